using System.Globalization;

namespace NapDuty.Desktop;

/// <summary>
/// What the program leaves behind when it stops on an error it did not expect: the error and its stack in
/// crash.log in the data folder (beside the saved progress), and one line on stderr that says where it is.
/// Only the error is written: no environment, no command line, nothing of the save.
/// </summary>
public static class CrashLog
{
    public const string FileName = "crash.log";

    /// <summary>Writes the log into <paramref name="folder"/> (made if missing); its path, or null where it cannot be written.</summary>
    public static string? Write(Exception error, string folder, DateTime utcNow, string version)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var file = Path.Combine(folder, FileName);
            // Only the last stop is kept: a player sending the file sends the one that matters.
            File.WriteAllText(file,
                version + Environment.NewLine +
                utcNow.ToString("O", CultureInfo.InvariantCulture) + Environment.NewLine +
                error + Environment.NewLine);
            return file;
        }
        catch (Exception writeError) when (writeError is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>The line printed on stderr as the program stops.</summary>
    public static string StopLine(Exception error, string? file) => file != null
        ? "napduty: the game stopped on an error; the details are in " + file
        : "napduty: the game stopped on an error (" + error.GetType().Name + ": " + error.Message + "); no log could be written";

    /// <summary>Writes the log into the data folder and prints the stop line.</summary>
    public static void Report(Exception error, TextWriter stderr)
    {
        string? folder = null;
        try { folder = Runtime.Storage.KeyValueStore.DataFolder(); }
        catch (Exception e) when (e is PlatformNotSupportedException or InvalidOperationException) { }
        var file = folder == null ? null : Write(error, folder, DateTime.UtcNow, CommandLine.VersionLine);
        stderr.WriteLine(StopLine(error, file));
        stderr.Flush();
    }
}
