/*
 * Describes a child's appearance as an immutable value that the painters read, and offers a
 * ready-made set of twelve looks, each with a different hair style.
 */
using SkiaSharp;

namespace NapDuty.Desktop.Art;

/// <summary>What tells one kid from another: skin, hair colour and style, an accent colour (bow, hat), the shirt.</summary>
public sealed record KidLook(SKColor Skin, SKColor Hair, HairStyle Style, SKColor Accent, SKColor Shirt, bool Freckles = false)
{
    /// <summary>
    /// Entries index into the palette arrays up to Pal.Skins[4] and Pal.Hairs[7], so shortening
    /// either array makes this initialiser throw. The array is one shared instance and its slots
    /// stay writable, so treat it as read-only.
    /// </summary>
    public static readonly KidLook[] All =
    {
        new(Pal.Skins[0], Pal.Hairs[0], HairStyle.Bowl, Pal.Sky, Pal.Sky),
        new(Pal.Skins[1], Pal.Hairs[1], HairStyle.Pigtails, Pal.Pink, Pal.Pink),
        new(Pal.Skins[2], Pal.Hairs[0], HairStyle.Spiky, Pal.Butter, Pal.Mint),
        new(Pal.Skins[4], Pal.Hairs[3], HairStyle.TopBun, Pal.Coral, Pal.Lilac),
        new(Pal.Skins[3], Pal.Hairs[0], HairStyle.Curly, Pal.Mint, Pal.Butter),
        new(Pal.Skins[0], Pal.Hairs[4], HairStyle.SidePart, Pal.Teal, Pal.Teal, Freckles: true),
        new(Pal.Skins[1], Pal.Hairs[5], HairStyle.Bob, Pal.Lilac, Pal.Coral),
        new(Pal.Skins[2], Pal.Hairs[1], HairStyle.TwinBuns, Pal.Pink, Pal.Sky),
        new(Pal.Skins[4], Pal.Hairs[2], HairStyle.Tuft, Pal.Butter, Pal.Peach),
        new(Pal.Skins[2], Pal.Hairs[1], HairStyle.Long, Pal.Butter, Pal.Coral),
        new(Pal.Skins[0], Pal.Hairs[7], HairStyle.Ponytail, Pal.Mint, Pal.Mint),
        new(Pal.Skins[1], Pal.Hairs[2], HairStyle.Beanie, Pal.Coral, Pal.Butter, Freckles: true),
    };
}
