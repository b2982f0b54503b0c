using System.Globalization;
using SkiaSharp;

namespace NapDuty.Desktop.Tests.EndToEnd;

/// <summary>A new player's first level in the real window: the lesson's bubbles come and go on clicks and keys.</summary>
[Collection(XvfbCollection.Name)]
public sealed class TutorialWindowTests
{
    private readonly XvfbDisplay _x;

    public TutorialWindowTests(XvfbDisplay x) => _x = x;

    // The cream of the bubble card.
    private static bool Cream(SKColor c) => c.Red > 235 && c.Green > 225 && c.Blue > 200 && c.Red - c.Blue < 45;

    // The action buttons' colours on the right edge: mint (interaction), lemon (prop), lilac (roar).
    private static bool Mint(SKColor c) => c.Green > 200 && c.Red < 200 && c.Blue > 160 && c.Blue < 220;

    [SkippableFact]
    public void A_fresh_save_starts_level_0_with_the_lesson_and_clicks_and_keys_walk_through_its_first_steps()
    {
        Skip.IfNot(_x.Available, _x.SkipReason);
        Skip.If(XvfbDisplay.FindOnPath("xdotool") == null, "xdotool is not installed");
        Skip.If(XvfbDisplay.FindOnPath("import") == null, "imagemagick (import) is not installed");
        var dir = Directory.CreateTempSubdirectory("napduty-tutorial-").FullName;

        using var p = new GameProcess(_x.Display, "--level", "0", "--seed", "2");
        p.WaitForLine("^hud: shown 开始游戏$", "the level never came in", timeoutMs: 90000);
        var window = Xdo("search", "--sync", "--onlyvisible", "--name", "NapDuty").Split('\n')[0].Trim();
        Xdo("windowfocus", "--sync", window);
        p.WaitFor(() => p.LastLine("^focus: ") == "focus: on", "the window never had the focus");
        // The level's intro card goes first; the lesson starts once it has gone.
        p.WaitForLine("^tutorial: step 0 hello$", "the lesson never began");
        // Taps count once the bubble has popped in and the lesson holds: on a loaded machine that can take a while.
        p.WaitForLine("^tutorial: hold$", "the first step never held");
        Thread.Sleep(700);
        var hello = _x.Shot(window, Path.Combine(dir, "hello.png"));
        int w = hello.Width, h = hello.Height;
        // The bubble across the top of the room, and none of the action buttons yet.
        Assert.True(hello.ColourShare(w / 3, h * 20 / 100, 2 * w / 3, h * 30 / 100, Cream) > 0.5, "no bubble at the top");
        Assert.True(hello.ColourShare(w * 85 / 100, h * 72 / 100, w * 92 / 100, h * 84 / 100, Mint) < 0.05, "the interaction button shows already");

        // A click anywhere goes on to the walking step, which shows the keys.
        int mark = p.LineCount;
        Click(window, w / 2, h / 2);
        p.WaitForLine("^tutorial: step 1 walk$", "a click did not go on", mark);
        p.WaitForLine("^tutorial: hold$", "the walking step never held", mark);
        Thread.Sleep(700);
        var walk = _x.Shot(window, Path.Combine(dir, "walk.png"));
        Assert.True(walk.ColourShare(w * 3 / 100, h * 82 / 100, w * 22 / 100, h * 96 / 100, Cream) > 0.3, "no key caps at the lower left");
        Assert.False(hello.ColourShare(w * 3 / 100, h * 82 / 100, w * 22 / 100, h * 96 / 100, Cream) > 0.3, "the key caps showed before their step");

        // Space goes on to coaxing: the interaction button fades in.
        mark = p.LineCount;
        Key("space");
        p.WaitForLine("^tutorial: step 2 coax$", "Space did not go on", mark);
        p.WaitForLine("^tutorial: hold$", "the coaxing step never held", mark);
        Thread.Sleep(900);
        var coax = _x.Shot(window, Path.Combine(dir, "coax.png"));
        Assert.True(coax.ColourShare(w * 85 / 100, h * 72 / 100, w * 92 / 100, h * 84 / 100, Mint) > 0.3, "the interaction button did not come");

        // Enter makes the kid of bed [1, 0] cry; the lesson waits for it, and Tab skips what is left.
        mark = p.LineCount;
        Key("Return");
        p.WaitForLine("^tutorial: step 3 cry$", "Enter did not go on", mark);
        p.WaitForLine("^tutorial: hold cry$", "the crying step never held", mark);
        mark = p.LineCount;
        Key("space");
        Thread.Sleep(500);
        Assert.Null(p.LastLine("^tutorial: step 4"));
        Key("Tab");
        p.WaitForLine("^tutorial: skipped$", "Tab did not skip the lesson", mark);
        Thread.Sleep(700);
        var after = _x.Shot(window, Path.Combine(dir, "after.png"));
        Assert.True(after.ColourShare(w / 3, h * 20 / 100, 2 * w / 3, h * 30 / 100, Cream) < 0.2, "the bubble stayed after the skip");
        Assert.DoesNotContain("errors: 1", p.StdOut);
        Directory.Delete(dir, true);
    }

    private void Click(string window, int x, int y)
    {
        Xdo("mousemove", "--window", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        // Held for a moment: a press and release inside one frame could be missed.
        Xdo("mousedown", "1");
        Thread.Sleep(150);
        Xdo("mouseup", "1");
    }

    private void Key(string key)
    {
        Xdo("keydown", key);
        Thread.Sleep(150);
        Xdo("keyup", key);
    }

    private string Xdo(params string[] args) => _x.Run("xdotool", args);
}
