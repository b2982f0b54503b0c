using NapDuty.Game.Data;
using NapDuty.Game.Flow;
using NapDuty.Game.Kids.Looks;
using NapDuty.Runtime.Diagnostics;

namespace NapDuty.Game.Kids;

/// <summary>
/// Asleep. Once a level, past 98, the kid wets the bed: the noise counter jumps and, while the wetting plays
/// out, the state holds whatever the sleepiness does.
/// </summary>
public sealed class BabyState_小新_睡觉 : BabyStateBase
{
    public const string 表情 = "表情/精力足";
    public const float WetFrom = 98f;
    public const float WetNoise = 15f;
    /// <summary>The hold when no wetting clip is playing; with one, its length and a little more.</summary>
    public const float DefaultHold = 1.5f, HoldAfterClip = 0.2f;

    private readonly BabyFSM_小新 _kid;
    public bool _已经尿过床;
    public bool _尿床中;
    public float _尿床Timer;

    public BabyState_小新_睡觉(BabyFSM_小新 mBaby, BabyData babyData) : base(mBaby, babyData)
    {
        _kid = mBaby;
        _表情1Prefab = LoadEmote(表情);
    }

    public override void OnEnter()
    {
        base.OnEnter();
        _kid.PlayAnimation(BabyFSM_小新.Anim睡觉);
    }

    public override void OnUpdate()
    {
        F_自身每秒困意值下降();
        F_状态中行为();
        if (_尿床中)
        {
            _尿床Timer -= DeltaTime;
            if (_尿床Timer <= 0)
            {
                _尿床中 = false;
                // The wetting clip ends on its last frame; the kid settles back to sleep.
                _kid.PlayAnimation(BabyFSM_小新.Anim睡觉);
            }
            return;
        }
        _kid.F_根据困意值切换状态(_kid._困意值, true);
    }

    /// <summary>The wetting check.</summary>
    public override void F_状态中行为()
    {
        if (_已经尿过床 || !(_kid._困意值 > WetFrom)) return;
        _已经尿过床 = true;
        // A moment of the game, not a fault: the error count stays for faults.
        Log.Warning("小新尿床");
        GameManager.Instance.F_增加疲惫值(WetNoise);
        _kid._尿床状态 = true;
        _kid.PlayAnimation(BabyFSM_小新.Anim尿床);
        WettingKidLook.ShowPatch(_kid);
        _尿床中 = true;
        var clip = _kid._Animator?.CurrentClip;
        _尿床Timer = clip != null && clip.Name == BabyFSM_小新.Anim尿床 ? clip.Length + HoldAfterClip : DefaultHold;
    }

    public override void OnExit()
    {
        base.OnExit();
        _尿床中 = false;
    }
}
