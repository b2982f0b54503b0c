using NapDuty.Desktop.Replay;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Input;

namespace NapDuty.Desktop.Tests;

/// <summary>
/// A hand on the keys, frame by frame, fed to the engine as its input device: what a bot does. The teacher
/// walks up into the room, holds E by the kids she reaches, walks on.
/// </summary>
internal sealed class WalkingHand : IInputDevice
{
    private int _frame;

    public void Poll(InputFrame frame)
    {
        _frame++;
        switch (_frame)
        {
            case 10: frame.PressKey(Key.W); break;
            case 70: frame.ReleaseKey(Key.W); frame.PressKey(Key.E); break;
            case 250: frame.ReleaseKey(Key.E); frame.PressKey(Key.D); break;
            case 300: frame.ReleaseKey(Key.D); frame.PressKey(Key.E); break;
            case 500: frame.ReleaseKey(Key.E); frame.PressKey(Key.A); frame.PressKey(Key.W); break;
            case 560: frame.ReleaseKey(Key.A); frame.ReleaseKey(Key.W); frame.PressKey(Key.E); break;
        }
    }
}

/// <summary>A scratch folder for one test's replays and layouts.</summary>
internal sealed class ScratchFolder : IDisposable
{
    public readonly string Root = Directory.CreateTempSubdirectory("napduty-replay-").FullName;
    public string PathOf(string name) => Path.Combine(Root, name);
    public void Dispose()
    {
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }
}

public class ReplayRunTests
{
    private static CommandLine Cmd(params string[] args) => CommandLine.Parse(args, out var error) ?? throw new ArgumentException(error);

    /// <summary>Records a headless level with the walking hand as its input; returns what it printed.</summary>
    internal static (int code, string text) RecordWalk(string file, int level, float seconds, string levels, string? contentRoot = null)
    {
        var w = new StringWriter();
        HeadlessRun.BeforeLevelLoads = e => e.Input.Device = new WalkingHand();
        try
        {
            int code = LevelCommands.HeadlessReplay(Cmd("--headless", "--level", level.ToString(), "--seed", "5", "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--record", file), w, contentRoot, levels);
            return (code, w.ToString());
        }
        finally { HeadlessRun.BeforeLevelLoads = null; }
    }

    internal static (int code, string text) Replay(string file, string levels, string? contentRoot = null)
    {
        var w = new StringWriter();
        int code = LevelCommands.HeadlessReplay(Cmd("--headless", "--replay", file), w, contentRoot, levels);
        return (code, w.ToString());
    }

    /// <summary>The run's course: every line but the log's and the one saying where the recording went.</summary>
    internal static string[] Course(string text) =>
        text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            // The autoplayer's decisions are its own lines; its keys are on the tape, so a replay plays without it.
            .Where(l => !l.StartsWith('[') && !l.StartsWith("record:") && !l.StartsWith("bot:")).ToArray();

    [Fact]
    public void A_recorded_level_played_by_a_hand_on_the_keys_replays_to_the_same_course_and_result()
    {
        using var dir = new ScratchFolder();
        var file = dir.PathOf("walk.replay");
        var (code, recorded) = RecordWalk(file, 2, 14, dir.PathOf("levels"));
        Assert.Equal(0, code);
        Assert.Contains($"record: {file} (840 frames)", recorded);

        var (again, replayed) = Replay(file, dir.PathOf("levels"));
        Assert.Equal(0, again);
        var course = Course(recorded);
        Assert.Equal(course, Course(replayed));
        Assert.StartsWith("result: stopped after 14 s", course[^1]);

        // The keys made the course: the same seed without them goes otherwise.
        var idle = new StringWriter();
        HeadlessRun.Run(2, 5, 14, idle, levelsFolder: dir.PathOf("levels"), replay: ReplayLink.ForRecording(dir.PathOf("idle.replay"), out _));
        Assert.NotEqual(course, Course(idle.ToString()));
    }

    [Fact]
    public void A_whole_level_the_autoplayer_played_replays_to_the_same_end()
    {
        using var dir = new ScratchFolder();
        var file = dir.PathOf("bot.replay");
        var w = new StringWriter();
        Assert.Equal(0, LevelCommands.HeadlessReplay(Cmd("--headless", "--level", "1", "--seed", "3", "--bot", "--record", file), w, null, dir.PathOf("levels")));
        var (code, replayed) = Replay(file, dir.PathOf("levels"));
        Assert.Equal(0, code);
        Assert.Equal(Course(w.ToString()), Course(replayed));
        Assert.Matches("^result: (win|loss) at t=", Course(replayed)[^1]);
    }

    /// <summary>One short recording of level 2, made once, that the tests below copy and damage.</summary>
    private static readonly Lazy<byte[]> s_short = new(() =>
    {
        using var dir = new ScratchFolder();
        var file = dir.PathOf("short.replay");
        var (code, text) = RecordWalk(file, 2, 2, dir.PathOf("levels"));
        Assert.True(code == 0, text);
        return File.ReadAllBytes(file);
    });

    /// <summary>
    /// The window pauses the game between two frames when it loses focus, outside the input: the replay pauses
    /// it before the same frame, so the clock and the teacher go the same way.
    /// </summary>
    [Fact]
    public void A_pause_the_host_made_between_frames_is_made_again_before_the_same_frame()
    {
        using var dir = new ScratchFolder();
        var file = dir.PathOf("paused.replay");
        var recording = ReplayLink.ForRecording(file, out _)!;
        var recorded = Play(recording, (host, frame) =>
        {
            if (frame == 20) host.Input.Press(Key.W);
            if (frame == 90 && host.Engine.Objects.FindFirst<Game.Ui.Panel_InGame>() is { CanPause: true } hud)
            {
                hud.F_暂停游戏();
                recording.Recorder!.MarkHostPause();
            }
            if (frame == 300) host.Input.Tap(Key.Escape);
        });
        recording.Finish();
        // The clock stood still while the pause screen was up.
        Assert.True(recorded[200] == recorded[120], "the pause did not hold the clock");
        Assert.NotEqual(recorded[299], recorded[400]);

        var replay = ReplayLink.ForPlaying(file, out var error);
        Assert.True(replay != null, error);
        Assert.Equal(recorded, Play(replay, null));
    }

    /// <summary>Runs level 2 frame by frame on the link; returns the clock, score and teacher's place after each frame.</summary>
    private static List<string> Play(ReplayLink link, Action<HeadlessHost, int>? script)
    {
        var host = new HeadlessHost(5, HeadlessRun.FrameTime, null, link.Store);
        var engine = host.Engine;
        Game.Scenes.GameSetup.Install(engine);
        Assert.Null(link.Begin(engine, 2, 5, ReplayLink.StartHeadless, bot: false, dev: false, lessonPlayed: false, seconds: null));
        Game.Flow.MySceneManager.Instance._当前关卡 = 2;
        engine.Scenes.LoadNow(Game.Scenes.SceneNames.GameScene);
        var gm = Game.Flow.GameManager.Instance;
        var teacher = engine.Objects.FindFirst<Game.Player.PlayerFSM>()!;
        var seen = new List<string>();
        for (int frame = 0; frame < 480; frame++)
        {
            script?.Invoke(host, frame);
            if (!ReplayRuns.BeforeHeadlessFrame(link, host)) break;
            host.Step();
            seen.Add($"t={gm.时间timer} score={gm._得分} at {teacher.Transform.Position2}");
        }
        return seen;
    }

    public static TheoryData<string, string> Damages => new()
    {
        { "missing", "does not exist" },
        { "empty", "is not a replay (bad header)" },
        { "text", "is not a replay (bad header)" },
        { "truncated", "is truncated after frame" },
        { "garbage after", "there are bytes after its end" },
        { "flipped", "damaged" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_replay_is_one_line_naming_the_file_and_exit_code_1(string damage, string expected)
    {
        using var dir = new ScratchFolder();
        var file = dir.PathOf("walk.replay");
        var good = (byte[])s_short.Value.Clone();
        File.WriteAllBytes(file, good);
        switch (damage)
        {
            case "missing": File.Delete(file); break;
            case "empty": File.WriteAllBytes(file, Array.Empty<byte>()); break;
            case "text": File.WriteAllText(file, "{ \"level\": 2 }"); break;
            case "truncated": File.WriteAllBytes(file, good[..(good.Length * 2 / 3)]); break;
            case "garbage after": File.WriteAllBytes(file, [.. good, .. "garbage"u8]); break;
            case "flipped": good[good.Length / 2] ^= 0x5A; File.WriteAllBytes(file, good); break;
        }
        var (code, text) = Replay(file, dir.PathOf("levels"));
        Assert.Equal(1, code);
        var line = Assert.Single(text.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"napduty: replay {file}: ", line);
        Assert.Contains(expected, line);
    }

    public static TheoryData<string, string, string> Mismatches => new()
    {
        // header key, value written, what the line says
        { "game", "0.9.0+old", "was recorded by version 0.9.0+old, this is version" },
        { "layout", "0123456789ABCDEF", "was recorded on another layout of level 2" },
        { "content", "0123456789ABCDEF", "was recorded with other data files" },
        { "level", "12", "its header has no valid level" },
        { "seed", "-1", "its header has no valid seed" },
        { "save", "{ nope", "its saved progress does not read" },
    };

    /// <summary>A replay of another build, layout or data files is refused before it plays.</summary>
    [Theory]
    [MemberData(nameof(Mismatches))]
    public void A_replay_of_another_version_layout_or_data_is_refused_in_one_line(string key, string value, string expected)
    {
        using var dir = new ScratchFolder();
        var header = InputReplay.Parse(s_short.Value).Header.ToDictionary();
        header[key] = value;
        // The same header with one value changed, and a frame.
        var other = dir.PathOf("other.replay");
        var recorder = new InputRecorder(null, File.Create(other), header);
        var frame = new InputFrame();
        recorder.Poll(frame);
        recorder.Finish();

        var (code, text) = Replay(other, dir.PathOf("levels"));
        Assert.Equal(1, code);
        var line = Assert.Single(text.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"napduty: replay {other}: ", line);
        Assert.Contains(expected, line);
    }

    [Fact]
    public void A_replay_is_refused_once_the_players_layout_or_a_data_file_changes()
    {
        using var dir = new ScratchFolder();
        using var content = new ContentCopy();
        var file = dir.PathOf("walk.replay");
        Assert.Equal(0, RecordWalk(file, 2, 1, dir.PathOf("levels"), content.Root).code);
        Assert.Equal(0, Replay(file, dir.PathOf("levels"), content.Root).code);

        // The player's own classroom for the level: a copy of the built-in one with a wider room.
        Directory.CreateDirectory(dir.PathOf("levels"));
        var edited = File.ReadAllText(content.PathOf("Layouts/level_2.json")).Replace("\"_名称\": \"level_2\"", "\"_名称\": \"my level_2\"");
        File.WriteAllText(Path.Combine(dir.PathOf("levels"), "level_2.json"), edited);
        var (code, text) = Replay(file, dir.PathOf("levels"), content.Root);
        Assert.Equal(1, code);
        Assert.Contains("another layout of level 2", text);

        File.Delete(Path.Combine(dir.PathOf("levels"), "level_2.json"));
        File.AppendAllText(content.PathOf("SOData/其他数据.json"), "\n");
        (code, text) = Replay(file, dir.PathOf("levels"), content.Root);
        Assert.Equal(1, code);
        Assert.Contains("other data files", text);
    }
}
