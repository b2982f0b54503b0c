using SkiaSharp;

namespace NapDuty.Desktop.Art;

/// <summary>
/// The marks beside a waking kid's head. The red tint says how awake a kid is only in colour; these say it in
/// shape: wiggle lines while it stirs, a "!" badge once it is wide awake.
/// </summary>
public static class WakingMarkPainter
{
    public const int Size = 40;

    public static IEnumerable<SpriteDef> Sprites()
    {
        var centre = new System.Numerics.Vector2(0.5f, 0.5f);
        yield return new SpriteDef(NapDuty.Game.Kids.Looks.KidFace.StirMark, Size, Size, centre, Stir);
        yield return new SpriteDef(NapDuty.Game.Kids.Looks.KidFace.AlertMark, Size, Size, centre, Alert);
    }

    /// <summary>Three short wiggles fanning out, as drawn around a fidgeting child in a picture book.</summary>
    public static void Stir(Ink ink)
    {
        float w = ink.Width, h = ink.Height;
        for (int i = 0; i < 3; i++)
        {
            float y = h * (0.25f + 0.25f * i), x = w * (0.2f + 0.08f * (i == 1 ? 0 : 1));
            using var p = new SKPath();
            p.MoveTo(x, y);
            p.QuadTo(x + 4, y - 5, x + 8, y);
            p.QuadTo(x + 12, y + 5, x + 16, y);
            p.QuadTo(x + 20, y - 5, x + 24, y);
            ink.Stroke(p, 6f, SKColors.White);
            ink.Stroke(p, 3f, Pal.Outline);
        }
    }

    /// <summary>A round badge with a bold "!" in it, dark on light so it reads in any colour vision.</summary>
    public static void Alert(Ink ink)
    {
        float cx = ink.Cx, cy = ink.Cy, r = ink.Width * 0.42f;
        using (var disc = Ink.Circle(cx, cy, r)) ink.Shape(disc, new SKColor(0xFF, 0xF4, 0xD6), 3f, shadow: true);
        using (var bar = Ink.Round(cx - 3.2f, cy - r * 0.62f, 6.4f, r * 0.8f, 3.2f)) ink.Fill(bar, Pal.Outline);
        ink.Dot(cx, cy + r * 0.45f, 3.6f, Pal.Outline);
    }
}
