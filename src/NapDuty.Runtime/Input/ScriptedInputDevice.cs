using System.Numerics;

namespace NapDuty.Runtime.Input;

/// <summary>
/// Input from code, for tests and bots. Calls queue up and are handed to the engine at the next poll, in
/// order, so a press and a release queued for the same frame both arrive.
/// </summary>
public sealed class ScriptedInputDevice : IInputDevice
{
    private enum Kind : byte { KeyDown, KeyUp, ButtonDown, ButtonUp, PointerDown, PointerUp, PointerMove, Wheel }

    private readonly struct Command(Kind kind, int code, Vector2 value)
    {
        public readonly Kind Kind = kind;
        public readonly int Code = code;
        public readonly Vector2 Value = value;
    }

    private readonly List<Command> _queue = new();
    private Vector2 _pointer;
    private Vector2 _stick;
    private bool _gamepad;

    public Vector2 PointerPosition => _pointer;

    public void Press(Key key) => _queue.Add(new Command(Kind.KeyDown, (int)key, default));
    public void Release(Key key) => _queue.Add(new Command(Kind.KeyUp, (int)key, default));
    /// <summary>Press and release within the next frame.</summary>
    public void Tap(Key key) { Press(key); Release(key); }

    public void Press(GamepadButton b) { _gamepad = true; _queue.Add(new Command(Kind.ButtonDown, (int)b, default)); }
    public void Release(GamepadButton b) => _queue.Add(new Command(Kind.ButtonUp, (int)b, default));

    public void MovePointer(Vector2 screen) { _pointer = screen; _queue.Add(new Command(Kind.PointerMove, 0, screen)); }
    public void PressPointer(Vector2 screen) { _pointer = screen; _queue.Add(new Command(Kind.PointerDown, 0, screen)); }
    public void PressPointer() => PressPointer(_pointer);
    public void ReleasePointer(Vector2 screen) { _pointer = screen; _queue.Add(new Command(Kind.PointerUp, 0, screen)); }
    public void ReleasePointer() => ReleasePointer(_pointer);
    /// <summary>Press and release at one spot within the next frame.</summary>
    public void Click(Vector2 screen) { PressPointer(screen); ReleasePointer(screen); }
    public void Scroll(float steps) => _queue.Add(new Command(Kind.Wheel, 0, new Vector2(steps, 0)));

    /// <summary>Sets the gamepad's left stick (up positive) and connects the gamepad.</summary>
    public void SetStick(Vector2 stick) { _gamepad = true; _stick = stick; }
    public bool GamepadConnected { get => _gamepad; set => _gamepad = value; }

    public void Poll(InputFrame frame)
    {
        frame.GamepadConnected = _gamepad;
        frame.LeftStick = _stick;
        for (int i = 0; i < _queue.Count; i++)
        {
            var c = _queue[i];
            switch (c.Kind)
            {
                case Kind.KeyDown: frame.PressKey((Key)c.Code); break;
                case Kind.KeyUp: frame.ReleaseKey((Key)c.Code); break;
                case Kind.ButtonDown: frame.PressButton((GamepadButton)c.Code); break;
                case Kind.ButtonUp: frame.ReleaseButton((GamepadButton)c.Code); break;
                case Kind.PointerDown: frame.PressPointer(c.Value); break;
                case Kind.PointerUp: frame.ReleasePointer(c.Value); break;
                case Kind.PointerMove: frame.PointerPosition = c.Value; break;
                case Kind.Wheel: frame.Wheel += c.Value.X; break;
            }
        }
        _queue.Clear();
    }
}
