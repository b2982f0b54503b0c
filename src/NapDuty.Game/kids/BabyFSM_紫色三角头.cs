using NapDuty.Game.Data;

namespace NapDuty.Game.Kids;

/// <summary>The purple triangle-head kid, for now lying still in its bed; it starts wide awake whatever the level says.</summary>
public class BabyFSM_紫色三角头 : StatelessKid
{
    public override Enum_BabyType _BabyType => Enum_BabyType.紫色三角头;

    /// <summary>The room's noise (litter, the roar, the special days) never reaches this kid.</summary>
    public override void F_被环境影响困意值(float val) { }

    public override void F_初始化被子头像等(C_Bed_被子和家长图集? bed_Asset, C_Baby_头像和捣蛋图集? baby_Asset, float 初始困意值 = 0f) =>
        base.F_初始化被子头像等(bed_Asset, baby_Asset, 0);
}
