using System.Numerics;

namespace NapDuty.Runtime.Hosting;

/// <summary>Host services without a window: the clipboard is a string, quitting is recorded.</summary>
public sealed class HeadlessServices : IHostServices
{
    public string Clipboard { get; set; } = "";
    public bool QuitRequested { get; private set; }
    public int QuitCalls { get; private set; }
    public Vector2 ScreenSize { get; set; } = new(1280, 720);
    public IPlatformBridge Platform { get; set; } = SilentPlatformBridge.Instance;

    public void Quit()
    {
        QuitRequested = true;
        QuitCalls++;
    }
}
