using System.Globalization;
using System.Text.RegularExpressions;
using SkiaSharp;

namespace NapDuty.Desktop.Tests.EndToEnd;

/// <summary>
/// The way a player goes, in the real window: the start-up screen, the main menu, the level select, level 0,
/// the pause screen and back, and home again, each screen checked by its report line and a screenshot.
/// </summary>
[Collection(XvfbCollection.Name)]
public sealed class MenuWindowTests
{
    private readonly XvfbDisplay _x;

    public MenuWindowTests(XvfbDisplay x) => _x = x;

    // The cream of the cards, the mint of the start button.
    private static bool Cream(SKColor c) => c.Red > 235 && c.Green > 225 && c.Blue > 200 && c.Red - c.Blue < 45;
    private static bool Mint(SKColor c) => c.Green > 210 && c.Green - c.Red > 35 && c.Blue > 170 && c.Blue < 225;

    [SkippableFact]
    public void A_player_clicks_from_the_start_up_screen_through_the_menu_into_level_0_pauses_and_goes_home()
    {
        Skip.IfNot(_x.Available, _x.SkipReason);
        Skip.If(XvfbDisplay.FindOnPath("xdotool") == null, "xdotool is not installed");
        Skip.If(XvfbDisplay.FindOnPath("import") == null, "imagemagick (import) is not installed");
        var dir = Directory.CreateTempSubdirectory("napduty-menu-").FullName;

        using var p = new GameProcess(_x.Display, "--seed", "3");
        p.WaitForLine("^scene: Startup$", "the start-up screen never came", timeoutMs: 90000);
        var window = Xdo("search", "--sync", "--onlyvisible", "--name", "NapDuty").Split('\n')[0].Trim();
        Assert.NotEmpty(window);
        // The start-up screen stays a second: a shot taken before the menu has come shows the night sky.
        int mark = p.LineCount;
        Screenshot? startup = null;
        for (int i = 0; i < 10 && startup == null; i++)
        {
            var shot = _x.Shot(window, Path.Combine(dir, "startup.png"));
            // Taken while no menu had loaded yet (a load before the shot has printed its line by now); the very
            // first frames may not be drawn.
            Thread.Sleep(300);
            if (p.LastLine("^scene: MainMenu$") != null) break;
            if (shot[5, 5] != SKColors.Black) startup = shot;
        }
        if (startup != null)
            Assert.True(startup[5, 5].Blue > startup[5, 5].Red && startup[5, 5].Blue > 120, $"no night sky on the start-up screen ({startup[5, 5]})");

        p.WaitForLine("^scene: MainMenu$", "the start-up screen never went on to the menu", mark);
        p.WaitForLine("^menu: shown main$", "the main menu never came in", mark);
        var start = p.WaitForLine(@"^menu: button start at (\d+) (\d+) (\d+) (\d+)$", "no start button", mark);
        Xdo("windowfocus", "--sync", window);
        p.WaitFor(() => p.LastLine("^focus: ") == "focus: on", "the window never had the focus");
        var menu = _x.Shot(window, Path.Combine(dir, "menu.png"));
        int w = menu.Width, h = menu.Height;
        Assert.True(menu.ColourShare(w * 3 / 8, h / 10, w * 5 / 8, h / 4, Cream) > 0.3, "no title card at the top");
        Assert.True(menu.ColourShare(w * 2 / 5, h * 45 / 100, w * 3 / 5, h * 53 / 100, Mint) > 0.4, "no start button in the middle");

        mark = p.LineCount;
        Click(window, start);
        p.WaitForLine("^menu: shown level select$", "the start button did not open the level select", mark);
        var level0 = p.WaitForLine(@"^menu: button level 0 at (\d+) (\d+) (\d+) (\d+)$", "no button for level 0", mark);
        var levels = _x.Shot(window, Path.Combine(dir, "levels.png"));
        // The level card over the menu, and the room around it dimmed.
        Assert.True(levels.ColourShare(w * 14 / 100, h * 30 / 100, w * 16 / 100, h * 70 / 100, Cream) > 0.6, "no level card");
        Assert.True(levels.Difference(menu) > 5, "the level select looks like the main menu");

        mark = p.LineCount;
        Click(window, level0);
        p.WaitForLine("^menu: entering the classroom$", "the level button did not start the way in", mark);
        p.WaitForLine("^scene: GameScene$", "the classroom never loaded", mark);
        p.WaitForLine("^hud: shown 开始游戏$", "the HUD never came in", mark);
        var hud = _x.Shot(window, Path.Combine(dir, "hud.png"));
        Assert.True(hud.ColourShare(0, 0, w / 3, h / 8, Cream) > 0.2, "no HUD cards at the top left");

        mark = p.LineCount;
        Xdo("key", "Escape");
        p.WaitForLine("^hud: shown 暂停游戏$", "Esc did not pause", mark);
        var paused = _x.Shot(window, Path.Combine(dir, "paused.png"));
        Assert.True(paused.ColourShare(w / 3, h * 68 / 100, 2 * w / 3, h * 80 / 100, Cream) > 0.3, "no pause card");

        mark = p.LineCount;
        Xdo("key", "Escape");
        p.WaitForLine("^hud: shown 继续游戏$", "Esc did not continue", mark);

        mark = p.LineCount;
        Xdo("key", "Escape");
        p.WaitForLine("^hud: shown 暂停游戏$", "Esc did not pause again", mark);
        // Up from a fresh pause screen comes round to its last button, the settings in the card's corner, then home.
        Xdo("key", "Up");
        Xdo("key", "Up");
        Xdo("key", "Return");
        p.WaitForLine("^hud: leaving home$", "the home button did not leave", mark);
        p.WaitForLine("^scene: MainMenu$", "home did not load the menu", mark);
        p.WaitForLine("^menu: shown main$", "the main menu never came back", mark);
        var home = _x.Shot(window, Path.Combine(dir, "home.png"));
        Assert.True(home.ColourShare(w * 2 / 5, h * 45 / 100, w * 3 / 5, h * 53 / 100, Mint) > 0.4, "the main menu is not back");
        Assert.DoesNotContain("[error]", p.StdErr);
        Directory.Delete(dir, true);
    }

    private void Click(string window, Match box)
    {
        int x = Int(box.Groups[1]) + Int(box.Groups[3]) / 2, y = Int(box.Groups[2]) + Int(box.Groups[4]) / 2;
        Xdo("mousemove", "--window", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        Xdo("mousedown", "1");
        // Held over a few frames: a press and release inside one frame would be missed.
        Thread.Sleep(250);
        Xdo("mouseup", "1");
    }

    private static int Int(Group g) => int.Parse(g.Value, CultureInfo.InvariantCulture);

    private string Xdo(params string[] args) => _x.Run("xdotool", args);
}
