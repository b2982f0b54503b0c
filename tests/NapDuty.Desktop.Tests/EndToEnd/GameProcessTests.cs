namespace NapDuty.Desktop.Tests.EndToEnd;

/// <summary>The waits the window tests stand on, tried on a short headless run (no display needed).</summary>
public sealed class GameProcessTests
{
    private static GameProcess ShortRun() => new(null, "--headless", "--level", "0", "--seconds", "2");

    [Fact]
    public void A_wait_returns_the_matching_line_and_can_start_after_a_mark()
    {
        using var p = ShortRun();
        var first = p.WaitForLine(@"^level (\d) seed (\d+)", "no heading");
        Assert.Equal("0", first.Groups[1].Value);
        // The per-second lines all match; the test picks the first one past the start.
        var later = p.WaitForLine(@"^t=\s*(\d+) ", "no line after the start",
            accept: m => int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) >= 1);
        Assert.Equal("1", later.Groups[1].Value);
        p.WaitForLine("^result: ", "no result");
        Assert.True(p.WaitForExit(60000));
        // The same pattern again, but only after every line printed so far: nothing more can come.
        var e = Assert.ThrowsAny<Exception>(() => p.WaitForLine("^level ", "no second heading", from: p.LineCount));
        Assert.Contains("no second heading", e.Message);
    }

    [Fact]
    public void A_wait_for_a_line_that_never_comes_ends_with_the_program_and_shows_what_it_printed()
    {
        using var p = ShortRun();
        var e = Assert.ThrowsAny<Exception>(() => p.WaitForLine("^gallery: never$", "the line never came", timeoutMs: 120000));
        Assert.Contains("the line never came", e.Message);
        Assert.Contains("the program ended with exit code 0", e.Message);
        Assert.Contains("result: ", e.Message);
    }
}
