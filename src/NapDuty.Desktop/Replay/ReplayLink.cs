using System.Globalization;
using System.Reflection;
using System.Security.Cryptography;
using NapDuty.Game.Data;
using NapDuty.Game.Flow;
using NapDuty.Game.Scenes;
using NapDuty.Game.Ui;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Input;
using NapDuty.Runtime.Storage;

namespace NapDuty.Desktop.Replay;

/// <summary>
/// A level run's link to its replay file: either recording (the engine's input goes through an
/// <see cref="InputRecorder"/>) or playing back (an <see cref="InputReplay"/> is the input and sets each frame's
/// time and screen size). The header says how the run started, so the window and the headless run play each
/// other's recordings: the level, the seed, the game's version, hashes of the level's layout and of the data
/// files, how the level was entered, whether the lesson and the autoplayer ran, and the saved progress.
/// </summary>
public sealed class ReplayLink
{
    public const string StartWindow = "window", StartHeadless = "headless";

    private Stream? _out;

    private ReplayLink(string file) => File = file;

    /// <summary>The replay file as the player named it.</summary>
    public string File { get; }
    public InputRecorder? Recorder { get; private set; }
    public InputReplay? Player { get; private set; }
    public bool Recording => Player == null;

    // What a replay says of its run.
    public int Level { get; private set; }
    public ulong Seed { get; private set; }
    public string Start { get; private set; } = StartHeadless;
    public bool Bot { get; private set; }
    public bool Dev { get; private set; }
    public bool LessonPlayed { get; private set; }
    /// <summary>The headless run's length limit, when one was recorded.</summary>
    public float? Seconds { get; private set; }
    /// <summary>The saved progress the run started on (in memory: a replay never writes the player's save).</summary>
    public KeyValueStore? Store { get; private set; }

    /// <summary>The one line that names the file and what is wrong.</summary>
    public string Error(string what) => $"napduty: replay {File}: {what}";

    /// <summary>Opens a file to record into; null and the error when it cannot be written.</summary>
    public static ReplayLink? ForRecording(string file, out string? error)
    {
        error = null;
        var link = new ReplayLink(file);
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(file));
            if (dir != null) Directory.CreateDirectory(dir);
            link._out = new FileStream(file, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = link.Error("cannot be written: " + e.Message);
            return null;
        }
        return link;
    }

    /// <summary>Reads a replay and what its header says; null and the one-line error when it cannot be played.</summary>
    public static ReplayLink? ForPlaying(string file, out string? error)
    {
        error = null;
        var link = new ReplayLink(file);
        try
        {
            var p = InputReplay.Open(file);
            link.Player = p;
            if (p.Get("game") is not { } version) throw new ReplayFormatException("is damaged: its header has no game version");
            if (version != GameVersion) throw new ReplayFormatException($"was recorded by version {version}, this is version {GameVersion}");
            if (!int.TryParse(p.Get("level"), NumberStyles.None, CultureInfo.InvariantCulture, out var level) || level < 0 || level >= MyLevelDataSO.LevelCount)
                throw new ReplayFormatException("is damaged: its header has no valid level");
            if (!ulong.TryParse(p.Get("seed"), NumberStyles.None, CultureInfo.InvariantCulture, out var seed))
                throw new ReplayFormatException("is damaged: its header has no valid seed");
            link.Level = level;
            link.Seed = seed;
            link.Start = p.Get("start") == StartWindow ? StartWindow : StartHeadless;
            link.Bot = p.Get("bot") == "1";
            link.Dev = p.Get("dev") == "1";
            link.LessonPlayed = p.Get("lesson") == "play";
            if (p.Get("seconds") is { } s)
            {
                if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var sec) || !float.IsFinite(sec) || sec <= 0)
                    throw new ReplayFormatException("is damaged: its header has a bad length");
                link.Seconds = sec;
            }
            link.Store = KeyValueStore.FromJson(p.Get("save") ?? "") ?? throw new ReplayFormatException("is damaged: its saved progress does not read");
            if (p.Get("layout") == null || p.Get("content") == null) throw new ReplayFormatException("is damaged: its header has no layout or content hash");
        }
        catch (ReplayFormatException e)
        {
            error = link.Error(e.Message);
            return null;
        }
        return link;
    }

    /// <summary>The version a replay must be made by: the game's build.</summary>
    public static string GameVersion { get; } =
        typeof(GameManager).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>
    /// Starts recording or checks the replay against the level as it loads now (after the data files and the
    /// player's layout were checked). Returns the error line, or null.
    /// </summary>
    public string? Begin(Engine engine, int level, ulong seed, string start, bool bot, bool dev, bool lessonPlayed, float? seconds)
    {
        string layout = LayoutHash(engine, level), content = ContentHash(engine);
        if (Player is { } p)
        {
            if (p.Get("layout") != layout)
                return Error($"was recorded on another layout of level {level} (the built-in one or {PlayerLevels.FolderName}/{PlayerLevels.FileName(level)} changed)");
            if (p.Get("content") != content) return Error("was recorded with other data files (content/SOData changed)");
            engine.Input.Device = p;
            return null;
        }
        var header = new List<KeyValuePair<string, string>>
        {
            new("game", GameVersion),
            new("level", level.ToString(CultureInfo.InvariantCulture)),
            new("seed", seed.ToString(CultureInfo.InvariantCulture)),
            new("layout", layout),
            new("content", content),
            new("start", start),
            new("bot", bot ? "1" : "0"),
            new("dev", dev ? "1" : "0"),
            new("lesson", lessonPlayed ? "play" : "skip"),
            new("save", engine.Store.ToJson()),
        };
        if (seconds is { } s) header.Add(new("seconds", s.ToString("R", CultureInfo.InvariantCulture)));
        Recorder = new InputRecorder(engine.Input.Device, _out!, header);
        engine.Input.Device = Recorder;
        return null;
    }

    /// <summary>
    /// Before a frame. Recording: a device put in the engine since (a bot's) is recorded from now on.
    /// Playing: moves to the next frame and returns its time (null when the replay is over; its screen size is
    /// the player's <see cref="InputReplay.ScreenSize"/>); a pause the host made when it was recorded is made again.
    /// </summary>
    public float? BeforeFrame(Engine engine)
    {
        if (Recorder is { Finished: false } r)
        {
            if (engine.Input.Device != r)
            {
                r.Source = engine.Input.Device;
                engine.Input.Device = r;
            }
            return null;
        }
        if (Player is not { } p || !p.Next()) return null;
        if (p.HostPause && engine.Objects.FindFirst<Panel_InGame>() is { CanPause: true } hud) hud.F_暂停游戏();
        return p.FrameTime;
    }

    /// <summary>Ends a recording (the end mark goes in); returns the line saying so, or null when nothing was recorded.</summary>
    public string? Finish()
    {
        if (Recorder is not { } r)
        {
            if (Player == null && _out != null)
            {
                // Nothing was recorded: no empty file is left under the name.
                _out.Dispose();
                _out = null;
                try { System.IO.File.Delete(File); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
            return null;
        }
        if (r.Finished) return null;
        r.Finish();
        return $"record: {File} ({r.FrameCount} frames)";
    }

    /// <summary>Hash of the layout file the level loads now: the player's own or the built-in one.</summary>
    public static string LayoutHash(Engine engine, int level)
    {
        var file = PlayerLevels.Of(engine).UsedFile(level);
        if (file == null)
        {
            var assets = engine.Resources.TryLoadData<AssetsSO>(AssetsSO.ResourcePath);
            if (assets != null && (uint)level < (uint)assets._Levels.Count) file = engine.Resources.DataFileOf(assets._Levels[level]);
        }
        return file != null && System.IO.File.Exists(file) ? Convert.ToHexString(SHA256.HashData(System.IO.File.ReadAllBytes(file)))[..32] : "none";
    }

    /// <summary>Hash of every data file (content/SOData), names and bytes.</summary>
    public static string ContentHash(Engine engine)
    {
        var dir = Path.Combine(engine.Resources.Root, "SOData");
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        if (Directory.Exists(dir))
        {
            var files = Directory.GetFiles(dir, "*.json");
            Array.Sort(files, StringComparer.Ordinal);
            foreach (var f in files)
            {
                sha.AppendData(System.Text.Encoding.UTF8.GetBytes(Path.GetFileName(f) + "\0"));
                sha.AppendData(System.IO.File.ReadAllBytes(f));
            }
        }
        return Convert.ToHexString(sha.GetHashAndReset())[..32];
    }
}
