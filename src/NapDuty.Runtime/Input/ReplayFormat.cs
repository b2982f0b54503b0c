namespace NapDuty.Runtime.Input;

/// <summary>The bytes of a replay file, shared by <see cref="InputRecorder"/> and <see cref="InputReplay"/>.</summary>
internal static class ReplayFormat
{
    public static ReadOnlySpan<byte> Magic => "NAPDUTY REPLAY"u8;
    public const byte FormatVersion = 1;

    // The record's first byte.
    public const byte HasFrameTime = 0x01;
    public const byte HasScreen = 0x02;
    public const byte HasItems = 0x04;
    public const byte HasPointer = 0x08;
    public const byte HasWheel = 0x10;
    public const byte HasStick = 0x20;
    public const byte PadConnected = 0x40;
    public const byte HasExtra = 0x80;

    // The second byte, when HasExtra is set.
    public const byte HasPointerFlags = 0x01;
    public const byte HostPause = 0x02;
    /// <summary>Alone in the second byte: the frames are over, the count and the hash follow.</summary>
    public const byte EndMark = 0x80;

    /// <summary>A frame longer than this is no frame the clock would pass on.</summary>
    public const float LongestFrame = 1f;

    public static byte PackFlags(bool held, bool pressed, bool released) =>
        (byte)((held ? 1 : 0) | (pressed ? 2 : 0) | (released ? 4 : 0));

    public const ulong HashSeed = 14695981039346656037UL;

    /// <summary>FNV-1a over the bytes, continued from <paramref name="hash"/>.</summary>
    public static ulong Hash(ulong hash, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes)
        {
            hash ^= b;
            hash *= 1099511628211UL;
        }
        return hash;
    }
}
