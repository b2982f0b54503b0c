using System.Numerics;
using NapDuty.Game.Data;
using NapDuty.Runtime.Audio;
using NapDuty.Runtime.Motion;

namespace NapDuty.Game.Kids;

/// <summary>Snoring: the bed slot trembles with every breath and the snore wakes the area.</summary>
public sealed class BabyState_打呼噜 : SoundPulseState
{
    public Tween _打呼噜动画;

    public BabyState_打呼噜(BabyFSM_Commod mBaby, BabyData babyData) : base(mBaby, babyData) => _表情1Prefab = LoadEmote("表情/打呼噜");

    protected override AudioClip? Clip => _mBaby._AudioC_小孩状态_打呼噜;

    public override void F_进入状态行为()
    {
        base.F_进入状态行为();
        var slot = _mBaby.Transform.Parent;
        if (slot == null) return;
        _打呼噜动画 = Tween.Shake(slot, 1f, new Vector3(0.05f, 0.05f, 0), 10, 90, snapping: false, fadeOut: false, ShakeRandomness.Full)
            .SetEase(Ease.Linear).SetLoops(-1);
    }

    public override void F_暂停行为()
    {
        base.F_暂停行为();
        _打呼噜动画.Pause();
    }

    public override void F_继续行为()
    {
        base.F_继续行为();
        _打呼噜动画.Play();
    }

    public override void OnExit()
    {
        base.OnExit();
        _打呼噜动画.Kill();
        _打呼噜动画 = default;
        // A killed tremble stops wherever it was; back to rest, or the bed would creep over many snores.
        _mBaby.ResetSlot();
    }
}
