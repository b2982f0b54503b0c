using System.Globalization;
using System.Text.RegularExpressions;
using SkiaSharp;

namespace NapDuty.Desktop.Tests.EndToEnd;

/// <summary>Plays a level in the real window: its HUD, the pause screen from Esc, and a debug win's result screen.</summary>
[Collection(XvfbCollection.Name)]
public sealed class HudWindowTests
{
    private readonly XvfbDisplay _x;

    public HudWindowTests(XvfbDisplay x) => _x = x;

    // The cream of the HUD's cards and the pause card.
    private static bool Cream(SKColor c) => c.Red > 235 && c.Green > 225 && c.Blue > 200 && c.Red - c.Blue < 45;

    [SkippableFact]
    public void A_level_shows_its_HUD_Esc_pauses_and_continues_and_a_debug_win_shows_the_result()
    {
        Skip.IfNot(_x.Available, _x.SkipReason);
        Skip.If(XvfbDisplay.FindOnPath("xdotool") == null, "xdotool is not installed");
        Skip.If(XvfbDisplay.FindOnPath("import") == null, "imagemagick (import) is not installed");
        var dir = Directory.CreateTempSubdirectory("napduty-hud-").FullName;

        using var p = GameProcess.PastTutorial(_x.Display, "--level", "0", "--seed", "2", "--dev");
        p.WaitForLine("^hud: shown 开始游戏$", "the HUD never came in", timeoutMs: 90000);
        var win = p.WaitForLine(@"^hud: dev win at (\d+) (\d+) (\d+) (\d+)$", "no debug win button");
        var window = Xdo("search", "--sync", "--onlyvisible", "--name", "NapDuty").Split('\n')[0].Trim();
        Assert.NotEmpty(window);
        Xdo("windowfocus", "--sync", window);
        p.WaitFor(() => p.LastLine("^focus: ") == "focus: on", "the window never had the focus");
        var hud = _x.Shot(window, Path.Combine(dir, "hud.png"));
        int w = hud.Width, h = hud.Height;
        // Below the level's intro band, which stays a few seconds: the room, the pause card and the result card.
        int y0 = h * 68 / 100, y1 = h * 80 / 100;
        // Score and clock cards at the top left, the room below them without any card.
        Assert.True(hud.ColourShare(0, 0, w / 3, h / 8, Cream) > 0.2, "no HUD cards at the top left");
        Assert.True(hud.ColourShare(w / 3, y0, 2 * w / 3, y1, Cream) < 0.1, "a card covers the room");

        int mark = p.LineCount;
        Xdo("key", "Escape");
        p.WaitForLine("^hud: paused$", "Esc did not pause", mark);
        p.WaitForLine("^hud: shown 暂停游戏$", "the pause screen never finished coming in", mark);
        var paused = _x.Shot(window, Path.Combine(dir, "paused.png"));
        Assert.True(paused.ColourShare(w / 3, y0, 2 * w / 3, y1, Cream) > 0.3, "no pause card in the middle");
        // The room around the card is dimmed.
        Assert.True(paused.Brightness(0, h / 3, w / 6, 2 * h / 3) < hud.Brightness(0, h / 3, w / 6, 2 * h / 3) - 25, "the room is not dimmed");

        mark = p.LineCount;
        Xdo("key", "Escape");
        p.WaitForLine("^hud: resumed$", "Esc did not continue", mark);
        p.WaitForLine("^hud: shown 继续游戏$", "the pause screen never went away", mark);
        var back = _x.Shot(window, Path.Combine(dir, "back.png"));
        Assert.True(back.ColourShare(w / 3, y0, 2 * w / 3, y1, Cream) < 0.1, "the pause card stayed");

        // The debug win: the level is won at the next clock step and the result comes a second later.
        mark = p.LineCount;
        int x = Int(win.Groups[1]) + Int(win.Groups[3]) / 2, y = Int(win.Groups[2]) + Int(win.Groups[4]) / 2;
        Xdo("mousemove", "--window", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        // Held until the press has landed: a press and release inside one frame would be missed.
        Xdo("mousedown", "1");
        p.WaitForLine("^hud: dev win pressed$", "the press on the debug win button was not seen", mark);
        Xdo("mouseup", "1");
        var result = p.WaitForLine(@"^hud: result (\S+) (\d) stars next$", "the debug win showed no result", mark);
        p.WaitForLine("^hud: shown rating " + Regex.Escape(result.Groups[1].Value) + "$", "the rating never finished", mark);
        var end = _x.Shot(window, Path.Combine(dir, "result.png"));
        Assert.True(end.ColourShare(w / 3, y0, 2 * w / 3, y1, Cream) > 0.25, "no result card");
        // The rating stars are gold.
        Assert.True(end.ColourShare(w / 3, h / 2, 2 * w / 3, 3 * h / 4, c => c.Red > 230 && c.Green > 200 && c.Blue < 185 && c.Red - c.Blue > 55) > 0.01, "no gold stars");
        Assert.DoesNotContain("errors: 1", p.StdOut);
        Directory.Delete(dir, true);
    }

    private static int Int(Group g) => int.Parse(g.Value, CultureInfo.InvariantCulture);

    private string Xdo(params string[] args) => _x.Run("xdotool", args);
}
