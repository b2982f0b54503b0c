namespace NapDuty.Desktop.Tests.EndToEnd;

/// <summary>
/// Frames copied out of a kept back buffer, with the cached screen copied back only where the last frame drew
/// over it, must show what frames swapped and copied whole show: a part left out would leave a trail.
/// </summary>
[Collection(XvfbCollection.Name)]
public sealed class PresentWindowTests
{
    private readonly XvfbDisplay _x;

    public PresentWindowTests(XvfbDisplay x) => _x = x;

    [SkippableFact]
    public void A_busy_classroom_copied_out_in_parts_looks_as_it_does_swapped()
    {
        Skip.IfNot(_x.Available, _x.SkipReason);
        using var dir = new ScratchFolder();
        foreach (var mode in new[] { "copy", "swap" })
        {
            // The frame bench plays on a fixed step, so both runs reach the same moment of level 4, its kids busy.
            var env = new Dictionary<string, string>
            {
                ["NAPDUTY_PRESENT"] = mode,
                ["NAPDUTY_BENCH_ONLY"] = "level 4",
                ["NAPDUTY_BENCH_SHOTS"] = dir.PathOf(mode),
                ["NAPDUTY_BENCH_DEBUG"] = "1",
            };
            using var p = new GameProcess(_x.Display, new[] { "--bench", "frames" }, null, null, env);
            Assert.True(p.WaitForExit(240000), $"the {mode} run did not finish");
            Assert.Contains("frame level 4:", p.StdOut);
            // The copy run copies in parts nearly every frame; the swapped one never does.
            Assert.Matches(mode == "copy" ? @"level 4: .*\((5\d\d) copied in parts\)" : @"level 4: .*\(0 copied in parts\)", p.StdErr);
        }
        var copied = new Screenshot(Path.Combine(dir.PathOf("copy"), "level-4.png"));
        var swapped = new Screenshot(Path.Combine(dir.PathOf("swap"), "level-4.png"));
        Assert.Equal(swapped.Width, copied.Width);
        int differ = 0;
        for (int y = 0; y < copied.Height; y++)
            for (int x = 0; x < copied.Width; x++)
                if (copied[x, y] != swapped[x, y]) differ++;
        Assert.Equal(0, differ);
    }
}
