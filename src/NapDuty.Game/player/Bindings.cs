using NapDuty.Game.Settings;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Input;

namespace NapDuty.Game.Player;

/// <summary>
/// Every control of the teacher in one place: the default keys, the gamepad buttons that stand for them, and
/// hints. The keys a run uses are its <see cref="KeyBindings"/>, which the player may change.
/// </summary>
public static class Bindings
{
    public enum Action { Interact, Prop, Punch, Roar, Phone, WalkUp, WalkDown, WalkLeft, WalkRight, Pause }

    public readonly record struct Binding(Action Action, Key Key, GamepadButton Pad, string Hint);

    public const int ActionCount = 10;

    /// <summary>The defaults. Walking is also the arrows, the gamepad's left stick or the joystick; Esc always pauses.</summary>
    public static readonly Binding[] All =
    {
        new(Action.Interact, Key.E, GamepadButton.South, "E"),
        new(Action.Prop, Key.F, GamepadButton.East, "F"),
        new(Action.Punch, Key.Q, GamepadButton.West, "Q"),
        new(Action.Roar, Key.R, GamepadButton.North, "R"),
        // Answers the ringing phone on a parent consultation day (P is the pause key).
        new(Action.Phone, Key.Space, GamepadButton.RightShoulder, "Space"),
        new(Action.WalkUp, Key.W, GamepadButton.DPadUp, "W"),
        new(Action.WalkDown, Key.S, GamepadButton.DPadDown, "S"),
        new(Action.WalkLeft, Key.A, GamepadButton.DPadLeft, "A"),
        new(Action.WalkRight, Key.D, GamepadButton.DPadRight, "D"),
        new(Action.Pause, Key.P, GamepadButton.Start, "P"),
    };

    public static Binding Of(Action a) => All[(int)a];

    /// <summary>The key the run's player has for an action.</summary>
    public static Key KeyOf(Engine engine, Action a) => KeyBindings.Of(engine).KeyOf(a);

    /// <summary>The marker a text holds where the action's current key is shown ("{interact}").</summary>
    public static string Marker(Action a) => InterfaceText.Markers[(int)a];

    /// <summary>Only the four buttons and the phone stand for keys; the pad's cross and Start keep their own work.</summary>
    public static bool IsPadMapped(Action a) => a <= Action.Phone;

    /// <summary>Makes each gamepad button press its action's current key, so the keys are the only thing the game reads.</summary>
    public static void MapGamepad(InputSystem input) => MapGamepad(input, null);

    public static void MapGamepad(InputSystem input, KeyBindings? keys)
    {
        foreach (var b in All)
            if (IsPadMapped(b.Action)) input.MapGamepadButton(b.Pad, keys?.KeyOf(b.Action) ?? b.Key);
    }
}
