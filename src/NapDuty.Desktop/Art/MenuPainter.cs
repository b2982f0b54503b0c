/*
 * Lists four menu icons as sprite definitions, each tying a name and a 64 by 64 size to the method
 * that paints it. The painters are handed over as delegates, so listing the icons paints nothing.
 * Their coordinates are absolute positions in that 64 px square and ignore the ink's size, so
 * changing a size in the list does not rescale the drawing.
 */
using System.Numerics;
using SkiaSharp;

namespace NapDuty.Desktop.Art;

/// <summary>The main menu's icons: the picture book, music, sound and the lock of a level not yet reached.</summary>
public static class MenuPainter
{
    /// <summary>
    /// Outline width shared by the four icons' main shapes, so they look equally heavy side by
    /// side.
    /// </summary>
    private const float Line = 3.5f;
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static IEnumerable<SpriteDef> Defs() =>
    [
        new("icon_book", 64, 64, Centre, Book),
        new("icon_music", 64, 64, Centre, Music),
        new("icon_sound", 64, 64, Centre, Sound),
        new("icon_lock", 64, 64, Centre, Lock),
    ];

    /// <summary>An open picture book: two pages, a kid's face on the left and lines of words on the right.</summary>
    public static void Book(Ink ink)
    {
        using var left = new SKPath();
        left.MoveTo(32, 19);
        left.CubicTo(24, 13, 14, 13, 7, 16);
        left.LineTo(7, 48);
        left.CubicTo(14, 45, 24, 45, 32, 51);
        left.Close();
        using var right = new SKPath();
        // Mirrors the left page about x = 32 (each x becomes 64 - x), so both pages share the
        // spine from y = 19 to 51. Move a point on one page and its twin must move too.
        right.MoveTo(32, 19);
        right.CubicTo(40, 13, 50, 13, 57, 16);
        right.LineTo(57, 48);
        right.CubicTo(50, 45, 40, 45, 32, 51);
        right.Close();
        // Merging the pages gives them a single shadow. Op returns null when it fails, and then
        // only the shadow is left out.
        using var both = left.Op(right, SKPathOp.Union);
        if (both != null) ink.Shadow(both, 2.5f, 2f, 55);
        ink.FillV(left, Pal.White, Pal.Cream);
        ink.FillV(right, Pal.Sheet, Pal.SheetShade);
        ink.Stroke(left, Line);
        ink.Stroke(right, Line);
        // A little face on the left page, words on the right.
        ink.Dot(19.5f, 30, 6.5f, Pal.Peach);
        ink.Curve(15.5f, 30, 17.5f, 32, 19.5f, 30, 1.6f, Pal.Outline);
        ink.Curve(19.5f, 30, 21.5f, 32, 23.5f, 30, 1.6f, Pal.Outline);
        ink.Dot(15, 33, 1.4f, Pal.Blush);
        ink.Dot(24, 33, 1.4f, Pal.Blush);
        for (int i = 0; i < 3; i++) ink.Line(38, 26 + i * 6.5f, 51, 25 + i * 6.5f, 2.2f, Pal.OutlineSoft);
    }

    /// <summary>Two eighth notes joined by a beam.</summary>
    public static void Music(Ink ink)
    {
        using var beam = new SKPath();
        beam.MoveTo(25, 14);
        beam.LineTo(50, 9);
        beam.LineTo(50, 16);
        beam.LineTo(25, 21);
        beam.Close();
        using var heads = Ink.Oval(20, 45, 7.5f, 6);
        heads.AddOval(new SKRect(37.5f, 34, 52.5f, 46));
        using var stems = Ink.Round(24, 14, 4.5f, 31, 2);
        stems.AddRoundRect(new SKRect(46, 9, 50.5f, 40), 2, 2);
        // Heads, stems and beam become one path, so the outline runs round the whole note and not
        // across the joints. A failure in either step leaves note null and the icon unpainted.
        using var a = heads.Op(stems, SKPathOp.Union);
        using var note = a?.Op(beam, SKPathOp.Union);
        if (note == null) return;
        ink.Shadow(note, 2.5f, 2f, 55);
        ink.FillV(note, Pal.Sun, Pal.Biscuit);
        ink.Stroke(note, Line);
        ink.Dot(17.5f, 43, 1.8f, Pal.White);
        ink.Dot(42.5f, 38, 1.8f, Pal.White);
    }

    /// <summary>A small speaker with two sound waves.</summary>
    public static void Sound(Ink ink)
    {
        using var speaker = HudPainter.RoundPoly(3f, 9, 25, 19, 25, 31, 14, 31, 50, 19, 39, 9, 39);
        ink.Shadow(speaker, 2.5f, 2f, 55);
        ink.FillV(speaker, Pal.Sky, Pal.Blue);
        ink.Stroke(speaker, Line);
        using var near = new SKPath();
        // Angles run clockwise from the right, so -50 with a sweep of 100 ends at +50. Both waves
        // are level because their boxes are centred on y = 32.
        near.AddArc(new SKRect(26, 20, 46, 44), -50, 100);
        ink.Stroke(near, 4, Pal.Outline);
        using var far = new SKPath();
        far.AddArc(new SKRect(25, 12, 57, 52), -50, 100);
        ink.Stroke(far, 4, Pal.Outline);
    }

    /// <summary>A round padlock with a keyhole.</summary>
    public static void Lock(Ink ink)
    {
        using var shackle = new SKPath();
        // Half an ellipse, from the left side over the top to the right.
        shackle.AddArc(new SKRect(20, 10, 44, 36), 180, 180);
        ink.Stroke(shackle, 9, Pal.Outline);
        ink.Stroke(shackle, 4, Pal.SheetShade);
        using var body = Ink.Round(13, 27, 38, 28, 8);
        ink.Shadow(body, 2.5f, 2f, 55);
        ink.FillV(body, Pal.Butter, Pal.Biscuit);
        ink.Stroke(body, Line);
        ink.Dot(32, 38, 3.6f, Pal.Outline);
        ink.Line(32, 40, 32, 47, 3.2f, Pal.Outline);
    }
}
