/*
 * Builds a child's picture from vector shapes, with each later shape covering the earlier ones.
 * Portrait and Crawl both end in Head, which paints back hair, skin, face and front hair in that
 * order. BackHair and FrontHair choose shapes by look.Style, and one style can have parts in both,
 * so a change to a style means checking both switches. Face chooses features by mood and also
 * works without a look. Nothing is stored here: the results go straight to the caller's Ink.
 * Lengths mix multiples of r with fixed pixels, so a head does not scale evenly.
 */
using SkiaSharp;

namespace NapDuty.Desktop.Art;

/// <summary>Paints the kids: a round head with its hair and a face for each mood, and the crawling troublemaker.</summary>
public static class KidPainter
{
    /// <summary>The head as it lies on the pillow: face up, a collar peeking out below.</summary>
    public static void Portrait(Ink ink, KidLook look, Mood mood)
    {
        // The radius is fixed and does not follow the canvas size. The tallest style, the hood,
        // reaches about 40 pixels above the centre and the collar 33 below, so the canvas needs
        // that much room.
        float cx = ink.Cx, cy = ink.Cy + 1, r = 23f;
        using (var collar = Ink.Oval(cx, cy + r + 1, r * 0.8f, 9))
            ink.Shape(collar, look.Shirt, shadow: true);
        Head(ink, look, mood, cx, cy, r, shadow: true);
    }

    /// <summary>A head with hair and face, centred at (cx, cy) with radius r.</summary>
    public static void Head(Ink ink, KidLook look, Mood mood, float cx, float cy, float r, bool shadow)
    {
        // The order matters: buns, tails and locks go under the head so that it hides their roots,
        // and the front hair comes last so that a fringe can overlap the face.
        BackHair(ink, look, cx, cy, r);
        using (var head = Ink.Circle(cx, cy, r))
        {
            if (shadow) ink.Shadow(head, 3, 3, 70);
            // The light spot sits at 60 percent of the height, behind the features, which leaves
            // the forehead slightly darker where the hair begins.
            ink.FillR(head, Pal.Lighter(look.Skin, 0.3f), Pal.Darker(look.Skin, 0.06f), 0.45f, 0.6f);
            ink.Stroke(head);
        }
        Face(ink, mood, cx, cy + r * 0.22f, r, look);
        FrontHair(ink, look, cx, cy, r);
    }

    private static void BackHair(Ink ink, KidLook look, float cx, float cy, float r)
    {
        var hair = look.Hair;
        // Styles without a case here have no hair behind the head and get everything from
        // FrontHair.
        switch (look.Style)
        {
            case HairStyle.Pigtails:
                // s runs over -1 and 1 to mirror the part left and right. At r = 23 a tail spans
                // 19.5 to 36.5 pixels from the middle, so the head covers its inner edge.
                for (int s = -1; s <= 1; s += 2)
                {
                    using var tail = Ink.Oval(cx + s * (r + 5), cy + 3, 8.5f, 10.5f);
                    ink.Soft(tail, hair, shadow: true);
                    // The bow is centred almost on the rim of the head and painted before it, so
                    // the head and the front hair hide its inner wing and the outer one stays
                    // visible.
                    Bow(ink, cx + s * (r - 1), cy - 6, 6.5f, look.Accent);
                }
                break;
            case HairStyle.TopBun:
            {
                using var bun = Ink.Circle(cx, cy - r - 3, 10);
                ink.Soft(bun, hair, shadow: true);
                break;
            }
            case HairStyle.TwinBuns:
                for (int s = -1; s <= 1; s += 2)
                {
                    using var bun = Ink.Circle(cx + s * r * 0.72f, cy - r * 0.78f, 9);
                    ink.Soft(bun, hair, shadow: true);
                }
                break;
            case HairStyle.Bob:
            {
                // At r = 23 the block ends 17.6 pixels below the centre, above the chin at 23, and
                // sticks out 4 pixels on either side of the head.
                using var bob = Ink.Round(cx - r - 4, cy - r - 2, (r + 4) * 2, r * 1.85f, 14);
                ink.Soft(bob, hair, shadow: true);
                break;
            }
            case HairStyle.Long:
            {
                // two long locks falling either side of the face onto the pillow
                using var back = new SKPath();
                back.MoveTo(cx - r - 2, cy - 6);
                back.CubicTo(cx - r - 7, cy + r * 0.6f, cx - r - 5, cy + r + 6, cx - r * 0.45f, cy + r + 4);
                back.LineTo(cx + r * 0.45f, cy + r + 4);
                back.CubicTo(cx + r + 5, cy + r + 6, cx + r + 7, cy + r * 0.6f, cx + r + 2, cy - 6);
                // Starts at the right-hand end of the oval and sweeps -180 degrees, which with y
                // down runs over the top to the left side. Passing false joins the arc to the lock
                // with a line; true would start a separate contour.
                back.ArcTo(new SKRect(cx - r - 2, cy - r - 3, cx + r + 2, cy + r + 1), 0, -180, false);
                back.Close();
                ink.Soft(back, hair, shadow: true);
                break;
            }
            case HairStyle.Ponytail:
            {
                using var tail = new SKPath();
                // Both ends of the tail lie inside the head circle, 0.92 r and 0.76 r from its
                // centre, so the head painted later hides where it is attached.
                tail.MoveTo(cx + r * 0.6f, cy - r * 0.7f);
                tail.CubicTo(cx + r + 16, cy - r - 2, cx + r + 14, cy + 8, cx + r + 4, cy + 16);
                tail.CubicTo(cx + r + 6, cy + 4, cx + r + 2, cy - 6, cx + r * 0.7f, cy - r * 0.3f);
                tail.Close();
                ink.Soft(tail, hair, shadow: true);
                break;
            }
        }
    }

    /// <summary>
    /// Cuts a face opening out of a hair shape, then fills, outlines and shines what is left as one
    /// piece. Accessories follow at the end so that they lie on top. The beanie paints itself and
    /// returns early.
    /// </summary>
    private static void FrontHair(Ink ink, KidLook look, float cx, float cy, float r)
    {
        var hair = look.Hair;
        // The cap is 2.5 pixels larger than the head and sits 1 pixel higher, so it overhangs by
        // 3.5 at the top and 1.5 at the bottom. Openings therefore have to reach past the chin, or
        // a rim of hair would remain there.
        using var cap = Ink.Circle(cx, cy - 1, r + 2.5f);
        SKPath? shape = null;
        switch (look.Style)
        {
            case HairStyle.Bowl:
            case HairStyle.Pigtails:
            {
                // The top edge of the opening becomes a nearly straight fringe 0.28 r above the
                // centre, about 6.4 pixels at r = 23. The sides leave narrow strips of hair.
                using var face = Ink.Round(cx - r * 0.95f, cy - r * 0.28f, r * 1.9f, r * 1.6f, r * 0.7f);
                shape = cap.Op(face, SKPathOp.Difference);
                break;
            }
            case HairStyle.Spiky:
            {
                // The corners alternate between four tips and the dips between them, at uneven
                // heights of up to r + 10 above the centre.
                using var crown = Ink.Poly(cx - r - 2, cy - 2, cx - r + 2, cy - r - 6, cx - r * 0.45f, cy - r + 1, cx - r * 0.15f, cy - r - 10,
                    cx + r * 0.2f, cy - r, cx + r * 0.55f, cy - r - 8, cx + r * 0.7f, cy - r + 2, cx + r + 4, cy - r - 2, cx + r + 2, cy - 2);
                // Spikes and cap are merged before the opening is cut, so the outline runs around
                // the whole and not along the seam between them.
                using var all = cap.Op(crown, SKPathOp.Union);
                using var face = Ink.Oval(cx, cy + r * 0.38f, r * 0.98f, r * 0.92f);
                shape = all.Op(face, SKPathOp.Difference);
                break;
            }
            case HairStyle.TopBun:
            case HairStyle.TwinBuns:
            {
                using var face = Ink.Oval(cx, cy + r * 0.42f, r * 0.98f, r * 1.02f);
                shape = cap.Op(face, SKPathOp.Difference);
                break;
            }
            case HairStyle.Curly:
            {
                var curls = new SKPath();
                for (int i = 0; i <= 8; i++)
                {
                    // Runs from 180 to 360 degrees in steps of 22.5, which with y down goes from
                    // the left ear over the top (i = 4) to the right. At r = 23 neighbouring curls
                    // are about 9.4 pixels apart with radius 8.5, so they overlap without gaps.
                    float a = MathF.PI * (1f + i / 8f);
                    curls.AddCircle(cx + MathF.Cos(a) * (r + 1), cy - 2 + MathF.Sin(a) * (r + 1), 8.5f);
                }
                using var all = cap.Op(curls, SKPathOp.Union);
                curls.Dispose();
                using var face = Ink.Oval(cx, cy + r * 0.35f, r * 0.92f, r * 0.85f);
                shape = all.Op(face, SKPathOp.Difference);
                break;
            }
            case HairStyle.SidePart:
            case HairStyle.Ponytail:
            {
                using var face = new SKPath();
                face.MoveTo(cx - r * 0.98f, cy + r * 0.3f);
                // The two curves meet at the parting, 0.35 r right of the middle and 0.62 r up.
                // The parting line that SidePart gets further down starts near this point, so move
                // them together.
                face.CubicTo(cx - r * 0.9f, cy - r * 0.7f, cx + r * 0.1f, cy - r * 0.1f, cx + r * 0.35f, cy - r * 0.62f);
                face.CubicTo(cx + r * 0.7f, cy - r * 0.3f, cx + r, cy - r * 0.2f, cx + r * 1.02f, cy + r * 0.3f);
                face.LineTo(cx + r, cy + r * 1.5f);
                face.LineTo(cx - r, cy + r * 1.5f);
                face.Close();
                shape = cap.Op(face, SKPathOp.Difference);
                break;
            }
            case HairStyle.Bob:
            {
                // Narrower than the opening for Bowl, so thicker strips stay beside the cheeks:
                // about 6.6 pixels at r = 23 against 3.6.
                using var face = Ink.Round(cx - r * 0.82f, cy - r * 0.3f, r * 1.64f, r * 1.7f, r * 0.55f);
                shape = cap.Op(face, SKPathOp.Difference);
                break;
            }
            case HairStyle.Long:
            {
                // middle parting: two curtains of hair, the face open below the brow
                using var face = new SKPath();
                face.MoveTo(cx, cy - r * 0.62f);
                face.CubicTo(cx - r * 0.55f, cy - r * 0.62f, cx - r * 0.92f, cy - r * 0.3f, cx - r * 0.9f, cy + r * 0.35f);
                face.LineTo(cx - r * 0.8f, cy + r * 1.5f);
                face.LineTo(cx + r * 0.8f, cy + r * 1.5f);
                face.LineTo(cx + r * 0.9f, cy + r * 0.35f);
                face.CubicTo(cx + r * 0.92f, cy - r * 0.3f, cx + r * 0.55f, cy - r * 0.62f, cx, cy - r * 0.62f);
                face.Close();
                shape = cap.Op(face, SKPathOp.Difference);
                break;
            }
            case HairStyle.Tuft:
            {
                // This style does not use the cap. The thin oval spans 1.04 r to 0.2 r above the
                // centre and the opening takes away all below 0.65 r in the middle, leaving a
                // small crescent on the crown.
                using var thin = Ink.Oval(cx, cy - r * 0.62f, r * 0.75f, r * 0.42f);
                using var face = Ink.Oval(cx, cy + r * 0.3f, r * 1.1f, r * 0.95f);
                using var cut = thin.Op(face, SKPathOp.Difference);
                // cut is disposed when this case ends, while shape is still painted after the
                // switch, so it needs a path of its own.
                shape = new SKPath(cut);
                break;
            }
            case HairStyle.Sporty:
            {
                // The opening tops out at 0.53 r above the centre, where the headband painted
                // later hides the hairline.
                using var face = Ink.Oval(cx, cy + r * 0.45f, r * 1.0f, r * 0.98f);
                shape = cap.Op(face, SKPathOp.Difference);
                break;
            }
            case HairStyle.TriangleHood:
            {
                // a pointed purple hood: the head reads as a triangle from across the room
                using var hood = new SKPath();
                hood.MoveTo(cx, cy - r - 16);
                hood.QuadTo(cx + 4, cy - r - 17, cx + 7, cy - r - 11);
                hood.LineTo(cx + r + 6, cy + r * 0.55f);
                hood.QuadTo(cx + r + 7, cy + r * 0.85f, cx + r + 1, cy + r * 0.85f);
                hood.LineTo(cx - r - 1, cy + r * 0.85f);
                hood.QuadTo(cx - r - 7, cy + r * 0.85f, cx - r - 6, cy + r * 0.55f);
                hood.LineTo(cx - 7, cy - r - 11);
                hood.QuadTo(cx - 4, cy - r - 17, cx, cy - r - 16);
                hood.Close();
                // The opening reaches 0.98 r below the centre while the hem ends at 0.85 r, so the
                // cut breaks through the hem and leaves the chin free.
                using var face = Ink.Oval(cx, cy + r * 0.2f, r * 0.86f, r * 0.78f);
                shape = hood.Op(face, SKPathOp.Difference);
                break;
            }
            case HairStyle.Beanie:
            {
                using var hat = Ink.Round(cx - r - 3, cy - r - 4, (r + 3) * 2, r * 0.72f + 4, 18);
                using var top = Ink.Circle(cx, cy - 3, r + 2);
                // The circle gives the dome and the rectangle cuts it off 0.28 r above the centre.
                // The band painted afterwards covers that straight edge.
                using var clipped = top.Op(hat, SKPathOp.Intersect);
                ink.Soft(clipped, look.Accent, shadow: true);
                ink.Inside(clipped, () =>
                {
                    // Knitted ribs every 7 pixels, seven of them at r = 23. They run past the hat
                    // at both ends and the clip trims them to its outline.
                    for (float x = cx - r; x < cx + r; x += 7)
                        ink.Line(x, cy - r - 6, x, cy - 4, 2f, Pal.Darker(look.Accent, 0.15f));
                });
                using var band = Ink.Round(cx - r - 3, cy - r * 0.55f - 2, (r + 3) * 2, 9, 4.5f);
                ink.Shape(band, Pal.Lighter(look.Accent, 0.3f));
                using var pom = Ink.Circle(cx, cy - r - 5, 7);
                ink.Soft(pom, Pal.Cream, shadow: true);
                // a few strands peek out under the band
                using var fringe = Ink.Poly(cx - r * 0.55f, cy - r * 0.4f, cx - r * 0.35f, cy - r * 0.2f, cx - r * 0.15f, cy - r * 0.4f);
                ink.Shape(fringe, hair, 2f);
                // shape is still null and the hat is finished, so the shared painting below does
                // not apply.
                return;
            }
        }
        // A style without a case above gets no front hair and none of the accessories below.
        if (shape == null) return;
        using (shape)
        {
            ink.FillR(shape, Pal.Lighter(hair, 0.22f), hair, 0.35f, 0.2f);
            ink.Stroke(shape);
            // a soft shine across the top
            ink.Inside(shape, () => ink.Curve(cx - r * 0.6f, cy - r * 0.55f, cx - r * 0.1f, cy - r * 1.05f, cx + r * 0.35f, cy - r * 0.8f, 3.5f, SKColors.White.WithAlpha(90)));
        }
        if (look.Style == HairStyle.Tuft)
            ink.Curve(cx - 2, cy - r - 1, cx + 8, cy - r - 12, cx + 4, cy - r - 5, 3.2f, Pal.Darker(hair, 0.3f));
        if (look.Style == HairStyle.SidePart)
            ink.Curve(cx + r * 0.35f, cy - r * 0.6f, cx + r * 0.3f, cy - r * 0.95f, cx + r * 0.1f, cy - r * 1.05f, 2f, Pal.Darker(hair, 0.35f));
        if (look.Style == HairStyle.Bob)
        {
            // An accent-coloured hair ornament on the fringe, painted as a shape and not used for
            // clipping.
            using var clip = Ink.Circle(cx - r * 0.55f, cy - r * 0.48f, 4.2f);
            ink.Shape(clip, look.Accent, 2f);
        }
        if (look.Style == HairStyle.Sporty)
        {
            using var band = Ink.Round(cx - r - 1, cy - r * 0.52f, (r + 1) * 2, 7, 3.5f);
            ink.Shape(band, look.Accent, 2.4f);
            ink.Line(cx - r * 0.3f, cy - r * 0.52f + 3.5f, cx + r * 0.3f, cy - r * 0.52f + 3.5f, 2f, Pal.White);
        }
        if (look.Style == HairStyle.TriangleHood)
            ink.Dot(cx, cy - r - 14, 3.5f, look.Accent);
        if (look.Style == HairStyle.Long)
        {
            using var band = new SKPath();
            // Runs from 200 to 340 degrees, so it is centred on the top of the head (270) and
            // stops 20 degrees short of the horizontal on each side.
            band.AddArc(new SKRect(cx - r * 0.95f, cy - r * 1.02f, cx + r * 0.95f, cy + r * 0.6f), 200, 140);
            // An open arc has no fill to outline, so a wide dark stroke goes under a narrower
            // coloured one, leaving a 1.5 pixel rim on each side.
            ink.Stroke(band, 6.5f, Pal.Outline);
            ink.Stroke(band, 3.5f, look.Accent);
        }
        if (look.Style == HairStyle.TopBun)
        {
            using var tie = Ink.Round(cx - 6, cy - r - 1, 12, 5, 2.5f);
            ink.Shape(tie, look.Accent, 2f);
        }
    }

    private static void Bow(Ink ink, float x, float y, float s, SKColor c)
    {
        // Two triangles meet with their points at (x, y) and the knot hides the joint. With s =
        // 6.5 each wing reaches 9.1 pixels sideways.
        using var left = Ink.Poly(x, y, x - s * 1.4f, y - s * 0.9f, x - s * 1.4f, y + s * 0.9f);
        using var right = Ink.Poly(x, y, x + s * 1.4f, y - s * 0.9f, x + s * 1.4f, y + s * 0.9f);
        ink.Shape(left, c, 2.2f);
        ink.Shape(right, c, 2.2f);
        using var knot = Ink.Circle(x, y, s * 0.5f);
        ink.Shape(knot, Pal.Lighter(c, 0.3f), 2.2f);
    }

    /// <summary>Eyes, brows, mouth and cheeks. (cx, cy) is the middle of the face.</summary>
    public static void Face(Ink ink, Mood mood, float cx, float cy, float r, KidLook? look = null)
    {
        // ex is half the distance between the eyes, ey their height and my the height of the
        // mouth. These follow r, but the sizes of eyes and mouths below are fixed pixels, so a
        // smaller head gets relatively larger features.
        float ex = r * 0.38f, ey = cy - r * 0.05f, my = cy + r * 0.36f;
        var line = Pal.Outline;
        float lw = 2.6f;
        // cheeks first, so the features sit on top
        var blush = mood == Mood.Angry ? new SKColor(0xFF, 0x70, 0x70, 150) : Pal.Blush.WithAlpha(150);
        ink.Dot(cx - r * 0.62f, cy + r * 0.2f, r * 0.17f, blush);
        ink.Dot(cx + r * 0.62f, cy + r * 0.2f, r * 0.17f, blush);
        // The pattern also fails for a null look, so calling without one simply skips the
        // freckles. Each cheek gets three dots 2.6 pixels apart, the middle one 2.2 lower.
        if (look is { Freckles: true })
            for (int s = -1; s <= 1; s += 2)
                for (int i = 0; i < 3; i++)
                    ink.Dot(cx + s * (r * 0.5f + i * 2.6f), cy + r * 0.06f + (i % 2) * 2.2f, 0.9f, Pal.Darker(look.Skin, 0.35f));

        // A mood without a case leaves a face with just its cheeks.
        switch (mood)
        {
            case Mood.Asleep:
                // With y down, a control point below the ends makes the lid sag, here by 2.25
                // pixels since a quadratic curve covers half the distance to it. Laughing puts the
                // point above the ends to arch the eyes.
                for (int s = -1; s <= 1; s += 2)
                    ink.Curve(cx + s * ex - 5, ey, cx + s * ex, ey + 4.5f, cx + s * ex + 5, ey, lw, line);
                ink.Curve(cx - 3, my - 1, cx, my + 2, cx + 3, my - 1, 2.2f, line);
                break;
            case Mood.Drowsy:
                for (int s = -1; s <= 1; s += 2)
                {
                    using var eye = new SKPath();
                    // From 0 through 180 degrees is the lower half of the oval when y points down.
                    // Its flat edge lies at ey + 1, exactly where the lid line is drawn next.
                    eye.AddArc(new SKRect(cx + s * ex - 4.5f, ey - 3.5f, cx + s * ex + 4.5f, ey + 5.5f), 0, 180);
                    eye.Close();
                    ink.Fill(eye, line);
                    ink.Line(cx + s * ex - 5.5f, ey + 1, cx + s * ex + 5.5f, ey + 1, lw, line);
                }
                // A wide yawn: with shut eyes on a tinted face it is what tells drowsy from asleep.
                using (var yawn = Ink.Oval(cx, my + 1.5f, 4.4f, 5.4f)) ink.Shape(yawn, new SKColor(0xC2, 0x5B, 0x6E), 2.4f);
                break;
            case Mood.Restless:
                for (int s = -1; s <= 1; s += 2)
                {
                    // The 1.5 is not multiplied by s, so both eyes shift to the same side and seem
                    // to glance sideways.
                    using var eye = Ink.Oval(cx + s * ex + 1.5f, ey, 3.6f, 4.4f);
                    ink.Fill(eye, line);
                    ink.Dot(cx + s * ex + 2.6f, ey - 1.6f, 1.3f, SKColors.White);
                    // The terms with s tilt the brows in opposite directions, each with its inner
                    // end 2 pixels lower, and leave the left one's inner end 1 pixel below the
                    // right one's.
                    ink.Line(cx + s * ex - 4, ey - 8 + s * 0.5f, cx + s * ex + 4, ey - 8 - s * 1.5f, 2.2f, line);
                }
                using (var wave = new SKPath())
                {
                    wave.MoveTo(cx - 6, my);
                    wave.QuadTo(cx - 3, my - 3, cx, my);
                    wave.QuadTo(cx + 3, my + 3, cx + 6, my);
                    ink.Stroke(wave, 2.2f, line);
                }
                break;
            case Mood.Awake:
                for (int s = -1; s <= 1; s += 2)
                {
                    using var eye = Ink.Oval(cx + s * ex, ey, 4.2f, 5.2f);
                    ink.Fill(eye, line);
                    ink.Dot(cx + s * ex + 1.4f, ey - 1.8f, 1.7f, SKColors.White);
                    ink.Dot(cx + s * ex - 1.2f, ey + 2f, 0.8f, SKColors.White);
                }
                using (var smile = new SKPath())
                {
                    smile.MoveTo(cx - 5, my - 1);
                    smile.QuadTo(cx, my + 6, cx + 5, my - 1);
                    smile.Close();
                    ink.Shape(smile, new SKColor(0xC2, 0x5B, 0x6E), 2f);
                }
                break;
            case Mood.Crying:
                for (int s = -1; s <= 1; s += 2)
                {
                    float x = cx + s * ex;
                    using var squeeze = new SKPath();
                    // The corner points away from the nose: the left eye reads as < and the right
                    // eye as >.
                    squeeze.MoveTo(x - s * 5, ey - 3.5f);
                    squeeze.LineTo(x + s * 3, ey);
                    squeeze.LineTo(x - s * 5, ey + 3.5f);
                    ink.Stroke(squeeze, lw, line);
                    using var tear = new SKPath();
                    tear.MoveTo(x - 1, ey + 4);
                    // The control points pull to opposite sides and give a drop that is narrow at
                    // the eye and round below, ending about 10 pixels under ey.
                    tear.CubicTo(x - 5, ey + 12, x + 5, ey + 12, x + 1.5f, ey + 4);
                    tear.Close();
                    ink.Shape(tear, new SKColor(0x9F, 0xD8, 0xFF), 1.6f);
                }
                using (var wail = Ink.Round(cx - 5.5f, my - 3, 11, 8, 4))
                {
                    ink.Shape(wail, new SKColor(0xB5, 0x4E, 0x63), 2f);
                }
                break;
            case Mood.Laughing:
                for (int s = -1; s <= 1; s += 2)
                    ink.Curve(cx + s * ex - 5, ey + 2, cx + s * ex, ey - 5, cx + s * ex + 5, ey + 2, lw, line);
                using (var laugh = new SKPath())
                {
                    laugh.MoveTo(cx - 7, my - 3);
                    laugh.LineTo(cx + 7, my - 3);
                    laugh.QuadTo(cx + 6, my + 7, cx, my + 7);
                    laugh.QuadTo(cx - 6, my + 7, cx - 7, my - 3);
                    laugh.Close();
                    ink.Fill(laugh, new SKColor(0xB5, 0x4E, 0x63));
                    // The tongue is centred on the lower edge of the mouth, so the clip keeps its
                    // upper part. It has to go between fill and outline, which is why this mouth
                    // does not use Shape.
                    ink.Inside(laugh, () => ink.Dot(cx, my + 7, 4.5f, new SKColor(0xFF, 0x9A, 0xA8)));
                    ink.Stroke(laugh, 2f, line);
                }
                break;
            case Mood.Angry:
                for (int s = -1; s <= 1; s += 2)
                {
                    using var eye = Ink.Oval(cx + s * ex, ey + 1, 3.4f, 3.4f);
                    ink.Fill(eye, line);
                    // The whole offset is multiplied by s, so the brows mirror each other and drop
                    // 3.5 pixels towards the nose.
                    ink.Line(cx + s * (ex + 5), ey - 7, cx + s * (ex - 4), ey - 3.5f, 2.8f, line);
                }
                ink.Curve(cx - 5, my + 2, cx, my - 4, cx + 5, my + 2, 2.4f, line);
                break;
            case Mood.Cheeky:
                // The left eye winks and the right one stays open. The grin's right corner is 1
                // pixel higher than its left, which makes it lopsided.
                ink.Curve(cx - ex - 5, ey + 1, cx - ex, ey - 4, cx - ex + 5, ey + 1, lw, line);
                using (var eye = Ink.Oval(cx + ex, ey, 4f, 5f)) ink.Fill(eye, line);
                ink.Dot(cx + ex + 1.3f, ey - 1.7f, 1.6f, SKColors.White);
                using (var grin = new SKPath())
                {
                    grin.MoveTo(cx - 6, my - 2);
                    grin.QuadTo(cx, my + 6, cx + 6, my - 3);
                    grin.Close();
                    ink.Shape(grin, new SKColor(0xC2, 0x5B, 0x6E), 2f);
                }
                using (var tongue = Ink.Oval(cx + 2, my + 2.5f, 2.6f, 2f)) ink.Fill(tongue, new SKColor(0xFF, 0x9A, 0xA8));
                break;
        }
    }

    /// <summary>The troublemaker crawling on hands and knees, seen from the side; frame 0 and 1 swap the limbs.</summary>
    public static void Crawl(Ink ink, KidLook look, int frame)
    {
        float w = ink.Width, h = ink.Height;
        // The near leg is 14 pixels wide with its outline and has round ends, so it reaches 7
        // pixels below this line, just to the bottom of the canvas.
        float ground = h - 7;
        // Frame 0 is the high position. Any other value counts as frame 1, which lowers the body
        // by 2 pixels while hands and knees stay on the ground.
        float bob = frame == 0 ? 0 : 2;
        // soft floor shadow
        using (var shadow = Ink.Oval(w * 0.5f, ground + 1, w * 0.38f, 4.5f)) ink.Fill(shadow, Pal.Shadow.WithAlpha(50));
        float bodyX = w * 0.4f, bodyY = ground - 22 + bob;
        // The sign of the stride. In frame 0 the near hand reaches 6 pixels forward and the near
        // knee 6 back, while the far hand goes 5 back and the far knee 5 forward, so diagonal
        // limbs move together. Frame 1 reverses all four.
        float a = frame == 0 ? 1 : -1;
        var limbFar = Pal.Darker(look.Skin, 0.12f);
        var legFar = Pal.Darker(look.Shirt, 0.22f);
        // far limbs behind the body
        Limb(ink, bodyX + 16, bodyY + 6, bodyX + 16 - a * 5, ground, 6.5f, limbFar);
        Limb(ink, bodyX - 14, bodyY + 6, bodyX - 14 + a * 5, ground, 7.5f, legFar);
        using (var body = Ink.Oval(bodyX, bodyY, 21, 14))
        {
            ink.Soft(body, look.Shirt, shadow: true);
            // The stripe is drawn 1 pixel longer than the body on each side, and the clip shapes
            // its ends to the oval.
            ink.Inside(body, () => ink.Line(bodyX - 22, bodyY + 9, bodyX + 22, bodyY + 9, 4f, Pal.Lighter(look.Shirt, 0.35f)));
        }
        // nappy-round bottom
        using (var seat = Ink.Circle(bodyX - 17, bodyY - 2 + bob * 0.5f, 9.5f)) ink.Soft(seat, Pal.Lighter(look.Shirt, 0.5f));
        // near limbs in front
        Limb(ink, bodyX + 12, bodyY + 8, bodyX + 12 + a * 6, ground, 7f, look.Skin);
        Limb(ink, bodyX - 18, bodyY + 8, bodyX - 18 - a * 6, ground, 8f, Pal.Darker(look.Shirt, 0.08f));
        // bodyY already contains the bob, so taking off half of it makes the head drop 1 pixel
        // when the body drops 2. The head comes last and covers the shoulder.
        Head(ink, look, Mood.Cheeky, w * 0.66f, bodyY - 12 - bob * 0.5f, 17.5f, shadow: false);
    }

    /// <summary>
    /// A limb is a single thick line, so its outline is a wider dark line beneath: width 8 is laid
    /// over 14, leaving a 3 pixel rim. The round caps of the stroke paint form hands and knees.
    /// </summary>
    private static void Limb(Ink ink, float x0, float y0, float x1, float y1, float width, SKColor c)
    {
        ink.Line(x0, y0, x1, y1, width + Ink.OutlineWidth * 2, Pal.Outline);
        ink.Line(x0, y0, x1, y1, width, c);
    }
}
