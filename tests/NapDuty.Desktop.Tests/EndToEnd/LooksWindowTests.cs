/*
 * Runs the real program on the virtual display and judges its screenshots and printed report
 * lines. One test lets the program take its own shot of a busy room, then compares the greys
 * before and after each simulated deficiency. The other starts the program twice per text size
 * from the same prepared save: first it clicks through the menu and settings, then it captures a
 * level's HUD and measures the lettering. Both take their folder from ShotsDir, and its keep flag
 * decides whether the shots outlive the test.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using NapDuty.Desktop.Tests.Art;
using NapDuty.Game.Settings;
using NapDuty.Runtime.Storage;
using SkiaSharp;

namespace NapDuty.Desktop.Tests.EndToEnd;

/// <summary>
/// How the game reads to every player in the real window: a busy classroom seen through simulated colour-vision
/// deficiencies, and the interface at each text size. Screenshots go to NAPDUTY_SHOTS_DIR when it is set.
/// </summary>
[Collection(XvfbCollection.Name)]
public sealed class LooksWindowTests
{
    private readonly XvfbDisplay _x;

    public LooksWindowTests(XvfbDisplay x) => _x = x;

    /// <summary>
    /// Returns the folder for the shots. With the variable set, the folder is created if needed and
    /// keep is true, so callers must leave it alone; otherwise it is a new temporary folder that
    /// the caller deletes.
    /// </summary>
    private static string ShotsDir(out bool keep)
    {
        var dir = Environment.GetEnvironmentVariable("NAPDUTY_SHOTS_DIR");
        keep = !string.IsNullOrEmpty(dir);
        if (!keep) return Directory.CreateTempSubdirectory("napduty-looks-").FullName;
        Directory.CreateDirectory(dir!);
        return dir!;
    }

    [SkippableFact]
    public void A_busy_classroom_keeps_its_faces_and_marks_in_grey_under_each_deficiency()
    {
        Skip.IfNot(_x.Available, _x.SkipReason);
        var dir = ShotsDir(out bool keep);
        var file = Path.Combine(dir, "busy-level4.png");
        using (var p = GameProcess.PastTutorial(_x.Display, "--level", "4", "--seed", "3", "--screenshot", file, "--after", "25"))
        {
            // The shot is read only after the program has exited, when the file is complete and
            // the output holds its final error count.
            Assert.True(p.WaitForExit(120000), "the screenshot never came");
            Assert.Contains("errors: 0", p.StdOut);
        }
        using var shot = SKBitmap.Decode(file);
        // Leaves out the borders so that only the room is compared: in a 1280x720 shot, x runs
        // from 182 to 1097 and y from 144 to 648.
        var room = new SKRectI(shot.Width / 7, shot.Height / 5, shot.Width * 6 / 7, shot.Height * 9 / 10);
        foreach (var d in new[] { Deficiency.Protanopia, Deficiency.Deuteranopia, Deficiency.Tritanopia })
        {
            using var seen = ColourVision.Simulate(shot, d);
            using (var f = File.Create(Path.Combine(dir, $"busy-level4-{d.ToString().ToLowerInvariant()}.png")))
                seen.Encode(f, SKEncodedImageFormat.Png, 90);
            // Faces, marks and outlines are drawn in grey steps; a simulation that keeps them keeps the cues.
            double drift = ColourVision.GreyDifference(shot, seen, room);
            Assert.True(drift < 12, $"{d} changes the room's greys by {drift:F1} on average");
        }
        // Reached only when every assertion held, so a failed run leaves its pictures behind for a
        // look.
        if (!keep) Directory.Delete(dir, true);
    }

    // Where things are on the 1920×1080 reference canvas (centres).
    private static readonly Vector2 SettingsButton = new(1560, 86), LanguageTab = new(810, 292);

    [SkippableTheory]
    [InlineData(1f)]
    [InlineData(1.25f)]
    [InlineData(1.5f)]
    public void Each_text_size_fits_the_settings_and_the_HUD_in_English(float size)
    {
        Skip.IfNot(_x.Available, _x.SkipReason);
        Skip.If(XvfbDisplay.FindOnPath("xdotool") == null, "xdotool is not installed");
        Skip.If(XvfbDisplay.FindOnPath("import") == null, "imagemagick (import) is not installed");
        var dir = ShotsDir(out bool keep);
        // 1.25 becomes "125", which keeps the sizes' pictures apart when they share one kept
        // folder.
        string tag = ((int)(size * 100)).ToString(CultureInfo.InvariantCulture);
        // Runs before each program start, because every GameProcess has a fresh data folder. The
        // store is opened after SaveUnlocked has written the same file, so the language and text
        // size join the unlocked levels in one save.
        void Prepare(string data)
        {
            GameProcess.SaveUnlocked(data, 2);
            var store = new KeyValueStore(Path.Combine(data, KeyValueStore.FileName));
            store.SetString(GameSettings.LanguageKey, "English");
            store.SetFloat(AccessibilitySettings.TextScaleKey, size);
            Assert.True(store.Save());
        }

        using (var p = new GameProcess(_x.Display, new[] { "--seed", "3" }, null, Prepare))
        {
            var start = p.WaitForLine(@"^menu: button start at (\d+) (\d+) (\d+) (\d+)$", "the main menu never came in", timeoutMs: 90000);
            // The start button is 600 units wide on the reference canvas, so its reported width
            // gives the window's scale. A width of 400 gives 2/3, which moves the settings button
            // from (1560, 86) to about (1040, 57).
            float scale = int.Parse(start.Groups[3].Value, CultureInfo.InvariantCulture) / 600f;
            var window = Xdo("search", "--sync", "--onlyvisible", "--name", "NapDuty").Split('\n')[0].Trim();
            Xdo("windowfocus", "--sync", window);
            p.WaitFor(() => p.LastLine("^focus: ") == "focus: on", "the window never had the focus");
            _x.Run("import", "-window", window, Path.Combine(dir, $"menu-text{tag}.png"));
            // Taken before the click, so a report printed right after it still counts. Both
            // settings waits can share it because their patterns differ.
            int mark = p.LineCount;
            Click(window, SettingsButton * scale);
            p.WaitForLine("^settings: shown controls$", "the settings did not open", mark);
            Thread.Sleep(500);
            _x.Run("import", "-window", window, Path.Combine(dir, $"settings-controls-text{tag}.png"));
            Click(window, LanguageTab * scale);
            p.WaitForLine("^settings: shown language$", "the language tab did not open", mark);
            Thread.Sleep(500);
            _x.Run("import", "-window", window, Path.Combine(dir, $"settings-language-text{tag}.png"));
            // StdOut holds everything since the start, so this one check covers the menu and both
            // settings tabs.
            Assert.DoesNotContain("text: does not fit", p.StdOut);
        }

        var hud = Path.Combine(dir, $"hud-text{tag}.png");
        using (var p = new GameProcess(_x.Display, new[] { "--level", "1", "--seed", "3", "--screenshot", hud, "--after", "8" }, null, Prepare))
        {
            Assert.True(p.WaitForExit(120000), "the HUD screenshot never came");
            Assert.DoesNotContain("text: does not fit", p.StdOut);
            Assert.Contains("errors: 0", p.StdOut);
        }
        // The score's lettering covers more of its card as the text grows.
        var s = new Screenshot(hud);
        double ink = s.DarkShare(s.Width * 6 / 100, s.Height * 4 / 100, s.Width * 19 / 100, s.Height * 11 / 100);
        // Each size has its own lower bound, 2%, 5% or 8% dark pixels, so larger text that was
        // saved but not applied fails. The exact matches work because these floats have no
        // rounding error.
        double expected = size switch { 1f => 0.02, 1.25f => 0.05, _ => 0.08 };
        Assert.True(ink > expected, $"the score's text at {size:P0} covers {ink:P1} of its card");
        if (!keep) Directory.Delete(dir, true);
    }

    /// <summary>
    /// Takes window pixels, so callers scale canvas positions first. The button stays down for 250
    /// ms because a press and release within one frame would be missed.
    /// </summary>
    private void Click(string window, Vector2 at)
    {
        Xdo("mousemove", "--window", window, ((int)at.X).ToString(CultureInfo.InvariantCulture), ((int)at.Y).ToString(CultureInfo.InvariantCulture));
        Xdo("mousedown", "1");
        Thread.Sleep(250);
        Xdo("mouseup", "1");
        Thread.Sleep(150);
    }

    private string Xdo(params string[] args) => _x.Run("xdotool", args);
}
