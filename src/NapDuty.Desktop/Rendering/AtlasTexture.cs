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
        using var upload = new BandedUpload(handle, file, offset, width, height, rows);
        while (!upload.Step(int.MaxValue)) { }
        return upload.Take();
    }

    /// <summary>
    /// A texture filled from the cache file a few bands per call, so the rest of the atlas can go up over
    /// frames instead of in one pause. Disposing it before <see cref="Take"/> frees the texture too.
    /// </summary>
    public sealed class BandedUpload : IDisposable
    {
        private readonly SafeFileHandle _handle;
        private readonly string _file;
        private readonly int _rows, _levels, _bandBytes;
        private Texture2D _texture;
        private byte* _band;
        private long _levelAt;
        private int _level, _w, _h, _y;
        private bool _taken;

        public BandedUpload(SafeFileHandle handle, string file, long offset, int width, int height, int rows)
        {
            _handle = handle;
            _file = file;
            _rows = rows;
            _levels = MipChain.LevelsFor(width, rows);
            _levelAt = offset;
            _w = width;
            _h = height;
            _bandBytes = width * BandRows * 4;
            _texture = Create(width, rows, _levels);
            _band = (byte*)NativeMemory.Alloc((nuint)_bandBytes);
        }

        public bool Done => _level >= _levels;

        /// <summary>Fills up to <paramref name="bands"/> more bands; true once every level is filled.</summary>
        public bool Step(int bands)
        {
            if (_band == null) throw new ObjectDisposedException(nameof(BandedUpload));
            while (!Done && bands-- > 0)
            {
                // A level of the top part is the top of the whole atlas's level: its rows halve evenly.
                int take = Math.Min(_h, Math.Max(1, _rows >> _level));
                int rowsPerBand = Math.Max(1, _bandBytes / (_w * 4));
                int n = Math.Min(rowsPerBand, take - _y);
                var span = new Span<byte>(_band, _w * n * 4);
                long at = _levelAt + (long)_y * _w * 4;
                for (int read = 0, got; read < span.Length; read += got)
                    if ((got = RandomAccess.Read(_handle, span[read..], at + read)) <= 0) throw new EndOfStreamException($"{_file}: the atlas's pixels end early");
                Fill(_texture, _level, _y, _w, n, _band);
                _y += n;
                if (_y < take) continue;
                _levelAt += (long)_w * _h * 4;
                _level++;
                _w = Math.Max(1, _w / 2);
                _h = Math.Max(1, _h / 2);
                _y = 0;
            }
            return Done;
        }

        /// <summary>The filled texture, now the caller's.</summary>
        public Texture2D Take()
        {
            if (!Done) throw new InvalidOperationException("the atlas upload is not finished");
            _taken = true;
            return _texture;
        }

        public void Dispose()
        {
            if (_band != null) { NativeMemory.Free(_band); _band = null; }
            if (!_taken && _texture.Id != 0) { Raylib.UnloadTexture(_texture); _texture = default; }
        }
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
