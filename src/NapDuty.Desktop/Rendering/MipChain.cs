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
    public Span<byte> Allocate(int width, int height) => Allocate(width, height, wholeChain: false);

    /// <param name="wholeChain">Gives every level to fill (read as stored), not only the first.</param>
    public Span<byte> Allocate(int width, int height, bool wholeChain)
    {
        Free();
        Width = width; Height = height;
        Bytes = BytesFor(width, height);
        _data = (byte*)NativeMemory.Alloc((nuint)Bytes);
        return new Span<byte>(_data, checked(wholeChain ? (int)Bytes : width * height * 4));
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

    /// <summary>
    /// Each pixel sampled bilinearly from the level above at its own centre, as the driver's generation does: the
    /// rounded mean of the 2×2 block above it where a side is even, shifting weights where it is odd (sprites at
    /// the atlas's bottom would otherwise sample a row off at the small levels).
    /// </summary>
    public static void Halve(byte* src, int w, int h, byte* dst, int nw, int nh)
    {
        // Bands of rows side by side: the first level is most of the work and touches tens of megabytes.
        const int Band = 64;
        int bands = (nh + Band - 1) / Band;
        if (bands == 1) HalveRows(src, w, h, dst, nw, nh, 0, nh);
        else Parallel.For(0, bands, b => HalveRows(src, w, h, dst, nw, nh, b * Band, Math.Min(nh, (b + 1) * Band)));
    }

    /// <summary>The two source texels around a destination texel's centre and the second one's weight.</summary>
    private static (int I0, int I1, float Weight) Taps(int i, int size, int newSize)
    {
        if (size == 2 * newSize) return (2 * i, 2 * i + 1, 0.5f);
        double p = (i + 0.5) * size / newSize - 0.5;
        int i0 = (int)Math.Floor(p);
        return (Math.Clamp(i0, 0, size - 1), Math.Clamp(i0 + 1, 0, size - 1), (float)(p - i0));
    }

    private static void HalveRows(byte* src, int w, int h, byte* dst, int nw, int nh, int yFrom, int yTo)
    {
        long stride = (long)w * 4;
        bool evenX = w == 2 * nw;
        for (int y = yFrom; y < yTo; y++)
        {
            var (y0, y1, wy) = Taps(y, h, nh);
            byte* r0 = src + y0 * stride;
            byte* r1 = src + y1 * stride;
            byte* o = dst + (long)y * nw * 4;
            if (evenX && wy == 0.5f)
            {
                // The usual case: a plain rounded mean, in integers.
                for (int x = 0; x < nw; x++, o += 4)
                {
                    int a = 8 * x, b = a + 4;
                    for (int c = 0; c < 4; c++) o[c] = (byte)((r0[a + c] + r0[b + c] + r1[a + c] + r1[b + c] + 2) >> 2);
                }
                continue;
            }
            for (int x = 0; x < nw; x++, o += 4)
            {
                var (x0, x1, wx) = Taps(x, w, nw);
                int a = x0 * 4, b = x1 * 4;
                for (int c = 0; c < 4; c++)
                {
                    float top = r0[a + c] + (r0[b + c] - r0[a + c]) * wx, bottom = r1[a + c] + (r1[b + c] - r1[a + c]) * wx;
                    o[c] = (byte)(top + (bottom - top) * wy + 0.5f);
                }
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
