namespace NapDuty.Game.Kids;

/// <summary>The basketball kid, for now lying still in its bed.</summary>
public class BabyFSM_嘟嘟 : StatelessKid
{
    public override Enum_BabyType _BabyType => Enum_BabyType.嘟嘟;

    /// <summary>The room's noise (litter, the roar, the special days) never reaches this kid.</summary>
    public override void F_被环境影响困意值(float val) { }
}
