using System.Diagnostics;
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
        Assert.True(p.WaitForOutput("gallery: widget sleepy at", 60000), "gallery did not report its widgets: " + p.StdOut + p.StdErr);
        var window = Xdo("search", "--sync", "--onlyvisible", "--name", "NapDuty").Split('\n')[0].Trim();
        Assert.NotEmpty(window);
        Xdo("windowfocus", "--sync", window);
        Thread.Sleep(300);

        var hello = Rect(p.StdOut, "button hello");
        var stick = Rect(p.StdOut, "widget joystick");
        var idle = ShotOnceDrawn(window, Path.Combine(dir, "idle.png"));

        // A click held for a few frames: a press and release inside one frame would be missed.
        Xdo("mousemove", "--window", window, Num(hello.X + hello.W / 2), Num(hello.Y + hello.H / 2));
        Thread.Sleep(150);
        Xdo("mousedown", "1");
        Thread.Sleep(250);
        var held = Shot(window, Path.Combine(dir, "held.png"));
        Xdo("mouseup", "1");
        Assert.True(p.WaitForOutput("gallery: clicked hello", 5000), "the click was not seen: " + p.StdOut);

        // Press in the joystick pad and drag to the right.
        int sx = (int)(stick.X + stick.W / 2), sy = (int)(stick.Y + stick.H / 2);
        Xdo("mousemove", "--window", window, Num(sx), Num(sy));
        Thread.Sleep(100);
        Xdo("mousedown", "1");
        Thread.Sleep(150);
        for (int i = 1; i <= 8; i++)
        {
            Xdo("mousemove", "--window", window, Num(sx + i * 10), Num(sy));
            Thread.Sleep(40);
        }
        Thread.Sleep(150);
        Xdo("mouseup", "1");
        Assert.True(p.WaitForOutput("gallery: joystick 0.00 0.00", 5000), "the joystick release was not reported: " + p.StdOut);
        var rightward = Regex.Matches(p.StdOut, @"gallery: joystick (-?\d+\.\d\d) (-?\d+\.\d\d)")
            .Select(m => (X: double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), Y: double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture)))
            .Any(d => d.X >= 0.5 && Math.Abs(d.Y) < 0.25);
        Assert.True(rightward, "no rightward direction reported: " + p.StdOut);

        Xdo("keydown", "e");
        Thread.Sleep(200);
        Xdo("keyup", "e");
        Assert.True(p.WaitForOutput("gallery: key E up", 5000), "the key was not seen: " + p.StdOut);
        Assert.Contains("gallery: key E down", p.StdOut);
        Assert.DoesNotContain("[error]", p.StdErr);

        // The board is drawn (many colours, text and outlines) and the held button looks pressed.
        Assert.True(idle.DistinctColours(0, 0, idle.Width, idle.Height) > 60, "the gallery looks blank");
        Assert.True(idle.DarkShare(0, 0, idle.Width, idle.Height) > 0.01, "no text or outlines drawn");
        int x0 = (int)hello.X + 8, y0 = (int)hello.Y + 4, x1 = (int)(hello.X + hello.W) - 8, y1 = (int)(hello.Y + hello.H) - 4;
        Assert.True(Brightness(held, x0, y0, x1, y1) < Brightness(idle, x0, y0, x1, y1) - 8,
            "the held button does not look pressed");
    }

    private static double Brightness(Screenshot s, int x0, int y0, int x1, int y1)
    {
        long sum = 0, n = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(s.Height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(s.Width, x1); x++)
            {
                var c = s[x, y];
                sum += (c.Red * 299 + c.Green * 587 + c.Blue * 114) / 1000;
                n++;
            }
        return n == 0 ? 0 : (double)sum / n;
    }

    private readonly record struct Box(float X, float Y, float W, float H);

    private static Box Rect(string output, string what)
    {
        var m = Regex.Match(output, "gallery: " + Regex.Escape(what) + @" at (\d+) (\d+) (\d+) (\d+)");
        Assert.True(m.Success, $"no position for {what}: {output}");
        float F(int g) => float.Parse(m.Groups[g].Value, CultureInfo.InvariantCulture);
        return new Box(F(1), F(2), F(3), F(4));
    }

    private static string Num(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);

    /// <summary>The first frames can still be on their way on a busy machine (fonts bake, the atlas uploads).</summary>
    private Screenshot ShotOnceDrawn(string window, string file)
    {
        var sw = Stopwatch.StartNew();
        while (true)
        {
            var shot = Shot(window, file);
            if (shot.DistinctColours(0, 0, shot.Width, shot.Height) > 60 || sw.ElapsedMilliseconds > 10000) return shot;
            Thread.Sleep(200);
        }
    }

    private Screenshot Shot(string window, string file)
    {
        _x.Run("import", "-window", window, file);
        return new Screenshot(file);
    }

    private string Xdo(params string[] args) => _x.Run("xdotool", args);
}
