using NapDuty.Runtime.Content;

namespace NapDuty.Game.Scenes;

/// <summary>One bed of a classroom layout: its kind, grid cell, the kids in its slots and, if wanted, its own place.</summary>
public sealed class LayoutBed
{
    /// <summary>"Bed_Single", "Bed_Double", "Bed_DuDu", "Bed_XiaoXin" or "Bed_紫色三角头床".</summary>
    public string _类型 = "";
    /// <summary>Grid cell [x, y]: x the row from the top, y the column from the left.</summary>
    public int[] ID = Array.Empty<int>();
    /// <summary>Kid kind per slot ("普通小孩", "嘟嘟", "小新", "紫色三角头"), in slot order.</summary>
    public List<string> _小孩 = new();
    /// <summary>An inactive bed stays in the room as furniture but is no cell of the grid.</summary>
    [OptionalField] public bool _启用 = true;
    /// <summary>World position [x, y]; by default the cell's place on the layout's grid.</summary>
    [OptionalField] public float[]? _位置;
}
