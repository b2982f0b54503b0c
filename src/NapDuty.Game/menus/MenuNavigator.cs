using NapDuty.Runtime.Input;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Ui;

namespace NapDuty.Game.Menus;

/// <summary>
/// Keyboard and gamepad for a menu screen: arrows, Tab or the pad move the focus among the visible buttons,
/// switches and sliders; Enter, Space or the pad's A press a button or flip a switch; left and right move a
/// focused slider. It reads the keys every frame while its screen is on top.
/// </summary>
public sealed class MenuNavigator : Component, IUpdatable
{
    public const float SliderStep = 0.1f;

    public readonly List<Selectable> Items = new();
    private int _focus = -1;
    private long _shownFrame = -1;

    public Selectable? Focused => (uint)_focus < (uint)Items.Count ? Items[_focus] : null;

    protected override void OnEnable()
    {
        _focus = -1;
        // The press that opened this screen belongs to the screen under it.
        _shownFrame = Engine.Time.FrameCount;
    }

    protected override void OnDisable()
    {
        foreach (var s in Items) s.IsFocused = false;
        _focus = -1;
    }

    void IUpdatable.Update()
    {
        if (Engine.Time.FrameCount == _shownFrame) return;
        var input = Engine.Input;
        bool right = input.GetKeyDown(Key.Right) || input.GetButtonDown(GamepadButton.DPadRight);
        bool left = input.GetKeyDown(Key.Left) || input.GetButtonDown(GamepadButton.DPadLeft);
        if (Focused is Slider slider && Usable(slider) && (left || right))
        {
            slider.Value = Math.Clamp(slider.Value + (right ? SliderStep : -SliderStep), slider.Min, slider.Max);
            return;
        }
        int step = 0;
        if (right || input.GetKeyDown(Key.Down) || input.GetButtonDown(GamepadButton.DPadDown)) step = 1;
        if (left || input.GetKeyDown(Key.Up) || input.GetButtonDown(GamepadButton.DPadUp)) step = -1;
        if (input.GetKeyDown(Key.Tab)) step = input.GetKey(Key.Shift) ? -1 : 1;
        if (step != 0) Move(step);
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetButtonDown(GamepadButton.South))
        {
            // The first press on a fresh screen takes its first item, as a player expects.
            if (Focused == null || !Usable(Focused)) Move(1);
            if (Focused is { } f && Usable(f)) Activate(f);
        }
    }

    private static void Activate(Selectable s)
    {
        if (s is Button b) b.Click();
        else if (s is Toggle t) t.IsOn = !t.IsOn;
    }

    private void Move(int step)
    {
        int n = Items.Count;
        if (n == 0) return;
        int start = _focus < 0 ? (step > 0 ? -1 : 0) : _focus;
        for (int i = 1; i <= n; i++)
        {
            int k = ((start + step * i) % n + n) % n;
            if (!Usable(Items[k])) continue;
            if (Focused != null) Focused.IsFocused = false;
            _focus = k;
            Items[k].IsFocused = true;
            return;
        }
    }

    private static bool Usable(Selectable s) => s.IsInteractable() && s.GameObject.ActiveInHierarchy;
}
