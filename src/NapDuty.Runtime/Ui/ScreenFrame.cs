using System.Numerics;

namespace NapDuty.Runtime.Ui;

/// <summary>
/// Where an element lands on screen, for drawing: a box of <see cref="Size"/> pixels whose top-left corner is
/// at <see cref="Origin"/>, turned by <see cref="Rotation"/> degrees (clockwise on screen) about that corner.
/// <see cref="Scale"/> is screen pixels per reference pixel along the box's own x and y.
/// </summary>
public readonly record struct ScreenFrame(Vector2 Origin, float Rotation, Vector2 Size, Vector2 Scale)
{
    /// <summary>A point of the box (pixels from its top-left, y down) in screen pixels.</summary>
    public Vector2 ToScreen(Vector2 boxPoint)
    {
        if (Rotation == 0) return Origin + boxPoint;
        float rad = Rotation * (MathF.PI / 180f);
        float c = MathF.Cos(rad), s = MathF.Sin(rad);
        return Origin + new Vector2(boxPoint.X * c - boxPoint.Y * s, boxPoint.X * s + boxPoint.Y * c);
    }
}
