using SkiaSharp;

namespace NapDuty.Desktop.Tests.Art;

public enum Deficiency { Protanopia, Deuteranopia, Tritanopia }

/// <summary>
/// Simulated colour-vision deficiencies at full severity (the matrices of Machado, Oliveira and Fernandes,
/// 2009), applied to linear RGB, and the grey each pixel then reads as.
/// </summary>
public static class ColourVision
{
    private static readonly float[][] Matrices =
    {
        new[] { 0.152286f, 1.052583f, -0.204868f, 0.114503f, 0.786281f, 0.099216f, -0.003882f, -0.048116f, 1.051998f },
        new[] { 0.367322f, 0.860646f, -0.227968f, 0.280085f, 0.672501f, 0.047413f, -0.011820f, 0.042940f, 0.968881f },
        new[] { 1.255528f, -0.076749f, -0.178779f, -0.078411f, 0.930809f, 0.147602f, 0.004733f, 0.691367f, 0.303900f },
    };

    public static SKColor Simulate(SKColor c, Deficiency d)
    {
        var m = Matrices[(int)d];
        float r = ToLinear(c.Red), g = ToLinear(c.Green), b = ToLinear(c.Blue);
        return new SKColor(
            ToByte(m[0] * r + m[1] * g + m[2] * b),
            ToByte(m[3] * r + m[4] * g + m[5] * b),
            ToByte(m[6] * r + m[7] * g + m[8] * b),
            c.Alpha);
    }

    public static SKBitmap Simulate(SKBitmap source, Deficiency d)
    {
        var result = new SKBitmap(source.Width, source.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        for (int y = 0; y < source.Height; y++)
            for (int x = 0; x < source.Width; x++)
                result.SetPixel(x, y, Simulate(source.GetPixel(x, y), d));
        return result;
    }

    /// <summary>The grey of a colour (0-255), the one cue every kind of colour vision keeps.</summary>
    public static float Grey(SKColor c) => 0.299f * c.Red + 0.587f * c.Green + 0.114f * c.Blue;

    /// <summary>Mean difference in grey between two pictures of one size, over the box given.</summary>
    public static double GreyDifference(SKBitmap a, SKBitmap b, SKRectI box)
    {
        double sum = 0;
        int n = 0;
        for (int y = box.Top; y < box.Bottom; y++)
            for (int x = box.Left; x < box.Right; x++, n++)
                sum += Math.Abs(Grey(a.GetPixel(x, y)) - Grey(b.GetPixel(x, y)));
        return n == 0 ? 0 : sum / n;
    }

    /// <summary>Pixels whose grey differs by more than <paramref name="by"/>: a line, an eye or a mouth drawn elsewhere.</summary>
    public static int PixelsDiffering(SKBitmap a, SKBitmap b, int by = 40)
    {
        int n = 0;
        for (int y = 0; y < Math.Min(a.Height, b.Height); y++)
            for (int x = 0; x < Math.Min(a.Width, b.Width); x++)
                if (Math.Abs(Grey(a.GetPixel(x, y)) - Grey(b.GetPixel(x, y))) > by) n++;
        return n;
    }

    public static float Distance(SKColor a, SKColor b)
    {
        float dr = a.Red - b.Red, dg = a.Green - b.Green, db = a.Blue - b.Blue;
        return MathF.Sqrt(dr * dr + dg * dg + db * db);
    }

    private static float ToLinear(byte v)
    {
        float c = v / 255f;
        return c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
    }

    private static byte ToByte(float linear)
    {
        float c = Math.Clamp(linear, 0f, 1f);
        c = c <= 0.0031308f ? c * 12.92f : 1.055f * MathF.Pow(c, 1 / 2.4f) - 0.055f;
        return (byte)Math.Clamp((int)MathF.Round(c * 255f), 0, 255);
    }
}
