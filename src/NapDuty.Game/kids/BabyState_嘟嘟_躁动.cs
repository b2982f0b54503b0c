using NapDuty.Game.Data;
using NapDuty.Game.Effects;

namespace NapDuty.Game.Kids;

/// <summary>The basketball kid restless: it mutters and pulses the kids of its area.</summary>
public sealed class BabyState_嘟嘟_躁动 : BabyStateBase
{
    public BabyState_嘟嘟_躁动(BabyFSMBase mBaby, BabyData babyData) : base(mBaby, babyData) =>
        _表情1Prefab = LoadEmote("表情/嘟语");

    private C_DuDu_嘟言嘟语文字特效? Mutters => (_mBaby as BabyFSM_嘟嘟)?._嘟语;

    public override void F_进入状态行为()
    {
        Mutters?.Begin();
        Body?.Play(Looks.DuduLook.Restless);
    }

    private Runtime.Animation.Animator? Body => (_mBaby as BabyFSM_嘟嘟)?._Animator;
    public override void F_状态中行为() => F_每y秒影响其他小孩x困意值();

    public override void OnExit()
    {
        base.OnExit();
        Mutters?.End();
        Body?.Play(BabyFSM_嘟嘟.Sleeping);
    }

    // The mutters hold their breath with the kid.
    public override void F_暂停行为()
    {
        base.F_暂停行为();
        Mutters?.End();
    }

    public override void F_继续行为()
    {
        base.F_继续行为();
        Mutters?.Begin();
    }
}
