using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using NapDuty.Desktop.Audio;
using NapDuty.Desktop.Input;
using NapDuty.Desktop.Rendering;
using NapDuty.Desktop.Ui;
using NapDuty.Game.Scenes;
using NapDuty.Game.Scenes.Gallery;
using NapDuty.Runtime.Audio.Synthesis;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;

namespace NapDuty.Desktop.Bench;

/// <summary>
/// The widget gallery in a 1920 x 1080 window without vsync: frame times (mean and 99th percentile) and the
/// peak working set, against an empty frame (clear and present) measured first in the same window.
/// </summary>
public static class GalleryBench
{
    public const int Width = 1920, Height = 1080;
    public const int Frames = 600;
    public const double WarmupSeconds = 1.0;

    public static int Run(TextWriter output)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(0);
        Raylib.InitWindow(Width, Height, "NapDuty gallery bench");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("napduty: could not open a window (is a display available?)");
            return 1;
        }
        Raylib.SetTargetFPS(0);
        var times = new double[Frames];

        // The floor: what the window costs with nothing in it.
        Measure(times, WarmupSeconds, EmptyFrame);
        var empty = Figures.Of(times);

        var services = new DesktopServices();
        var engine = new Engine(new EngineOptions { Seed = 1, Host = services });
        var audio = RaylibAudioDevice.Open();
        engine.Audio.Device = audio;
        engine.Input.Device = new RaylibInputDevice();
        engine.Resources.Register(GalleryScene.SoundBankPath, SoundBank.CreateStandard());
        var painter = new UiPainter();
        int rc;
        using (var renderer = new WorldRenderer())
        {
            renderer.ShareWith(engine, painter);
            GameSetup.Install(engine);
            engine.Scenes.LoadNow(GalleryScene.Name);
            var screen = engine.Objects.FindFirst<GalleryScreen>();
            if (screen != null) screen.Report.Output = null;

            long bytes = 0;
            void GalleryFrame()
            {
                engine.Frame(Raylib.GetFrameTime());
                Raylib.BeginDrawing();
                renderer.Draw(engine);
                painter.Draw(engine);
                Raylib.EndDrawing();
            }
            Measure(times, WarmupSeconds, GalleryFrame, () => bytes = GC.GetAllocatedBytesForCurrentThread(), () => bytes = GC.GetAllocatedBytesForCurrentThread() - bytes);
            var gallery = Figures.Of(times);

            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"gallery bench: {Width}x{Height}, no vsync, {WarmupSeconds:0.#} s warm-up, {Frames} frames"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  empty frame: mean {empty.Mean:F2} ms, p99 {empty.P99:F2} ms, peak working set {empty.PeakMb:F0} MB"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  gallery:     mean {gallery.Mean:F2} ms, p99 {gallery.P99:F2} ms, peak working set {gallery.PeakMb:F0} MB, {bytes / (double)Frames:F1} bytes/frame allocated"));
            double ratio = empty.Mean > 0 ? gallery.Mean / empty.Mean : 0;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  ratio:       {ratio:F2} x the empty frame (goal: at most 2)"));
            rc = 0;
        }
        (audio as IDisposable)?.Dispose();
        Raylib.CloseWindow();
        return rc;
    }

    private static void EmptyFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(245, 235, 245, 255));
        Raylib.EndDrawing();
    }

    private static void Measure(double[] times, double warmup, Action frame, Action? begin = null, Action? end = null)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < warmup) frame();
        GC.Collect();
        begin?.Invoke();
        for (int i = 0; i < times.Length; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        end?.Invoke();
    }

    private readonly record struct Figures(double Mean, double P99, double PeakMb)
    {
        public static Figures Of(double[] times)
        {
            var sorted = (double[])times.Clone();
            Array.Sort(sorted);
            double sum = 0;
            foreach (var t in sorted) sum += t;
            int p = Math.Clamp((int)Math.Ceiling(sorted.Length * 0.99) - 1, 0, sorted.Length - 1);
            using var me = Process.GetCurrentProcess();
            return new Figures(sum / sorted.Length, sorted[p], me.PeakWorkingSet64 / (1024.0 * 1024.0));
        }
    }
}
