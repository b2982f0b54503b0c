using System.Globalization;
using NapDuty.Game.Assistant;
using NapDuty.Game.Core;
using NapDuty.Game.Days;
using NapDuty.Game.DevTools;
using NapDuty.Game.DevTools.Bot;
using NapDuty.Game.Flow;
using NapDuty.Game.Kids;
using NapDuty.Game.Platform;
using NapDuty.Game.Scenes;
using NapDuty.Game.Tutorial;
using NapDuty.Game.Ui;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;

namespace NapDuty.Desktop;

/// <summary>
/// Plays one level without a window, at a fixed 1/60 s frame, and prints the level's course: one line per
/// second (clock, score, fatigue, total sleepiness share) and the result. The same seed prints the same lines.
/// </summary>
public static class HeadlessRun
{
    public const float FrameTime = 1f / 60f;
    /// <summary>Game seconds a whole-level run gives the first level's lesson on top of the level's length.</summary>
    public const float TutorialAllowance = 300f;

    /// <summary>Test hook: runs on the engine after the data files are checked, just before the level loads.</summary>
    /// <remarks>Per thread, so the runs of other tests going on meanwhile are left alone.</remarks>
    [ThreadStatic] internal static Action<Engine>? BeforeLevelLoads;

    /// <summary>Set by the headless bench in its child process: the run ends with one <see cref="StatsPrefix"/> line.</summary>
    public const string StatsVariable = "NAPDUTY_HEADLESS_STATS";
    public const string StatsPrefix = "headless stats: ";

    /// <summary>Runs level <paramref name="level"/> (0 to 7) to its end, or for <paramref name="seconds"/> game seconds.</summary>
    /// <returns>0 when the run went through, 1 when the level could not be run, 2 for a bad level number.</returns>
    /// <param name="replay">Records the run into a replay file, or plays one back (its level, seed and start win).</param>
    /// <param name="levelsFolder">Where the player's own layouts are (default: the "levels" folder beside the save).</param>
    /// <param name="bot">The autoplayer plays through the keys and the stick (recorded like a player's); a replay brings its own input.</param>
    public static int Run(int level, ulong seed, float? seconds, TextWriter output, string? contentRoot = null, bool bot = false,
        Replay.ReplayLink? replay = null, string? levelsFolder = null)
    {
        if (level < 0 || level > 7)
        {
            output.WriteLine("napduty: --level needs a level number from 0 to 7");
            return 2;
        }
        if (seconds is { } s0 && (!float.IsFinite(s0) || s0 <= 0))
        {
            output.WriteLine("napduty: --seconds needs a positive number");
            return 2;
        }

        var host = new HeadlessHost(seed, FrameTime, contentRoot, replay?.Store);
        var engine = host.Engine;
        GameSetup.Install(engine);
        DeveloperTools.Install(engine);
        PlayerLevels.Of(engine).Folder = levelsFolder ?? Path.Combine(Runtime.Storage.KeyValueStore.DataFolder(), PlayerLevels.FolderName);
        // A headless run is a developer's: its log stays on.
        AdEmpty.KeepLogs = true;
        // A broken data file is named in one line, before the level half-builds around it.
        if (GameScene.FindContentProblem(engine, level) is { } problem)
        {
            output.WriteLine($"napduty: level {level} cannot start: {problem.Message}");
            return 1;
        }
        if (PlayerLevels.Of(engine).Notice(level) is { } note) output.WriteLine("levels: " + note.Replace('\n', ' '));
        // A replay is checked against the level as it loads now, a recording starts before the first frame.
        bool playing = replay?.Player != null;
        // A replay of the autoplayer's run carries its keys: the autoplayer itself is not needed to play it back.
        if (playing) bot = false;
        bool lessonPlayed = playing ? replay!.LessonPlayed : bot;
        // The autoplayer is the input device before the recorder wraps it, so its keys go on the tape.
        if (bot) engine.Input.Device = new AutoPlayer(engine, seed) { Report = output.WriteLine };
        if (replay?.Begin(engine, level, seed, Replay.ReplayLink.StartHeadless, bot || (playing && replay!.Bot), dev: false, lessonPlayed, seconds) is { } replayError)
        {
            output.WriteLine(replayError);
            return 1;
        }
        if (playing && replay!.Start == Replay.ReplayLink.StartWindow) Replay.ReplayRuns.EnterAsWindowDoes(engine, level, replay.Dev, () => BeforeLevelLoads?.Invoke(engine));
        else
        {
            MySceneManager.Instance._当前关卡 = level;
            BeforeLevelLoads?.Invoke(engine);
            engine.Scenes.LoadNow(SceneNames.GameScene);
        }
        // A fault while the classroom was set up turns the scene into the error screen: the same one line.
        if (engine.Objects.FindFirst<ContentErrorScreen>()?.Problem is { } fault)
        {
            output.WriteLine($"napduty: level {level} cannot start: {fault.Message}");
            return 1;
        }
        var printer = new GameObject(engine, "HeadlessPrinter").AddComponent<Printer>();
        printer.Output = output;

        var gm = GameManager.Instance;
        // The printer stands between the level run and the in-game interface, so both hear every second.
        printer.Hud = engine.Objects.FindFirst<Panel_InGame>();
        gm._HUD = printer;
        printer.Run = gm;
        // The assistant's changes of state, as they happen.
        if (engine.Objects.FindFirst<C_助教FSM>() is { } assistant)
        {
            printer.Assistant = assistant;
            assistant.OnStateChange += printer.OnAssistantState;
        }
        // The first level's lesson waits for taps: the autoplayer taps through it, a run without one skips it.
        var lesson = engine.Objects.FindFirst<Panel_教程UI>();
        if (lesson != null)
        {
            lesson.Reported += line => output.WriteLine("tutorial: " + line);
            if (!lessonPlayed) lesson.Skip();
        }
        ReportDays(engine, output);
        var data = gm._当前关卡?._LevelData;
        if (data == null)
        {
            output.WriteLine($"level {level}: the classroom could not be built");
            return 1;
        }
        var kids = gm._当前关卡!._所有普通小孩集合.Count + gm._当前关卡._所有Boss小孩集合.Count;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"level {level} seed {seed}: {gm._当前关卡._床位集合.Count} beds, {kids} kids, {data._本局游戏时长:0} s, fail at fatigue {data._疲惫值失败值:0.##}"));

        // A whole level lasts its length + 1 clock steps and one more second before the result.
        float limit = seconds ?? data._本局游戏时长 + 4;
        int frames = (int)MathF.Ceiling(limit / FrameTime - 1e-3f);
        // A whole level's length does not count the lesson, whose clock stands still (up to a bound, should it hang).
        int lessonFrames = seconds == null ? (int)(TutorialAllowance / FrameTime) : 0;
        if (replay?.Player is { } tape)
        {
            frames = tape.FrameCount;
            lessonFrames = 0;
            limit = replay.Seconds ?? (float)tape.TotalSeconds;
        }
        // NAPDUTY_ALLOC_TRACE=1: what the frames allocate, by type, on the error stream at the end.
        using var trace = Bench.AllocationTrace.StartIfAsked();
        trace?.Begin();
        long updateTicks = 0, bytes0 = GC.GetAllocatedBytesForCurrentThread();
        int stepped = 0;
        for (int i = 0; i < frames && !gm.Finished; i++)
        {
            if (replay != null && !Replay.ReplayRuns.BeforeHeadlessFrame(replay, host)) break;
            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            host.Step();
            updateTicks += System.Diagnostics.Stopwatch.GetTimestamp() - t0;
            stepped++;
            if (gm._教程中 && lessonFrames-- > 0) i--;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        trace?.Print(Console.Error);

        if (gm.Finished)
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"result: {(gm.Won ? "win" : "loss")} at t={gm.时间timer:0} score={gm._得分:0} fatigue={gm.Fatigue:0.0}"));
        else
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"result: stopped after {limit:0.##} s at t={gm.时间timer:0} score={gm._得分:0} fatigue={gm.Fatigue:0.0}"));
        if (replay?.Finish() is { } saved) output.WriteLine(saved);
        if (Environment.GetEnvironmentVariable(StatsVariable) == "1")
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{StatsPrefix}{stepped} {stepped * FrameTime:F3} {System.Diagnostics.Stopwatch.GetElapsedTime(0, updateTicks).TotalMicroseconds:F0} {bytes} {(gm.Finished && !gm.Won ? 1 : 0)}"));
        return 0;
    }

    /// <summary>Prints what the special days do as it happens.</summary>
    internal static void ReportDays(Engine engine, TextWriter output)
    {
        if (engine.Objects.FindFirst<EventDay_家长咨询日>() is { } phoneDay) phoneDay.Reported += output.WriteLine;
        if (engine.Objects.FindFirst<EventDay_幼儿园开放日>() is { } openDay) openDay.Reported += output.WriteLine;
        if (engine.Objects.FindFirst<EventDay_装修日>() is { } renovation) renovation.Reported += output.WriteLine;
    }

    /// <summary>Stands in for the in-game interface and prints what it is told.</summary>
    internal sealed class Printer : Component, ILevelHud
    {
        public TextWriter Output = TextWriter.Null;
        public GameManager? Run;
        public Panel_InGame? Hud;
        public C_助教FSM? Assistant;
        private bool _assistantStarted;

        /// <summary>"assistant: 移动 -> 哄睡 小孩3 [0, 2]": the kid by its place in the level's list and its bed.</summary>
        public void OnAssistantState(Enum_助教State from, Enum_助教State to)
        {
            string change = _assistantStarted ? $"{from} -> {to}" : $"starts {to}";
            _assistantStarted = true;
            string kid = "";
            if (to == Enum_助教State.哄睡 && Assistant?._当前安抚的小孩 is { } k)
            {
                int n = Run?._当前关卡?._所有普通小孩集合.IndexOf(k as BabyFSM_Commod ?? null!) ?? -1;
                var bed = k._mBed?._ID;
                kid = bed is { } id ? $" 小孩{n + 1} [{id.x}, {id.y}]" : $" 小孩{n + 1}";
            }
            Output.WriteLine("assistant: " + change + kid);
        }

        public void F_设置游戏中ui信息(float 得分, float 吵闹计数, float 最大吵闹计数, int 游戏时长, float 总时长, float 总困意值百分比)
        {
            int asleep = 0, restless = 0, excited = 0;
            if (Run?._当前关卡 is { } room)
                foreach (var k in room._所有普通小孩集合)
                    switch (k._当前阶段)
                    {
                        case BabyFSM_Commod.Enum_普通小孩阶段.睡眠: asleep++; break;
                        case BabyFSM_Commod.Enum_普通小孩阶段.躁动: restless++; break;
                        default: excited++; break;
                    }
            Hud?.F_设置游戏中ui信息(得分, 吵闹计数, 最大吵闹计数, 游戏时长, 总时长, 总困意值百分比);
            Output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"t={游戏时长,4} score={得分,5:0} fatigue={吵闹计数,6:0.0}/{最大吵闹计数:0} sleepiness={总困意值百分比 * 100f,5:0.0}% asleep={asleep,2} restless={restless,2} excited={excited,2} roaming={Run?._当前的捣蛋人数 ?? 0}"));
            if (Run?._当前关卡 is { } specials) DuduLine.Print(Output, specials);
            PrintWettingKids();
            if (Run?._当前关卡 is { } level) foreach (var s in level._所有Boss小孩集合) if (s is BabyFSM_紫色三角头 t) Output.WriteLine(t.StatusLine());
        }

        /// <summary>"special: 小新 睡觉 92 wet": each bed-wetting kid's state, sleepiness and sheet.</summary>
        private void PrintWettingKids()
        {
            if (Run?._当前关卡 is not { } room) return;
            foreach (var k in room._所有Boss小孩集合)
                if (k is BabyFSM_小新 w)
                    Output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"special: 小新 {w.currStateName.ToString().Replace("小新", "")} {w._困意值:0}{(w._尿床状态 ? " wet" : "")}"));
        }

        public void F_游戏结束(Enum_游戏结束 结束类型, bool 有下一关)
        {
            Output.WriteLine($"game over: {(结束类型 == Enum_游戏结束.胜利 ? "win" : "loss")}{(有下一关 ? ", next level open" : "")}{(Run?.EndReason is { } why ? " (" + why + ")" : "")}");
            Hud?.F_游戏结束(结束类型, 有下一关);
            if (Hud?._InGame_GameOver is { } result) Output.WriteLine($"rating: {result.Rating} ({result.RatingStars} stars)");
        }
    }
}
