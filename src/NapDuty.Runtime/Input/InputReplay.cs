/*
 * Checks a recorded input file and hands its frames out one at a time. Open reads the file and
 * passes its bytes to Parse, which walks every record with Decode, compares the trailer and only
 * then builds the object. During play, Next decodes one record into the fields, and Poll copies
 * those fields into the engine's InputFrame, so each frame needs Next first and Poll after it.
 * Frame time, screen size, pointer and stick keep their last value when a record leaves them out;
 * keys, buttons, wheel and pointer flags do not carry over. Decode must read fields in the order
 * InputRecorder.Poll writes them.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace NapDuty.Runtime.Input;

/// <summary>A replay file that cannot be played: the message says what is wrong with it.</summary>
public sealed class ReplayFormatException(string message) : Exception(message);

/// <summary>
/// Plays a recorded replay back as the engine's input device. The whole file is read and checked when it is
/// opened, so a damaged one is refused before anything runs. The host calls <see cref="Next"/> before each
/// frame, runs the frame on <see cref="FrameTime"/> with the screen at <see cref="ScreenSize"/>, and the poll
/// then sets the input exactly as it was recorded.
/// </summary>
public sealed class InputReplay : IInputDevice
{
    /// <summary>Bigger than any level's recording by far; a larger file is not one of ours.</summary>
    public const int LargestFile = 64 << 20;

    /// <summary>
    /// The array given to Parse, kept without copying: Next and Poll read from it during play, so
    /// it must not change after the check.
    /// </summary>
    private readonly byte[] _bytes;
    /// <summary>
    /// Offset of the end mark, one past the last frame record; Next stops here.
    /// </summary>
    private readonly int _framesEnd;
    private readonly Dictionary<string, string> _header;
    /// <summary>
    /// Offset of the next record to decode, moved only by Next.
    /// </summary>
    private int _at;
    /// <summary>
    /// True from a successful Next until the Poll that uses it up, so one recorded frame is applied
    /// at most once.
    /// </summary>
    private bool _pending;
    private byte _flags, _extra;
    /// <summary>
    /// Where the current record's key and button pairs start in _bytes, and how many there are;
    /// Poll reads them in place instead of from a copied list.
    /// </summary>
    private int _itemsAt, _itemCount;
    /// <summary>
    /// Both start at zero, as the recorder's last pointer and stick do, so a replay whose first
    /// record leaves them out still begins at the recorded position.
    /// </summary>
    private Vector2 _pointer, _stick;
    private float _wheel;
    private byte _pointerFlags;

    private InputReplay(byte[] bytes, Dictionary<string, string> header, int framesStart, int framesEnd, int frames, double seconds)
    {
        _bytes = bytes;
        _header = header;
        _framesEnd = framesEnd;
        _at = framesStart;
        FrameCount = frames;
        TotalSeconds = seconds;
    }

    public IReadOnlyDictionary<string, string> Header => _header;
    public int FrameCount { get; }
    /// <summary>The recorded frame times added up.</summary>
    public double TotalSeconds { get; }
    /// <summary>Frames handed out by <see cref="Next"/> so far.</summary>
    public int FramesPlayed { get; private set; }
    /// <summary>
    /// Turns true as soon as Next moves to the last frame, before that frame has been polled, and
    /// is true at once for a replay of no frames. A loop that must run every frame should go by
    /// Next's result.
    /// </summary>
    public bool Ended => FramesPlayed >= FrameCount;

    /// <summary>The real time of the frame <see cref="Next"/> moved to.</summary>
    public float FrameTime { get; private set; }
    /// <summary>The screen size, in pixels, the frame was recorded on.</summary>
    public Vector2 ScreenSize { get; private set; }
    /// <summary>The host paused the game just before this frame (the window lost focus).</summary>
    public bool HostPause { get; private set; }

    /// <summary>Reads and checks a replay file; throws <see cref="ReplayFormatException"/> saying what is wrong.</summary>
    public static InputReplay Open(string file)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(file);
            if (!info.Exists) throw new ReplayFormatException("does not exist");
            // The length is checked before reading, so an oversized file is never loaded. A file
            // of exactly 64 << 20 = 67,108,864 bytes still passes. ReplayFormatException derives
            // directly from Exception, so the filter below lets these two messages through
            // unwrapped.
            if (info.Length > LargestFile) throw new ReplayFormatException($"is too large for a replay ({info.Length} bytes)");
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFormatException("could not be read: " + e.Message);
        }
        return Parse(bytes);
    }

    /// <summary>As <see cref="Open"/>, from the bytes of a file.</summary>
    public static InputReplay Parse(byte[] bytes)
    {
        var magic = ReplayFormat.Magic;
        // The length test comes first and counts the format byte too, which keeps both the slice
        // here and the version read below inside the array.
        if (bytes.Length < magic.Length + 1 || !bytes.AsSpan(0, magic.Length).SequenceEqual(magic))
            throw new ReplayFormatException("is not a replay (bad header)");
        if (bytes[magic.Length] != ReplayFormat.FormatVersion)
            throw new ReplayFormatException($"is a replay of format {bytes[magic.Length]}, this game reads format {ReplayFormat.FormatVersion}");
        var header = new Dictionary<string, string>(StringComparer.Ordinal);
        int at = magic.Length + 1;
        try
        {
            using var ms = new MemoryStream(bytes, at, bytes.Length - at, writable: false);
            using var r = new BinaryReader(ms, new UTF8Encoding(false, throwOnInvalidBytes: true));
            int count = r.ReadUInt16();
            for (int i = 0; i < count; i++)
            {
                var k = r.ReadString();
                // The indexer lets a repeated key overwrite the earlier value, where Add would
                // throw an exception the filter below does not catch.
                header[k] = r.ReadString();
            }
            // The stream began at this offset, so its position is the header's length and the sum
            // is where the first record starts.
            at += (int)ms.Position;
        }
        catch (Exception e) when (e is EndOfStreamException or DecoderFallbackException or IOException or FormatException)
        {
            throw new ReplayFormatException("is truncated or damaged in its header");
        }

        // One pass over every frame checks them all, so playing never meets a bad one.
        int framesStart = at, frames = 0;
        double seconds = 0;
        // NaN stands for no frame time seen yet. A record without one repeats the last: if only
        // the first of 60 records holds 1/60, the total still comes to about one second.
        float dt = float.NaN;
        bool screen = false;
        var probe = new Cursor(bytes, at);
        while (true)
        {
            if (probe.At >= bytes.Length) throw new ReplayFormatException($"is truncated after frame {frames}");
            byte flags = bytes[probe.At];
            byte extra = 0;
            if ((flags & ReplayFormat.HasExtra) != 0)
            {
                if (probe.At + 1 >= bytes.Length) throw new ReplayFormatException($"is truncated after frame {frames}");
                extra = bytes[probe.At + 1];
                // The loop's only way out without an error. The cursor has not moved, so it still
                // points at the mark's first byte, and framesEnd below depends on that.
                if (extra == ReplayFormat.EndMark && flags == ReplayFormat.HasExtra) break;
            }
            int start = probe.At;
            if (!Decode(bytes, ref probe, out var f)) throw new ReplayFormatException($"is truncated after frame {frames}");
            // Decode's false result is tested first, so a record that is both cut short and
            // senseless is reported as truncated. The count holds finished frames, hence the + 1
            // for the one being read.
            if (f.Problem != null) throw new ReplayFormatException($"is damaged at frame {frames + 1} (byte {start}): {f.Problem}");
            if (f.HasFrameTime) dt = f.FrameTime;
            if (f.HasScreen) screen = true;
            // Only the first record can fail here, because both values stay set once seen. The
            // recorder meets this by starting from NaN, which makes its first frame differ from
            // the last values and so write both.
            if (float.IsNaN(dt) || !screen) throw new ReplayFormatException("is damaged: its first frame has no frame time or screen size");
            seconds += dt;
            frames++;
        }
        int framesEnd = probe.At;
        // Two bytes of end mark, four of frame count and eight of hash: 14 bytes, matching
        // InputRecorder.Finish. Requiring exactly that many keeps the fixed offsets below in
        // range.
        const int trailer = 2 + 4 + 8;
        if (bytes.Length - framesEnd < trailer) throw new ReplayFormatException($"is truncated after frame {frames}");
        if (bytes.Length - framesEnd > trailer) throw new ReplayFormatException("is damaged: there are bytes after its end");
        int counted = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(framesEnd + 2));
        if (counted != frames) throw new ReplayFormatException($"is damaged: it says {counted} frames and holds {frames}");
        // Covers everything up to and including the frame count (2 + 4 = 6 bytes past framesEnd)
        // but not the stored hash itself. The recorder hashes piece by piece as it writes, so Hash
        // must give the same value however the bytes are split.
        ulong hash = ReplayFormat.Hash(ReplayFormat.HashSeed, bytes.AsSpan(0, framesEnd + 6));
        if (hash != BinaryPrimitives.ReadUInt64LittleEndian(bytes.AsSpan(framesEnd + 6)))
            throw new ReplayFormatException("is damaged: its check sum does not match");
        return new InputReplay(bytes, header, framesStart, framesEnd, frames, seconds);
    }

    /// <summary>A header value, or null.</summary>
    public string? Get(string key) => _header.TryGetValue(key, out var v) ? v : null;

    /// <summary>Moves to the next recorded frame; false when the replay is over.</summary>
    public bool Next()
    {
        if (_at >= _framesEnd) { _pending = false; return false; }
        var c = new Cursor(_bytes, _at);
        // The result and Problem can be ignored because Parse has already decoded this same record
        // without trouble.
        Decode(_bytes, ref c, out var f);
        _at = c.At;
        _flags = f.Flags;
        _extra = f.Extra;
        if (f.HasFrameTime) FrameTime = f.FrameTime;
        if (f.HasScreen) ScreenSize = f.Screen;
        _itemsAt = f.ItemsAt;
        _itemCount = f.ItemCount;
        // Copied only when the record holds it; an unconditional copy would jump the pointer to
        // zero on each frame where it stayed still.
        if ((f.Flags & ReplayFormat.HasPointer) != 0) _pointer = f.Pointer;
        _wheel = f.Wheel;
        if ((f.Flags & ReplayFormat.HasStick) != 0) _stick = f.Stick;
        _pointerFlags = f.PointerFlags;
        HostPause = (f.Extra & ReplayFormat.HostPause) != 0;
        _pending = true;
        FramesPlayed++;
        return true;
    }

    public void Poll(InputFrame frame)
    {
        // Without a fresh frame the input is left untouched, so polling twice after one Next, or
        // after the replay is over, changes nothing.
        if (!_pending) return;
        _pending = false;
        // The record lists just the keys and buttons that are down or changed, so anything
        // unlisted must be cleared, including whatever another device left held.
        Array.Clear(frame.KeyHeld);
        Array.Clear(frame.KeyPressed);
        Array.Clear(frame.KeyReleased);
        Array.Clear(frame.ButtonHeld);
        Array.Clear(frame.ButtonPressed);
        Array.Clear(frame.ButtonReleased);
        for (int i = 0; i < _itemCount; i++)
        {
            int index = _bytes[_itemsAt + 2 * i];
            byte s = _bytes[_itemsAt + 2 * i + 1];
            // Bit 1 is held, 2 pressed, 4 released. A quick tap within one frame is 2 + 4 = 6:
            // both edges set and the key not held.
            bool held = (s & 1) != 0, pressed = (s & 2) != 0, released = (s & 4) != 0;
            if (index < InputFrame.KeyCount)
            {
                frame.KeyHeld[index] = held;
                frame.KeyPressed[index] = pressed;
                frame.KeyReleased[index] = released;
            }
            else
            {
                // Buttons are numbered after the keys, so index KeyCount is button 0. Decode
                // refused larger indexes than the last button's, which keeps this inside the
                // arrays.
                int b = index - InputFrame.KeyCount;
                frame.ButtonHeld[b] = held;
                frame.ButtonPressed[b] = pressed;
                frame.ButtonReleased[b] = released;
            }
        }
        frame.PointerPosition = _pointer;
        frame.Wheel = (_flags & ReplayFormat.HasWheel) != 0 ? _wheel : 0;
        frame.LeftStick = _stick;
        frame.GamepadConnected = (_flags & ReplayFormat.PadConnected) != 0;
        byte p = (_extra & ReplayFormat.HasPointerFlags) != 0 ? _pointerFlags : (byte)0;
        frame.SetPointerFlags((p & 1) != 0, (p & 2) != 0, (p & 4) != 0);
    }

    private struct Cursor(byte[] bytes, int at)
    {
        public int At = at;
        private readonly byte[] _bytes = bytes;
        /// <summary>
        /// Reading right up to the end is allowed: with At at 10 in 14 bytes, Has(4) holds and
        /// Has(5) does not.
        /// </summary>
        public readonly bool Has(int n) => At + n <= _bytes.Length;
    }

    private struct FrameRecord
    {
        public byte Flags, Extra, PointerFlags;
        public bool HasFrameTime, HasScreen;
        public float FrameTime, Wheel;
        public Vector2 Screen, Pointer, Stick;
        public int ItemsAt, ItemCount;
        public string? Problem;
    }

    /// <summary>Reads one record; false when the bytes run out inside it. A record that reads but makes no sense sets <c>Problem</c>.</summary>
    private static bool Decode(byte[] b, ref Cursor c, out FrameRecord f)
    {
        // Fields left out of the record stay zero, and callers tell them from real zeros by the
        // flags. Problem keeps the first complaint, and reading goes on past it so that truncation
        // is still noticed.
        f = default;
        if (!c.Has(1)) return false;
        f.Flags = b[c.At++];
        if ((f.Flags & ReplayFormat.HasExtra) != 0)
        {
            if (!c.Has(1)) return false;
            f.Extra = b[c.At++];
            if ((f.Extra & ~(ReplayFormat.HasPointerFlags | ReplayFormat.HostPause)) != 0) f.Problem = "unknown record flags";
        }
        if ((f.Flags & ReplayFormat.HasFrameTime) != 0)
        {
            if (!c.Has(4)) return false;
            f.HasFrameTime = true;
            f.FrameTime = BinaryPrimitives.ReadSingleLittleEndian(b.AsSpan(c.At));
            c.At += 4;
            // The finite test is needed for NaN, which would pass both comparisons. Zero and
            // LongestFrame itself are accepted.
            if (!float.IsFinite(f.FrameTime) || f.FrameTime < 0 || f.FrameTime > ReplayFormat.LongestFrame)
                f.Problem ??= "a frame time out of range";
        }
        if ((f.Flags & ReplayFormat.HasScreen) != 0)
        {
            if (!c.Has(4)) return false;
            f.HasScreen = true;
            int w = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(c.At)), h = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(c.At + 2));
            c.At += 4;
            f.Screen = new Vector2(w, h);
            if (w == 0 || h == 0) f.Problem ??= "an empty screen size";
        }
        if ((f.Flags & ReplayFormat.HasItems) != 0)
        {
            if (!c.Has(1)) return false;
            f.ItemCount = b[c.At++];
            f.ItemsAt = c.At;
            if (!c.Has(2 * f.ItemCount)) return false;
            if (f.ItemCount == 0) f.Problem ??= "an empty list of keys";
            for (int i = 0; i < f.ItemCount; i++)
            {
                int index = b[c.At + 2 * i];
                // Index 0 is refused because the recorder numbers keys from 1, and 7 is all three
                // state bits together.
                if (index == 0 || index >= InputFrame.KeyCount + InputFrame.ButtonCount || b[c.At + 2 * i + 1] > 7)
                    f.Problem ??= "an unknown key or button";
            }
            c.At += 2 * f.ItemCount;
        }
        if ((f.Flags & ReplayFormat.HasPointer) != 0)
        {
            if (!ReadPair(b, ref c, out f.Pointer)) return false;
            if (!float.IsFinite(f.Pointer.X) || !float.IsFinite(f.Pointer.Y)) f.Problem ??= "a pointer position out of range";
        }
        if ((f.Flags & ReplayFormat.HasWheel) != 0)
        {
            if (!c.Has(4)) return false;
            f.Wheel = BinaryPrimitives.ReadSingleLittleEndian(b.AsSpan(c.At));
            c.At += 4;
            if (!float.IsFinite(f.Wheel)) f.Problem ??= "a wheel step out of range";
        }
        if ((f.Flags & ReplayFormat.HasStick) != 0)
        {
            if (!ReadPair(b, ref c, out f.Stick)) return false;
            if (!float.IsFinite(f.Stick.X) || !float.IsFinite(f.Stick.Y)) f.Problem ??= "a stick position out of range";
        }
        // Comes last although its flag sits in the second byte, because the recorder appends the
        // pointer's state after the stick.
        if ((f.Extra & ReplayFormat.HasPointerFlags) != 0)
        {
            if (!c.Has(1)) return false;
            f.PointerFlags = b[c.At++];
            if (f.PointerFlags > 7) f.Problem ??= "unknown pointer flags";
        }
        return true;
    }

    private static bool ReadPair(byte[] b, ref Cursor c, out Vector2 v)
    {
        v = default;
        if (!c.Has(8)) return false;
        v = new Vector2(BinaryPrimitives.ReadSingleLittleEndian(b.AsSpan(c.At)), BinaryPrimitives.ReadSingleLittleEndian(b.AsSpan(c.At + 4)));
        c.At += 8;
        return true;
    }
}
