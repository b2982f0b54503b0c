/*
 * Draws small symbols, meters and backdrop pieces with fixed or size-relative coordinates on the
 * Ink passed in, holding no state of its own. Emote picks a symbol by name and draws only that;
 * the bubble around it is a separate call. Each meter is likewise split into a fixed face and a
 * needle painted on its own, so the two must agree on their geometry. Letter and Moon are building
 * blocks used by several of the other drawings. Outlined line art is made by stroking a path
 * twice, wide in the outline colour and then narrower in the fill colour.
 */
using SkiaSharp;

namespace NapDuty.Desktop.Art;

/// <summary>Paints the small things: the emote bubble and its symbols, gauges, sparks, stars, the moon.</summary>
public static class IconPainter
{
    public static void Bubble(Ink ink)
    {
        float w = ink.Width, h = ink.Height;
        // The body ends at h - 13 and the tail starts at h - 16, so they overlap by 3 units and
        // the union is one shape with no line between them.
        using var body = Ink.Round(3, 3, w - 6, h - 16, 18);
        using var tail = Ink.Poly(w * 0.28f, h - 16, w * 0.22f, h - 3, w * 0.46f, h - 16);
        using var all = body.Op(tail, SKPathOp.Union);
        if (all == null) return;
        ink.Shadow(all, 3, 3, 60);
        ink.FillR(all, SKColors.White, Pal.Cream, 0.35f, 0.25f);
        ink.Stroke(all);
        ink.Curve(14, 13, 20, 8, 30, 8, 3f, SKColors.White);
    }

    public static void Emote(Ink ink, string kind)
    {
        float cx = ink.Cx, cy = ink.Cy;
        // Names must match exactly, including case. An unknown or null kind matches no case and
        // draws nothing, without an error.
        switch (kind)
        {
            case "zzz":
                // Letters shrink from 9 to 5 as they rise to the right, so they seem to drift
                // away.
                Letter(ink, cx - 8, cy + 6, 9, Pal.Sky);
                Letter(ink, cx + 3, cy - 3, 7, Pal.Lilac);
                Letter(ink, cx + 11, cy - 11, 5, Pal.Pink);
                break;
            case "note":
            {
                using var stem = Ink.Round(cx + 2, cy - 14, 4, 22, 2);
                ink.Shape(stem, Pal.Outline, 0);
                using var flag = Ink.Poly(cx + 4, cy - 14, cx + 14, cy - 9, cx + 14, cy - 3, cx + 4, cy - 8);
                ink.Shape(flag, Pal.Lilac, 2.4f);
                // Drawn last so that the note's head covers the lower end of the stem, which stops
                // at cy + 8.
                using var head = Ink.Oval(cx - 2, cy + 9, 7, 5.5f);
                ink.Soft(head, Pal.Lilac, shadow: true);
                break;
            }
            case "tear":
            {
                using var drop = new SKPath();
                drop.MoveTo(cx, cy - 15);
                // The first and third curves mirror each other about cx, and the second forms the
                // round bottom. Its handles lie at cy + 16, but the curve itself only reaches cy +
                // 13.5.
                drop.CubicTo(cx + 4, cy - 6, cx + 12, cy, cx + 11, cy + 6);
                drop.CubicTo(cx + 10, cy + 16, cx - 10, cy + 16, cx - 11, cy + 6);
                drop.CubicTo(cx - 12, cy, cx - 4, cy - 6, cx, cy - 15);
                drop.Close();
                ink.Soft(drop, new SKColor(0x9F, 0xD8, 0xFF), shadow: true);
                ink.Dot(cx - 4, cy + 3, 2.5f, SKColors.White);
                break;
            }
            case "anger":
                for (int i = 0; i < 4; i++)
                {
                    // Turns the same curve to 45, 135, 225 and 315 degrees, its bend towards the
                    // centre. Save and Restore keep the turns from adding up.
                    float a = i * 90f + 45f;
                    ink.Canvas.Save();
                    ink.Canvas.RotateDegrees(a, cx, cy);
                    ink.Curve(cx - 6, cy - 12, cx, cy - 4, cx + 6, cy - 12, 4.5f, Pal.Outline);
                    ink.Curve(cx - 6, cy - 12, cx, cy - 4, cx + 6, cy - 12, 2.4f, new SKColor(0xFF, 0x6B, 0x6B));
                    ink.Canvas.Restore();
                }
                break;
            case "laugh":
                Ha(ink, cx - 8, cy + 2, Pal.Coral);
                Ha(ink, cx + 7, cy - 6, Pal.Butter);
                break;
            case "heart":
                FurniturePainter.Heart(ink, cx, cy + 1, 8.5f, Pal.Coral, 2.6f);
                ink.Dot(cx - 7, cy - 5, 2.2f, SKColors.White);
                break;
            case "question":
            {
                // Lays down the outline of all three pieces before any colour. Finishing them one
                // at a time would let the next piece's dark outline cut across the colour already
                // drawn. The widths 7.5 and 3.5 leave a border of 2 on each side.
                ink.Curve(cx - 7, cy - 7, cx - 6, cy - 16, cx + 1, cy - 15, 7.5f, Pal.Outline);
                ink.Curve(cx + 1, cy - 15, cx + 10, cy - 13, cx + 2, cy - 1, 7.5f, Pal.Outline);
                ink.Line(cx + 2, cy - 1, cx + 1, cy + 4, 7.5f, Pal.Outline);
                ink.Curve(cx - 7, cy - 7, cx - 6, cy - 16, cx + 1, cy - 15, 3.5f, Pal.Sky);
                ink.Curve(cx + 1, cy - 15, cx + 10, cy - 13, cx + 2, cy - 1, 3.5f, Pal.Sky);
                ink.Line(cx + 2, cy - 1, cx + 1, cy + 4, 3.5f, Pal.Sky);
                using var dot = Ink.Circle(cx + 1, cy + 12, 3.5f);
                ink.Shape(dot, Pal.Sky, 2.4f);
                break;
            }
            case "exclaim":
            {
                using var bar = Ink.Poly(cx - 5, cy - 16, cx + 5, cy - 16, cx + 2.5f, cy + 4, cx - 2.5f, cy + 4);
                ink.Soft(bar, new SKColor(0xFF, 0x8A, 0x7A), 2.6f, shadow: true);
                using var dot = Ink.Circle(cx, cy + 12, 4);
                ink.Soft(dot, new SKColor(0xFF, 0x8A, 0x7A), 2.6f);
                break;
            }
            case "food":
            {
                using var cookie = Ink.Circle(cx, cy, 13);
                ink.Soft(cookie, new SKColor(0xE8, 0xB0, 0x6A), shadow: true);
                ink.Dot(cx - 5, cy - 4, 2.4f, new SKColor(0x6B, 0x43, 0x33));
                ink.Dot(cx + 5, cy - 1, 2.4f, new SKColor(0x6B, 0x43, 0x33));
                ink.Dot(cx - 1, cy + 6, 2.4f, new SKColor(0x6B, 0x43, 0x33));
                break;
            }
            case "sparkle":
            {
                using var s = Ink.SoftStar(cx, cy, 15, 4, 4);
                ink.Soft(s, Pal.Butter, 2.4f, shadow: true);
                // A second, smaller star overlaps the space at the top right and has no outline,
                // so it stays in the background.
                using var s2 = Ink.SoftStar(cx + 11, cy - 11, 5, 1.6f, 4);
                ink.Fill(s2, Pal.Pink);
                break;
            }
        }
    }

    /// <summary>A chunky "z" with the house outline.</summary>
    public static void Letter(Ink ink, float x, float y, float s, SKColor c)
    {
        using var z = new SKPath();
        z.MoveTo(x - s, y - s);
        z.LineTo(x + s, y - s);
        z.LineTo(x - s, y + s);
        z.LineTo(x + s, y + s);
        // The outline is 3.5 wider than the colour at every size, a border of 1.75 on each side.
        // With s = 9 the widths are 8.45 and 4.95.
        ink.Stroke(z, s * 0.55f + 3.5f, Pal.Outline);
        ink.Stroke(z, s * 0.55f, c);
    }

    private static void Ha(Ink ink, float x, float y, SKColor c)
    {
        // An H from three separate lines in one path. Stroking them together puts the whole
        // outline below the whole colour, so the joints stay clean.
        using var h = new SKPath();
        h.MoveTo(x - 5, y - 7); h.LineTo(x - 5, y + 7);
        h.MoveTo(x + 5, y - 7); h.LineTo(x + 5, y + 7);
        h.MoveTo(x - 5, y); h.LineTo(x + 5, y);
        ink.Stroke(h, 6.5f, Pal.Outline);
        ink.Stroke(h, 3f, c);
    }

    /// <summary>A kid's sleepiness meter: a rounded track from awake (bottom, warm) to asleep (top, cool), a moon on top.</summary>
    public static void Gauge(Ink ink, float travelBottom, float travelTop)
    {
        float w = ink.Width;
        float cx = w / 2;
        // The track goes 6 units past both ends of the travel, so a needle at either limit still
        // lies over it. A radius of 7, half the width, makes the ends fully round.
        using var track = Ink.Round(cx - 7, travelTop - 6, 14, travelBottom - travelTop + 12, 7);
        ink.Shadow(track, 2, 2.5f, 70);
        ink.FillV(track, new SKColor(0x9E, 0xB8, 0xF5), new SKColor(0xFF, 0x9A, 0x8B));
        ink.Inside(track, () =>
        {
            for (int i = 1; i < 4; i++)
            {
                // Marks at a quarter, half and three quarters of the travel, counted from the
                // bottom. For travel from 100 up to 20 they fall at y = 80, 60 and 40.
                float y = travelBottom - (travelBottom - travelTop) * i / 4f;
                ink.Line(cx - 7, y, cx + 7, y, 1.6f, SKColors.White.WithAlpha(150));
            }
            ink.Line(cx - 3, travelTop, cx - 3, travelBottom, 2.5f, SKColors.White.WithAlpha(110));
        });
        ink.Stroke(track);
        // The moon's lower edge is at travelTop - 5, just over the top of the track, and its upper
        // edge at travelTop - 19, so the canvas needs that much room above the travel.
        Moon(ink, cx, travelTop - 12, 7);
    }

    /// <summary>The meter's needle: a pointer that slides along the track.</summary>
    public static void GaugeNeedle(Ink ink)
    {
        float w = ink.Width, h = ink.Height, cy = h / 2;
        using var bar = Ink.Round(w * 0.22f, cy - 3.5f, w * 0.56f, 7, 3.5f);
        ink.Shape(bar, Pal.White, 2.4f, shadow: true);
        // The pointer faces right and is symmetric about half the height, the line that marks the
        // reading.
        using var tip = Ink.Poly(w - 2, cy, w - 11, cy - 6, w - 11, cy + 6);
        ink.Shape(tip, Pal.Butter, 2.4f);
    }

    /// <summary>A half-round dial for the whole room's comfort; the needle turns from -90 to +90 degrees.</summary>
    public static void ComfortDial(Ink ink)
    {
        float w = ink.Width, h = ink.Height;
        // (cx, cy) is the pivot, 10 units above the lower edge. The needle must turn about this
        // point on the dial.
        float cx = w / 2, cy = h - 10, r = w / 2 - 6;
        using var dial = new SKPath();
        // 180 degrees clockwise from nine o'clock is the upper half; Close adds the flat base.
        dial.AddArc(new SKRect(cx - r, cy - r, cx + r, cy + r), 180, 180);
        dial.Close();
        ink.Shadow(dial, 3, 3, 60);
        ink.Fill(dial, Pal.White);
        var colors = new[] { new SKColor(0xFF, 0x9A, 0x8B), Pal.Butter, Pal.Mint, new SKColor(0x9E, 0xB8, 0xF5) };
        // A sweep gradient starts at three o'clock and runs clockwise, so the visible upper half
        // uses only stops 0.5 to 1, left to right. In needle angles, 0.5 is -90, 0.67 about -29,
        // 0.83 about +29 and 1 is +90. The same colour at 0 and 1 avoids a seam at the right end.
        using (var sh = SKShader.CreateSweepGradient(new SKPoint(cx, cy), new[] { colors[3], colors[0], colors[1], colors[2], colors[3] }, new[] { 0f, 0.5f, 0.67f, 0.83f, 1f }))
        using (var band = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 14, Shader = sh })
        using (var arc = new SKPath())
        {
            // The stroke is 14 wide on a radius of r - 12, so the band covers r - 19 to r - 5 and
            // stays inside the dial's outline.
            arc.AddArc(new SKRect(cx - r + 12, cy - r + 12, cx + r - 12, cy + r - 12), 180, 180);
            ink.Canvas.DrawPath(arc, band);
        }
        ink.Stroke(dial);
        Moon(ink, cx + r * 0.62f, cy - 14, 6);
        using var sun = Ink.SoftStar(cx - r * 0.62f, cy - 14, 7, 4.5f, 8);
        ink.Shape(sun, new SKColor(0xFF, 0x9A, 0x8B), 2f);
    }

    public static void ComfortNeedle(Ink ink)
    {
        float w = ink.Width, h = ink.Height, cx = w / 2;
        // Drawn pointing straight up, the zero position. The pivot is the centre of the hub at
        // (cx, h - 8), not the middle of the image.
        using var needle = Ink.Poly(cx, 2, cx + 4.5f, h - 8, cx - 4.5f, h - 8);
        ink.Shape(needle, Pal.Outline, 2f);
        using var hub = Ink.Circle(cx, h - 8, 6);
        ink.Shape(hub, Pal.Butter, 2.4f);
    }

    public static void Moon(Ink ink, float cx, float cy, float r)
    {
        using var disc = Ink.Circle(cx, cy, r);
        // The circle cut away sits up and to the right, so the crescent is thickest at the lower
        // left.
        using var bite = Ink.Circle(cx + r * 0.55f, cy - r * 0.35f, r * 0.85f);
        using var crescent = disc.Op(bite, SKPathOp.Difference);
        if (crescent == null) return;
        ink.Shadow(crescent, r * 0.08f, r * 0.12f, 60);
        ink.FillR(crescent, SKColors.White, Pal.Moon, 0.3f, 0.5f);
        // The outline grows with the moon but never drops below 2: at r = 50 it is 4, while the
        // small moons on the meters get 2.
        ink.Stroke(crescent, MathF.Max(2f, r * 0.08f));
    }

    /// <summary>The big sleepy moon of the title screen, with a nightcap.</summary>
    public static void SleepyMoon(Ink ink)
    {
        float cx = ink.Cx, cy = ink.Cy, r = ink.Width * 0.42f;
        Moon(ink, cx, cy, r);
        // a closed, smiling eye and a cheek on the crescent
        float ex = cx - r * 0.45f, ey = cy + r * 0.05f;
        // The face sits left of the cut. The eye's right end is about 0.95 * r from the centre of
        // the cut-away circle, whose radius is 0.85 * r, so it stays on the crescent.
        ink.Curve(ex - r * 0.14f, ey, ex, ey + r * 0.12f, ex + r * 0.14f, ey, 3.2f, Pal.Outline);
        ink.Dot(ex - r * 0.05f, ey + r * 0.28f, r * 0.09f, Pal.Blush.WithAlpha(170));
    }

    public static void Spark(Ink ink)
    {
        using var s = Ink.SoftStar(ink.Cx, ink.Cy, ink.Width * 0.46f, ink.Width * 0.1f, 4, -90);
        ink.Fill(s, SKColors.White);
        // The star narrows to 0.1 of the width between its points; this wider dot of 0.14 gives it
        // a solid core.
        ink.Dot(ink.Cx, ink.Cy, ink.Width * 0.14f, SKColors.White);
    }

    public static void Star(Ink ink, bool outlined)
    {
        // Both variants use the same star shape, so they line up when swapped or stacked.
        using var s = Ink.SoftStar(ink.Cx, ink.Cy + 1, ink.Width * 0.44f, ink.Width * 0.2f);
        if (outlined) ink.Soft(s, Pal.Butter, 2.4f, shadow: true);
        else ink.Fill(s, SKColors.White);
    }

    /// <summary>A night-sky gradient, meant to be stretched over a whole backdrop.</summary>
    public static void NightSky(Ink ink)
    {
        using var all = new SKPath();
        // Reaches 2 units past every edge so that the softened border of the rectangle falls
        // outside the canvas and the sky is solid to the rim.
        all.AddRect(new SKRect(-2, -2, ink.Width + 2, ink.Height + 2));
        ink.FillV(all, Pal.NightTop, Pal.NightBottom);
    }

    /// <summary>A rounded cream card with a thick outline and a soft drop shadow; drawn nine-sliced.</summary>
    public static void Panel(Ink ink)
    {
        // The card leaves 6 units above and 10 below, as the shadow falls downwards. Its round
        // corners end 30 units in from the sides, 28 from the top and 32 from the bottom; slices
        // must be at least that large, or the curves get stretched.
        using var card = Ink.Round(8, 6, ink.Width - 16, ink.Height - 16, 22);
        ink.Shadow(card, 4, 4, 70);
        ink.FillV(card, Pal.White, Pal.Cream);
        ink.Stroke(card, 3.5f);
        // Inset by 6 on all sides, with the radius cut by the same 6, from 22 to 16, so the pink
        // line stays parallel to the card's edge round the corners.
        using var inner = Ink.Round(14, 12, ink.Width - 28, ink.Height - 28, 16);
        ink.Stroke(inner, 2f, Pal.Pink.WithAlpha(170));
    }

    public static void SoftDot(Ink ink)
    {
        using var d = Ink.Circle(ink.Cx, ink.Cy, ink.Width * 0.42f);
        // White at both ends with only the alpha falling, so the rim fades out without turning
        // grey.
        ink.FillR(d, SKColors.White, SKColors.White.WithAlpha(0), 0.5f, 0.5f);
    }

    public static void CloudSprite(Ink ink)
    {
        using var c = FurniturePainter.Cloud(ink.Cx, ink.Cy + 4, ink.Height * 0.36f);
        ink.Shadow(c);
        ink.FillV(c, SKColors.White, new SKColor(0xEE, 0xE8, 0xFA));
        ink.Stroke(c, 3f);
    }

    /// <summary>Eyes peeking out of the dark under a bed; frame 1 is a blink.</summary>
    public static void PeekEyes(Ink ink, int frame)
    {
        float cx = ink.Cx, cy = ink.Cy;
        using var dark = Ink.Oval(cx, cy, ink.Width * 0.46f, ink.Height * 0.42f);
        ink.Fill(dark, Pal.Shadow.WithAlpha(150));
        for (int s = -1; s <= 1; s += 2)
        {
            // Any frame other than 0 gives the blink.
            if (frame == 0)
            {
                using var eye = Ink.Oval(cx + s * 8, cy, 5.5f, 6.5f);
                ink.Fill(eye, SKColors.White);
                // Both pupils shift right and down by 1 instead of being mirrored, so the eyes
                // look the same way.
                ink.Dot(cx + s * 8 + 1, cy + 1, 2.6f, Pal.Outline);
            }
            else ink.Line(cx + s * 8 - 5, cy, cx + s * 8 + 5, cy, 2.6f, SKColors.White);
        }
    }

    /// <summary>The marker over an empty bed that says whose it is.</summary>
    public static void BedMarker(Ink ink)
    {
        float cx = ink.Cx, w = ink.Width, h = ink.Height;
        using var pin = new SKPath();
        pin.MoveTo(cx, h - 3);
        pin.CubicTo(cx - 6, h - 14, cx - w * 0.42f, h * 0.5f, cx - w * 0.42f, h * 0.36f);
        // Adds the top half of a circle centred at y = 3 + 0.42 * w. Where the curve before it
        // ends at another height, a straight line joins them; at 40 by 55 both are at 19.8 and
        // they meet exactly.
        pin.ArcTo(new SKRect(cx - w * 0.42f, 3, cx + w * 0.42f, 3 + w * 0.84f), 180, 180, false);
        pin.CubicTo(cx + w * 0.42f, h * 0.5f, cx + 6, h - 14, cx, h - 3);
        pin.Close();
        ink.Soft(pin, Pal.Coral, shadow: true);
        // The star is centred on the middle of that circle, so it stays in the pin's head at other
        // sizes.
        using var star = Ink.SoftStar(cx, 3 + w * 0.42f, w * 0.22f, w * 0.1f);
        ink.Fill(star, Pal.White);
    }

    public static void Missing(Ink ink)
    {
        using var paint = new SKPaint { Color = new SKColor(0xFF, 0x00, 0xFF) };
        using var dark = new SKPaint { Color = new SKColor(0x20, 0x00, 0x20) };
        int n = 4;
        // Cell size comes from the width alone, so the checkerboard covers a square of that width.
        float s = ink.Width / n;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
                ink.Canvas.DrawRect(x * s, y * s, s, s, (x + y) % 2 == 0 ? paint : dark);
    }
}
