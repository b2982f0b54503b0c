/*
 * Supplies the sprite definitions for the triangle character, its dizzy stars and its target
 * marker, each holding a delegate that does the drawing when it is invoked. For the character,
 * Paint lays the floor shadow, sets a canvas transform for the pose and calls Figure, which stacks
 * legs, back arm, body, head and front arm in that order. Figure works as if the body were
 * upright; leaning and lying down come only from the transform, which must be restored before the
 * impact effects are drawn. The colours and look are fixed static fields, so a picture depends
 * only on the pose, the frame and the Ink's size.
 */
using System.Numerics;
using SkiaSharp;

namespace NapDuty.Desktop.Art;

/// <summary>
/// The purple triangle-head on its feet: a stocky little kid in a pointed lilac hood and a purple hoodie with a
/// lightning patch, fists balled, always scowling. Poses that point somewhere point right; the game mirrors
/// them. Also its dizzy stars and the marker it leaves where it is heading.
/// </summary>
public static class TrianglePainter
{
    public const int Width = 96, Height = 112;
    /// <summary>
    /// Matches the ground line in Paint, 6 units above the bottom edge, as a fraction of the height
    /// (6 / 112). Change one and the other must follow, or the feet leave the sprite's pivot.
    /// </summary>
    public const float PivotY = 6f / Height;

    public enum Pose { Stand, Walk, Punch, Hit, Down }

    /// <summary>
    /// Shared by the head, the fists (its skin) and the target marker (its hair colour), so a
    /// change to this entry shows in all three.
    /// </summary>
    private static readonly KidLook Look = KidLook.Special[2].Look;
    private static readonly SKColor Hoodie = new(0xA9, 0x86, 0xE0);
    private static readonly SKColor Trousers = new(0x6E, 0x5A, 0xA8);
    private static readonly SKColor Shoe = new(0xFF, 0xE0, 0x6A);

    /// <summary>
    /// Runs lazily, as the caller enumerates. Names end in the frame number, such as
    /// triangle_walk_0 to triangle_walk_3, and the frame counts in the table must agree with the
    /// frames that Paint and its helpers tell apart.
    /// </summary>
    public static IEnumerable<SpriteDef> Sprites()
    {
        var feet = new Vector2(0.5f, PivotY);
        (string name, Pose pose, int frames)[] poses =
        {
            ("stand", Pose.Stand, 2), ("walk", Pose.Walk, 4), ("punch", Pose.Punch, 3), ("hit", Pose.Hit, 2), ("down", Pose.Down, 2),
        };
        foreach (var (name, pose, frames) in poses)
            for (int i = 0; i < frames; i++)
            {
                // A for loop has one variable that all its lambdas would share, so a delegate run
                // after the loop would see the final i (4 for walk). The copy gives each sprite
                // its own frame; name and pose come from foreach and are already fresh each time.
                int frame = i;
                yield return new SpriteDef("triangle_" + name + "_" + i, Width, Height, feet, ink => Paint(ink, pose, frame));
            }
        var centre = new Vector2(0.5f, 0.5f);
        for (int i = 0; i < 3; i++)
        {
            int phase = i;
            // The first star frame has no number: the names are emote_dizzy, emote_dizzy_1 and
            // emote_dizzy_2.
            yield return new SpriteDef(i == 0 ? "emote_dizzy" : "emote_dizzy_" + i, 64, 32, centre, ink => DizzyStars(ink, phase));
        }
        yield return new SpriteDef("triangle_target", 48, 28, centre, Target);
    }

    public static void Paint(Ink ink, Pose pose, int frame)
    {
        float cx = ink.Width / 2, ground = ink.Height - 6;
        // Drawn before any transform, so the shadow stays flat when the figure leans; lying down
        // needs a wider one.
        using (var floorShadow = Ink.Oval(cx, ground, pose == Pose.Down ? 34 : 18, 5)) ink.Fill(floorShadow, Pal.Shadow.WithAlpha(55));
        var c = ink.Canvas;
        if (pose == Pose.Down)
        {
            // Flat on its back, head to the left, feet in the air a little.
            c.Save();
            // These calls act on a point in reverse order: move the figure's feet near the origin,
            // shrink to 0.72, turn it on its side, then place it. The head centre, 60 above the
            // ground, becomes (-60 + 10) * 0.72 = -36 and lands at cx - 6, while the soles land
            // near cx + 37. Frame 1 turns 3 degrees less, which gives a slight rocking.
            c.Translate(cx + 30, ground - 20);
            c.RotateDegrees(-90 + (frame == 0 ? 0 : 3));
            c.Scale(0.72f);
            c.Translate(-cx, -ground + 10);
            Figure(ink, Pose.Down, frame, cx, ground);
            c.Restore();
            return;
        }
        c.Save();
        float lean = pose switch { Pose.Punch => frame == 1 ? 8f : frame == 0 ? -5f : 2f, Pose.Hit => -12f, _ => 0f };
        // Positive degrees turn clockwise, towards the right where the punch goes. A punch winds
        // back 5, strikes at 8 and settles at 2; a hit throws it back 12. Turning about (cx,
        // ground) keeps the feet planted.
        c.RotateDegrees(lean, cx, ground);
        Figure(ink, pose, frame, cx, ground);
        c.Restore();
        // Effects use untilted sprite coordinates. The striking fist is drawn at cx + 31, ground -
        // 42, but the 8 degree lean carries it to about cx + 37, ground - 37, so the star sits
        // just above it. Changing the lean or the reach means moving this too.
        if (pose == Pose.Punch && frame == 1) PowLines(ink, cx + 36, ground - 48);
        if (pose == Pose.Hit) Ouch(ink, cx + 20, ground - 96, frame);
    }

    private static void Figure(Ink ink, Pose pose, int frame, float cx, float ground)
    {
        bool walking = pose == Pose.Walk;
        // Frame numbers are reused by all poses, so swing is limited to walking; otherwise frame 0
        // of a punch would lift a foot.
        float swing = walking ? frame switch { 0 => 1f, 2 => -1f, _ => 0f } : 0f;
        float bob = walking ? (frame is 1 or 3 ? -2f : 0f) : pose == Pose.Stand && frame == 1 ? -1.5f : 0f;
        Legs(ink, cx, ground, pose, swing, bob);
        float armY = ground - 40 + bob;
        BackArm(ink, pose, frame, cx, armY, swing);
        Body(ink, cx, ground, bob);
        var mood = pose switch { Pose.Hit => Mood.Crying, Pose.Down => Mood.Asleep, _ => Mood.Angry };
        KidPainter.Head(ink, Look, mood, cx + (pose == Pose.Punch && frame == 1 ? 2 : 0), ground - 60 + bob, 19, shadow: true);
        // Comes last so that the front arm passes over the body and head, while the back arm is
        // hidden where the body overlaps it.
        FrontArm(ink, pose, frame, cx, armY, swing);
    }

    private static void Legs(Ink ink, float cx, float ground, Pose pose, float swing, float bob)
    {
        for (int s = -1; s <= 1; s += 2)
        {
            float lift = s * swing > 0 ? -6f : 0f;
            float spread = pose == Pose.Punch ? 10 : pose == Pose.Hit ? 8 : 7;
            float x = cx + s * spread;
            // Only the top of the leg follows bob; the foot stays down, so the leg stretches as
            // the body rises. The hoodie reaches 3 below the leg's top and hides it.
            ink.Line(x, ground - 22 + bob, x, ground - 7 + lift, 9f + Ink.OutlineWidth * 2, Pal.Outline);
            ink.Line(x, ground - 22 + bob, x, ground - 7 + lift, 9f, Trousers);
            // chunky yellow sneakers, toes to the right
            using var shoe = Ink.Round(x - 6, ground - 10 + lift, 15, 8.5f, 4);
            ink.Shape(shoe, Shoe, 2.4f);
            ink.Line(x - 3, ground - 3.5f + lift, x + 8, ground - 3.5f + lift, 1.6f, Pal.Darker(Shoe, 0.3f));
        }
    }

    private static void Body(Ink ink, float cx, float ground, float bob)
    {
        float top = ground - 46 + bob, bottom = ground - 19 + bob;
        using var hoodie = new SKPath();
        hoodie.MoveTo(cx - 13, top);
        hoodie.LineTo(cx + 13, top);
        hoodie.QuadTo(cx + 18, top + 4, cx + 18, top + 12);
        hoodie.LineTo(cx + 18, bottom);
        hoodie.QuadTo(cx, bottom + 4, cx - 18, bottom);
        hoodie.LineTo(cx - 18, top + 12);
        hoodie.QuadTo(cx - 18, top + 4, cx - 13, top);
        hoodie.Close();
        ink.Soft(hoodie, Hoodie, shadow: true);
        ink.Inside(hoodie, () => ink.Line(cx - 20, bottom - 3, cx + 20, bottom - 3, 4f, Pal.Darker(Hoodie, 0.15f)));
        // a yellow lightning patch on the chest: trouble in a small package
        using var bolt = Ink.Poly(cx + 1, top + 5, cx - 6, top + 15, cx - 1, top + 15, cx - 4, top + 23, cx + 5, top + 12, cx, top + 12, cx + 3, top + 5);
        ink.Shape(bolt, Pal.Sun, 1.8f);
        // hood strings
        ink.Line(cx - 5, top + 1, cx - 6, top + 9, 1.8f, Pal.White);
        ink.Line(cx + 5, top + 1, cx + 6, top + 9, 1.8f, Pal.White);
    }

    /// <summary>
    /// Draws outline, sleeve, then fist, which covers the sleeve's end at (x1, y1).
    /// </summary>
    private static void Arm(Ink ink, float x0, float y0, float x1, float y1, float fist = 5.5f)
    {
        ink.Line(x0, y0, x1, y1, 7.5f + Ink.OutlineWidth * 2, Pal.Outline);
        ink.Line(x0, y0, x1, y1, 7.5f, Hoodie);
        using var hand = Ink.Circle(x1, y1, fist);
        ink.Shape(hand, Look.Skin, 2.4f);
    }

    private static void BackArm(Ink ink, Pose pose, int frame, float cx, float armY, float swing)
    {
        switch (pose)
        {
            case Pose.Punch:
                // the other fist tucked in as it swings
                Arm(ink, cx - 14, armY, cx - 20, armY + 10);
                break;
            case Pose.Hit:
                Arm(ink, cx - 14, armY, cx - 26, armY - 10);
                break;
            default:
                // Stand, Walk and Down share this. Swing mirrors FrontArm's: on walk frame 0 the
                // hands draw in to 15 either side of the centre, on frame 2 they go out to 25, and
                // without swing they hang at 20.
                Arm(ink, cx - 14, armY, cx - 20 + swing * 5, armY + 17);
                break;
        }
    }

    private static void FrontArm(Ink ink, Pose pose, int frame, float cx, float armY, float swing)
    {
        switch (pose)
        {
            case Pose.Punch:
                // The fist starts across the body at cx - 2, shoots out to cx + 31 and returns to
                // cx + 24. It is largest, 7.5, on the strike.
                if (frame == 0) Arm(ink, cx + 12, armY, cx - 2, armY + 8, 6.5f);
                else if (frame == 1) Arm(ink, cx + 12, armY, cx + 31, armY - 2, 7.5f);
                else Arm(ink, cx + 12, armY, cx + 24, armY + 6, 6.5f);
                break;
            case Pose.Hit:
                Arm(ink, cx + 14, armY, cx + 26, armY - 12);
                break;
            default:
                Arm(ink, cx + 14, armY, cx + 20 - swing * 5, armY + 17);
                break;
        }
    }

    private static void PowLines(Ink ink, float x, float y)
    {
        // The ends spread by 11 per step against 8 at the start, so the three lines fan outwards;
        // the star is painted over them.
        for (int i = -1; i <= 1; i++)
            ink.Line(x + 3, y + i * 8, x + 9, y + i * 11, 2.6f, Pal.Outline);
        using var star = Ink.Star(x, y, 6, 2.8f, 5);
        ink.Shape(star, Pal.Sun, 1.8f);
    }

    private static void Ouch(Ink ink, float x, float y, int frame)
    {
        // Only the sizes grow on later frames, not the positions, so the marks pulse in place.
        float k = frame == 0 ? 1f : 1.2f;
        using var star = Ink.Star(x, y, 7 * k, 3.2f * k, 4, -45);
        ink.Shape(star, Pal.White, 2f);
        ink.Dot(x + 12, y + 6, 2.2f * k, Pal.Sun);
    }

    /// <summary>Three stars on a tilted ring; each frame moves them a third of the way round.</summary>
    public static void DizzyStars(Ink ink, int phase)
    {
        float cx = ink.Cx, cy = ink.Cy;
        using (var ring = Ink.Oval(cx, cy, 24, 8)) ink.Stroke(ring, 1.6f, Pal.OutlineSoft.WithAlpha(140));
        for (int i = 0; i < 3; i++)
        {
            // The stars are 120 degrees apart and each phase adds a third of that gap, 40 degrees:
            // star 0 stands at 0, 40, then 80. One more step would reach star 1's starting place,
            // so three frames are enough for the positions to loop.
            float a = (i + phase / 3f) * MathF.PI * 2 / 3;
            float x = cx + MathF.Cos(a) * 22, y = cy + MathF.Sin(a) * 7;
            // A positive sine puts the star on the lower, nearer side of the ring, where it grows
            // to 7; at the far side it shrinks to 4, which gives the ring depth.
            float size = 5.5f + MathF.Sin(a) * 1.5f;
            using var star = Ink.SoftStar(x, y, size, size * 0.5f);
            ink.Shape(star, i == 1 ? Pal.White : Pal.Sun, 1.8f);
        }
    }

    /// <summary>Where it is heading: a dashed lilac ring on the floor with a little triangle in it.</summary>
    public static void Target(Ink ink)
    {
        float cx = ink.Cx, cy = ink.Cy;
        using var ring = Ink.Oval(cx, cy, 20, 10);
        // Dashes of 6 with gaps of 4. The stroke adds 1.5 outside the 20 by 10 ring, which still
        // fits the 48 by 28 sprite.
        using var dash = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3f, Color = Hoodie.WithAlpha(200), PathEffect = SKPathEffect.CreateDash([6, 4], 0) };
        ink.Canvas.DrawPath(ring, dash);
        using var tri = Ink.Poly(cx, cy - 6, cx + 6, cy + 4, cx - 6, cy + 4);
        ink.Shape(tri, Look.Hair, 1.8f);
    }
}
