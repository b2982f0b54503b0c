/*
 * Opens a real window and compares the frame times of the gallery, the main menu and a classroom,
 * with the interface layer cached and painted directly. Run measures an empty frame first as the
 * baseline, then builds the engine, renderer and painter and sends each variant through Measure,
 * which warms up by the clock before timing. The passes share one array of times and one painter,
 * so figures must be taken before the next pass overwrites the array, and the cache switch must be
 * put back after each uncached pass.
 */
using System.Diagnostics;
using System.Globalization;
using NapDuty.Desktop.Audio;
using NapDuty.Desktop.Input;
using NapDuty.Desktop.Rendering;
using NapDuty.Desktop.Ui;
using NapDuty.Game.Audio;
using NapDuty.Game.DevTools.Gallery;
using NapDuty.Game.DevTools;
using NapDuty.Game.Flow;
using NapDuty.Game.Scenes;
using NapDuty.Runtime.Audio.Synthesis;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;
using Raylib_cs;

namespace NapDuty.Desktop.Bench;

/// <summary>
/// The widget gallery in a 1920 x 1080 window without vsync: frame times (mean and 99th percentile) and the
/// peak working set, against an empty frame (clear and present) measured first in the same window; then the
/// gallery without the interface layer, the world alone, and the main menu and a classroom with and without it.
/// </summary>
public static class GalleryBench
{
    public const int Width = 1920, Height = 1080;
    public const int Frames = 600;
    public const double WarmupSeconds = 1.0;
    public const int ClassroomLevel = 4;

    public static int Run(TextWriter output)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(0);
        Raylib.InitWindow(Width, Height, "NapDuty gallery bench");
        if (!Raylib.IsWindowReady())
        {
            // Without a window nothing can be drawn, so the bench stops with exit code 1 before
            // any engine or audio device is created.
            Console.Error.WriteLine("napduty: could not open a window (is a display available?)");
            return 1;
        }
        Raylib.SetTargetFPS(0);
        var times = new double[Frames];

        // The floor: what the window costs with nothing in it.
        Measure(times, WarmupSeconds, WindowFrames.EmptyFrame);
        // Reduced to figures at once, because the next Measure writes over the same array.
        var empty = Figures.Of(times);

        var services = new DesktopServices();
        var engine = new Engine(new EngineOptions { Seed = 1, Host = services });
        var audio = RaylibAudioDevice.Open();
        engine.Audio.Device = audio;
        engine.Input.Device = new RaylibInputDevice();
        engine.Resources.Register(GalleryScene.SoundBankPath, StandardSounds.CreateBank());
        var painter = new UiPainter();
        int rc;
        using (var renderer = new WorldRenderer())
        {
            // Done before any scene is loaded or drawn, so the first frame already has the
            // renderer and painter joined.
            renderer.ShareWith(engine, painter);
            GameSetup.Install(engine);
            DeveloperTools.Install(engine);
            engine.Scenes.LoadNow(GalleryScene.Name);
            var screen = engine.Objects.FindFirst<GalleryScreen>();
            // Clears the report's output so that the gallery does not write its report through it
            // during the bench.
            if (screen != null) screen.Report.Output = null;

            long bytes = 0;
            void GalleryFrame()
            {
                // The game advances by the real duration of the last frame, so a faster machine
                // covers less game time in the same 600 frames.
                engine.Frame(Raylib.GetFrameTime());
                Raylib.BeginDrawing();
                renderer.Draw(engine);
                painter.Draw(engine);
                Raylib.EndDrawing();
            }
            // One variable serves twice: the first callback stores the thread's allocation
            // counter, the second replaces it with the difference. Counter readings of 1,000 and
            // 61,000 leave 60,000, printed as 100 bytes a frame over 600 frames. Other threads'
            // allocations are not counted.
            Measure(times, WarmupSeconds, GalleryFrame, () => bytes = GC.GetAllocatedBytesForCurrentThread(), () => bytes = GC.GetAllocatedBytesForCurrentThread() - bytes);
            var gallery = Figures.Of(times);
            // The painter's counters are read before the uncached pass, so they describe the
            // cached gallery. This one is the painter's running total, warm-up included.
            int repaints = painter.LayerRepaints;
            int live = painter.LiveCount;
            double galleryGain = painter.LayerGain;

            // The same frames painting every element directly, for comparison.
            painter.CacheEnabled = false;
            Measure(times, WarmupSeconds, GalleryFrame);
            var direct = Figures.Of(times);
            painter.CacheEnabled = true;

            // The world alone: what the interface adds on top of it.
            void WorldFrame()
            {
                engine.Frame(Raylib.GetFrameTime());
                Raylib.BeginDrawing();
                renderer.Draw(engine);
                Raylib.EndDrawing();
            }
            // The gallery scene is still loaded and updated here; only the painter's drawing is
            // left out, so the gap to the earlier passes is the cost of the interface.
            Measure(times, WarmupSeconds, WorldFrame);
            var world = Figures.Of(times);

            // Other screens must not pay for the cache: the main menu and a classroom, with and without it.
            var others = new (string Name, Figures Cached, Figures Direct, int Repaints, int Live, double Gain)[2];
            for (int k = 0; k < others.Length; k++)
            {
                if (k == 0) engine.Scenes.LoadNow(SceneNames.MainMenu);
                else
                {
                    // The level is chosen before the load, so that the scene starts up with it
                    // already current.
                    MySceneManager.Instance._当前关卡 = ClassroomLevel;
                    engine.Scenes.LoadNow(SceneNames.GameScene);
                }
                // The repaint count runs on from the earlier screens, so this screen's share is
                // the difference from here. It includes the warm-up frames.
                int before = painter.LayerRepaints;
                Measure(times, WarmupSeconds, GalleryFrame);
                var cached = Figures.Of(times);
                // Taken while the cache is still on, since the uncached pass below would otherwise
                // mix into these readings.
                int repainted = painter.LayerRepaints - before, liveAtEnd = painter.LiveCount;
                double gain = painter.LayerGain;
                painter.CacheEnabled = false;
                Measure(times, WarmupSeconds, GalleryFrame);
                painter.CacheEnabled = true;
                // By now the array holds the uncached run, so it is reduced here, while the cached
                // figures were saved before that run began.
                others[k] = (k == 0 ? "main menu" : "level " + ClassroomLevel, cached, Figures.Of(times), repainted, liveAtEnd, gain);
            }

            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"gallery bench: {Width}x{Height}, no vsync, {WarmupSeconds:0.#} s warm-up, {Frames} frames"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  empty frame: mean {empty.Mean:F2} ms, median {empty.Median:F2} ms, p99 {empty.P99:F2} ms, peak working set {empty.PeakMb:F0} MB"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  gallery:     mean {gallery.Mean:F2} ms, median {gallery.Median:F2} ms, p99 {gallery.P99:F2} ms, peak working set {gallery.PeakMb:F0} MB, {bytes / (double)Frames:F1} bytes/frame allocated"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  interface layer repainted {repaints} times, {live} elements painted over it at the end, gain {galleryGain:F1}"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  no layer:    mean {direct.Mean:F2} ms, median {direct.Median:F2} ms, p99 {direct.P99:F2} ms"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  world only:  mean {world.Mean:F2} ms, median {world.Median:F2} ms, p99 {world.P99:F2} ms"));
            foreach (var (name, cached, plain, layerRepaints, liveCount, gain) in others)
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  {name}: median {cached.Median:F2} ms with the layer, {plain.Median:F2} ms without (means {cached.Mean:F2} / {plain.Mean:F2}); {layerRepaints} repaints, {liveCount} painted live, gain {gain:F1}"));
            // Compares means, not medians: 3 ms against an empty 2 ms gives 1.50. An empty mean of
            // zero gives 0 instead of a division by zero.
            double ratio = empty.Mean > 0 ? gallery.Mean / empty.Mean : 0;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  ratio:       {ratio:F2} x the empty frame (goal: at most 2)"));
            // The ratio is only reported; a result above the goal still ends with exit code 0.
            rc = 0;
        }
        (audio as IDisposable)?.Dispose();
        // Closed last, after the using block has disposed the renderer, because graphics resources
        // have to be released while the window's context still exists.
        Raylib.CloseWindow();
        return rc;
    }

    /// <summary>
    /// Warms up for a length of time, not a number of frames, so a fast machine draws more frames
    /// first. The clock is checked between frames, so the warm-up can overrun by part of a frame.
    /// The begin and end callbacks are not called during it.
    /// </summary>
    private static void Measure(double[] times, double warmup, Action frame, Action? begin = null, Action? end = null)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < warmup) frame();
        WindowFrames.Time(times, frame, begin, end);
    }

    private readonly record struct Figures(double Mean, double Median, double P99, double PeakMb)
    {
        public static Figures Of(double[] times)
        {
            var f = FrameFigures.Of(times);
            using var me = Process.GetCurrentProcess();
            // The peak is that of the whole process since it started, so it can only stay level or
            // rise from one pass to the next. The gallery's figure therefore includes whatever the
            // empty pass reached.
            return new Figures(f.Mean, f.Median, f.P99, me.PeakWorkingSet64 / (1024.0 * 1024.0));
        }
    }
}
