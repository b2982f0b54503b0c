using System.Globalization;

namespace NapDuty.Desktop;

/// <summary>Where the window stood: its size and place while windowed, and whether it was full screen.</summary>
public readonly record struct WindowPlace(int X, int Y, int Width, int Height, bool FullScreen);

/// <summary>
/// The window's place across launches, kept as one text in the settings store ("x,y,w,h,full"). A damaged
/// entry or an absurd size gives nothing (the default window); a place off the current monitor is pulled back
/// onto it.
/// </summary>
public static class WindowMemory
{
    public const int MinWidth = 640, MinHeight = 360, MaxSide = 16384;

    public static string Format(WindowPlace p) =>
        string.Create(CultureInfo.InvariantCulture, $"{p.X},{p.Y},{p.Width},{p.Height},{(p.FullScreen ? 1 : 0)}");

    public static WindowPlace? Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        var parts = text.Split(',');
        if (parts.Length != 5) return null;
        var v = new int[5];
        for (int i = 0; i < 5; i++)
            if (!int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out v[i])) return null;
        if (v[2] < MinWidth || v[3] < MinHeight || v[2] > MaxSide || v[3] > MaxSide) return null;
        if (Math.Abs(v[0]) > MaxSide * 4 || Math.Abs(v[1]) > MaxSide * 4 || v[4] is not (0 or 1)) return null;
        return new WindowPlace(v[0], v[1], v[2], v[3], v[4] == 1);
    }

    /// <summary>The place fitted inside a monitor (its top left and size): no larger than it, wholly on it.</summary>
    public static WindowPlace Clamp(WindowPlace p, int monitorX, int monitorY, int monitorWidth, int monitorHeight)
    {
        if (monitorWidth < MinWidth || monitorHeight < MinHeight) return p;
        int w = Math.Clamp(p.Width, MinWidth, monitorWidth), h = Math.Clamp(p.Height, MinHeight, monitorHeight);
        int x = Math.Clamp(p.X, monitorX, monitorX + monitorWidth - w);
        int y = Math.Clamp(p.Y, monitorY, monitorY + monitorHeight - h);
        return new WindowPlace(x, y, w, h, p.FullScreen);
    }
}
