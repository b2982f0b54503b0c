using System.Numerics;

namespace NapDuty.Runtime.Rendering;

/// <summary>What game code needs of a sprite picture: which sprite, its tint, its opacity, its draw order.</summary>
public interface ISpriteRenderer
{
    /// <summary>Name of the sprite in the atlas; null or empty draws nothing.</summary>
    string? Sprite { get; set; }
    /// <summary>Tint, rgba 0..1, multiplied with the sprite's pixels.</summary>
    Vector4 Color { get; set; }
    /// <summary>The tint's alpha.</summary>
    float Alpha { get; set; }
    int SortingOrder { get; set; }
}
