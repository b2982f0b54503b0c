/*
 * Draws the teacher in layers from back to front: floor shadow, legs, arms, dress, hair, head,
 * face and fringe, so a later layer covers the loose ends of an earlier one. The two short Paint
 * overloads pass the same colours to the long one; the first varies the walk frame, the second
 * fixes the frame at -1 and varies the pose. Positions are measured from the centre x and from a
 * ground line six units above the bottom edge, with y growing downwards. Dress and Fringe take all
 * they draw from as parameters and keep no state, so they can be called without Paint.
 */
using SkiaSharp;

namespace NapDuty.Desktop.Art;

/// <summary>Paints the teacher, seen from the front and a little above: chibi head with a bun, apron dress.</summary>
public static class TeacherPainter
{
    private static readonly SKColor Apron = Pal.White;

    /// <summary>The teacher: brown hair in a bun, a blue dress.</summary>
    public static void Paint(Ink ink, int frame) =>
        Paint(ink, frame, Pal.Skins[1], new SKColor(0x5A, 0x3C, 0x38), new SKColor(0x8F, 0xB8, 0xE8), bun: true);

    /// <summary>The teacher standing in one of the result screens' poses.</summary>
    public static void Paint(Ink ink, TeacherPose pose) =>
        Paint(ink, -1, Pal.Skins[1], new SKColor(0x5A, 0x3C, 0x38), new SKColor(0x8F, 0xB8, 0xE8), bun: true, pose);

    /// <summary>frame -1 is standing; 0..3 are the walk cycle (contact, pass, contact, pass).</summary>
    public static void Paint(Ink ink, int frame, SKColor skin, SKColor hair, SKColor dress, bool bun, TeacherPose pose = TeacherPose.Plain)
    {
        float w = ink.Width, h = ink.Height;
        float cx = w / 2;
        float ground = h - 6;
        // Only the contact frames 0 and 2 swing the limbs, in opposite directions. The passing
        // frames 1 and 3 have no swing but raise the body by 2, and standing (-1) gets neither.
        float swing = frame switch { 0 => 1f, 2 => -1f, _ => 0f };
        float bob = frame is 1 or 3 ? -2f : 0f;

        // The shadow goes down first and ignores bob, so it stays put on the floor while the body
        // bounces.
        using (var floorShadow = Ink.Oval(cx, ground, 22, 5)) ink.Fill(floorShadow, Pal.Shadow.WithAlpha(55));

        // legs
        for (int s = -1; s <= 1; s += 2)
        {
            // The sign of swing picks the leg: on frame 0 (swing 1) only s = 1 gives a positive
            // product, so the right-hand foot rises 7; on frame 2 it is the left one.
            float lift = frame < 0 ? 0 : (s * swing > 0 ? -7f : 0f);
            float x = cx + s * 7;
            // A wide outline line under a narrower coloured one leaves a border of OutlineWidth on
            // both sides. The arms use the same pair, so the order must stay.
            ink.Line(x, ground - 26 + bob, x, ground - 6 + lift, 8.5f + Ink.OutlineWidth * 2, Pal.Outline);
            ink.Line(x, ground - 26 + bob, x, ground - 6 + lift, 8.5f, skin);
            using var shoe = Ink.Oval(x + s * 1.5f, ground - 4 + lift, 6.5f, 4f);
            ink.Shape(shoe, Pal.Coral, 2.4f);
        }

        // arms behind the dress
        float armY = ground - 58 + bob;
        for (int s = -1; s <= 1; s += 2)
        {
            // Frazzled raises both arms with open hands. ThumbsUp raises only the arm on the right
            // of the picture, and the other falls through to the hanging arm below.
            if (pose == TeacherPose.Frazzled || (pose == TeacherPose.ThumbsUp && s > 0))
            {
                RaisedArm(ink, cx + s * 15, armY, cx + s * 27, armY - 15, dress, skin, pose == TeacherPose.ThumbsUp);
                continue;
            }
            // Arms counter the legs. On frame 0 the left arm gets +8, so its hand hangs 33 below
            // the shoulder and 25 out from the centre; the right gets -8, so its hand is only 17
            // below and 21 out.
            float forward = frame < 0 ? 0 : -s * swing * 8f;
            float x0 = cx + s * 15, x1 = cx + s * (21 + MathF.Max(0, forward) * 0.5f);
            ink.Line(x0, armY, x1, armY + 22 + forward, 7f + Ink.OutlineWidth * 2, Pal.Outline);
            ink.Line(x0, armY, x1, armY + 22 + forward, 7f, dress);
            using var hand = Ink.Circle(x1, armY + 25 + forward, 4.5f);
            ink.Shape(hand, skin, 2.4f);
        }

        // dress
        Dress(ink, cx, ground - 64 + bob, ground - 22 + bob, dress, Apron);

        // head
        float hy = ground - 80 + bob, r = 21f;
        if (bun)
        {
            // The knot is drawn before the head, which then covers its lower edge: its centre is r
            // + 2 above the head's, but its radius is 9.
            using var knot = Ink.Circle(cx, hy - r - 2, 9);
            ink.Soft(knot, hair, shadow: true);
        }
        // Back hair reaches 3 past the head on either side, so once the head is painted over it
        // only a rim remains visible.
        using (var back = Ink.Round(cx - r - 3, hy - r, (r + 3) * 2, r * 1.7f, 16)) ink.Soft(back, hair);
        using (var head = Ink.Circle(cx, hy, r))
        {
            ink.Shadow(head, 3, 3, 60);
            ink.FillR(head, Pal.Lighter(skin, 0.3f), skin, 0.45f, 0.6f);
            ink.Stroke(head);
        }
        var look = new KidLook(skin, hair, HairStyle.SidePart, Pal.Pink, dress);
        var mood = pose switch { TeacherPose.ThumbsUp => Mood.Laughing, TeacherPose.Frazzled => Mood.Restless, _ => Mood.Awake };
        KidPainter.Face(ink, mood, cx, hy + r * 0.22f, r, look);
        // The fringe must follow the face, since it lies over the forehead.
        Fringe(ink, cx, hy, r, hair);
    }

    /// <summary>Her fringe over the forehead, with its shine, and the butter hair clip.</summary>
    internal static void Fringe(Ink ink, float cx, float hy, float r, SKColor hair)
    {
        // The fringe is what remains of a disc slightly larger than the head once the face opening
        // is cut out of it. The opening's two upper curves meet at cx + 0.1r, hy - 0.45r, where
        // the hair dips lowest over the brow, and its sides run down to hy + 1.5r, past the disc's
        // bottom, so no hair is left across the chin.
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
            // Op gives null when Skia can't compute the difference; the fringe is then left out
            // and the clip is still drawn.
            if (fringe != null)
            {
                ink.FillR(fringe, Pal.Lighter(hair, 0.2f), hair, 0.35f, 0.2f);
                ink.Stroke(fringe);
                ink.Inside(fringe, () => ink.Curve(cx - r * 0.6f, hy - r * 0.55f, cx - r * 0.1f, hy - r * 1.05f, cx + r * 0.35f, hy - r * 0.8f, 3.5f, SKColors.White.WithAlpha(80)));
            }
        }
        using (var clip = Ink.Circle(cx + r * 0.62f, hy - r * 0.55f, 4)) ink.Shape(clip, Pal.Butter, 2f);
    }

    /// <summary>An arm thrown up from the shoulder, with an open hand or a thumbs-up fist.</summary>
    private static void RaisedArm(Ink ink, float x0, float y0, float x1, float y1, SKColor sleeve, SKColor skin, bool thumbUp)
    {
        // The sleeve ends 4 below the hand's centre, where the hand or fist drawn afterwards hides
        // its end.
        ink.Line(x0, y0, x1, y1 + 4, 7f + Ink.OutlineWidth * 2, Pal.Outline);
        ink.Line(x0, y0, x1, y1 + 4, 7f, sleeve);
        if (!thumbUp)
        {
            using var hand = Ink.Circle(x1, y1, 5f);
            ink.Shape(hand, skin, 2.4f);
            return;
        }
        // Thumb before fist: the thumb's bottom is at y1 - 2 and the fist's top at y1 - 5, so the
        // fist covers the joint.
        using var thumb = Ink.Round(x1 - 2.5f, y1 - 13, 5.2f, 11, 2.6f);
        ink.Shape(thumb, skin, 2.2f);
        using var fist = Ink.Round(x1 - 6.5f, y1 - 5, 13, 10, 4.5f);
        ink.Shape(fist, skin, 2.4f);
        ink.Line(x1 - 3f, y1 + 0.5f, x1 + 3.5f, y1 + 0.5f, 1.4f, Pal.Darker(skin, 0.3f));
    }

    /// <summary>The dress under the apron, with its heart pocket and collar, as the teacher wears it in every pose.</summary>
    internal static void Dress(Ink ink, float cx, float top, float bottom, SKColor dress, SKColor apronColour)
    {
        // The hem follows bottom, but the apron's bib, the pocket and the heart sit at fixed
        // distances below top. The pocket ends at top + 32, so a caller needs a longer span than
        // that; Paint passes 42.
        using var gown = new SKPath();
        gown.MoveTo(cx - 13, top);
        gown.LineTo(cx + 13, top);
        gown.QuadTo(cx + 17, top + 4, cx + 18, top + 14);
        gown.LineTo(cx + 24, bottom - 2);
        gown.QuadTo(cx, bottom + 4, cx - 24, bottom - 2);
        gown.LineTo(cx - 18, top + 14);
        gown.QuadTo(cx - 17, top + 4, cx - 13, top);
        gown.Close();
        ink.Soft(gown, dress, shadow: true);
        using var apron = new SKPath();
        apron.MoveTo(cx - 10, top + 12);
        apron.LineTo(cx + 10, top + 12);
        apron.LineTo(cx + 15, bottom - 2);
        apron.QuadTo(cx, bottom + 2, cx - 15, bottom - 2);
        apron.Close();
        ink.Shape(apron, apronColour, 2.4f);
        using var pocket = Ink.Round(cx - 6, top + 24, 12, 8, 3);
        ink.Shape(pocket, Pal.Pink, 2f);
        FurniturePainter.Heart(ink, cx, top + 28, 2.2f, Pal.Coral, 0);
        using var collar = Ink.Poly(cx - 8, top, cx, top + 7, cx + 8, top);
        ink.Shape(collar, apronColour, 2.2f);
    }
}
