using System.Numerics;

namespace NapDuty.Runtime.Input;

/// <summary>
/// One frame of raw input as a device reports it. Held states carry over from the previous frame, so a device
/// only reports changes; a press and a release of the same key in one frame leave both flags set and the key
/// not held, which is how a quick tap between two polls stays visible.
/// </summary>
public sealed class InputFrame
{
    internal static readonly int KeyCount = Enum.GetValues<Key>().Length;
    internal static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;

    internal readonly bool[] KeyHeld = new bool[KeyCount];
    internal readonly bool[] KeyPressed = new bool[KeyCount];
    internal readonly bool[] KeyReleased = new bool[KeyCount];
    internal readonly bool[] ButtonHeld = new bool[ButtonCount];
    internal readonly bool[] ButtonPressed = new bool[ButtonCount];
    internal readonly bool[] ButtonReleased = new bool[ButtonCount];

    /// <summary>Pointer position in screen pixels, origin top-left, y down.</summary>
    public Vector2 PointerPosition { get; set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    /// <summary>Wheel steps this frame (positive away from the user).</summary>
    public float Wheel { get; set; }

    public bool GamepadConnected { get; set; }
    /// <summary>Left stick, each axis −1..1, up positive.</summary>
    public Vector2 LeftStick { get; set; }

    /// <summary>The real frame time this input belongs to (already cut to the clock's maximum).</summary>
    public float FrameTime { get; internal set; }
    /// <summary>The screen the pointer position is on, in pixels.</summary>
    public Vector2 ScreenSize { get; internal set; }

    public void PressKey(Key key)
    {
        if (key == Key.None) return;
        KeyPressed[(int)key] = true;
        KeyHeld[(int)key] = true;
    }

    public void ReleaseKey(Key key)
    {
        if (key == Key.None) return;
        // A release of a key that is not down (focus came back, say) is not news.
        if (!KeyHeld[(int)key] && !KeyPressed[(int)key]) return;
        KeyReleased[(int)key] = true;
        KeyHeld[(int)key] = false;
    }

    public bool IsKeyHeld(Key key) => KeyHeld[(int)key];

    public void PressButton(GamepadButton button)
    {
        ButtonPressed[(int)button] = true;
        ButtonHeld[(int)button] = true;
    }

    public void ReleaseButton(GamepadButton button)
    {
        if (!ButtonHeld[(int)button] && !ButtonPressed[(int)button]) return;
        ButtonReleased[(int)button] = true;
        ButtonHeld[(int)button] = false;
    }

    public bool IsButtonHeld(GamepadButton button) => ButtonHeld[(int)button];

    public void PressPointer(Vector2 position)
    {
        PointerPosition = position;
        PointerPressed = true;
        PointerHeld = true;
    }

    public void ReleasePointer(Vector2 position)
    {
        PointerPosition = position;
        if (!PointerHeld && !PointerPressed) return;
        PointerReleased = true;
        PointerHeld = false;
    }

    /// <summary>Sets the pointer's three flags as they stand, for a replay.</summary>
    internal void SetPointerFlags(bool held, bool pressed, bool released)
    {
        PointerHeld = held;
        PointerPressed = pressed;
        PointerReleased = released;
    }

    /// <summary>Forgets everything held (the window lost focus).</summary>
    public void ReleaseAll()
    {
        for (int i = 0; i < KeyCount; i++) if (KeyHeld[i]) ReleaseKey((Key)i);
        for (int i = 0; i < ButtonCount; i++) if (ButtonHeld[i]) ReleaseButton((GamepadButton)i);
        if (PointerHeld) ReleasePointer(PointerPosition);
    }

    internal void ClearEdges()
    {
        Array.Clear(KeyPressed);
        Array.Clear(KeyReleased);
        Array.Clear(ButtonPressed);
        Array.Clear(ButtonReleased);
        PointerPressed = false;
        PointerReleased = false;
        Wheel = 0;
    }
}
