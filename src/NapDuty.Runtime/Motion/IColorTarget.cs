using System.Numerics;

namespace NapDuty.Runtime.Motion;

/// <summary>Something with a tint that colour and alpha tweens can drive (sprites, UI images and labels).
/// Colour is r, g, b, a in 0..1.</summary>
public interface IColorTarget
{
    Vector4 Color { get; set; }
}
