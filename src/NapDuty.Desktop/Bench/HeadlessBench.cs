using System.Diagnostics;
using System.Globalization;
using NapDuty.Game.DevTools.Bot;
using NapDuty.Game.Flow;
using NapDuty.Game.Scenes;
using NapDuty.Runtime.Hosting;

namespace NapDuty.Desktop.Bench;

/// <summary>
/// Every level at full length on the headless host, set-up included in the wall time, with the autoplayer at
/// the keys (it wins every level on this seed, so each plays its whole clock).
/// </summary>
public static class HeadlessBench
{
    public const int LevelCount = 8;
    // A char, not a string literal: the font's glyph list is read from the literals, and this sign is only printed.
    private const char MicroSign = '\u00B5';

    public static int Run(TextWriter output) => Run(output, null, null);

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
