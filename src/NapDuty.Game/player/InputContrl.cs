using NapDuty.Game.Core;
using NapDuty.Runtime.Input;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Ui;

namespace NapDuty.Game.Player;

/// <summary>
/// Turns the keys, the gamepad and the floating joystick into the two walking axes (summed, not clamped: only
/// the direction counts) and the button keys. Keys are ignored at time scale 0, but a release is always seen
/// on its own so a hold that spans a pause still ends.
/// </summary>
public sealed class InputContrl : MonoSingleton_Common<InputContrl>, IUpdatable
{
    private float _horizontal, _vertical;

    /// <summary>This frame's horizontal input of the reader on this thread's engine; 0 without one.</summary>
    public static float Horizontal => Current?._horizontal ?? 0;
    public static float Vertical => Current?._vertical ?? 0;

    // Engines run side by side on other threads (the tests do), so the axes belong to each engine's reader.
    private static InputContrl? Current
    {
        get
        {
            var slot = SingletonLiveness.SlotOf<InputContrl>(Runtime.Hosting.Engine.Current);
            return SingletonLiveness.IsLive(slot.Instance) ? slot.Instance : null;
        }
    }

    public FloatingJoystick? _FloatingJoystick { get; set; }

    protected override void OnAwake() => Settings.KeyBindings.Of(Engine).ApplyTo(Engine.Input);

    void IUpdatable.Update()
    {
        var input = Engine.Input;
        _horizontal = input.GetAxisRaw(InputSystem.HorizontalAxis);
        _vertical = input.GetAxisRaw(InputSystem.VerticalAxis);
        if (_FloatingJoystick != null && _FloatingJoystick.IsLive)
        {
            _horizontal += _FloatingJoystick.Horizontal;
            _vertical += _FloatingJoystick.Vertical;
        }
        var m = PlayerMediator.Instance;
        bool running = Engine.Time.TimeScale != 0;
        // E is the interaction button's key: while the punch stands in its place, E does nothing.
        // A key does nothing while its button is hidden (the tutorial reveals them one by one).
        if (running && input.GetKeyDown(Bindings.KeyOf(Engine, Bindings.Action.Interact))
            && (m._Btn_交互 == null || (m._Btn_交互.GameObject.ActiveInHierarchy && m._Btn_交互.Shown))) m.F_Down_交互按钮();
        if (input.GetKeyUp(Bindings.KeyOf(Engine, Bindings.Action.Interact))) m.F_Up_交互按钮();
        if (running && input.GetKeyDown(Bindings.KeyOf(Engine, Bindings.Action.Prop)) && (m._Btn_道具 == null || m._Btn_道具.Shown)) m.F_Down_道具按钮();
        // Q and R act like their buttons: the punch only while it is on screen, the roar only once cooled down.
        if (running && input.GetKeyDown(Bindings.KeyOf(Engine, Bindings.Action.Punch)))
        {
            if (m._Btn_出拳 == null) m.F_Down_出拳按钮();
            else if (m._Btn_出拳.GameObject.ActiveInHierarchy && m._Btn_出拳.Shown) m._Btn_出拳.F_Down_按钮();
        }
        if (running && input.GetKeyDown(Bindings.KeyOf(Engine, Bindings.Action.Roar)))
        {
            if (m._Btn_技能 == null) m.F_Down_技能按钮();
            else if (m._Btn_技能.Shown) m._Btn_技能.F_Down_按钮();
        }
    }
}
