/*
 * Paints the room and bedding sprites from plain geometry, sized from the Ink's width and height
 * but with many fixed margins in pixels. Each method works from back to front, and later layers
 * deliberately cover the seams of earlier ones, so the order of the drawing calls matters. Heart
 * and Cloud are shared helpers that other painters use as well. No state is kept apart from the
 * QuiltColors table, which Quilt indexes with its pattern number.
 */
using SkiaSharp;

namespace NapDuty.Desktop.Art;

/// <summary>Paints the beds, quilts and the classroom's floor, wall and window.</summary>
public static class FurniturePainter
{
    /// <summary>
    /// The index picks the quilt's base colour and, through the switch in Quilt, its motif. The two
    /// stay in step because both wrap at six; a different number of colours would pair them
    /// differently.
    /// </summary>
    public static readonly SKColor[] QuiltColors = { Pal.Pink, Pal.Sky, Pal.Lilac, Pal.Peach, Pal.Mint, Pal.Butter };

    /// <summary>A bed seen from above: wooden frame, headboard at the top, sheet, one pillow per slot.</summary>
    public static void Bed(Ink ink, int slots)
    {
        float w = ink.Width, h = ink.Height;
        using (var frame = Ink.Round(2, 2, w - 4, h - 6, 14))
        {
            ink.Shadow(frame, 4, 4, 80);
            ink.FillV(frame, Pal.WoodLight, Pal.Wood);
            ink.Stroke(frame);
        }
        using (var board = Ink.Round(2, 2, w - 4, 18, 10))
        {
            ink.FillV(board, Pal.Lighter(Pal.WoodDark, 0.2f), Pal.WoodDark);
            ink.Stroke(board);
        }
        for (float x = 14; x < w - 10; x += 16) ink.Dot(x, 11, 2.2f, Pal.WoodLight);
        // The slots share the width left after 6 px at each side and a 4 px gap between
        // neighbours. With w = 172 and two slots, each is (160 - 4) / 2 = 78 px wide, starting at
        // 6 and 88 and ending at 166.
        float slotW = (w - 12 - (slots - 1) * 4f) / slots;
        for (int i = 0; i < slots; i++)
        {
            float sx = 6 + i * (slotW + 4);
            // The sheet begins at y = 18 while the headboard ends at 20, so it is painted after
            // the board and overlaps its lower edge.
            using var sheet = Ink.Round(sx, 18, slotW, h - 28, 10);
            ink.FillV(sheet, Pal.Sheet, Pal.SheetShade);
            ink.Stroke(sheet, 2.4f, Pal.OutlineSoft);
            using var pillow = new SKPath();
            float px = sx + 7, py = 24, pw = slotW - 14, ph = 34;
            // The pillow is inset 7 px from each side of the sheet. Its long edges bend inwards
            // and its corners bulge, which gives the stuffed look. The path runs clockwise and
            // must return to its start.
            pillow.MoveTo(px + 10, py);
            pillow.CubicTo(px + pw * 0.35f, py + 3, px + pw * 0.65f, py + 3, px + pw - 10, py);
            pillow.CubicTo(px + pw + 2, py - 1, px + pw + 1, py + ph + 1, px + pw - 10, py + ph);
            pillow.CubicTo(px + pw * 0.65f, py + ph - 3, px + pw * 0.35f, py + ph - 3, px + 10, py + ph);
            pillow.CubicTo(px - 1, py + ph + 1, px - 2, py - 1, px + 10, py);
            pillow.Close();
            ink.Shadow(pillow, 2.5f, 2.5f, 55);
            ink.FillR(pillow, SKColors.White, Pal.Cream, 0.5f, 0.35f);
            ink.Stroke(pillow, 2.6f);
            ink.Curve(px + 9, py + 8, px + pw * 0.5f, py + 12, px + pw - 9, py + 8, 1.6f, Pal.OutlineSoft.WithAlpha(110));
        }
    }

    /// <summary>A quilt for one slot: folded hem at the top and one of six patterns.</summary>
    public static void Quilt(Ink ink, int pattern)
    {
        float w = ink.Width, h = ink.Height;
        var baseColor = QuiltColors[pattern % QuiltColors.Length];
        var accent = Pal.Lighter(baseColor, 0.55f);
        var deep = Pal.Darker(baseColor, 0.22f);
        using var quilt = new SKPath();
        quilt.MoveTo(8, 6);
        quilt.QuadTo(w / 2, 11, w - 8, 6);
        quilt.QuadTo(w - 2, 6, w - 2, 16);
        quilt.LineTo(w - 2, h - 12);
        quilt.QuadTo(w - 2, h - 3, w - 12, h - 3);
        quilt.LineTo(12, h - 3);
        quilt.QuadTo(2, h - 3, 2, h - 12);
        quilt.LineTo(2, 16);
        quilt.QuadTo(2, 6, 8, 6);
        quilt.Close();
        ink.Shadow(quilt, -1, 3.5f, 70);
        ink.FillV(quilt, Pal.Lighter(baseColor, 0.12f), baseColor);
        ink.Inside(quilt, () =>
        {
            // Pattern 7, for example, gives 7 % 6 = 1: polka dots on the second colour.
            switch (pattern % 6)
            {
                case 0: // stripes
                    // The stripes lean right by 0.6 * h on their way up, so they must start well
                    // left of the quilt to fill its upper left corner. The overshoot is clipped.
                    for (float x = -h; x < w + h; x += 16)
                        ink.Line(x, h + 4, x + h * 0.6f, -4, 6f, accent);
                    break;
                case 1: // polka dots
                    for (int row = 0; row < 8; row++)
                        for (float x = (row % 2) * 9 + 6; x < w; x += 18)
                            ink.Dot(x, 24 + row * 11, 3.6f, accent);
                    break;
                case 2: // stars
                    for (int row = 0; row < 5; row++)
                        for (float x = (row % 2) * 13 + 12; x < w; x += 26)
                        {
                            using var s = Ink.SoftStar(x, 28 + row * 14, 6, 2.8f);
                            ink.Fill(s, Pal.Butter);
                        }
                    break;
                case 3: // hearts
                    for (int row = 0; row < 5; row++)
                        for (float x = (row % 2) * 12 + 12; x < w; x += 24)
                            Heart(ink, x, 28 + row * 14, 5.5f, Pal.Lighter(Pal.Coral, 0.25f), 0);
                    break;
                case 4: // gingham
                    // The lines are partly transparent so that crossings look denser: one layer
                    // covers 150 / 255, about 59 percent, and two cover about 83 percent.
                    for (float x = 4; x < w; x += 14) ink.Line(x, 0, x, h, 6f, accent.WithAlpha(150));
                    for (float y = 20; y < h; y += 14) ink.Line(0, y, w, y, 6f, accent.WithAlpha(150));
                    break;
                default: // moons and clouds
                    for (int row = 0; row < 4; row++)
                        for (float x = (row % 2) * 17 + 14; x < w; x += 34)
                        {
                            float y = 30 + row * 17;
                            using var c = Cloud(x, y, 8);
                            ink.Fill(c, accent);
                            ink.Dot(x + 12, y - 7, 2f, SKColors.White);
                        }
                    break;
            }
            // soft fold shading near the edges
            ink.Line(w * 0.5f, 22, w * 0.5f, h, 10f, deep.WithAlpha(28));
        });
        ink.Stroke(quilt);
        // The hem repeats the top edge of the quilt exactly, so the outlines coincide. It is
        // painted after the quilt's outline and hides whatever part of the motif reaches under it.
        using var hem = new SKPath();
        hem.MoveTo(8, 6);
        hem.QuadTo(w / 2, 11, w - 8, 6);
        hem.QuadTo(w - 2, 6, w - 2, 16);
        hem.LineTo(w - 2, 20);
        hem.QuadTo(w / 2, 25, 2, 20);
        hem.LineTo(2, 16);
        hem.QuadTo(2, 6, 8, 6);
        hem.Close();
        ink.FillV(hem, SKColors.White, Pal.Cream);
        ink.Stroke(hem, 2.6f);
        // The stitches follow the sag of the hem: the sine adds nearly 0 at the sides and 3 px in
        // the middle.
        for (float x = 10; x < w - 6; x += 8) ink.Dot(x, 14 + 3f * MathF.Sin(x / w * MathF.PI), 1.2f, Pal.OutlineSoft.WithAlpha(120));
    }

    /// <summary>
    /// The tip is at y + s and the notch at y - 0.6 * s. An outline of 0 means fill only, as the
    /// small pattern hearts need.
    /// </summary>
    public static void Heart(Ink ink, float x, float y, float s, SKColor c, float outline)
    {
        using var p = new SKPath();
        p.MoveTo(x, y + s);
        p.CubicTo(x - s * 2.2f, y - s * 0.4f, x - s * 0.9f, y - s * 1.9f, x, y - s * 0.6f);
        p.CubicTo(x + s * 0.9f, y - s * 1.9f, x + s * 2.2f, y - s * 0.4f, x, y + s);
        p.Close();
        ink.Fill(p, c);
        if (outline > 0) ink.Stroke(p, outline);
    }

    /// <summary>
    /// Three circles and a rounded base are merged into one outline, so a stroke shows no arcs
    /// inside the cloud. The shape reaches from 1.6 * s left to 1.7 * s right of x. The result is a
    /// copy, independent of the two paths disposed here, and the caller must dispose it.
    /// </summary>
    public static SKPath Cloud(float x, float y, float s)
    {
        var p = new SKPath();
        p.AddCircle(x - s * 0.9f, y + s * 0.2f, s * 0.7f);
        p.AddCircle(x, y - s * 0.25f, s);
        p.AddCircle(x + s * 0.95f, y + s * 0.15f, s * 0.75f);
        p.AddRoundRect(new SKRect(x - s * 1.55f, y, x + s * 1.65f, y + s * 0.9f), s * 0.45f, s * 0.45f);
        using var outline = p.Simplify();
        var r = new SKPath(outline);
        p.Dispose();
        return r;
    }

    /// <summary>A tile of soft wooden planks; seamless on all four sides.</summary>
    public static void Floor(Ink ink)
    {
        float w = ink.Width, h = ink.Height;
        var plank = new SKColor(0xF3, 0xDD, 0xC2);
        var alt = new SKColor(0xEE, 0xD3, 0xB5);
        // The count must be even: the two tones alternate, so an odd count would put equal planks
        // together where tiles meet vertically. The grain curves begin and end at the same height,
        // which makes them join sideways.
        int rows = 4;
        float ph = h / rows;
        for (int r = 0; r < rows; r++)
        {
            using var rect = new SKPath();
            rect.AddRect(new SKRect(0, r * ph, w, (r + 1) * ph));
            ink.Fill(rect, r % 2 == 0 ? plank : alt);
            float y0 = r * ph;
            // grain
            ink.Curve(0, y0 + ph * 0.35f, w * 0.5f, y0 + ph * 0.25f, w, y0 + ph * 0.35f, 1.2f, Pal.WoodDark.WithAlpha(40));
            ink.Curve(0, y0 + ph * 0.7f, w * 0.5f, y0 + ph * 0.8f, w, y0 + ph * 0.7f, 1.2f, Pal.WoodDark.WithAlpha(30));
            ink.Line(0, y0 + 1, w, y0 + 1, 2f, Pal.WoodDark.WithAlpha(110));
            // The joints of neighbouring rows are half a tile apart, at 0.3 and 0.8 of the width.
            float seam = (r % 2 == 0 ? 0.3f : 0.8f) * w;
            ink.Line(seam, y0 + 2, seam, y0 + ph, 2f, Pal.WoodDark.WithAlpha(110));
            ink.Dot(seam + 5, y0 + ph * 0.5f, 1.3f, Pal.WoodDark.WithAlpha(90));
            ink.Dot(seam - 5, y0 + ph * 0.5f, 1.3f, Pal.WoodDark.WithAlpha(90));
        }
    }

    /// <summary>A strip of wall: wallpaper with little stars over a painted wainscot; seamless left to right.</summary>
    public static void Wall(Ink ink)
    {
        float w = ink.Width, h = ink.Height;
        using (var paper = new SKPath())
        {
            paper.AddRect(new SKRect(0, 0, w, h * 0.62f));
            ink.FillV(paper, new SKColor(0xFF, 0xF0, 0xE6), new SKColor(0xFC, 0xE4, 0xEC));
        }
        for (float x = 8; x < w; x += 32)
        {
            ink.Line(x, 0, x, h * 0.62f, 8f, new SKColor(0xFF, 0xD6, 0xE2, 120));
            // x takes the values 8, 40, 72 and so on, so x % 64 == 8 holds for every second stripe
            // and the stars alternate between y = 18 and y = 38. This repeats every 64 px, so the
            // width must be a multiple of 64 for the strip to join.
            using var s = Ink.SoftStar(x + 16, 18 + (x % 64 == 8 ? 0 : 20), 4.5f, 2f);
            ink.Fill(s, Pal.Butter);
        }
        using (var panel = new SKPath())
        {
            panel.AddRect(new SKRect(0, h * 0.62f, w, h));
            ink.FillV(panel, Pal.Mint, Pal.Darker(Pal.Mint, 0.08f));
        }
        for (float x = 0; x < w; x += 32)
        {
            using var inset = Ink.Round(x + 4, h * 0.62f + 12, 24, h * 0.38f - 24, 5);
            ink.Stroke(inset, 2f, Pal.Darker(Pal.Mint, 0.25f));
        }
        // The rail hides the join between paper and panel; its outlines lie on its edges, 3.5 px
        // either side of the centre.
        ink.Line(0, h * 0.62f, w, h * 0.62f, 7f, Pal.WoodLight);
        ink.Line(0, h * 0.62f - 3.5f, w, h * 0.62f - 3.5f, 2f, Pal.Outline);
        ink.Line(0, h * 0.62f + 3.5f, w, h * 0.62f + 3.5f, 2f, Pal.Outline);
        ink.Line(0, h - 4, w, h - 4, 6f, Pal.WoodDark);
        ink.Line(0, h - 1, w, h - 1, 2.5f, Pal.Outline);
    }

    /// <summary>A window with a sunny sky, a cloud and tied-back curtains.</summary>
    public static void Window(Ink ink)
    {
        float w = ink.Width, h = ink.Height;
        using var frame = Ink.Round(12, 6, w - 24, h - 18, 8);
        ink.Shadow(frame, 3, 3, 60);
        ink.Fill(frame, Pal.White);
        ink.Stroke(frame);
        using var glass = Ink.Round(18, 12, w - 36, h - 30, 5);
        ink.FillV(glass, new SKColor(0x9F, 0xD4, 0xF7), new SKColor(0xDC, 0xF0, 0xFF));
        ink.Inside(glass, () =>
        {
            using var c = Cloud(w * 0.38f, h * 0.42f, 9);
            ink.Fill(c, SKColors.White);
            using var c2 = Cloud(w * 0.72f, h * 0.28f, 6);
            ink.Fill(c2, SKColors.White.WithAlpha(220));
            ink.Line(24, h * 0.7f, 44, h * 0.3f, 4f, SKColors.White.WithAlpha(120));
        });
        ink.Stroke(glass, 2.4f);
        ink.Line(w / 2, 12, w / 2, h - 18, 5f, Pal.White);
        // The glass runs from 12 to h - 18, and this height is its middle: h = 100 gives 47.
        ink.Line(18, (h - 12) / 2 + 3, w - 18, (h - 12) / 2 + 3, 5f, Pal.White);
        ink.Line(w / 2, 12, w / 2, h - 18, 1.5f, Pal.OutlineSoft);
        using (var sill = Ink.Round(6, h - 16, w - 12, 10, 5)) ink.Shape(sill, Pal.WoodLight, 2.6f, shadow: true);
        for (int s = -1; s <= 1; s += 2)
        {
            // s is -1 for the left curtain and 1 for the right. Offsets of s times a negative
            // number always point towards the middle of the window, so one path serves both sides.
            float x = s < 0 ? 4 : w - 4;
            using var curtain = new SKPath();
            curtain.MoveTo(x, 2);
            curtain.LineTo(x + s * -22, 2);
            curtain.QuadTo(x + s * -12, h * 0.45f, x + s * -4, h * 0.55f);
            curtain.QuadTo(x + s * -14, h * 0.75f, x + s * -18, h - 18);
            curtain.LineTo(x, h - 18);
            curtain.Close();
            ink.Soft(curtain, Pal.Pink, 2.6f, shadow: true);
            using var tie = Ink.Round(x + s * -12 - 3, h * 0.52f, 9, 7, 3.5f);
            ink.Shape(tie, Pal.Butter, 2f);
        }
        // The rod covers y = 0 to 6 and comes last, to hide the curtains' top edges at y = 2.
        using (var rod = Ink.Round(0, 0, w, 6, 3)) ink.Shape(rod, Pal.WoodDark, 2.4f);
    }
}
