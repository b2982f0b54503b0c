/*
 * Holds the colours the painters share, so one edit here recolours each picture that uses the
 * name. Mix does the blending, and Darker and Lighter are fixed directions of it: towards Shadow
 * and towards white.
 */
using SkiaSharp;

namespace NapDuty.Desktop.Art;

/// <summary>The game's palette: soft pastels with one warm dark plum for every outline.</summary>
public static class Pal
{
    public static readonly SKColor Outline = new(0x4A, 0x35, 0x4B);
    public static readonly SKColor OutlineSoft = new(0x7A, 0x5C, 0x72);
    /// <summary>
    /// Darker blends towards this colour, so changing it also shifts each shade made that way.
    /// </summary>
    public static readonly SKColor Shadow = new(0x3A, 0x22, 0x3A);
    public static readonly SKColor White = new(0xFF, 0xFB, 0xF5);
    public static readonly SKColor Cream = new(0xFF, 0xF3, 0xDE);
    public static readonly SKColor Blush = new(0xFF, 0x9E, 0xA8);

    public static readonly SKColor Pink = new(0xFF, 0xB7, 0xC9);
    public static readonly SKColor Peach = new(0xFF, 0xCF, 0xA8);
    public static readonly SKColor Butter = new(0xFF, 0xE8, 0x9A);
    public static readonly SKColor Mint = new(0xB5, 0xEA, 0xC8);
    public static readonly SKColor Sky = new(0xAE, 0xD9, 0xF5);
    public static readonly SKColor Lilac = new(0xD3, 0xC0, 0xF2);
    public static readonly SKColor Coral = new(0xFF, 0x9A, 0x8B);
    public static readonly SKColor Teal = new(0x8F, 0xD8, 0xD2);

    // Toy colours: louder than the pastels, for bricks, notes and the "red" bubbles.
    public static readonly SKColor Red = new(0xFF, 0x6B, 0x6B);
    public static readonly SKColor Sun = new(0xFF, 0xD8, 0x4A);
    public static readonly SKColor Blue = new(0x7F, 0xB6, 0xF0);
    public static readonly SKColor Leaf = new(0x8F, 0xDB, 0x8A);
    public static readonly SKColor TearBlue = new(0x9F, 0xD8, 0xFF);
    public static readonly SKColor Mouth = new(0xB5, 0x4E, 0x63);
    public static readonly SKColor Tongue = new(0xFF, 0x9A, 0xA8);
    public static readonly SKColor Biscuit = new(0xE8, 0xB0, 0x6A);
    public static readonly SKColor Choc = new(0x6B, 0x43, 0x33);

    public static readonly SKColor Wood = new(0xE8, 0xB8, 0x8A);
    public static readonly SKColor WoodDark = new(0xC9, 0x8F, 0x66);
    public static readonly SKColor WoodLight = new(0xF5, 0xD3, 0xAE);
    public static readonly SKColor Sheet = new(0xF4, 0xF1, 0xFF);
    public static readonly SKColor SheetShade = new(0xDD, 0xD8, 0xF2);

    public static readonly SKColor NightTop = new(0x5B, 0x55, 0x9E);
    public static readonly SKColor NightBottom = new(0xB7, 0x9C, 0xD6);
    public static readonly SKColor Moon = new(0xFF, 0xF0, 0xB5);

    /// <summary>
    /// The field is readonly but the elements are not: writing to one changes it for all readers.
    /// </summary>
    public static readonly SKColor[] Skins =
    {
        new(0xFF, 0xE0, 0xC7), new(0xF7, 0xCF, 0xAE), new(0xE4, 0xB0, 0x8A), new(0xC2, 0x8A, 0x66), new(0xFF, 0xEA, 0xD8),
    };

    public static readonly SKColor[] Hairs =
    {
        new(0x3E, 0x33, 0x3F), new(0x6B, 0x46, 0x35), new(0xA8, 0x6A, 0x42), new(0xF0, 0xC8, 0x6E),
        new(0xD9, 0x73, 0x4E), new(0x2F, 0x34, 0x52), new(0x8A, 0x5A, 0x44), new(0xE8, 0xA0, 0xB8),
    };

    /// <summary>
    /// Blends each channel in a straight line, alpha included, from a at t = 0 to b at t = 1.
    /// Fractions are cut off, not rounded: 127 towards 255 at 0.35 is 171.8 and gives 171. Keep t
    /// within 0 to 1, as nothing clamps a result outside the byte range.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t), (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    /// <summary>
    /// Shadow is opaque, so a translucent colour gains alpha: 55 becomes 155 at t = 0.5. Set the
    /// alpha after darkening, not before; the same holds for Lighter.
    /// </summary>
    public static SKColor Darker(SKColor c, float t = 0.18f) => Mix(c, Shadow, t);
    public static SKColor Lighter(SKColor c, float t = 0.35f) => Mix(c, SKColors.White, t);
}
