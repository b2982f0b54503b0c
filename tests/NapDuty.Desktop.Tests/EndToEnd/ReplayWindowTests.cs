using System.Diagnostics;

namespace NapDuty.Desktop.Tests.EndToEnd;

/// <summary>Replays across the two hosts: a headless recording plays in the window, a window recording plays headless.</summary>
[Collection(XvfbCollection.Name)]
public sealed class ReplayWindowTests
{
    private readonly XvfbDisplay _x;

    public ReplayWindowTests(XvfbDisplay x) => _x = x;

    /// <summary>The lines both hosts print alike: one a second and the result.</summary>
    private static string[] Seconds(IEnumerable<string> lines) =>
        lines.Select(l => l.Trim()).Where(l => l.StartsWith("t=") || l.StartsWith("result:")).ToArray();

    [SkippableFact]
    public void A_headless_recording_replays_in_the_window_to_the_same_seconds_and_result()
    {
        Skip.IfNot(_x.Available, _x.SkipReason);
        using var dir = new ScratchFolder();
        var file = dir.PathOf("walk.replay");
        var (code, recorded) = ReplayRunTests.RecordWalk(file, 2, 6, dir.PathOf("levels"));
        Assert.True(code == 0, recorded);
        var expected = Seconds(recorded.Split('\n'));
        Assert.StartsWith("result: stopped after 6 s", expected[^1]);

        using var p = new GameProcess(_x.Display, "--replay", file);
        p.WaitForLine(@"^replay: .*\(360 frames\)", "the replay did not start");
        p.WaitForLine(@"^replay: ended after 360 frames", "the replay did not end", timeoutMs: 90000);
        // The game goes on once the replay is over, so a second's line may follow the result: compare up to it.
        var played = Seconds(p.StdOut.Split('\n'));
        int result = Array.FindIndex(played, l => l.StartsWith("result:", StringComparison.Ordinal));
        Assert.True(result >= 0, p.StdOut);
        Assert.Equal(expected, played[..(result + 1)]);
    }

    [SkippableFact]
    public void A_window_recording_on_its_own_frame_times_replays_headless_to_the_same_seconds()
    {
        Skip.IfNot(_x.Available, _x.SkipReason);
        using var dir = new ScratchFolder();
        var file = dir.PathOf("window.replay");
        string window;
        using (var p = new GameProcess(_x.Display, "--level", "4", "--seed", "8", "--record", file))
        {
            p.WaitForLine(@"^record: level 4 into ", "the recording did not start");
            p.WaitForLine(@"^t=\s+3 ", "the level did not run three seconds", timeoutMs: 90000);
            // Stopped from outside, as a player's Ctrl+C: the recording still gets its end.
            using (var kill = Process.Start("kill", ["-TERM", p.Pid.ToString()])) kill.WaitForExit();
            Assert.True(p.WaitForExit(30000), "the program did not stop");
            Assert.Equal(0, p.ExitCode);
            p.WaitForLine(@"^record: .* \(\d+ frames\)", "the recording was not closed");
            window = p.StdOut;
        }

        var (code, replayed) = ReplayRunTests.Replay(file, dir.PathOf("levels"));
        Assert.True(code == 0, replayed);
        var seconds = Seconds(window.Split('\n'));
        Assert.True(seconds.Length >= 4, window);
        Assert.Equal(seconds, Seconds(replayed.Split('\n')));
        Assert.Matches(@"^result: stopped after [\d.]+ s at t=", seconds[^1]);
    }
}
