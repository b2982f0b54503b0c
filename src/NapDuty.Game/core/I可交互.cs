using System.Numerics;
using NapDuty.Game.Kids;
using NapDuty.Runtime.Objects;

namespace NapDuty.Game.Core;

/// <summary>Everything the teacher can sense, pick up, use on a kid or shake. The actions do nothing by default.</summary>
public interface I可交互
{
    Enum_交互类型 _交互类型 { get; }

    /// <summary>Where the sensors measure distance and where a carried object attaches.</summary>
    Transform _Tsf { get; }

    bool _能被拿起 { get; }

    void F_被拿起(Transform 被拿起到Tsf) { }

    void F_被丢下(Vector2 dir) { }

    /// <summary>Applies the object to an ordinary kid.</summary>
    void F_被使用(BabyFSM_Commod? bc) { }

    void F_颤动() { }
}
