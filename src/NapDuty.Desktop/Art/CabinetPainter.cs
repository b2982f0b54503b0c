using SkiaSharp;

namespace NapDuty.Desktop.Art;

/// <summary>
/// The prop cabinet, the props where they can lie (small on a kid's pillow, tipped over on the floor) and the
/// two faces of the teacher's prop button.
/// </summary>
public static class CabinetPainter
{
    private const float UiLine = 3.5f;

    /// <summary>A low wooden cabinet with two open shelves; the props stand on them, drawn over it.</summary>
    public static void Cabinet(Ink ink)
    {
        float w = ink.Width, h = ink.Height, cx = ink.Cx;
        for (int s = -1; s <= 1; s += 2)
        {
            using var foot = Ink.Round(cx + s * 36 - 6, h - 14, 12, 10, 3);
            ink.Shape(foot, Pal.WoodDark, 2.4f);
        }
        using var body = Ink.Round(6, 9, w - 12, h - 19, 9);
        ink.Soft(body, Pal.Wood, shadow: true);
        var back = Pal.Mix(Pal.Mint, Pal.WoodLight, 0.35f);
        using var upper = Ink.Round(13, 19, w - 26, 29, 6);
        using var lower = Ink.Round(13, 55, w - 26, 24, 6);
        foreach (var shelf in new[] { upper, lower })
        {
            ink.FillV(shelf, Pal.Darker(back, 0.12f), back);
            ink.Inside(shelf, () =>
            {
                // Scalloped bunting along the top of each shelf.
                var b = shelf.Bounds;
                for (float x = b.Left + 6; x < b.Right; x += 12)
                {
                    using var flag = Ink.Poly(x - 6, b.Top, x + 6, b.Top, x, b.Top + 7);
                    ink.Fill(flag, ((int)(x / 12) & 1) == 0 ? Pal.Pink : Pal.Butter);
                }
            });
            ink.Stroke(shelf, 2.4f, Pal.OutlineSoft);
        }
        using var crown = Ink.Round(2, 3, w - 4, 13, 6.5f);
        ink.Soft(crown, Pal.WoodLight);
        FurniturePainter.Heart(ink, cx, 9.5f, 3f, Pal.Coral, 1.6f);
        ink.Dot(cx - 22, 9.5f, 2.2f, Pal.Sky);
        ink.Dot(cx + 22, 9.5f, 2.2f, Pal.Mint);
    }

    /// <summary>A prop shrunk onto a kid's pillow, lifted by a soft white glow so it reads on the sheet.</summary>
    public static void OnKid(Ink ink, Action<Ink> prop, float scale = 0.62f)
    {
        using var glow = Ink.Circle(ink.Cx, ink.Cy, ink.Width * 0.42f);
        ink.Fill(glow, SKColors.White.WithAlpha(120));
        ink.Canvas.Save();
        ink.Canvas.Scale(scale, scale, ink.Cx, ink.Cy);
        prop(ink);
        ink.Canvas.Restore();
    }

    /// <summary>A prop tipped over where it fell, on a flat floor shadow.</summary>
    public static void OnFloor(Ink ink, Action<Ink> prop, float tilt = 24f)
    {
        using var floor = Ink.Oval(ink.Cx, ink.Height - 9, ink.Width * 0.36f, 5);
        ink.Fill(floor, Pal.Shadow.WithAlpha(51));
        ink.Canvas.Save();
        ink.Canvas.Translate(0, 2);
        ink.Canvas.RotateDegrees(tilt, ink.Cx, ink.Cy);
        ink.Canvas.Scale(0.9f, 0.9f, ink.Cx, ink.Cy);
        prop(ink);
        ink.Canvas.Restore();
    }

    /// <summary>The prop button with nothing in hand: a comfort bear and an arrow up, take one.</summary>
    public static void PickIcon(Ink ink)
    {
        Emblem(ink);
        using var arrow = HudPainter.RoundPoly(2.5f, 48, 5, 59, 17, 52, 17, 52, 28, 44, 28, 44, 17, 37, 17);
        Glyph(ink, arrow);
    }

    /// <summary>The prop button while carrying: the bear over a tray and an arrow down, put it down.</summary>
    public static void PutIcon(Ink ink)
    {
        using var tray = Ink.Round(9, 51, 40, 7, 3.5f);
        ink.Shape(tray, Pal.Sky, 2.4f);
        Emblem(ink);
        using var arrow = HudPainter.RoundPoly(2.5f, 48, 29, 37, 17, 44, 17, 44, 5, 52, 5, 52, 17, 59, 17);
        Glyph(ink, arrow);
    }

    private static void Emblem(Ink ink)
    {
        ink.Canvas.Save();
        ink.Canvas.Translate(-4, 3);
        ink.Canvas.Scale(0.95f, 0.95f, ink.Cx, ink.Cy);
        PropPainter.Bear(ink);
        ink.Canvas.Restore();
    }

    private static void Glyph(Ink ink, SKPath p)
    {
        ink.Shadow(p, 2.5f, 2f, 55);
        ink.FillV(p, Pal.White, Pal.Cream);
        ink.Stroke(p, UiLine);
    }
}
