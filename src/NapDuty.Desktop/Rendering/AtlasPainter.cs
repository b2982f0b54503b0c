using NapDuty.Desktop.Art;
using SkiaSharp;

namespace NapDuty.Desktop.Rendering;

/// <summary>Paints the art book's sprites at twice their design size and packs them into one atlas image.</summary>
public static class AtlasPainter
{
    public const int Scale = 2;
    public const int AtlasWidth = 2048;
    public const int Padding = 8;
    /// <summary>How far tiles and stretched sprites extend into the gap; half of it, so neighbours never touch.</summary>
    private const int Extrude = Padding / 2;

    /// <summary>
    /// Rows are counted in steps of this many, so each part of the atlas halves evenly down to its 64th and the
    /// first part's mipmaps are the whole atlas's rows as they are.
    /// </summary>
    public const int RowStep = 64;

    /// <summary>Sprites keep their place's phase modulo this (see <see cref="AtlasPacker.PackAligned"/>): mipmap levels 1 to 3 stay the same.</summary>
    public const int PhaseStep = 8;

    public static SpriteAtlas Paint(IReadOnlyList<SpriteDef> defs) => Paint(defs, FirstScreens.Sprites);

    /// <param name="first">Sprites packed at the top, in the rows the first screens load alone (<see cref="SpriteAtlas.FirstRows"/>).</param>
    public static SpriteAtlas Paint(IReadOnlyList<SpriteDef> defs, IReadOnlySet<string> first)
    {
        var sizes = new (int, int)[defs.Count];
        for (int i = 0; i < defs.Count; i++) sizes[i] = (defs[i].Width * Scale, defs[i].Height * Scale);
        // Where one strip of every sprite would put them: each keeps that place's phase in the two parts.
        var phases = AtlasPacker.Pack(sizes, AtlasWidth, Padding, out _);
        var places = new AtlasPacker.Placement[defs.Count];
        int firstRows = PackPart(defs, sizes, phases, places, first, inFirst: true, top: 0);
        int height = PackPart(defs, sizes, phases, places, first, inFirst: false, top: firstRows);
        var pixels = new byte[AtlasWidth * height * 4];
        var sprites = new AtlasSprite[defs.Count];

        // Each sprite paints into its own bitmap, so they can be painted side by side.
        Parallel.For(0, defs.Count, i =>
        {
            var def = defs[i];
            var (w, h) = sizes[i];
            using var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
            using (var canvas = new SKCanvas(bitmap))
            {
                canvas.Clear(SKColors.Transparent);
                canvas.Scale(Scale);
                using var ink = new Ink(canvas, def.Width, def.Height);
                def.Paint(ink);
            }
            var edge = ArtBook.IsTile(def.Name) ? Edge.Wrap : ArtBook.IsStretched(def.Name) ? Edge.Clamp : Edge.None;
            Blit(bitmap, pixels, AtlasWidth, places[i].X, places[i].Y, edge);
            if (edge == Edge.None) BleedEdges(pixels, AtlasWidth, places[i].X, places[i].Y, w, h);
            sprites[i] = new AtlasSprite(def.Name, places[i].X, places[i].Y, w, h, ArtBook.DesignPixelsPerUnit * Scale, def.Pivot, def.Border * Scale);
        });
        return new SpriteAtlas(AtlasWidth, height, pixels, sprites) { FirstRows = firstRows > 0 ? firstRows : height };
    }

    /// <summary>Packs one part's sprites below <paramref name="top"/>; the part's bottom, in whole row steps.</summary>
    private static int PackPart(IReadOnlyList<SpriteDef> defs, (int, int)[] sizes, AtlasPacker.Placement[] phases, AtlasPacker.Placement[] places,
        IReadOnlySet<string> first, bool inFirst, int top)
    {
        var picked = new List<int>();
        for (int i = 0; i < defs.Count; i++) if (first.Contains(defs[i].Name) == inFirst) picked.Add(i);
        if (picked.Count == 0) return top;
        var partSizes = new (int, int)[picked.Count];
        var partPhases = new AtlasPacker.Placement[picked.Count];
        for (int i = 0; i < picked.Count; i++) { partSizes[i] = sizes[picked[i]]; partPhases[i] = phases[picked[i]]; }
        var partPlaces = AtlasPacker.PackAligned(partSizes, partPhases, PhaseStep, AtlasWidth, Padding, out int used);
        for (int i = 0; i < picked.Count; i++) places[picked[i]] = new AtlasPacker.Placement(partPlaces[i].X, top + partPlaces[i].Y);
        return top + (used + RowStep - 1) / RowStep * RowStep;
    }

    private enum Edge { None, Wrap, Clamp }

    /// <summary>
    /// Copies a premultiplied bitmap in as straight alpha. Tiles wrap into the padding around them and
    /// stretched sprites repeat their border, so filtering at their edges finds the right colours.
    /// </summary>
    private static void Blit(SKBitmap bitmap, byte[] dst, int stride, int x0, int y0, Edge edge)
    {
        int w = bitmap.Width, h = bitmap.Height;
        var src = bitmap.GetPixelSpan();
        int pad = edge == Edge.None ? 0 : Extrude;
        for (int y = -pad; y < h + pad; y++)
        {
            int sy = edge == Edge.Clamp ? Math.Clamp(y, 0, h - 1) : (y % h + h) % h;
            for (int x = -pad; x < w + pad; x++)
            {
                int sx = edge == Edge.Clamp ? Math.Clamp(x, 0, w - 1) : (x % w + w) % w;
                int s = (sy * w + sx) * 4;
                int d = ((y0 + y) * stride + x0 + x) * 4;
                byte a = src[s + 3];
                if (a == 0) continue;
                if (a == 255)
                {
                    dst[d] = src[s]; dst[d + 1] = src[s + 1]; dst[d + 2] = src[s + 2];
                }
                else
                {
                    dst[d] = (byte)Math.Min(255, src[s] * 255 / a);
                    dst[d + 1] = (byte)Math.Min(255, src[s + 1] * 255 / a);
                    dst[d + 2] = (byte)Math.Min(255, src[s + 2] * 255 / a);
                }
                dst[d + 3] = a;
            }
        }
    }

    /// <summary>
    /// Gives fully transparent pixels in and around a sprite the colour of their neighbours, so filtering at
    /// the edges blends towards the sprite's own colour instead of black. Works on the sprite's padded rect only.
    /// </summary>
    private static void BleedEdges(byte[] px, int stride, int x0, int y0, int w, int h)
    {
        const int Ring = 2;
        int rx = x0 - Ring, ry = y0 - Ring, rw = w + 2 * Ring, rh = h + 2 * Ring;
        var copy = new byte[rw * rh * 4];
        for (int pass = 0; pass < Ring; pass++)
        {
            for (int y = 0; y < rh; y++) Array.Copy(px, ((ry + y) * stride + rx) * 4, copy, y * rw * 4, rw * 4);
            for (int y = 0; y < rh; y++)
                for (int x = 0; x < rw; x++)
                {
                    int i = (y * rw + x) * 4;
                    if (copy[i + 3] != 0 || (copy[i] | copy[i + 1] | copy[i + 2]) != 0) continue;
                    int r = 0, g = 0, b = 0, n = 0;
                    for (int dy = -1; dy <= 1; dy++)
                    {
                        int yy = y + dy;
                        if (yy < 0 || yy >= rh) continue;
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int xx = x + dx;
                            if (xx < 0 || xx >= rw || (dx == 0 && dy == 0)) continue;
                            int j = (yy * rw + xx) * 4;
                            if (copy[j + 3] == 0 && (copy[j] | copy[j + 1] | copy[j + 2]) == 0) continue;
                            r += copy[j]; g += copy[j + 1]; b += copy[j + 2]; n++;
                        }
                    }
                    if (n == 0) continue;
                    int d = ((ry + y) * stride + rx + x) * 4;
                    px[d] = (byte)(r / n); px[d + 1] = (byte)(g / n); px[d + 2] = (byte)(b / n);
                }
        }
    }
}
