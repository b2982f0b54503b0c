/*
 * Paints the atlas in its constructor and keeps it with the definitions it came from. xUnit builds
 * one instance per test class that asks for it through IClassFixture, so the tests of a class read
 * the same pixels. The helpers take coordinates local to a sprite and reach the atlas's four-byte
 * pixels through Index. They only read, and a test that wrote to the pixels would change what the
 * others see.
 */
using NapDuty.Desktop.Art;
using NapDuty.Desktop.Rendering;

namespace NapDuty.Desktop.Tests.Art;

/// <summary>Paints the real atlas once for all the art tests.</summary>
public sealed class AtlasFixture
{
    public AtlasFixture()
    {
        Defs = ArtBook.All();
        Atlas = AtlasPainter.Paint(Defs);
        var dump = Environment.GetEnvironmentVariable("NAPDUTY_ATLAS_PNG");
        if (!string.IsNullOrEmpty(dump)) AtlasPng.Save(Atlas, dump);
    }

    public List<SpriteDef> Defs { get; }
    public SpriteAtlas Atlas { get; }

    // What the sprite tests read from the painted pixels.

    public AtlasSprite Get(string name)
    {
        Assert.True(Atlas.TryGet(name, out var s), name + " is not in the atlas");
        return s;
    }

    /// <summary>The box of the sprite's solid pixels (alpha above 150).</summary>
    public (int Left, int Top, int Right, int Bottom) Bounds(AtlasSprite s)
    {
        // The box starts inside out so the first solid pixel sets all four sides. A sprite without
        // one returns (Width, Height, -1, -1). Right and Bottom are the last solid pixels
        // themselves, so the solid width is Right - Left + 1.
        int x0 = s.Width, x1 = -1, y0 = s.Height, y1 = -1;
        for (int y = 0; y < s.Height; y++)
            for (int x = 0; x < s.Width; x++)
                if (Alpha(s, x, y) > 150) { x0 = Math.Min(x0, x); x1 = Math.Max(x1, x); y0 = Math.Min(y0, y); y1 = Math.Max(y1, y); }
        return (x0, y0, x1, y1);
    }

    /// <summary>Whether the painting runs into the sprite's edge (it would be cut off).</summary>
    public bool TouchesEdge(AtlasSprite s)
    {
        for (int x = 0; x < s.Width; x++)
            if (Alpha(s, x, 0) > 100 || Alpha(s, x, s.Height - 1) > 100) return true;
        for (int y = 0; y < s.Height; y++)
            if (Alpha(s, 0, y) > 100 || Alpha(s, s.Width - 1, y) > 100) return true;
        return false;
    }

    public bool SamePixels(AtlasSprite a, AtlasSprite b)
    {
        if (a.Width != b.Width || a.Height != b.Height) return false;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
                for (int c = 0; c < 4; c++)
                    if (Atlas.Pixels[Index(a, x, y) + c] != Atlas.Pixels[Index(b, x, y) + c]) return false;
        return true;
    }

    /// <summary>
    /// In an atlas 100 wide, pixel (2, 1) of a sprite at (10, 5) starts at byte (6 * 100 + 12) * 4
    /// = 2448. The range is not checked: an x past the sprite's width lands on whatever is packed
    /// beside it.
    /// </summary>
    public int Index(AtlasSprite s, int x, int y) => ((s.Y + y) * Atlas.Width + s.X + x) * 4;
    public byte Alpha(AtlasSprite s, int x, int y) => Atlas.Pixels[Index(s, x, y) + 3];

    public (int, int, int) Rgb(AtlasSprite s, int x, int y)
    {
        int i = Index(s, x, y);
        return (Atlas.Pixels[i], Atlas.Pixels[i + 1], Atlas.Pixels[i + 2]);
    }
}
