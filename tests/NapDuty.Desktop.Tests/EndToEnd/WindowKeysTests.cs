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
        p.WaitForLine("^scene: MainMenu$", "never reached the menu", timeoutMs: 90000);
        Assert.Contains("window: 1280x720", p.StdOut);
        // Out of focus the game would not even see Esc.
        p.WaitFor(() => p.LastLine("^focus: ") == "focus: on", "the window never had the focus");

        // Quick taps, each down and up at once: on a slow frame both halves land between two frames, and the
        // window must still see them. The window reads its keys in order, so once F11 has changed the size
        // the game has had Esc, and a quit would have ended the loop before the size could change.
        int mark = p.LineCount;
        Tap("Escape");
        Tap("F11");
        p.WaitForLine("^window: 1920x1080$", "F11 did not fill the screen (or Esc closed the window)", mark);
        Assert.False(p.WaitForExit(0), "Esc closed the window");

        mark = p.LineCount;
        Tap("F11");
        p.WaitForLine("^window: 1280x720$", "F11 did not bring the window back", mark);
        Assert.False(p.WaitForExit(0), "the window closed");
    }

    private void Tap(string key) => _x.Run("xdotool", "key", key);
}
