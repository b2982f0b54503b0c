using System.Globalization;
using NapDuty.Game.Assistant;
using NapDuty.Game.DevTools;
using NapDuty.Game.Flow;
using NapDuty.Game.Platform;
using NapDuty.Game.Scenes;
using NapDuty.Game.Tutorial;
using NapDuty.Game.Ui;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Input;
using NapDuty.Runtime.Objects;

namespace NapDuty.Desktop.Replay;

/// <summary>How the two hosts start, step and end a recorded or replayed level.</summary>
public static class ReplayRuns
{
    /// <summary>The window's way into a level: the start-up scene, then the classroom with its intro card.</summary>
    public static void EnterAsWindowDoes(Engine engine, int level, bool dev, Action? beforeLevelLoads = null)
    {
        engine.Scenes.LoadNow(SceneNames.Startup);
        MySceneManager.Instance.DevMode = dev;
        var flow = MySceneManager.Instance;
        flow._当前关卡 = level;
        flow.F_显示关卡介绍();
        beforeLevelLoads?.Invoke();
        engine.Scenes.LoadNow(SceneNames.GameScene);
    }

    /// <summary>Before a headless frame; false when the replay being played is over.</summary>
    public static bool BeforeHeadlessFrame(ReplayLink link, HeadlessHost host)
    {
        var dt = link.BeforeFrame(host.Engine);
        if (link.Player is not { } p) return true;
        if (dt is not { } t) return false;
        host.FrameTime = t;
        host.Services.ScreenSize = p.ScreenSize;
        return true;
    }

    /// <summary>The headless run's last line, word for word.</summary>
    public static string ResultLine(GameManager gm, float limit) => gm.Finished
        ? string.Create(CultureInfo.InvariantCulture, $"result: {(gm.Won ? "win" : "loss")} at t={gm.时间timer:0} score={gm._得分:0} fatigue={gm.Fatigue:0.0}")
        : string.Create(CultureInfo.InvariantCulture, $"result: stopped after {limit:0.##} s at t={gm.时间timer:0} score={gm._得分:0} fatigue={gm.Fatigue:0.0}");
}

/// <summary>
/// A recorded or replayed level in the window. Recording runs on the real frame times and stops when the
/// classroom is left (or the window closes); playing runs on the recorded frame times and screen size, even
/// out of focus, and hands the game back to the player's input when it is over. Both print the headless run's
/// lines (one a second, the result), so a window run and a headless one can be compared line by line.
/// </summary>
public sealed class WindowReplay
{
    private readonly ReplayLink _link;
    private GameManager? _run;
    private bool _resultShown, _over;

    private WindowReplay(ReplayLink link) => _link = link;

    public ReplayLink Link => _link;
    public bool Playing => _link.Player != null && !_over;
    public int Level => _link.Player != null ? _link.Level : _level;
    public ulong Seed => _link.Player != null ? _link.Seed : _seed;
    private int _level;
    private ulong _seed;

    /// <summary>Opens the replay or the recording before any window; null with the exit code and its line printed when it cannot.</summary>
    public static WindowReplay? Prepare(CommandLine cmd, out int exit)
    {
        exit = 0;
        if (cmd.Replay != null)
        {
            var link = ReplayLink.ForPlaying(cmd.Replay, out var error);
            if (link == null) { Console.Error.WriteLine(error); exit = 1; return null; }
            // Checked on a quiet engine first, so a replay of another layout never opens a window.
            var check = new HeadlessHost(link.Seed, HeadlessRun.FrameTime, null, link.Store);
            GameSetup.Install(check.Engine);
            PlayerLevels.Of(check.Engine).Folder = LevelsFolder;
            if (GameScene.FindContentProblem(check.Engine, link.Level) is { } problem)
            {
                Console.Error.WriteLine($"napduty: level {link.Level} cannot start: {problem.Message}");
                exit = 1;
                return null;
            }
            if (link.Begin(check.Engine, link.Level, link.Seed, link.Start, link.Bot, link.Dev, link.LessonPlayed, link.Seconds) is { } mismatch)
            {
                Console.Error.WriteLine(mismatch);
                exit = 1;
                return null;
            }
            return new WindowReplay(link);
        }
        if (cmd.Record != null)
        {
            var link = ReplayLink.ForRecording(cmd.Record, out var error);
            if (link == null) { Console.Error.WriteLine(error); exit = 1; return null; }
            return new WindowReplay(link) { _level = cmd.Level ?? 0, _seed = cmd.Seed };
        }
        return null;
    }

    public static string LevelsFolder => Path.Combine(Runtime.Storage.KeyValueStore.DataFolder(), PlayerLevels.FolderName);

    /// <summary>A headless recording starts straight in the classroom; the window's own, with the start-up scene and the intro card.</summary>
    public bool StartsInClassroom => _link.Player != null && _link.Start == ReplayLink.StartHeadless;
    public bool Dev(bool asked) => _link.Player != null ? _link.Dev : asked;

    /// <summary>Enters the level as the recording did, then starts recording or playing.</summary>
    public int Enter(Engine engine, bool dev)
    {
        int level = Level;
        if (StartsInClassroom)
        {
            MySceneManager.Instance.DevMode = dev;
            MySceneManager.Instance._当前关卡 = level;
            engine.Scenes.LoadNow(SceneNames.GameScene);
        }
        else
        {
            var flow = MySceneManager.Instance;
            flow._当前关卡 = level;
            flow.F_显示关卡介绍();
            engine.Scenes.LoadNow(SceneNames.GameScene);
        }
        _run = GameManager.Instance;
        if (_run == null || engine.Objects.FindFirst<ContentErrorScreen>() != null)
        {
            Console.Error.WriteLine($"napduty: level {level} cannot start, nothing to {(_link.Recording ? "record" : "replay")}");
            _link.Finish();
            _over = true;
            return 1;
        }
        // The headless run's printer stands between the level run and the interface here too.
        var printer = new GameObject(engine, "HeadlessPrinter").AddComponent<HeadlessRun.Printer>();
        printer.Output = Console.Out;
        printer.Hud = engine.Objects.FindFirst<Panel_InGame>();
        _run._HUD = printer;
        printer.Run = _run;
        if (engine.Objects.FindFirst<C_助教FSM>() is { } assistant)
        {
            printer.Assistant = assistant;
            assistant.OnStateChange += printer.OnAssistantState;
        }
        // A replay of the autoplayer's run carries its keys: the tape alone plays it back.
        bool bot = _link.Player != null && _link.Bot;
        bool lessonPlayed = _link.Player != null ? _link.LessonPlayed : true;
        if (engine.Objects.FindFirst<Panel_教程UI>() is { } lesson && !lessonPlayed) lesson.Skip();
        HeadlessRun.ReportDays(engine, TextWriter.Null);
        var start = _link.Player != null ? _link.Start : ReplayLink.StartWindow;
        if (_link.Begin(engine, level, Seed, start, bot, dev, lessonPlayed, seconds: null) is { } error)
        {
            Console.Error.WriteLine(error);
            _over = true;
            return 1;
        }
        Console.WriteLine(_link.Recording ? $"record: level {level} into {_link.File}" : $"replay: {_link.File} ({_link.Player!.FrameCount} frames)");
        engine.Scenes.SceneLoaded += _ => LeftLevel();
        return 0;
    }

    /// <summary>The frame time to run: the recorded one while playing, else the window's.</summary>
    public float BeforeFrame(Engine engine, float windowDt, DesktopServices services)
    {
        if (_over) return windowDt;
        var dt = _link.BeforeFrame(engine);
        if (_link.Player is not { } p) return windowDt;
        if (dt is { } t)
        {
            if (services.ScreenOverride != p.ScreenSize)
            {
                services.ScreenOverride = p.ScreenSize;
                // The window follows the recorded size, so what is drawn is what was seen.
                Raylib_cs.Raylib.SetWindowSize((int)p.ScreenSize.X, (int)p.ScreenSize.Y);
            }
            return t;
        }
        EndReplay(engine, services);
        return windowDt;
    }

    /// <summary>After a frame: the result line once the level has ended.</summary>
    public void AfterFrame()
    {
        if (_resultShown || _run == null || !_run.Finished) return;
        _resultShown = true;
        Console.WriteLine(ReplayRuns.ResultLine(_run, 0));
    }

    /// <summary>The window lost focus and the game was paused by it: a recording keeps that.</summary>
    public void HostPaused() => _link.Recorder?.MarkHostPause();

    private void EndReplay(Engine engine, DesktopServices services)
    {
        _over = true;
        if (!_resultShown && _run != null)
        {
            _resultShown = true;
            Console.WriteLine(ReplayRuns.ResultLine(_run, _link.Seconds ?? (float)_link.Player!.TotalSeconds));
        }
        Console.WriteLine($"replay: ended after {_link.Player!.FramesPlayed} frames; the game is yours");
        services.ScreenOverride = null;
        engine.Input.Device = new Input.RaylibInputDevice();
    }

    private void LeftLevel() => EndRecording();

    /// <summary>The window is closing: a recording gets its end mark.</summary>
    public void Close() => EndRecording();

    /// <summary>A recording ends with the line its replay will end with, then where it went.</summary>
    private void EndRecording()
    {
        if (!_link.Recording || _link.Recorder is not { Finished: false } r) return;
        if (!_resultShown && _run != null)
        {
            _resultShown = true;
            Console.WriteLine(ReplayRuns.ResultLine(_run, (float)r.TotalSeconds));
        }
        if (_link.Finish() is { } saved) Console.WriteLine(saved);
    }
}
