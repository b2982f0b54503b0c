using SkiaSharp;

namespace NapDuty.Desktop.Art;

/// <summary>
/// The teacher's action buttons: cream glyphs with the UI outline, 64 x 64, centred, each with one small
/// pastel accent so the buttons tell apart at a glance.
/// </summary>
public static class TeacherIconPainter
{
    private const float UiLine = 3.5f;

    private static void Glyph(Ink ink, SKPath p)
    {
        ink.Shadow(p, 2.5f, 2f, 55);
        ink.FillV(p, Pal.White, Pal.Cream);
        ink.Stroke(p, UiLine);
    }

    /// <summary>An open hand, palm out, its fingers together and the thumb aside.</summary>
    private static SKPath Hand(float cx, float cy, float scale = 1f)
    {
        var p = new SKPath();
        using var palm = Ink.Round(cx - 11 * scale, cy - 4 * scale, 22 * scale, 20 * scale, 8 * scale);
        p.AddPath(palm);
        for (int i = 0; i < 4; i++)
        {
            float x = cx + (-8.5f + i * 5.7f) * scale, top = cy - (14 + (i is 1 or 2 ? 3 : 0)) * scale;
            using var finger = Ink.Round(x - 2.8f * scale, top, 5.6f * scale, 16 * scale, 2.8f * scale);
            using var u = p.Op(finger, SKPathOp.Union);
            if (u != null) { p.Reset(); p.AddPath(u); }
        }
        using var thumb = Ink.Round(cx - 19 * scale, cy - 1 * scale, 12 * scale, 6 * scale, 3 * scale);
        thumb.Transform(SKMatrix.CreateRotationDegrees(-35, cx - 11 * scale, cy + 2 * scale));
        using var all = p.Op(thumb, SKPathOp.Union);
        if (all != null) { p.Reset(); p.AddPath(all); }
        return p;
    }

    /// <summary>Coaxing: a patting hand with a pink heart over it.</summary>
    public static void Coax(Ink ink)
    {
        using var hand = Hand(30, 38);
        Glyph(ink, hand);
        for (int k = 0; k < 2; k++) ink.Line(16 + k * 4, 56, 14 + k * 4, 59, 2.2f, Pal.OutlineSoft);
        FurniturePainter.Heart(ink, 46, 17, 4.2f, Pal.Pink, 2.6f);
    }

    /// <summary>Shaking: a little bed seen from the side, tipped and wobbling between two bounce marks.</summary>
    public static void Shake(Ink ink)
    {
        var tilt = SKMatrix.CreateRotationDegrees(-9, 32, 40);
        using var head = Ink.Round(13, 19, 9, 32, 4);
        using var foot = Ink.Round(43, 29, 8, 22, 4);
        using var mattress = Ink.Round(15, 33, 33, 10, 4);
        using var a = head.Op(foot, SKPathOp.Union);
        using var bed = a?.Op(mattress, SKPathOp.Union);
        if (bed == null) return;
        bed.Transform(tilt);
        Glyph(ink, bed);
        using (var pillow = Ink.Round(22, 26, 12, 8, 4)) { pillow.Transform(tilt); ink.Shape(pillow, Pal.Sky, 2.4f); }
        using (var quilt = Ink.Round(30, 27, 15, 7, 3.5f)) { quilt.Transform(tilt); ink.Shape(quilt, Pal.Pink, 2.4f); }
        for (int s = -1; s <= 1; s += 2)
        {
            float x = 32 + s * 27;
            ink.Curve(x, 24, x + s * 4, 32, x, 40, 3f, Pal.Outline);
        }
        ink.Line(20, 56, 30, 56, 3f, Pal.OutlineSoft);
        ink.Line(36, 56, 44, 56, 3f, Pal.OutlineSoft);
    }

    /// <summary>Punching: a round fist flying right with speed lines and a butter burst.</summary>
    public static void Punch(Ink ink)
    {
        using var pow = Ink.SoftStar(44, 32, 17, 9, 7);
        ink.Shape(pow, Pal.Butter, 2.6f);
        using var fist = Ink.Round(22, 20, 26, 24, 10);
        using var cuff = Ink.Round(12, 24, 12, 16, 4);
        using var all = fist.Op(cuff, SKPathOp.Union);
        if (all != null) Glyph(ink, all);
        for (int k = 0; k < 3; k++) ink.Line(31 + k * 5.5f, 22, 31 + k * 5.5f, 29, 2.2f, Pal.OutlineSoft);
        ink.Line(27, 37, 38, 37, 2.4f, Pal.OutlineSoft);
        for (int k = -1; k <= 1; k++) ink.Line(3, 32 + k * 8, 8, 32 + k * 8, 2.6f, Pal.Outline);
    }

    /// <summary>The lion roar: a round lion face in its mane, mouth wide open.</summary>
    public static void Roar(Ink ink)
    {
        float cx = 32, cy = 33;
        using var mane = new SKPath();
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6;
            mane.AddCircle(cx + MathF.Cos(a) * 19, cy + MathF.Sin(a) * 19, 7);
        }
        using var disc = Ink.Circle(cx, cy, 19);
        using var all = mane.Op(disc, SKPathOp.Union);
        if (all != null)
        {
            ink.Shadow(all, 2.5f, 2f, 55);
            ink.FillR(all, new SKColor(0xFF, 0xC8, 0x6A), new SKColor(0xE8, 0x95, 0x4A));
            ink.Stroke(all, UiLine);
        }
        using var face = Ink.Circle(cx, cy + 1, 14);
        Glyph(ink, face);
        for (int s = -1; s <= 1; s += 2)
        {
            ink.Line(cx + s * 9, cy - 5, cx + s * 4, cy - 3, 2.6f, Pal.Outline);
            using var ear = Ink.Circle(cx + s * 12, cy - 12, 4);
            ink.Shape(ear, Pal.Peach, 2.4f);
        }
        using var mouth = Ink.Oval(cx, cy + 6, 6, 6.5f);
        ink.Shape(mouth, Pal.Mouth, 2.4f);
        ink.Inside(mouth, () => { using var t = Ink.Oval(cx, cy + 11, 4.5f, 3.5f); ink.Fill(t, Pal.Tongue); });
        ink.Dot(cx, cy + 0.5f, 2.2f, Pal.Outline);
    }

    /// <summary>The phone: an old round handset with a ring mark either side.</summary>
    public static void Phone(Ink ink)
    {
        using var handset = new SKPath();
        handset.MoveTo(16, 22);
        handset.QuadTo(32, 12, 48, 22);
        handset.LineTo(46, 30);
        handset.LineTo(40, 28);
        handset.QuadTo(32, 25, 24, 28);
        handset.LineTo(18, 30);
        handset.Close();
        using var body = HudPainter.RoundPoly(4f, 20, 52, 24, 32, 40, 32, 44, 52);
        using var all = handset.Op(body, SKPathOp.Union);
        if (all != null) Glyph(ink, all);
        ink.Dot(32, 43, 4, Pal.Pink);
        using (var dial = Ink.Circle(32, 43, 4)) ink.Stroke(dial, 2.2f);
        for (int s = -1; s <= 1; s += 2)
        {
            ink.Curve(32 + s * 20, 10, 32 + s * 24, 15, 32 + s * 23, 21, 2.6f, Pal.Outline);
            ink.Curve(32 + s * 24, 5, 32 + s * 29, 12, 32 + s * 27, 21, 2.6f, Pal.OutlineSoft);
        }
    }

    /// <summary>A fresh sheet, folded, with a sparkle: change the wet one.</summary>
    public static void Sheet(Ink ink)
    {
        using var sheet = HudPainter.RoundPoly(4f, 12, 24, 44, 18, 52, 42, 20, 48);
        Glyph(ink, sheet);
        ink.Curve(18, 36, 32, 30, 47, 31, 2.2f, Pal.OutlineSoft);
        ink.Curve(22, 44, 36, 38, 50, 38, 2f, Pal.Lilac);
        using var spark = Ink.SoftStar(50, 13, 8, 3, 4, 0);
        ink.Shape(spark, Pal.Sky, 2.2f);
        using var small = Ink.SoftStar(12, 13, 4.5f, 1.8f, 4, 0);
        ink.Shape(small, Pal.Butter, 1.8f);
    }

    /// <summary>An open hand with an arrow up (pick up) or down (put down).</summary>
    public static void PickUp(Ink ink, bool up)
    {
        using var hand = Hand(25, 38, 0.9f);
        Glyph(ink, hand);
        float x = 49;
        using var arrow = up
            ? HudPainter.RoundPoly(2f, x, 10, x + 9, 22, x + 4, 22, x + 4, 38, x - 4, 38, x - 4, 22, x - 9, 22)
            : HudPainter.RoundPoly(2f, x, 40, x + 9, 28, x + 4, 28, x + 4, 12, x - 4, 12, x - 4, 28, x - 9, 28);
        ink.Shape(arrow, up ? Pal.Mint : Pal.Peach, 3f, shadow: true);
    }

    /// <summary>An open, empty hand: nothing carried.</summary>
    public static void HandEmpty(Ink ink)
    {
        using var hand = Hand(33, 36, 1.1f);
        Glyph(ink, hand);
        ink.Curve(24, 42, 33, 46, 42, 42, 2f, Pal.OutlineSoft);
    }
}
