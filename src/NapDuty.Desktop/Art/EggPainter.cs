using System.Numerics;
using SkiaSharp;

namespace NapDuty.Desktop.Art;

/// <summary>
/// The big easter-egg pieces of the reward screen: one painted egg cracked into five shell pieces along
/// zigzag lines, a crack down the middle, two across the left half and one across the right. Every piece is
/// painted at the same scale and lit as part of the whole egg, so laid side by side they make the egg again.
/// </summary>
public static class EggPainter
{
    public const int Pieces = 5;
    /// <summary>Largest side of a piece in its picture, design px; leaves room for the outline, rim and shadow.</summary>
    private const float Fit = 53f;
    private const float Rim = 4f;

    // Pieces 1..5: top left, top right, middle left, bottom left, bottom right.
    private static readonly SKColor[] Colors = { Pal.Pink, Pal.Sky, Pal.Mint, Pal.Butter, Pal.Lilac };
    // Where each piece's pattern band runs across the egg (y of its middle).
    private static readonly float[] BandY = { -40, -32, -1, 34, 24 };

    /// <summary>
    /// Where piece <paramref name="number"/> (1 to 5) sits in the whole egg: the offset of its picture's centre
    /// from the egg's centre, in design px, x to the right and y up.
    /// </summary>
    public static Vector2 Offset(int number)
    {
        var (paths, scale) = Geometry();
        try
        {
            var b = paths[number - 1].TightBounds;
            // the piece is drawn half a rim above its picture's centre, so the centre sits that much lower
            return new Vector2(b.MidX * scale, -b.MidY * scale - Rim * 0.5f);
        }
        finally { foreach (var p in paths) p.Dispose(); }
    }

    /// <summary>Piece <paramref name="index"/> (0 to 4) of the egg, centred in its picture.</summary>
    public static void Piece(Ink ink, int index)
    {
        var (paths, scale) = Geometry();
        try
        {
            var piece = paths[index];
            var b = piece.TightBounds;
            var c = ink.Canvas;
            c.Save();
            c.Translate(ink.Cx, ink.Cy - Rim * 0.5f);
            c.Scale(scale);
            c.Translate(-b.MidX, -b.MidY);
            float line = 3f / scale;
            ink.Shadow(piece, (3f + Rim) / scale, 3f / scale, 70);
            // the thickness of the shell, showing under the lower edges
            using (var rim = new SKPath(piece))
            {
                rim.Offset(0, Rim / scale);
                ink.FillV(rim, Pal.White, Pal.Darker(Pal.Cream, 0.1f));
                ink.Stroke(rim, line * 0.8f);
            }
            Paint(ink, piece, index);
            ink.Stroke(piece, line);
            c.Restore();
        }
        finally { foreach (var p in paths) p.Dispose(); }
    }

    private static void Paint(Ink ink, SKPath piece, int index)
    {
        var color = Colors[index];
        var deep = Pal.Darker(color, 0.28f);
        using var egg = Egg();
        ink.Inside(piece, () =>
        {
            // lit as one egg: the light spot sits on the egg, not on each piece
            ink.FillR(egg, Pal.Lighter(color, 0.45f), Pal.Darker(color, 0.1f), 0.36f, 0.28f);
            float y = BandY[index], half = 6.5f;
            using (var band = new SKPath())
            {
                band.AddRect(new SKRect(-60, y - half, 60, y + half));
                ink.Fill(band, Pal.White.WithAlpha(225));
            }
            ink.Line(-60, y - half, 60, y - half, 1.6f, deep.WithAlpha(170));
            ink.Line(-60, y + half, 60, y + half, 1.6f, deep.WithAlpha(170));
            Pattern(ink, index, y, deep);
            // a thin second stripe under the band, in the piece's own colour
            ink.Line(-60, y + half + 5, 60, y + half + 5, 2.2f, Pal.Lighter(color, 0.6f));
            // the egg's shine, top left
            ink.Curve(-33, -14, -30, -40, -14, -52, 4.5f, SKColors.White.WithAlpha(150));
        });
    }

    private static void Pattern(Ink ink, int index, float y, SKColor c)
    {
        switch (index)
        {
            case 0: // hearts
                for (float x = -44; x <= 44; x += 11) FurniturePainter.Heart(ink, x, y + 1, 2.6f, c, 0);
                break;
            case 1: // zigzag
                using (var zig = new SKPath())
                {
                    zig.MoveTo(-50, y + 2.5f);
                    for (int i = 1; i <= 20; i++) zig.LineTo(-50 + i * 5, y + (i % 2 == 0 ? 2.5f : -2.5f));
                    ink.Stroke(zig, 2f, c);
                }
                break;
            case 2: // dots
                for (float x = -46; x <= 46; x += 7) ink.Dot(x, y, 2f, c);
                break;
            case 3: // little stars
                for (float x = -44; x <= 44; x += 11)
                {
                    using var star = Ink.SoftStar(x, y + 0.5f, 4f, 1.8f);
                    ink.Fill(star, Pal.Coral);
                }
                break;
            default: // waves
                using (var wave = new SKPath())
                {
                    wave.MoveTo(-52, y);
                    for (float x = -52; x < 52; x += 8) wave.QuadTo(x + 4, y + (((int)(x + 52) / 8) % 2 == 0 ? -5f : 5f), x + 8, y);
                    ink.Stroke(wave, 2f, c);
                }
                break;
        }
    }

    /// <summary>The egg, centred at the origin: 88 wide, 112 tall, narrower at the top.</summary>
    private static SKPath Egg()
    {
        var p = new SKPath();
        p.MoveTo(0, -60);
        p.CubicTo(25, -60, 44, -26, 44, 6);
        p.CubicTo(44, 36, 25, 52, 0, 52);
        p.CubicTo(-25, 52, -44, 36, -44, 6);
        p.CubicTo(-44, -26, -25, -60, 0, -60);
        p.Close();
        return p;
    }

    /// <summary>The five pieces cut out of the egg, and the scale that fits the largest into its picture.</summary>
    private static (SKPath[] Paths, float Scale) Geometry()
    {
        using var egg = Egg();
        using var left = LeftOfMiddleCrack();
        using var aboveLeftTop = Above(-24, -62, 8, 5);
        using var aboveLeftLow = Above(18, -62, 8, 7);
        using var aboveRight = Above(-6, -8, 62, 9);
        using var leftHalf = egg.Op(left, SKPathOp.Intersect);
        using var rightHalf = egg.Op(left, SKPathOp.Difference);
        var pieces = new SKPath[Pieces];
        pieces[0] = leftHalf!.Op(aboveLeftTop, SKPathOp.Intersect)!;
        pieces[1] = rightHalf!.Op(aboveRight, SKPathOp.Intersect)!;
        using (var belowTop = leftHalf.Op(aboveLeftTop, SKPathOp.Difference))
            pieces[2] = belowTop!.Op(aboveLeftLow, SKPathOp.Intersect)!;
        pieces[3] = leftHalf.Op(aboveLeftLow, SKPathOp.Difference)!;
        pieces[4] = rightHalf.Op(aboveRight, SKPathOp.Difference)!;
        float largest = 0;
        foreach (var p in pieces) largest = MathF.Max(largest, MathF.Max(p.TightBounds.Width, p.TightBounds.Height));
        return (pieces, Fit / largest);
    }

    /// <summary>Everything left of the zigzag crack running from the top of the egg to its bottom.</summary>
    private static SKPath LeftOfMiddleCrack()
    {
        var p = new SKPath();
        p.MoveTo(-80, -70);
        for (int i = 0; i <= 14; i++) p.LineTo(i % 2 == 0 ? -3.5f : 3.5f, -70 + i * 10);
        p.LineTo(-80, 70);
        p.Close();
        return p;
    }

    /// <summary>Everything above a zigzag crack across from x0 to x1 around height y; the phase staggers the teeth.</summary>
    private static SKPath Above(float y, float x0, float x1, int phase)
    {
        var p = new SKPath();
        p.MoveTo(x0, -80);
        int steps = (int)MathF.Ceiling((x1 - x0) / 8f);
        for (int i = 0; i <= steps; i++)
            p.LineTo(x0 + (x1 - x0) * i / steps, y + ((i + phase) % 2 == 0 ? -4.5f : 4.5f));
        p.LineTo(x1, -80);
        p.Close();
        return p;
    }
}
