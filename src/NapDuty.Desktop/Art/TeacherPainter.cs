using SkiaSharp;

namespace NapDuty.Desktop.Art;

/// <summary>Paints the teacher, seen from the front and a little above: chibi head with a bun, apron dress.</summary>
public static class TeacherPainter
{
    private static readonly SKColor Skin = Pal.Skins[1];
    private static readonly SKColor Hair = new(0x5A, 0x3C, 0x38);
    private static readonly SKColor Dress = new(0x8F, 0xB8, 0xE8);
    private static readonly SKColor Apron = Pal.White;

    /// <summary>frame -1 is standing; 0..3 are the walk cycle (contact, pass, contact, pass).</summary>
    public static void Paint(Ink ink, int frame)
    {
        float w = ink.Width, h = ink.Height;
        float cx = w / 2;
        float ground = h - 6;
        float swing = frame switch { 0 => 1f, 2 => -1f, _ => 0f };
        float bob = frame is 1 or 3 ? -2f : 0f;

        using (var floorShadow = Ink.Oval(cx, ground, 22, 5)) ink.Fill(floorShadow, Pal.Shadow.WithAlpha(55));

        // legs
        for (int s = -1; s <= 1; s += 2)
        {
            float lift = frame < 0 ? 0 : (s * swing > 0 ? -7f : 0f);
            float x = cx + s * 7;
            ink.Line(x, ground - 26 + bob, x, ground - 6 + lift, 8.5f + Ink.OutlineWidth * 2, Pal.Outline);
            ink.Line(x, ground - 26 + bob, x, ground - 6 + lift, 8.5f, Skin);
            using var shoe = Ink.Oval(x + s * 1.5f, ground - 4 + lift, 6.5f, 4f);
            ink.Shape(shoe, Pal.Coral, 2.4f);
        }

        // arms behind the dress
        float armY = ground - 58 + bob;
        for (int s = -1; s <= 1; s += 2)
        {
            float forward = frame < 0 ? 0 : -s * swing * 8f;
            float x0 = cx + s * 15, x1 = cx + s * (21 + MathF.Max(0, forward) * 0.5f);
            ink.Line(x0, armY, x1, armY + 22 + forward, 7f + Ink.OutlineWidth * 2, Pal.Outline);
            ink.Line(x0, armY, x1, armY + 22 + forward, 7f, Dress);
            using var hand = Ink.Circle(x1, armY + 25 + forward, 4.5f);
            ink.Shape(hand, Skin, 2.4f);
        }

        // dress
        using (var dress = new SKPath())
        {
            float top = ground - 64 + bob, bottom = ground - 22 + bob;
            dress.MoveTo(cx - 13, top);
            dress.LineTo(cx + 13, top);
            dress.QuadTo(cx + 17, top + 4, cx + 18, top + 14);
            dress.LineTo(cx + 24, bottom - 2);
            dress.QuadTo(cx, bottom + 4, cx - 24, bottom - 2);
            dress.LineTo(cx - 18, top + 14);
            dress.QuadTo(cx - 17, top + 4, cx - 13, top);
            dress.Close();
            ink.Soft(dress, Dress, shadow: true);
            using var apron = new SKPath();
            apron.MoveTo(cx - 10, top + 12);
            apron.LineTo(cx + 10, top + 12);
            apron.LineTo(cx + 15, bottom - 2);
            apron.QuadTo(cx, bottom + 2, cx - 15, bottom - 2);
            apron.Close();
            ink.Shape(apron, Apron, 2.4f);
            using var pocket = Ink.Round(cx - 6, top + 24, 12, 8, 3);
            ink.Shape(pocket, Pal.Pink, 2f);
            FurniturePainter.Heart(ink, cx, top + 28, 2.2f, Pal.Coral, 0);
            using var collar = Ink.Poly(cx - 8, top, cx, top + 7, cx + 8, top);
            ink.Shape(collar, Apron, 2.2f);
        }

        // head
        float hy = ground - 80 + bob, r = 21f;
        using (var bun = Ink.Circle(cx, hy - r - 2, 9)) ink.Soft(bun, Hair, shadow: true);
        using (var back = Ink.Round(cx - r - 3, hy - r, (r + 3) * 2, r * 1.7f, 16)) ink.Soft(back, Hair);
        using (var head = Ink.Circle(cx, hy, r))
        {
            ink.Shadow(head, 3, 3, 60);
            ink.FillR(head, Pal.Lighter(Skin, 0.3f), Skin, 0.45f, 0.6f);
            ink.Stroke(head);
        }
        var look = new KidLook(Skin, Hair, HairStyle.SidePart, Pal.Pink, Dress);
        KidPainter.Face(ink, Mood.Awake, cx, hy + r * 0.22f, r, look);
        using (var cap = Ink.Circle(cx, hy - 1, r + 2.5f))
        using (var face = new SKPath())
        {
            face.MoveTo(cx - r, hy + r * 0.25f);
            face.CubicTo(cx - r * 0.95f, hy - r * 0.55f, cx - r * 0.2f, hy - r * 0.7f, cx + r * 0.1f, hy - r * 0.45f);
            face.CubicTo(cx + r * 0.45f, hy - r * 0.8f, cx + r * 0.95f, hy - r * 0.5f, cx + r, hy + r * 0.25f);
            face.LineTo(cx + r, hy + r * 1.5f);
            face.LineTo(cx - r, hy + r * 1.5f);
            face.Close();
            using var fringe = cap.Op(face, SKPathOp.Difference);
            if (fringe != null)
            {
                ink.FillR(fringe, Pal.Lighter(Hair, 0.2f), Hair, 0.35f, 0.2f);
                ink.Stroke(fringe);
                ink.Inside(fringe, () => ink.Curve(cx - r * 0.6f, hy - r * 0.55f, cx - r * 0.1f, hy - r * 1.05f, cx + r * 0.35f, hy - r * 0.8f, 3.5f, SKColors.White.WithAlpha(80)));
            }
        }
        using (var clip = Ink.Circle(cx + r * 0.62f, hy - r * 0.55f, 4)) ink.Shape(clip, Pal.Butter, 2f);
    }
}
