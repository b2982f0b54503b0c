using NapDuty.Game.Classroom;
using NapDuty.Game.Flow;

namespace NapDuty.Game.Kids;

/// <summary>The ordinary kid as far as the classroom needs it: it keeps its looks and its sleepiness.</summary>
public class BabyFSM_Commod : BabyFSMBase
{
    public C_Bed_被子和家长图集? _被子和家长;
    public C_Baby_头像和捣蛋图集? _头像和捣蛋;

    public override Enum_BabyType _BabyType => Enum_BabyType.普通小孩;

    public override void F_初始化被子头像等(C_Bed_被子和家长图集? bed_Asset, C_Baby_头像和捣蛋图集? baby_Asset, float 初始困意值 = 70)
    {
        _mBed = GetComponentInParent<BedBase>();
        _被子和家长 = bed_Asset;
        _头像和捣蛋 = baby_Asset;
        _困意值 = 初始困意值;
    }
}
