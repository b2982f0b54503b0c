using System.Numerics;
using NapDuty.Game.Data;
using NapDuty.Runtime.Motion;
using NapDuty.Runtime.Objects;

namespace NapDuty.Game.Kids;

/// <summary>
/// Punches the bed it walked to: after a 0.35 s wind-up the bed shakes and every kid lying in it (not a
/// troublemaker out of it) is stunned for 5 s under a dizzy bubble; 0.45 s later it walks or chases on.
/// </summary>
public sealed class BabyState_紫色三角头_出拳 : BabyState_紫色三角头_Base
{
    public const float WindUp = 0.35f, Follow = 0.45f;
    public const float StunLoss = 20f, StunSeconds = 5f;

    /// <summary>Seconds since the punch began; stands in for the punch's routine.</summary>
    public float _出拳行为;
    private bool _struck;
    private readonly List<BabyFSMBase> _hitKids = new();

    public BabyState_紫色三角头_出拳(BabyFSM_紫色三角头 mBaby, BabyData babyData) : base(mBaby, babyData) { }

    public override void F_进入状态行为()
    {
        if (_mBaby._rb2D != null) _mBaby._rb2D.Velocity = Vector2.Zero;
        _mBaby.Play(Looks.TriangleLook.Punch);
        _出拳行为 = 0;
        _struck = false;
    }

    public override void OnExit()
    {
        base.OnExit();
        _mBaby.StopBody();
    }

    public override void OnUpdate()
    {
        _出拳行为 += DeltaTime;
        if (!_struck && _出拳行为 >= WindUp)
        {
            _struck = true;
            Strike();
        }
        if (_出拳行为 < WindUp + Follow) return;
        ChangeTo(_mBaby._开始追击 ? Enum_BabyState.紫角头_追击玩家 : Enum_BabyState.紫角头_移动);
    }

    private void Strike()
    {
        var bed = _mBaby._目标床;
        if (bed == null) return;
        // From rest, so a punch during another shake does not leave the bed where the two met.
        _mBaby.Engine.Tweens.Kill(bed.Transform);
        bed.Transform.Position = bed._StartPos;
        if (!Settings.AccessibilitySettings.Of(_mBaby.Engine).CalmScreen)
            Tween.Shake(bed.Transform, 0.5f, new Vector3(0.3f, 0.3f, 0), 10, 90, snapping: false, fadeOut: true);
        _mBaby._AudioS?.PlayOneShot(_mBaby._AudioC_出拳);
        _hitKids.Clear();
        bed.AddKidsTo(_hitKids);
        foreach (var kid in _hitKids)
        {
            if (kid.currStateName == Enum_BabyState.捣蛋) continue;
            _mBaby.PlayEffect(_mBaby._AudioC_小孩被打);
            kid.F_被攻击(StunLoss, StunSeconds);
            var over = kid._SR_身体 != null ? kid._SR_身体.Transform : kid.Transform;
            if (_mBaby._眩晕气泡Prefab == null) continue;
            var bubble = _mBaby.Engine.Templates.Spawn(_mBaby._眩晕气泡Prefab, over.Position, 0, over);
            bubble.Transform.LocalPosition = Vector3.Zero;
            _mBaby.Engine.Destroy(bubble, StunSeconds);
        }
    }
}
