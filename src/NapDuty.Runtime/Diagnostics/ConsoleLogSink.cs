/*
 * Writes each line to standard error behind a level tag; it holds no state, so Instance can be
 * shared.
 */
namespace NapDuty.Runtime.Diagnostics;

public sealed class ConsoleLogSink : ILogSink
{
    public static readonly ConsoleLogSink Instance = new();

    public void Write(LogLevel level, string message)
    {
        var tag = level switch { LogLevel.Error => "error", LogLevel.Warning => "warning", _ => "info" };
        Console.Error.WriteLine($"[{tag}] {message}");
    }
}
