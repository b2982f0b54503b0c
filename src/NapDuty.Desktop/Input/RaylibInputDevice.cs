/*
 * Poll samples raylib and turns what it finds into presses, releases and positions on the
 * InputFrame it is given. The device keeps no input state of its own between calls: the frame's
 * held flags tell what was down before, and comparing them with the present state gives the edges.
 * Two static tables drive the keyboard part, s_byCode for the queued key codes and s_keys for the
 * check of held keys.
 */
using System.Numerics;
using Raylib_cs;
using NapDuty.Runtime.Input;
using RlButton = Raylib_cs.GamepadButton;

namespace NapDuty.Desktop.Input;

/// <summary>
/// Keyboard, mouse (or first touch) and gamepad 0 of the window. Key presses come from raylib's press queue,
/// which keeps a tap that went down and up between two frames; the held state is then reconciled with the
/// keys as they are now, so such a tap reads as a press and a release in the same frame.
/// </summary>
public sealed class RaylibInputDevice : IInputDevice
{
    private static readonly (Key Key, KeyboardKey A, KeyboardKey B)[] s_keys = BuildKeys();
    /// <summary>
    /// Must stay below s_keys: static initializers run in textual order, and BuildCodeMap loops
    /// over that table, which would still be null if the two were swapped.
    /// </summary>
    private static readonly Key[] s_byCode = BuildCodeMap();

    private static readonly (Runtime.Input.GamepadButton Ours, RlButton Theirs)[] s_buttons =
    {
        (Runtime.Input.GamepadButton.South, RlButton.RightFaceDown),
        (Runtime.Input.GamepadButton.East, RlButton.RightFaceRight),
        (Runtime.Input.GamepadButton.West, RlButton.RightFaceLeft),
        (Runtime.Input.GamepadButton.North, RlButton.RightFaceUp),
        (Runtime.Input.GamepadButton.LeftShoulder, RlButton.LeftTrigger1),
        (Runtime.Input.GamepadButton.RightShoulder, RlButton.RightTrigger1),
        (Runtime.Input.GamepadButton.Select, RlButton.MiddleLeft),
        (Runtime.Input.GamepadButton.Start, RlButton.MiddleRight),
        (Runtime.Input.GamepadButton.DPadUp, RlButton.LeftFaceUp),
        (Runtime.Input.GamepadButton.DPadDown, RlButton.LeftFaceDown),
        (Runtime.Input.GamepadButton.DPadLeft, RlButton.LeftFaceLeft),
        (Runtime.Input.GamepadButton.DPadRight, RlButton.LeftFaceRight),
    };

    private const int Pad = 0;

    public void Poll(InputFrame frame)
    {
        if (!Raylib.IsWindowFocused())
        {
            // Keys released while the window was away would otherwise stay down.
            frame.ReleaseAll();
            frame.PointerPosition = Raylib.GetMousePosition();
            return;
        }

        int code;
        // Drained before the loop over s_keys, so a key still down is already held there and gets
        // no second press.
        while ((code = Raylib.GetKeyPressed()) != 0)
        {
            if (code >= 0 && code < s_byCode.Length && s_byCode[code] != Key.None) frame.PressKey(s_byCode[code]);
        }
        for (int i = 0; i < s_keys.Length; i++)
        {
            var (key, a, b) = s_keys[i];
            // Either physical key keeps the logical one down: letting go of left Shift while right
            // Shift is down gives no release. Null marks an entry without a second key.
            bool down = Raylib.IsKeyDown(a) || (b != KeyboardKey.Null && Raylib.IsKeyDown(b));
            bool held = frame.IsKeyHeld(key);
            if (down && !held) frame.PressKey(key);
            else if (!down && held) frame.ReleaseKey(key);
        }

        Vector2 pos = Raylib.GetMousePosition();
        int touches = Raylib.GetTouchPointCount();
        if (touches > 0) pos = Raylib.GetTouchPosition(0);
        bool pointerDown = Raylib.IsMouseButtonDown(MouseButton.Left) || touches > 0;
        // A touch need not register as a mouse press, so a pointer that is down but not yet held
        // also starts one.
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) || (pointerDown && !frame.PointerHeld)) frame.PressPointer(pos);
        if (!pointerDown && frame.PointerHeld) frame.ReleasePointer(pos);
        frame.PointerPosition = pos;
        frame.Wheel = Raylib.GetMouseWheelMove();

        bool pad = Raylib.IsGamepadAvailable(Pad);
        frame.GamepadConnected = pad;
        if (!pad)
        {
            frame.LeftStick = Vector2.Zero;
            return;
        }
        // Raylib's stick y grows downwards; ours grows upwards.
        frame.LeftStick = new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
        // Buttons are not read from a queue, so their edges come only from comparing the state now
        // with the frame's held state.
        for (int i = 0; i < s_buttons.Length; i++)
        {
            var (ours, theirs) = s_buttons[i];
            bool down = Raylib.IsGamepadButtonDown(Pad, theirs);
            bool held = frame.IsButtonHeld(ours);
            if (down && !held) frame.PressButton(ours);
            else if (!down && held) frame.ReleaseButton(ours);
        }
    }

    private static (Key, KeyboardKey, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(Key, KeyboardKey, KeyboardKey)>();
        // Adding i works only while both enums list the letters in the same unbroken order; i = 25
        // pairs Z with Z. The digit and function key loops rest on the same rule.
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i, KeyboardKey.Null));
        for (int i = 0; i < 10; i++) list.Add((Key.D0 + i, KeyboardKey.Zero + i, KeyboardKey.Null));
        for (int i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i, KeyboardKey.Null));
        list.Add((Key.Up, KeyboardKey.Up, KeyboardKey.Null));
        list.Add((Key.Down, KeyboardKey.Down, KeyboardKey.Null));
        list.Add((Key.Left, KeyboardKey.Left, KeyboardKey.Null));
        list.Add((Key.Right, KeyboardKey.Right, KeyboardKey.Null));
        list.Add((Key.Space, KeyboardKey.Space, KeyboardKey.Null));
        list.Add((Key.Enter, KeyboardKey.Enter, KeyboardKey.KpEnter));
        list.Add((Key.Escape, KeyboardKey.Escape, KeyboardKey.Null));
        list.Add((Key.Tab, KeyboardKey.Tab, KeyboardKey.Null));
        list.Add((Key.Backspace, KeyboardKey.Backspace, KeyboardKey.Null));
        list.Add((Key.Shift, KeyboardKey.LeftShift, KeyboardKey.RightShift));
        list.Add((Key.Ctrl, KeyboardKey.LeftControl, KeyboardKey.RightControl));
        return list.ToArray();
    }

    private static Key[] BuildCodeMap()
    {
        // Indexed by raylib key code, so the length must exceed the largest code in s_keys. Enter
        // (257) and KpEnter (335) both lead to Key.Enter. Unfilled slots keep the enum's zero
        // value, which Poll expects to be Key.None.
        var map = new Key[400];
        foreach (var (key, a, b) in s_keys)
        {
            map[(int)a] = key;
            if (b != KeyboardKey.Null) map[(int)b] = key;
        }
        return map;
    }
}
