using System.Diagnostics;
using Microsoft.Win32.SafeHandles;
using NapDuty.Desktop.Art;
using NapDuty.Runtime.Diagnostics;
using Raylib_cs;

namespace NapDuty.Desktop.Rendering;

/// <summary>
/// The atlas's sprites read from its cache (or painted), ready for the graphics card. None of it needs the
/// window, so the program starts it before opening one and the two overlap. A cached atlas's pixels stay in the
/// file until <see cref="Upload"/> streams them to the card; a painted one's chain is built in memory.
/// </summary>
public sealed class AtlasLoad : IDisposable
{
    private readonly Task _work;
    private SpriteAtlas? _atlas;
    // Held open from the read of the sprites to the upload: another build's start may delete the file meanwhile.
    private FileStream? _stream;
    private SafeFileHandle? CacheHandle => _stream?.SafeFileHandle;
    private string? _fileName;
    private long _pixelsAt;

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

    /// <summary>The pixels with their levels when they are in memory (painted on this start); empty for a cached atlas.</summary>
    public MipChain Chain { get; } = new();
    public bool FromCache { get; private set; }
    public long Milliseconds { get; private set; }

    /// <summary>The atlas (a fault in the loading is thrown here).</summary>
    public SpriteAtlas Wait()
    {
        _work.GetAwaiter().GetResult();
        return _atlas!;
    }

    private void Load(string? cacheFolder)
    {
        var clock = Stopwatch.StartNew();
        string? file = cacheFolder == null ? null : AtlasCache.FileFor(cacheFolder, ArtBook.Version);
        if (file != null && File.Exists(file) && ReadCached(file) is { } cached)
        {
            _atlas = cached;
            FromCache = true;
        }
        else
        {
            var atlas = AtlasPainter.Paint(ArtBook.All());
            atlas.Pixels.CopyTo(Chain.Allocate(atlas.Width, atlas.Height));
            // The chain holds the pixels now; the array would only double the atlas in memory.
            atlas.ReleasePixels();
            Chain.BuildLevels();
            if (file != null) AtlasCache.Store(file, ArtBook.Version, atlas, Chain);
            _atlas = atlas;
        }
        Bench.MemoryTrace.Mark("atlas read");
        Milliseconds = clock.ElapsedMilliseconds;
    }

    private SpriteAtlas? ReadCached(string file)
    {
        FileStream? fs = null;
        try
        {
            fs = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete, 4096);
            var atlas = AtlasCache.ReadLayout(fs, ArtBook.Version);
            if (atlas == null) return null;
            _pixelsAt = fs.Position;
            _stream = fs;
            _fileName = file;
            fs = null;
            return atlas;
        }
        catch (Exception e) when (AtlasCache.IsUnreadable(e))
        {
            Log.Warning("sprite cache {0} could not be read ({1}); painting again", file, e.Message);
            return null;
        }
        finally { fs?.Dispose(); }
    }

    /// <summary>
    /// The atlas as a texture with its whole mipmap chain (the window must be open). A cached atlas gives only its
    /// first screens' rows here when it can give the rest later (<see cref="RestPending"/>, <see cref="UploadWhole"/>).
    /// </summary>
    public unsafe Texture2D Upload()
    {
        var atlas = Wait();
        if (CacheHandle != null && AtlasTexture.Available && atlas.FirstRows < atlas.Height)
        {
            RestPending = true;
            return AtlasTexture.FromFile(CacheHandle, _fileName!, _pixelsAt, atlas.Width, atlas.Height, atlas.FirstRows);
        }
        return UploadWhole();
    }

    /// <summary>True when the texture <see cref="Upload"/> gave holds only the first rows and the file is kept for the rest.</summary>
    public bool RestPending { get; private set; }

    /// <summary>
    /// The whole atlas's upload from the cache file, to be filled over frames; null where it cannot be made that
    /// way (then <see cref="UploadWhole"/> does it at once).
    /// </summary>
    public AtlasTexture.BandedUpload? BeginWhole()
    {
        var atlas = Wait();
        if (CacheHandle == null || !AtlasTexture.Available) return null;
        return new AtlasTexture.BandedUpload(CacheHandle, _fileName!, _pixelsAt, atlas.Width, atlas.Height, atlas.Height);
    }

    /// <summary>The whole atlas as a texture with its whole mipmap chain.</summary>
    public unsafe Texture2D UploadWhole()
    {
        var atlas = Wait();
        RestPending = false;
        if (CacheHandle != null)
        {
            if (AtlasTexture.Available) return AtlasTexture.FromFile(CacheHandle, _fileName!, _pixelsAt, atlas.Width, atlas.Height, atlas.Height);
            // Without immutable storage the chain is read whole and given to raylib as before.
            var whole = Chain.Allocate(atlas.Width, atlas.Height, wholeChain: true);
            for (int read = 0, n; read < whole.Length; read += n)
                if ((n = RandomAccess.Read(CacheHandle, whole[read..], _pixelsAt + read)) <= 0) throw new EndOfStreamException($"{_fileName}: the atlas's pixels end early");
        }
        try
        {
            if (AtlasTexture.Available) return AtlasTexture.FromChain(Chain);
            var image = new Image
            {
                Data = Chain.Data,
                Width = Chain.Width,
                Height = Chain.Height,
                Mipmaps = Chain.Levels,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            return Raylib.LoadTextureFromImage(image);
        }
        // Given to the card: our copy would only double the atlas in memory.
        finally { Chain.Dispose(); }
    }

    public void Dispose()
    {
        // A load still running owns the chain until it ends.
        try { _work.Wait(); } catch (AggregateException) { }
        Chain.Dispose();
        _stream?.Dispose();
        _stream = null;
    }
}
