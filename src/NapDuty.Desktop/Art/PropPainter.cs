/*
 * Paints small props and toys, one method to a picture, straight onto the given Ink with no state
 * kept between calls. Most are laid out in fixed pixels around the ink's centre; the ball and the
 * police car also take proportions from its size. Parts are drawn back to front, and mirrored
 * pairs come from a loop in which s is -1 and then 1. EggFragment and Phone take a number that
 * picks the variant to draw.
 */
using SkiaSharp;

namespace NapDuty.Desktop.Art;

/// <summary>Paints the things kids hold, throw and find: props from the cabinet, litter, toys, the phone.</summary>
public static class PropPainter
{
    public static void Pacifier(Ink ink)
    {
        float cx = ink.Cx, cy = ink.Cy;
        // Stroked twice, 7.5 then 3.5 wide, which leaves a 2 px border on both sides of the mint.
        // It goes first so the shield covers the top of the ring.
        using var ring = Ink.Circle(cx, cy + 9, 7);
        ink.Stroke(ring, 7.5f);
        ink.Stroke(ring, 3.5f, Pal.Mint);
        using var shield = Ink.Round(cx - 13, cy - 3, 26, 11, 5.5f);
        ink.Soft(shield, Pal.Sky, shadow: true);
        using var nipple = Ink.Oval(cx, cy - 9, 5, 7);
        ink.Soft(nipple, Pal.Butter);
        ink.Dot(cx - 6, cy + 2, 1.6f, SKColors.White);
        ink.Dot(cx + 6, cy + 2, 1.6f, SKColors.White);
    }

    public static void Bear(Ink ink)
    {
        float cx = ink.Cx, cy = ink.Cy + 2;
        var fur = new SKColor(0xD9, 0xA4, 0x7A);
        // Ears and body come before the head, which hides their inner parts. An ear's centre is
        // about 14.9 from the head's, less than the radii 6 + 12, so the two overlap without a
        // gap.
        for (int s = -1; s <= 1; s += 2)
        {
            using var ear = Ink.Circle(cx + s * 11, cy - 13, 6);
            ink.Soft(ear, fur, shadow: true);
            ink.Dot(cx + s * 11, cy - 13, 3, Pal.Pink);
        }
        using var body = Ink.Oval(cx, cy + 11, 11, 9);
        ink.Soft(body, fur, shadow: true);
        using var head = Ink.Circle(cx, cy - 3, 12);
        ink.Soft(head, fur);
        using var snout = Ink.Oval(cx, cy + 1, 5.5f, 4);
        ink.Shape(snout, Pal.Cream, 2f);
        ink.Dot(cx, cy - 0.5f, 1.8f, Pal.Outline);
        ink.Dot(cx - 5, cy - 5, 1.8f, Pal.Outline);
        ink.Dot(cx + 5, cy - 5, 1.8f, Pal.Outline);
        FurniturePainter.Heart(ink, cx, cy + 12, 3, Pal.Coral, 0);
    }

    public static void Earmuffs(Ink ink)
    {
        float cx = ink.Cx, cy = ink.Cy + 3;
        using var band = new SKPath();
        // The upper half of an oval, ending at (cx - 13, cy - 3) and (cx + 13, cy - 3). The muffs,
        // centred at the same x with radius 8, are drawn later and cover both ends.
        band.AddArc(new SKRect(cx - 13, cy - 16, cx + 13, cy + 10), 180, 180);
        ink.Stroke(band, 7.5f);
        ink.Stroke(band, 3.5f, Pal.Lilac);
        for (int s = -1; s <= 1; s += 2)
        {
            using var muff = Ink.Circle(cx + s * 13, cy, 8);
            ink.Soft(muff, Pal.Pink, shadow: true);
            ink.Dot(cx + s * 13 - 2, cy - 2, 2.5f, SKColors.White.WithAlpha(160));
        }
    }

    public static void ThumbSticker(Ink ink)
    {
        float cx = ink.Cx, cy = ink.Cy;
        using var sticker = Ink.Round(cx - 12, cy - 12, 24, 24, 8);
        ink.Canvas.Save();
        // The canvas angle counts when a path is drawn, not when it is built, so the sticker made
        // above tilts together with its star and peeled corner.
        ink.Canvas.RotateDegrees(-10, cx, cy);
        ink.Soft(sticker, Pal.White, shadow: true);
        using var star = Ink.SoftStar(cx, cy + 1, 9, 4);
        ink.Shape(star, Pal.Butter, 2f);
        using var peel = Ink.Poly(cx + 12, cy + 4, cx + 12, cy + 12, cx + 4, cy + 12);
        ink.Shape(peel, Pal.SheetShade, 2f);
        ink.Canvas.Restore();
    }

    public static void Snack(Ink ink)
    {
        float cx = ink.Cx, cy = ink.Cy;
        for (int s = -1; s <= 1; s += 2)
        {
            // The point of each twist lies 8 px from the centre, under the sweet's half-width of
            // 10, which is why the sweet follows.
            using var twist = Ink.Poly(cx + s * 8, cy, cx + s * 17, cy - 7, cx + s * 17, cy + 7);
            ink.Shape(twist, Pal.Pink, 2.4f, shadow: true);
        }
        using var candy = Ink.Oval(cx, cy, 10, 8);
        ink.Soft(candy, Pal.Coral);
        ink.Inside(candy, () =>
        {
            // Five stripes 6 px apart, each leaning 10 px to the right on its way up. They run to
            // 9 px above and below the centre, past the sweet's half-height of 8, so they need
            // Inside.
            for (int i = -2; i <= 2; i++) ink.Line(cx + i * 6 - 6, cy + 9, cx + i * 6 + 4, cy - 9, 2.5f, SKColors.White.WithAlpha(170));
        });
        // Repeated because the stripes have been painted since the sweet's first outline.
        ink.Stroke(candy);
    }

    public static void ToyBlock(Ink ink)
    {
        float cx = ink.Cx, cy = ink.Cy;
        // The three faces meet at (cx, cy + 1) and must keep their shared corners equal, or gaps
        // open between them. The top is lightened and the right side darkened, so the light seems
        // to come from the upper left.
        using var top = Ink.Poly(cx - 12, cy - 6, cx, cy - 13, cx + 12, cy - 6, cx, cy + 1);
        using var left = Ink.Poly(cx - 12, cy - 6, cx, cy + 1, cx, cy + 15, cx - 12, cy + 8);
        using var right = Ink.Poly(cx + 12, cy - 6, cx, cy + 1, cx, cy + 15, cx + 12, cy + 8);
        ink.Shadow(left);
        ink.Shape(left, Pal.Sky, 2.4f);
        ink.Shape(right, Pal.Darker(Pal.Sky, 0.15f), 2.4f);
        ink.Shape(top, Pal.Lighter(Pal.Sky, 0.4f), 2.4f);
        using var a = Ink.Star(cx - 6, cy + 5, 3.5f, 1.6f);
        ink.Fill(a, Pal.Butter);
    }

    public static void Basketball(Ink ink)
    {
        float cx = ink.Cx, cy = ink.Cy, r = ink.Width * 0.4f;
        using var ball = Ink.Circle(cx, cy, r);
        ink.Shadow(ball);
        ink.FillR(ball, new SKColor(0xFF, 0xB3, 0x7A), new SKColor(0xF0, 0x8A, 0x4B));
        ink.Inside(ball, () =>
        {
            var seam = Pal.Outline.WithAlpha(200);
            ink.Line(cx - r, cy, cx + r, cy, 2f, seam);
            ink.Line(cx, cy - r, cx, cy + r, 2f, seam);
            // The side seams start and end outside the ball, about 1.22 r from its centre, so that
            // they run right up to its edge.
            ink.Curve(cx - r * 0.7f, cy - r, cx - r * 0.1f, cy, cx - r * 0.7f, cy + r, 2f, seam);
            ink.Curve(cx + r * 0.7f, cy - r, cx + r * 0.1f, cy, cx + r * 0.7f, cy + r, 2f, seam);
        });
        ink.Stroke(ball);
        ink.Curve(cx - r * 0.6f, cy - r * 0.3f, cx - r * 0.5f, cy - r * 0.65f, cx - r * 0.15f, cy - r * 0.72f, 2.5f, SKColors.White.WithAlpha(150));
    }

    /// <summary>The toy police car, seen from the side, facing right.</summary>
    public static void PoliceCar(Ink ink)
    {
        // All heights are measured up from ground, while the cabin, window and wheels are placed
        // by fractions of the width. A taller ink only adds space above: at h = 56 ground is 48
        // and the siren's top is at 11.
        float w = ink.Width, h = ink.Height, ground = h - 8;
        using (var floor = Ink.Oval(w / 2, ground + 3, w * 0.42f, 4)) ink.Fill(floor, Pal.Shadow.WithAlpha(50));
        using var cabin = Ink.Round(w * 0.3f, ground - 30, w * 0.4f, 18, 8);
        ink.Shape(cabin, Pal.White, shadow: true);
        using var window = Ink.Round(w * 0.36f, ground - 26, w * 0.28f, 9, 4);
        ink.Shape(window, Pal.Sky, 2f);
        using var body = Ink.Round(6, ground - 18, w - 12, 15, 7);
        ink.Soft(body, new SKColor(0x7F, 0xA8, 0xE8));
        using var stripe = Ink.Round(10, ground - 12, w - 20, 4, 2);
        ink.Fill(stripe, Pal.White);
        using var siren = Ink.Round(w / 2 - 7, ground - 37, 14, 7, 3);
        ink.Shape(siren, Pal.Coral, 2.2f);
        ink.Dot(w / 2 + 3, ground - 34, 2, SKColors.White.WithAlpha(200));
        for (int s = 0; s < 2; s++)
        {
            // The wheels stand at a quarter and three quarters of the width, centred on the body's
            // lower edge and drawn over it.
            float x = s == 0 ? w * 0.25f : w * 0.75f;
            using var wheel = Ink.Circle(x, ground - 3, 6.5f);
            ink.Shape(wheel, Pal.Outline, 0);
            ink.Dot(x, ground - 3, 2.6f, Pal.SheetShade);
        }
        using var light = Ink.Oval(w - 9, ground - 12, 2.5f, 2.5f);
        ink.Fill(light, Pal.Butter);
    }

    /// <summary>A piece of the hidden painted egg; five pieces, each with its own colour and pattern.</summary>
    public static void EggFragment(Ink ink, int index)
    {
        float cx = ink.Cx, cy = ink.Cy;
        var colors = new[] { Pal.Pink, Pal.Sky, Pal.Mint, Pal.Butter, Pal.Lilac };
        // The remainder wraps large numbers, so index 5 is pink again like 0. A negative index can
        // give a negative remainder, which throws, so pass 0 or more.
        var c = colors[index % colors.Length];
        using var shard = new SKPath();
        shard.MoveTo(cx - 12, cy - 8);
        shard.QuadTo(cx - 6, cy - 16, cx + 4, cy - 14);
        shard.LineTo(cx + 1, cy - 7);
        shard.LineTo(cx + 8, cy - 4);
        shard.LineTo(cx + 13, cy - 9);
        shard.QuadTo(cx + 16, cy + 4, cx + 8, cy + 12);
        shard.QuadTo(cx - 4, cy + 17, cx - 12, cy + 8);
        shard.QuadTo(cx - 16, cy, cx - 12, cy - 8);
        shard.Close();
        ink.Soft(shard, c, shadow: true);
        ink.Inside(shard, () =>
        {
            // Even pieces (0, 2, 4) get a wave and odd ones (1, 3) three dots. i & 1 is 1 for both
            // -1 and 1, so the outer dots sit 3 px below the middle one.
            if (index % 2 == 0) ink.Curve(cx - 16, cy + 3, cx - 4, cy - 5, cx + 16, cy + 4, 4f, SKColors.White.WithAlpha(200));
            else for (int i = -1; i <= 1; i++) ink.Dot(cx + i * 7, cy + 3 + (i & 1) * 3, 2.4f, SKColors.White.WithAlpha(210));
        });
        using var sparkle = Ink.SoftStar(cx + 12, cy - 14, 4.5f, 1.4f, 4);
        ink.Fill(sparkle, SKColors.White);
    }

    /// <summary>The classroom phone; frame 1 rings (it tilts and shows sound lines).</summary>
    public static void Phone(Ink ink, int frame)
    {
        float cx = ink.Cx, cy = ink.Cy + 3;
        ink.Canvas.Save();
        // Only 1 means ringing; any other frame draws the phone at rest.
        if (frame == 1) ink.Canvas.RotateDegrees(-12, cx, cy);
        using var body = Ink.Round(cx - 13, cy - 4, 26, 17, 7);
        ink.Soft(body, Pal.Coral, shadow: true);
        using var handset = new SKPath();
        handset.MoveTo(cx - 16, cy - 8);
        handset.QuadTo(cx, cy - 16, cx + 16, cy - 8);
        handset.LineTo(cx + 12, cy - 3);
        handset.QuadTo(cx, cy - 9, cx - 12, cy - 3);
        handset.Close();
        ink.Shape(handset, Pal.Lighter(Pal.Coral, 0.3f));
        for (int i = 0; i < 3; i++) ink.Dot(cx - 6 + i * 6, cy + 5, 2, Pal.White);
        ink.Canvas.Restore();
        // Comes after Restore, so the sound lines stay upright and symmetric while the phone
        // tilts.
        if (frame == 1)
            for (int s = -1; s <= 1; s += 2)
            {
                ink.Curve(cx + s * 17, cy - 14, cx + s * 21, cy - 9, cx + s * 19, cy - 3, 2.4f, Pal.Outline);
                ink.Curve(cx + s * 21, cy - 18, cx + s * 26, cy - 10, cx + s * 23, cy - 1, 2.4f, Pal.Outline);
            }
    }

    /// <summary>A wet patch on a sheet, seen from above.</summary>
    public static void WetPatch(Ink ink)
    {
        float cx = ink.Cx, cy = ink.Cy;
        using var puddle = new SKPath();
        puddle.AddOval(new SKRect(cx - 22, cy - 12, cx + 18, cy + 12));
        puddle.AddCircle(cx + 16, cy - 6, 7);
        puddle.AddCircle(cx - 14, cy + 9, 6);
        // Merges the oval and both circles into one outline; stroking them unmerged would draw
        // their edges across the puddle. Simplify returns null on failure, and then nothing is
        // painted.
        using var merged = puddle.Simplify();
        if (merged == null) return;
        // Alpha 170 of 255 lets the sheet below show through.
        ink.Fill(merged, new SKColor(0xFF, 0xE8, 0x8A, 170));
        ink.Stroke(merged, 2f, new SKColor(0xD9, 0xB8, 0x4E, 200));
        ink.Curve(cx - 12, cy - 4, cx - 6, cy - 8, cx + 2, cy - 7, 2.4f, SKColors.White.WithAlpha(150));
    }
}
