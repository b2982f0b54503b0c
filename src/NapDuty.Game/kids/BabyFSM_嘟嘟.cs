namespace NapDuty.Game.Kids;

/// <summary>The basketball kid, for now lying still in its bed.</summary>
public class BabyFSM_嘟嘟 : StatelessKid
{
    public override Enum_BabyType _BabyType => Enum_BabyType.嘟嘟;
}
