/*
 * Builds sprite definitions that pair a name, a pixel size and a pivot with the method that paints
 * the picture. Listing them paints nothing; a painter runs when its delegate is called with an
 * Ink. The painters mix edges taken from the ink's width and height with fixed pixel offsets, so
 * changing a size in the list means checking the coordinates too. Depth comes only from drawing
 * order: later shapes cover earlier ones.
 */
using System.Numerics;
using SkiaSharp;

namespace NapDuty.Desktop.Art;

/// <summary>The furniture the teacher can shake: the trash bin with its lid, the little chair and its wreck.</summary>
public static class BinAndChairPainter
{
    /// <summary>
    /// A pivot given as a fraction of the picture's size, so on the 48 by 56 bin it falls at 24,
    /// 28.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static IEnumerable<SpriteDef> Sprites()
    {
        yield return new("trash_bin", 48, 56, Centre, Bin);
        yield return new("trash_bin_lid", 52, 22, Centre, Lid);
        yield return new("chair", 56, 64, Centre, Chair);
        yield return new("chair_broken", 68, 40, Centre, Wreck);
    }

    /// <summary>A round-shouldered pedal bin, mint with soft ribs and a leaf badge; its lid is a picture of its own.</summary>
    public static void Bin(Ink ink)
    {
        float w = ink.Width, h = ink.Height;
        using var body = new SKPath();
        body.MoveTo(5, 10);
        body.LineTo(w - 5, 10);
        body.LineTo(w - 9, h - 8);
        body.QuadTo(w - 10, h - 3, w - 15, h - 3);
        body.LineTo(15, h - 3);
        body.QuadTo(10, h - 3, 9, h - 8);
        body.Close();
        ink.Shadow(body, 3, 3, 70);
        ink.FillV(body, Pal.Lighter(Pal.Mint, 0.2f), Pal.Darker(Pal.Mint, 0.12f));
        ink.Inside(body, () =>
        {
            // At width 48 this gives four ribs, at x 12, 20, 28 and 36; 40 fails the test. The
            // outline is stroked after them so that it stays unbroken.
            for (float x = 12; x < w - 8; x += 8) ink.Line(x, 14, x + (x - w / 2) * 0.08f, h - 6, 2.2f, Pal.Darker(Pal.Mint, 0.2f).WithAlpha(120));
            // The highlight runs a little past both walls on purpose, and the clip trims it to the
            // body's edge.
            ink.Line(4, 13, w - 4, 13, 3f, Pal.Lighter(Pal.Mint, 0.55f));
        });
        ink.Stroke(body);
        // the leaf badge
        using var badge = Ink.Circle(w / 2, h * 0.58f, 8);
        ink.Shape(badge, Pal.Cream, 2f);
        using var leaf = new SKPath();
        leaf.MoveTo(w / 2 - 4, h * 0.58f + 4);
        leaf.QuadTo(w / 2 - 5, h * 0.58f - 5, w / 2 + 5, h * 0.58f - 5);
        leaf.QuadTo(w / 2 + 4, h * 0.58f + 4, w / 2 - 4, h * 0.58f + 4);
        leaf.Close();
        ink.Fill(leaf, Pal.Leaf);
        // the pedal
        using var pedal = Ink.Round(w / 2 - 7, h - 7, 14, 6, 3);
        ink.Shape(pedal, Pal.Darker(Pal.Teal, 0.1f), 2f);
    }

    /// <summary>The bin's domed lid with a little handle.</summary>
    public static void Lid(Ink ink)
    {
        float w = ink.Width, h = ink.Height;
        using var dome = new SKPath();
        dome.MoveTo(3, h - 5);
        dome.QuadTo(4, 6, w / 2, 6);
        dome.QuadTo(w - 4, 6, w - 3, h - 5);
        // The rim sags towards the viewer: at height 22 its ends lie at y 17 and the control point
        // at 21, so the middle reaches 19.
        dome.QuadTo(w / 2, h - 1, 3, h - 5);
        dome.Close();
        ink.Shadow(dome, 2, 2, 60);
        ink.FillV(dome, Pal.Lighter(Pal.Teal, 0.35f), Pal.Teal);
        ink.Stroke(dome, 2.6f);
        using var handle = Ink.Round(w / 2 - 7, 2, 14, 6, 3);
        ink.Shape(handle, Pal.Butter, 2f);
        ink.Curve(10, 11, w / 2, 8, w - 14, 10, 2f, SKColors.White.WithAlpha(170));
    }

    /// <summary>A kid's wooden chair seen from the front and a little above: round-topped back, seat, four legs.</summary>
    public static void Chair(Ink ink)
    {
        float w = ink.Width, h = ink.Height;
        var wood = Pal.WoodLight;
        // back legs behind the seat
        Leg(ink, 12, 30, h - 14, Pal.Darker(wood, 0.25f));
        Leg(ink, w - 12, 30, h - 14, Pal.Darker(wood, 0.25f));
        using (var back = Ink.Round(8, 3, w - 16, 26, 11))
        {
            ink.Shadow(back, 2, 2, 55);
            ink.FillV(back, Pal.Lighter(Pal.Coral, 0.25f), Pal.Coral);
            ink.Stroke(back, 2.6f);
        }
        using (var heart = new SKPath())
        {
            float cx = w / 2, cy = 15;
            heart.MoveTo(cx, cy + 6);
            heart.CubicTo(cx - 9, cy, cx - 5, cy - 7, cx, cy - 3);
            heart.CubicTo(cx + 5, cy - 7, cx + 9, cy, cx, cy + 6);
            heart.Close();
            ink.Fill(heart, Pal.Lighter(Pal.Pink, 0.4f));
        }
        // front legs
        Leg(ink, 10, 40, h - 3, wood);
        Leg(ink, w - 10, 40, h - 3, wood);
        // Wider in front than behind, 50 pixels against 38 at width 56, to suggest the view from
        // above.
        using var seat = new SKPath();
        seat.MoveTo(9, 30);
        seat.LineTo(w - 9, 30);
        seat.LineTo(w - 3, 42);
        seat.QuadTo(w - 3, 46, w - 7, 46);
        seat.LineTo(7, 46);
        seat.QuadTo(3, 46, 3, 42);
        seat.Close();
        ink.Shadow(seat, 3, 2, 60);
        ink.FillV(seat, Pal.Lighter(Pal.Butter, 0.2f), Pal.Darker(Pal.Butter, 0.1f));
        ink.Stroke(seat, 2.6f);
        ink.Line(9, 34, w - 9, 34, 2f, SKColors.White.WithAlpha(150));
    }

    private static void Leg(Ink ink, float x, float top, float bottom, SKColor c)
    {
        // x is the leg's centre line, and the radius is half the width, which rounds the ends
        // fully. bottom must be greater than top.
        using var leg = Ink.Round(x - 3, top, 6, bottom - top, 3);
        ink.Shape(leg, c, 2f);
    }

    /// <summary>What is left of the chair: planks crossed on the floor, the seat split in two, splinters and dust.</summary>
    public static void Wreck(Ink ink)
    {
        float w = ink.Width, h = ink.Height;
        using (var dust = Ink.Oval(w / 2, h - 10, w / 2 - 3, 8))
            ink.Fill(dust, Pal.Shadow.WithAlpha(45));
        Plank(ink, 8, h - 12, w - 20, 10, Pal.Darker(Pal.WoodLight, 0.15f));
        Plank(ink, 16, h - 20, w - 8, h - 8, Pal.WoodLight);
        // The broken edges of the two halves face each other across a gap that narrows from 6
        // pixels at the top to about 1.
        using (var half = Ink.Poly(6, h - 22, 30, h - 26, 33, h - 18, 26, h - 14, 8, h - 13))
            ink.Shape(half, Pal.Butter, 2.4f, shadow: true);
        using (var other = Ink.Poly(36, h - 27, w - 8, h - 24, w - 6, h - 15, 40, h - 14, 34, h - 19))
            ink.Shape(other, Pal.Darker(Pal.Butter, 0.08f), 2.4f, shadow: true);
        using (var back = Ink.Round(w / 2 - 14, 4, 26, 13, 6))
        {
            // The tilt is confined to the backrest; without the restore the splinters below would
            // turn with it.
            ink.Canvas.Save();
            ink.Canvas.RotateDegrees(-18, w / 2, 10);
            ink.Shape(back, Pal.Coral, 2.4f, shadow: true);
            ink.Canvas.Restore();
        }
        // Paired by index with the array below, so both need the same length. The first splinter
        // runs from 10, 10 to 15, 13.
        float[] sx = { 10, 22, 47, 58, 33 };
        float[] sy = { 10, 4, 8, 16, 2 };
        for (int i = 0; i < sx.Length; i++) ink.Line(sx[i], sy[i], sx[i] + 5, sy[i] + 3, 2f, Pal.WoodDark);
    }

    private static void Plank(Ink ink, float x0, float y0, float x1, float y1, SKColor c)
    {
        // The wide dark line goes first and the narrower one covers its middle, leaving a 1.3
        // pixel outline along both sides.
        ink.Line(x0, y0, x1, y1, 7f, Pal.Outline);
        ink.Line(x0, y0, x1, y1, 4.4f, c);
    }
}
