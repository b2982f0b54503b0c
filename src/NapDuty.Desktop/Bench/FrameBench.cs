using System.Diagnostics;
using System.Globalization;
using NapDuty.Desktop.Audio;
using NapDuty.Desktop.Input;
using NapDuty.Desktop.Rendering;
using NapDuty.Desktop.Ui;
using NapDuty.Game.DevTools.Gallery;
using NapDuty.Game.DevTools;
using NapDuty.Game.Days;
using NapDuty.Game.Flow;
using NapDuty.Game.Scenes;
using NapDuty.Game.Ui;
using NapDuty.Runtime.Hosting;
using Raylib_cs;

namespace NapDuty.Desktop.Bench;

/// <summary>
/// Every screen a player sees, in a 1920 x 1080 window without vsync, against the empty frame (clear and
/// present) measured first in the same window. Each screen gets a warm-up, then a fixed number of frames on a
/// fixed 1/60 s step, so the game shows the same moments however fast the machine draws. The machine's load
/// swings the empty frame by half or more within a minute, so each screen is timed in blocks of
/// <see cref="BlockFrames"/> frames taken in turn with blocks of empty frames, and its ratio is to those.
/// <c>NAPDUTY_SCREEN_CACHE=0</c> draws without the cached screen (as the world renderer and the interface painter
/// draw alone), for comparing; <c>NAPDUTY_BENCH_DEBUG=1</c> adds, on standard error, each screen's repaints, cached
/// frames, bytes allocated while drawing and the empty frames beside it, and lists what was live on its last
/// frame; <c>NAPDUTY_BENCH_ONLY=level 4,pause</c> measures only the screens named (comma-separated).
/// With <c>NAPDUTY_BENCH_SHOTS=folder</c> the last warm-up frame of each screen is saved there as a PNG, the
/// same picture on every run, for comparing the look before and after a change to the drawing.
/// </summary>
public static class FrameBench
{
    public const int Width = 1920, Height = 1080;
    public const int Frames = 600;
    public const int WarmupFrames = 120;
    public const int BlockFrames = 60;
    public const float Step = 1f / 60f;
    /// <summary>Game seconds a classroom is played before it is measured: by then its kids are restless and roaming.</summary>
    public const float PlayForwardSeconds = 40f;
    public static readonly int[] BusyLevels = { 4, 7 };

    // Where a frame's time goes on the main thread (debug only): the game's update, handing the drawing to the
    // renderer (which bins it on this thread), and the present, which waits for the rasterizer threads.
    private static int SplitFrames;
    private static readonly long[,] SplitRows = new long[3, Frames];
    private static string Split(int row)
    {
        int n = Math.Min(SplitFrames, Frames);
        var a = new long[n];
        for (int i = 0; i < n; i++) a[i] = SplitRows[row, i];
        Array.Sort(a);
        return n == 0 ? "-" : $"{a[n / 10] * 1e6 / Stopwatch.Frequency:F0}/{a[n / 2] * 1e6 / Stopwatch.Frequency:F0} us";
    }

    private static readonly bool[] RepaintAt = new bool[Frames];

    /// <summary>The median frame time of the frames that repainted part of the cached screen, and of the rest.</summary>
    private static string RepaintSplit(double[] times)
    {
        var with = new List<double>();
        var without = new List<double>();
        for (int i = 0; i < times.Length; i++) (RepaintAt[i] ? with : without).Add(times[i]);
        with.Sort();
        without.Sort();
        string Median(List<double> l) => l.Count == 0 ? "-" : $"{l[l.Count / 2]:F2} ms";
        return $"{with.Count} frames with a repaint, median {Median(with)}; {without.Count} without, median {Median(without)}";
    }

    public static int Run(TextWriter output)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(0);
        Raylib.InitWindow(Width, Height, "NapDuty frame bench");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("napduty: could not open a window (is a display available?)");
            return 1;
        }
        Raylib.SetTargetFPS(0);
        var times = new double[Frames];
        var beside = new double[Frames];
        var block = new double[BlockFrames];
        (string Screen, double Ratio) worst = ("none", 0);
        string? shots = Environment.GetEnvironmentVariable("NAPDUTY_BENCH_SHOTS");
        if (!string.IsNullOrEmpty(shots)) Directory.CreateDirectory(shots);
        string? shotName = null;

        // Empty frames and the game's are shown alike (see Presenter).
        var presenter = Presenter.ForWindow();
        Action emptyFrame = () => WindowFrames.EmptyFrame(presenter);
        Measure(times, emptyFrame);
        var empty = FrameFigures.Of(times);
        output.WriteLine(Line("empty", empty, empty));

        var services = new DesktopServices();
        var engine = new Engine(new EngineOptions { Seed = 1, Host = services });
        var audio = RaylibAudioDevice.Open();
        engine.Audio.Device = audio;
        engine.Input.Device = new RaylibInputDevice();
        engine.Resources.Register(NapDuty.Game.Audio.GameSounds.BankPath, NapDuty.Game.Audio.GameSounds.CreateBank());
        var painter = new UiPainter();
        using (var renderer = new WorldRenderer())
        using (var composer = new ScreenComposer(renderer, painter) { Presenter = presenter })
        {
            renderer.ShareWith(engine, painter);
            // NAPDUTY_SCREEN_CACHE=0 draws as the world renderer and the painter do alone, for comparing.
            bool composed = Environment.GetEnvironmentVariable("NAPDUTY_SCREEN_CACHE") != "0";
            // NAPDUTY_BENCH_ONLY="level 4,pause" measures only those screens, for quick comparisons.
            string[]? only = Environment.GetEnvironmentVariable("NAPDUTY_BENCH_ONLY")?.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
            DesktopApp.InstallScenes(engine);
            GameManager? playing = null;
            int played = 0;
            long drawBytes = 0;
            void GameFrame()
            {
                // A classroom is kept going while it is measured: a lost level would show its result instead.
                if (playing != null && played++ % 60 == 0) KeepRunning(playing);
                long t0 = Stopwatch.GetTimestamp();
                engine.Frame(Step);
                long t1 = Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                long bytes0 = GC.GetAllocatedBytesForCurrentThread();
                if (composed) composer.Draw(engine);
                else { renderer.Draw(engine); painter.Draw(engine); }
                drawBytes += GC.GetAllocatedBytesForCurrentThread() - bytes0;
                if (shotName != null) SaveShot(shots!, shotName);
                shotName = null;
                long t2 = Stopwatch.GetTimestamp();
                presenter.End();
                long t3 = Stopwatch.GetTimestamp();
                if (SplitFrames < Frames)
                {
                    SplitRows[0, SplitFrames] = t1 - t0; SplitRows[1, SplitFrames] = t2 - t1; SplitRows[2, SplitFrames] = t3 - t2;
                }
                SplitFrames++;
            }
            void Screen(string name)
            {
                if (only != null && Array.IndexOf(only, name) < 0)
                {
                    // Not asked for: passed through quickly, as the player would on the way to the next.
                    for (int i = 0; i < 30; i++) GameFrame();
                    return;
                }
                for (int i = 0; i < WarmupFrames; i++)
                {
                    if (i == WarmupFrames - 1 && !string.IsNullOrEmpty(shots)) shotName = name;
                    GameFrame();
                }
                int repaints = composer.Repaints, cached = 0, partial = composer.PartialCopies;
                SplitFrames = 0;
                double painted = composer.PaintedPixels, redrawn = composer.RedrawnPixels;
                drawBytes = 0;
                for (int b = 0; b * BlockFrames < Frames; b++)
                {
                    WindowFrames.Time(block, emptyFrame);
                    Array.Copy(block, 0, beside, b * BlockFrames, BlockFrames);
                    int at = b * BlockFrames;
                    WindowFrames.Time(block, () =>
                    {
                        int before = composer.Repaints;
                        GameFrame();
                        if (composer.LastFrameCached) cached++;
                        RepaintAt[at++] = composer.Repaints != before;
                    });
                    Array.Copy(block, 0, times, b * BlockFrames, BlockFrames);
                }
                var f = FrameFigures.Of(times);
                var e = FrameFigures.Of(beside);
                if (Environment.GetEnvironmentVariable("NAPDUTY_BENCH_DEBUG") == "1")
                {
                    Console.Error.WriteLine($"{name}: {composer.Repaints - repaints} repaints ({(composer.PaintedPixels - painted) / (Width * Height):F1} screens), {(composer.RedrawnPixels - redrawn) / (Width * Height):F2} screens redrawn under the interface, {cached} cached frames of {Frames} ({composer.PartialCopies - partial} copied in parts), drawing allocated {drawBytes} bytes; {Line("empty beside it", e, e)}");
                    DumpLive(renderer.Tracker, painter.Tracker);
                    Console.Error.WriteLine($"{name}: main thread per frame (10th percentile/median): update {Split(0)}, drawing {Split(1)}, present {Split(2)}");
                    Console.Error.WriteLine($"{name}: {RepaintSplit(times)}");
                }
                var w = WorstOf([(name, f)], e);
                if (w.Ratio > worst.Ratio) worst = w;
                output.WriteLine(Line(name, f, e));
                output.Flush();
            }

            engine.Scenes.LoadNow(SceneNames.Startup);
            Screen("start-up");
            engine.Scenes.LoadNow(SceneNames.MainMenu);
            Screen("main menu");
            // The menu's two busiest screens over it, as the player opens them.
            if (engine.Objects.FindFirst<NapDuty.Game.Menus.Panel_MainMenu>() is { _PM_MainMenu: { } menuMain } menu)
            {
                menu.F_Btn_Start();
                Screen("level select");
                menu.F_关闭关卡选择();
                for (int i = 0; i < 30; i++) GameFrame();
                menuMain.Book?.F_打开图鉴();
                Screen("picture book");
                menuMain.Book?.F_关闭图鉴();
                if (menu.Settings is { } settings)
                {
                    for (int i = 0; i < 30; i++) GameFrame();
                    settings.Open();
                    Screen("settings");
                    settings.Close();
                }
            }
            foreach (int level in BusyLevels)
            {
                StartLevel(engine, level);
                playing = GameManager.Instance;
                Screen("level " + level);
                playing = null;
            }
            // Pause and result over the last classroom, as the player meets them.
            if (engine.Objects.FindFirst<Panel_InGame>() is { } hud)
            {
                hud.F_暂停游戏();
                Screen("pause");
                hud.F_继续游戏();
                hud.F_游戏结束(Enum_游戏结束.胜利, true);
                Screen("result");
            }
            engine.Scenes.LoadNow(GalleryScene.Name);
            if (engine.Objects.FindFirst<GalleryScreen>() is { } gallery) gallery.Report.Output = null;
            Screen("gallery");
        }
        (audio as IDisposable)?.Dispose();
        Raylib.CloseWindow();

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"worst: {worst.Ratio:F2}× empty ({worst.Screen})"));
        return 0;
    }

    /// <summary>Loads a classroom and plays it forward (undrawn) with the noise emptied, so it is busy but still running.</summary>
    private static void StartLevel(Engine engine, int level)
    {
        MySceneManager.Instance._当前关卡 = level;
        engine.Scenes.LoadNow(SceneNames.GameScene);
        var gm = GameManager.Instance;
        for (int i = 0; i < (int)(PlayForwardSeconds / Step); i++)
        {
            if (i % 60 == 0) KeepRunning(gm);
            engine.Frame(Step);
        }
        KeepRunning(gm);
    }

    private static void KeepRunning(GameManager gm)
    {
        gm.F_Test_减少疲惫值();
        // A ringing phone left alone ends the parents' day with a loss: it is answered as a player would.
        if (gm.Engine.Objects.FindFirst<EventDay_家长咨询日>() is { _是否来电: true } day)
        {
            day.F_点击电话();
            if (day._是否来电) day.F_接听电话(day._电话时长);
        }
        // The clock is wound back too, so the level cannot reach its end while it is measured.
        if (gm.时间timer > 10) gm.时间timer = 10;
    }

    /// <summary>The line of one screen: <c>frame NAME: mean X ms, median Y ms, p99 Z ms, R× empty</c> (R from the means).</summary>
    public static string Line(string screen, FrameFigures f, FrameFigures empty) => string.Create(CultureInfo.InvariantCulture,
        $"frame {screen}: mean {f.Mean:F2} ms, median {f.Median:F2} ms, p99 {f.P99:F2} ms, {f.RatioTo(empty):F2}× empty");

    /// <summary>The screen with the highest ratio to the empty frame, by mean or by median, whichever is higher.</summary>
    public static (string Screen, double Ratio) WorstOf(IReadOnlyList<(string Screen, FrameFigures Figures)> results, FrameFigures empty)
    {
        (string, double) worst = ("none", 0);
        foreach (var (name, f) in results)
        {
            double r = Math.Max(f.RatioTo(empty), empty.Median > 0 ? f.Median / empty.Median : 0);
            if (r > worst.Item2) worst = (name, r);
        }
        return worst;
    }

    /// <summary>What was drawn over the cached screen on the last frame, with its box, and their area together.</summary>
    private static void DumpLive(WorldTracker world, UiChangeTracker ui)
    {
        double area = 0;
        for (int i = 0; i < world.Count; i++)
        {
            if (!world.IsLive(i)) continue;
            var b = world.Bounds(i);
            area += Math.Max(0, b.Z - b.X) * Math.Max(0, b.W - b.Y);
            Console.Error.WriteLine($"  world live {world.Item(i).Name} {world.Item(i).GetType().Name} [{b.X},{b.Y},{b.Z},{b.W}]");
        }
        for (int i = 0; i < ui.Count; i++)
        {
            if (!ui.IsLive(i)) continue;
            var b = ui.Bounds(i);
            area += Math.Max(0, b.Z - b.X) * Math.Max(0, b.W - b.Y);
            Console.Error.WriteLine($"  ui live {ui.Item(i).Name} [{b.X},{b.Y},{b.Z},{b.W}]");
        }
        Console.Error.WriteLine($"  live area {area / (Width * Height):F3} screens; world {world.Count} items, ui {ui.Count}");
    }

    /// <summary>Saves what has been drawn so far this frame (before it is presented).</summary>
    private static void SaveShot(string folder, string screen)
    {
        // What is still queued in the batch is not in the framebuffer yet.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, Path.Combine(folder, screen.Replace(' ', '-') + ".png"));
        Raylib.UnloadImage(image);
    }

    private static void Measure(double[] times, Action frame)
    {
        for (int i = 0; i < WarmupFrames; i++) frame();
        WindowFrames.Time(times, frame);
    }
}

/// <summary>Mean, median and 99th percentile of a run of frame times, in milliseconds.</summary>
public readonly record struct FrameFigures(double Mean, double Median, double P99)
{
    public double RatioTo(FrameFigures empty) => empty.Mean > 0 ? Mean / empty.Mean : 0;

    public static FrameFigures Of(IReadOnlyList<double> times)
    {
        if (times.Count == 0) return default;
        var sorted = new double[times.Count];
        for (int i = 0; i < sorted.Length; i++) sorted[i] = times[i];
        Array.Sort(sorted);
        double sum = 0;
        foreach (var t in sorted) sum += t;
        int p = Math.Clamp((int)Math.Ceiling(sorted.Length * 0.99) - 1, 0, sorted.Length - 1);
        double median = sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
        return new FrameFigures(sum / sorted.Length, median, sorted[p]);
    }
}
