/*
 * Draws small mood pictures onto an Ink the caller supplies, with no state kept between calls.
 * Most methods paint a bubble first, take positions from BubblePainter.Centre, and then layer
 * shapes from back to front: shadow, fill, clipped details, outline, highlights. The faces share
 * Face, which draws only the head and cheeks, so eyes and mouth must follow it. Drop, BittenCookie
 * and NotePath are public building blocks; the two that return a path may return null and leave
 * its disposal to the caller.
 */
using SkiaSharp;

namespace NapDuty.Desktop.Art;

/// <summary>
/// Paints the moods that float over a kid in bed: free-standing emotes, the bubbles with their icons,
/// the coloured music notes and the laugh meter. Icons are bold and few-featured so they read at 40 px.
/// </summary>
public static class EmotePainter
{
    private static readonly SKColor Skin = new(0xFF, 0xE0, 0xC7);
    private static readonly SKColor Silver = new(0xBD, 0xB6, 0xCF);

    /// <summary>Wide awake in bed: a yellow lightning bolt between two sparkles.</summary>
    public static void Energy(Ink ink)
    {
        using var bolt = Ink.Poly(23, 3, 35, 3, 28, 16, 36, 16, 15, 42, 20, 27, 9, 27);
        ink.Shadow(bolt, 3, 2.5f, 70);
        ink.FillR(bolt, new SKColor(0xFF, 0xF2, 0xA8), Pal.Sun, 0.35f, 0.3f);
        ink.Stroke(bolt);
        ink.Line(24, 7, 17, 19, 2.2f, SKColors.White.WithAlpha(200));
        Sparkle(ink, 8, 10, 6, SKColors.White);
        Sparkle(ink, 37, 34, 5, Pal.Pink);
    }

    /// <summary>Sleeping soundly: a smiling crescent moon, a star and a heart.</summary>
    public static void SweetDream(Ink ink)
    {
        float cx = 19, cy = 24, r = 16;
        IconPainter.Moon(ink, cx, cy, r);
        // The shut eye and cheek sit left of the moon's centre: with cx = 19 and r = 16, ex is 11
        // and ey is 24.8. Both follow r, so they move with the moon if it is resized.
        float ex = cx - r * 0.5f, ey = cy + r * 0.05f;
        ink.Curve(ex - 3.6f, ey, ex, ey + 3.2f, ex + 3.6f, ey, 2.4f, Pal.Outline);
        ink.Dot(ex - 1, ey + 5.5f, 2.2f, Pal.Blush.WithAlpha(190));
        using var star = Ink.SoftStar(35, 10, 6, 2.8f);
        ink.Soft(star, Pal.Butter, 2f);
        FurniturePainter.Heart(ink, 35, 31, 4.6f, Pal.Coral, 2.2f);
        ink.Dot(33.2f, 28.8f, 1.2f, SKColors.White.WithAlpha(220));
    }

    /// <summary>Only pretending to sleep: one eye shut, the other peeking, a bead of sweat.</summary>
    public static void Pretend(Ink ink)
    {
        BubblePainter.Paint(ink, BubbleShape.Thought, Pal.Cream);
        var c = BubblePainter.Centre;
        // The face is shifted 2 px left to make room for the drop of sweat, whose centre lies 3.5
        // px outside the right edge of the head.
        float x = c.X - 2, y = c.Y + 1, r = 14.5f;
        Face(ink, x, y, r);
        float ex = r * 0.42f, ey = y - 1;
        ink.Curve(x - ex - 4, ey - 1, x - ex, ey + 3, x - ex + 4, ey - 1, 2.4f, Pal.Outline);
        // the peeking eye: half a white eye under a heavy lid, its pupil slid to the side
        float px = x + ex + 0.5f;
        // The eye is an oval cut by a box whose top is at ey - 0.8. The oval spans ey - 4.4 to ey
        // + 4.4, so 5.2 of its 8.8 px of height remain. Op can return null, hence the check before
        // drawing.
        using (var oval = Ink.Oval(px, ey, 4.6f, 4.4f))
        using (var below = Ink.Round(px - 6, ey - 0.8f, 12, 7, 0))
        using (var eye = oval.Op(below, SKPathOp.Intersect))
            if (eye != null)
            {
                ink.Fill(eye, SKColors.White);
                ink.Inside(eye, () => ink.Dot(px + 1.8f, ey + 1.4f, 2.5f, Pal.Outline));
                ink.Stroke(eye, 1.8f);
            }
        // The lid is drawn after the eye so that it covers the straight cut edge; it rises
        // slightly to the right.
        ink.Line(px - 5.4f, ey - 0.8f, px + 5.4f, ey - 1.4f, 2.6f, Pal.Outline);
        ink.Line(x - 3, y + r * 0.45f, x + 3, y + r * 0.45f, 2.2f, Pal.Outline);
        Drop(ink, x + r + 3.5f, y - r * 0.4f, 7.2f, Pal.TearBlue, 2f);
    }

    /// <summary>Being good: a golden halo over a beaming face.</summary>
    public static void Good(Ink ink)
    {
        BubblePainter.Paint(ink, BubbleShape.Round, new SKColor(0xFF, 0xF3, 0xC4));
        var c = BubblePainter.Centre;
        float x = c.X - 2, y = c.Y + 4, r = 13;
        Face(ink, x, y, r);
        HappyEyes(ink, x, y - 1, r);
        using (var smile = new SKPath())
        {
            // The control point lies 6 px below the corners, so the curve itself dips only 3 px.
            // Close adds the straight upper lip.
            smile.MoveTo(x - 4.5f, y + r * 0.35f);
            smile.QuadTo(x, y + r * 0.35f + 6, x + 4.5f, y + r * 0.35f);
            smile.Close();
            ink.Shape(smile, Pal.Mouth, 2f);
        }
        // The halo's lowest point is y - r + 1.1, just inside the top of the head, so it must be
        // painted after the face to pass in front of it. The two strokes leave (6.8 - 3.2) / 2 =
        // 1.8 px of outline on both sides of the gold.
        using var halo = Ink.Oval(x, y - r - 2.5f, 10.5f, 3.6f);
        ink.Stroke(halo, 6.8f);
        ink.Stroke(halo, 3.2f, Pal.Sun);
        ink.Curve(x - 7, y - r - 4.5f, x - 3, y - r - 6.5f, x + 1, y - r - 6.2f, 1.4f, SKColors.White);
        Sparkle(ink, x + r + 8, y - 6, 4.5f, Pal.Sun);
    }

    /// <summary>Sulking: a pouting little rain cloud.</summary>
    public static void Sulk(Ink ink)
    {
        BubblePainter.Paint(ink, BubbleShape.Round, new SKColor(0xDC, 0xE8, 0xF7));
        var c = BubblePainter.Centre;
        float x = c.X, y = c.Y - 4;
        using var cloud = FurniturePainter.Cloud(x, y, 8.5f);
        ink.FillR(cloud, new SKColor(0xDF, 0xE4, 0xF0), new SKColor(0xA7, 0xB3, 0xCE), 0.4f, 0.2f);
        ink.Stroke(cloud, 2.6f);
        ink.Dot(x - 4.5f, y - 0.5f, 1.7f, Pal.Outline);
        ink.Dot(x + 4.5f, y - 0.5f, 1.7f, Pal.Outline);
        ink.Curve(x - 3, y + 5, x, y + 2, x + 3, y + 5, 2f, Pal.Outline);
        // The cloud's underside is 0.9 * 8.5 = 7.65 px below y. The drops' tips start at y + 11.4
        // and y + 14.2, so they hang clear of it at uneven heights.
        Drop(ink, x - 6, y + 16, 4.6f, Pal.TearBlue, 1.8f);
        Drop(ink, x + 6, y + 18, 3.8f, Pal.TearBlue, 1.8f);
    }

    /// <summary>Chattering: a speech bubble with a scribble (frame 0) or three dots (frame 1).</summary>
    public static void Chatter(Ink ink, int frame)
    {
        BubblePainter.Paint(ink, BubbleShape.Round, Pal.Cream);
        var c = BubblePainter.Centre;
        // Any frame other than 0 gives the dots.
        if (frame == 0)
        {
            using var scribble = new SKPath();
            const float turns = 3.5f;
            for (int i = 0; i <= 70; i++)
            {
                // t runs through 3.5 full turns in 70 steps, which is 20 points a turn. The x
                // drifts from 15 px left of the centre to 15 px right, while the sine term pulls
                // it back far enough to make loops. The last factor of py varies the loop height
                // between 0.4 * 7 = 2.8 and 7 px, so the scribble looks uneven.
                float t = i / 70f * turns * 2 * MathF.PI;
                float px = c.X - 15 + t * 30f / (turns * 2 * MathF.PI) - 4.2f * MathF.Sin(t);
                float py = c.Y + 1 - 7f * MathF.Cos(t) * (0.7f + 0.3f * MathF.Sin(t * 0.5f));
                if (i == 0) scribble.MoveTo(px, py); else scribble.LineTo(px, py);
            }
            ink.Stroke(scribble, 6f);
            ink.Stroke(scribble, 2.8f, Pal.Coral);
        }
        else
        {
            var colors = new[] { Pal.Pink, Pal.Sun, Pal.Mint };
            for (int i = 0; i < 3; i++)
            {
                // The dots stand 13 px apart around the bubble's centre, with the middle one
                // raised 2.5 px.
                using var dot = Ink.Circle(c.X - 13 + i * 13, c.Y + 1 - (i == 1 ? 2.5f : 0), 4.6f);
                ink.Soft(dot, colors[i], 2.4f);
            }
        }
    }

    /// <summary>A little sleepy: a yawning face and a small "z".</summary>
    public static void Sleepy(Ink ink)
    {
        BubblePainter.Paint(ink, BubbleShape.Round, new SKColor(0xEA, 0xE3, 0xF8));
        var c = BubblePainter.Centre;
        float x = c.X - 4, y = c.Y + 1.5f, r = 14.5f;
        Face(ink, x, y, r);
        float ex = r * 0.42f, ey = y - 2;
        // s is -1 for the left side and 1 for the right, so one expression draws both mirrored
        // eyes. The same loop is used for paired features elsewhere in this class.
        for (int s = -1; s <= 1; s += 2)
            ink.Curve(x + s * ex - 4, ey + 0.5f, x + s * ex, ey + 3, x + s * ex + 4, ey + 0.5f, 2.4f, Pal.Outline);
        using (var yawn = Ink.Oval(x, y + r * 0.45f, 3.6f, 4.6f))
        {
            ink.Fill(yawn, Pal.Mouth);
            // The tongue is centred 4.5 px below the middle of a mouth that reaches only 4.6 px
            // down, so about half of it falls outside and has to be clipped. The outline comes
            // last to cover the cut.
            ink.Inside(yawn, () => ink.Dot(x, y + r * 0.45f + 4.5f, 3f, Pal.Tongue));
            ink.Stroke(yawn, 2f);
        }
        ink.Dot(x - ex - 4.5f, ey + 3.5f, 1.4f, Pal.TearBlue);
        IconPainter.Letter(ink, x + r + 7.5f, y - r + 2, 4.2f, Pal.Lilac);
    }

    /// <summary>Lonely: a small cracked heart drooping to one side.</summary>
    public static void Lonely(Ink ink)
    {
        BubblePainter.Paint(ink, BubbleShape.Round, new SKColor(0xE2, 0xE4, 0xF8));
        var c = BubblePainter.Centre;
        float x = c.X - 1, y = c.Y + 4, s = 10.5f;
        // Everything up to Restore is tilted 16 degrees clockwise about the heart's centre, so
        // heart, crack and highlight are written as if upright. The tear comes after Restore
        // because it must fall straight. Save and Restore have to stay paired, or later drawing on
        // this canvas would be tilted too.
        ink.Canvas.Save();
        ink.Canvas.RotateDegrees(16, x, y);
        using var heart = HeartPath(x, y, s);
        ink.Shadow(heart, 2, 2, 50);
        ink.FillR(heart, new SKColor(0xE6, 0xDD, 0xFA), new SKColor(0xA3, 0xAE, 0xE8), 0.35f, 0.3f);
        ink.Stroke(heart, 2.6f);
        using (var crack = new SKPath())
        {
            // The crack starts at the notch between the lobes, which is at y - 0.6 * s, and stops
            // at y + 0.55 * s, well short of the tip at y + s.
            crack.MoveTo(x + 0.5f, y - s * 0.62f);
            crack.LineTo(x - 3, y - s * 0.15f);
            crack.LineTo(x + 2.5f, y + s * 0.15f);
            crack.LineTo(x - 1, y + s * 0.55f);
            ink.Stroke(crack, 2.2f);
        }
        ink.Dot(x - s * 0.75f, y - s * 0.45f, 1.8f, SKColors.White.WithAlpha(220));
        ink.Canvas.Restore();
        Drop(ink, x + s * 1.5f + 2, y + 10, 3.6f, Pal.TearBlue, 1.6f);
    }

    /// <summary>Peckish: a cookie with a bite out of it and a drop of drool.</summary>
    public static void Peckish(Ink ink)
    {
        BubblePainter.Paint(ink, BubbleShape.Round, Pal.Cream);
        var c = BubblePainter.Centre;
        float x = c.X - 3, y = c.Y + 1;
        using var bitten = BittenCookie(x, y, 14);
        // Without a cookie shape the base is skipped, but the chips, crumbs and drool are still
        // drawn. The chips are plain dots that the bite does not cut, so their offsets must keep
        // clear of the upper right.
        if (bitten != null)
        {
            ink.Shadow(bitten, 2, 2, 50);
            ink.Soft(bitten, Pal.Biscuit, 2.6f);
        }
        ink.Dot(x - 6, y - 4, 2.4f, Pal.Choc);
        ink.Dot(x + 3, y + 2, 2.4f, Pal.Choc);
        ink.Dot(x - 3, y + 8, 2.2f, Pal.Choc);
        ink.Dot(x - 9, y + 4, 1.8f, Pal.Choc);
        ink.Dot(x + 15, y - 9, 1.4f, Pal.Biscuit);
        ink.Dot(x + 17, y - 4, 1.1f, Pal.Biscuit);
        Drop(ink, x + 17, y + 8, 5.5f, Pal.TearBlue, 1.8f);
    }

    /// <summary>Karaoke: a microphone and a note; the loud style has a red rim and a red handle.</summary>
    public static void Karaoke(Ink ink, bool loud)
    {
        BubblePainter.Paint(ink, loud ? BubbleShape.Loud : BubbleShape.Cloud, Pal.Cream);
        var c = BubblePainter.Centre;
        var accent = loud ? Pal.Red : Pal.Lilac;
        float x = c.X + 3, y = c.Y + 1;
        // The microphone is laid out upright, with its head above (x, y) and its handle below,
        // then turned 28 degrees clockwise about that point. Restore comes before the note so that
        // the note stays upright.
        ink.Canvas.Save();
        ink.Canvas.RotateDegrees(28, x, y);
        using (var handle = Ink.Poly(x - 4.2f, y - 2, x + 4.2f, y - 2, x + 2.6f, y + 15, x - 2.6f, y + 15))
        {
            ink.Shadow(handle, 2, 2, 50);
            ink.Soft(handle, accent, 2.4f);
        }
        using (var band = Ink.Round(x - 5.5f, y - 4.5f, 11, 4.5f, 2))
            ink.Shape(band, Pal.Lighter(Silver, 0.3f), 2.2f);
        using var head = Ink.Circle(x, y - 11, 8);
        ink.FillR(head, SKColors.White, Silver, 0.35f, 0.3f);
        ink.Inside(head, () =>
        {
            // Five diagonals in each direction, 3.6 px apart, form the mesh. Each spans 18 by 18
            // px and overshoots the head, whose radius is 8, so the lines rely on Inside to trim
            // them.
            for (int i = -2; i <= 2; i++)
            {
                ink.Line(x + i * 3.6f - 9, y - 20, x + i * 3.6f + 9, y - 2, 1.1f, Pal.OutlineSoft.WithAlpha(130));
                ink.Line(x + i * 3.6f + 9, y - 20, x + i * 3.6f - 9, y - 2, 1.1f, Pal.OutlineSoft.WithAlpha(130));
            }
        });
        ink.Stroke(head, 2.6f);
        ink.Dot(x - 3, y - 14, 1.8f, SKColors.White);
        ink.Canvas.Restore();
        using var note = NotePath(c.X - 22, c.Y - 12, 16);
        if (note != null) ink.Soft(note, loud ? Pal.Red : Pal.Sky, 2.2f);
    }

    /// <summary>A wailing face in a spiky bubble.</summary>
    public static void Cry(Ink ink)
    {
        BubblePainter.Paint(ink, BubbleShape.Jagged, new SKColor(0xDD, 0xEE, 0xFC));
        var c = BubblePainter.Centre;
        float x = c.X + 1, y = c.Y + 0.5f, r = 12.5f;
        Face(ink, x, y, r);
        float ex = r * 0.44f, ey = y - 2.5f;
        for (int s = -1; s <= 1; s += 2)
        {
            using var squeeze = new SKPath();
            // The path goes outer end, inner tip, outer end, so the eyes read as > on the left and
            // < on the right. With r = 12.5 the tips are 3 px from the middle of the face and the
            // ends 9 px.
            squeeze.MoveTo(x + s * (ex + 3.5f), ey - 3);
            squeeze.LineTo(x + s * (ex - 2.5f), ey);
            squeeze.LineTo(x + s * (ex + 3.5f), ey + 3);
            ink.Stroke(squeeze, 2.4f);
        }
        using (var wail = Ink.Oval(x, y + r * 0.42f, 5.2f, 4.6f))
        {
            ink.Fill(wail, Pal.Mouth);
            ink.Inside(wail, () => ink.Dot(x, y + r * 0.42f + 4.5f, 3.4f, Pal.Tongue));
            ink.Stroke(wail, 2f);
        }
        for (int s = -1; s <= 1; s += 2)
            Drop(ink, x + s * (r + 3.5f), y + 2, 4.4f, Pal.TearBlue, 1.8f);
    }

    /// <summary>Laughing out loud: "^ ^" eyes and a big open mouth.</summary>
    public static void Laugh(Ink ink, bool loud)
    {
        BubblePainter.Paint(ink, loud ? BubbleShape.Loud : BubbleShape.Cloud, Pal.Cream);
        var c = BubblePainter.Centre;
        float x = c.X, y = c.Y + 0.5f, r = 14.5f;
        Face(ink, x, y, r);
        HappyEyes(ink, x, y - 2, r);
        using var mouth = new SKPath();
        // The mouth is flat along my and bulges 9 px down. The tongue's centre is half a pixel
        // below that lowest point, so only its upper part shows after clipping.
        float my = y + r * 0.22f;
        mouth.MoveTo(x - 7, my);
        mouth.LineTo(x + 7, my);
        mouth.QuadTo(x + 6.5f, my + 9, x, my + 9);
        mouth.QuadTo(x - 6.5f, my + 9, x - 7, my);
        mouth.Close();
        ink.Fill(mouth, Pal.Mouth);
        ink.Inside(mouth, () => ink.Dot(x, my + 9.5f, 4.8f, Pal.Tongue));
        ink.Stroke(mouth, 2.2f);
    }

    /// <summary>Wants to play: a ball and a toy car.</summary>
    public static void Play(Ink ink, bool loud)
    {
        BubblePainter.Paint(ink, loud ? BubbleShape.Loud : BubbleShape.Cloud, Pal.Cream);
        var c = BubblePainter.Centre;
        float bx = c.X - 9, by = c.Y - 4, br = 9.5f;
        using (var ball = Ink.Circle(bx, by, br))
        {
            ink.Shadow(ball, 2, 2, 50);
            var main = loud ? Pal.Red : Pal.Pink;
            ink.FillR(ball, Pal.Lighter(main, 0.3f), main);
            ink.Inside(ball, () =>
            {
                ink.Curve(bx - br, by + 2, bx, by - 5, bx + br, by + 3, 4f, SKColors.White);
                ink.Curve(bx - br, by + 7, bx, by + 2, bx + br, by + 9, 3f, loud ? Pal.Sun : Pal.Butter);
            });
            ink.Stroke(ball, 2.6f);
            ink.Dot(bx - 4, by - 4.5f, 1.8f, SKColors.White.WithAlpha(220));
        }
        float cx = c.X + 9, ground = c.Y + 14;
        var body = loud ? Pal.Blue : Pal.Mint;
        using (var cabin = Ink.Round(cx - 7, ground - 16, 13, 9, 4))
        {
            ink.Shape(cabin, Pal.White, 2.2f);
            using var glass = Ink.Round(cx - 4.5f, ground - 14, 8, 5, 2);
            ink.Fill(glass, Pal.Sky);
        }
        // The body overlaps the lowest 2 px of the cabin and hides the join, so it has to come
        // after it. The wheels come last, centred on the body's lower edge.
        using (var car = Ink.Round(cx - 12, ground - 9, 24, 8, 4))
        {
            ink.Shadow(car, 2, 2, 50);
            ink.Soft(car, body, 2.4f);
        }
        for (int s = -1; s <= 1; s += 2)
        {
            using var wheel = Ink.Circle(cx + s * 6.5f, ground - 1, 3.6f);
            ink.Shape(wheel, Pal.Outline, 0);
            ink.Dot(cx + s * 6.5f, ground - 1, 1.4f, Pal.SheetShade);
        }
    }

    /// <summary>One music note in a colour.</summary>
    public static void Note(Ink ink, SKColor color)
    {
        // The note's size follows the picture's height, with 2 px left above and below. If no
        // shape can be built, the picture stays empty.
        using var note = NotePath(3, 2, ink.Height - 4);
        if (note == null) return;
        ink.Shadow(note, 2, 2, 60);
        ink.Soft(note, color, 2.4f);
        ink.Dot(ink.Width * 0.3f, ink.Height * 0.72f, 1.6f, SKColors.White.WithAlpha(220));
    }

    /// <summary>How loud the laugh is: <paramref name="level"/> + 1 of four rising bars lit, green to red.</summary>
    public static void LaughMeter(Ink ink, int level)
    {
        float w = ink.Width, h = ink.Height;
        using var card = Ink.Round(2, 2, w - 4, h - 6, 8);
        ink.Shadow(card, 2, 2.5f, 60);
        ink.FillV(card, Pal.White, Pal.Cream);
        ink.Stroke(card, 2.6f);
        var colors = new[] { Pal.Leaf, Pal.Sun, new SKColor(0xFF, 0xB0, 0x5C), Pal.Red };
        // The row of bars is centred: 4 * 6.5 + 3 * 2.6 = 33.8 px wide, with half of the remaining
        // width on each side. The bars share one baseline and their heights are 6, 10.5, 15 and
        // 19.5 px.
        float bw = 6.5f, gap = 2.6f, left = (w - 4 * bw - 3 * gap) / 2, bottom = h - 9;
        for (int i = 0; i < 4; i++)
        {
            float bh = 6 + i * 4.5f;
            using var bar = Ink.Round(left + i * (bw + gap), bottom - bh, bw, bh, 2.5f);
            // Level 0 lights one bar and level 3 lights all four. Values outside that range do no
            // harm to the loop: a negative level lights none, a higher one lights all.
            if (i <= level) ink.Soft(bar, colors[i], 2f);
            else
            {
                ink.Fill(bar, Pal.SheetShade.WithAlpha(160));
                ink.Stroke(bar, 1.6f, Pal.OutlineSoft.WithAlpha(110));
            }
        }
    }

    /// <summary>
    /// Head and cheeks only. The cheeks scale with r, but the outline and shadow keep a fixed size,
    /// so a much smaller face would look heavier.
    /// </summary>
    private static void Face(Ink ink, float x, float y, float r)
    {
        using var face = Ink.Circle(x, y, r);
        ink.Shadow(face, 2, 2, 50);
        ink.FillR(face, Pal.Lighter(Skin, 0.4f), Pal.Darker(Skin, 0.06f), 0.38f, 0.3f);
        ink.Stroke(face, 2.6f);
        ink.Dot(x - r * 0.62f, y + r * 0.22f, r * 0.17f, Pal.Blush.WithAlpha(170));
        ink.Dot(x + r * 0.62f, y + r * 0.22f, r * 0.17f, Pal.Blush.WithAlpha(170));
    }

    /// <summary>
    /// The distance between the eyes scales with r, while each arch stays 8 px wide. The y given
    /// here is the eye line, not the centre of the face, so callers pass a value slightly above it.
    /// </summary>
    private static void HappyEyes(Ink ink, float x, float y, float r)
    {
        float ex = r * 0.42f;
        for (int s = -1; s <= 1; s += 2)
            ink.Curve(x + s * ex - 4, y + 1.5f, x + s * ex, y - 4.5f, x + s * ex + 4, y + 1.5f, 2.5f, Pal.Outline);
    }

    /// <summary>A drop with its tip up; (x, y) is a little above its middle.</summary>
    public static void Drop(Ink ink, float x, float y, float s, SKColor c, float outline)
    {
        using var p = new SKPath();
        // Four curves run clockwise from the tip and back, the left half mirroring the right. The
        // drop reaches s above and below y and 0.65 * s to each side: s = 7.2 gives 14.4 px of
        // height and 9.36 px of width.
        p.MoveTo(x, y - s);
        p.CubicTo(x + s * 0.25f, y - s * 0.5f, x + s * 0.65f, y - s * 0.05f, x + s * 0.65f, y + s * 0.35f);
        p.CubicTo(x + s * 0.65f, y + s * 0.78f, x + s * 0.32f, y + s, x, y + s);
        p.CubicTo(x - s * 0.32f, y + s, x - s * 0.65f, y + s * 0.78f, x - s * 0.65f, y + s * 0.35f);
        p.CubicTo(x - s * 0.65f, y - s * 0.05f, x - s * 0.25f, y - s * 0.5f, x, y - s);
        p.Close();
        ink.Fill(p, c);
        ink.Stroke(p, outline);
        ink.Dot(x - s * 0.22f, y + s * 0.35f, s * 0.16f, SKColors.White.WithAlpha(220));
    }

    private static void Sparkle(Ink ink, float x, float y, float r, SKColor c)
    {
        using var s = Ink.SoftStar(x, y, r, r * 0.3f, 4);
        ink.Shape(s, c, 2f);
    }

    /// <summary>
    /// Same curve as FurniturePainter.Heart, but returned as a path so that the caller can add a
    /// shadow, gradient and crack. The caller must dispose it.
    /// </summary>
    private static SKPath HeartPath(float x, float y, float s)
    {
        var p = new SKPath();
        p.MoveTo(x, y + s);
        p.CubicTo(x - s * 2.2f, y - s * 0.4f, x - s * 0.9f, y - s * 1.9f, x, y - s * 0.6f);
        p.CubicTo(x + s * 0.9f, y - s * 1.9f, x + s * 2.2f, y - s * 0.4f, x, y + s);
        p.Close();
        return p;
    }

    /// <summary>A cookie with a round bite taken out of its top-right.</summary>
    public static SKPath? BittenCookie(float x, float y, float r)
    {
        using var cookie = Ink.Circle(x, y, r);
        using var bite = new SKPath();
        // The bite is two overlapping circles on the cookie's rim. Simplify merges them into one
        // outline before it is subtracted, and a null from either step reaches the caller as null.
        bite.AddCircle(x + r * 0.78f, y - r * 0.72f, r * 0.42f);
        bite.AddCircle(x + r * 1.02f, y - r * 0.2f, r * 0.34f);
        using var biteAll = bite.Simplify();
        return biteAll == null ? null : cookie.Op(biteAll, SKPathOp.Difference);
    }

    /// <summary>An eighth note in a box of height h whose top-left is (x, y), as one shape.</summary>
    public static SKPath? NotePath(float x, float y, float h)
    {
        // All measures are fractions of h, so the note scales as a whole; at h = 16 the stem is
        // 1.92 px wide and 12 px tall. The head is turned 22 degrees counter-clockwise about its
        // own centre.
        using var head = Ink.Oval(x + 0.3f * h, y + 0.78f * h, 0.26f * h, 0.19f * h);
        head.Transform(SKMatrix.CreateRotationDegrees(-22, x + 0.3f * h, y + 0.78f * h));
        using var stem = Ink.Round(x + 0.44f * h, y + 0.05f * h, 0.12f * h, 0.75f * h, 0.05f * h);
        using var flag = new SKPath();
        flag.MoveTo(x + 0.46f * h, y + 0.05f * h);
        flag.CubicTo(x + 0.6f * h, y + 0.2f * h, x + 0.92f * h, y + 0.26f * h, x + 0.8f * h, y + 0.62f * h);
        flag.QuadTo(x + 0.76f * h, y + 0.4f * h, x + 0.54f * h, y + 0.36f * h);
        flag.Close();
        // Head, stem and flag overlap and are joined into one shape, so that a stroke follows only
        // the outer edge and draws no lines where they meet. If the first union fails, the second
        // is skipped and the result is null.
        using var a = head.Op(stem, SKPathOp.Union);
        return a?.Op(flag, SKPathOp.Union);
    }
}
