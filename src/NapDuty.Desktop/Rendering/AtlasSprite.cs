using System.Numerics;

namespace NapDuty.Desktop.Rendering;

/// <summary>A sprite's place in the atlas texture, in atlas pixels, with its pixels per unit, pivot and slice border.</summary>
public readonly record struct AtlasSprite(string Name, int X, int Y, int Width, int Height, float PixelsPerUnit, Vector2 Pivot, Vector4 Border = default);
