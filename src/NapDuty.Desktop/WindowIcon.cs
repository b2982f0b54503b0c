using Raylib_cs;

namespace NapDuty.Desktop;

/// <summary>The window's icon: the 64 px PNG painted once into packaging/icons, shipped beside the program.</summary>
public static class WindowIcon
{
    public static string FilePath => Path.Combine(AppContext.BaseDirectory, "assets", "icon", Art.AppIconPainter.FileName(64));

    /// <summary>Sets it on the open window; a missing file leaves the desktop's default icon.</summary>
    public static void Apply()
    {
        var file = FilePath;
        if (!File.Exists(file)) return;
        var image = Raylib.LoadImage(file);
        if (image.Width <= 0) return;
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
