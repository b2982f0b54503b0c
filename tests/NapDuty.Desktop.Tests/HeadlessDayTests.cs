using System.Text.RegularExpressions;
using NapDuty.Desktop;

namespace NapDuty.Desktop.Tests;

/// <summary>The headless run prints what the special days do, in the order it happens.</summary>
public class HeadlessDayTests
{
    public static TheoryData<int, bool, float, string[]> Runs => new()
    {
        // No one answers: the first call rings out and the level is lost at once, its reason named.
        { 3, false, 60, new[] { @"^day: phone ringing at \d+ \d+$", "^day: call missed$", @"^game over: loss \(没有接家长的电话！\)$", @"^result: loss at t=\d+ " } },
        // The autoplayer answers: the call runs its time and the phone goes dark again.
        { 3, true, 45, new[] { "^day: phone ringing", @"^day: call answered for \d+\.\d s$", "^day: call over$" } },
        { 2, true, 40, new[] { @"^day: parent at the door watching bed\[\d,\d\]/小孩\d$" } },
        { 5, true, 4, new[] { @"^t=\s+1 ", "^day: renovation hit 1$", @"^t=\s+2 ", "^day: renovation hit 2$" } },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_day_level_prints_its_events_in_order(int level, bool bot, float seconds, string[] expected)
    {
        var w = new StringWriter();
        Assert.Equal(0, HeadlessRun.Run(level, 1, seconds, w, bot: bot));
        var lines = w.ToString().Split('\n', StringSplitOptions.TrimEntries);
        int at = 0;
        foreach (var pattern in expected)
        {
            while (at < lines.Length && !Regex.IsMatch(lines[at], pattern)) at++;
            Assert.True(at < lines.Length, $"no line '{pattern}' after the ones before it in:\n{w}");
            at++;
        }
        if (bot) Assert.DoesNotContain("day: call missed", w.ToString());
    }
}
