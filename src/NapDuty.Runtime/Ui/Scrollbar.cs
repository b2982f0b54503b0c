using System.Numerics;

namespace NapDuty.Runtime.Ui;

/// <summary>
/// A scroll bar: a handle of <see cref="Size"/> (fraction of the track) at <see cref="Value"/> (0..1 along
/// <see cref="Direction"/>). Dragging the handle keeps the grab point under the pointer; pressing the track
/// elsewhere centres the handle on the pointer.
/// </summary>
public sealed class Scrollbar : Selectable, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private float _value;
    private float _size = 0.2f;
    private float _grab;

    public event Action<float>? ValueChanged;

    public SlideDirection Direction { get; set; } = SlideDirection.BottomToTop;
    /// <summary>More than 1: the value snaps to that many evenly spaced positions.</summary>
    public int NumberOfSteps { get; set; }

    public float Value { get => _value; set => Set(value, true); }
    public void SetValueWithoutNotify(float v) => Set(v, false);

    public float Size
    {
        get => _size;
        set { if (float.IsFinite(value)) _size = Math.Clamp(value, 0f, 1f); }
    }

    public bool ShowDefaultVisual { get; set; } = true;
    public Vector4 TrackColor { get; set; } = UiColors.Cream;
    public Vector4 HandleColor { get; set; } = UiColors.Sky;

    public void ClearListeners() => ValueChanged = null;

    /// <summary>Where the handle lies along the track, as fractions from the low end.</summary>
    public (float Start, float End) HandleSpan
    {
        get { float s = _value * (1 - _size); return (s, s + _size); }
    }

    private void Set(float v, bool notify)
    {
        if (!float.IsFinite(v)) return;
        v = Math.Clamp(v, 0f, 1f);
        if (NumberOfSteps > 1) v = MathF.Round(v * (NumberOfSteps - 1)) / (NumberOfSteps - 1);
        if (v == _value) return;
        _value = v;
        if (notify) ValueChanged?.Invoke(v);
    }

    private float FractionAt(Vector2 screen) => Slider.Along(Rect.ScreenToNormalized(screen), Direction);

    public void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        IsPressed = true;
        float t = FractionAt(e.Position);
        var (start, end) = HandleSpan;
        _grab = t >= start && t <= end ? t - start : _size * 0.5f;
        MoveTo(t);
    }

    public void OnDrag(PointerEventData e)
    {
        if (!IsPressed || !IsInteractable()) return;
        MoveTo(FractionAt(e.Position));
    }

    public void OnPointerUp(PointerEventData e) => IsPressed = false;

    private void MoveTo(float t)
    {
        float room = 1 - _size;
        if (room <= 0) return;
        Value = (t - _grab) / room;
    }
}
