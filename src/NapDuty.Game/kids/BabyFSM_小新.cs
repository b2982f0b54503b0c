using NapDuty.Runtime.Objects;

namespace NapDuty.Game.Kids;

/// <summary>The bed-wetting kid, for now lying still in its bed.</summary>
public class BabyFSM_小新 : StatelessKid
{
    public override Enum_BabyType _BabyType => Enum_BabyType.小新;

    /// <summary>The bed is wet: the teacher changes the sheet instead of coaxing.</summary>
    public bool _尿床状态;

    public virtual void F_换床单(Transform 手) { }

    public virtual void F_换床单结束() => _尿床状态 = false;
}
