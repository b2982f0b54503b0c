namespace NapDuty.Runtime.Ui;

/// <summary>
/// Base of the widgets the player operates. A widget is hit through its own rectangle (it needs no picture),
/// and takes no new presses while it, or a panel group above it, is not interactable.
/// </summary>
public abstract class Selectable : Objects.Component
{
    public bool Interactable { get; set; } = true;

    /// <summary>Under the pointer, from the last frame's input.</summary>
    public bool IsHovered { get; internal set; }
    /// <summary>Held down by the pointer.</summary>
    public bool IsPressed { get; protected set; }
    /// <summary>Chosen with the keyboard or a gamepad: drawn highlighted, pressed with Enter or the pad's A.</summary>
    public bool IsFocused { get; set; }

    public RectTransform Rect => RectTransform.Of(GameObject);

    public bool IsInteractable() => Interactable && IsActiveAndEnabled && Rect.GroupInteractable;

    protected override void Awake() => _ = Rect;

    protected override void OnDisable() => IsPressed = false;
}
