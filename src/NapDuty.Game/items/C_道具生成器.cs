using NapDuty.Game.Core;
using NapDuty.Runtime.Objects;

namespace NapDuty.Game.Items;

/// <summary>The prop cabinet: its props sit in it as children, and dropped props lie under it.</summary>
public class C_道具生成器 : Component, I可交互
{
    /// <summary>Dropped props look the cabinet up by this name.</summary>
    public const string ObjectName = "道具生成器";

    public Enum_交互类型 _交互类型 => Enum_交互类型.道具柜;
    public Transform _Tsf => Transform;
    public bool _能被拿起 => false;
}
