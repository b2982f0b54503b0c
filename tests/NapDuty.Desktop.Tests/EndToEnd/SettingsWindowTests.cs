/*
 * Drives the running game from outside: xdotool sends clicks and keys, and the lines the game
 * prints tell when each one took effect. The first test walks one process through settings, menu,
 * level select, lesson and pause, taking a screenshot at each stop, then reads the saved settings
 * from disk. The second writes a window placement into the store before launch and checks the size
 * the game reports. Each step waits for the line of the step before it, so their order matters.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using NapDuty.Game.Settings;
using NapDuty.Runtime.Storage;

namespace NapDuty.Desktop.Tests.EndToEnd;

/// <summary>
/// The settings screen in the real window: a key rebound and English chosen by clicks, then a few screens
/// looked at in English at 1280×720 (the painter says when a text cannot fit its box), and the window's
/// place remembered across launches.
/// </summary>
[Collection(XvfbCollection.Name)]
public sealed class SettingsWindowTests
{
    /// <summary>
    /// The display comes from the collection's fixture and is shared with the other window tests,
    /// so nothing here disposes it.
    /// </summary>
    private readonly XvfbDisplay _x;

    public SettingsWindowTests(XvfbDisplay x) => _x = x;

    // Where things are on the 1920×1080 reference canvas (centres).
    private static readonly Vector2 SettingsButton = new(1560, 86), LanguageTab = new(810, 292), EnglishButton = new(1240, 595),
        InteractKey = new(760, 378);

    /// <summary>
    /// A missing tool makes the test skip rather than fail.
    /// </summary>
    [SkippableFact]
    public void A_player_rebinds_a_key_switches_to_English_and_every_screen_visited_fits_its_texts()
    {
        Skip.IfNot(_x.Available, _x.SkipReason);
        Skip.If(XvfbDisplay.FindOnPath("xdotool") == null, "xdotool is not installed");
        Skip.If(XvfbDisplay.FindOnPath("import") == null, "imagemagick (import) is not installed");
        var dir = Directory.CreateTempSubdirectory("napduty-settings-").FullName;

        using var p = new GameProcess(_x.Display, "--seed", "3");
        var start = p.WaitForLine(@"^menu: button start at (\d+) (\d+) (\d+) (\d+)$", "the main menu never came in", timeoutMs: 90000);
        // The printed button width against its 600 on the reference canvas gives the scale. A
        // width of 400 gives 2/3, so the settings button at (1560, 86) is clicked at (1040, 57).
        float scale = Int(start.Groups[3]) / 600f;
        // With --sync xdotool waits until a visible window matches; it prints one id per line and
        // the first is used.
        var window = Xdo("search", "--sync", "--onlyvisible", "--name", "NapDuty").Split('\n')[0].Trim();
        Xdo("windowfocus", "--sync", window);
        p.WaitFor(() => p.LastLine("^focus: ") == "focus: on", "the window never had the focus");
        var chineseMenu = Shot(window, dir, "menu-zh");

        // Taken before the click, so that a reply printed before the wait begins still counts.
        int mark = p.LineCount;
        Click(window, SettingsButton * scale);
        p.WaitForLine("^settings: shown controls$", "the settings button did not open the settings", mark);
        var chineseSettings = Shot(window, dir, "settings-zh");
        Click(window, InteractKey * scale);
        Xdo("key", "g");
        p.WaitForLine("^settings: rebound Interact to G$", "the interact key was not rebound", mark);
        Click(window, LanguageTab * scale);
        p.WaitForLine("^settings: shown language$", "the language tab did not open", mark);
        Click(window, EnglishButton * scale);
        p.WaitForLine("^settings: language English$", "English was not chosen", mark);
        // No printed line is awaited for the redraw, so a short pause goes before the picture.
        Thread.Sleep(400);
        Shot(window, dir, "settings-en");

        Xdo("key", "Escape");
        p.WaitForLine("^settings: closed$", "Esc did not close the settings", mark);
        Thread.Sleep(400);
        var englishMenu = Shot(window, dir, "menu-en");
        Assert.True(englishMenu.Difference(chineseMenu) > 0.5, "the menu looks the same in English");

        // The level select, then level 0 with its lesson, and the pause screen with the settings over it.
        mark = p.LineCount;
        // The button's line gives left, top, width and height in window pixels, so its centre
        // needs no scaling: 440 300 400 80 is clicked at (640, 340).
        Click(window, new Vector2(Int(start.Groups[1]) + Int(start.Groups[3]) / 2f, Int(start.Groups[2]) + Int(start.Groups[4]) / 2f));
        var level0 = p.WaitForLine(@"^menu: button level 0 at (\d+) (\d+) (\d+) (\d+)$", "no level select", mark);
        Shot(window, dir, "levels-en");
        Click(window, new Vector2(Int(level0.Groups[1]) + Int(level0.Groups[3]) / 2f, Int(level0.Groups[2]) + Int(level0.Groups[4]) / 2f));
        p.WaitForLine("^tutorial: hold$", "the lesson never came", mark, timeoutMs: 60000);
        Shot(window, dir, "lesson-en");
        Xdo("key", "Escape");
        // The awaited line carries the Chinese title although English is chosen by now, so this
        // pattern must not be translated.
        p.WaitForLine("^hud: shown 暂停游戏$", "Esc did not pause", mark);
        Shot(window, dir, "pause-en");

        // Looks through the whole output, so the Chinese screens shown before the switch are
        // covered too.
        Assert.DoesNotContain("text: does not fit", p.StdOut);
        Assert.DoesNotContain("[error]", p.StdErr);
        // The game is still running here, so the settings must reach the disk when they change,
        // not only on exit.
        var saved = new KeyValueStore(Path.Combine(p.DataDir, KeyValueStore.FileName));
        Assert.Equal("English", saved.GetString(GameSettings.LanguageKey));
        Assert.Contains("Interact=G", saved.GetString(GameSettings.KeysKey));
        // Reached only when the checks above pass; a failed run leaves its pictures behind to look
        // at.
        Directory.Delete(dir, true);
    }

    /// <summary>
    /// The third and fourth numbers of the remembered text are the width and height, which the
    /// first case gets back unchanged.
    /// </summary>
    [SkippableTheory]
    [InlineData("100,60,1000,600,0", "1000x600")]
    // Too big for the 1920×1080 screen: fitted to it.
    [InlineData("-300,-200,4000,3000,0", "1920x1080")]
    // Absurd or damaged: the default window.
    [InlineData("0,0,20,10,0", "1280x720")]
    [InlineData("a window", "1280x720")]
    public void The_window_opens_as_it_was_left_fitted_to_the_monitor(string remembered, string size)
    {
        Skip.IfNot(_x.Available, _x.SkipReason);
        using var p = new GameProcess(_x.Display, new[] { "--seed", "3" }, null, dataDir =>
        {
            var store = new KeyValueStore(Path.Combine(dataDir, KeyValueStore.FileName));
            store.SetString(GameSettings.WindowKey, remembered);
            // If the save failed unnoticed, the cases that expect the default size could pass
            // without testing anything.
            Assert.True(store.Save());
        });
        p.WaitForLine("^scene: MainMenu$", "the menu never came", timeoutMs: 90000);
        // The last size reported by the time the menu is up is the one that counts.
        Assert.Equal("window: " + size, p.LastLine("^window: "));
    }

    private void Click(string window, Vector2 at)
    {
        // The position is relative to the window's corner, and fractions are cut off: 57.3 becomes
        // 57.
        Xdo("mousemove", "--window", window, ((int)at.X).ToString(CultureInfo.InvariantCulture), ((int)at.Y).ToString(CultureInfo.InvariantCulture));
        Xdo("mousedown", "1");
        // Held over a few frames: a press and release inside one frame would be missed.
        Thread.Sleep(250);
        Xdo("mouseup", "1");
        Thread.Sleep(150);
    }

    private static int Int(Group g) => int.Parse(g.Value, CultureInfo.InvariantCulture);

    /// <summary>
    /// A repeated name within one folder would overwrite the earlier picture.
    /// </summary>
    private Screenshot Shot(string window, string dir, string name)
    {
        var file = Path.Combine(dir, name + ".png");
        _x.Run("import", "-window", window, file);
        return new Screenshot(file);
    }

    /// <summary>
    /// Run asserts a zero exit code, so a failing xdotool call ends the test at that step.
    /// </summary>
    private string Xdo(params string[] args) => _x.Run("xdotool", args);
}
