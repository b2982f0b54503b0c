using NapDuty.Game.Data;
using NapDuty.Runtime.Content;
using NapDuty.Runtime.Diagnostics;
using NapDuty.Runtime.Hosting;

namespace NapDuty.Game.Scenes;

/// <summary>
/// Classroom layouts the player edits: "level_N.json" files in a "levels" folder beside the save, in the
/// format of the built-in layouts. Each time a level starts its file there (if any) is read and checked as a
/// built-in one is; a good one replaces the built-in layout for that start, a broken one is named in the log
/// and on the level's intro card, and the built-in layout is used.
/// </summary>
public sealed class PlayerLevels
{
    public const string FolderName = "levels";

    /// <summary>The folder to read, or null for none (tests and benches that do not set one).</summary>
    public string? Folder { get; set; }

    private readonly string?[] _used = new string?[MyLevelDataSO.LevelCount];
    private readonly DataLoadException?[] _problems = new DataLoadException?[MyLevelDataSO.LevelCount];

    public static PlayerLevels Of(Engine engine) => engine.Services.Get<PlayerLevels>();

    /// <summary>The file name of a level's layout in the folder: from the level's number only, never from data.</summary>
    public static string FileName(int level) => $"level_{level}.json";

    /// <summary>The player's file the level's last start used, or null for the built-in layout.</summary>
    public string? UsedFile(int level) => (uint)level < (uint)_used.Length ? _used[level] : null;

    /// <summary>What was wrong with the player's file at the level's last start, or null.</summary>
    public DataLoadException? Problem(int level) => (uint)level < (uint)_problems.Length ? _problems[level] : null;

    /// <summary>
    /// Reads the player's layout of the level, if there is one, and makes it the layout the level loads;
    /// otherwise (none, or a broken one) the built-in layout is loaded. Returns the problem, if any.
    /// </summary>
    public DataLoadException? Apply(Engine engine, int level, string layoutPath, AssetsSO assets)
    {
        if ((uint)level >= (uint)_used.Length) return null;
        bool hadPlayers = _used[level] != null;
        _used[level] = null;
        _problems[level] = null;
        var file = Folder == null ? null : Path.Combine(Folder, FileName(level));
        if (file == null || !File.Exists(file))
        {
            // The player's layout of an earlier start goes, so a removed file means the built-in one again.
            if (hadPlayers) engine.Resources.ForgetData(layoutPath);
            return null;
        }
        var shown = FolderName + "/" + FileName(level);
        try
        {
            string text;
            try { text = File.ReadAllText(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new DataLoadException(shown, "(file)", "could not be read: " + e.Message);
            }
            var room = ResourceStore.ParseData<LayoutData>(text, shown);
            // The checks a level makes of its layout at start, named in the player's file.
            int kids = room.OrdinaryKidCount();
            int looks = Math.Min(assets._Bed_Asset.Count, assets._Baby_Asset.Count);
            if (kids > looks)
                throw new DataLoadException(shown, nameof(room._床位集合), $"holds {kids} ordinary kids, the game has looks for {looks}");
            engine.Resources.ProvideData(layoutPath, room);
            _used[level] = file;
            return null;
        }
        catch (DataLoadException e)
        {
            engine.Resources.ForgetData(layoutPath);
            _problems[level] = e;
            Log.Warning($"Level {level}: {e.Message}; the built-in classroom is used");
            return e;
        }
    }

    /// <summary>What the intro card says of the level's layout: the broken file and field, or that the player's own is used.</summary>
    public string? Notice(int level)
    {
        if (Problem(level) is { } p) return $"自制教室有误，用回原来的教室 Broken layout, the built-in one is used:\n{p.File}  {p.Field}: {p.Problem}";
        if (UsedFile(level) != null) return $"自制教室 Your own classroom: {FolderName}/{FileName(level)}";
        return null;
    }

    /// <summary>
    /// Writes the built-in layouts into the folder for the player to start from; files already there are kept.
    /// Returns one line per level.
    /// </summary>
    public static List<string> Export(Engine engine, string folder)
    {
        var assets = engine.Resources.LoadData<AssetsSO>(AssetsSO.ResourcePath);
        var lines = new List<string>();
        Directory.CreateDirectory(folder);
        for (int i = 0; i < MyLevelDataSO.LevelCount; i++)
        {
            var to = Path.Combine(folder, FileName(i));
            if (File.Exists(to)) { lines.Add($"kept {to} (already there)"); continue; }
            var from = engine.Resources.DataFileOf(assets._Levels[i]);
            if (from == null || !File.Exists(from)) { lines.Add($"level {i}: no built-in layout to copy"); continue; }
            File.Copy(from, to);
            lines.Add($"wrote {to}");
        }
        return lines;
    }
}
