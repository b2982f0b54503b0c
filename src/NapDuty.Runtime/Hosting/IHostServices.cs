using System.Numerics;

namespace NapDuty.Runtime.Hosting;

/// <summary>What the program around the game provides: the clipboard, quitting, the screen size and the platform's host.</summary>
public interface IHostServices
{
    string Clipboard { get; set; }
    void Quit();
    bool QuitRequested { get; }
    /// <summary>Size of the drawing surface in pixels.</summary>
    Vector2 ScreenSize { get; }
    /// <summary>The platform's host (ads, store editions); one that does nothing where there is none.</summary>
    IPlatformBridge Platform { get; }
}
