using NapDuty.Game.Classroom;
using NapDuty.Game.Flow;

namespace NapDuty.Game.Kids;

/// <summary>The bed-wetting kid, for now only its kind and sleepiness; it ignores the appearance records.</summary>
public class BabyFSM_小新 : BabyFSMBase
{
    public override Enum_BabyType _BabyType => Enum_BabyType.小新;

    public override void F_初始化被子头像等(C_Bed_被子和家长图集? bed_Asset, C_Baby_头像和捣蛋图集? baby_Asset, float 初始困意值)
    {
        _mBed = GetComponentInParent<BedBase>();
        _困意值 = 初始困意值;
    }
}
