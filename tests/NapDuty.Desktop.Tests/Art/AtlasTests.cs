/*
 * Checks three stages of the atlas: how rectangles are packed, what is painted into them, and how
 * the result is stored in and read back from a cache file. The painting tests read the atlas
 * shared through the fixture, while the packer tests bring their own sizes. The cache tests write
 * that shared atlas into a temporary folder of their own and delete it in a finally block, so a
 * failed assertion leaves no files behind.
 */
using NapDuty.Desktop.Art;
using NapDuty.Desktop.Rendering;

namespace NapDuty.Desktop.Tests.Art;

public sealed class AtlasTests : IClassFixture<AtlasFixture>
{
    private readonly AtlasFixture _f;
    public AtlasTests(AtlasFixture f) => _f = f;

    [Fact]
    public void PackedSpritesNeverOverlapAndStayInsideTheAtlas()
    {
        var s = _f.Atlas.Sprites;
        for (int i = 0; i < s.Count; i++)
        {
            Assert.True(s[i].X >= 0 && s[i].Y >= 0 && s[i].X + s[i].Width <= _f.Atlas.Width && s[i].Y + s[i].Height <= _f.Atlas.Height, s[i].Name);
            // Starting at i + 1 looks at each pair once. A gap along one axis is enough: with a
            // padding of 2, a sprite 10 wide at X 0 is clear of one at X 12, whatever their rows.
            for (int j = i + 1; j < s.Count; j++)
            {
                // padding counts: sprites must be apart by at least the padding, or filtering bleeds
                bool apart = s[i].X + s[i].Width + AtlasPainter.Padding <= s[j].X || s[j].X + s[j].Width + AtlasPainter.Padding <= s[i].X
                          || s[i].Y + s[i].Height + AtlasPainter.Padding <= s[j].Y || s[j].Y + s[j].Height + AtlasPainter.Padding <= s[i].Y;
                Assert.True(apart, $"{s[i].Name} overlaps {s[j].Name}");
            }
        }
    }

    [Theory]
    [InlineData(new[] { 10, 10, 10 }, 32)]
    [InlineData(new[] { 30, 5, 17, 30, 1 }, 40)]
    public void PackerKeepsPaddingBetweenRects(int[] sides, int width)
    {
        // Each side becomes a square. The checks below match places[i] with sizes[i], so Pack must
        // return positions in the order of its input, even if it places the rectangles in another
        // order.
        var sizes = sides.Select(v => (v, v)).ToList();
        var places = AtlasPacker.Pack(sizes, width, 2, out int height);
        for (int i = 0; i < sizes.Count; i++)
        {
            // The far edges keep the padding too: in a width of 32 a side of 10 may end at 30 at
            // most, so its X is 20 or less.
            Assert.InRange(places[i].X + sizes[i].Item1, 0, width - 2);
            Assert.InRange(places[i].Y + sizes[i].Item2, 0, height - 2);
            for (int j = i + 1; j < sizes.Count; j++)
                Assert.True(places[i].X + sides[i] + 2 <= places[j].X || places[j].X + sides[j] + 2 <= places[i].X
                         || places[i].Y + sides[i] + 2 <= places[j].Y || places[j].Y + sides[j] + 2 <= places[i].Y);
        }
    }

    [Fact]
    public void PackerRejectsASpriteWiderThanTheAtlas() =>
        Assert.Throws<ArgumentException>(() => AtlasPacker.Pack(new[] { (100, 10) }, 64, 2, out _));

    [Fact]
    public void EveryNamedSpriteIsPaintedAndNotBlank()
    {
        // The names are written out here instead of being read from the fixture's definitions, so
        // a sprite dropped or renamed there shows up as missing.
        var names = new List<string> { "bed_single", "bed_double", "teacher_idle", "bubble", "gauge", "gauge_needle", "floor", "wall", "window", "spark", "missing", "panel" };
        for (int i = 0; i < 6; i++) names.Add("quilt_" + i);
        for (int i = 0; i < 4; i++) names.Add("teacher_walk_" + i);
        for (int i = 0; i < 12; i++)
        {
            names.Add($"kid_{i:00}");
            names.Add($"kid_{i:00}_crawl_0");
            names.Add($"kid_{i:00}_crawl_1");
            foreach (var (_, suffix) in ArtBook.PortraitMoods) names.Add($"kid_{i:00}_{suffix}");
        }
        foreach (var e in ArtBook.Emotes) names.Add("emote_" + e);
        foreach (var (special, _) in KidLook.Special)
        {
            names.Add(special);
            foreach (var (_, suffix) in ArtBook.PortraitMoods) names.Add($"{special}_{suffix}");
        }
        names.AddRange(new[] { "assistant_stand_0", "assistant_walk_0", "prop_pacifier", "prop_bear", "prop_earmuffs", "prop_thumb_sticker",
            "litter_snack", "litter_block", "basketball", "police_car", "phone", "phone_ring", "egg_fragment_1", "egg_fragment_5" });
        // Problems are gathered so that one run names all the bad sprites instead of stopping at
        // the first.
        var problems = new List<string>();
        foreach (var name in names)
        {
            if (!_f.Atlas.TryGet(name, out var s)) { problems.Add(name + " missing"); continue; }
            int opaque = 0;
            for (int y = s.Y; y < s.Y + s.Height; y++)
                for (int x = s.X; x < s.X + s.Width; x++)
                    if (_f.Atlas.Pixels[(y * _f.Atlas.Width + x) * 4 + 3] > 200) opaque++;
            // At least a tenth of the box must be nearly solid. The division is whole: a 64 by 64
            // sprite has 4096 pixels and needs 409.
            if (opaque < s.Width * s.Height / 10) problems.Add($"{name} nearly empty ({opaque} opaque pixels)");
        }
        Assert.Empty(problems);
    }

    [Fact]
    public void TilesMatchAcrossTheirEdgesSoRepeatsShowNoSeam()
    {
        foreach (var name in new[] { "floor", "wall" })
        {
            Assert.True(_f.Atlas.TryGet(name, out var s));
            // the padding column left of the tile repeats the tile's last column
            for (int y = s.Y; y < s.Y + s.Height; y += 7)
            {
                // Filtering at the tile's left edge blends in the column outside it. That column
                // must hold the pixel a repeat would put there, or a line shows between tiles.
                // Every seventh row is sampled.
                int inside = ((y * _f.Atlas.Width) + s.X + s.Width - 1) * 4;
                int outside = ((y * _f.Atlas.Width) + s.X - 1) * 4;
                for (int c = 0; c < 4; c++) Assert.Equal(_f.Atlas.Pixels[inside + c], _f.Atlas.Pixels[outside + c]);
            }
        }
    }

    [Fact]
    public void KidPortraitsAreAllDifferent()
    {
        var seen = new HashSet<string>();
        for (int i = 0; i < ArtBook.KidCount; i++)
        {
            Assert.True(_f.Atlas.TryGet(ArtBook.Kid(i), out var s));
            var bytes = new byte[s.Width * s.Height * 4];
            // A sprite's rows lie a whole atlas width apart, so they are copied one by one into a
            // tight buffer. The hash then depends on the picture alone, not on its neighbours or
            // its place in the atlas.
            for (int y = 0; y < s.Height; y++)
                Array.Copy(_f.Atlas.Pixels, ((s.Y + y) * _f.Atlas.Width + s.X) * 4, bytes, y * s.Width * 4, s.Width * 4);
            Assert.True(seen.Add(Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(bytes))), $"kid {i} looks like another kid");
        }
    }

    [Fact]
    public void SpriteNamesAreUnique()
    {
        var dupes = _f.Defs.GroupBy(d => d.Name).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.Empty(dupes);
    }

    [Fact]
    public void CacheRoundTripsTheAtlasAndIgnoresAnotherVersion()
    {
        // Only the path is made here, so Write has to create the folder itself. The new Guid keeps
        // runs at the same time out of each other's files.
        var dir = Path.Combine(Path.GetTempPath(), "napduty-atlas-" + Guid.NewGuid().ToString("N"));
        try
        {
            var file = Path.Combine(dir, "a.bin");
            AtlasCache.Write(file, 7, _f.Atlas);
            var back = AtlasCache.Read(file, 7);
            Assert.NotNull(back);
            Assert.Equal(_f.Atlas.Pixels, back!.Pixels);
            Assert.Equal(_f.Atlas.Sprites, back.Sprites);
            Assert.Null(AtlasCache.Read(file, 8));

            File.WriteAllBytes(file, new byte[] { 1, 2, 3 });
            int painted = 0;
            // Nothing has been stored for version 9 yet, so this call must paint. The second call
            // must find what the first one stored, which is why the counter ends at 1.
            var atlas = AtlasCache.LoadOrPaint(dir, 9, () => { painted++; return _f.Atlas; }, out bool cached);
            Assert.False(cached);
            atlas = AtlasCache.LoadOrPaint(dir, 9, () => { painted++; return _f.Atlas; }, out cached);
            Assert.True(cached);
            Assert.Equal(1, painted);
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
    }

    public enum Damage { Truncated, CutInPixels, BadNameLength, SpriteOutsideAtlas, NegativeSpriteSize, Empty }

    [Theory]
    [InlineData(Damage.Truncated)]
    [InlineData(Damage.CutInPixels)]
    [InlineData(Damage.BadNameLength)]
    [InlineData(Damage.SpriteOutsideAtlas)]
    [InlineData(Damage.NegativeSpriteSize)]
    [InlineData(Damage.Empty)]
    public void DamagedCacheIsPaintedOverInsteadOfLoadedOrThrown(Damage damage)
    {
        var dir = Path.Combine(Path.GetTempPath(), "napduty-atlas-" + Guid.NewGuid().ToString("N"));
        try
        {
            var file = AtlasCache.FileFor(dir, 3);
            AtlasCache.Write(file, 3, _f.Atlas);
            // The offsets below depend on the file's layout. Five header fields of four bytes put
            // the first name's length byte at 20, and a name of ten bytes then puts its x at 31.
            // If AtlasCache changes the layout, these numbers must change with it.
            var bytes = File.ReadAllBytes(file);
            // Header: magic, version, width, height, count; then the first sprite's name and its x, y, w, h.
            int name = 20, rect = name + 1 + bytes[name];
            switch (damage)
            {
                // Ends the file inside the first rectangle: x is whole, but only two of the four
                // bytes of y are left.
                case Damage.Truncated: bytes = bytes[..(rect + 6)]; break;
                case Damage.CutInPixels: bytes = bytes[..(bytes.Length / 2)]; break;
                case Damage.BadNameLength: bytes.AsSpan(name, 6).Fill(0xFF); break;
                // Keeps the file's length and structure intact and moves only x. Any first sprite
                // wider than two pixels now sticks out on the right, so only a check of the values
                // can catch it.
                case Damage.SpriteOutsideAtlas: BitConverter.TryWriteBytes(bytes.AsSpan(rect), _f.Atlas.Width - 2); break;
                // Eight bytes past x and y is the width.
                case Damage.NegativeSpriteSize: BitConverter.TryWriteBytes(bytes.AsSpan(rect + 8), -5); break;
                case Damage.Empty: bytes = Array.Empty<byte>(); break;
            }
            File.WriteAllBytes(file, bytes);
            var atlas = AtlasCache.LoadOrPaint(dir, 3, () => _f.Atlas, out bool cached);
            Assert.False(cached);
            // The very object the paint callback returned must come back, which rules out one
            // rebuilt from the damaged file.
            Assert.Same(_f.Atlas, atlas);
            // Painted over: the next start reads it again.
            Assert.NotNull(AtlasCache.Read(file, 3));
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
    }
}
