using System.Numerics;
using NapDuty.Runtime.Diagnostics;

namespace NapDuty.Runtime.Input;

/// <summary>
/// The frame's input: keys, axes and the pointer, read from an input device at the start of a frame.
/// Gamepad buttons count as the keys they are mapped to, and the left stick adds to the keyboard axes, so
/// the game reads one set of keys and axes whatever the player holds.
/// </summary>
/// <remarks>
/// What the game leans on:
/// - The axes "Horizontal" and "Vertical": raw −1, 0 or 1 from the keys (WASD or the arrows), no smoothing, plus
///   the stick, clamped to −1..1. The on-screen joystick is a widget (<see cref="Ui.FloatingJoystick"/>) the game
///   adds on top.
/// - E went down and went up this frame, F went down; the game ignores them while the time scale is 0, so a key
///   released after a pause must still be seen on its own frame. A press and a release within one frame are
///   both seen.
/// - The primary pointer (left button or first touch) went down this frame, anywhere on screen ("tap to go on").
/// - Whether the pointer is over the interface lives with the widgets (<see cref="Ui.UiSystem.IsPointerOverUi"/>),
///   so a tap on a button is not also a tap in the room.
/// - Headless runs and tests feed it a <see cref="ScriptedInputDevice"/>.
/// </remarks>
public sealed class InputSystem
{
    public const string HorizontalAxis = "Horizontal";
    public const string VerticalAxis = "Vertical";

    private readonly InputFrame _frame = new();
    private readonly bool[] _held = new bool[InputFrame.KeyCount];
    private readonly bool[] _down = new bool[InputFrame.KeyCount];
    private readonly bool[] _up = new bool[InputFrame.KeyCount];
    private readonly Key[] _buttonKeys = new Key[InputFrame.ButtonCount];
    private readonly Hosting.Engine _engine;
    private IInputDevice? _device;
    private Vector2 _lastPointer;
    private Vector2 _stick;
    private bool _anyKeyDown;
    private bool _releasePending;
    private Key _upKey = Key.W, _downKey = Key.S, _leftKey = Key.A, _rightKey = Key.D;

    internal InputSystem(Hosting.Engine engine)
    {
        _engine = engine;
        _buttonKeys[(int)GamepadButton.South] = Key.E;
        _buttonKeys[(int)GamepadButton.West] = Key.F;
        _buttonKeys[(int)GamepadButton.Start] = Key.Escape;
        _buttonKeys[(int)GamepadButton.DPadUp] = Key.Up;
        _buttonKeys[(int)GamepadButton.DPadDown] = Key.Down;
        _buttonKeys[(int)GamepadButton.DPadLeft] = Key.Left;
        _buttonKeys[(int)GamepadButton.DPadRight] = Key.Right;
    }

    /// <summary>Where input comes from; none means nothing is ever pressed.</summary>
    public IInputDevice? Device
    {
        get => _device;
        set
        {
            if (_device == value) return;
            _device = value;
            // What the old device held goes up at the next frame, where the game can see it.
            _releasePending = true;
        }
    }

    /// <summary>Stick values below this length count as centred.</summary>
    public float GamepadDeadZone { get; set; } = 0.2f;

    /// <summary>Makes a gamepad button act as a key (Key.None unmaps it).</summary>
    public void MapGamepadButton(GamepadButton button, Key key) => _buttonKeys[(int)button] = key;

    /// <summary>The walking keys beside the arrows, which always walk too (W S A D unless the player rebinds them).</summary>
    public void SetWalkKeys(Key up, Key down, Key left, Key right)
    {
        _upKey = up;
        _downKey = down;
        _leftKey = left;
        _rightKey = right;
    }

    internal void BeginFrame(float realDt)
    {
        _frame.FrameTime = realDt;
        _frame.ScreenSize = _engine.Host.ScreenSize;
        _lastPointer = _frame.PointerPosition;
        _frame.ClearEdges();
        if (_releasePending)
        {
            _releasePending = false;
            _frame.ReleaseAll();
        }
        if (_device != null)
        {
            try { _device.Poll(_frame); }
            catch (Exception e) { Log.Error($"Input device failed: {e.Message}"); }
        }
        Combine();
    }

    private void Combine()
    {
        _anyKeyDown = false;
        for (int k = 0; k < _held.Length; k++)
        {
            _held[k] = _frame.KeyHeld[k];
            _down[k] = _frame.KeyPressed[k];
            _up[k] = _frame.KeyReleased[k];
        }
        bool pad = _frame.GamepadConnected;
        // An unplugged gamepad lets go of its buttons, so their keys go up once instead of staying down.
        if (!pad)
        {
            for (int b = 0; b < _buttonKeys.Length; b++)
                if (_frame.ButtonHeld[b]) _frame.ReleaseButton((GamepadButton)b);
        }
        for (int b = 0; b < _buttonKeys.Length; b++)
        {
            int k = (int)_buttonKeys[b];
            if (k == 0) continue;
            _up[k] |= _frame.ButtonReleased[b];
            if (!pad) continue;
            _held[k] |= _frame.ButtonHeld[b];
            _down[k] |= _frame.ButtonPressed[b];
        }
        for (int k = 1; k < _down.Length; k++) _anyKeyDown |= _down[k];
        _stick = pad ? ShapeStick(_frame.LeftStick, GamepadDeadZone) : Vector2.Zero;
    }

    private static Vector2 ShapeStick(Vector2 s, float deadZone)
    {
        if (!float.IsFinite(s.X) || !float.IsFinite(s.Y)) return Vector2.Zero;
        float len2 = s.LengthSquared();
        if (len2 < deadZone * deadZone) return Vector2.Zero;
        // Square-gated pads report corners beyond the circle.
        return len2 > 1f ? s / MathF.Sqrt(len2) : s;
    }

    // Keys

    /// <summary>The key is down now.</summary>
    public bool GetKey(Key key) => _held[(int)key];
    /// <summary>The key went down this frame.</summary>
    public bool GetKeyDown(Key key) => _down[(int)key];
    /// <summary>The key went up this frame.</summary>
    public bool GetKeyUp(Key key) => _up[(int)key];
    public bool AnyKeyDown => _anyKeyDown;

    // Axes

    /// <summary>−1, 0 or 1 from the keys, plus the stick; clamped to −1..1. Right is positive.</summary>
    public float Horizontal => Math.Clamp(KeyAxis(_rightKey, Key.Right, _leftKey, Key.Left) + Stick.X, -1f, 1f);
    /// <summary>As <see cref="Horizontal"/>; up is positive.</summary>
    public float Vertical => Math.Clamp(KeyAxis(_upKey, Key.Up, _downKey, Key.Down) + Stick.Y, -1f, 1f);

    /// <summary>The named axis ("Horizontal" or "Vertical"); unknown names log and read 0.</summary>
    public float GetAxisRaw(string axis)
    {
        if (axis == HorizontalAxis) return Horizontal;
        if (axis == VerticalAxis) return Vertical;
        Log.Warning($"No input axis named '{axis}'");
        return 0;
    }

    /// <summary>Same as <see cref="GetAxisRaw"/>: the axes are not smoothed.</summary>
    public float GetAxis(string axis) => GetAxisRaw(axis);

    private float KeyAxis(Key plus, Key plusAlt, Key minus, Key minusAlt)
    {
        float v = 0;
        if (_held[(int)plus] || _held[(int)plusAlt]) v += 1;
        if (_held[(int)minus] || _held[(int)minusAlt]) v -= 1;
        return v;
    }

    // Gamepad

    public bool GamepadConnected => _frame.GamepadConnected;

    /// <summary>The left stick with the dead zone applied, at most length 1 (zero without a gamepad).</summary>
    public Vector2 Stick => _stick;

    public bool GetButton(GamepadButton b) => _frame.GamepadConnected && _frame.ButtonHeld[(int)b];
    public bool GetButtonDown(GamepadButton b) => _frame.GamepadConnected && _frame.ButtonPressed[(int)b];
    public bool GetButtonUp(GamepadButton b) => _frame.GamepadConnected && _frame.ButtonReleased[(int)b];

    // Pointer (mouse left button or the first touch)

    /// <summary>Screen pixels, origin top-left, y down.</summary>
    public Vector2 PointerPosition => _frame.PointerPosition;
    public Vector2 PointerDelta => _frame.PointerPosition - _lastPointer;
    public bool PointerHeld => _frame.PointerHeld;
    /// <summary>The primary pointer went down this frame (a tap or a left click).</summary>
    public bool PointerDown => _frame.PointerPressed;
    public bool PointerUp => _frame.PointerReleased;
    public float Wheel => _frame.Wheel;
}
