namespace NapDuty.Runtime.Input;

/// <summary>
/// A source of raw input (the window, a script). Polled once at the start of each frame; it reports what
/// happened since the last poll into <paramref name="frame"/>, in the order it happened.
/// </summary>
public interface IInputDevice
{
    void Poll(InputFrame frame);
}
