using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace NapDuty.Runtime.Input;

/// <summary>
/// Records every frame's input as a replay: it stands in as the engine's input device, polls the device it
/// records (<see cref="Source"/>) and writes what changed, with the frame time and the screen size. A window,
/// a script or a bot is recorded alike, as long as its input goes through a device: give the recorder that
/// device as its source (or set <see cref="Source"/> later) and make the recorder the engine's device.
/// </summary>
/// <remarks>
/// The file (see <see cref="InputReplay"/> for reading it): the magic "NAPDUTY REPLAY", a format byte, the
/// header (a count, then key and value strings), then one record per frame, then an end mark with the frame
/// count and a hash of everything before it. A record starts with a flags byte naming what follows: the
/// frame time, screen size, pointer position and stick when they changed, every key and button that is down
/// or went up or down, the wheel when it turned, the pointer's flags when any is set.
/// </remarks>
public sealed class InputRecorder : IInputDevice, IDisposable
{
    private readonly Stream _out;
    // Flags, frame time, screen, every item, pointer, wheel, stick: well under this.
    private readonly byte[] _record = new byte[64 + 2 * (InputFrame.KeyCount + InputFrame.ButtonCount)];
    private ulong _hash = ReplayFormat.HashSeed;
    private float _lastFrameTime = float.NaN;
    private Vector2 _lastScreen = new(float.NaN);
    // What the replay holds until told otherwise: the frame's own start.
    private Vector2 _lastPointer, _lastStick;
    private bool _pausePending;
    private bool _finished;

    /// <param name="source">The device whose input is recorded (none: nothing is ever pressed).</param>
    /// <param name="output">Where the replay goes; the recorder owns it and closes it when it finishes.</param>
    /// <param name="header">What the replay needs to start the same run (the game writes its level, seed and checks).</param>
    public InputRecorder(IInputDevice? source, Stream output, IEnumerable<KeyValuePair<string, string>> header)
    {
        Source = source;
        _out = output;
        var items = header.ToList();
        using var head = new MemoryStream();
        head.Write(ReplayFormat.Magic);
        head.WriteByte(ReplayFormat.FormatVersion);
        using (var w = new BinaryWriter(head, Encoding.UTF8, leaveOpen: true))
        {
            w.Write((ushort)items.Count);
            foreach (var (k, v) in items) { w.Write(k); w.Write(v); }
        }
        Emit(head.GetBuffer().AsSpan(0, (int)head.Length));
    }

    /// <summary>The recorded device; a bot may swap in its own at any time.</summary>
    public IInputDevice? Source { get; set; }
    public int FrameCount { get; private set; }
    /// <summary>The recorded frame times added up.</summary>
    public double TotalSeconds { get; private set; }
    public bool Finished => _finished;

    /// <summary>The host paused the game from outside the input (the window lost focus) before the next frame.</summary>
    public void MarkHostPause() => _pausePending = true;

    public void Poll(InputFrame frame)
    {
        Source?.Poll(frame);
        if (_finished) return;

        var r = _record.AsSpan();
        int n = 2;
        byte flags = 0, extra = 0;
        if (BitConverter.SingleToInt32Bits(frame.FrameTime) != BitConverter.SingleToInt32Bits(_lastFrameTime))
        {
            flags |= ReplayFormat.HasFrameTime;
            _lastFrameTime = frame.FrameTime;
            PutFloat(r, ref n, frame.FrameTime);
        }
        if (frame.ScreenSize != _lastScreen)
        {
            flags |= ReplayFormat.HasScreen;
            _lastScreen = frame.ScreenSize;
            PutUShort(r, ref n, ClampSize(frame.ScreenSize.X));
            PutUShort(r, ref n, ClampSize(frame.ScreenSize.Y));
        }
        // Every key and button down or changing is written as it stands, so playing back sets the input
        // whatever the frame held before (a device swapped mid-run lets go of keys the replay never saw go).
        int countAt = n++;
        int items = 0;
        for (int k = 1; k < InputFrame.KeyCount; k++)
            items += PutItem(r, ref n, k, frame.KeyHeld[k], frame.KeyPressed[k], frame.KeyReleased[k]);
        for (int b = 0; b < InputFrame.ButtonCount; b++)
            items += PutItem(r, ref n, InputFrame.KeyCount + b, frame.ButtonHeld[b], frame.ButtonPressed[b], frame.ButtonReleased[b]);
        if (items > 0) { flags |= ReplayFormat.HasItems; r[countAt] = (byte)items; }
        else n = countAt;
        if (frame.PointerPosition != _lastPointer)
        {
            flags |= ReplayFormat.HasPointer;
            _lastPointer = frame.PointerPosition;
            PutFloat(r, ref n, frame.PointerPosition.X);
            PutFloat(r, ref n, frame.PointerPosition.Y);
        }
        if (frame.Wheel != 0) { flags |= ReplayFormat.HasWheel; PutFloat(r, ref n, frame.Wheel); }
        if (frame.LeftStick != _lastStick)
        {
            flags |= ReplayFormat.HasStick;
            _lastStick = frame.LeftStick;
            PutFloat(r, ref n, frame.LeftStick.X);
            PutFloat(r, ref n, frame.LeftStick.Y);
        }
        if (frame.GamepadConnected) flags |= ReplayFormat.PadConnected;
        if (frame.PointerHeld || frame.PointerPressed || frame.PointerReleased)
        {
            extra |= ReplayFormat.HasPointerFlags;
            r[n++] = ReplayFormat.PackFlags(frame.PointerHeld, frame.PointerPressed, frame.PointerReleased);
        }
        if (_pausePending) { extra |= ReplayFormat.HostPause; _pausePending = false; }

        int start;
        if (extra != 0)
        {
            flags |= ReplayFormat.HasExtra;
            r[0] = flags;
            r[1] = extra;
            start = 0;
        }
        else
        {
            r[1] = flags;
            start = 1;
        }
        Emit(r[start..n]);
        FrameCount++;
        TotalSeconds += frame.FrameTime;
    }

    private static int PutItem(Span<byte> r, ref int n, int index, bool held, bool pressed, bool released)
    {
        if (!held && !pressed && !released) return 0;
        r[n++] = (byte)index;
        r[n++] = ReplayFormat.PackFlags(held, pressed, released);
        return 1;
    }
    private static ushort ClampSize(float v) => (ushort)Math.Clamp((int)MathF.Round(v), 1, ushort.MaxValue);

    private static void PutFloat(Span<byte> r, ref int n, float v)
    {
        BinaryPrimitives.WriteSingleLittleEndian(r[n..], v);
        n += 4;
    }

    private static void PutUShort(Span<byte> r, ref int n, ushort v)
    {
        BinaryPrimitives.WriteUInt16LittleEndian(r[n..], v);
        n += 2;
    }

    private void Emit(ReadOnlySpan<byte> bytes)
    {
        _hash = ReplayFormat.Hash(_hash, bytes);
        _out.Write(bytes);
    }

    /// <summary>Writes the end mark and closes the file; later frames are not recorded.</summary>
    public void Finish()
    {
        if (_finished) return;
        _finished = true;
        Span<byte> end = stackalloc byte[2 + 4];
        end[0] = ReplayFormat.HasExtra;
        end[1] = ReplayFormat.EndMark;
        BinaryPrimitives.WriteInt32LittleEndian(end[2..], FrameCount);
        Emit(end);
        Span<byte> hash = stackalloc byte[8];
        BinaryPrimitives.WriteUInt64LittleEndian(hash, _hash);
        _out.Write(hash);
        _out.Flush();
        _out.Dispose();
    }

    public void Dispose() => Finish();
}
