/*
 * Runs the program once per probe kind and reads its finished output: the frame line must come
 * first, then a single peak line, and only the game kind may enter the start-up scene.
 */
using System.Globalization;
using NapDuty.Desktop.Bench;

namespace NapDuty.Desktop.Tests.EndToEnd;

/// <summary>The children the start-up bench times: each presents one frame, says so, reports its peak and exits.</summary>
[Collection(XvfbCollection.Name)]
public sealed class StartupProbeWindowTests
{
    private readonly XvfbDisplay _x;

    public StartupProbeWindowTests(XvfbDisplay x) => _x = x;

    [SkippableTheory]
    [InlineData("bare", false)]
    [InlineData("game", true)]
    public void A_probe_presents_one_frame_and_reports_its_peak(string kind, bool opensTheGame)
    {
        Skip.IfNot(_x.Available, _x.SkipReason);
        using var p = new GameProcess(_x.Display, "--startup-probe", kind);
        Assert.True(p.WaitForExit(60000), "the probe did not exit: " + p.StdErr);
        Assert.Equal(0, p.ExitCode);
        var lines = p.StdOut.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // The trimmed line must equal the constant exactly; IndexOf gives -1 when it is absent.
        int presented = Array.IndexOf(lines, StartupBench.PresentedLine);
        Assert.True(presented >= 0, p.StdOut);
        // Fails on a missing peak line and on a second one.
        var peak = Assert.Single(lines, l => l.StartsWith(StartupBench.PeakPrefix, StringComparison.Ordinal));
        Assert.True(Array.IndexOf(lines, peak) > presented, "the peak comes after the frame");
        Assert.True(double.Parse(peak[StartupBench.PeakPrefix.Length..], CultureInfo.InvariantCulture) > 10);
        // Checks both ways: the bare probe must not print the scene line.
        Assert.Equal(opensTheGame, p.StdOut.Contains("scene: Startup"));
    }
}
