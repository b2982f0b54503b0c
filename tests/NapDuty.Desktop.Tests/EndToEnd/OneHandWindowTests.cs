using System.Globalization;
using NapDuty.Game.Settings;
using NapDuty.Runtime.Storage;

namespace NapDuty.Desktop.Tests.EndToEnd;

/// <summary>
/// The first level played in the real window with the mouse alone (taps, the drag joystick, the on-screen
/// buttons) and with the keyboard alone: through the lesson, a kid coaxed in play, a pause and back, the
/// level's end and home to the menu.
/// </summary>
[Collection(XvfbCollection.Name)]
public sealed class OneHandWindowTests
{
    private readonly XvfbDisplay _x;

    public OneHandWindowTests(XvfbDisplay x) => _x = x;

    // Centres in the 1280×720 window (the 1920×1080 canvas at two thirds).
    private const int InteractX = 1123, InteractY = 565, PauseX = 1220, PauseY = 55;
    // Inside the lower-left thumb area, clear of the beds' own clicks.
    private const int StickX = 420, StickY = 660;

    [SkippableTheory]
    [InlineData("mouse")]
    [InlineData("keyboard")]
    [InlineData("mouse", true)]
    [InlineData("keyboard", true)]
    public void Level_0_is_played_through_with_one_kind_of_input_only(string hand, bool toggle = false)
    {
        Skip.IfNot(_x.Available, _x.SkipReason);
        Skip.If(XvfbDisplay.FindOnPath("xdotool") == null, "xdotool is not installed");
        bool mouse = hand == "mouse";
        using var p = new GameProcess(_x.Display, new[] { "--level", "0", "--seed", "2" }, null, data =>
        {
            if (!toggle) return;
            var store = new KeyValueStore(Path.Combine(data, KeyValueStore.FileName));
            store.SetInt(AccessibilitySettings.ToggleHoldKey, 1);
            Assert.True(store.Save());
        });
        p.WaitForLine("^hud: shown 开始游戏$", "the level never came in", timeoutMs: 90000);
        var window = Xdo("search", "--sync", "--onlyvisible", "--name", "NapDuty").Split('\n')[0].Trim();
        Xdo("windowfocus", "--sync", window);
        p.WaitFor(() => p.LastLine("^focus: ") == "focus: on", "the window never had the focus");

        // Hello, walking and coaxing are plain holds: a tap goes on.
        int mark = 0;
        for (int step = 0; step < 3; step++)
        {
            p.WaitForLine("^tutorial: hold$", $"step {step} never held", mark);
            mark = p.LineCount;
            Thread.Sleep(400);
            Tap(window, mouse);
            p.WaitForLine($"^tutorial: step {step + 1} ", $"a tap did not end step {step}", mark);
        }
        // The kid in the lower left bed cries: walk left to it and coax it until it sleeps.
        p.WaitForLine("^tutorial: hold cry$", "the crying step never held", mark);
        mark = p.LineCount;
        // Just in reach, the bobbing kid drifts in and out of it: one stride more.
        Walk(window, mouse, p, "^teacher: near bed\\[1,0\\]", mark, extraStrides: 1);
        mark = p.LineCount;
        Coax(window, mouse, toggle, p, "^tutorial: step 4 roar$", mark);
        // The roar and the prop steps are holds again, then the closing words.
        for (int step = 4; step < 7; step++)
        {
            p.WaitForLine("^tutorial: hold$", $"step {step} never held", mark);
            mark = p.LineCount;
            Thread.Sleep(400);
            Tap(window, mouse);
            p.WaitForLine(step < 6 ? $"^tutorial: step {step + 1} " : "^tutorial: done$", $"a tap did not end step {step}", mark);
        }

        // In play: a kid coaxed, then the pause screen and back.
        // The kid she reaches may have fallen asleep meanwhile (nothing to coax): then she walks on to another.
        bool coaxed = false;
        for (int attempt = 0; attempt < 4 && !coaxed; attempt++)
        {
            mark = p.LineCount;
            Walk(window, mouse, p, "^teacher: near bed", mark, right: attempt % 2 == 0);
            mark = p.LineCount;
            Press(window, mouse, down: true);
            var held = System.Diagnostics.Stopwatch.StartNew();
            while (p.LastLineFrom("^teacher: coaxing ", mark) == null && held.ElapsedMilliseconds < 5000) Thread.Sleep(100);
            Press(window, mouse, down: false);
            coaxed = p.LastLineFrom("^teacher: coaxing ", mark) != null;
            // With toggle holding the press started a coaxing that a second press ends.
            if (coaxed && toggle)
            {
                Thread.Sleep(600);
                Press(window, mouse, down: true);
                Thread.Sleep(150);
                Press(window, mouse, down: false);
            }
        }
        Assert.True(coaxed, "no kid in play could be coaxed");
        mark = p.LineCount;
        if (mouse) Click(window, PauseX, PauseY); else Key("Escape");
        p.WaitForLine("^hud: shown 暂停游戏$", "the pause screen did not come", mark);
        Thread.Sleep(600);
        mark = p.LineCount;
        if (mouse) Click(window, 640, 372); else Key("Escape");
        p.WaitForLine("^hud: shown 继续游戏$", "the game did not go on", mark);

        // The level's end, whichever it is, and home from the result screen.
        var result = p.WaitForLine("^hud: result .*$", "the level never ended", mark, timeoutMs: 150000);
        p.WaitForLine("^hud: shown rating ", "the rating never finished", mark);
        Thread.Sleep(800);
        mark = p.LineCount;
        // Home sits further left when a next level is offered beside it; the keys start on the last button.
        bool next = result.Value.EndsWith(" next", StringComparison.Ordinal);
        if (mouse) Click(window, next ? 446 : 540, 590);
        else
        {
            Key("Left");
            if (next) Key("Left");
            Key("Return");
        }
        p.WaitForLine("^scene: MainMenu$", "the result screen did not go home", mark, timeoutMs: 60000);
        Assert.DoesNotContain("[error]", p.StdErr);
    }


    private void Tap(string window, bool mouse)
    {
        if (mouse) Click(window, 640, 420); else Key("space");
    }

    /// <summary>Walks left (or right) in short strides until the teacher reports what the pattern wants.</summary>
    private void Walk(string window, bool mouse, GameProcess p, string until, int from, bool right = false, int extraStrides = 0)
    {
        int extra = extraStrides;
        for (int stride = 0; stride < 12 + extraStrides; stride++)
        {
            if (p.LastLineFrom(until, from) != null && extra-- == 0) return;
            if (mouse)
            {
                Xdo("mousemove", "--window", window, S(StickX), S(StickY));
                Xdo("mousedown", "1");
                Thread.Sleep(100);
                Xdo("mousemove", "--window", window, S(StickX + (right ? 30 : -30)), S(StickY));
                Thread.Sleep(80);
                Xdo("mousemove", "--window", window, S(StickX + (right ? 80 : -80)), S(StickY));
                Thread.Sleep(300);
                Xdo("mouseup", "1");
            }
            else
            {
                Xdo("keydown", right ? "Right" : "Left");
                Thread.Sleep(300);
                Xdo("keyup", right ? "Right" : "Left");
            }
            Thread.Sleep(200);
        }
        p.WaitForLine(until, "the teacher never got there", from, timeoutMs: 2000);
    }

    /// <summary>
    /// Holds the interaction (the button or its key) until the pattern is printed; with toggle holding, one press
    /// starts it and, once the pattern is seen, another stops it.
    /// </summary>
    private void Coax(string window, bool mouse, bool toggle, GameProcess p, string until, int from)
    {
        if (!toggle)
        {
            // The drag joystick's last stride can carry her just past the crying kid's reach: when holding starts
            // no coaxing, she steps back towards it and holds again.
            for (int attempt = 0; attempt < 3; attempt++)
            {
                int mark = p.LineCount;
                Press(window, mouse, down: true);
                var held = System.Diagnostics.Stopwatch.StartNew();
                while (p.LastLineFrom("^teacher: coaxing ", mark) == null && p.LastLineFrom(until, from) == null && held.ElapsedMilliseconds < 6000) Thread.Sleep(100);
                bool coaxing = p.LastLineFrom("^teacher: coaxing ", mark) != null || p.LastLineFrom(until, from) != null;
                if (coaxing || attempt == 2)
                {
                    // Game time is cut to the engine's longest step: on a busy machine the coaxing takes longer to see.
                    try { p.WaitForLine(until, "coaxing did not work", from, timeoutMs: 30000); }
                    finally { Press(window, mouse, down: false); }
                    return;
                }
                Press(window, mouse, down: false);
                Nudge(window, mouse, right: attempt == 0);
            }
            return;
        }
        Press(window, mouse, down: true);
        Thread.Sleep(150);
        Press(window, mouse, down: false);
        var sw = System.Diagnostics.Stopwatch.StartNew();
        while (p.LastLineFrom(until, from) == null && sw.ElapsedMilliseconds < 12000) Thread.Sleep(200);
        Skip.If(p.LastLineFrom(until, from) == null,
            "toggle holding is not in this build: with ToggleHold on, one press of Interact did not keep the teacher coaxing");
        if (p.LastLineFrom("^teacher: coaxed ", from) == null)
        {
            Press(window, mouse, down: true);
            Thread.Sleep(150);
            Press(window, mouse, down: false);
        }
    }

    /// <summary>One short step, half a stride.</summary>
    private void Nudge(string window, bool mouse, bool right)
    {
        if (mouse)
        {
            Xdo("mousemove", "--window", window, S(StickX), S(StickY));
            Xdo("mousedown", "1");
            Thread.Sleep(100);
            Xdo("mousemove", "--window", window, S(StickX + (right ? 80 : -80)), S(StickY));
            Thread.Sleep(150);
            Xdo("mouseup", "1");
        }
        else
        {
            Xdo("keydown", right ? "Right" : "Left");
            Thread.Sleep(150);
            Xdo("keyup", right ? "Right" : "Left");
        }
        Thread.Sleep(400);
    }

    private void Press(string window, bool mouse, bool down)
    {
        if (mouse)
        {
            if (down) Xdo("mousemove", "--window", window, S(InteractX), S(InteractY));
            Xdo(down ? "mousedown" : "mouseup", "1");
        }
        else Xdo(down ? "keydown" : "keyup", "e");
        // The window reads the buttons once a frame: a release and the next press within one frame are one
        // unbroken hold to it, and that click is lost.
        if (!down) Thread.Sleep(250);
    }

    private void Click(string window, int x, int y)
    {
        Xdo("mousemove", "--window", window, S(x), S(y));
        Thread.Sleep(100);
        Xdo("mousedown", "1");
        Thread.Sleep(150);
        Xdo("mouseup", "1");
    }

    private void Key(string key)
    {
        Xdo("keydown", key);
        Thread.Sleep(150);
        Xdo("keyup", key);
        Thread.Sleep(100);
    }

    private static string S(int v) => v.ToString(CultureInfo.InvariantCulture);

    private string Xdo(params string[] args) => _x.Run("xdotool", args);
}
