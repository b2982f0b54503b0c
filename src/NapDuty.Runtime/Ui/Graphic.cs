using System.Numerics;
using NapDuty.Runtime.Animation;
using NapDuty.Runtime.Motion;

namespace NapDuty.Runtime.Ui;

/// <summary>Something drawn on an element: a colour (RGBA 0..1) and whether it catches the pointer.</summary>
public abstract class Graphic : Objects.Component, IColorTarget, IAlphaTarget
{
    private Vector4 _color = Vector4.One;

    public Vector4 Color
    {
        get => _color;
        set { if (float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z) && float.IsFinite(value.W)) _color = value; }
    }

    public float Alpha
    {
        get => _color.W;
        set { if (float.IsFinite(value)) _color.W = Math.Clamp(value, 0f, 1f); }
    }

    /// <summary>Hit by the pointer (and so hides what lies under it from the pointer).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform Rect => RectTransform.Of(GameObject);

    protected override void Awake() => _ = Rect;
}
