using SkiaSharp;

namespace NapDuty.Desktop.Tests.EndToEnd;

/// <summary>A decoded PNG with the few measures the window tests need.</summary>
public sealed class Screenshot
{
    private readonly SKBitmap _bmp;

    public Screenshot(string file)
    {
        _bmp = SKBitmap.Decode(file) ?? throw new InvalidDataException($"{file} is not a PNG");
    }

    public int Width => _bmp.Width;
    public int Height => _bmp.Height;
    public SKColor this[int x, int y] => _bmp.GetPixel(x, y);

    /// <summary>Number of distinct colours (quantised to 5 bits per channel) in a region.</summary>
    public int DistinctColours(int x0, int y0, int x1, int y1)
    {
        var seen = new HashSet<int>();
        for (int y = y0; y < y1; y += 2)
            for (int x = x0; x < x1; x += 2)
            {
                var c = _bmp.GetPixel(x, y);
                seen.Add((c.Red >> 3) << 10 | (c.Green >> 3) << 5 | (c.Blue >> 3));
            }
        return seen.Count;
    }

    /// <summary>Mean luminance of a region, clipped to the picture (a dimmed room, a pressed card).</summary>
    public double Brightness(int x0, int y0, int x1, int y1)
    {
        long sum = 0, n = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
            {
                var c = _bmp.GetPixel(x, y);
                sum += (c.Red * 299 + c.Green * 587 + c.Blue * 114) / 1000;
                n++;
            }
        return n == 0 ? 0 : (double)sum / n;
    }

    /// <summary>Share of pixels in a region darker than the given luminance (outlines, lettering, pressed buttons).</summary>
    public double DarkShare(int x0, int y0, int x1, int y1, int below = 110) => Share(x0, y0, x1, y1, lum => lum < below);

    /// <summary>Share of pixels in a region brighter than the given luminance (light lettering on a dusk sky).</summary>
    public double BrightShare(int x0, int y0, int x1, int y1, int above = 216) => Share(x0, y0, x1, y1, lum => lum > above);

    /// <summary>Share of pixels in a region whose colour passes a test (a red tint, white bubbles).</summary>
    public double ColourShare(int x0, int y0, int x1, int y1, Func<SKColor, bool> counts)
    {
        int hit = 0, all = 0;
        for (int y = y0; y < y1; y += 2)
            for (int x = x0; x < x1; x += 2)
            {
                if (counts(_bmp.GetPixel(x, y))) hit++;
                all++;
            }
        return all == 0 ? 0 : (double)hit / all;
    }

    private double Share(int x0, int y0, int x1, int y1, Func<int, bool> counts)
    {
        int hit = 0, all = 0;
        for (int y = y0; y < y1; y += 2)
            for (int x = x0; x < x1; x += 2)
            {
                var c = _bmp.GetPixel(x, y);
                if (counts((c.Red * 299 + c.Green * 587 + c.Blue * 114) / 1000)) hit++;
                all++;
            }
        return all == 0 ? 0 : (double)hit / all;
    }

    /// <summary>Mean absolute difference per channel against another screenshot of the same size.</summary>
    public double Difference(Screenshot other)
    {
        long sum = 0, n = 0;
        for (int y = 0; y < Math.Min(Height, other.Height); y += 4)
            for (int x = 0; x < Math.Min(Width, other.Width); x += 4)
            {
                var a = this[x, y];
                var b = other[x, y];
                sum += Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue);
                n += 3;
            }
        return n == 0 ? 0 : (double)sum / n;
    }
}
