/*
 * Supplies the sprite definitions and the drawing for one kid: a quilt, a grumbling bubble and
 * three performance poses. Defs pairs each sprite's name, size and pivot with a delegate, and the
 * painting happens only when that delegate is called with an Ink. Quilt, Show and Grumble share
 * MiniBall, and Show takes shirt and skin from KidLook.Special[0], so changing that entry changes
 * the poses too.
 */
using System.Numerics;
using SkiaSharp;

namespace NapDuty.Desktop.Art;

/// <summary>The basketball kid's own pictures: its show (three poses) and its quilt with the ball print.</summary>
public static class DuduPainter
{
    private static readonly SKColor Orange = new(0xFF, 0xB0, 0x6E);
    private static readonly SKColor BallOrange = new(0xF0, 0x8A, 0x4B);

    public static IEnumerable<SpriteDef> Defs()
    {
        var centre = new Vector2(0.5f, 0.5f);
        yield return new("dudu_quilt", 80, 76, centre, Quilt);
        yield return new("bubble_dudu", BubblePainter.Width, BubblePainter.Height, BubblePainter.Pivot, Grumble);
        for (int i = 0; i < 3; i++)
        {
            // A for loop has a single i for all its turns, so the lambda captures this copy. With
            // i itself, delegates called after the loop would all see 3 and fall through to the
            // last pose.
            int pose = i;
            yield return new("dudu_show_" + i, 80, 80, centre, ink => Show(ink, pose));
        }
    }

    /// <summary>An orange quilt with little basketballs on it.</summary>
    public static void Quilt(Ink ink)
    {
        float w = ink.Width, h = ink.Height;
        using var quilt = Ink.Round(2, 6, w - 4, h - 9, 10);
        ink.Shadow(quilt, 3.5f, 3, 70);
        ink.FillV(quilt, Pal.Lighter(Orange, 0.25f), Orange);
        ink.Inside(quilt, () =>
        {
            ink.Line(2, 20, w - 2, 20, 5f, Pal.Lighter(Orange, 0.5f));
            for (int i = 0; i < 5; i++)
            {
                // Three balls in the first row and two in the second, shifted by half a step: i =
                // 2 lands at (66, 34), i = 3 at (27, 54).
                float x = 14 + (i % 3) * 26 + (i / 3) * 13, y = 34 + (i / 3) * 20;
                MiniBall(ink, x, y, 6.5f);
            }
        });
        ink.Stroke(quilt);
    }

    /// <summary>The kid up and performing: arms thrown up in turn, a ball spinning on one finger.</summary>
    public static void Show(Ink ink, int pose)
    {
        var look = KidLook.Special[0].Look;
        float cx = ink.Cx, cy = ink.Cy + 4, r = 21f;
        float bob = pose == 1 ? -3 : 0;
        // Arms behind the head, hands high.
        (float lx, float ly, float rx, float ry) = pose switch
        {
            0 => (cx - 33, cy - 24, cx + 30, cy + 6),
            1 => (cx - 31, cy - 20 + bob, cx + 31, cy - 20 + bob),
            _ => (cx - 30, cy + 6, cx + 33, cy - 24),
        };
        var sleeve = look.Shirt;
        using (var body = Ink.Oval(cx, cy + r + 4 + bob, r * 0.85f, 11)) ink.Shape(body, sleeve, shadow: true);
        // Each arm is a wide outline line with a narrower sleeve line on top, which leaves (8 - 5)
        // / 2 = 1.5 px of outline on either side.
        ink.Line(cx - 14, cy + 14 + bob, lx, ly, 8f, Pal.Outline);
        ink.Line(cx - 14, cy + 14 + bob, lx, ly, 5f, sleeve);
        ink.Line(cx + 14, cy + 14 + bob, rx, ry, 8f, Pal.Outline);
        ink.Line(cx + 14, cy + 14 + bob, rx, ry, 5f, sleeve);
        ink.Dot(lx, ly, 4.5f, Pal.Outline);
        ink.Dot(lx, ly, 3.2f, look.Skin);
        ink.Dot(rx, ry, 4.5f, Pal.Outline);
        ink.Dot(rx, ry, 3.2f, look.Skin);
        // The ball rides on whichever hand is highest.
        bool left = ly <= ry;
        MiniBall(ink, left ? lx : rx, (left ? ly : ry) - 8, 7f);
        KidPainter.Head(ink, look, pose == 1 ? Mood.Laughing : Mood.Cheeky, cx, cy - 4 + bob, r, shadow: true);
    }

    /// <summary>Muttering: a bubble with a ball and a cross little squiggle.</summary>
    public static void Grumble(Ink ink)
    {
        BubblePainter.Paint(ink, BubbleShape.Round, Pal.Cream);
        var c = BubblePainter.Centre;
        MiniBall(ink, c.X - 11, c.Y + 1, 9f);
        using var squiggle = new SKPath();
        squiggle.MoveTo(c.X + 2, c.Y + 2);
        squiggle.QuadTo(c.X + 6, c.Y - 8, c.X + 10, c.Y + 2);
        squiggle.QuadTo(c.X + 14, c.Y + 10, c.X + 18, c.Y - 2);
        ink.Stroke(squiggle, 5.5f);
        ink.Stroke(squiggle, 2.6f, Pal.Coral);
    }

    /// <summary>
    /// The seams go on after the fill and before the outline, so the outline covers their ends.
    /// </summary>
    private static void MiniBall(Ink ink, float x, float y, float r)
    {
        using var ball = Ink.Circle(x, y, r);
        ink.FillR(ball, Pal.Lighter(BallOrange, 0.3f), BallOrange);
        ink.Inside(ball, () =>
        {
            var seam = Pal.Outline.WithAlpha(190);
            ink.Line(x - r, y, x + r, y, 1.4f, seam);
            ink.Line(x, y - r, x, y + r, 1.4f, seam);
        });
        ink.Stroke(ball, 2f);
    }
}
