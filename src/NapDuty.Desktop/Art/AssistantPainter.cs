/*
 * Draws the assistant teacher's animation frames and supplies their sprite definitions. Sprites()
 * pairs each pose and frame with a callback to Paint, which turns them into a few offsets (swing,
 * bob, hop, lean) and passes these to the body-part methods. The parts are painted from back to
 * front, so the order of the calls decides what covers what. Coordinates are pixels with y growing
 * downwards, so a negative offset lifts a part.
 */
using System.Numerics;
using SkiaSharp;

namespace NapDuty.Desktop.Art;

/// <summary>
/// The assistant teacher, a young parent helping out: the teacher's chibi figure with a swinging caramel
/// ponytail and a coral scrunchie, freckles, a peach top and a mint apron with a leaf pocket, so she never
/// reads as the player. Poses that point somewhere point right; the game mirrors them.
/// </summary>
public static class AssistantPainter
{
    /// <summary>
    /// Taken from the teacher's frames, as is the pivot in Sprites(), so both figures have the same
    /// scale and footing.
    /// </summary>
    public const int Width = TeacherActionPainter.Width, Height = TeacherActionPainter.Height;

    /// <summary>
    /// A new pose needs a row in Sprites() and cases in BackArms or FrontArms, which draw no arms
    /// for a pose they don't know.
    /// </summary>
    public enum Pose { Stand, Walk, Coax, Startled }

    private static readonly SKColor Skin = Pal.Skins[0];
    private static readonly SKColor Hair = new(0xB5, 0x72, 0x45);
    private static readonly SKColor Top = new(0xFF, 0xBE, 0x9C);
    private static readonly SKColor Apron = new(0xA6, 0xE3, 0xC0);
    private static readonly SKColor Scrunchie = Pal.Coral;
    private static readonly SKColor Leggings = new(0x8E, 0x86, 0xC8);
    /// <summary>
    /// Must stay below the colours it uses: static fields are set in the order they are written,
    /// and a colour further down would still be fully transparent here.
    /// </summary>
    private static readonly KidLook Look = new(Skin, Hair, HairStyle.Ponytail, Scrunchie, Top, Freckles: true);

    /// <summary>Her frames by the names the game's look plays ("assistant_&lt;pose&gt;_&lt;n&gt;").</summary>
    public static IEnumerable<SpriteDef> Sprites()
    {
        var feet = new Vector2(0.5f, TeacherActionPainter.PivotY);
        (string name, Pose pose, int frames)[] poses =
        {
            ("stand", Pose.Stand, 2), ("walk", Pose.Walk, 4), ("coax", Pose.Coax, 4), ("startled", Pose.Startled, 2),
        };
        // An iterator, so the definitions are made as the caller walks through them.
        foreach (var (name, pose, frames) in poses)
            for (int i = 0; i < frames; i++)
            {
                // The callback runs later, when the shared loop variable has moved on, so it needs
                // its own copy.
                int frame = i;
                yield return new SpriteDef("assistant_" + name + "_" + i, Width, Height, feet, ink => Paint(ink, pose, frame));
            }
    }

    public static void Paint(Ink ink, Pose pose, int frame)
    {
        // Her feet stand 6 px above the bottom edge, and every height below is measured from this
        // line.
        float cx = ink.Width / 2, ground = ink.Height - 6;
        bool walking = pose == Pose.Walk;
        // The four steps give swing 1, 0, -1, 0: a leg is lifted on frames 0 and 2, and on 1 and 3
        // both feet are down and the body rises 2 px.
        float swing = walking ? frame switch { 0 => 1f, 2 => -1f, _ => 0f } : 0f;
        float bob = walking ? (frame is 1 or 3 ? -2f : 0f) : pose == Pose.Stand && frame == 1 ? -1f : 0f;
        // Startled: a little hop on the second frame.
        float hop = pose == Pose.Startled && frame == 1 ? -4f : 0f;
        var c = ink.Canvas;

        // Painted before the canvas is turned and from ground, not g, so it stays flat on the
        // floor. It narrows when she hops, which makes her look off the ground.
        using (var floorShadow = Ink.Oval(cx, ground, hop < 0 ? 18 : 22, 5)) ink.Fill(floorShadow, Pal.Shadow.WithAlpha(55));

        c.Save();
        float lean = pose == Pose.Coax ? 6f : 0f;
        // Turns about the point between her feet, so they stay put while her head moves to the
        // right.
        c.RotateDegrees(lean, cx, ground);
        float g = ground + hop;
        Legs(ink, cx, g, walking ? frame : -1, swing, bob, pose == Pose.Startled);
        float armY = g - 58 + bob;
        float hy = g - 80 + bob;
        // Behind everything but the legs and shadow, so the head and body cover its root.
        Ponytail(ink, cx, hy, pose, frame, swing);
        BackArms(ink, pose, frame, cx, armY, swing);
        Body(ink, cx, g, bob);
        Head(ink, pose, frame, cx, hy);
        // After the head, so the startled hands show in front of it.
        FrontArms(ink, pose, frame, cx, armY);
        c.Restore();

        // Drawn after Restore, so the heart stays upright. It appears on frame 2 at full strength,
        // and on frame 3 it is 5 px higher and fainter.
        if (pose == Pose.Coax && frame >= 2) Heart(ink, cx + 30, hy - 12 - (frame - 2) * 5, (byte)(frame == 2 ? 255 : 170));
        if (pose == Pose.Startled) Exclaim(ink, cx + 26, hy - 28, frame);
    }

    private static void Legs(Ink ink, float cx, float ground, int frame, float swing, float bob, bool apart)
    {
        for (int s = -1; s <= 1; s += 2)
        {
            // The leg on the side of the swing is lifted: with swing 1 the right one (s = 1), with
            // -1 the left.
            float lift = frame < 0 ? 0 : (s * swing > 0 ? -7f : 0f);
            float x = cx + s * (apart ? 9 : 7);
            // Only the upper end takes the bob, so the feet stay on the floor while the body
            // rises. The wide dark line goes first, and the narrower one over it leaves an even
            // outline.
            ink.Line(x, ground - 26 + bob, x, ground - 6 + lift, 8.5f + Ink.OutlineWidth * 2, Pal.Outline);
            ink.Line(x, ground - 26 + bob, x, ground - 6 + lift, 8.5f, Leggings);
            // white sneakers with a mint lace
            using var shoe = Ink.Round(x + s * 1.5f - 7, ground - 9 + lift, 14, 8.5f, 4);
            ink.Shape(shoe, Pal.White, 2.4f);
            ink.Line(x + s * 1.5f - 3, ground - 6 + lift, x + s * 1.5f + 3, ground - 6 + lift, 1.6f, Pal.Teal);
        }
    }

    private static void Body(Ink ink, float cx, float ground, float bob)
    {
        // The hem is at ground - 24 and the legs begin at ground - 26, so the shirt, painted
        // later, hides where they join.
        float top = ground - 64 + bob, bottom = ground - 24 + bob;
        // a short peach top over a flared skirt line
        using var shirt = new SKPath();
        shirt.MoveTo(cx - 12, top);
        shirt.LineTo(cx + 12, top);
        shirt.QuadTo(cx + 16, top + 4, cx + 17, top + 14);
        shirt.LineTo(cx + 21, bottom);
        shirt.QuadTo(cx, bottom + 5, cx - 21, bottom);
        shirt.LineTo(cx - 17, top + 14);
        shirt.QuadTo(cx - 16, top + 4, cx - 12, top);
        shirt.Close();
        ink.Soft(shirt, Top, shadow: true);
        // mint bib apron with straps and a leaf pocket
        using var apron = new SKPath();
        apron.MoveTo(cx - 9, top + 9);
        apron.LineTo(cx + 9, top + 9);
        apron.LineTo(cx + 10, top + 17);
        apron.LineTo(cx + 16, bottom + 1);
        apron.QuadTo(cx, bottom + 5, cx - 16, bottom + 1);
        apron.LineTo(cx - 10, top + 17);
        apron.Close();
        ink.Shape(apron, Apron, 2.4f);
        ink.Line(cx - 8, top + 9, cx - 11, top + 1, 2.4f, Pal.Darker(Apron, 0.25f));
        ink.Line(cx + 8, top + 9, cx + 11, top + 1, 2.4f, Pal.Darker(Apron, 0.25f));
        using var pocket = Ink.Round(cx - 6.5f, top + 22, 13, 9, 3.5f);
        ink.Shape(pocket, Pal.Lighter(Apron, 0.35f), 2f);
        Leaf(ink, cx, top + 26.5f);
        // the name badge of a visiting parent
        using var badge = Ink.Round(cx + 3, top + 11, 7, 5, 1.5f);
        ink.Shape(badge, Pal.Butter, 1.6f);
    }

    private static void Leaf(Ink ink, float x, float y)
    {
        using var leaf = new SKPath();
        leaf.MoveTo(x - 4, y + 1.5f);
        leaf.QuadTo(x - 1, y - 4, x + 4, y - 1.5f);
        leaf.QuadTo(x + 1, y + 4, x - 4, y + 1.5f);
        leaf.Close();
        ink.Shape(leaf, Pal.Leaf, 1.4f);
    }

    private static void Arm(Ink ink, float x0, float y0, float x1, float y1, float hand = 4.5f)
    {
        ink.Line(x0, y0, x1, y1, 7f + Ink.OutlineWidth * 2, Pal.Outline);
        ink.Line(x0, y0, x1, y1, 7f, Top);
        // The floor of 0.01 keeps the division below from failing when both ends are the same
        // point. The hand then sits 3 px past the end of the sleeve, along the arm.
        float dx = x1 - x0, dy = y1 - y0, len = MathF.Max(0.01f, MathF.Sqrt(dx * dx + dy * dy));
        using var h = Ink.Circle(x1 + dx / len * 3, y1 + dy / len * 3, hand);
        ink.Shape(h, Skin, 2.4f);
    }

    private static void BackArms(Ink ink, Pose pose, int frame, float cx, float armY, float swing)
    {
        // Startled has no case here because both its arms belong in front of the head.
        switch (pose)
        {
            case Pose.Stand:
            case Pose.Walk:
                for (int s = -1; s <= 1; s += 2)
                {
                    // The arms move opposite ways: on frame 0 the right hand ends 8 px higher, and
                    // the left 8 px lower and 4 px further out.
                    float forward = -s * swing * 8f;
                    float x1 = cx + s * (20 + MathF.Max(0, forward) * 0.5f);
                    Arm(ink, cx + s * 14, armY, x1, armY + 22 + forward);
                }
                break;
            case Pose.Coax:
                // the other hand rests on her knee as she bends over the bed
                Arm(ink, cx - 14, armY, cx - 17, armY + 21);
                break;
        }
    }

    private static void FrontArms(Ink ink, Pose pose, int frame, float cx, float armY)
    {
        switch (pose)
        {
            case Pose.Coax:
                // patting: up, coming down, on the quilt, lifting again
                float y = frame switch { 0 => 5f, 1 => 13f, 2 => 21f, _ => 15f };
                Arm(ink, cx + 14, armY, cx + 29, armY + y, 5f);
                // Frame 2 is the lowest point of the pat, where two short marks show the touch.
                if (frame == 2)
                {
                    ink.Line(cx + 24, armY + y + 11, cx + 22, armY + y + 15, 2.2f, Pal.OutlineSoft);
                    ink.Line(cx + 34, armY + y + 11, cx + 36, armY + y + 15, 2.2f, Pal.OutlineSoft);
                }
                break;
            case Pose.Startled:
                // hands flung up beside her face
                float up = frame == 0 ? 0 : 4;
                Arm(ink, cx - 14, armY, cx - 27, armY - 16 - up, 5f);
                Arm(ink, cx + 14, armY, cx + 27, armY - 16 - up, 5f);
                break;
        }
    }

    /// <summary>A high ponytail out to the back-left, swinging with her steps and flying up when startled.</summary>
    private static void Ponytail(Ink ink, float cx, float hy, Pose pose, int frame, float swing)
    {
        // Added to y, so a positive sway lowers the tail and -7 throws it up. The walk gives 3,
        // -1.5, -3, -1.5 over its four frames.
        float sway = pose switch
        {
            Pose.Walk => swing * 3f + (frame is 1 or 3 ? -1.5f : 0),
            Pose.Stand => frame == 1 ? 1f : 0f,
            Pose.Startled => -7f,
            _ => 2f,
        };
        // from the crown, out past the back of her head, then down
        float rootX = cx - 18, rootY = hy - 16;
        using var tail = new SKPath();
        tail.MoveTo(rootX + 3, rootY - 5);
        tail.CubicTo(rootX - 20, rootY - 10 + sway, rootX - 26, rootY + 14 + sway, rootX - 17 + sway * 0.5f, rootY + 34 + sway);
        tail.CubicTo(rootX - 12, rootY + 22 + sway * 0.5f, rootX - 5, rootY + 12, rootX + 4, rootY + 7);
        tail.Close();
        ink.Shadow(tail, 3, 3, 50);
        ink.FillR(tail, Pal.Lighter(Hair, 0.25f), Hair, 0.4f, 0.3f);
        ink.Stroke(tail);
        ink.Inside(tail, () => ink.Curve(rootX - 4, rootY - 3, rootX - 16, rootY + 4 + sway, rootX - 15, rootY + 20 + sway, 2f, Pal.Darker(Hair, 0.25f)));
    }

    private static void Head(Ink ink, Pose pose, int frame, float cx, float hy)
    {
        const float r = 21f;
        using (var back = Ink.Round(cx - r - 3, hy - r, (r + 3) * 2, r * 1.45f, 16)) ink.Soft(back, Hair);
        using (var head = Ink.Circle(cx, hy, r))
        {
            ink.Shadow(head, 3, 3, 60);
            ink.FillR(head, Pal.Lighter(Skin, 0.3f), Skin, 0.45f, 0.6f);
            ink.Stroke(head);
        }
        // The face sits a little below the middle of the head, leaving room for the fringe.
        float fy = hy + r * 0.22f;
        switch (pose)
        {
            case Pose.Coax: KidPainter.Face(ink, Mood.Asleep, cx, fy, r, Look); break;
            case Pose.Startled: StartledFace(ink, cx, fy, r, frame); break;
            default: KidPainter.Face(ink, Mood.Awake, cx, fy, r, Look); break;
        }
        // After the face, so the fringe lies over the forehead; the scrunchie follows to cover the
        // ponytail's root.
        Bangs(ink, cx, hy, r);
        // the scrunchie where the ponytail leaves her head
        using var band = Ink.Oval(cx - 18, hy - 15, 5f, 5.5f);
        ink.Shape(band, Scrunchie, 2.2f);
        ink.Dot(cx - 19.5f, hy - 17, 1.4f, Pal.Lighter(Scrunchie, 0.5f));
    }

    /// <summary>A straight fringe cut in three soft scallops: younger than the teacher's side part.</summary>
    private static void Bangs(Ink ink, float cx, float hy, float r)
    {
        using var cap = Ink.Circle(cx, hy - 1, r + 2.5f);
        using var face = new SKPath();
        // The fringe is what is left of a circle slightly larger than the head once the face shape
        // is cut out. The cut reaches below the circle, so nothing is left under the chin, but it
        // is only as wide as the head, so a thin lock remains at each side.
        float edge = hy - r * 0.38f;
        face.MoveTo(cx - r, hy + r * 0.2f);
        face.LineTo(cx - r * 0.95f, edge);
        face.QuadTo(cx - r * 0.66f, edge - r * 0.22f, cx - r * 0.33f, edge);
        face.QuadTo(cx, edge - r * 0.26f, cx + r * 0.33f, edge);
        face.QuadTo(cx + r * 0.66f, edge - r * 0.22f, cx + r * 0.95f, edge);
        face.LineTo(cx + r, hy + r * 0.2f);
        face.LineTo(cx + r, hy + r * 1.5f);
        face.LineTo(cx - r, hy + r * 1.5f);
        face.Close();
        using var bangs = cap.Op(face, SKPathOp.Difference);
        // Op returns null when the path operation fails; she is then painted without a fringe.
        if (bangs == null) return;
        ink.FillR(bangs, Pal.Lighter(Hair, 0.22f), Hair, 0.35f, 0.2f);
        ink.Stroke(bangs);
        ink.Inside(bangs, () => ink.Curve(cx - r * 0.55f, hy - r * 0.7f, cx - r * 0.05f, hy - r * 1.1f, cx + r * 0.4f, hy - r * 0.85f, 3.5f, SKColors.White.WithAlpha(80)));
    }

    /// <summary>Round eyes with tiny pupils and an "o" of a mouth.</summary>
    private static void StartledFace(Ink ink, float cx, float cy, float r, int frame)
    {
        float ex = r * 0.38f, ey = cy - r * 0.05f;
        ink.Dot(cx - r * 0.62f, cy + r * 0.2f, r * 0.17f, Pal.Blush.WithAlpha(150));
        ink.Dot(cx + r * 0.62f, cy + r * 0.2f, r * 0.17f, Pal.Blush.WithAlpha(150));
        for (int s = -1; s <= 1; s += 2)
        {
            using var white = Ink.Circle(cx + s * ex, ey, 5.2f);
            ink.Shape(white, Pal.White, 2.2f);
            // The pupils rise slightly on the second frame, and the mouth below opens wider.
            ink.Dot(cx + s * ex, ey + (frame == 0 ? 0 : -0.8f), 2f, Pal.Outline);
            ink.Line(cx + s * (ex - 4), ey - 9, cx + s * (ex + 4), ey - 10.5f, 2.2f, Pal.Outline);
        }
        float mh = frame == 0 ? 3.4f : 4.2f;
        using var mouth = Ink.Oval(cx, cy + r * 0.4f, 3f, mh);
        ink.Shape(mouth, Pal.Mouth, 2f);
    }

    private static void Heart(Ink ink, float x, float y, byte alpha) =>
        FurniturePainter.Heart(ink, x, y, 4f, Pal.Pink.WithAlpha(alpha), 0);

    /// <summary>The small exclamation mark over her head, bigger on the second frame.</summary>
    private static void Exclaim(Ink ink, float x, float y, int frame)
    {
        // Scales the offsets from (x, y) but not the line widths, so the mark grows about that
        // point with an equally thick outline.
        float k = frame == 0 ? 1f : 1.18f;
        using var bar = new SKPath();
        bar.MoveTo(x - 3.2f * k, y - 12 * k);
        bar.LineTo(x + 3.2f * k, y - 12 * k);
        bar.LineTo(x + 1.6f * k, y + 2 * k);
        bar.LineTo(x - 1.6f * k, y + 2 * k);
        bar.Close();
        ink.Shape(bar, Pal.Sun, 2.2f);
        using var dot = Ink.Circle(x, y + 6.5f * k, 2.4f * k);
        ink.Shape(dot, Pal.Sun, 2.2f);
        // two little shock lines
        ink.Line(x - 9 * k, y - 9 * k, x - 13 * k, y - 12 * k, 2f, Pal.Outline);
        ink.Line(x + 8 * k, y - 4 * k, x + 11.5f * k, y - 5 * k, 2f, Pal.Outline);
    }
}
