using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;
using Raylib_cs;

namespace NapDuty.Desktop.Rendering;

/// <summary>
/// The atlas texture made in immutable storage (<c>glTexStorage2D</c>) and filled band by band, level by level.
/// Under llvmpipe a texture given whole through raylib cost the driver 115 MB for 67 MB of pixels while our own
/// copy stood beside it; storage made first and filled in bands costs the pixels and no more, and no full-size
/// buffer of ours ever exists. The GL entry points are the ones raylib's loader found (its exported pointers).
/// </summary>
public static unsafe class AtlasTexture
{
    private const int Texture2D = 0x0DE1, Rgba8 = 0x8058, Rgba = 0x1908, UnsignedByte = 0x1401, UnpackAlignment = 0x0CF5;
    private const int WrapS = 0x2802, WrapT = 0x2803, Repeat = 0x2901;
    /// <summary>Rows a band holds at the atlas's width (2048 px: 512 KB).</summary>
    public const int BandRows = 64;

    private static bool _resolved;
    private static delegate* unmanaged<int, int, int, int, int, void> _texStorage2D;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> _texSubImage2D;
    private static delegate* unmanaged<int, uint*, void> _genTextures;
    private static delegate* unmanaged<int, uint, void> _bindTexture;
    private static delegate* unmanaged<int, int, void> _pixelStorei;
    private static delegate* unmanaged<int, int, int, void> _texParameteri;

    /// <summary>True where raylib's loader has the entry points (GL 4.2 or ARB_texture_storage, a window open).</summary>
    public static bool Available
    {
        get
        {
            Resolve();
            return _texStorage2D != null && _texSubImage2D != null && _genTextures != null && _bindTexture != null && _pixelStorei != null && _texParameteri != null;
        }
    }

    private static void Resolve()
    {
        if (_resolved) return;
        _resolved = true;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib)) return;
        _texStorage2D = (delegate* unmanaged<int, int, int, int, int, void>)Pointer(lib, "glad_glTexStorage2D");
        _texSubImage2D = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)Pointer(lib, "glad_glTexSubImage2D");
        _genTextures = (delegate* unmanaged<int, uint*, void>)Pointer(lib, "glad_glGenTextures");
        _bindTexture = (delegate* unmanaged<int, uint, void>)Pointer(lib, "glad_glBindTexture");
        _pixelStorei = (delegate* unmanaged<int, int, void>)Pointer(lib, "glad_glPixelStorei");
        _texParameteri = (delegate* unmanaged<int, int, int, void>)Pointer(lib, "glad_glTexParameteri");
    }

    // The loader keeps each entry point in a variable of its own: the export is the variable's address.
    private static void* Pointer(IntPtr lib, string name) =>
        NativeLibrary.TryGetExport(lib, name, out var slot) ? *(void**)slot : null;

    /// <summary>An RGBA texture with room for <paramref name="levels"/> levels and nothing in them yet.</summary>
    public static Texture2D Create(int width, int height, int levels)
    {
        if (!Available) throw new InvalidOperationException("immutable texture storage is not available");
        uint id;
        _genTextures(1, &id);
        _bindTexture(Texture2D, id);
        _texStorage2D(Texture2D, levels, Rgba8, width, height);
        _texParameteri(Texture2D, WrapS, Repeat);
        _texParameteri(Texture2D, WrapT, Repeat);
        _bindTexture(Texture2D, 0);
        return new Texture2D { Id = id, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>Rows <paramref name="y"/> on of one level, tightly packed RGBA.</summary>
    public static void Fill(Texture2D texture, int level, int y, int width, int rows, byte* pixels)
    {
        _bindTexture(Texture2D, texture.Id);
        _pixelStorei(UnpackAlignment, 1);
        _texSubImage2D(Texture2D, level, 0, y, width, rows, Rgba, UnsignedByte, pixels);
        _bindTexture(Texture2D, 0);
    }

    /// <summary>
    /// A texture of the atlas's top <paramref name="rows"/> (all of them for the whole atlas) with every level,
    /// from a cache file whose chain starts at <paramref name="offset"/>, read and filled a band at a time.
    /// </summary>
    public static Texture2D FromFile(SafeFileHandle handle, string file, long offset, int width, int height, int rows)
    {
        int levels = MipChain.LevelsFor(width, rows);
        var texture = Create(width, rows, levels);
        int bandBytes = width * BandRows * 4;
        byte* band = (byte*)NativeMemory.Alloc((nuint)bandBytes);
        try
        {
            long levelAt = offset;
            for (int level = 0, w = width, h = height; level < levels; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            {
                // A level of the top part is the top of the whole atlas's level: its rows halve evenly.
                int take = Math.Min(h, Math.Max(1, rows >> level));
                int rowsPerBand = Math.Max(1, bandBytes / (w * 4));
                for (int y = 0; y < take; y += rowsPerBand)
                {
                    int n = Math.Min(rowsPerBand, take - y);
                    var span = new Span<byte>(band, w * n * 4);
                    long at = levelAt + (long)y * w * 4;
                    for (int read = 0, got; read < span.Length; read += got)
                        if ((got = RandomAccess.Read(handle, span[read..], at + read)) <= 0) throw new EndOfStreamException($"{file}: the atlas's pixels end early");
                    Fill(texture, level, y, w, n, band);
                }
                levelAt += (long)w * h * 4;
            }
        }
        catch
        {
            Raylib.UnloadTexture(texture);
            throw;
        }
        finally { NativeMemory.Free(band); }
        return texture;
    }

    /// <summary>Every level of a chain built in memory (the atlas painted on this start, or no cache to read).</summary>
    public static Texture2D FromChain(MipChain chain)
    {
        var texture = Create(chain.Width, chain.Height, chain.Levels);
        byte* at = chain.Data;
        for (int level = 0, w = chain.Width, h = chain.Height; level < chain.Levels; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            Fill(texture, level, 0, w, h, at);
            at += (long)w * h * 4;
        }
        return texture;
    }
}
