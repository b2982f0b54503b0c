/*
 * Draws the teacher's action poses with layered SkiaSharp shapes, plus the separate ring used for
 * her roar. Paint turns an action, a frame number and a walking flag into a few offsets (swing,
 * bob, lean, lift), then hands them to private helpers that paint from back to front. Those
 * helpers keep no state between calls: they share only the Ink canvas and the fixed colours, so
 * the order of calls decides what covers what. Faces, dress and fringe come partly from KidPainter
 * and TeacherPainter, while the dizzy and roaring faces are drawn here.
 */
using SkiaSharp;

namespace NapDuty.Desktop.Art;

/// <summary>What the teacher is busy with in one of her animation frames.</summary>
public enum TeacherAction { Stand, Carry, Scooter, Stunned, Coax, Punch, Roar, Phone }

/// <summary>
/// The teacher's animation frames: the same chibi figure as <see cref="TeacherPainter"/>, on a taller and wider
/// canvas so stars, a mane or a fist fit around her. Poses that point somewhere point right; the game mirrors them.
/// </summary>
public static class TeacherActionPainter
{
    /// <summary>
    /// The body is laid out in fixed pixel offsets from the centre and the ground line, so changing
    /// these numbers moves the figure within its canvas but does not scale it.
    /// </summary>
    public const int Width = 96, Height = 144;
    /// <summary>Her feet, as a share of the picture from the bottom: the same 6 design px as the walk frames.</summary>
    public const float PivotY = 6f / Height;

    private static readonly SKColor Skin = Pal.Skins[1];
    private static readonly SKColor Hair = new(0x5A, 0x3C, 0x38);
    private static readonly SKColor Dress = new(0x8F, 0xB8, 0xE8);
    private static readonly SKColor ManeLight = new(0xFF, 0xC8, 0x6A);
    private static readonly SKColor ManeDark = new(0xE8, 0x95, 0x4A);

    /// <summary>The frames each action has, walking (4, for the ones she walks in) or standing.</summary>
    public static int Frames(TeacherAction action, bool walking) => walking ? 4 : action switch
    {
        TeacherAction.Stunned or TeacherAction.Coax => 4,
        TeacherAction.Punch => 3,
        _ => 2,
    };

    /// <summary>
    /// Expects a frame from 0 up to Frames(action, walking) - 1. A higher number does not throw:
    /// the switches fall to their defaults, and Punch, for example, would lose its right arm at
    /// frame 3.
    /// </summary>
    public static void Paint(Ink ink, TeacherAction action, int frame, bool walking = false)
    {
        // The 6 here must match the 6 in PivotY, or her feet leave the pivot. On a 144 px canvas
        // the ground is at y = 138.
        float cx = ink.Width / 2, ground = ink.Height - 6;
        // Walking: contact, pass, contact, pass. Standing: a slow breath on odd frames.
        float swing = walking ? frame switch { 0 => 1f, 2 => -1f, _ => 0f } : 0f;
        // The "or" patterns bind tighter than &&, so the odd-frame test covers all three actions.
        // Y grows downwards, so -2 and -1 raise the body; the feet ignore bob and stay planted.
        float bob = walking ? (frame is 1 or 3 ? -2f : 0f) : (frame % 2 == 1 && action is TeacherAction.Stand or TeacherAction.Carry or TeacherAction.Phone ? -1f : 0f);
        var c = ink.Canvas;

        using (var floorShadow = Ink.Oval(cx, ground, 22, 5)) ink.Fill(floorShadow, Pal.Shadow.WithAlpha(55));
        // Painted before the rotation below, so the floor shadow and the scooter stay level while
        // she leans, and her shoes later land on top of the deck.
        if (action == TeacherAction.Scooter) ScooterDeck(ink, cx, ground, frame);

        c.Save();
        // Degrees, positive to the right. Stunned rocks -4, 0, 4, 0 so its loop closes smoothly;
        // Punch draws back to -5, lunges to 6 and settles at 2.
        float lean = action switch
        {
            TeacherAction.Stunned => frame switch { 0 => -4f, 1 => 0f, 2 => 4f, _ => 0f },
            TeacherAction.Punch => frame switch { 0 => -5f, 1 => 6f, _ => 2f },
            TeacherAction.Scooter => 4f,
            TeacherAction.Coax => 5f,
            _ => 0f,
        };
        // Turning about the point between her feet keeps them in place while the head travels
        // furthest.
        c.RotateDegrees(lean, cx, ground);
        // Raises her onto the scooter: the shoe centres, 4 px above g, end up at ground - 12,
        // which is the top edge of the deck.
        float lift = action == TeacherAction.Scooter ? -8f : 0f;
        float g = ground + lift;

        // A frame of -1 tells Legs that she is standing, so neither foot is lifted.
        Legs(ink, cx, g, walking ? frame : -1, swing, bob, action == TeacherAction.Scooter);
        float armY = g - 58 + bob;
        // These arms go in before the body so the dress hides their shoulders; FrontArms runs
        // after the head so hands and phone can lie over the dress and face.
        BackArms(ink, action, frame, cx, armY, swing, walking);
        Body(ink, cx, g, bob);
        float hy = g - 80 + bob;
        // Must come before Head, because the mane is a filled shape that would otherwise cover the
        // face.
        if (action == TeacherAction.Roar) Mane(ink, cx, hy, frame);
        Head(ink, action, frame, cx, hy);
        FrontArms(ink, action, frame, cx, armY, swing);
        // Ends the lean. The effects below use the same hy, armY and g but are drawn upright, so
        // they do not tilt with her.
        c.Restore();

        if (action == TeacherAction.Stunned) DizzyStars(ink, cx, hy - 30, frame);
        // The note exists only in frames 2 and 3: it starts solid at hy - 14, then rises 5 px and
        // fades to alpha 170.
        if (action == TeacherAction.Coax && frame >= 2) HumNote(ink, cx + 30, hy - 14 - (frame - 2) * 5, (byte)(frame == 2 ? 255 : 170));
        if (action == TeacherAction.Roar) RoarMarks(ink, cx, hy, frame);
        if (action == TeacherAction.Punch && frame == 1) SpeedLines(ink, cx + 4, armY + 2);
        if (action == TeacherAction.Scooter) WindLines(ink, cx - 30, g - 40, frame);
    }

    private static void Legs(Ink ink, float cx, float ground, int frame, float swing, float bob, bool together)
    {
        for (int s = -1; s <= 1; s += 2)
        {
            // Lifts the foot on the side that swing points to: frame 0 has swing 1, so the right
            // foot (s = 1) rises 7 px, and frame 2 raises the left. At swing 0 both stay down.
            float lift = frame < 0 ? 0 : (s * swing > 0 ? -7f : 0f);
            float x = cx + s * (together ? 6 : 7);
            // The outline is a wider line laid under the skin-coloured one, leaving a rim of
            // OutlineWidth on each side. Swapping the two calls would hide the skin.
            ink.Line(x, ground - 26 + bob, x, ground - 6 + lift, 8.5f + Ink.OutlineWidth * 2, Pal.Outline);
            ink.Line(x, ground - 26 + bob, x, ground - 6 + lift, 8.5f, Skin);
            using var shoe = Ink.Oval(x + s * 1.5f, ground - 4 + lift, 6.5f, 4f);
            ink.Shape(shoe, Pal.Coral, 2.4f);
        }
    }

    private static void Body(Ink ink, float cx, float ground, float bob)
    {
        // Runs after Legs, whose tops start at ground - 26, so a hem at ground - 22 overlaps them
        // by 4 px and leaves no gap. The Dress argument is this class's colour field, not the
        // method.
        TeacherPainter.Dress(ink, cx, ground - 64 + bob, ground - 22 + bob, Dress, Pal.White);
    }

    /// <summary>A sleeve from the shoulder to the wrist and a round hand (or a fist) just past it.</summary>
    private static void Arm(Ink ink, float x0, float y0, float x1, float y1, float hand = 4.5f)
    {
        ink.Line(x0, y0, x1, y1, 7f + Ink.OutlineWidth * 2, Pal.Outline);
        ink.Line(x0, y0, x1, y1, 7f, Dress);
        // The direction is normalised to push the hand 3 px past the wrist. The 0.01 floor avoids
        // dividing by zero when both ends meet; the hand then sits on the wrist.
        float dx = x1 - x0, dy = y1 - y0, len = MathF.Max(0.01f, MathF.Sqrt(dx * dx + dy * dy));
        using var h = Ink.Circle(x1 + dx / len * 3, y1 + dy / len * 3, hand);
        ink.Shape(h, Skin, 2.4f);
    }

    private static void HangingArm(Ink ink, float cx, float armY, int s, float swing, bool walking, float spread = 0)
    {
        // The arm moves opposite to the leg on its side. In frame 0 the left hand gets +8, so it
        // hangs at armY + 30 and 4 px further out, while the right gets -8 and is only drawn
        // shorter, at armY + 14.
        float forward = walking ? -s * swing * 8f : 0f;
        float x0 = cx + s * 15, x1 = cx + s * (21 + spread + MathF.Max(0, forward) * 0.5f);
        Arm(ink, x0, armY, x1, armY + 22 + forward);
    }

    private static void BackArms(Ink ink, TeacherAction action, int frame, float cx, float armY, float swing, bool walking)
    {
        // Carry, Scooter and Roar have no case because FrontArms paints both their arms. The two
        // methods together must give each pose two arms, so moving an arm means editing both.
        switch (action)
        {
            case TeacherAction.Stand:
                HangingArm(ink, cx, armY, -1, swing, walking);
                HangingArm(ink, cx, armY, 1, swing, walking);
                break;
            case TeacherAction.Phone:
                HangingArm(ink, cx, armY, -1, swing, walking);
                break;
            case TeacherAction.Stunned:
                // limp arms, swinging with the wobble
                float sway = frame switch { 0 => -3f, 2 => 3f, _ => 0f };
                Arm(ink, cx - 15, armY, cx - 24 + sway, armY + 20);
                Arm(ink, cx + 15, armY, cx + 24 + sway, armY + 20);
                break;
            case TeacherAction.Coax:
                HangingArm(ink, cx, armY, -1, 0, false);
                break;
            case TeacherAction.Punch:
                // the other arm pulled back for balance
                Arm(ink, cx - 15, armY, frame == 1 ? cx - 26 : cx - 22, frame == 1 ? armY + 12 : armY + 18);
                // Only the wind-up frame has the right fist here, so the dress covers part of it;
                // FrontArms takes that arm over in frames 1 and 2.
                if (frame == 0) Arm(ink, cx + 13, armY, cx + 2, armY + 14, 6f);
                break;
        }
    }

    private static void FrontArms(Ink ink, TeacherAction action, int frame, float cx, float armY, float swing)
    {
        switch (action)
        {
            case TeacherAction.Carry:
                // both hands held out in front of her chest, ready for what she carries
                Arm(ink, cx - 15, armY + 1, cx - 9, armY + 14);
                Arm(ink, cx + 15, armY + 1, cx + 9, armY + 14);
                break;
            case TeacherAction.Scooter:
                // The grip goes first so that both hands close over it. The left arm reaches
                // across her chest to get there.
                ScooterBar(ink, cx + 28, armY - 4, frame);
                Arm(ink, cx - 14, armY, cx + 20, armY - 1);
                Arm(ink, cx + 14, armY, cx + 27, armY - 3);
                break;
            case TeacherAction.Phone:
                PhoneAtEar(ink, cx, armY);
                break;
            case TeacherAction.Coax:
                // patting: up, coming down, on the quilt, lifting again
                float y = frame switch { 0 => 6f, 1 => 14f, 2 => 22f, _ => 16f };
                Arm(ink, cx + 15, armY, cx + 29, armY + y, 5f);
                // Frame 2 is the lowest point of the pat (y = 22), so the two small contact ticks
                // appear only then.
                if (frame == 2)
                {
                    ink.Line(cx + 24, armY + y + 11, cx + 22, armY + y + 15, 2.2f, Pal.OutlineSoft);
                    ink.Line(cx + 34, armY + y + 11, cx + 36, armY + y + 15, 2.2f, Pal.OutlineSoft);
                }
                break;
            case TeacherAction.Punch:
                if (frame == 1) Fist(ink, cx + 15, armY + 2, cx + 27, armY + 2, 7f);
                else if (frame == 2) Fist(ink, cx + 15, armY + 2, cx + 22, armY + 8, 6.5f);
                break;
            case TeacherAction.Roar:
                // arms thrown up and out like paws
                float up = frame == 0 ? 0 : 4;
                Arm(ink, cx - 15, armY, cx - 30, armY - 12 - up, 5.5f);
                Arm(ink, cx + 15, armY, cx + 30, armY - 12 - up, 5.5f);
                // The claws use the same up value as the arms, which keeps them at the top of the
                // hands when frame 1 raises both by 4 px.
                Claws(ink, cx - 33, armY - 18 - up);
                Claws(ink, cx + 33, armY - 18 - up);
                break;
        }
    }

    private static void Fist(Ink ink, float x0, float y0, float x1, float y1, float r)
    {
        ink.Line(x0, y0, x1, y1, 7f + Ink.OutlineWidth * 2, Pal.Outline);
        ink.Line(x0, y0, x1, y1, 7f, Dress);
        // Unlike Arm, this assumes a punch to the right: the block always extends right from the
        // wrist, and the knuckle lines sit near its right edge. With r = 7 the block ends at x1 +
        // 13 and the lines at about x1 + 12.
        using var fist = Ink.Round(x1 - 1, y1 - r, r * 2, r * 2, r * 0.8f);
        ink.Shape(fist, Skin, 2.6f);
        for (int k = 0; k < 2; k++)
            ink.Line(x1 + r * 1.3f, y1 - r * 0.45f + k * r * 0.8f, x1 + r * 1.75f, y1 - r * 0.45f + k * r * 0.8f, 1.6f, Pal.Darker(Skin, 0.35f));
    }

    private static void Claws(Ink ink, float x, float y)
    {
        for (int k = -1; k <= 1; k++)
            ink.Line(x + k * 3f, y - 1, x + k * 4.5f, y - 5, 1.8f, Pal.Outline);
    }

    private static void PhoneAtEar(Ink ink, float cx, float armY)
    {
        // the hand comes up to her right cheek holding a pink phone
        ink.Line(cx + 15, armY, cx + 24, armY - 10, 7f + Ink.OutlineWidth * 2, Pal.Outline);
        ink.Line(cx + 15, armY, cx + 24, armY - 10, 7f, Dress);
        // Phone and screen share this matrix, which turns about the phone's own centre, so the
        // screen stays aligned inside the case. The hand is painted last, over the phone's lower
        // end.
        var tilt = SKMatrix.CreateRotationDegrees(-12, cx + 21, armY - 26);
        using var phone = Ink.Round(cx + 15.5f, armY - 37, 11, 22, 3.5f);
        phone.Transform(tilt);
        ink.Shape(phone, Pal.Coral, 2.4f);
        using var screen = Ink.Round(cx + 18, armY - 34, 6, 11, 1.5f);
        screen.Transform(tilt);
        ink.Fill(screen, Pal.Cream);
        using var hand = Ink.Circle(cx + 22, armY - 15, 4.5f);
        ink.Shape(hand, Skin, 2.4f);
    }

    private static void Head(Ink ink, TeacherAction action, int frame, float cx, float hy)
    {
        const float r = 21f;
        // Layers run knot, back hair, head, face, fringe. The back hair is 3 px wider than the
        // head on each side, which is what remains visible once the head is painted over it.
        using (var knot = Ink.Circle(cx, hy - r - 2, 9)) ink.Soft(knot, Hair, shadow: true);
        using (var back = Ink.Round(cx - r - 3, hy - r, (r + 3) * 2, r * 1.7f, 16)) ink.Soft(back, Hair);
        using (var head = Ink.Circle(cx, hy, r))
        {
            ink.Shadow(head, 3, 3, 60);
            ink.FillR(head, Pal.Lighter(Skin, 0.3f), Skin, 0.45f, 0.6f);
            ink.Stroke(head);
        }
        // Faces are centred a little below the middle of the head, about 4.6 px for r = 21,
        // leaving room for the fringe that is painted over the forehead afterwards.
        float fy = hy + r * 0.22f;
        var look = new KidLook(Skin, Hair, HairStyle.SidePart, Pal.Pink, Dress);
        switch (action)
        {
            case TeacherAction.Stunned: DizzyFace(ink, cx, fy, r, frame); break;
            case TeacherAction.Roar: RoarFace(ink, cx, fy, r, frame); break;
            case TeacherAction.Coax: KidPainter.Face(ink, Mood.Asleep, cx, fy, r, look); break;
            case TeacherAction.Punch: KidPainter.Face(ink, frame == 1 ? Mood.Angry : Mood.Awake, cx, fy, r, look); break;
            case TeacherAction.Scooter: KidPainter.Face(ink, Mood.Laughing, cx, fy, r, look); break;
            case TeacherAction.Phone: TalkFace(ink, cx, fy, r, frame, look); break;
            default: KidPainter.Face(ink, Mood.Awake, cx, fy, r, look); break;
        }
        TeacherPainter.Fringe(ink, cx, hy, r, Hair);
    }

    private static void Cheeks(Ink ink, float cx, float cy, float r, SKColor c)
    {
        // Needed only by the dizzy and roaring faces, which do not go through KidPainter.Face.
        for (int s = -1; s <= 1; s += 2)
            using (var cheek = Ink.Oval(cx + s * r * 0.62f, cy + r * 0.25f, r * 0.17f, r * 0.11f)) ink.Fill(cheek, c.WithAlpha(150));
    }

    /// <summary>Swirly eyes and a wobbly mouth: seeing stars.</summary>
    private static void DizzyFace(Ink ink, float cx, float cy, float r, int frame)
    {
        float ex = r * 0.38f, ey = cy - r * 0.05f;
        for (int s = -1; s <= 1; s += 2)
        {
            using var spiral = new SKPath();
            // A quarter turn per frame, so four frames make a full circle and the loop has no
            // jump. Multiplying by s makes the two eyes wind in opposite directions.
            float turn = frame * MathF.PI / 2 * s;
            for (int i = 0; i <= 28; i++)
            {
                // 28 steps of 0.42 radians give nearly two turns, while the radius grows from 0.6
                // to about 5.9. Eye centres are about 8 px from the middle, so the spirals do not
                // touch.
                float a = turn + i * 0.42f * s, rr = 0.6f + i * 0.19f;
                float x = cx + s * ex + MathF.Cos(a) * rr, y = ey + MathF.Sin(a) * rr;
                if (i == 0) spiral.MoveTo(x, y); else spiral.LineTo(x, y);
            }
            ink.Stroke(spiral, 1.9f);
        }
        using var mouth = new SKPath();
        float my = cy + r * 0.4f;
        mouth.MoveTo(cx - 5, my);
        mouth.QuadTo(cx - 2.5f, my - 2.5f, cx, my);
        mouth.QuadTo(cx + 2.5f, my + 2.5f, cx + 5, my);
        ink.Stroke(mouth, 2f);
        Cheeks(ink, cx, cy, r, Pal.Blush);
    }

    /// <summary>Eyes squeezed shut and a mouth as wide as it goes, with a tongue: a big comic roar.</summary>
    private static void RoarFace(Ink ink, float cx, float cy, float r, int frame)
    {
        float ex = r * 0.4f, ey = cy - r * 0.12f;
        for (int s = -1; s <= 1; s += 2)
        {
            using var eye = new SKPath();
            eye.MoveTo(cx + s * (ex + 4), ey - 3.5f);
            eye.LineTo(cx + s * (ex - 3), ey);
            eye.LineTo(cx + s * (ex + 4), ey + 3.5f);
            ink.Stroke(eye, 2.4f);
            ink.Line(cx + s * (ex - 5), ey - 8, cx + s * (ex + 5), ey - 6, 2.4f, Pal.Outline);
        }
        float mw = frame == 0 ? 7f : 8.5f, mh = frame == 0 ? 6.5f : 8f, my = cy + r * 0.42f;
        using var mouth = Ink.Oval(cx, my, mw, mh);
        ink.Shape(mouth, Pal.Mouth, 2.4f);
        // Both shapes overrun the mouth: the tongue reaches 1.25 times mh below its centre and the
        // tooth starts 1 px above its top. They rely on Inside to keep them within the opening.
        ink.Inside(mouth, () =>
        {
            using var tongue = Ink.Oval(cx, my + mh * 0.75f, mw * 0.7f, mh * 0.5f);
            ink.Fill(tongue, Pal.Tongue);
            using var tooth = Ink.Round(cx - 3, my - mh - 1, 6, 3.5f, 1.2f);
            ink.Fill(tooth, Pal.White);
        });
        Cheeks(ink, cx, cy, r, Pal.Blush);
    }

    /// <summary>Chatting on the phone: eyes looking aside, the mouth opening and closing.</summary>
    private static void TalkFace(Ink ink, float cx, float cy, float r, int frame, KidLook look)
    {
        // The talking effect is just a change of mood: Awake on even frames, Drowsy on odd ones.
        if (frame % 2 == 0) { KidPainter.Face(ink, Mood.Awake, cx, cy, r, look); return; }
        KidPainter.Face(ink, Mood.Drowsy, cx, cy, r, look);
    }

    /// <summary>A lion's mane: rounded tufts in two warm tones all round the head.</summary>
    private static void Mane(Ink ink, float cx, float hy, int frame)
    {
        const int tufts = 14;
        float r0 = 29f + frame * 2f;
        using var mane = new SKPath();
        for (int i = 0; i < tufts; i++)
        {
            // Frame 1 shifts the tufts by half a step, about 13 degrees, and r0 grows from 29 to
            // 31, so the mane seems to shake and swell.
            float a = (i + (frame == 1 ? 0.5f : 0f)) * MathF.PI * 2 / tufts;
            mane.AddCircle(cx + MathF.Cos(a) * r0, hy - 2 + MathF.Sin(a) * r0 * 0.95f, 9.5f);
        }
        using var fill = Ink.Circle(cx, hy - 2, r0);
        // Tufts sit about 13 px apart and are 19 px wide, so neighbours overlap; joining them with
        // the disc gives one solid shape with a single outer outline. If the path operation fails,
        // the mane is skipped and the head is still drawn.
        using var all = mane.Op(fill, SKPathOp.Union);
        if (all == null) return;
        ink.Shadow(all, 3, 3, 50);
        ink.FillR(all, ManeLight, ManeDark, 0.4f, 0.35f);
        ink.Stroke(all);
        for (int i = 0; i < tufts; i += 2)
        {
            float a = (i + 0.5f) * MathF.PI * 2 / tufts;
            ink.Line(cx + MathF.Cos(a) * (r0 - 2), hy - 2 + MathF.Sin(a) * (r0 - 2), cx + MathF.Cos(a) * (r0 + 5), hy - 2 + MathF.Sin(a) * (r0 + 5), 2f, Pal.Darker(ManeDark, 0.2f));
        }
    }

    private static void RoarMarks(Ink ink, float cx, float hy, int frame)
    {
        float reach = frame == 0 ? 0 : 3;
        for (int s = -1; s <= 1; s += 2)
            for (int k = 0; k < 3; k++)
            {
                // Three marks per side at -30, 0 and 30 degrees, mirrored by s. In frame 1 the
                // middle one ends at cx + 45, or x = 93 on the 96 px canvas, so there is little
                // room to push them further out.
                float a = (-30 + k * 30) * MathF.PI / 180f;
                float x0 = cx + s * (37 + reach) * MathF.Cos(a), y0 = hy + 6 + 36 * MathF.Sin(a);
                float x1 = cx + s * (42 + reach) * MathF.Cos(a), y1 = hy + 6 + 42 * MathF.Sin(a);
                ink.Line(x0, y0, x1, y1, 2.6f, Pal.Outline);
            }
    }

    /// <summary>Three stars and a little bird going round over her head, a quarter turn each frame.</summary>
    private static void DizzyStars(Ink ink, float cx, float cy, int frame)
    {
        for (int i = 0; i < 3; i++)
        {
            // Stars are 120 degrees apart and advance 30 degrees a frame, so after four frames the
            // three positions repeat.
            float a = (frame * 30f + i * 120f) * MathF.PI / 180f;
            float x = cx + MathF.Cos(a) * 24, y = cy + MathF.Sin(a) * 6;
            // A star low on the flat ellipse counts as nearer and is drawn larger: size runs from
            // 4 at the back to 7 at the front.
            float size = 5.5f + 1.5f * MathF.Sin(a);
            using var star = Ink.SoftStar(x, y, size, size * 0.5f);
            ink.Shape(star, i == 1 ? Pal.Pink : Pal.Sun, 2f);
        }
        using var orbit = Ink.Oval(cx, cy, 24, 6);
        ink.Stroke(orbit, 1.4f, Pal.OutlineSoft.WithAlpha(120));
    }

    private static void HumNote(Ink ink, float x, float y, byte alpha)
    {
        using var head = Ink.Oval(x, y, 3.6f, 2.8f);
        ink.Fill(head, Pal.Lilac.WithAlpha(alpha));
        ink.Stroke(head, 1.8f, Pal.Outline.WithAlpha(alpha));
        ink.Line(x + 3.2f, y, x + 3.2f, y - 10, 1.8f, Pal.Outline.WithAlpha(alpha));
        ink.Curve(x + 3.2f, y - 10, x + 7, y - 8, x + 7, y - 4.5f, 1.8f, Pal.Outline.WithAlpha(alpha));
    }

    private static void SpeedLines(Ink ink, float x, float y)
    {
        // trailing under the outstretched arm, a small burst where the fist lands
        ink.Line(x + 14, y + 9, x + 26, y + 9, 2.2f, Pal.OutlineSoft);
        ink.Line(x + 10, y + 15, x + 20, y + 15, 2f, Pal.OutlineSoft.WithAlpha(160));
        // The burst reaches cx + 45.5, close to the canvas edge at cx + 48, so a larger star would
        // be cut off.
        using var pow = Ink.SoftStar(x + 35, y - 11, 6.5f, 3.2f, 6);
        ink.Shape(pow, Pal.Butter, 2f);
    }

    private static void WindLines(Ink ink, float x, float y, int frame)
    {
        for (int k = 0; k < 3; k++)
        {
            // Alternate rows shift by 4 px and swap on the next frame, which makes the lines
            // flicker backwards. Their lengths are 10, 8 and 6 px from top to bottom.
            float dx = (frame + k) % 2 * 4;
            ink.Line(x - dx, y + k * 12, x - dx - 10 + k * 2, y + k * 12, 2.2f, Pal.OutlineSoft.WithAlpha(200));
        }
    }

    /// <summary>The kick scooter's deck and wheels under her feet, its nose to the right.</summary>
    private static void ScooterDeck(Ink ink, float cx, float ground, int frame)
    {
        for (int s = -1; s <= 1; s += 2)
        {
            using var wheel = Ink.Circle(cx + s * 22 + 4, ground - 4, 5);
            ink.Shape(wheel, Pal.Outline, 0);
            // Changing the hub colour between the two frames suggests a spinning wheel without
            // moving anything.
            ink.Dot(cx + s * 22 + 4, ground - 4, 2, frame == 0 ? Pal.Cream : Pal.OutlineSoft);
        }
        using var deck = Ink.Round(cx - 24, ground - 12, 56, 6, 3);
        ink.Shape(deck, Pal.Teal, 2.4f, shadow: true);
        // The steering column belongs to the deck layer, so her body and arms can cover it; the
        // grip is added later by FrontArms.
        ink.Line(cx + 26, ground - 10, cx + 28, ground - 62, 4f + Ink.OutlineWidth * 2, Pal.Outline);
        ink.Line(cx + 26, ground - 10, cx + 28, ground - 62, 4f, Pal.Teal);
    }

    private static void ScooterBar(Ink ink, float x, float y, int frame)
    {
        using var grip = Ink.Round(x - 3, y - 4, 10, 8, 3);
        ink.Shape(grip, Pal.Coral, 2.2f);
        // The bell shows only in frame 1, so it blinks as the two frames alternate.
        if (frame == 1)
            using (var bell = Ink.Circle(x + 10, y - 2, 2.5f)) ink.Shape(bell, Pal.Butter, 1.6f);
    }

    /// <summary>One ring of the roar's sound wave: a soft butter band with a plum rim, for scaling up and fading.</summary>
    public static void RoarRing(Ink ink)
    {
        // The 6 px margin keeps the outline on the canvas. The radius comes from the width alone,
        // so the canvas must be at least as tall as it is wide, and wider than 30 px for the inner
        // circle to have a positive radius.
        float cx = ink.Cx, cy = ink.Cy, r = ink.Width / 2 - 6;
        using var ring = new SKPath();
        ring.AddCircle(cx, cy, r);
        using var inner = new SKPath();
        inner.AddCircle(cx, cy, r - 9);
        // Cutting out the inner circle leaves the centre transparent, so whatever is behind shows
        // through the ring. If the operation fails, nothing is painted.
        using var band = ring.Op(inner, SKPathOp.Difference);
        if (band == null) return;
        ink.FillR(band, Pal.White.WithAlpha(230), Pal.Butter.WithAlpha(230), 0.4f, 0.35f);
        ink.Stroke(band, 2.6f, Pal.Outline.WithAlpha(200));
        for (int i = 0; i < 8; i++)
        {
            float a = (i * 45 + 22.5f) * MathF.PI / 180f;
            // r - 4.5 is the middle of the 9 px band, so the eight dots run along its centre line.
            ink.Dot(cx + MathF.Cos(a) * (r - 4.5f), cy + MathF.Sin(a) * (r - 4.5f), 1.6f, Pal.Coral);
        }
    }
}
