namespace NapDuty.Desktop.Tests.EndToEnd;

/// <summary>
/// The pause screen over a busy classroom in the real window: the room stays under the card, dimmed and still
/// while paused, and moves again once the game goes on (frames come from a cached screen while it keeps still).
/// </summary>
[Collection(XvfbCollection.Name)]
public sealed class PauseWindowTests
{
    private readonly XvfbDisplay _x;

    public PauseWindowTests(XvfbDisplay x) => _x = x;

    [SkippableFact]
    public void The_paused_room_stays_dimmed_and_still_and_moves_again_when_resumed()
    {
        Skip.IfNot(_x.Available, _x.SkipReason);
        Skip.If(XvfbDisplay.FindOnPath("xdotool") == null, "xdotool is not installed");
        Skip.If(XvfbDisplay.FindOnPath("import") == null, "imagemagick (import) is not installed");
        var dir = Directory.CreateTempSubdirectory("napduty-pause-").FullName;

        using var p = new GameProcess(_x.Display, "--level", "4", "--seed", "3");
        p.WaitForLine("^hud: shown 开始游戏$", "the HUD never came in", timeoutMs: 90000);
        var window = Xdo("search", "--sync", "--onlyvisible", "--name", "NapDuty").Split('\n')[0].Trim();
        Assert.NotEmpty(window);
        Xdo("windowfocus", "--sync", window);
        p.WaitFor(() => p.LastLine("^focus: ") == "focus: on", "the window never had the focus");
        var playing = _x.Shot(window, Path.Combine(dir, "playing.png"));
        int w = playing.Width, h = playing.Height;

        int mark = p.LineCount;
        Xdo("key", "Escape");
        p.WaitForLine("^hud: shown 暂停游戏$", "the pause screen never finished coming in", mark);
        var paused = _x.Shot(window, Path.Combine(dir, "paused.png"));
        Thread.Sleep(1000);
        var stillPaused = _x.Shot(window, Path.Combine(dir, "paused-later.png"));
        // The room beside the card: dimmed, and all but a few sparkles of it hold still while paused.
        Assert.True(paused.Brightness(0, h / 3, w / 6, 2 * h / 3) < playing.Brightness(0, h / 3, w / 6, 2 * h / 3) - 25, "the room is not dimmed");
        Assert.True(paused.Brightness(0, h / 3, w / 6, 2 * h / 3) > 30, "the room under the dim is gone");
        double pausedChange = paused.Difference(stillPaused);
        Assert.True(pausedChange < 0.1, $"the paused room changed by {pausedChange:F3}");

        mark = p.LineCount;
        Xdo("key", "Escape");
        p.WaitForLine("^hud: shown 继续游戏$", "the pause screen never went away", mark);
        var resumed = _x.Shot(window, Path.Combine(dir, "resumed.png"));
        Thread.Sleep(1500);
        var later = _x.Shot(window, Path.Combine(dir, "resumed-later.png"));
        Assert.True(Math.Abs(resumed.Brightness(0, h / 3, w / 6, 2 * h / 3) - playing.Brightness(0, h / 3, w / 6, 2 * h / 3)) < 8, "the dim stayed");
        // Kids, their bubbles and the clock move on: the cached screen does not hold the picture still.
        double change = resumed.Difference(later);
        Assert.True(change > 4 * pausedChange && change > 0.05, $"the room did not move after the game went on ({change:F3} against {pausedChange:F3} paused)");
        Assert.DoesNotContain("errors: 1", p.StdOut);
        Directory.Delete(dir, true);
    }

    private string Xdo(params string[] args) => _x.Run("xdotool", args);
}
