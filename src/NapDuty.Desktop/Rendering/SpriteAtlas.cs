using NapDuty.Runtime.Rendering;

namespace NapDuty.Desktop.Rendering;

/// <summary>The painted sprites packed in one RGBA image, and where each one is.</summary>
public sealed class SpriteAtlas : ISpriteCatalog
{
    private readonly Dictionary<string, int> _byName = new(StringComparer.Ordinal);

    public SpriteAtlas(int width, int height, byte[] pixels, IReadOnlyList<AtlasSprite> sprites) : this(width, height, sprites)
    {
        if (pixels.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size");
        Pixels = pixels;
        PixelsReleased = false;
    }

    /// <summary>An atlas whose pixels went elsewhere when it was read: released from the start.</summary>
    public SpriteAtlas(int width, int height, IReadOnlyList<AtlasSprite> sprites)
    {
        Width = width;
        Height = height;
        Pixels = Array.Empty<byte>();
        PixelsReleased = true;
        Sprites = sprites;
        for (int i = 0; i < sprites.Count; i++) _byName[sprites[i].Name] = i;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// The top rows that hold every sprite of the first screens (start-up and main menu); the texture starts with
    /// these alone and takes the rest when a sprite below them is first drawn. The whole height by default.
    /// </summary>
    public int FirstRows
    {
        get => _firstRows > 0 ? _firstRows : Height;
        init => _firstRows = value > 0 && value <= Height ? value : throw new ArgumentOutOfRangeException(nameof(FirstRows));
    }
    private readonly int _firstRows;
    /// <summary>RGBA, 8 bits a channel, rows from the top, premultiplied alpha undone; empty once released.</summary>
    public byte[] Pixels { get; private set; }

    /// <summary>True once the pixels went to the graphics card and the array was let go.</summary>
    public bool PixelsReleased { get; private set; }

    /// <summary>Lets the pixel array go (after upload); the sprites' places and sizes stay.</summary>
    public void ReleasePixels()
    {
        Pixels = Array.Empty<byte>();
        PixelsReleased = true;
    }
    public IReadOnlyList<AtlasSprite> Sprites { get; }

    public bool TryGet(string name, out AtlasSprite sprite)
    {
        if (_byName.TryGetValue(name, out int i)) { sprite = Sprites[i]; return true; }
        sprite = default;
        return false;
    }

    public AtlasSprite this[int id] => Sprites[id];

    public bool TryGetSprite(string name, out SpriteInfo info)
    {
        if (_byName.TryGetValue(name, out int i))
        {
            var s = Sprites[i];
            info = new SpriteInfo(i, s.Width, s.Height, s.PixelsPerUnit, s.Pivot, s.Border);
            return true;
        }
        info = default;
        return false;
    }
}
