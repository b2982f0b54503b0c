using System.Numerics;
using NapDuty.Runtime.Animation;
using NapDuty.Runtime.Motion;

namespace NapDuty.Runtime.Rendering;

/// <summary>
/// A sprite picture on its object's transform. Mirrors with <see cref="FlipX"/>/<see cref="FlipY"/> or a
/// negative scale; its size comes from the sprite's pixels per unit unless <see cref="Size"/> is set.
/// </summary>
public sealed class SpriteRenderer : Renderer, ISpriteRenderer, IColorTarget, ISpriteTarget, IAlphaTarget
{
    private string? _sprite;
    private string? _resolvedName;
    private int _resolvedVersion = -1;
    private SpriteInfo _info;
    private bool _missing;

    public override RenderKind Kind => RenderKind.Sprite;

    public string? Sprite
    {
        get => _sprite;
        set => _sprite = value;
    }

    public Vector4 Color { get; set; } = Vector4.One;

    public float Alpha
    {
        get => Color.W;
        set { var c = Color; c.W = value; Color = c; }
    }

    /// <summary>
    /// Nine-slice drawing: the sprite's border keeps its size and only the middle stretches to
    /// <see cref="Size"/> (panels, cards). Ignores rotation and mirroring.
    /// </summary>
    public bool Sliced { get; set; }

    /// <summary>
    /// Draws only the sprite's shape, filled flat with <see cref="Color"/> (overlays such as a red "awake"
    /// tint over a kid, a white hit flash), instead of multiplying its colours.
    /// </summary>
    public bool Silhouette { get; set; }

    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>Pivot in the sprite (0,0 bottom-left, 1,1 top-right); null takes the sprite's own.</summary>
    public Vector2? Pivot { get; set; }

    /// <summary>Size in world units before scaling; null takes the sprite's pixels per unit.</summary>
    public Vector2? Size { get; set; }

    /// <summary>Looks the sprite up in the world's catalogue (only when the name or the catalogue changed).</summary>
    /// <returns>False when there is nothing to draw (no sprite name).</returns>
    public bool Resolve(out SpriteInfo info, out bool missing)
    {
        var name = _sprite;
        if (string.IsNullOrEmpty(name)) { info = default; missing = false; return false; }
        var world = Engine.Render;
        if (!ReferenceEquals(name, _resolvedName) || _resolvedVersion != world.CatalogVersion)
        {
            _resolvedName = name;
            _resolvedVersion = world.CatalogVersion;
            _missing = !world.TryGetSprite(name, out _info);
        }
        info = _info;
        missing = _missing;
        return true;
    }

    /// <summary>World size of the picture before the transform's scale.</summary>
    public Vector2 GetLocalSize()
    {
        if (Size is { } s) return s;
        if (!Resolve(out var info, out var missing) || missing) return Vector2.One;
        return info.WorldSize;
    }

    /// <summary>
    /// Where to draw: world position of the pivot, world rotation (degrees, counter-clockwise), signed world
    /// size (negative = mirrored) and the pivot.
    /// </summary>
    public void GetPlacement(out Vector2 position, out float rotation, out Vector2 size, out Vector2 pivot)
    {
        var t = Transform;
        position = t.Position2;
        rotation = t.Rotation;
        var scale = t.LossyScale;
        var local = GetLocalSize();
        size = new Vector2(local.X * scale.X * (FlipX ? -1 : 1), local.Y * scale.Y * (FlipY ? -1 : 1));
        if (Pivot is { } p) pivot = p;
        else if (Resolve(out var info, out var missing) && !missing) pivot = info.Pivot;
        else pivot = new Vector2(0.5f, 0.5f);
    }
}
