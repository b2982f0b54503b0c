using System.Diagnostics;
using System.Globalization;
using NapDuty.Game.DevTools.Bot;
using NapDuty.Game.Flow;
using NapDuty.Game.Scenes;
using NapDuty.Runtime.Hosting;

namespace NapDuty.Desktop.Bench;

/// <summary>
/// Every level at full length with the autoplayer at the keys (it wins every level on this seed, so each plays
/// its whole clock). From the command line each level is the real headless run in a process of its own
/// (<c>--headless --level N --bot --seed 1</c>), timed from its start to its exit, so start-up and the JIT count
/// as they do for anyone running a level; the child reports its update time and allocation. Tests run the
/// levels in their own process instead.
/// </summary>
public static class HeadlessBench
{
    public const int LevelCount = 8;
    // A char, not a string literal: the font's glyph list is read from the literals, and this sign is only printed.
    private const char MicroSign = '\u00B5';

    /// <summary>Each level as a whole process, <paramref name="runs"/> times in turn; the medians are printed.</summary>
    public static int Run(TextWriter output, int runs = 3)
    {
        var all = AllLevels();
        var results = new LevelRun[all.Length][];
        for (int l = 0; l < all.Length; l++) results[l] = new LevelRun[runs];
        // Round after round over all levels, so a change in the machine's load falls on every level alike.
        for (int r = 0; r < runs; r++)
            for (int l = 0; l < all.Length; l++)
            {
                if (RunProcess(all[l]) is not { } run)
                {
                    output.WriteLine($"napduty: level {all[l]}'s headless run did not report");
                    return 1;
                }
                results[l][r] = run;
            }
        for (int l = 0; l < all.Length; l++) output.WriteLine(Line(all[l], Median(results[l])));
        output.Flush();
        return 0;
    }

    /// <summary>The run with the median wall time (its update and allocation figures go with it).</summary>
    private static LevelRun Median(LevelRun[] runs)
    {
        var sorted = (LevelRun[])runs.Clone();
        Array.Sort(sorted, (a, b) => a.WallSeconds.CompareTo(b.WallSeconds));
        return sorted[sorted.Length / 2];
    }

    /// <summary>Starts this program on one level headless and times the process; null when it did not report.</summary>
    public static LevelRun? RunProcess(int level)
    {
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        var self = Environment.ProcessPath ?? "dotnet";
        psi.FileName = self;
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "napduty.dll"));
        foreach (var a in new[] { "--headless", "--level", level.ToString(CultureInfo.InvariantCulture), "--bot", "--seed", "1" }) psi.ArgumentList.Add(a);
        psi.Environment[HeadlessRun.StatsVariable] = "1";
        string? stats = null;
        using var p = new Process { StartInfo = psi };
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data != null && e.Data.StartsWith(HeadlessRun.StatsPrefix, StringComparison.Ordinal)) stats = e.Data;
        };
        p.ErrorDataReceived += (_, _) => { };
        var clock = Stopwatch.StartNew();
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(120000)) { p.Kill(); return null; }
        p.WaitForExit();
        double wall = clock.Elapsed.TotalSeconds;
        if (stats == null) return null;
        // "frames seconds update-µs bytes ended-early"
        var f = stats.Substring(HeadlessRun.StatsPrefix.Length).Split(' ');
        if (f.Length < 5) return null;
        var inv = CultureInfo.InvariantCulture;
        int frames = Math.Max(int.Parse(f[0], inv), 1);
        return new LevelRun(double.Parse(f[1], inv), wall, double.Parse(f[2], inv) / frames, double.Parse(f[3], inv) / frames, f[4] == "1");
    }

    /// <param name="levels">The levels to run (all when null).</param>
    /// <param name="seconds">Game seconds per level (the level's whole length when null).</param>
    public static int Run(TextWriter output, int[]? levels, float? seconds)
    {
        levels ??= AllLevels();
        foreach (int level in levels)
        {
            var r = RunLevel(level, seconds);
            if (r == null)
            {
                output.WriteLine($"napduty: level {level} could not be built");
                return 1;
            }
            output.WriteLine(Line(level, r.Value));
            output.Flush();
        }
        return 0;
    }

    private static int[] AllLevels()
    {
        var all = new int[LevelCount];
        for (int i = 0; i < all.Length; i++) all[i] = i;
        return all;
    }

    public readonly record struct LevelRun(double SimulatedSeconds, double WallSeconds, double UpdateMicroseconds, double BytesPerFrame, bool EndedEarly);

    /// <summary><c>level N: S s simulated in W s wall, R× real time, U µs update per frame, B bytes per frame</c></summary>
    public static string Line(int level, LevelRun r) => string.Create(CultureInfo.InvariantCulture,
        $"level {level}: {r.SimulatedSeconds:F0} s simulated in {r.WallSeconds:F3} s wall, {(r.WallSeconds > 0 ? r.SimulatedSeconds / r.WallSeconds : 0):F0}× real time, {r.UpdateMicroseconds:F1} {MicroSign}s update per frame, {r.BytesPerFrame:F1} bytes per frame{(r.EndedEarly ? " (ended early)" : "")}");

    public static LevelRun? RunLevel(int level, float? seconds)
    {
        var wall = Stopwatch.StartNew();
        var (host, _) = LevelPlay.Load(level, 1, bot: true);
        var engine = host.Engine;
        // The first level's lesson is skipped, so the level is measured running.
        engine.Objects.FindFirst<NapDuty.Game.Tutorial.Panel_教程UI>()?.Skip();
        var gm = GameManager.Instance;
        var data = gm._当前关卡?._LevelData;
        if (data == null) return null;
        // As the headless run: the level's length, its last clock step and the second before the result.
        float length = seconds ?? data._本局游戏时长 + 4;
        int frames = (int)MathF.Ceiling(length / HeadlessRun.FrameTime - 1e-3f);
        long updateTicks = 0;
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        int done = 0;
        for (; done < frames && !gm.Finished; done++)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.Step();
            updateTicks += Stopwatch.GetTimestamp() - t0;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        wall.Stop();
        int n = Math.Max(done, 1);
        bool early = done < frames && !gm.Won;
        return new LevelRun(done * HeadlessRun.FrameTime, wall.Elapsed.TotalSeconds,
            Stopwatch.GetElapsedTime(0, updateTicks).TotalMicroseconds / n, bytes / (double)n, early);
    }
}
