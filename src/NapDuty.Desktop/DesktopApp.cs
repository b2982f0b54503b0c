using NapDuty.Desktop.Audio;
using NapDuty.Desktop.Input;
using NapDuty.Desktop.Rendering;
using NapDuty.Desktop.Ui;
using NapDuty.Game.Audio;
using NapDuty.Game.DevTools;
using NapDuty.Game.Flow;
using NapDuty.Game.Platform;
using NapDuty.Game.Player;
using NapDuty.Game.Scenes;
using NapDuty.Game.Ui;
using NapDuty.Runtime.Audio.Synthesis;
using NapDuty.Runtime.Diagnostics;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Input;
using Raylib_cs;

namespace NapDuty.Desktop;

/// <summary>The windowed program: opens the Raylib window, runs the engine's frames and draws them.</summary>
public static class DesktopApp
{
    public static int Run(CommandLine cmd)
    {
        if (cmd.Bench && cmd.BenchName == "gallery") return Bench.GalleryBench.Run(Console.Out);
        if (cmd.Bench && cmd.BenchName == "frames") return Bench.FrameBench.Run(Console.Out);
        // A replay that cannot be played says so before a window opens.
        var replay = Replay.WindowReplay.Prepare(cmd, out int replayExit);
        if (replayExit != 0) return replayExit;
        // Opening the window takes a while: the atlas and the font's glyph list are made meanwhile.
        Bench.MemoryTrace.Mark("start");
        using var atlasLoad = AtlasLoad.Start(AtlasCache.DefaultFolder());
        Fonts.GameFonts.PrepareInBackground();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        // The settings store is opened first: the window opens where it was left, unless the command line says otherwise.
        var store = NapDuty.Runtime.Storage.KeyValueStore.OpenDefault();
        var remembered = cmd.SizeGiven || cmd.Fullscreen ? null : WindowMemory.Parse(store.GetString(NapDuty.Game.Settings.GameSettings.WindowKey));
        Raylib.InitWindow(remembered?.Width ?? cmd.Width, remembered?.Height ?? cmd.Height, "NapDuty 午休值班");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("napduty: could not open a window (is a display available?)");
            return 1;
        }
        Bench.MemoryTrace.Mark("window open");
        WindowIcon.Apply();
        Raylib.SetWindowMinSize(640, 360);
        Raylib.SetExitKey(KeyboardKey.Null);
        var window = new WindowKeeper(store);
        window.Restore(remembered);
        if (cmd.Fullscreen) Raylib.ToggleBorderlessWindowed();

        var services = new DesktopServices();
        // A replay runs on its own seed and on a copy of the progress it was recorded on, never the player's save.
        var engine = new Engine(new EngineOptions { Seed = replay?.Seed ?? cmd.Seed, Host = services, Store = replay?.Link.Player != null ? replay.Link.Store : store });
        Game.Scenes.PlayerLevels.Of(engine).Folder = Replay.WindowReplay.LevelsFolder;
        var audioDevice = RaylibAudioDevice.Open();
        engine.Audio.Device = audioDevice;
        engine.Input.Device = new RaylibInputDevice();
        engine.Resources.Register(NapDuty.Game.Audio.GameSounds.BankPath, NapDuty.Game.Audio.GameSounds.CreateBank());
        var uiPainter = new UiPainter();
        engine.Scenes.SceneLoaded += s =>
        {
            Console.WriteLine($"scene: {s.Name}");
            Bench.MemoryTrace.Mark("scene " + s.Name);
            // The in-game interface reports what the player sees (pause, result, leaving) for the window tests.
            if (engine.Objects.FindFirst<Panel_InGame>() is { } hud) hud.Reported += line => Console.WriteLine("hud: " + line);
            if (engine.Objects.FindFirst<PlayerFSM>() is { } teacher) teacher.Reported += line => Console.WriteLine("teacher: " + line);
            if (engine.Objects.FindFirst<NapDuty.Game.Tutorial.Panel_教程UI>() is { } lesson) lesson.Reported += line => Console.WriteLine("tutorial: " + line);
            if (engine.Objects.FindFirst<NapDuty.Game.Menus.Panel_MainMenu>() is { } menu) menu.Reported += line => Console.WriteLine("menu: " + line);
            if (engine.Objects.FindFirst<NapDuty.Game.Settings.SettingsPanel>(includeInactive: true) is { } settings) settings.Reported += line => Console.WriteLine("settings: " + line);
            // The special days say what they do ("day: phone ringing at X Y"), for scripts that play a level.
            if (engine.Objects.FindFirst<NapDuty.Game.Days.EventDay_家长咨询日>() is { } call) call.Reported += Console.WriteLine;
            if (engine.Objects.FindFirst<NapDuty.Game.Days.EventDay_幼儿园开放日>() is { } open) open.Reported += Console.WriteLine;
        };
        // Stopped from outside (Ctrl+C, a terminated process), a recording still gets its end mark.
        using var stopSignal = replay?.Link.Recording == true ? System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, c => { c.Cancel = true; services.Quit(); }) : null;
        using var interruptSignal = replay?.Link.Recording == true ? System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGINT, c => { c.Cancel = true; services.Quit(); }) : null;
        Bench.MemoryTrace.Mark("engine made");
        using var renderer = new WorldRenderer(atlasLoad);
        Bench.MemoryTrace.Mark("atlas uploaded");
        renderer.ShareWith(engine, uiPainter);
        var presenter = Presenter.ForWindow();
        using var composer = new ScreenComposer(renderer, uiPainter) { Presenter = presenter };
        InstallScenes(engine);
        if (replay is not { StartsInClassroom: true }) engine.Scenes.LoadNow(SceneNames.Startup);
        Bench.MemoryTrace.Mark("first scene");
        MySceneManager.Instance.DevMode = replay?.Dev(cmd.Dev) ?? cmd.Dev;
        // A developer keeps the log on the terminal; a player's game is quiet.
        AdEmpty.KeepLogs = cmd.Dev;
        if (replay != null)
        {
            if (replay.Enter(engine, MySceneManager.Instance.DevMode) != 0)
            {
                Raylib.CloseWindow();
                return 1;
            }
        }
        else if (cmd.Level is int level)
        {
            // As if chosen in the level select: the level's intro shows over the classroom.
            var flow = MySceneManager.Instance;
            flow._当前关卡 = level;
            flow.F_显示关卡介绍();
            engine.Scenes.LoadNow(SceneNames.GameScene);
        }
        // The command line has checked the name against the scenes installed here.
        else if (cmd.Scene != null) engine.Scenes.LoadNow(cmd.Scene);

        // The screenshot waits for the program's own clock (frame times cut as the engine cuts them), so a
        // slow machine shows the same moment of the game, only later.
        double programSeconds = 0;
        bool shotTaken = false;
        bool? wasFocused = null;
        bool audioWasPaused = false;
        int shownW = 0, shownH = 0;
        int exit = 0;
        int frameFaults = 0;
        while (!Raylib.WindowShouldClose() && !services.QuitRequested)
        {
            int sw = Raylib.GetScreenWidth(), sh = Raylib.GetScreenHeight();
            if (sw != shownW || sh != shownH)
            {
                shownW = sw; shownH = sh;
                Console.WriteLine($"window: {sw}x{sh}");
            }
            float dt = presenter.FrameTime;
            if (replay != null) dt = replay.BeforeFrame(engine, dt, services);
            programSeconds += MathF.Min(dt, engine.Time.MaxDeltaTime);
            bool focused = Raylib.IsWindowFocused();
            if (focused != wasFocused)
            {
                // Away from the window the world holds still and the game's sounds pause with it.
                // The first frame says where it starts, so a script can wait for the window to have focus.
                Console.WriteLine(focused ? "focus: on" : "focus: off");
                if (!focused)
                {
                    // In a level, losing the window opens the pause screen, which is there on the way back.
                    if (engine.Objects.FindFirst<Panel_InGame>() is { CanPause: true } hud && replay?.Playing != true)
                    {
                        hud.F_暂停游戏();
                        replay?.HostPaused();
                    }
                    audioWasPaused = engine.Audio.Paused;
                    engine.Audio.Paused = true;
                }
                else if (wasFocused == false) engine.Audio.Paused = audioWasPaused;
                wasFocused = focused;
            }
            // A fault that escapes the frame or the drawing is logged and the window goes on.
            // Out of focus the world stands still, but sounds that ignore the pause (and music streams) still need feeding.
            // A replay plays on out of focus: it needs no player.
            try { if (focused || replay?.Playing == true) engine.Frame(dt); else engine.Audio.Device.Update(dt); }
            catch (Exception e) { ReportFrameError(ref frameFaults, "frame", e); }
            replay?.AfterFrame();
            // F11 comes through the engine's input, which keeps a tap that went down and up within one slow
            // frame (raylib's own pressed test misses it); out of focus no key reaches the window anyway.
            if (focused && engine.Input.GetKeyDown(Key.F11)) Raylib.ToggleBorderlessWindowed();
            window.Follow(engine, programSeconds);
            Raylib.BeginDrawing();
            try
            {
                composer.Draw(engine);
                if (!focused)
                {
                    DrawAwayOverlay(NapDuty.Game.Settings.GameSettings.Of(engine).English);
                    composer.Untracked();
                }
            }
            catch (Exception e) { ReportFrameError(ref frameFaults, "drawing", e); }
            finally { presenter.End(); }
            if (Bench.MemoryTrace.On) Bench.MemoryTrace.Frame();
            if (cmd.StartupProbe != null)
            {
                Bench.MemoryTrace.Mark("first frame");
                Bench.StartupBench.Presented(Console.Out);
                break;
            }

            if (cmd.ScreenshotFile != null && !shotTaken && programSeconds >= cmd.ScreenshotAfter)
            {
                shotTaken = true;
                exit = SaveScreenshot(cmd.ScreenshotFile) ? 0 : 1;
                break;
            }
        }
        replay?.Close();
        (audioDevice as IDisposable)?.Dispose();
        window.SaveNow();
        Bench.MemoryTrace.Mark("closing");
        Raylib.CloseWindow();
        Console.WriteLine($"errors: {Log.ErrorCount}");
        if (cmd.StartupProbe != null) Bench.StartupBench.ReportPeak(Console.Out);
        return exit;
    }

    /// <summary>Every scene of the program: the game's, the developer tools' and the art check (<see cref="CommandLine.SceneNames"/>).</summary>
    public static void InstallScenes(Engine engine)
    {
        GameSetup.Install(engine);
        DeveloperTools.Install(engine);
        // Every painted sprite with its name, for checking the art.
        engine.Scenes.Register(DevTools.ArtGalleryScene.Name, DevTools.ArtGalleryScene.Build);
    }

    /// <summary>The first few faults in full; after that one line every few hundred, so a fault in every frame cannot flood the log.</summary>
    private static void ReportFrameError(ref int faults, string where, Exception e)
    {
        faults++;
        if (faults <= 3) Log.Error($"Unexpected fault in the {where} (the game goes on): {e}");
        else if (faults % 300 == 0) Log.Error<int, string>("{0} faults in frames so far, the last: {1}", faults, e.Message);
    }

    // Kept as bytes so the veil draws every frame without marshalling a string.
    private const string AwayText = "已暂停  Paused", AwayTextEnglish = "Paused";
    private static readonly byte[] s_awayText = System.Text.Encoding.UTF8.GetBytes(AwayText + "\0");
    private static readonly byte[] s_awayTextEnglish = System.Text.Encoding.UTF8.GetBytes(AwayTextEnglish + "\0");

    private static unsafe void DrawAwayOverlay(bool english)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Raylib.DrawRectangle(0, 0, w, h, new Color(40, 30, 60, 120));
        var font = Fonts.GameFonts.Get(48, english ? AwayTextEnglish : AwayText);
        fixed (byte* text = english ? s_awayTextEnglish : s_awayText)
        {
            var size = Raylib.MeasureTextEx(font, (sbyte*)text, 48, 1);
            Raylib.DrawTextEx(font, (sbyte*)text, new System.Numerics.Vector2((w - size.X) / 2, (h - size.Y) / 2), 48, 1, Color.RayWhite);
        }
    }

    private static bool SaveScreenshot(string file)
    {
        // TakeScreenshot drops the folder part of the path, so go through an image.
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(file));
            if (dir != null) Directory.CreateDirectory(dir);
            bool ok = Raylib.ExportImage(image, file);
            if (!ok) Console.Error.WriteLine($"napduty: could not write {file}");
            else Console.WriteLine($"screenshot: {file}");
            return ok;
        }
        finally { Raylib.UnloadImage(image); }
    }
}
