namespace NapDuty.Runtime.Ui;

/// <summary>
/// A button. <see cref="Clicked"/> needs the pointer to go down and come up on this button; a press that
/// began while the button was interactable always gets its <see cref="Released"/>, so a hold cannot stick.
/// </summary>
public class Button : Selectable, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool _armed;

    public event Action? Clicked;
    public event Action? Pressed;
    public event Action? Released;

    public void ClearListeners()
    {
        Clicked = null;
        Pressed = null;
        Released = null;
    }

    /// <summary>Clicks from code, as the player would (nothing happens when not interactable).</summary>
    public void Click()
    {
        if (IsInteractable()) Clicked?.Invoke();
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        _armed = false;
        if (!IsInteractable()) return;
        _armed = true;
        IsPressed = true;
        Pressed?.Invoke();
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        if (!IsPressed) return;
        IsPressed = false;
        Released?.Invoke();
    }

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (!_armed) return;
        _armed = false;
        if (IsInteractable()) Clicked?.Invoke();
    }

    protected override void OnDisable()
    {
        bool was = IsPressed;
        base.OnDisable();
        _armed = false;
        if (was) Released?.Invoke();
    }
}
