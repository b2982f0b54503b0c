using System.Numerics;
using NapDuty.Runtime.Diagnostics;

namespace NapDuty.Desktop.Rendering;

/// <summary>
/// Keeps the painted atlas on disk under the user's cache folder, keyed by the art version, so only the
/// first start pays for painting. A cache file that cannot be read is ignored and painted over.
/// </summary>
public static class AtlasCache
{
    // "NDA3": the pixels are stored raw with their whole mip chain, so a start streams them to the graphics card
    // as they lie in the file instead of building a 67 MB chain of its own first.
    private const uint Magic = 0x3341444E;

    public static string DefaultFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        var root = !string.IsNullOrEmpty(xdg) ? xdg : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
        return Path.Combine(root, "NapDuty");
    }

    /// <summary>
    /// The cache file of an art version. The build of the painting code is part of the key too, so a changed
    /// painter never shows stale pictures even when nobody remembered to bump the version.
    /// </summary>
    public static string FileFor(string folder, int version) =>
        Path.Combine(folder, $"atlas-v{version}-{typeof(Art.ArtBook).Module.ModuleVersionId:N}.bin");

    /// <summary>Loads the atlas from the cache, or paints it (and stores it) when the cache has none.</summary>
    public static SpriteAtlas LoadOrPaint(string? folder, int version, Func<SpriteAtlas> paint, out bool fromCache)
    {
        fromCache = false;
        string? file = folder == null ? null : FileFor(folder, version);
        if (file != null && File.Exists(file))
        {
            try
            {
                var cached = Read(file, version);
                if (cached != null) { fromCache = true; return cached; }
            }
            catch (Exception e) when (IsUnreadable(e))
            {
                Log.Warning("sprite cache {0} could not be read ({1}); painting again", file, e.Message);
            }
        }
        var atlas = paint();
        if (file != null) Store(file, version, atlas, null);
        return atlas;
    }

    public static bool IsUnreadable(Exception e) =>
        e is IOException or InvalidDataException or FormatException or ArgumentException or UnauthorizedAccessException;

    /// <summary>Writes the cache file (a chain already built is used as it is) and removes other versions' files; a failure is only logged.</summary>
    public static void Store(string file, int version, SpriteAtlas atlas, MipChain? chain)
    {
        try
        {
            if (chain != null) Write(file, version, atlas, chain);
            else Write(file, version, atlas);
            foreach (var old in Directory.GetFiles(Path.GetDirectoryName(file)!, "atlas-*.bin"))
                if (old != file) File.Delete(old);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("sprite cache {0} could not be written: {1}", file, e.Message);
        }
    }

    public static void Write(string file, int version, SpriteAtlas atlas)
    {
        using var chain = new MipChain();
        atlas.Pixels.CopyTo(chain.Allocate(atlas.Width, atlas.Height));
        chain.BuildLevels();
        Write(file, version, atlas, chain);
    }

    /// <param name="chain">The atlas's pixels with their levels built.</param>
    public static unsafe void Write(string file, int version, SpriteAtlas atlas, MipChain chain)
    {
        if (chain.Width != atlas.Width || chain.Height != atlas.Height) throw new ArgumentException("the chain is not the atlas's size");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        var tmp = file + ".tmp";
        using (var fs = File.Create(tmp))
        using (var w = new BinaryWriter(fs))
        {
            w.Write(Magic);
            w.Write(version);
            w.Write(atlas.Width);
            w.Write(atlas.Height);
            w.Write(atlas.Sprites.Count);
            foreach (var s in atlas.Sprites)
            {
                w.Write(s.Name);
                w.Write(s.X); w.Write(s.Y); w.Write(s.Width); w.Write(s.Height);
                w.Write(s.PixelsPerUnit); w.Write(s.Pivot.X); w.Write(s.Pivot.Y);
                w.Write(s.Border.X); w.Write(s.Border.Y); w.Write(s.Border.Z); w.Write(s.Border.W);
            }
            w.Write(atlas.FirstRows);
            w.Flush();
            for (long at = 0; at < chain.Bytes; at += int.MaxValue / 2)
                fs.Write(new ReadOnlySpan<byte>(chain.Data + at, (int)Math.Min(int.MaxValue / 2, chain.Bytes - at)));
        }
        File.Move(tmp, file, overwrite: true);
    }

    /// <summary>The atlas with its first level's pixels, or null when the file is of another version or damaged.</summary>
    public static SpriteAtlas? Read(string file, int version)
    {
        using var fs = File.OpenRead(file);
        var layout = ReadLayout(fs, version);
        if (layout == null) return null;
        var pixels = GC.AllocateUninitializedArray<byte>(layout.Width * layout.Height * 4);
        fs.ReadExactly(pixels);
        return new SpriteAtlas(layout.Width, layout.Height, pixels, layout.Sprites) { FirstRows = layout.FirstRows };
    }

    /// <summary>
    /// The sprites' places, the stream left at the pixels (the chain, level after level), or null when the file is
    /// of another version or damaged; no pixel is read.
    /// </summary>
    public static SpriteAtlas? ReadLayout(Stream fs, int version)
    {
        using var r = new BinaryReader(fs, System.Text.Encoding.UTF8, leaveOpen: true);
        if (r.ReadUInt32() != Magic || r.ReadInt32() != version) return null;
        int width = r.ReadInt32(), height = r.ReadInt32(), count = r.ReadInt32();
        if (width <= 0 || height <= 0 || width > 16384 || height > 16384 || count < 0 || count > 100000) return null;
        var sprites = new AtlasSprite[count];
        for (int i = 0; i < count; i++)
        {
            var s = new AtlasSprite(r.ReadString(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(),
                r.ReadSingle(), new Vector2(r.ReadSingle(), r.ReadSingle()),
                new Vector4(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle()));
            // A rect off the image would draw other sprites' pixels (or garbage) for this one.
            if (s.Width <= 0 || s.Height <= 0 || s.X < 0 || s.Y < 0 || s.X > width - s.Width || s.Y > height - s.Height
                || !(s.PixelsPerUnit > 0)) return null;
            sprites[i] = s;
        }
        int firstRows = r.ReadInt32();
        if (firstRows <= 0 || firstRows > height) return null;
        // A file cut short (or grown) is found before a buffer is made or a texture filled from it.
        if (fs.Length - fs.Position != MipChain.BytesFor(width, height)) return null;
        return new SpriteAtlas(width, height, sprites) { FirstRows = firstRows };
    }
}
