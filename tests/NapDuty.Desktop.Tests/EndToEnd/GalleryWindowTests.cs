using System.Globalization;
using System.Text.RegularExpressions;

namespace NapDuty.Desktop.Tests.EndToEnd;

/// <summary>Drives the gallery window with xdotool, as a player would, and reads what the program reports.</summary>
[Collection(XvfbCollection.Name)]
public sealed class GalleryWindowTests
{
    private readonly XvfbDisplay _x;

    public GalleryWindowTests(XvfbDisplay x) => _x = x;

    [SkippableFact]
    public void Clicks_joystick_drags_and_keys_in_the_window_reach_the_gallery()
    {
        Skip.IfNot(_x.Available, _x.SkipReason);
        Skip.If(XvfbDisplay.FindOnPath("xdotool") == null, "xdotool is not installed");
        Skip.If(XvfbDisplay.FindOnPath("import") == null, "imagemagick (import) is not installed");
        var dir = Directory.CreateTempSubdirectory("napduty-gallery-").FullName;

        using var p = new GameProcess(_x.Display, "--scene", "gallery");
        // The board's first picture is on screen once the gallery says so (fonts bake and the atlas uploads first).
        p.WaitForLine("^gallery: shown 1280x720$", "the gallery was never shown", timeoutMs: 90000);
        var window = Xdo("search", "--sync", "--onlyvisible", "--name", "NapDuty").Split('\n')[0].Trim();
        Assert.NotEmpty(window);
        Xdo("windowfocus", "--sync", window);
        // Out of focus the game stands still; the program says when it has the focus.
        p.WaitFor(() => p.LastLine("^focus: ") == "focus: on", "the window never had the focus");

        var hello = Rect(p.StdOut, "button hello");
        var stick = Rect(p.StdOut, "widget joystick");
        var idle = _x.Shot(window, Path.Combine(dir, "idle.png"));

        // A click held until the pressed look has been presented: a press and release inside one frame would be missed.
        int mark = p.LineCount;
        Xdo("mousemove", "--window", window, Num(hello.X + hello.W / 2), Num(hello.Y + hello.H / 2));
        Xdo("mousedown", "1");
        p.WaitForLine("^gallery: pressed hello$", "the press on hello was never shown", mark);
        var held = _x.Shot(window, Path.Combine(dir, "held.png"));
        Xdo("mouseup", "1");
        p.WaitForLine("^gallery: clicked hello$", "the click was not seen", mark);

        // Press in the joystick pad and, once the press has landed, drag to the right.
        int sx = (int)(stick.X + stick.W / 2), sy = (int)(stick.Y + stick.H / 2);
        mark = p.LineCount;
        Xdo("mousemove", "--window", window, Num(sx), Num(sy));
        Xdo("mousedown", "1");
        p.WaitForLine("^gallery: joystick held$", "the press in the joystick pad was not seen", mark);
        for (int i = 1; i <= 8; i++) Xdo("mousemove", "--window", window, Num(sx + i * 10), Num(sy));
        p.WaitForLine(@"^gallery: joystick (-?\d+\.\d\d) (-?\d+\.\d\d)$", "no rightward direction reported", mark,
            m => Number(m.Groups[1]) >= 0.5 && Math.Abs(Number(m.Groups[2])) < 0.25);
        mark = p.LineCount;
        Xdo("mouseup", "1");
        p.WaitForLine(@"^gallery: joystick 0\.00 0\.00$", "the joystick release was not reported", mark);

        mark = p.LineCount;
        Xdo("keydown", "e");
        p.WaitForLine("^gallery: key E down$", "the key press was not seen", mark);
        Xdo("keyup", "e");
        p.WaitForLine("^gallery: key E up$", "the key release was not seen", mark);
        Assert.DoesNotContain("[error]", p.StdErr);

        // The board is drawn (many colours, text and outlines) and the held button looks pressed.
        Assert.True(idle.DistinctColours(0, 0, idle.Width, idle.Height) > 60, "the gallery looks blank");
        Assert.True(idle.DarkShare(0, 0, idle.Width, idle.Height) > 0.01, "no text or outlines drawn");
        int x0 = (int)hello.X + 8, y0 = (int)hello.Y + 4, x1 = (int)(hello.X + hello.W) - 8, y1 = (int)(hello.Y + hello.H) - 4;
        Assert.True(held.Brightness(x0, y0, x1, y1) < idle.Brightness(x0, y0, x1, y1) - 8,
            "the held button does not look pressed");
    }

    private readonly record struct Box(float X, float Y, float W, float H);

    private static Box Rect(string output, string what)
    {
        var m = Regex.Match(output, "gallery: " + Regex.Escape(what) + @" at (\d+) (\d+) (\d+) (\d+)");
        Assert.True(m.Success, $"no position for {what}: {output}");
        float F(int g) => float.Parse(m.Groups[g].Value, CultureInfo.InvariantCulture);
        return new Box(F(1), F(2), F(3), F(4));
    }

    private static double Number(Group g) => double.Parse(g.Value, CultureInfo.InvariantCulture);

    private static string Num(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);

    private string Xdo(params string[] args) => _x.Run("xdotool", args);
}
