using NapDuty.Game.Scenes;
using NapDuty.Runtime.Hosting;

namespace NapDuty.Desktop.Replay;

/// <summary>The command line's replay and levels-folder switches that run without a window.</summary>
public static class LevelCommands
{
    /// <summary><c>--headless --record FILE</c> or <c>--headless --replay FILE</c>; errors are one line and exit code 1.</summary>
    public static int HeadlessReplay(CommandLine cmd, TextWriter output, string? contentRoot = null, string? levelsFolder = null)
    {
        if (cmd.Replay != null)
        {
            var link = ReplayLink.ForPlaying(cmd.Replay, out var error);
            if (link == null) { output.WriteLine(error); return 1; }
            return HeadlessRun.Run(link.Level, link.Seed, null, output, contentRoot, link.Bot, link, levelsFolder);
        }
        var rec = ReplayLink.ForRecording(cmd.Record!, out var recError);
        if (rec == null) { output.WriteLine(recError); return 1; }
        try { return HeadlessRun.Run(cmd.Level ?? 0, cmd.Seed, cmd.Seconds, output, contentRoot, cmd.Bot, rec, levelsFolder); }
        // A run that stopped before its first frame leaves no half-written file behind a good name.
        finally { rec.Finish(); }
    }

    /// <summary><c>--export-levels</c>: the built-in layouts into the levels folder, one line per file.</summary>
    public static int Export(TextWriter output, string? folder = null)
    {
        folder ??= WindowReplay.LevelsFolder;
        try
        {
            var engine = new HeadlessHost().Engine;
            foreach (var line in PlayerLevels.Export(engine, folder)) output.WriteLine(line);
            output.WriteLine($"levels: edit the files in {folder}; the game reads them when a level starts");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Runtime.Content.DataLoadException)
        {
            output.WriteLine($"napduty: could not write the layouts into {folder}: {e.Message}");
            return 1;
        }
    }
}
