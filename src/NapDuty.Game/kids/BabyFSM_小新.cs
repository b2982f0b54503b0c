namespace NapDuty.Game.Kids;

/// <summary>The bed-wetting kid, for now lying still in its bed.</summary>
public class BabyFSM_小新 : StatelessKid
{
    public override Enum_BabyType _BabyType => Enum_BabyType.小新;
}
