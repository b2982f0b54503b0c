using System.Diagnostics;
using NapDuty.Desktop.Art;

namespace NapDuty.Desktop.Rendering;

/// <summary>
/// The atlas read from its cache (or painted) with its mip chain built, ready for the graphics card. None of it
/// needs the window, so the program starts it before opening one and the two overlap.
/// </summary>
public sealed class AtlasLoad : IDisposable
{
    private readonly Task _work;
    private SpriteAtlas? _atlas;

    private AtlasLoad(string? cacheFolder, bool background)
    {
        if (background) _work = Task.Run(() => Load(cacheFolder));
        else
        {
            Load(cacheFolder);
            _work = Task.CompletedTask;
        }
    }

    /// <summary>Loads on a worker thread; <see cref="Wait"/> takes the result.</summary>
    public static AtlasLoad Start(string? cacheFolder) => new(cacheFolder, background: true);

    public static AtlasLoad Now(string? cacheFolder) => new(cacheFolder, background: false);

    public MipChain Chain { get; } = new();
    public bool FromCache { get; private set; }
    public long Milliseconds { get; private set; }

    /// <summary>The atlas, its pixels in <see cref="Chain"/> (a fault in the loading is thrown here).</summary>
    public SpriteAtlas Wait()
    {
        _work.GetAwaiter().GetResult();
        return _atlas!;
    }

    private void Load(string? cacheFolder)
    {
        var clock = Stopwatch.StartNew();
        var atlas = AtlasCache.LoadOrPaint(cacheFolder, ArtBook.Version, () => AtlasPainter.Paint(ArtBook.All()), Chain.Allocate, out bool cached);
        if (!atlas.PixelsReleased)
        {
            atlas.Pixels.CopyTo(Chain.Allocate(atlas.Width, atlas.Height));
            // The chain holds the pixels now; the array would only double the atlas in memory.
            atlas.ReleasePixels();
        }
        Chain.BuildLevels();
        FromCache = cached;
        Milliseconds = clock.ElapsedMilliseconds;
        _atlas = atlas;
    }

    public void Dispose()
    {
        // A load still running owns the chain until it ends.
        try { _work.Wait(); } catch (AggregateException) { }
        Chain.Dispose();
    }
}
