using System.Numerics;

namespace NapDuty.Runtime.Hosting;

/// <summary>What the program around the game provides: the clipboard, quitting and the screen size.</summary>
public interface IHostServices
{
    string Clipboard { get; set; }
    void Quit();
    bool QuitRequested { get; }
    /// <summary>Size of the drawing surface in pixels.</summary>
    Vector2 ScreenSize { get; }
}
