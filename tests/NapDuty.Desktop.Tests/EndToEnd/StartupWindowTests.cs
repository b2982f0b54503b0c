namespace NapDuty.Desktop.Tests.EndToEnd;

/// <summary>Starts the real program in a window under Xvfb and looks at what it draws.</summary>
[Collection(XvfbCollection.Name)]
public sealed class StartupWindowTests
{
    private readonly XvfbDisplay _x;

    public StartupWindowTests(XvfbDisplay x) => _x = x;

    [SkippableFact]
    public void Startup_shows_the_title_then_goes_to_the_main_menu_and_exits_cleanly()
    {
        Skip.IfNot(_x.Available, _x.SkipReason);
        var dir = Directory.CreateTempSubdirectory("napduty-shot-").FullName;
        var early = Path.Combine(dir, "startup.png");
        var late = Path.Combine(dir, "menu.png");

        var cache = Path.Combine(dir, "cache");
        using (var p = new GameProcess(_x.Display, new[] { "--screenshot", early, "--after", "0.4" }, cache))
        {
            Assert.True(p.WaitForExit(60000), "program did not exit: " + p.StdErr);
            Assert.Equal(0, p.ExitCode);
            Assert.Contains("scene: Startup", p.StdOut);
            Assert.DoesNotContain("scene: MainMenu", p.StdOut);
            // A first start paints the art and keeps it for the next one.
            Assert.Contains("painted", p.StdOut);
            Assert.NotEmpty(Directory.GetFiles(Path.Combine(cache, "NapDuty"), "atlas-*.bin"));
        }
        using (var p = new GameProcess(_x.Display, "--screenshot", late, "--after", "2"))
        {
            Assert.True(p.WaitForExit(60000), "program did not exit: " + p.StdErr);
            Assert.Equal(0, p.ExitCode);
            Assert.Contains("scene: MainMenu", p.StdOut);
            Assert.Contains("errors: 0", p.StdOut);
            Assert.DoesNotContain("[error]", p.StdErr);
        }

        var start = new Screenshot(early);
        var menu = new Screenshot(late);
        Assert.Equal((1280, 720), (start.Width, start.Height));
        // Not blank and not one colour: a painted scene has many colours.
        Assert.True(start.DistinctColours(0, 0, start.Width, start.Height) > 40, "start-up screen looks blank");
        // The title's light letters fill the band above the sleeping kid; without them the dusk sky there is dark.
        double title = start.BrightShare(start.Width * 3 / 10, start.Height * 12 / 100, start.Width * 7 / 10, start.Height * 42 / 100);
        Assert.True(title > 0.08, $"no title pixels (bright share {title:F3})");
        // The night sky, not a default clear colour, fills the corners.
        var corner = start[5, 5];
        Assert.True(corner.Blue > corner.Red && corner.Blue > 120, $"corner colour {corner}");
        Assert.True(start.Difference(menu) > 2, "the menu looks the same as the start-up screen");
        Directory.Delete(dir, true);
    }
}
