/*
 * Checks the pictures of the HUD, the result screens and the reward screen by reading their pixels
 * from the shared atlas. Each test looks its sprite up by name and goes through Alpha and Index,
 * which take coordinates local to the sprite. The alpha limits differ on purpose: low ones count
 * faint paint as visible, high ones keep only solid shapes. Sizes are given in design pixels and
 * meet atlas pixels through the scale S.
 */
using NapDuty.Desktop.Art;
using NapDuty.Desktop.Rendering;

namespace NapDuty.Desktop.Tests.Art;

/// <summary>The HUD's, result screens' and reward screen's pictures, as the atlas holds them.</summary>
public sealed class HudArtTests : IClassFixture<AtlasFixture>
{
    /// <summary>
    /// Atlas pixels per design pixel along each axis. Expected sizes are multiplied by it, and
    /// measured distances are divided by it, so the limits in these tests hold at any scale.
    /// </summary>
    private const int S = AtlasPainter.Scale;
    private readonly AtlasFixture _f;
    public HudArtTests(AtlasFixture f) => _f = f;

    // (name, design width, design height, least share of the picture that is visibly painted)
    public static TheoryData<string, int, int, double> Sprites => new()
    {
        { "hud_face_0", 64, 64, 0.35 }, { "hud_face_1", 64, 64, 0.35 }, { "hud_face_2", 64, 64, 0.35 }, { "hud_face_3", 64, 64, 0.35 },
        { "star_empty", 32, 32, 0.3 },
        { "icon_pause", 64, 64, 0.12 }, { "icon_play", 64, 64, 0.12 }, { "icon_retry", 64, 64, 0.12 },
        { "icon_home", 64, 64, 0.12 }, { "icon_next", 64, 64, 0.12 }, { "icon_clock", 64, 64, 0.12 },
        { "fragment_1", 64, 64, 0.15 }, { "fragment_2", 64, 64, 0.15 }, { "fragment_3", 64, 64, 0.15 },
        { "fragment_4", 64, 64, 0.15 }, { "fragment_5", 64, 64, 0.15 },
        { "result_ribbon", 360, 88, 0.5 },
        { "result_perfect", 320, 200, 0.85 }, { "result_pass", 320, 200, 0.85 }, { "result_fail", 320, 200, 0.85 },
        { "reward_rays", 256, 256, 0.4 },
    };

    [Theory]
    [MemberData(nameof(Sprites))]
    public void SpriteIsPaintedAtItsSizeAndNothingIsCutOffAtItsEdge(string name, int width, int height, double cover)
    {
        Assert.True(_f.Atlas.TryGet(name, out var s), name + " is not in the atlas");
        Assert.Equal((width * S, height * S), (s.Width, s.Height));
        int seen = 0;
        for (int y = 0; y < s.Height; y++)
            for (int x = 0; x < s.Width; x++)
                if (Alpha(s, x, y) > 60) seen++;
        Assert.True(seen >= cover * s.Width * s.Height, $"{name}: only {seen * 100 / (s.Width * s.Height)} % painted");
        // A shape running into the picture's edge would show a straight cut on screen; soft shadows may reach it.
        var hits = new List<string>();
        // Hits are collected instead of failing at once, so the message can show where the shape
        // touches. A corner pixel can be listed twice, once for each of its edges.
        for (int x = 0; x < s.Width; x++)
        {
            if (Alpha(s, x, 0) > 100) hits.Add($"top {x}");
            if (Alpha(s, x, s.Height - 1) > 100) hits.Add($"bottom {x}");
        }
        for (int y = 0; y < s.Height; y++)
        {
            if (Alpha(s, 0, y) > 100) hits.Add($"left {y}");
            if (Alpha(s, s.Width - 1, y) > 100) hits.Add($"right {y}");
        }
        Assert.True(hits.Count == 0, $"{name} touches its edge at {string.Join(", ", hits.Take(5))}");
    }

    [Fact]
    public void NoiseFacesWarmUpFromMintToRedStageByStage()
    {
        var redness = new double[HudPainter.FaceCount];
        for (int i = 0; i < redness.Length; i++)
        {
            Assert.True(_f.Atlas.TryGet(ArtBook.HudFace(i), out var s));
            double sum = 0;
            int n = 0;
            for (int y = 0; y < s.Height; y++)
                for (int x = 0; x < s.Width; x++)
                {
                    // Leaves out soft rims and shadows, whose colour would blur the average.
                    if (Alpha(s, x, y) < 250) continue;
                    int p = Index(s, x, y);
                    // Red minus green measures warmth: (240, 100) adds 140, a minty (120, 210)
                    // takes away 90. The mean is used so that faces with different amounts of
                    // solid paint compare fairly. With no solid pixel it is NaN, which fails the
                    // comparison below.
                    sum += _f.Atlas.Pixels[p] - _f.Atlas.Pixels[p + 1];
                    n++;
                }
            redness[i] = sum / n;
        }
        // Each step must gain more than 20: -60, -30, 10, 60 passes, while a step from -30 to -15
        // fails.
        for (int i = 1; i < redness.Length; i++)
            Assert.True(redness[i] > redness[i - 1] + 20, $"face {i} is not clearly warmer than face {i - 1}: {string.Join(", ", redness.Select(r => r.ToString("0")))}");
    }

    [Fact]
    public void RaysAreOpaqueInTheMiddleAndGoneBeforeTheRimSoTheyCanTurn()
    {
        Assert.True(_f.Atlas.TryGet("reward_rays", out var s));
        // The sprite is square, so c is both its centre and the radius of the largest circle
        // inside it. Pixels beyond 0.99 of that radius, the corners included, must be almost
        // clear, or turning the picture would show its square outline.
        float c = s.Width / 2f;
        Assert.True(Alpha(s, s.Width / 2, s.Height / 2) > 200);
        for (int y = 0; y < s.Height; y++)
            for (int x = 0; x < s.Width; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - c) * (x + 0.5f - c) + (y + 0.5f - c) * (y + 0.5f - c));
                if (d > c * 0.99f) Assert.True(Alpha(s, x, y) < 8, $"alpha {Alpha(s, x, y)} at ({x}, {y}), {d / c:0.00} of the radius");
            }
        // Rays, not a round glow: going round a ring halfway out, the light breaks between every two rays.
        int breaks = 0;
        // Only steps from lit to dark are counted, one for each gap. As this starts as true, a gap
        // lying across the starting angle can be counted at both ends of the round; the range
        // below has room for that.
        bool lit = true;
        for (int i = 0; i < 2000; i++)
        {
            double a = i * 2 * Math.PI / 2000;
            int x = (int)(c + Math.Cos(a) * c * 0.5), y = (int)(c + Math.Sin(a) * c * 0.5);
            bool now = Alpha(s, x, y) > 120;
            if (lit && !now) breaks++;
            lit = now;
        }
        Assert.InRange(breaks, 20, 40);
    }

    [Fact]
    public void FragmentsPutAtTheirOffsetsMakeOneWholeEgg()
    {
        // Lay the five pieces out on a sheet as a collection page would, in number order, and look at what they cover.
        const int size = 200 * S;
        var covered = new bool[size * size];
        int overlap = 0, area = 0;
        for (int n = 1; n <= EggPainter.Pieces; n++)
        {
            Assert.True(_f.Atlas.TryGet(ArtBook.Fragment(n), out var s));
            var o = ArtBook.FragmentOffset(n);
            // Offsets are measured from the sheet's centre to the piece's centre, in design pixels
            // with Y pointing up, while rows count down; hence the minus. At a scale of 2 the
            // sheet is 400 wide, and a piece 128 wide at offset (10, 20) gets left 200 + 20 - 64 =
            // 156 and top 200 - 40 - 64 = 96.
            int left = (int)MathF.Round(size / 2f + o.X * S - s.Width / 2f), top = (int)MathF.Round(size / 2f - o.Y * S - s.Height / 2f);
            for (int y = 0; y < s.Height; y++)
                for (int x = 0; x < s.Width; x++)
                {
                    if (Alpha(s, x, y) < 200) continue;
                    int at = (top + y) * size + left + x;
                    // A pixel adds to area only the first time it is covered, so area ends as the
                    // size of the joined shape and overlap as the extra layers on it.
                    if (covered[at]) overlap++; else area++;
                    covered[at] = true;
                }
        }
        // Gaps between the first and last covered pixel of a row or a column: pieces that do not meet along their cracks.
        int holes = 0, x0 = size, x1 = 0, y0 = size, y1 = 0;
        // Pass 0 walks the rows and pass 1 the columns, since a crack running along one direction
        // may only show in the other. A line covered at 3, 4 and 7 has holes at 5 and 6. A gap
        // enclosed both ways counts twice. The rows alone are enough to find the egg's box.
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < size; i++)
            {
                int first = -1, last = -1;
                for (int j = 0; j < size; j++)
                    if (covered[pass == 0 ? i * size + j : j * size + i]) { if (first < 0) first = j; last = j; }
                if (first < 0) continue;
                if (pass == 0) { y0 = Math.Min(y0, i); y1 = i; x0 = Math.Min(x0, first); x1 = Math.Max(x1, last); }
                for (int j = first; j <= last; j++)
                    if (!covered[pass == 0 ? i * size + j : j * size + i]) holes++;
            }
        // The division is whole: an area of 50000 allows at most 49 hole pixels, enough for stray
        // ones along a crack but not for an open seam.
        Assert.True(holes < area / 1000, $"{holes} pixels of gap between the pieces");
        // Neighbours share the outline along a crack, and a shell's rim tucks under the piece below; no more than that.
        Assert.True(overlap < area * 0.3, $"pieces overlap on {overlap} of {area} pixels");
        Assert.InRange((y1 - y0 + 1) / (double)(x1 - x0 + 1), 1.15, 1.45); // an egg stands taller than it is wide
    }

    [Theory]
    [InlineData("icon_pause")]
    [InlineData("icon_play")]
    [InlineData("icon_retry")]
    [InlineData("icon_home")]
    [InlineData("icon_next")]
    [InlineData("icon_clock")]
    public void IconGlyphSitsInTheMiddleOfItsButton(string name)
    {
        Assert.True(_f.Atlas.TryGet(name, out var s));
        // Boxes the pixels above alpha 150, so a faint shadow does not pull the middle to one
        // side.
        int x0 = s.Width, x1 = 0, y0 = s.Height, y1 = 0;
        for (int y = 0; y < s.Height; y++)
            for (int x = 0; x < s.Width; x++)
                if (Alpha(s, x, y) > 150) { x0 = Math.Min(x0, x); x1 = Math.Max(x1, x); y0 = Math.Min(y0, y); y1 = Math.Max(y1, y); }
        // Distance from the middle of the box to the middle of the picture, in design pixels. At a
        // scale of 2, a box from 30 to 101 in a picture 128 wide gives (65.5 - 64) / 2 = 0.75,
        // within the 3 allowed.
        float dx = ((x0 + x1) / 2f - s.Width / 2f) / S, dy = ((y0 + y1) / 2f - s.Height / 2f) / S;
        Assert.True(MathF.Abs(dx) <= 3 && MathF.Abs(dy) <= 3, $"{name} is off centre by ({dx:0.0}, {dy:0.0}) design px");
        // The same box is 71 / 2 = 35.5 wide and passes; a speck or a shape filling the whole
        // picture would be centred too, but fails here.
        Assert.InRange((x1 - x0) / (float)S, 24, 50);
    }

    private int Index(AtlasSprite s, int x, int y) => ((s.Y + y) * _f.Atlas.Width + s.X + x) * 4;
    private byte Alpha(AtlasSprite s, int x, int y) => _f.Atlas.Pixels[Index(s, x, y) + 3];
}
