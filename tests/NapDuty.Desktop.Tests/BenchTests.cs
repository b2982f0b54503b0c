/*
 * Covers the bench from its switches to its printed lines. CommandLine is checked for which bench
 * or probe it picks, FrameFigures for its statistics on small hand-made inputs, and FrameBench and
 * StartupBench for the exact text and ratios they give. HeadlessBench is run for real, so there
 * only the line format, the level order and the simulated time are fixed, as wall times differ
 * between machines.
 */
using System.Text.RegularExpressions;
using NapDuty.Desktop;
using NapDuty.Desktop.Bench;

namespace NapDuty.Desktop.Tests;

public class BenchTests
{
    [Theory]
    [InlineData(new[] { "--bench", "frames" }, "frames", null)]
    [InlineData(new[] { "--bench", "startup" }, "startup", null)]
    [InlineData(new[] { "--bench", "headless" }, "headless", null)]
    [InlineData(new[] { "--bench", "all" }, "all", null)]
    [InlineData(new[] { "--bench", "--size", "800x600" }, "play", null)]
    [InlineData(new[] { "--startup-probe", "game" }, "play", "game")]
    [InlineData(new[] { "--startup-probe", "bare", "--size", "1920x1080" }, "play", "bare")]
    public void The_bench_and_probe_switches_are_read(string[] args, string bench, string? probe)
    {
        // The bench name may be left out: with "--bench --size 800x600" the next word is a switch,
        // so the name is play. It is also play when only the probe is asked for.
        var c = CommandLine.Parse(args, out var error);
        Assert.Null(error);
        Assert.Equal(bench, c!.BenchName);
        Assert.Equal(probe, c.StartupProbe);
    }

    [Theory]
    [InlineData(new[] { "--startup-probe" }, "--startup-probe takes game or bare")]
    [InlineData(new[] { "--startup-probe", "window" }, "--startup-probe takes game or bare")]
    [InlineData(new[] { "--startup-probe", "--dev" }, "--startup-probe takes game or bare")]
    [InlineData(new[] { "--bench", "frame" }, "--bench takes core, systems, kids, gallery, frames, startup, headless, play, all or nothing (play)")]
    public void A_probe_or_bench_of_no_known_kind_is_refused(string[] args, string message)
    {
        // A switch is not taken as the probe's value, so "--startup-probe --dev" gets the same
        // message as a missing value.
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.Equal(message, error);
    }

    [Fact]
    public void The_all_bench_runs_no_window_bench()
    {
        // "all" must stay headless: the window benches are asked for by name (or, for play, by no name) only.
        foreach (var name in new[] { "gallery", "frames", "startup", "play" }) Assert.Contains(name, CommandLine.WindowBenchNames);
        Assert.DoesNotContain("headless", CommandLine.WindowBenchNames);
        Assert.Contains("--startup-probe", CommandLine.Usage);
    }

    [Theory]
    // times, mean, median, p99
    [InlineData(new[] { 1.0 }, 1.0, 1.0, 1.0)]
    [InlineData(new[] { 3.0, 1.0, 2.0 }, 2.0, 2.0, 3.0)]
    [InlineData(new[] { 4.0, 1.0, 2.0, 3.0 }, 2.5, 2.5, 4.0)]
    public void Frame_figures_take_the_mean_the_middle_and_the_99th_percentile(double[] times, double mean, double median, double p99)
    {
        // The input need not be sorted. For 4, 1, 2, 3 the median is halfway between 2 and 3,
        // which is 2.5, and with so few times the 99th percentile is simply the largest, 4.
        var f = FrameFigures.Of(times);
        Assert.Equal(mean, f.Mean, 9);
        Assert.Equal(median, f.Median, 9);
        Assert.Equal(p99, f.P99, 9);
    }

    [Fact]
    public void The_99th_percentile_of_600_frames_ignores_the_five_slowest()
    {
        var times = new double[600];
        // Five frames take 100 ms and the other 595 run from 1.005 to 1.599 ms. The 594th of the
        // 600 in ascending order is still a fast one, while the slow five lift the mean from about
        // 1.3 to about 2.1.
        for (int i = 0; i < times.Length; i++) times[i] = i < 5 ? 100 : 1 + i / 1000.0;
        var f = FrameFigures.Of(times);
        Assert.True(f.P99 < 2, $"p99 {f.P99}");
        Assert.True(f.Mean > 1.5, "the mean still counts the slow frames");
    }

    [Fact]
    public void A_frame_line_and_the_worst_line_keep_their_format()
    {
        var empty = new FrameFigures(2, 2, 3);
        var menu = new FrameFigures(5, 4, 9);
        // The ratio at the end is mean over mean: 5 / 2 = 2.50. The median would have given 2.
        Assert.Equal("frame main menu: mean 5.00 ms, median 4.00 ms, p99 9.00 ms, 2.50× empty", FrameBench.Line("main menu", menu, empty));
        // The worst counts the median too: a screen can be worse by median than by mean.
        var results = new List<(string, FrameFigures)> { ("main menu", menu), ("level 7", new FrameFigures(4.8, 5.6, 6)) };
        // Level 7 is 4.8 / 2 = 2.4 by mean but 5.6 / 2 = 2.8 by median, which beats the menu's 2.5
        // by mean.
        Assert.Equal(("level 7", 2.8), Round(FrameBench.WorstOf(results, empty)));
        // With no results there is no worst screen, and the answer is "none" with ratio 0.
        Assert.Equal(("none", 0.0), FrameBench.WorstOf(new List<(string, FrameFigures)>(), empty));
    }

    /// <summary>
    /// Rounding keeps the tuple's exact comparison from hanging on the last bits of a division.
    /// </summary>
    private static (string, double) Round((string S, double R) w) => (w.S, Math.Round(w.R, 6));

    [Fact]
    public void The_startup_line_gives_both_ratios_to_the_bare_window()
    {
        // The ratios are 0.3 / 0.125 = 2.40 and 150 / 100 = 1.50.
        Assert.Equal("startup: 0.300 s (2.40× bare), peak 150 MB (1.50× bare)", StartupBench.Line(0.3, 150, 0.125, 100));
    }

    /// <summary>
    /// Anchored at both ends, so extra text on a line fails too. Only the level and the simulated
    /// seconds are read back from the groups.
    /// </summary>
    private static readonly Regex LevelLine = new(
        @"^level (\d): (\d+) s simulated in (\d+\.\d{3}) s wall, (\d+)× real time, (\d+\.\d) µs update per frame, (\d+\.\d) bytes per frame$");

    [Fact]
    public void The_headless_bench_prints_one_line_per_level_in_its_format()
    {
        var w = new StringWriter();
        Assert.Equal(0, HeadlessBench.Run(w, new[] { 2, 7 }, 6f));
        var lines = w.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(2, lines.Length);
        for (int i = 0; i < lines.Length; i++)
        {
            var m = LevelLine.Match(lines[i]);
            Assert.True(m.Success, lines[i]);
            Assert.Equal(i == 0 ? "2" : "7", m.Groups[1].Value);
            Assert.Equal("6", m.Groups[2].Value);
        }
    }

    [Theory]
    [InlineData(0, 90)]
    [InlineData(3, 120)] // a phone day: an unanswered call would end it within half a minute
    public void A_full_length_headless_level_plays_its_whole_clock_even_left_alone(int level, int length)
    {
        // Nobody calms the kids: without the stand-in the noise would end the level in a loss first.
        var run = HeadlessBench.RunLevel(level, null)!.Value;
        Assert.False(run.EndedEarly);
        // The simulated time must pass the level's length, not just reach it: exactly 90 s on
        // level 0 would fail.
        Assert.True(run.SimulatedSeconds > length, $"{run.SimulatedSeconds} s");
        Assert.True(run.UpdateMicroseconds > 0 && run.WallSeconds > 0);
    }
}
