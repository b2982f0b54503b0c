using System.Numerics;

namespace NapDuty.Runtime.Ui;

/// <summary>The pointer as a handler sees it. One instance is reused for every notice: do not keep it.</summary>
public sealed class PointerEventData
{
    /// <summary>Screen pixels, origin top-left, y down.</summary>
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }
    /// <summary>The element that was hit (topmost under the pointer).</summary>
    public RectTransform? Hit { get; internal set; }
}
