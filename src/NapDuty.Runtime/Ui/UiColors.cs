/*
 * Shared colours as red, green, blue and alpha, from which the slider and toggle take their
 * defaults; Vector4 is a value type, so recolouring one widget leaves the palette unchanged.
 */
using System.Numerics;

namespace NapDuty.Runtime.Ui;

/// <summary>The interface's soft pastel palette (RGBA 0..1).</summary>
public static class UiColors
{
    public static readonly Vector4 Outline = new(0.27f, 0.19f, 0.20f, 1f);
    public static readonly Vector4 Text = new(0.30f, 0.21f, 0.22f, 1f);
    public static readonly Vector4 Cream = new(1.00f, 0.96f, 0.88f, 1f);
    public static readonly Vector4 Peach = new(1.00f, 0.80f, 0.69f, 1f);
    public static readonly Vector4 Pink = new(0.98f, 0.72f, 0.78f, 1f);
    public static readonly Vector4 Mint = new(0.70f, 0.90f, 0.78f, 1f);
    public static readonly Vector4 Sky = new(0.70f, 0.84f, 0.97f, 1f);
    public static readonly Vector4 Lemon = new(1.00f, 0.93f, 0.62f, 1f);
    public static readonly Vector4 Lilac = new(0.82f, 0.76f, 0.95f, 1f);
    /// <summary>
    /// Black at 35% opacity, the one entry here that is not fully opaque.
    /// </summary>
    public static readonly Vector4 Shade = new(0.00f, 0.00f, 0.00f, 0.35f);
}
