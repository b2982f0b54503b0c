using NapDuty.Game.Data;

namespace NapDuty.Game.Kids;

/// <summary>
/// A state of the triangle-head. None of the ordinary per-second loss, pulses or switching by sleepiness runs:
/// each state drives the kid itself, on the frame time, so nothing waits on a routine.
/// </summary>
public abstract class BabyState_紫色三角头_Base : BabyStateBase
{
    protected new readonly BabyFSM_紫色三角头 _mBaby;

    protected BabyState_紫色三角头_Base(BabyFSM_紫色三角头 mBaby, BabyData babyData) : base(mBaby, babyData) => _mBaby = mBaby;

    public override void OnUpdate() { }

    public override void F_被其他小孩影响困意值(float val) { }
    public override void F_被环境影响困意值(float val) { }

    protected void ChangeTo(Enum_BabyState next) => _mBaby.ChangeState(next);
}
