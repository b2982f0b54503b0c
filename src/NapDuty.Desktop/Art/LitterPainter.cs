/*
 * Paints six pieces of floor litter, each by a public method that draws straight onto the Ink it
 * is given and keeps nothing between calls. Shapes go down back to front, so a joint or hidden
 * edge must be drawn before the shape that covers it. Chips and Bricks build their pictures from
 * the private helpers Crisp and Brick, which take a centre and an angle. Where a picture is tilted
 * through the canvas, a Save and Restore pair surrounds it, so the tilt does not carry over to
 * whatever is painted next.
 */
using SkiaSharp;

namespace NapDuty.Desktop.Art;

/// <summary>Paints what the kids leave on the floor, seen from above: snacks, bricks, a scooter, the police car.</summary>
public static class LitterPainter
{
    /// <summary>
    /// The radius follows the ink's width, but the chip offsets and the rim inset are fixed pixels.
    /// At width 40 the radius is 15.2 and the farthest chip centre, (-6, 6), lies about 8.5 out; a
    /// much narrower ink would push chips over the edge.
    /// </summary>
    public static void Cookie(Ink ink)
    {
        float cx = ink.Cx, cy = ink.Cy, r = ink.Width * 0.38f;
        using var cookie = Ink.Circle(cx, cy, r);
        ink.Shadow(cookie, 3, 2.5f, 70);
        ink.FillR(cookie, Pal.Lighter(Pal.Biscuit, 0.35f), Pal.Darker(Pal.Biscuit, 0.1f));
        ink.Stroke(cookie);
        using var rim = Ink.Circle(cx, cy, r - 3.5f);
        ink.Stroke(rim, 1.4f, Pal.Darker(Pal.Biscuit, 0.25f).WithAlpha(120));
        // Flat list of x, y offsets from the centre, read two at a time, giving six chips. The
        // loop tests i + 1, so a stray odd value at the end is ignored rather than read past the
        // array.
        float[] chips = { -5, -5, 4, -6, 6, 3, -2, 2, -6, 6, 2, 8 };
        for (int i = 0; i + 1 < chips.Length; i += 2)
        {
            ink.Dot(cx + chips[i], cy + chips[i + 1], 2.4f, Pal.Choc);
            // The glint sits up and to the left of its chip, because y grows downwards.
            ink.Dot(cx + chips[i] - 0.7f, cy + chips[i + 1] - 0.8f, 0.8f, new SKColor(0xA0, 0x70, 0x58));
        }
        ink.Curve(cx - r * 0.65f, cy - r * 0.2f, cx - r * 0.55f, cy - r * 0.6f, cx - r * 0.15f, cy - r * 0.72f, 2f, SKColors.White.WithAlpha(130));
    }

    /// <summary>A round wrapped sweet with a white swirl and twisted ends.</summary>
    public static void Candy(Ink ink)
    {
        float cx = ink.Cx, cy = ink.Cy;
        ink.Canvas.Save();
        // Turns the canvas, not the paths, so all that follows is laid out upright and comes out
        // tilted until Restore.
        ink.Canvas.RotateDegrees(-14, cx, cy);
        // s is -1 and then 1, mirroring one twist to both sides. The inner ends start 8 from the
        // centre, under the sweet of radius 10 drawn later, so the joint never shows.
        for (int s = -1; s <= 1; s += 2)
        {
            using var twist = new SKPath();
            twist.MoveTo(cx + s * 8, cy - 2);
            twist.LineTo(cx + s * 18, cy - 8);
            twist.QuadTo(cx + s * 15.5f, cy, cx + s * 18, cy + 8);
            twist.LineTo(cx + s * 8, cy + 2);
            twist.Close();
            ink.Shadow(twist, 3, 2.5f, 60);
            ink.Soft(twist, Pal.Butter, 2.4f);
            ink.Line(cx + s * 11, cy - 3, cx + s * 15, cy - 5, 1.4f, Pal.Darker(Pal.Butter, 0.3f));
            ink.Line(cx + s * 11, cy + 3, cx + s * 15, cy + 5, 1.4f, Pal.Darker(Pal.Butter, 0.3f));
        }
        using var candy = Ink.Circle(cx, cy, 10);
        ink.Shadow(candy, 3, 2.5f, 60);
        ink.FillR(candy, Pal.Lighter(Pal.Blue, 0.3f), Pal.Blue);
        using (var swirl = new SKPath())
        {
            // Joins 41 points into a spiral: t runs from 0 to 1, the angle to 3.4 pi (1.7 turns)
            // and the radius from 1 to 9.5, just short of the sweet's 10. Dividing by 40f matters,
            // as integer division would give 0 for all but the last point.
            for (int i = 0; i <= 40; i++)
            {
                float t = i / 40f, a = t * 3.4f * MathF.PI, rr = 1 + t * 8.5f;
                float x = cx + MathF.Cos(a) * rr, y = cy + MathF.Sin(a) * rr;
                if (i == 0) swirl.MoveTo(x, y); else swirl.LineTo(x, y);
            }
            ink.Inside(candy, () => ink.Stroke(swirl, 2.6f, SKColors.White.WithAlpha(230)));
        }
        // Drawn after the swirl so the white cannot cover the outline.
        ink.Stroke(candy);
        ink.Canvas.Restore();
    }

    /// <summary>A crinkled bag of crisps, tipped over, two crisps spilled.</summary>
    public static void Chips(Ink ink)
    {
        // The bag sits slightly up and left of centre to leave the lower right corner for the
        // spilled crisps.
        float cx = ink.Cx - 2, cy = ink.Cy - 1;
        // Both spilled crisps are placed from the right and bottom edges and drawn before the
        // canvas turns, so they lie under the bag and keep their own angles.
        Crisp(ink, ink.Width - 9, ink.Height - 8, 4.5f, 20);
        Crisp(ink, ink.Width - 16, ink.Height - 4.5f, 3.6f, -30);
        ink.Canvas.Save();
        ink.Canvas.RotateDegrees(16, cx, cy);
        float bw = 26, bh = 34, l = cx - bw / 2, t = cy - bh / 2;
        using var bag = new SKPath();
        bag.MoveTo(l, t);
        // Crimped top edge in six steps of 26 / 6, about 4.3 px: odd points rise 2.5 and even ones
        // stay on the line, so i = 6 ends exactly on the right corner.
        for (int i = 1; i <= 6; i++) bag.LineTo(l + bw * i / 6f, t + (i % 2 == 1 ? -2.5f : 0));
        bag.QuadTo(l + bw + 3, cy, l + bw, t + bh);
        // Comes back from right to left. It starts at 5 because the side curve has already reached
        // the corner at 6, and i = 0 ends on the left corner, where the last curve begins.
        for (int i = 5; i >= 0; i--) bag.LineTo(l + bw * i / 6f, t + bh + (i % 2 == 1 ? 2.5f : 0));
        bag.QuadTo(l - 3, cy, l, t);
        bag.Close();
        ink.Shadow(bag, 3, 3, 70);
        ink.FillR(bag, new SKColor(0xFF, 0xC0, 0x8A), new SKColor(0xF5, 0x84, 0x6A), 0.35f, 0.3f);
        ink.Inside(bag, () =>
        {
            using var top = new SKPath();
            // The bands reach 4 px past the bag on the outer sides, enough to cover the 2.5 px
            // crimps and the bulging sides.
            top.AddRect(new SKRect(l - 4, t - 4, l + bw + 4, t + 5));
            ink.Fill(top, Pal.Sun);
            using var bottom = new SKPath();
            bottom.AddRect(new SKRect(l - 4, t + bh - 5, l + bw + 4, t + bh + 4));
            ink.Fill(bottom, Pal.Sun);
            ink.Line(l - 4, t + 5, l + bw + 4, t + 5, 1.6f, Pal.Outline.WithAlpha(150));
            ink.Line(l - 4, t + bh - 5, l + bw + 4, t + bh - 5, 1.6f, Pal.Outline.WithAlpha(150));
            ink.Line(l + 3.5f, t + 9, l + 3.5f, t + bh - 9, 2.2f, SKColors.White.WithAlpha(110));
        });
        ink.Stroke(bag);
        // The crisp pictured on the bag is drawn before Restore, so it tilts with the bag.
        Crisp(ink, cx, cy + 1, 7, 0);
        ink.Canvas.Restore();
    }

    /// <summary>One crisp: a wavy golden oval.</summary>
    private static void Crisp(Ink ink, float x, float y, float r, float deg)
    {
        using var crisp = new SKPath();
        const int bumps = 14;
        // Walks one full turn in 28 steps of pi / 14, alternating between the full radius and 0.9
        // of it to make 14 bumps. The last step lands on the first point again, and the 0.8 on y
        // flattens the circle into an oval.
        for (int i = 0; i <= bumps * 2; i++)
        {
            float a = i * MathF.PI / bumps;
            float rr = r * (i % 2 == 0 ? 1f : 0.9f);
            float px = x + MathF.Cos(a) * rr, py = y + MathF.Sin(a) * rr * 0.8f;
            if (i == 0) crisp.MoveTo(px, py); else crisp.LineTo(px, py);
        }
        crisp.Close();
        // Rotates the path itself about its own centre, so no Save is needed; the two spots below
        // are placed without the angle.
        crisp.Transform(SKMatrix.CreateRotationDegrees(deg, x, y));
        ink.Soft(crisp, Pal.Sun, 2f);
        ink.Dot(x - r * 0.3f, y - r * 0.25f, r * 0.16f, new SKColor(0xE0, 0xA0, 0x40));
        ink.Dot(x + r * 0.3f, y + r * 0.2f, r * 0.13f, new SKColor(0xE0, 0xA0, 0x40));
    }

    /// <summary>Three building bricks, red, yellow and blue, scattered.</summary>
    public static void Bricks(Ink ink)
    {
        // Centres are fixed pixels, not taken from the ink's size. The order sets the stacking:
        // where bricks overlap, a later one lies on top.
        Brick(ink, 40, 13, 3, 2, Pal.Sun, 24);
        Brick(ink, 17, 16, 3, 2, Pal.Red, -18);
        Brick(ink, 31, 31, 4, 2, Pal.Blue, 6);
    }

    /// <summary>A brick seen from above: a rounded block with a grid of studs.</summary>
    private static void Brick(Ink ink, float x, float y, int cols, int rows, SKColor c, float deg)
    {
        const float stud = 6.6f;
        // Each stud takes a 6.6 px cell, plus a 1.5 px margin on every side: a 3 by 2 brick is
        // 22.8 by 16.2.
        float w = cols * stud + 3, h = rows * stud + 3;
        ink.Canvas.Save();
        ink.Canvas.RotateDegrees(deg, x, y);
        using var block = Ink.Round(x - w / 2, y - h / 2, w, h, 3);
        ink.Shadow(block, 3, 2.5f, 75);
        ink.FillV(block, Pal.Lighter(c, 0.2f), Pal.Darker(c, 0.1f));
        ink.Stroke(block, 2.6f);
        for (int i = 0; i < cols; i++)
            for (int j = 0; j < rows; j++)
            {
                // Starts at the block's corner, skips the margin and stops mid-cell, so the studs
                // are symmetric about (x, y). With 3 columns they sit at -6.6, 0 and 6.6.
                float sx = x - w / 2 + 1.5f + stud * (i + 0.5f), sy = y - h / 2 + 1.5f + stud * (j + 0.5f);
                using var s = Ink.Circle(sx, sy, 2.2f);
                ink.Shadow(s, 0.8f, 0.6f, 80);
                ink.Fill(s, Pal.Lighter(c, 0.3f));
                ink.Stroke(s, 1.3f, Pal.Darker(c, 0.45f));
                ink.Dot(sx - 0.7f, sy - 0.7f, 0.8f, SKColors.White.WithAlpha(200));
            }
        ink.Canvas.Restore();
    }

    /// <summary>A kick scooter lying on its side: deck, two wheels, the stem and its handlebar.</summary>
    public static void Scooter(Ink ink)
    {
        float w = ink.Width, h = ink.Height;
        ink.Canvas.Save();
        ink.Canvas.RotateDegrees(-8, w / 2, h / 2);
        // The deck hangs from the bottom edge, so the wheels end 3.5 px above it (17 - 7 - 6.5).
        // The bar stays near y = 9, so a taller ink gets a longer stem.
        float deckY = h - 17, rearX = 13, frontX = w - 14;
        var metal = new SKColor(0xC9, 0xC3, 0xDA);
        // the stem, up from the front wheel to the bar
        using (var stem = new SKPath())
        {
            stem.MoveTo(frontX, deckY + 5);
            stem.LineTo(frontX - 8, 9);
            // Two strokes of one path make an outlined tube: 8.5 wide, then 3.5 of metal on top,
            // leaving a 2.5 px border on each side.
            ink.Stroke(stem, 8.5f);
            ink.Stroke(stem, 3.5f, metal);
        }
        using (var bar = new SKPath())
        {
            bar.MoveTo(frontX - 15, 8);
            bar.LineTo(frontX - 1, 10);
            ink.Stroke(bar, 8.5f);
            ink.Stroke(bar, 3.5f, metal);
        }
        for (int s = -1; s <= 1; s += 2)
        {
            // The grips lie 7.5 px either side of the bar's midpoint (frontX - 8, 9); the 1 px
            // step in y follows the bar's slope.
            float gx = frontX - 8 + s * 7.5f, gy = 9 + s * 1;
            using var grip = Ink.Round(gx - 3.5f, gy - 3.2f, 7, 6.4f, 3);
            ink.Shape(grip, Pal.Coral, 2.2f);
        }
        using (var deck = Ink.Round(rearX - 3, deckY - 3.5f, frontX - rearX + 1, 8, 4))
        {
            ink.Shadow(deck, 3, 2.5f, 70);
            ink.Soft(deck, Pal.Teal, 2.6f);
            ink.Inside(deck, () => ink.Line(rearX + 4, deckY - 1.5f, frontX - 10, deckY - 1.5f, 1.6f, SKColors.White.WithAlpha(160)));
        }
        // rear brake over the back wheel
        ink.Curve(rearX - 6, deckY + 1, rearX - 5, deckY - 6, rearX + 4, deckY - 4, 5.5f);
        ink.Curve(rearX - 6, deckY + 1, rearX - 5, deckY - 6, rearX + 4, deckY - 4, 2f, Pal.Teal);
        // The wheels come last so the front one covers the lower end of the stem.
        foreach (float x in new[] { rearX, frontX })
        {
            using var wheel = Ink.Circle(x, deckY + 7, 6.5f);
            ink.Shadow(wheel, 2.5f, 2, 60);
            ink.Fill(wheel, Pal.Outline);
            ink.Dot(x, deckY + 7, 3, Pal.Pink);
            ink.Dot(x - 0.8f, deckY + 6.2f, 1, SKColors.White);
        }
        ink.Canvas.Restore();
    }

    /// <summary>The toy police car seen from above, nose to the bottom: driving down the screen.</summary>
    public static void PoliceCarDown(Ink ink)
    {
        float w = ink.Width, h = ink.Height, cx = w / 2;
        var blue = new SKColor(0x7F, 0xA8, 0xE8);
        float top = 5, bottom = h - 5, left = 8, right = w - 8;
        // wheels peek out at the sides
        foreach (float wy in new[] { top + 13, bottom - 13 })
            for (int s = -1; s <= 1; s += 2)
            {
                // The expression gives the body's left or right side, since the body is centred on
                // cx. Shifted 1.5 outwards, the 8 px wheel shows 5.5 px and keeps 2.5 px hidden
                // under the body, which must therefore be drawn after it.
                using var wheel = Ink.Round(cx + s * (right - cx) - 4 + s * 1.5f, wy - 6.5f, 8, 13, 3.5f);
                ink.Shadow(wheel, 3, 2.5f, 70);
                ink.Fill(wheel, Pal.Outline);
            }
        using var body = Ink.Round(left, top, right - left, bottom - top, 12);
        ink.Shadow(body, 3.5f, 3, 75);
        ink.FillR(body, Pal.Lighter(blue, 0.3f), blue, 0.35f, 0.3f);
        ink.Stroke(body);
        ink.Curve(left + 5, top + 14, left + 4, top + 8, left + 9, top + 5, 2.2f, SKColors.White.WithAlpha(170));
        // rear window at the top, the white roof, the windscreen towards the nose
        using (var rear = Ink.Poly(cx - 9, top + 12, cx + 9, top + 12, cx + 11, top + 19, cx - 11, top + 19))
            ink.Shape(rear, Pal.Sky, 2.2f);
        // Runs from top + 19 to bottom - 24, exactly between the rear window and the windscreen.
        // The height, h - 53, is positive only for an ink taller than 53.
        using (var roof = Ink.Round(cx - 12, top + 19, 24, bottom - top - 43, 4))
            ink.Shape(roof, Pal.White, 2.4f);
        using (var screen = Ink.Poly(cx - 12, bottom - 24, cx + 12, bottom - 24, cx + 9.5f, bottom - 15, cx - 9.5f, bottom - 15))
        {
            ink.Shape(screen, Pal.Sky, 2.2f);
            ink.Line(cx - 7, bottom - 21, cx - 2, bottom - 21, 1.6f, SKColors.White.WithAlpha(220));
        }
        // the light bar on the roof: red on one side, blue on the other
        using (var red = Ink.Round(cx - 11, RoofY(h) - 4, 11, 8, 3.5f)) ink.Shape(red, Pal.Red, 2.2f);
        using (var siren = Ink.Round(cx, RoofY(h) - 4, 11, 8, 3.5f)) ink.Shape(siren, Pal.Blue, 2.2f);
        ink.Dot(cx - 7, RoofY(h) - 1.5f, 1.5f, SKColors.White.WithAlpha(220));
        ink.Dot(cx + 4, RoofY(h) - 1.5f, 1.5f, SKColors.White.WithAlpha(220));
        for (int s = -1; s <= 1; s += 2)
        {
            using var lamp = Ink.Oval(cx + s * 9, bottom - 3.5f, 3.6f, 2.4f);
            ink.Shape(lamp, Pal.Butter, 1.8f);
            using var tail = Ink.Oval(cx + s * 10, top + 3, 3, 1.8f);
            ink.Shape(tail, Pal.Coral, 1.6f);
        }
    }

    /// <summary>
    /// Height of the light bar's middle, shared by both lights and their glints so they stay level.
    /// The roof's own middle is h / 2 - 2.5, half a pixel away.
    /// </summary>
    private static float RoofY(float h) => h / 2 - 2;
}
