using System.Numerics;

namespace NapDuty.Runtime.Rendering;

/// <summary>
/// A sprite as the catalogue knows it: its backend id, its size in pixels, its pixels per world unit, its
/// default pivot, and the border (left, top, right, bottom, in pixels) that stays unstretched when sliced.
/// </summary>
public readonly record struct SpriteInfo(int Id, int Width, int Height, float PixelsPerUnit, Vector2 Pivot, Vector4 Border = default)
{
    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => PixelsPerUnit > 0 ? new Vector2(Width / PixelsPerUnit, Height / PixelsPerUnit) : Vector2.One;
}
