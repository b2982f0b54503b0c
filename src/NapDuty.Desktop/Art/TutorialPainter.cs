using System.Numerics;
using SkiaSharp;

namespace NapDuty.Desktop.Art;

/// <summary>The first level's lesson: the head teacher who speaks in its bubble, and the pointer arrow.</summary>
public static class TutorialPainter
{
    public static IEnumerable<SpriteDef> Defs()
    {
        var centre = new Vector2(0.5f, 0.5f);
        yield return new SpriteDef("tutorial_head_teacher", 96, 96, centre, HeadTeacher);
        yield return new SpriteDef("tutorial_arrow", 48, 56, centre, Arrow);
    }

    /// <summary>A kind old head teacher: grey bun, round glasses, a warm smile, a lilac collar.</summary>
    public static void HeadTeacher(Ink ink)
    {
        float cx = ink.Cx, cy = ink.Cy + 4;
        var hair = new SKColor(0xB8, 0xAE, 0xB4);
        var skin = Pal.Skins[0];
        using var bun = Ink.Circle(cx, cy - 36, 13);
        ink.Soft(bun, hair, shadow: true);
        using var collar = Ink.Round(cx - 30, cy + 24, 60, 24, 12);
        ink.Soft(collar, Pal.Lilac);
        using var back = Ink.Oval(cx, cy - 4, 33, 31);
        ink.Soft(back, hair, shadow: true);
        using var face = Ink.Oval(cx, cy + 3, 27, 26);
        ink.Soft(face, skin);
        // The fringe swept to one side.
        using var fringe = Ink.Poly(cx - 27, cy - 2, cx - 22, cy - 22, cx + 4, cy - 28, cx + 26, cy - 12, cx + 8, cy - 14, cx - 10, cy - 8);
        ink.Soft(fringe, hair, 2.4f);
        ink.Dot(cx - 17, cy + 12, 5, Pal.Blush.WithAlpha(150));
        ink.Dot(cx + 17, cy + 12, 5, Pal.Blush.WithAlpha(150));
        // Round glasses over smiling eyes.
        using var lensL = Ink.Circle(cx - 11, cy + 2, 8.5f);
        using var lensR = Ink.Circle(cx + 11, cy + 2, 8.5f);
        ink.Fill(lensL, SKColors.White.WithAlpha(90));
        ink.Fill(lensR, SKColors.White.WithAlpha(90));
        ink.Stroke(lensL, 2.4f);
        ink.Stroke(lensR, 2.4f);
        ink.Line(cx - 2.5f, cy + 1, cx + 2.5f, cy + 1, 2.4f);
        ink.Curve(cx - 15, cy + 3, cx - 11, cy - 1, cx - 7, cy + 3, 2.4f);
        ink.Curve(cx + 7, cy + 3, cx + 11, cy - 1, cx + 15, cy + 3, 2.4f);
        ink.Curve(cx - 7, cy + 15, cx, cy + 21, cx + 7, cy + 15, 2.6f, Pal.Mouth);
    }

    /// <summary>A fat rounded arrow pointing down, sunny yellow with the game's plum outline.</summary>
    public static void Arrow(Ink ink)
    {
        float cx = ink.Cx, w = ink.Width, h = ink.Height;
        using var arrow = Ink.Poly(cx - 9, 5, cx + 9, 5, cx + 9, h * 0.48f, w - 5, h * 0.48f, cx, h - 5, 5, h * 0.48f, cx - 9, h * 0.48f);
        ink.Shadow(arrow, 3, 2, 70);
        ink.FillV(arrow, Pal.Butter, Pal.Sun);
        ink.Stroke(arrow, 3.2f);
        ink.Line(cx - 3, 11, cx - 3, h * 0.44f, 2.6f, SKColors.White.WithAlpha(170));
    }
}
