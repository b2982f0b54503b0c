using Raylib_cs;

namespace NapDuty.Desktop.Fonts;

/// <summary>
/// Bakes a font size into a texture as raylib's own loader does (glyphs rendered by raylib, white with the
/// coverage as alpha, 4 pixels apart), packed here: raylib guesses its atlas size, and for a few big glyphs the
/// guess runs short and the last ones are left out. The glyphs' own bitmaps are not kept after packing.
/// </summary>
public static unsafe class FontBaker
{
    public const int Padding = 4;

    /// <summary>The font, or null when raylib could not read the file.</summary>
    public static Font? Bake(byte[] file, int size, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, size, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        int n = codepoints.Length;

        // Shelves in order, on a width about the square root of the glyphs' area.
        long area = 0;
        int widest = 0;
        for (int i = 0; i < n; i++)
        {
            var img = glyphs[i].Image;
            area += (long)(img.Width + 2 * Padding) * (img.Height + 2 * Padding);
            widest = Math.Max(widest, img.Width + 2 * Padding);
        }
        int width = Math.Max(64, Math.Max(widest, (int)Math.Ceiling(Math.Sqrt(area * 1.15))));
        width = (width + 3) & ~3;
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(n * sizeof(Rectangle)));
        int x = Padding, y = Padding, shelf = 0;
        for (int i = 0; i < n; i++)
        {
            var img = glyphs[i].Image;
            if (x + img.Width + Padding > width) { x = Padding; y += shelf + 2 * Padding; shelf = 0; }
            recs[i] = new Rectangle(x, y, img.Width, img.Height);
            x += img.Width + 2 * Padding;
            shelf = Math.Max(shelf, img.Height);
        }
        int height = (y + shelf + Padding + 3) & ~3;

        // Grey and alpha, two bytes a pixel: white, with the glyph's coverage as alpha.
        var atlas = (byte*)Raylib.MemAlloc((uint)(width * height * 2));
        for (int p = 0; p < width * height; p++) atlas[2 * p] = 255;
        for (int i = 0; i < n; i++)
        {
            var img = glyphs[i].Image;
            var src = (byte*)img.Data;
            if (src == null) continue;
            int rx = (int)recs[i].X, ry = (int)recs[i].Y;
            for (int gy = 0; gy < img.Height; gy++)
            {
                byte* row = atlas + ((long)(ry + gy) * width + rx) * 2 + 1;
                for (int gx = 0; gx < img.Width; gx++) row[2 * gx] = src[gy * img.Width + gx];
            }
            // The font keeps only the texture; unloading it later frees nothing twice.
            Raylib.UnloadImage(img);
            glyphs[i].Image = default;
        }
        var image = new Image { Data = atlas, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return new Font
        {
            BaseSize = size,
            GlyphCount = n,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
    }
}
