using System.Numerics;

namespace NapDuty.Runtime.Ui;

/// <summary>An on/off switch flipped by a click.</summary>
public sealed class Toggle : Selectable, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;
    private bool _armed;

    public event Action<bool>? ValueChanged;

    public bool IsOn { get => _isOn; set => Set(value, true); }
    public void SetIsOnWithoutNotify(bool on) => Set(on, false);

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Remove(this);
            _group = value;
            _group?.Add(this);
            if (_isOn) _group?.TurnOthersOff(this);
        }
    }

    public bool ShowDefaultVisual { get; set; } = true;
    public Vector4 OnColor { get; set; } = UiColors.Mint;
    public Vector4 OffColor { get; set; } = UiColors.Cream;

    public void ClearListeners() => ValueChanged = null;

    private void Set(bool on, bool notify)
    {
        if (on == _isOn) return;
        _isOn = on;
        if (on) _group?.TurnOthersOff(this);
        if (notify) ValueChanged?.Invoke(on);
    }

    public void OnPointerDown(PointerEventData e)
    {
        _armed = IsInteractable();
        IsPressed = _armed;
    }

    public void OnPointerUp(PointerEventData e) => IsPressed = false;

    public void OnPointerClick(PointerEventData e)
    {
        if (!_armed || !IsInteractable()) return;
        _armed = false;
        // The one toggle that is on in a strict group cannot be clicked off.
        if (_isOn && _group != null && !_group.AllowSwitchOff) return;
        IsOn = !_isOn;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // A press from before it was hidden is not a click on what shows now.
        _armed = false;
    }

    protected override void OnDestroy() => _group?.Remove(this);
}
