using NapDuty.Game.Data;

namespace NapDuty.Game.Kids;

/// <summary>
/// A special kid whose own behaviour comes later: it lies in its bed, takes every influence at face value and
/// is never coaxed, carried or paused.
/// </summary>
public abstract class StatelessKid : BabyFSMBase
{
    public override bool _能否安抚 => false;
    public override bool _能被拿起 => false;

    public override void F_初始化被子头像等(C_Bed_被子和家长图集? bed_Asset, C_Baby_头像和捣蛋图集? baby_Asset, float 初始困意值)
    {
        _mBed = GetComponentInParent<Classroom.BedBase>();
        _困意值 = 初始困意值;
    }

    public override void F_根据困意值切换状态(float 困意值, bool 需要屏蔽当前状态阶段) { }
    public override void F_暂停行为() { }
    public override void F_继续行为() { }

    public override void F_被其他小孩影响困意值(BabyFSMBase baby, float val, Action<BabyFSMBase>? action = null)
    {
        if (baby == this) return;
        action?.Invoke(this);
        _困意值 -= val;
    }

    public override void F_被环境影响困意值(float val) => _困意值 -= val;
}
