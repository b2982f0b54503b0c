using System.Diagnostics;
using System.Globalization;
using NapDuty.Desktop.Audio;
using NapDuty.Desktop.Rendering;
using NapDuty.Desktop.Ui;
using NapDuty.Game.DevTools.Bot;
using NapDuty.Game.Flow;
using NapDuty.Game.Scenes;
using NapDuty.Runtime.Hosting;
using Raylib_cs;

namespace NapDuty.Desktop.Bench;

/// <summary>
/// The busiest level with the autoplayer at the keys, drawn in a 1920 x 1080 window under the current display:
/// frame time (mean and 99th percentile) against empty frames timed in blocks between its own, as
/// <see cref="FrameBench"/> does; the update's share of each frame; bytes allocated per frame and collections by
/// generation; then start-up to the first frame and the peak memory from <see cref="StartupBench"/>.
/// </summary>
public static class PlayBench
{
    public const int Level = 7;
    /// <summary>A seed on which the autoplayer wins the level, so it is still playing while it is measured.</summary>
    public const ulong Seed = 2;
    public const float PlayForwardSeconds = 30f;
    public const int Frames = 1200;
    public const int StartupRuns = 3;

    public static int Run(TextWriter output)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(0);
        Raylib.InitWindow(FrameBench.Width, FrameBench.Height, "NapDuty play bench");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("napduty: could not open a window (is a display available?)");
            return 1;
        }
        Raylib.SetTargetFPS(0);
        var services = new DesktopServices();
        var engine = new Engine(new EngineOptions { Seed = Seed, Host = services });
        var audio = RaylibAudioDevice.Open();
        engine.Audio.Device = audio;
        engine.Resources.Register(NapDuty.Game.Audio.GameSounds.BankPath, NapDuty.Game.Audio.GameSounds.CreateBank());
        var painter = new UiPainter();
        int rc = 0;
        using (var renderer = new WorldRenderer())
        using (var composer = new ScreenComposer(renderer, painter))
        {
            renderer.ShareWith(engine, painter);
            DesktopApp.InstallScenes(engine);
            MySceneManager.Instance._当前关卡 = Level;
            engine.Scenes.LoadNow(SceneNames.GameScene);
            engine.Input.Device = new AutoPlayer(engine, Seed);
            var gm = GameManager.Instance;
            long updateTicks = 0;
            void Frame()
            {
                long t0 = Stopwatch.GetTimestamp();
                engine.Frame(FrameBench.Step);
                updateTicks += Stopwatch.GetTimestamp() - t0;
                Raylib.BeginDrawing();
                composer.Draw(engine);
                Raylib.EndDrawing();
            }
            // Played forward drawn, so the atlas, the cached screen and the code are warm and the room is busy.
            for (int i = 0; i < (int)(PlayForwardSeconds / FrameBench.Step); i++) Frame();

            var times = new double[Frames];
            var beside = new double[Frames];
            var block = new double[FrameBench.BlockFrames];
            long bytes = 0;
            int gen0 = 0, gen1 = 0, gen2 = 0;
            updateTicks = 0;
            for (int b = 0; b * FrameBench.BlockFrames < Frames; b++)
            {
                WindowFrames.Time(block, WindowFrames.EmptyFrame);
                Array.Copy(block, 0, beside, b * FrameBench.BlockFrames, FrameBench.BlockFrames);
                // Counted inside the block only: the collection before each block is the timer's, not the game's.
                long bytes0 = 0;
                int c0 = 0, c1 = 0, c2 = 0;
                WindowFrames.Time(block, Frame,
                    begin: () => { bytes0 = GC.GetAllocatedBytesForCurrentThread(); c0 = GC.CollectionCount(0); c1 = GC.CollectionCount(1); c2 = GC.CollectionCount(2); },
                    end: () => { bytes += GC.GetAllocatedBytesForCurrentThread() - bytes0; gen0 += GC.CollectionCount(0) - c0; gen1 += GC.CollectionCount(1) - c1; gen2 += GC.CollectionCount(2) - c2; });
                Array.Copy(block, 0, times, b * FrameBench.BlockFrames, FrameBench.BlockFrames);
            }
            var f = FrameFigures.Of(times);
            var e = FrameFigures.Of(beside);
            output.WriteLine(FrameBench.Line("empty", e, e));
            output.WriteLine(FrameBench.Line($"level {Level} with the autoplayer", f, e));
            double updateMs = Stopwatch.GetElapsedTime(0, updateTicks).TotalMilliseconds / Frames;
            output.WriteLine(Figures(updateMs, bytes / (double)Frames, gen0, gen1, gen2, gm.Finished));
            output.Flush();
            if (gm.Finished && !gm.Won) rc = 1;
        }
        (audio as IDisposable)?.Dispose();
        Raylib.CloseWindow();
        StartupBench.ReportPeak(output);
        return rc | StartupBench.Run(output, StartupRuns);
    }

    /// <summary><c>update U ms per frame, B bytes per frame, collections gen0 X gen1 Y gen2 Z</c></summary>
    public static string Figures(double updateMs, double bytesPerFrame, int gen0, int gen1, int gen2, bool ended) => string.Create(CultureInfo.InvariantCulture,
        $"update {updateMs:F3} ms per frame, {bytesPerFrame:F1} bytes per frame, collections gen0 {gen0} gen1 {gen1} gen2 {gen2}{(ended ? " (the level ended while measured)" : "")}");
}
