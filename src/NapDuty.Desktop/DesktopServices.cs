using System.Numerics;
using Raylib_cs;
using NapDuty.Runtime.Hosting;

namespace NapDuty.Desktop;

/// <summary>Host services of the window: the system clipboard, quitting, the window's size.</summary>
public sealed class DesktopServices : IHostServices
{
    public string Clipboard
    {
        get => Raylib.GetClipboardText_() ?? "";
        set => Raylib.SetClipboardText(value ?? "");
    }

    public bool QuitRequested { get; private set; }
    public void Quit() => QuitRequested = true;
    public Vector2 ScreenSize => ScreenOverride ?? new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    /// <summary>While a replay plays, the game sees the screen it was recorded on.</summary>
    public Vector2? ScreenOverride { get; set; }
    // A desktop has no store activity: ads and edition questions go nowhere.
    public IPlatformBridge Platform => SilentPlatformBridge.Instance;
}
