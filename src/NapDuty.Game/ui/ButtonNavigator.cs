using NapDuty.Runtime.Input;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Ui;

namespace NapDuty.Game.Ui;

/// <summary>
/// Keyboard and gamepad for a screen of buttons: arrows, Tab or the pad move the focus among the visible ones,
/// Enter, Space or the pad's A press the focused one. It reads the keys on every frame, also at time scale 0.
/// </summary>
public sealed class ButtonNavigator : Component, IUpdatable
{
    public readonly List<Button> Buttons = new();
    /// <summary>
    /// Real seconds after the screen appears during which Enter, Space and the pad's A press nothing, so a key
    /// meant for the game a moment earlier does not press a button the player has not seen yet.
    /// </summary>
    public float ConfirmDelay;
    private int _focus = -1;
    private float _shownFor;

    public Button? Focused => (uint)_focus < (uint)Buttons.Count ? Buttons[_focus] : null;

    protected override void OnEnable()
    {
        _focus = -1;
        _shownFor = 0;
    }

    protected override void OnDisable()
    {
        foreach (var b in Buttons) b.IsFocused = false;
        _focus = -1;
    }

    void IUpdatable.Update()
    {
        var input = Engine.Input;
        int step = 0;
        if (input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.Down) || input.GetButtonDown(GamepadButton.DPadRight) || input.GetButtonDown(GamepadButton.DPadDown)) step = 1;
        if (input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.Up) || input.GetButtonDown(GamepadButton.DPadLeft) || input.GetButtonDown(GamepadButton.DPadUp)) step = -1;
        if (input.GetKeyDown(Key.Tab)) step = input.GetKey(Key.Shift) ? -1 : 1;
        if (step != 0) Move(step);
        if (_shownFor < ConfirmDelay)
        {
            _shownFor += Engine.Time.UnscaledDeltaTime;
            return;
        }
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetButtonDown(GamepadButton.South))
        {
            // The first press of Enter on a fresh screen takes the first button, as a player expects.
            if (Focused == null || !Usable(Focused)) Move(1);
            var f = Focused;
            if (f != null && Usable(f)) f.Click();
        }
    }

    private void Move(int step)
    {
        int n = Buttons.Count;
        if (n == 0) return;
        int start = _focus < 0 ? (step > 0 ? -1 : 0) : _focus;
        for (int i = 1; i <= n; i++)
        {
            int k = ((start + step * i) % n + n) % n;
            if (!Usable(Buttons[k])) continue;
            if (Focused != null) Focused.IsFocused = false;
            _focus = k;
            Buttons[k].IsFocused = true;
            return;
        }
    }

    private static bool Usable(Button b) => b.IsInteractable() && b.GameObject.ActiveInHierarchy;
}
