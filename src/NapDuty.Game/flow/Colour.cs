using System.Globalization;

namespace NapDuty.Game.Flow;

/// <summary>Reads the "#RRGGBB" tints of the data files.</summary>
public static class Colour
{
    public static bool TryParse(string? text, out uint rgb)
    {
        rgb = 0;
        if (text == null || text.Length != 7 || text[0] != '#') return false;
        return uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out rgb);
    }
}
