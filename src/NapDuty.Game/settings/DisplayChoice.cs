using System.Numerics;
using NapDuty.Runtime.Hosting;

namespace NapDuty.Game.Settings;

/// <summary>
/// The window as the Display page sees it: the host reports what the window is, the page asks for a change,
/// and the host carries it out on its next frame (a headless run has no window and leaves it asked).
/// </summary>
public sealed class DisplayChoice
{
    /// <summary>Window sizes the page offers, in pixels.</summary>
    public static readonly Vector2[] Sizes = { new(1280, 720), new(1600, 900), new(1920, 1080) };

    public static DisplayChoice Of(Engine engine) => engine.Services.Get<DisplayChoice>();

    /// <summary>False where there is no window to change (headless, a phone).</summary>
    public bool HasWindow { get; set; }
    public bool FullScreen { get; set; }
    public Vector2 Size { get; set; } = Sizes[0];

    /// <summary>What the page asked for and the host has not yet done.</summary>
    public bool? FullScreenAsked { get; set; }
    public Vector2? SizeAsked { get; set; }

    /// <summary>Bumped whenever the host's report changes, so the page refreshes its switch.</summary>
    public int Version { get; private set; }

    public void Report(bool fullScreen, Vector2 size)
    {
        if (fullScreen == FullScreen && size == Size) return;
        FullScreen = fullScreen;
        Size = size;
        Version++;
    }
}
