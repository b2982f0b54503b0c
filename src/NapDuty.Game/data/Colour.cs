using System.Globalization;
using System.Numerics;

namespace NapDuty.Game.Data;

/// <summary>Reads the "#RRGGBB" tints of the data files.</summary>
public static class Colour
{
    /// <summary>The colour as an RGBA multiplier; white (no tint) when the text is not a colour.</summary>
    public static Vector4 ToTint(string? text) =>
        TryParse(text, out uint rgb)
            ? new Vector4(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f, 1f)
            : Vector4.One;

    public static bool TryParse(string? text, out uint rgb)
    {
        rgb = 0;
        if (text == null || text.Length != 7 || text[0] != '#') return false;
        return uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out rgb);
    }
}
