/*
 * Checks how the sprite atlas is split at FirstRows, how its sprites are packed and how it is
 * cached on disk. One test boots a headless host and collects the sprite names the first scenes
 * show; others compare the placements with FirstScreens.Sprites and with a plain one-strip
 * packing. The cache tests write the atlas to a scratch folder and read it back, once intact and
 * once with a broken field. All but the pure packing test draw on one atlas from the class
 * fixture.
 */
using NapDuty.Desktop.Art;
using NapDuty.Desktop.Rendering;
using NapDuty.Desktop.Tests.Art;
using NapDuty.Game.Scenes;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Rendering;
using NapDuty.Runtime.Ui;

namespace NapDuty.Desktop.Tests.Rendering;

/// <summary>The atlas's first rows: what the first screens draw is in them, and they stand apart from the rest.</summary>
public sealed class FirstScreensTests : IClassFixture<AtlasFixture>
{
    /// <summary>
    /// One fixture serves all tests of the class, so none may alter the atlas: releasing its
    /// pixels, for example, would leave the cache tests nothing to write or compare.
    /// </summary>
    private readonly AtlasFixture _f;
    public FirstScreensTests(AtlasFixture f) => _f = f;

    [Theory]
    [InlineData(SceneNames.Startup)]
    [InlineData(SceneNames.MainMenu)]
    public void Every_sprite_a_first_screen_shows_is_in_the_first_rows(string scene)
    {
        var host = new HeadlessHost(3);
        GameSetup.Boot(host.Engine);
        host.Step();
        // Booting and one step already show the startup scene; another scene has to be loaded,
        // then stepped so that its objects are in place.
        if (scene != SceneNames.Startup)
        {
            host.Engine.Scenes.LoadNow(scene);
            host.Step(2);
        }
        // A sprite shown many times counts once, and the ordinal order keeps the failure message
        // the same from run to run.
        var shown = new SortedSet<string>(StringComparer.Ordinal);
        var sprites = new List<SpriteRenderer>();
        host.Engine.Objects.FindAll(sprites);
        foreach (var s in sprites) if (s.Sprite != null) shown.Add(s.Sprite);
        var images = new List<Image>();
        host.Engine.Objects.FindAll(images);
        foreach (var i in images) if (i.Sprite != null) shown.Add(i.Sprite);
        // With nothing collected the checks below would pass without testing anything.
        Assert.NotEmpty(shown);
        // One left out would bring the whole atlas (67 MB) in on the first frame.
        var left = shown.Where(n => !FirstScreens.Sprites.Contains(n)).ToList();
        Assert.True(left.Count == 0, "not among the first screens' sprites: " + string.Join(", ", left));
        foreach (var name in shown) Assert.True(_f.Get(name).Y + _f.Get(name).Height <= _f.Atlas.FirstRows, name);
    }

    [Fact]
    public void The_first_rows_hold_the_first_screens_sprites_and_nothing_else()
    {
        var atlas = _f.Atlas;
        // Neither part may be empty: at least one row lies above the split and one below it.
        Assert.InRange(atlas.FirstRows, 1, atlas.Height - 1);
        // Whole row steps: each part halves evenly through the levels the screens sample.
        Assert.Equal(0, atlas.FirstRows % AtlasPainter.RowStep);
        Assert.Equal(0, atlas.Height % AtlasPainter.RowStep);
        foreach (var s in atlas.Sprites)
        {
            bool first = FirstScreens.Sprites.Contains(s.Name);
            // The padding belongs to each side of the split: a first sprite's lower padding ends
            // by FirstRows, and the others start a full padding after it. Sampling near the edge
            // of one part so stays clear of the other's sprites.
            if (first) Assert.True(s.Y + s.Height + AtlasPainter.Padding <= atlas.FirstRows, s.Name);
            else Assert.True(s.Y >= atlas.FirstRows + AtlasPainter.Padding, s.Name);
        }
    }

    [Fact]
    public void Sprites_keep_the_phase_one_strip_would_give_them_so_their_first_mipmaps_are_unchanged()
    {
        // Sizes go from the definitions' units to atlas pixels and keep the order of Defs, so
        // strip[i] and Defs[i] are the same sprite.
        var sizes = _f.Defs.Select(d => (d.Width * AtlasPainter.Scale, d.Height * AtlasPainter.Scale)).ToArray();
        var strip = AtlasPacker.Pack(sizes, AtlasPainter.AtlasWidth, AtlasPainter.Padding, out _);
        for (int i = 0; i < _f.Defs.Count; i++)
        {
            var s = _f.Get(_f.Defs[i].Name);
            // Only the remainder has to agree, not the place: with a step of 8, x = 10 and x = 26
            // both have phase 2. Equal phases put the mipmap blocks over the same pixels of the
            // sprite as long as the block size divides the step.
            Assert.Equal(strip[i].X % AtlasPainter.PhaseStep, s.X % AtlasPainter.PhaseStep);
            Assert.Equal(strip[i].Y % AtlasPainter.PhaseStep, s.Y % AtlasPainter.PhaseStep);
        }
    }

    [Theory]
    // sizes (w x h) with wanted phases, step, strip width
    [InlineData(new[] { 10, 10, 30, 20, 5, 40 }, new[] { 3, 1, 0, 7, 6, 2 }, 8, 64)]
    [InlineData(new[] { 60, 8, 60, 8, 60, 8 }, new[] { 5, 5, 1, 2, 7, 0 }, 8, 80)]
    [InlineData(new[] { 1, 1, 2, 2, 3, 3, 4, 4 }, new[] { 1, 2, 3, 0, 0, 1, 1, 1 }, 4, 16)]
    public void An_aligned_packing_keeps_each_phase_inside_the_strip_without_overlaps(int[] wh, int[] phase, int step, int width)
    {
        int n = wh.Length / 2;
        var sizes = Enumerable.Range(0, n).Select(i => (wh[2 * i], wh[2 * i + 1])).ToArray();
        // Each rectangle takes its own entry as the x phase and the next one, wrapping round, as
        // the y phase: 3, 1, 0 gives (3, 1), (1, 0) and (0, 3).
        var phases = Enumerable.Range(0, n).Select(i => new AtlasPacker.Placement(phase[i], phase[(i + 1) % n])).ToArray();
        const int pad = 2;
        var at = AtlasPacker.PackAligned(sizes, phases, step, width, pad, out int height);
        for (int i = 0; i < n; i++)
        {
            Assert.Equal(phases[i].X % step, at[i].X % step);
            Assert.Equal(phases[i].Y % step, at[i].Y % step);
            // The padding must fit on all four sides, also at the strip's edges and below the last
            // rectangle.
            Assert.True(at[i].X >= pad && at[i].Y >= pad && at[i].X + sizes[i].Item1 + pad <= width && at[i].Y + sizes[i].Item2 + pad <= height, $"rect {i}");
            for (int j = 0; j < i; j++)
            {
                // Two rectangles are apart when one axis separates them by the padding. Neighbours
                // share that gap, so 2 pixels between them are enough, not 4.
                bool apart = at[i].X + sizes[i].Item1 + pad <= at[j].X || at[j].X + sizes[j].Item1 + pad <= at[i].X
                          || at[i].Y + sizes[i].Item2 + pad <= at[j].Y || at[j].Y + sizes[j].Item2 + pad <= at[i].Y;
                Assert.True(apart, $"rects {j} and {i} overlap");
            }
        }
    }

    [Fact]
    public void The_cache_keeps_the_first_rows_and_the_whole_chain_level_after_level()
    {
        var dir = Path.Combine(Path.GetTempPath(), "napduty-atlas-" + Guid.NewGuid().ToString("N"));
        try
        {
            var file = AtlasCache.FileFor(dir, 5);
            AtlasCache.Write(file, 5, _f.Atlas);
            // Declared inside the try block, so the stream is closed before the finally clause
            // deletes the folder; an open file would stop that on Windows.
            using var fs = File.OpenRead(file);
            // Reading the layout leaves the stream at the first pixel byte. The length check and
            // the level reads below go on from there.
            var layout = AtlasCache.ReadLayout(fs, 5);
            Assert.NotNull(layout);
            Assert.Equal(_f.Atlas.FirstRows, layout!.FirstRows);
            Assert.True(layout.PixelsReleased);
            // The expected levels are built here from the atlas's own pixels, independently of the
            // file.
            using var chain = new MipChain();
            _f.Atlas.Pixels.CopyTo(chain.Allocate(_f.Atlas.Width, _f.Atlas.Height));
            chain.BuildLevels();
            Assert.Equal(chain.Bytes, fs.Length - fs.Position);
            for (int level = 0; level < chain.Levels; level++)
            {
                var stored = new byte[chain.Level(level).Length];
                // The levels follow one another from the full size down with nothing between them,
                // and ReadExactly throws if the file ends early.
                fs.ReadExactly(stored);
                Assert.True(chain.Level(level).SequenceEqual(stored), $"level {level} differs from one built from the pixels");
            }
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-64)]
    [InlineData(1 << 20)]
    public void A_cache_whose_first_rows_are_off_the_atlas_is_not_read(int firstRows)
    {
        var dir = Path.Combine(Path.GetTempPath(), "napduty-atlas-" + Guid.NewGuid().ToString("N"));
        try
        {
            var file = AtlasCache.FileFor(dir, 5);
            AtlasCache.Write(file, 5, _f.Atlas);
            var bytes = File.ReadAllBytes(file);
            // The first rows are the last field before the pixels.
            long at = bytes.Length - MipChain.BytesFor(_f.Atlas.Width, _f.Atlas.Height) - 4;
            // Proves the computed offset really hits the field before it is overwritten; otherwise
            // the test would damage some other bytes.
            Assert.Equal(_f.Atlas.FirstRows, BitConverter.ToInt32(bytes, (int)at));
            BitConverter.TryWriteBytes(bytes.AsSpan((int)at), firstRows);
            File.WriteAllBytes(file, bytes);
            // A bad field makes the read return null rather than throw, and LoadOrPaint then falls
            // back on its painter, as the same returned object and the false flag show.
            Assert.Null(AtlasCache.Read(file, 5));
            var painted = AtlasCache.LoadOrPaint(dir, 5, () => _f.Atlas, out bool cached);
            Assert.False(cached);
            Assert.Same(_f.Atlas, painted);
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
    }
}
