namespace NapDuty.Desktop.Tests.EndToEnd;

/// <summary>Keys the window itself answers: Esc never quits, F11 goes full screen and back.</summary>
[Collection(XvfbCollection.Name)]
public sealed class WindowKeysTests
{
    private readonly XvfbDisplay _x;

    public WindowKeysTests(XvfbDisplay x) => _x = x;

    [SkippableFact]
    public void Escape_does_not_quit_and_F11_toggles_full_screen()
    {
        Skip.IfNot(_x.Available, _x.SkipReason);
        Skip.If(XvfbDisplay.FindOnPath("xdotool") == null, "xdotool is not installed");
        using var p = new GameProcess(_x.Display);
        Assert.True(p.WaitForOutput("scene: MainMenu", 60000), "never reached the menu: " + p.StdErr);
        Assert.Contains("window: 1280x720", p.StdOut);

        Key("Escape");
        Thread.Sleep(500);
        Assert.False(p.WaitForExit(0), "Esc closed the window");

        Key("F11");
        Assert.True(p.WaitForOutput("window: 1920x1080", 10000), "F11 did not fill the screen: " + p.StdOut);
        Key("F11");
        Assert.True(p.WaitForOutput("window: 1920x1080\nwindow: 1280x720", 10000), "F11 did not come back: " + p.StdOut);
    }

    private void Key(string key)
    {
        // Hold the key for a few frames: a press and release inside one frame is not seen as held.
        Xdotool("keydown", key);
        Thread.Sleep(150);
        Xdotool("keyup", key);
    }

    private void Xdotool(params string[] args) => _x.Run("xdotool", args);
}
