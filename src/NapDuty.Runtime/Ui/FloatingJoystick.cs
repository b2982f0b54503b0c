using System.Numerics;

namespace NapDuty.Runtime.Ui;

/// <summary>
/// An on-screen stick that appears where the pointer goes down inside its rectangle and follows the drag:
/// the knob's offset from that spot, over the ring's radius, is the direction (−1..1 per axis, length at
/// most 1). Inside the dead zone it reads 0. Released, it reads 0 and hides.
/// </summary>
public sealed class FloatingJoystick : Objects.Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private Vector2 _input;

    /// <summary>Radius of the ring in reference pixels: a drag this far reads 1.</summary>
    public float Radius { get; set; } = 120f;
    /// <summary>Radius of the knob in reference pixels (drawing).</summary>
    public float KnobRadius { get; set; } = 52f;
    /// <summary>How far the knob may travel, in ring radii.</summary>
    public float HandleRange { get; set; } = 1f;
    /// <summary>Fraction of the radius within which the stick reads 0.</summary>
    public float DeadZone { get; set; } = 0.1f;
    public JoystickAxes Axes { get; set; }
    /// <summary>Read each axis as −1, 0 or 1 (0 within 22.5 degrees of the other axis).</summary>
    public bool SnapX { get; set; }
    public bool SnapY { get; set; }
    /// <summary>False keeps the ring drawn at the rectangle's centre while released.</summary>
    public bool HideWhenReleased { get; set; } = true;
    public bool ShowDefaultVisual { get; set; } = true;
    public Vector4 RingColor { get; set; } = new(1f, 0.96f, 0.88f, 0.55f);
    public Vector4 KnobColor { get; set; } = UiColors.Peach;

    public RectTransform Rect => RectTransform.Of(GameObject);

    public bool IsHeld { get; private set; }
    public bool IsVisible => IsHeld || !HideWhenReleased;
    /// <summary>Ring centre in the element's local space (reference pixels from the pivot, y up).</summary>
    public Vector2 Center { get; private set; }
    /// <summary>Knob offset from the ring centre, reference pixels.</summary>
    public Vector2 KnobOffset => _input * Radius * HandleRange;

    public Vector2 Direction => new(Horizontal, Vertical);
    public float Horizontal => SnapX && Axes == JoystickAxes.Both ? Snap(_input.X, _input, true) : _input.X;
    public float Vertical => SnapY && Axes == JoystickAxes.Both ? Snap(_input.Y, _input, false) : _input.Y;

    protected override void Awake() => _ = Rect;

    protected override void OnDisable() => Release();

    public void OnPointerDown(PointerEventData e)
    {
        var local = Rect.ScreenToLocal(e.Position);
        if (!float.IsFinite(local.X) || !float.IsFinite(local.Y)) return;
        Center = local;
        IsHeld = true;
        _input = Vector2.Zero;
    }

    public void OnDrag(PointerEventData e)
    {
        if (IsHeld) Follow(e.Position);
    }

    public void OnPointerUp(PointerEventData e) => Release();

    private void Release()
    {
        IsHeld = false;
        _input = Vector2.Zero;
        Center = (Rect.LocalMin + Rect.LocalMax) * 0.5f;
    }

    private void Follow(Vector2 screen)
    {
        var local = Rect.ScreenToLocal(screen);
        if (!float.IsFinite(local.X) || !float.IsFinite(local.Y) || Radius <= 0) return;
        _input = Shape((local - Center) / Radius, Axes, DeadZone);
    }

    /// <summary>Raw offset in ring radii to stick reading: axis filter, dead zone, clamp to the ring.</summary>
    public static Vector2 Shape(Vector2 raw, JoystickAxes axes, float deadZone)
    {
        if (axes == JoystickAxes.HorizontalOnly) raw.Y = 0;
        else if (axes == JoystickAxes.VerticalOnly) raw.X = 0;
        float len = raw.Length();
        if (len <= deadZone) return Vector2.Zero;
        return len > 1 ? raw / len : raw;
    }

    private static float Snap(float v, Vector2 input, bool horizontal)
    {
        if (v == 0) return 0;
        float angle = MathF.Abs(MathF.Atan2(input.Y, input.X) * (180f / MathF.PI)); // 0 right, 180 left, 90 up/down
        bool nearHorizontal = angle < 22.5f || angle > 157.5f;
        bool nearVertical = angle > 67.5f && angle < 112.5f;
        if (horizontal && nearVertical) return 0;
        if (!horizontal && nearHorizontal) return 0;
        return v > 0 ? 1 : -1;
    }
}
