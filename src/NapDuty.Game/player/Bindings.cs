using NapDuty.Runtime.Input;

namespace NapDuty.Game.Player;

/// <summary>Every control of the teacher in one place: keys, the gamepad buttons that stand for them, and hints.</summary>
public static class Bindings
{
    public enum Action { Interact, Prop, Punch, Roar, Phone }

    public readonly record struct Binding(Action Action, Key Key, GamepadButton Pad, string Hint);

    /// <summary>Walking is W A S D or the arrows (the input's own axes), the gamepad's left stick, or the joystick.</summary>
    public static readonly Binding[] All =
    {
        new(Action.Interact, Key.E, GamepadButton.South, "E"),
        new(Action.Prop, Key.F, GamepadButton.East, "F"),
        new(Action.Punch, Key.Q, GamepadButton.West, "Q"),
        new(Action.Roar, Key.R, GamepadButton.North, "R"),
        // Answers the ringing phone on a parent consultation day (P is the pause key).
        new(Action.Phone, Key.Space, GamepadButton.RightShoulder, "Space"),
    };

    public static Binding Of(Action a) => All[(int)a];

    /// <summary>Makes each gamepad button press its key, so the keys are the only thing the game reads.</summary>
    public static void MapGamepad(InputSystem input)
    {
        foreach (var b in All) input.MapGamepadButton(b.Pad, b.Key);
    }
}
