/*
 * Draws the interface pieces straight onto the Ink or canvas the caller passes in, and keeps no
 * state between calls. Each painter works back to front: shadow, fill, details, then the outline
 * that hides the edges of what lies below, so reordering the calls changes the picture. The button
 * icons build one closed path and hand it to Glyph, which gives them a common look; the angular
 * ones get that path from RoundPoly. Face borrows its "z" and its sweat drop from the other
 * painters, and RewardRays uses Glow for its bright middle.
 */
using SkiaSharp;

namespace NapDuty.Desktop.Art;

/// <summary>
/// Paints the in-game HUD's pieces: the noise bar's four faces, the empty star slot, the button glyphs,
/// the result screen's ribbon and the sunburst behind a reward. Lines are bolder than in the room, since
/// these are shown small and must read at a glance.
/// </summary>
public static class HudPainter
{
    /// <summary>
    /// Stages run from 0 to FaceCount - 1. A new stage needs its own arm in the colour, blush and
    /// feature switches of Face, where unlisted values fall to the last arm.
    /// </summary>
    public const int FaceCount = 4;
    /// <summary>
    /// Outline width for the large shapes: the head, the glyphs and the front band of the ribbon.
    /// Half of it, 1.75, falls outside the path.
    /// </summary>
    private const float UiLine = 3.5f;
    private const float FeatureLine = 3f;

    /// <summary>One face per noise stage: 0 sound asleep, 1 drowsy and uneasy, 2 annoyed, 3 shouting.</summary>
    public static void Face(Ink ink, int stage)
    {
        // The radius leaves a margin of 0.135 of the width at each side for the shadow and the
        // shouting strokes. At width 100 the head is 73 across with 13.5 free on each side.
        float cx = ink.Cx, cy = ink.Cy + 1, r = ink.Width * 0.365f;
        var (lit, edge) = stage switch
        {
            0 => (Pal.Lighter(Pal.Butter, 0.35f), Pal.Mint),
            1 => (Pal.Lighter(Pal.Butter, 0.5f), Pal.Butter),
            2 => (Pal.Lighter(Pal.Peach, 0.35f), Pal.Mix(Pal.Peach, Pal.Coral, 0.7f)),
            _ => (Pal.Lighter(Pal.Red, 0.4f), Pal.Red),
        };
        if (stage == 3) SoundMarks(ink, cx, cy, r);
        using (var head = Ink.Circle(cx, cy, r))
        {
            ink.Shadow(head, 3, 3, 70);
            ink.FillR(head, lit, edge, 0.38f, 0.3f);
            ink.Stroke(head, UiLine);
        }
        ink.Curve(cx - r * 0.68f, cy - r * 0.3f, cx - r * 0.58f, cy - r * 0.7f, cx - r * 0.2f, cy - r * 0.82f, 3f, SKColors.White.WithAlpha(150));

        // Feature positions scale with r, but the sizes used below, such as 5.5 or 6, are fixed
        // units. Drawing on an Ink of another width therefore changes the proportions of the face,
        // not just its size.
        float ex = r * 0.4f, ey = cy + r * 0.02f, my = cy + r * 0.42f;
        var line = Pal.Outline;
        var blush = stage switch
        {
            2 => Pal.Coral.WithAlpha(170),
            3 => new SKColor(0xE8, 0x40, 0x48, 150),
            _ => Pal.Blush.WithAlpha(150),
        };
        ink.Dot(cx - r * 0.64f, cy + r * 0.26f, r * 0.17f, blush);
        ink.Dot(cx + r * 0.64f, cy + r * 0.26f, r * 0.17f, blush);
        switch (stage)
        {
            case 0:
                // s is -1 for the left eye and +1 for the right. Multiplying an x offset by s
                // mirrors it, so "+ s" points away from the nose and "- s" towards it.
                for (int s = -1; s <= 1; s += 2)
                    ink.Curve(cx + s * ex - 5.5f, ey, cx + s * ex, ey + 5.5f, cx + s * ex + 5.5f, ey, FeatureLine, line);
                ink.Curve(cx - 4, my - 1, cx, my + 3, cx + 4, my - 1, 2.6f, line);
                IconPainter.Letter(ink, ink.Width - 11, 10, 4.2f, Pal.Lilac);
                break;
            case 1:
                for (int s = -1; s <= 1; s += 2)
                {
                    float x = cx + s * ex;
                    using var lid = new SKPath();
                    // Skia measures angles clockwise from three o'clock, so 0 to 180 is the lower
                    // half of the oval. Its flat side lies at ey + 1, just where the lid line is
                    // drawn, which makes the eye look half shut.
                    lid.AddArc(new SKRect(x - 5, ey - 4, x + 5, ey + 6), 0, 180);
                    lid.Close();
                    ink.Fill(lid, line);
                    ink.Line(x - 6, ey + 1, x + 6, ey + 1, FeatureLine, line);
                    // worried brows: the inner ends lifted
                    ink.Line(x + s * 5, ey - 6, x - s * 4, ey - 9, 2.6f, line);
                }
                using (var wave = new SKPath())
                {
                    // Two curves meet at (cx, my), one bending up and the next bending down by the
                    // same 3.5, which gives a smooth, wavering mouth.
                    wave.MoveTo(cx - 7, my);
                    wave.QuadTo(cx - 3.5f, my - 3.5f, cx, my);
                    wave.QuadTo(cx + 3.5f, my + 3.5f, cx + 7, my);
                    ink.Stroke(wave, 2.6f, line);
                }
                break;
            case 2:
                for (int s = -1; s <= 1; s += 2)
                {
                    float x = cx + s * ex;
                    using var eye = Ink.Oval(x, ey + 1.5f, 3.4f, 3f);
                    ink.Fill(eye, line);
                    // brows slanting down to the nose
                    ink.Line(x + s * 6, ey - 8, x - s * 4, ey - 4, FeatureLine, line);
                }
                // The ends sit at my + 3 and the middle is pulled up to my - 4, since y grows
                // downwards; swapping the signs would turn the frown into a smile.
                ink.Curve(cx - 6.5f, my + 3, cx, my - 4, cx + 6.5f, my + 3, 2.8f, line);
                EmotePainter.Drop(ink, cx + r * 0.86f, cy - r * 0.62f, 6.5f, Pal.TearBlue, 2.2f);
                break;
            default:
                for (int s = -1; s <= 1; s += 2)
                {
                    float x = cx + s * ex;
                    using var squeeze = new SKPath();
                    // A chevron in one stroke: its tip points away from the nose and its open side
                    // towards it, mirrored by s.
                    squeeze.MoveTo(x - s * 4.5f, ey - 4.5f);
                    squeeze.LineTo(x + s * 3.5f, ey);
                    squeeze.LineTo(x - s * 4.5f, ey + 4.5f);
                    ink.Stroke(squeeze, FeatureLine, line);
                    ink.Line(x + s * 6, ey - 10, x - s * 4, ey - 6, FeatureLine, line);
                }
                using (var mouth = Ink.Oval(cx, my + 2, 7.5f, 7f))
                {
                    ink.Fill(mouth, Pal.Mouth);
                    // The tongue reaches down to my + 13.5 while the mouth ends at my + 9, so it
                    // is drawn through Inside. The outline comes afterwards to cover the cut edge.
                    ink.Inside(mouth, () => ink.Dot(cx, my + 8.5f, 5f, Pal.Tongue));
                    ink.Stroke(mouth, 2.6f, line);
                }
                break;
        }
    }

    /// <summary>Three short strokes fanning out from each side of the head, as shouting sounds.</summary>
    private static void SoundMarks(Ink ink, float cx, float cy, float r)
    {
        // Negative angles point upwards because y grows downwards. Only dx is multiplied by s, so
        // both sides share the same heights: at -26 degrees the strokes leave at about 0.90 across
        // and 0.44 up, and at -72 they are nearly upright.
        foreach (float deg in new[] { -26f, -49f, -72f })
            for (int s = -1; s <= 1; s += 2)
            {
                float a = deg * MathF.PI / 180f;
                float dx = MathF.Cos(a) * s, dy = MathF.Sin(a);
                // Strokes start 4 units off the head, clear of its outline, and are 4.5 long.
                ink.Line(cx + dx * (r + 4f), cy + dy * (r + 4f), cx + dx * (r + 8.5f), cy + dy * (r + 8.5f), 3.4f, Pal.Outline);
            }
    }

    /// <summary>Where a lost star was: a pale see-through star with a soft outline.</summary>
    public static void StarEmpty(Ink ink)
    {
        // Nearly the size of IconPainter.Star (0.44 and 0.2 of the width) and centred on the same
        // point, so change the two together if the empty slot is to match the star.
        using var s = Ink.SoftStar(ink.Cx, ink.Cy + 1, ink.Width * 0.42f, ink.Width * 0.19f);
        ink.Fill(s, Pal.White.WithAlpha(110));
        ink.Stroke(s, 2.2f, Pal.OutlineSoft.WithAlpha(190));
        using var inner = Ink.SoftStar(ink.Cx, ink.Cy + 1.5f, ink.Width * 0.22f, ink.Width * 0.1f);
        ink.Fill(inner, Pal.Lilac.WithAlpha(90));
    }

    // The button glyphs: cream shapes with the UI outline, centred, for a round pastel button behind them.

    public static void PauseIcon(Ink ink)
    {
        // Both bars go in one path so that a single Glyph call shades them as one shape. The gap
        // is 6 wide, and the outline takes 1.75 from each side, leaving 2.5 open.
        using var bars = new SKPath();
        bars.AddRoundRect(new SKRect(19, 17, 29, 47), 4.5f, 4.5f);
        bars.AddRoundRect(new SKRect(35, 17, 45, 47), 4.5f, 4.5f);
        Glyph(ink, bars);
    }

    public static void PlayIcon(Ink ink)
    {
        // The box of the triangle is centred on x = 35, not 32, because its weight lies to the
        // left: the average of its corners is (22 + 48 + 22) / 3, about 30.7, which looks central.
        using var tri = RoundPoly(4f, 22, 15, 48, 32, 22, 49);
        Glyph(ink, tri);
    }

    /// <summary>A round arrow going clockwise, its head in the gap at the top right.</summary>
    public static void RetryIcon(Ink ink)
    {
        float cx = 31, cy = 34, r = 14.5f;
        // The arc runs clockwise from -25 to 255 degrees, leaving 80 degrees open at the top right
        // for the arrowhead.
        const float from = -25f, sweep = 280f;
        using var arc = new SKPath();
        arc.AddArc(new SKRect(cx - r, cy - r, cx + r, cy + r), from, sweep);
        using var pen = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = 7.5f, StrokeCap = SKStrokeCap.Round, IsAntialias = true };
        using var tube = new SKPath();
        // Turns the stroked arc into the outline of its thick tube. The union below works on
        // areas, and Glyph needs a shape it can fill and outline, which a bare arc is not.
        pen.GetFillPath(arc, tube);
        float end = (from + sweep) * MathF.PI / 180f;
        float px = cx + MathF.Cos(end) * r, py = cy + MathF.Sin(end) * r;
        // (tx, ty) is the clockwise direction of travel at the arc's end and (nx, ny) points
        // outwards from the centre. At 255 degrees the end is near (27.3, 20) and the tip, 13
        // units further on, near (39.8, 16.6). The base sits 2 units back so that it overlaps the
        // tube.
        float tx = -MathF.Sin(end), ty = MathF.Cos(end), nx = MathF.Cos(end), ny = MathF.Sin(end);
        using var head = RoundPoly(2.5f,
            px + tx * 13, py + ty * 13,
            px + nx * 11.5f - tx * 2, py + ny * 11.5f - ty * 2,
            px - nx * 11.5f - tx * 2, py - ny * 11.5f - ty * 2);
        using var all = tube.Op(head, SKPathOp.Union);
        // Op gives null when Skia can't combine the paths; the icon is then left out.
        if (all != null) Glyph(ink, all);
    }

    public static void HomeIcon(Ink ink)
    {
        // Roof, walls and chimney overlap on purpose: the chimney ends at y = 29, inside the roof,
        // which reaches 33. Joining them first gives one outline round the house, with no lines
        // where the parts cross.
        using var roof = RoundPoly(3.5f, 11, 33, 32, 13, 53, 33);
        using var body = Ink.Round(18, 28, 28, 21, 4);
        using var chimney = Ink.Round(39, 15, 7, 14, 2);
        using var a = roof.Op(body, SKPathOp.Union);
        using var house = a?.Op(chimney, SKPathOp.Union);
        if (house == null) return;
        Glyph(ink, house);
        using var door = new SKPath();
        door.MoveTo(27.5f, 49);
        door.LineTo(27.5f, 41);
        // The arc's box is centred on y = 41, where the left side of the door ends, so the arch of
        // radius 4.5 starts without a step and comes down at the right side.
        door.ArcTo(new SKRect(27.5f, 36.5f, 36.5f, 45.5f), 180, 180, false);
        door.LineTo(36.5f, 49);
        door.Close();
        ink.Fill(door, Pal.Outline);
        FurniturePainter.Heart(ink, 32, 28.5f, 2.4f, Pal.Pink, 1.6f);
    }

    public static void NextIcon(Ink ink)
    {
        // Seven corners, clockwise from the top of the shaft's tail. RoundPoly softens the two
        // inner corners at x = 32 as well as the outer ones.
        using var arrow = RoundPoly(3f, 13, 26, 32, 26, 32, 15, 51, 32, 32, 49, 32, 38, 13, 38);
        Glyph(ink, arrow);
    }

    /// <summary>A little alarm clock with two bells, showing a quarter past twelve.</summary>
    public static void ClockIcon(Ink ink)
    {
        float cx = 32, cy = 35, r = 16.5f;
        // The feet and bells are drawn before the face so that it covers their inner ends: a foot
        // starts about 15.6 from the centre, inside the radius of 16.5.
        ink.Line(cx - 10, cy + 12, cx - 14, cy + 18, 4.5f, Pal.Outline);
        ink.Line(cx + 10, cy + 12, cx + 14, cy + 18, 4.5f, Pal.Outline);
        for (int s = -1; s <= 1; s += 2)
        {
            using var bell = new SKPath();
            bell.AddArc(new SKRect(cx + s * 13 - 7.5f, cy - 24, cx + s * 13 + 7.5f, cy - 9), 180, 180);
            bell.Close();
            // Each half-round bell is built upright, then tipped outwards by 32 degrees about a
            // point near its flat side.
            bell.Transform(SKMatrix.CreateRotationDegrees(s * 32, cx + s * 13, cy - 16));
            ink.Shape(bell, Pal.Cream, 3f);
        }
        using (var knob = Ink.Round(cx - 3, cy - r - 5, 6, 6, 2)) ink.Shape(knob, Pal.Cream, 2.6f);
        using (var face = Ink.Circle(cx, cy, r)) Glyph(ink, face);
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2;
            // Marks at three, six, nine and twelve o'clock, 12 units from the centre.
            ink.Dot(cx + MathF.Cos(a) * (r - 4.5f), cy + MathF.Sin(a) * (r - 4.5f), 1.7f, Pal.Outline);
        }
        // The short, thick hand is the hour and the longer, thinner one the minutes.
        ink.Line(cx, cy, cx, cy - 8.5f, 3.4f, Pal.Outline);
        ink.Line(cx, cy, cx + 9.5f, cy, 2.8f, Pal.Outline);
        ink.Dot(cx, cy, 2.6f, Pal.Outline);
    }

    /// <summary>
    /// Common finish for the button icons. Expects a closed path and doesn't dispose it; that stays
    /// with the caller.
    /// </summary>
    private static void Glyph(Ink ink, SKPath p)
    {
        ink.Shadow(p, 2.5f, 2f, 55);
        ink.FillV(p, Pal.White, Pal.Cream);
        ink.Stroke(p, UiLine);
    }

    /// <summary>A closed polygon with its corners rounded to <paramref name="radius"/>.</summary>
    public static SKPath RoundPoly(float radius, params float[] xy)
    {
        // Takes x, y pairs, so an odd last value is ignored, while an empty array fails on the
        // next lines. The caller must dispose the returned path.
        int n = xy.Length / 2;
        var p = new SKPath();
        // Starts in the middle of the edge from the last corner to the first, since ArcTo needs a
        // straight run before each corner. Starting on a corner would leave it unrounded. For the
        // play triangle this is (22, 32).
        float mx = (xy[0] + xy[2 * n - 2]) / 2, my = (xy[1] + xy[2 * n - 1]) / 2;
        p.MoveTo(mx, my);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            // Draws a line towards corner i, then an arc that touches both of its edges. Keep the
            // radius small against the edges, or neighbouring arcs run into each other.
            p.ArcTo(new SKPoint(xy[2 * i], xy[2 * i + 1]), new SKPoint(xy[2 * j], xy[2 * j + 1]), radius);
        }
        p.Close();
        return p;
    }

    /// <summary>A pink banner for the rating text: a straight band in front, folded tails with notched ends behind.</summary>
    public static void Ribbon(Ink ink)
    {
        float w = ink.Width, h = ink.Height;
        // The band spans 40 to w - 40 and needs a width above 80. The tails run in to 62, so 22
        // units of each lie hidden behind it, and they hang lower than the band.
        float bandL = 40, bandR = w - 40, bandT = 8, bandB = h - 28;
        float tailT = 24, tailB = h - 10, tailIn = 62, notch = 18;
        var band = Pal.Pink;
        var back = Pal.Darker(Pal.Pink, 0.14f);
        var fold = Pal.Darker(Pal.Pink, 0.34f);
        using var all = new SKPath();
        for (int s = -1; s <= 1; s += 2)
        {
            float outer = s < 0 ? 6 : w - 6, inner = s < 0 ? tailIn : w - tailIn;
            using var tail = Ink.Poly(outer, tailT, inner, tailT, inner, tailB, outer, tailB, outer - s * notch, (tailT + tailB) / 2);
            all.AddPath(tail);
        }
        using var front = Ink.Round(bandL, bandT, bandR - bandL, bandB - bandT, 6);
        all.AddPath(front);
        // Merges the overlapping tails and band so that the shadow is cast once, by the whole
        // shape. If merging fails, only the shadow is lost.
        using var silhouette = all.Simplify();
        if (silhouette != null) ink.Shadow(silhouette, 4, 3.5f, 70);

        for (int s = -1; s <= 1; s += 2)
        {
            float outer = s < 0 ? 6 : w - 6, inner = s < 0 ? tailIn : w - tailIn, edge = s < 0 ? bandL : bandR;
            // Points go round the tail and end at the notch, which is moved inwards by 18: to x =
            // 24 on the left and w - 24 on the right.
            using var tail = Ink.Poly(outer, tailT, inner, tailT, inner, tailB, outer, tailB, outer - s * notch, (tailT + tailB) / 2);
            ink.FillV(tail, Pal.Lighter(back, 0.1f), back);
            ink.Stroke(tail, 3f);
            ink.Line(outer - s * 4, tailT + 7, inner - s * 2, tailT + 7, 1.6f, SKColors.White.WithAlpha(110));
            // the fold where the band turns back into the tail
            using var crease = Ink.Poly(edge, bandB - 2, inner, bandB - 2, inner, tailB);
            ink.Shape(crease, fold, 3f);
        }
        ink.FillV(front, Pal.Lighter(band, 0.3f), band);
        ink.Inside(front, () =>
        {
            ink.Line(bandL, bandB - 3, bandR, bandB - 3, 6, Pal.Darker(band, 0.08f));
            ink.Line(bandL + 12, bandT + 6, bandR - 12, bandT + 6, 2.4f, SKColors.White.WithAlpha(150));
        });
        ink.Stroke(front, UiLine);
        // stitches along both edges
        using var stitches = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.8f, StrokeCap = SKStrokeCap.Round,
            Color = SKColors.White.WithAlpha(190), PathEffect = SKPathEffect.CreateDash(new[] { 5f, 5f }, 0),
        };
        // Round caps lengthen each 5-unit dash by 0.9 at both ends, so stitches look 6.8 long with
        // gaps of 3.2.
        ink.Canvas.DrawLine(bandL + 10, bandT + 12, bandR - 10, bandT + 12, stitches);
        ink.Canvas.DrawLine(bandL + 10, bandB - 9, bandR - 10, bandB - 9, stitches);
    }

    /// <summary>A sunburst of butter and peach rays, opaque at the middle and gone before the edge, so it can turn.</summary>
    public static void RewardRays(Ink ink)
    {
        float cx = ink.Cx, cy = ink.Cy, reach = ink.Width * 0.5f;
        var c = ink.Canvas;
        c.Save();
        c.ClipRect(new SKRect(0, 0, ink.Width, ink.Height));
        // The rays need their own layer: the fading mask below multiplies everything already in
        // it, and without the layer would also erase whatever was on the canvas before.
        c.SaveLayer();
        const int rays = 14;
        using var soft = new SKPaint { IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.8f) };
        for (int i = 0; i < rays * 2; i++)
        {
            // butter rays wide, peach ones between them narrower, with a sliver of air on each side
            float half = (i % 2 == 0 ? 0.42f : 0.3f) * MathF.PI / rays;
            float mid = i * MathF.PI / rays;
            using var wedge = new SKPath();
            wedge.MoveTo(cx, cy);
            wedge.LineTo(cx + MathF.Cos(mid - half) * reach, cy + MathF.Sin(mid - half) * reach);
            wedge.LineTo(cx + MathF.Cos(mid + half) * reach, cy + MathF.Sin(mid + half) * reach);
            wedge.Close();
            soft.Color = i % 2 == 0 ? Pal.Butter : Pal.Peach;
            c.DrawPath(wedge, soft);
        }
        Glow(c, cx, cy, reach * 0.32f, SKColors.White.WithAlpha(210));
        // fade everything out towards the rim
        using (var fade = SKShader.CreateRadialGradient(new SKPoint(cx, cy), reach * 0.97f,
                   new[] { SKColors.White, SKColors.White.WithAlpha(240), SKColors.White.WithAlpha(120), SKColors.White.WithAlpha(0) },
                   new[] { 0f, 0.4f, 0.75f, 1f }, SKShaderTileMode.Clamp))
        using (var mask = new SKPaint { Shader = fade, BlendMode = SKBlendMode.DstIn })
            c.DrawRect(new SKRect(0, 0, ink.Width, ink.Height), mask);
        // The first Restore puts the finished layer on the canvas and the second removes the clip,
        // matching SaveLayer and Save in reverse.
        c.Restore();
        c.Restore();
    }

    /// <summary>A soft round light fading to nothing at radius r.</summary>
    public static void Glow(SKCanvas c, float x, float y, float r, SKColor color)
    {
        // The outer colour is the same hue at zero alpha, so the light thins out without shifting
        // towards another colour. The alpha of the colour passed in sets the strength at the
        // centre.
        using var light = SKShader.CreateRadialGradient(new SKPoint(x, y), r, new[] { color, color.WithAlpha(0) }, null, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = light };
        c.DrawCircle(x, y, r, paint);
    }
}
