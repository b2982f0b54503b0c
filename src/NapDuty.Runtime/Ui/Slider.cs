/*
 * Keeps one number between two bounds and lets the pointer set it. A press or drag turns the
 * screen point into a fraction along the slider's direction, and NormalizedValue maps that
 * fraction onto the bounds. Those writes, the Value setter, SetValueWithoutNotify and changes of
 * either bound all end in Set, which snaps, clamps, stores and, if asked, raises ValueChanged. A
 * drag counts only after a press that was accepted while the slider was interactable.
 */
using System.Numerics;

namespace NapDuty.Runtime.Ui;

/// <summary>A value between <see cref="Min"/> and <see cref="Max"/>, set by pressing or dragging along it.</summary>
public sealed class Slider : Selectable, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private float _step;

    public event Action<float>? ValueChanged;

    /// <summary>
    /// The current value goes through Set again, so moving a bound can change the value and raise
    /// ValueChanged.
    /// </summary>
    public float Min { get => _min; set { if (float.IsFinite(value)) { _min = value; Set(_value, true); } } }
    public float Max { get => _max; set { if (float.IsFinite(value)) { _max = value; Set(_value, true); } } }
    /// <summary>Values snap to multiples of this above <see cref="Min"/>; 0 for a smooth slider.</summary>
    public float Step
    {
        get => _step;
        set { if (float.IsFinite(value) && value >= 0) _step = value; }
    }
    public bool WholeNumbers { get; set; }
    public SlideDirection Direction { get; set; }

    public float Value { get => _value; set => Set(value, true); }

    public float NormalizedValue
    {
        // Equal bounds would divide by zero, so they read as 0. Reversed bounds still work: Min
        // 10, Max 0 and value 7.5 give 0.25.
        get => _max == _min ? 0 : (_value - _min) / (_max - _min);
        set => Set(_min + value * (_max - _min), true);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    /// <summary>Size of the handle in reference pixels (drawing).</summary>
    public float HandleSize { get; set; } = 56f;
    /// <summary>Draw the built-in track, fill and handle.</summary>
    public bool ShowDefaultVisual { get; set; } = true;
    public Vector4 FillColor { get; set; } = UiColors.Pink;
    public Vector4 TrackColor { get; set; } = UiColors.Cream;
    public Vector4 HandleColor { get; set; } = UiColors.Lemon;

    public void ClearListeners() => ValueChanged = null;

    private void Set(float v, bool notify)
    {
        if (!float.IsFinite(v)) return;
        float lo = Math.Min(_min, _max), hi = Math.Max(_min, _max);
        // Whole numbers need a step of at least 1, so a Step of 0 becomes 1 and 2.4 becomes 2.
        float step = WholeNumbers ? Math.Max(1f, MathF.Round(Step)) : Step;
        if (step > 0) v = _min + MathF.Round((v - _min) / step) * step;
        if (WholeNumbers) v = MathF.Round(v);
        // Clamping follows snapping because a snap can overshoot: with Min 0, Max 11 and Step 4,
        // 11 snaps to 12 and comes back to 11.
        v = Math.Clamp(v, lo, hi);
        // A drag that stays within one step ends here, without a notice.
        if (v == _value) return;
        _value = v;
        if (notify) ValueChanged?.Invoke(v);
    }

    /// <summary>The fraction 0..1 along the slider's direction for a screen point.</summary>
    public float FractionAt(Vector2 screen) => Along(Rect.ScreenToNormalized(screen), Direction);

    internal static float Along(Vector2 n, SlideDirection d)
    {
        float t = d switch
        {
            SlideDirection.LeftToRight => n.X,
            SlideDirection.RightToLeft => 1 - n.X,
            SlideDirection.BottomToTop => n.Y,
            _ => 1 - n.Y,
        };
        // Math.Clamp lets NaN through, so a non-finite coordinate becomes 0 first.
        return float.IsFinite(t) ? Math.Clamp(t, 0f, 1f) : 0f;
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        IsPressed = true;
        NormalizedValue = FractionAt(e.Position);
    }

    public void OnDrag(PointerEventData e)
    {
        if (!IsPressed || !IsInteractable()) return;
        NormalizedValue = FractionAt(e.Position);
    }

    public void OnPointerUp(PointerEventData e) => IsPressed = false;
}
