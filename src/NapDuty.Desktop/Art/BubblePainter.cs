using System.Numerics;
using SkiaSharp;

namespace NapDuty.Desktop.Art;

/// <summary>
/// Paints the bubbles that hang above a kid's head. They all share one size and one tail tip at the
/// bottom-left, which is their pivot, so any bubble can replace another in the same place.
/// </summary>
public static class BubblePainter
{
    public const int Width = 68;
    public const int Height = 60;
    private const float TipX = 5f, TipY = Height - 4f;

    /// <summary>The tail's tip, as a pivot (0,0 bottom-left).</summary>
    public static readonly Vector2 Pivot = new(TipX / Width, (Height - TipY) / Height);

    /// <summary>Where the body sits; icons are drawn around its centre.</summary>
    public static readonly SKRect Body = new(11, 4, Width - 4, Height - 15);

    public static SKPoint Centre => new(Body.MidX, Body.MidY);

    /// <summary>Paints the bubble; the icon goes on top, centred on <see cref="Centre"/>.</summary>
    public static void Paint(Ink ink, BubbleShape shape, SKColor tint)
    {
        using var path = Outline(shape);
        if (path == null) return;
        ink.Shadow(path, 3, 3, 60);
        switch (shape)
        {
            case BubbleShape.Loud:
                ink.FillR(path, SKColors.White, new SKColor(0xFF, 0xD6, 0xD6), 0.4f, 0.3f);
                // The rim: a fat coral-red band just inside the outline.
                ink.Inside(path, () => ink.Stroke(path, 11f, Pal.Red));
                ink.Stroke(path, 3.2f);
                ink.Inside(path, () => ink.Curve(Body.Left + 9, Body.Top + 13, Body.Left + 12, Body.Top + 6, Body.Left + 21, Body.Top + 5.5f, 2.6f, SKColors.White.WithAlpha(230)));
                break;
            case BubbleShape.Cloud:
                ink.FillV(path, SKColors.White, new SKColor(0xF4, 0xF1, 0xFF));
                ink.Stroke(path);
                break;
            default:
                ink.FillR(path, Pal.Lighter(tint, 0.7f), tint, 0.35f, 0.25f);
                ink.Stroke(path);
                if (shape != BubbleShape.Jagged)
                    ink.Inside(path, () => ink.Curve(Body.Left + 6, Body.Top + 11, Body.Left + 10, Body.Top + 4.5f, Body.Left + 19, Body.Top + 4f, 3f, SKColors.White.WithAlpha(220)));
                break;
        }
    }

    private static SKPath? Outline(BubbleShape shape)
    {
        var b = Body;
        using var body = new SKPath();
        using var tail = new SKPath();
        switch (shape)
        {
            case BubbleShape.Round:
            case BubbleShape.Loud:
                body.AddRoundRect(b, 17, 17);
                Tail(tail, b);
                break;
            case BubbleShape.Thought:
                Scallops(body, b, 10);
                tail.AddCircle(b.Left + 3, b.Bottom + 4, 4.8f);
                tail.AddCircle(TipX + 1.5f, TipY - 1.5f, 3f);
                break;
            case BubbleShape.Cloud:
                Scallops(body, b, 9);
                Tail(tail, b);
                break;
            case BubbleShape.Jagged:
            {
                float cx = b.MidX, cy = b.MidY, rx = b.Width / 2 + 1.5f, ry = b.Height / 2 + 1.5f;
                const int spikes = 16;
                for (int i = 0; i < spikes * 2; i++)
                {
                    float a = (i * 180f / spikes - 90f) * MathF.PI / 180f;
                    float k = i % 2 == 0 ? 1f : 0.86f;
                    float x = cx + MathF.Cos(a) * rx * k, y = cy + MathF.Sin(a) * ry * k;
                    if (i == 0) body.MoveTo(x, y); else body.LineTo(x, y);
                }
                body.Close();
                tail.MoveTo(b.Left + 7, b.Bottom - 9);
                tail.LineTo(TipX, TipY);
                tail.LineTo(b.Left + 17, b.Bottom - 4);
                tail.Close();
                break;
            }
        }
        // Op unions whatever the direction each piece was wound in.
        using var solid = body.Simplify();
        using var puffs = tail.Simplify();
        if (solid == null || puffs == null) return null;
        return solid.Op(puffs, SKPathOp.Union);
    }

    private static void Tail(SKPath tail, SKRect b)
    {
        tail.MoveTo(b.Left + 6, b.Bottom - 8);
        tail.QuadTo(b.Left + 4, b.Bottom + 4, TipX, TipY);
        tail.QuadTo(b.Left + 14, b.Bottom + 4, b.Left + 22, b.Bottom - 2);
        tail.Close();
    }

    /// <summary>An oval with round puffs along its edge, all inside the body's box.</summary>
    private static void Scallops(SKPath path, SKRect b, int puffs)
    {
        float cx = b.MidX, cy = b.MidY, rx = b.Width / 2 - 10, ry = b.Height / 2 - 9;
        path.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        for (int i = 0; i < puffs; i++)
        {
            float a = (i * 360f / puffs - 90f) * MathF.PI / 180f;
            float pr = 8.5f + 1.5f * MathF.Abs(MathF.Cos(a));
            path.AddCircle(cx + MathF.Cos(a) * rx, cy + MathF.Sin(a) * ry, pr);
        }
    }
}
