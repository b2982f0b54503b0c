using System.Runtime.InteropServices;

namespace NapDuty.Desktop.Rendering;

/// <summary>
/// An RGBA image followed by its smaller levels, each half the one before (rounded down, at least 1) down to
/// 1×1, in one native block, as the graphics card takes a texture with mipmaps. The levels are built here:
/// the driver's own mipmap generation took most of a start-up at window sizes that sample them. Native, so
/// the block is gone the moment the card has it instead of waiting for a collection.
/// </summary>
public sealed unsafe class MipChain : IDisposable
{
    private byte* _data;

    public int Width { get; private set; }
    public int Height { get; private set; }
    public long Bytes { get; private set; }
    public byte* Data => _data;

    public static int LevelsFor(int width, int height)
    {
        int n = 1;
        while (width > 1 || height > 1) { width = Math.Max(1, width / 2); height = Math.Max(1, height / 2); n++; }
        return n;
    }

    public static long BytesFor(int width, int height)
    {
        long total = 0;
        int levels = LevelsFor(width, height);
        for (int i = 0, w = width, h = height; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            total += (long)w * h * 4;
        return total;
    }

    public int Levels => LevelsFor(Width, Height);

    /// <summary>Makes room for a chain of this size (the old one goes) and gives its first level to fill.</summary>
    public Span<byte> Allocate(int width, int height)
    {
        Free();
        Width = width; Height = height;
        Bytes = BytesFor(width, height);
        _data = (byte*)NativeMemory.Alloc((nuint)Bytes);
        return new Span<byte>(_data, checked(width * height * 4));
    }

    /// <summary>One level's pixels, rows from the top.</summary>
    public ReadOnlySpan<byte> Level(int level)
    {
        if (level < 0 || level >= Levels) throw new ArgumentOutOfRangeException(nameof(level));
        long at = 0;
        int w = Width, h = Height;
        for (int i = 0; i < level; i++) { at += (long)w * h * 4; w = Math.Max(1, w / 2); h = Math.Max(1, h / 2); }
        return new ReadOnlySpan<byte>(_data + at, w * h * 4);
    }

    /// <summary>Fills the levels after the first, which must already hold the image.</summary>
    public void BuildLevels()
    {
        int w = Width, h = Height;
        byte* level = _data;
        for (int i = 1; i < Levels; i++)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            byte* next = level + (long)w * h * 4;
            Halve(level, w, h, next, nw, nh);
            level = next; w = nw; h = nh;
        }
    }

    /// <summary>Each pixel the rounded mean of the 2×2 block above it (a side of 1 repeats its row or column).</summary>
    public static void Halve(byte* src, int w, int h, byte* dst, int nw, int nh)
    {
        // Bands of rows side by side: the first level is most of the work and touches tens of megabytes.
        const int Band = 64;
        int bands = (nh + Band - 1) / Band;
        if (bands == 1) HalveRows(src, w, h, dst, nw, 0, nh);
        else Parallel.For(0, bands, b => HalveRows(src, w, h, dst, nw, b * Band, Math.Min(nh, (b + 1) * Band)));
    }

    private static void HalveRows(byte* src, int w, int h, byte* dst, int nw, int yFrom, int yTo)
    {
        long stride = (long)w * 4;
        for (int y = yFrom; y < yTo; y++)
        {
            byte* r0 = src + Math.Min(2 * y, h - 1) * stride;
            byte* r1 = src + Math.Min(2 * y + 1, h - 1) * stride;
            byte* o = dst + (long)y * nw * 4;
            for (int x = 0; x < nw; x++, o += 4)
            {
                int a = Math.Min(2 * x, w - 1) * 4, b = Math.Min(2 * x + 1, w - 1) * 4;
                o[0] = (byte)((r0[a] + r0[b] + r1[a] + r1[b] + 2) >> 2);
                o[1] = (byte)((r0[a + 1] + r0[b + 1] + r1[a + 1] + r1[b + 1] + 2) >> 2);
                o[2] = (byte)((r0[a + 2] + r0[b + 2] + r1[a + 2] + r1[b + 2] + 2) >> 2);
                o[3] = (byte)((r0[a + 3] + r0[b + 3] + r1[a + 3] + r1[b + 3] + 2) >> 2);
            }
        }
    }

    private void Free()
    {
        if (_data != null) NativeMemory.Free(_data);
        _data = null;
        Bytes = 0;
    }

    public void Dispose() => Free();
}
