using System.Numerics;
using SkiaSharp;

namespace NapDuty.Desktop.Art;

/// <summary>
/// The special days' pictures: the phone on the screen (dark, ringing, missed), the classroom door, the parents
/// who peek in on open day (each a grown-up with the colouring of one kid) and the renovation's dust.
/// </summary>
public static class DayPainter
{
    public const int RingFrames = 3;
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static IEnumerable<SpriteDef> Defs()
    {
        yield return new("phone_dark", 66, 88, Centre, ink => Phone(ink, -1));
        for (int i = 0; i < RingFrames; i++)
        {
            int frame = i;
            yield return new("phone_ring_" + i, 66, 88, Centre, ink => Phone(ink, frame));
        }
        yield return new("phone_missed", 66, 88, Centre, ink => Phone(ink, -2));
        yield return new("door", 90, 148, Centre, Door);
        yield return new("dust_puff", 28, 24, Centre, DustPuff);
        yield return new("parent_watch", 40, 36, Centre, Watch);
        for (int k = 0; k < KidLook.All.Length; k++)
            for (int f = 0; f < 2; f++)
            {
                int kid = k, frame = f;
                yield return new("parent_" + k.ToString("00") + "_" + f, 72, 120, Centre, ink => Parent(ink, KidLook.All[kid], kid, frame));
            }
    }

    // ---- the phone ----

    /// <summary>frame -1: dark screen; -2: missed call; 0..2: ringing, the waves and the tilt moving.</summary>
    public static void Phone(Ink ink, int frame)
    {
        float w = ink.Width, h = ink.Height, cx = w / 2, cy = h / 2;
        bool ringing = frame >= 0;
        ink.Canvas.Save();
        if (ringing) ink.Canvas.RotateDegrees(frame == 1 ? 0 : frame == 0 ? -7 : 7, cx, cy);
        using var body = Ink.Round(cx - 20, cy - 34, 40, 68, 10);
        ink.Soft(body, ringing ? Pal.Coral : frame == -2 ? Pal.Lilac : new SKColor(0x9A, 0x8F, 0xB8), shadow: true);
        using var screen = Ink.Round(cx - 15, cy - 26, 30, 46, 5);
        if (frame == -1)
        {
            ink.FillV(screen, new SKColor(0x3B, 0x36, 0x5C), new SKColor(0x2A, 0x25, 0x44));
            ink.Inside(screen, () => ink.Line(cx - 12, cy - 8, cx + 2, cy - 24, 4, SKColors.White.WithAlpha(40)));
        }
        else if (frame == -2)
        {
            ink.FillV(screen, new SKColor(0xFF, 0xD6, 0xD6), new SKColor(0xFF, 0xB0, 0xB0));
            Handset(ink, cx, cy - 6, 0.9f, Pal.Red);
            ink.Line(cx - 9, cy - 15, cx + 9, cy + 3, 4.5f, Pal.Outline);
            ink.Line(cx + 9, cy - 15, cx - 9, cy + 3, 4.5f, Pal.Outline);
            ink.Line(cx - 9, cy - 15, cx + 9, cy + 3, 2.4f, Pal.White);
            ink.Line(cx + 9, cy - 15, cx - 9, cy + 3, 2.4f, Pal.White);
        }
        else
        {
            ink.FillV(screen, new SKColor(0xFF, 0xF6, 0xE4), new SKColor(0xFF, 0xE2, 0xC8));
            // The caller: a smiling grown-up in a round frame, and the green answer button that pulses.
            using var portrait = Ink.Circle(cx, cy - 13, 10);
            ink.Fill(portrait, Pal.Sky);
            ink.Inside(portrait, () =>
            {
                using var shoulders = Ink.Oval(cx, cy - 1, 9, 6);
                ink.Fill(shoulders, Pal.Coral);
            });
            ink.Stroke(portrait, 2f);
            using (var head = Ink.Circle(cx, cy - 15, 5)) ink.Shape(head, Pal.Skins[1], 1.6f);
            using (var hair = new SKPath())
            {
                hair.AddArc(new SKRect(cx - 5.5f, cy - 21, cx + 5.5f, cy - 10), 180, 180);
                hair.Close();
                ink.Shape(hair, Pal.Hairs[1], 1.4f);
            }
            ink.Curve(cx - 2, cy - 13.5f, cx, cy - 12, cx + 2, cy - 13.5f, 1.2f, Pal.Outline);
            float pulse = frame == 1 ? 8.5f : 7.5f;
            using (var button = Ink.Circle(cx, cy + 11, pulse)) ink.Shape(button, Pal.Leaf, 2f);
            Handset(ink, cx, cy + 11, 0.5f, Pal.White);
        }
        ink.Stroke(screen, 2.2f);
        ink.Dot(cx, cy + 27, 2.6f, Pal.White);
        ink.Canvas.Restore();
        if (!ringing) return;
        // Ringing waves on both sides, growing with the frame.
        for (int s = -1; s <= 1; s += 2)
            for (int r = 0; r <= frame % 2 + 1 && r < 2; r++)
            {
                float x = cx + s * (25 + r * 6);
                ink.Curve(x, cy - 12 - r * 4, x + s * (4 + r * 2), cy - 4, x, cy + 4 + r * 4, 3f, Pal.Outline);
                ink.Curve(x, cy - 12 - r * 4, x + s * (4 + r * 2), cy - 4, x, cy + 4 + r * 4, 1.4f, Pal.Sun);
            }
    }

    private static void Handset(Ink ink, float cx, float cy, float s, SKColor c)
    {
        using var p = new SKPath();
        p.MoveTo(cx - 11 * s, cy - 2 * s);
        p.QuadTo(cx, cy - 9 * s, cx + 11 * s, cy - 2 * s);
        p.LineTo(cx + 10 * s, cy + 4 * s);
        p.LineTo(cx + 5 * s, cy + 3 * s);
        p.QuadTo(cx, cy + 0 * s, cx - 5 * s, cy + 3 * s);
        p.LineTo(cx - 10 * s, cy + 4 * s);
        p.Close();
        ink.Shape(p, c, 2f);
    }

    // ---- the door ----

    /// <summary>The classroom door, ajar: a wooden frame, a dark gap and the door swung in with its window.</summary>
    public static void Door(Ink ink)
    {
        float w = ink.Width, h = ink.Height;
        using (var frame = Ink.Round(4, 4, w - 8, h - 8, 6)) ink.Shape(frame, Pal.WoodDark, shadow: true);
        using (var gap = Ink.Round(12, 12, w - 24, h - 18, 3)) ink.FillV(gap, new SKColor(0x8C, 0x7B, 0x9E), new SKColor(0xB9, 0xA8, 0xC4));
        // The door leaf, swung halfway in along its left hinge.
        using var leaf = Ink.Poly(12, 12, w * 0.42f, 20, w * 0.42f, h - 14, 12, h - 6);
        ink.FillV(leaf, Pal.Wood, Pal.WoodDark);
        ink.Stroke(leaf);
        using (var pane = Ink.Poly(17, 26, w * 0.37f, 31, w * 0.37f, 58, 17, 56)) { ink.Fill(pane, new SKColor(0xC9, 0xE8, 0xFA)); ink.Stroke(pane, 2f); }
        ink.Dot(w * 0.37f, h * 0.55f, 3.2f, Pal.Sun);
        using (var mat = Ink.Round(10, h - 12, w - 20, 8, 4)) ink.Shape(mat, Pal.Coral, 2f);
    }

    /// <summary>An open eye in a little bubble: a parent is watching this kid.</summary>
    public static void Watch(Ink ink)
    {
        float cx = ink.Cx, cy = ink.Cy - 2;
        using (var bubble = new SKPath())
        {
            bubble.AddRoundRect(new SKRect(cx - 17, cy - 13, cx + 17, cy + 11), 11, 11);
            bubble.MoveTo(cx - 5, cy + 10);
            bubble.LineTo(cx, cy + 17);
            bubble.LineTo(cx + 5, cy + 10);
            bubble.Close();
            using var merged = bubble.Simplify() ?? new SKPath(bubble);
            ink.Shape(merged, Pal.White, 2.6f, shadow: true);
        }
        using (var eye = new SKPath())
        {
            eye.MoveTo(cx - 12, cy - 1);
            eye.QuadTo(cx, cy - 12, cx + 12, cy - 1);
            eye.QuadTo(cx, cy + 10, cx - 12, cy - 1);
            eye.Close();
            ink.Shape(eye, Pal.White, 2.2f);
        }
        ink.Dot(cx, cy - 1, 5, Pal.Blue);
        ink.Dot(cx, cy - 1, 2.6f, Pal.Outline);
        ink.Dot(cx + 1.6f, cy - 2.8f, 1.2f, SKColors.White);
    }

    /// <summary>A soft puff of plaster dust.</summary>
    public static void DustPuff(Ink ink)
    {
        using var puff = FurniturePainter.Cloud(ink.Cx, ink.Cy + 2, 5.5f);
        ink.Fill(puff, new SKColor(0xCF, 0xC0, 0xB0, 235));
        ink.Stroke(puff, 1.6f, new SKColor(0xA8, 0x98, 0x8A, 200));
        ink.Dot(ink.Cx + 8, ink.Cy - 6, 1.8f, new SKColor(0xC0, 0xB2, 0xA2));
        ink.Dot(ink.Cx - 9, ink.Cy + 7, 1.4f, new SKColor(0xC0, 0xB2, 0xA2));
    }

    // ---- the parents ----

    /// <summary>
    /// A grown-up watching from the doorway, seen to the knees: the kid's skin, hair colour and style, an outfit
    /// in the kid's shirt colour. Even kids have a mum, odd kids a dad. Frame 1 leans and tilts the head.
    /// </summary>
    public static void Parent(Ink ink, KidLook kid, int index, int frame)
    {
        float w = ink.Width, h = ink.Height, cx = w / 2;
        bool mum = index % 2 == 0;
        var outfit = Pal.Darker(kid.Shirt, 0.12f);
        ink.Canvas.Save();
        if (frame == 1) ink.Canvas.RotateDegrees(4, cx, h);
        // Legs, then the body: a dress or a jumper with trousers.
        for (int s = -1; s <= 1; s += 2)
        {
            var leg = mum ? kid.Skin : new SKColor(0x6E, 0x7F, 0xA8);
            ink.Line(cx + s * 7, h - 36, cx + s * 7, h - 4, 9 + Ink.OutlineWidth * 2, Pal.Outline);
            ink.Line(cx + s * 7, h - 36, cx + s * 7, h - 4, 9, leg);
        }
        using (var torso = new SKPath())
        {
            float top = h - 80, bottom = mum ? h - 24 : h - 34;
            torso.MoveTo(cx - 12, top);
            torso.LineTo(cx + 12, top);
            torso.QuadTo(cx + 18, top + 4, cx + 18, top + 16);
            torso.LineTo(cx + (mum ? 22 : 17), bottom);
            torso.QuadTo(cx, bottom + 4, cx - (mum ? 22 : 17), bottom);
            torso.LineTo(cx - 18, top + 16);
            torso.QuadTo(cx - 18, top + 4, cx - 12, top);
            torso.Close();
            ink.Soft(torso, outfit, shadow: true);
            if (!mum) ink.Line(cx, top + 4, cx, bottom - 2, 2f, Pal.Darker(outfit, 0.3f));
            else FurniturePainter.Heart(ink, cx + 7, top + 16, 2.4f, kid.Accent, 1.4f);
        }
        // Arms folded in front: the watching look of a parent on open day.
        float armY = h - 66;
        ink.Line(cx - 16, armY - 6, cx + 10, armY + 2, 7 + Ink.OutlineWidth * 2, Pal.Outline);
        ink.Line(cx + 16, armY - 6, cx - 10, armY + 2, 7 + Ink.OutlineWidth * 2, Pal.Outline);
        ink.Line(cx - 16, armY - 6, cx + 10, armY + 2, 7, outfit);
        ink.Line(cx + 16, armY - 6, cx - 10, armY + 2, 7, Pal.Lighter(outfit, 0.1f));
        using (var hand = Ink.Circle(cx + 12, armY + 2, 4)) ink.Shape(hand, kid.Skin, 2f);
        using (var hand2 = Ink.Circle(cx - 12, armY + 2, 4)) ink.Shape(hand2, kid.Skin, 2f);
        // The head: the kid's own face and hair, grown up (a touch longer face, no blush freckles lost).
        float hy = h - 96, r = 19;
        if (frame == 1) ink.Canvas.RotateDegrees(-7, cx, hy + r);
        KidPainter.Head(ink, kid with { Style = mum ? LongStyle(kid.Style) : ShortStyle(kid.Style) }, Mood.Awake, cx, hy, r, shadow: true);
        if (!mum)
        {
            // Dads wear glasses.
            for (int s = -1; s <= 1; s += 2)
            {
                using var lens = Ink.Circle(cx + s * 7.5f, hy + 3, 5.2f);
                ink.Stroke(lens, 1.8f);
            }
            ink.Line(cx - 2.5f, hy + 3, cx + 2.5f, hy + 3, 1.6f, Pal.Outline);
        }
        ink.Canvas.Restore();
    }

    /// <summary>A mum keeps the kid's hair colour; a cut too short for her becomes a bob.</summary>
    private static HairStyle LongStyle(HairStyle s) => s switch
    {
        HairStyle.Tuft or HairStyle.Spiky or HairStyle.Bowl or HairStyle.Sporty or HairStyle.SidePart => HairStyle.Bob,
        _ => s,
    };

    /// <summary>A dad keeps the kid's hair colour with a short cut of the same family.</summary>
    private static HairStyle ShortStyle(HairStyle s) => s switch
    {
        HairStyle.Pigtails or HairStyle.TwinBuns or HairStyle.Long or HairStyle.Ponytail or HairStyle.Bob or HairStyle.TopBun => HairStyle.SidePart,
        _ => s,
    };
}
