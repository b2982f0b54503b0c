/*
 * Stores log lines in memory in the order written; Contains and Count scan that list on each call
 * and leave it unchanged.
 */
namespace NapDuty.Runtime.Diagnostics;

/// <summary>Keeps every line; tests read it back.</summary>
public sealed class RecordingLogSink : ILogSink
{
    public readonly List<(LogLevel Level, string Message)> Lines = new();

    public void Write(LogLevel level, string message) => Lines.Add((level, message));

    /// <summary>
    /// The match is case-sensitive and looks at the message only, not the level.
    /// </summary>
    public bool Contains(string fragment)
    {
        foreach (var l in Lines) if (l.Message.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    public int Count(LogLevel level)
    {
        var n = 0;
        foreach (var l in Lines) if (l.Level == level) n++;
        return n;
    }
}
