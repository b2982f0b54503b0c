using Raylib_cs;

namespace NapDuty.Desktop.Fonts;

/// <summary>The game's font at a pixel size.</summary>
public static class GameFonts
{
    public static Font Get(int pixelSize)
    {
        _ = pixelSize;
        return Raylib.GetFontDefault();
    }
}
