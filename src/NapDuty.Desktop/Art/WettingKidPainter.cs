using System.Numerics;
using SkiaSharp;

namespace NapDuty.Desktop.Art;

/// <summary>The bed-wetting kid's own pictures: its cheeky chat-up face and the big heart it puts over the teacher.</summary>
public static class WettingKidPainter
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static IEnumerable<SpriteDef> Defs()
    {
        var look = KidLook.Special[1].Look;
        yield return new("kid_xiaoxin_cheeky", 80, 80, Centre, ink => KidPainter.Portrait(ink, look, Mood.Cheeky));
        yield return new("heart_crush", 56, 52, Centre, CrushHeart);
    }

    // A plump heart with a shine and two small hearts flying off it.
    private static void CrushHeart(Ink ink)
    {
        float cx = ink.Cx, cy = ink.Cy;
        FurniturePainter.Heart(ink, cx - 2, cy + 3, 15f, Pal.Coral, 3f);
        ink.Dot(cx - 11, cy - 6, 3.2f, SKColors.White.WithAlpha(230));
        ink.Dot(cx - 6, cy - 10, 1.8f, SKColors.White.WithAlpha(200));
        FurniturePainter.Heart(ink, cx + 18, cy - 13, 5f, Pal.Pink, 1.6f);
        FurniturePainter.Heart(ink, cx + 20, cy + 6, 3.6f, Pal.Pink, 1.3f);
    }
}
