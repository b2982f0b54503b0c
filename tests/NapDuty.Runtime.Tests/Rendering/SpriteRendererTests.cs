/*
 * Checks how a sprite renderer turns a name into a catalogue entry, a size, a pivot and a colour,
 * in a world with no window. The constructor gives the engine a catalogue with one sprite and
 * swaps a recording sink into Log.ThreadSink, so tests can count lookups and log lines. Dispose
 * puts the old sink back. xUnit builds a new instance for each test, so the counts start from
 * zero.
 */
using System.Numerics;
using NapDuty.Runtime.Diagnostics;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Rendering;

namespace NapDuty.Runtime.Tests.Rendering;

public sealed class SpriteRendererTests : IDisposable
{
    private sealed class Catalog : ISpriteCatalog
    {
        public readonly Dictionary<string, SpriteInfo> Sprites = new();
        public int Lookups;
        /// <summary>
        /// Counts hits and misses alike, so a renderer that keeps asking for an absent name would
        /// show up too.
        /// </summary>
        public bool TryGetSprite(string name, out SpriteInfo info) { Lookups++; return Sprites.TryGetValue(name, out info); }
    }

    private readonly HeadlessHost _host = new();
    private readonly RecordingLogSink _log = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this captures the sink that was in
    /// place before the recording one.
    /// </summary>
    private readonly ILogSink? _oldSink = Log.ThreadSink;
    private readonly Catalog _catalog = new();

    public SpriteRendererTests()
    {
        Log.ThreadSink = _log;
        _catalog.Sprites["bed"] = new SpriteInfo(0, 184, 280, 128, new Vector2(0.5f, 0.25f));
        _host.Engine.Render.Catalog = _catalog;
    }

    public void Dispose() => Log.ThreadSink = _oldSink;

    private SpriteRenderer Make(string? sprite)
    {
        var sr = new GameObject(_host.Engine, "s", null).AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        return sr;
    }

    [Fact]
    public void MissingSpriteDrawsAPlaceholderAndIsLoggedOncePerName()
    {
        var a = Make("no_such");
        var b = Make("no_such");
        // Two renderers over three frames resolve the same absent name six times and still leave
        // one line, so the logging goes by name and not by renderer or frame.
        for (int frame = 0; frame < 3; frame++)
        {
            Assert.True(a.Resolve(out _, out bool missA));
            Assert.True(b.Resolve(out _, out bool missB));
            Assert.True(missA && missB);
        }
        Make("other").Resolve(out _, out _);
        Assert.Equal(1, _log.Lines.Count(l => l.Message.Contains("'no_such'")));
        Assert.Equal(1, _log.Lines.Count(l => l.Message.Contains("'other'")));
        // a placeholder still has a sensible size and never throws
        Assert.Equal(Vector2.One, a.GetLocalSize());
    }

    [Fact]
    public void LookupHappensOnlyWhenTheNameOrCatalogueChanges()
    {
        var sr = Make("bed");
        for (int i = 0; i < 5; i++) sr.Resolve(out _, out _);
        // Five resolves cost one lookup: the first result is kept.
        Assert.Equal(1, _catalog.Lookups);
        sr.Sprite = "gone";
        sr.Resolve(out _, out bool missing);
        Assert.True(missing);
        _catalog.Sprites["gone"] = new SpriteInfo(1, 10, 10, 10, default);
        // This is the same object as before, so it is the assignment that counts as a change.
        // Adding the sprite to the dictionary alone is not what the test relies on.
        _host.Engine.Render.Catalog = _catalog; // a new catalogue: look again
        sr.Resolve(out _, out missing);
        Assert.False(missing);
    }

    [Fact]
    public void NoNameDrawsNothingAndLogsNothing()
    {
        Assert.False(Make(null).Resolve(out _, out _));
        Assert.False(Make("").Resolve(out _, out _));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void SizeComesFromPixelsPerUnitUnlessSetAndMirrorsWithScaleOrFlip()
    {
        var sr = Make("bed");
        sr.GetPlacement(out _, out _, out var size, out var pivot);
        Assert.Equal(new Vector2(184 / 128f, 280 / 128f), size);
        Assert.Equal(new Vector2(0.5f, 0.25f), pivot);

        sr.Transform.LocalScale = new Vector3(-1, 1, 1);
        sr.GetPlacement(out _, out _, out size, out _);
        // Mirroring shows as a negative width: 184 / 128 = 1.4375 becomes -1.4375, while the
        // height stays 2.1875.
        Assert.True(size.X < 0 && size.Y > 0);

        sr.FlipX = true; // flip and negative scale cancel out
        sr.Size = new Vector2(2, 3);
        sr.Pivot = new Vector2(0, 0);
        sr.GetPlacement(out _, out _, out size, out pivot);
        // Two mirrorings give -1 * -1 = 1, so the set width of 2 comes back positive.
        Assert.Equal(new Vector2(2, 3), size);
        Assert.Equal(Vector2.Zero, pivot);
    }

    [Fact]
    public void AlphaIsTheColoursFourthChannel()
    {
        var sr = Make("bed");
        sr.Color = new Vector4(1, 0, 0, 0.5f);
        sr.Alpha = 0.8f;
        Assert.Equal(new Vector4(1, 0, 0, 0.8f), sr.Color);
        ISpriteRenderer view = sr;
        view.Alpha = 0;
        Assert.Equal(0, sr.Color.W);
    }

    [Fact]
    public void HeadlessWorldWithoutCatalogueLogsNothing()
    {
        _host.Engine.Render.Catalog = null;
        Make("anything").Resolve(out _, out bool missing);
        // Without a catalogue the name still counts as missing, but no line is written.
        Assert.True(missing);
        Assert.Empty(_log.Lines);
    }
}
