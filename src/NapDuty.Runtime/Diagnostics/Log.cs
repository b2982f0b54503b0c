namespace NapDuty.Runtime.Diagnostics;

public enum LogLevel { Info, Warning, Error }

/// <summary>Receives formatted log lines. The default writes to standard error.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>
/// The game's logger. With <see cref="Enabled"/> off a call returns before formatting anything,
/// and the generic overloads keep value arguments from being boxed, so a log call costs nothing.
/// A thread may send its own lines to a sink of its own (<see cref="ThreadSink"/>), so tests running side by
/// side each read what they logged and nothing of the others'.
/// </summary>
public static class Log
{
    [ThreadStatic] private static ILogSink? t_sink;
    private static int s_errorCount;

    public static bool Enabled { get; set; } = true;
    public static LogLevel MinLevel { get; set; } = LogLevel.Info;
    public static ILogSink Sink { get; set; } = ConsoleLogSink.Instance;

    /// <summary>
    /// Takes every line logged on this thread, at every level, whatever <see cref="Enabled"/> and
    /// <see cref="MinLevel"/> say (null gives the thread back to the shared sink).
    /// </summary>
    public static ILogSink? ThreadSink { get => t_sink; set => t_sink = value; }

    /// <summary>Counts every error written since start-up (also with logging off), for the program's exit report.</summary>
    public static int ErrorCount => Volatile.Read(ref s_errorCount);

    public static bool IsOn(LogLevel level) => t_sink != null || (Enabled && level >= MinLevel);

    private static ILogSink Target => t_sink ?? Sink;

    public static void Info(string message) { if (IsOn(LogLevel.Info)) Target.Write(LogLevel.Info, message); }
    public static void Warning(string message) { if (IsOn(LogLevel.Warning)) Target.Write(LogLevel.Warning, message); }
    public static void Error(string message)
    {
        Interlocked.Increment(ref s_errorCount);
        if (IsOn(LogLevel.Error)) Target.Write(LogLevel.Error, message);
    }

    public static void Info<T>(string format, T a) { if (IsOn(LogLevel.Info)) Target.Write(LogLevel.Info, string.Format(format, a)); }
    public static void Info<T1, T2>(string format, T1 a, T2 b) { if (IsOn(LogLevel.Info)) Target.Write(LogLevel.Info, string.Format(format, a, b)); }
    public static void Warning<T>(string format, T a) { if (IsOn(LogLevel.Warning)) Target.Write(LogLevel.Warning, string.Format(format, a)); }
    public static void Warning<T1, T2>(string format, T1 a, T2 b) { if (IsOn(LogLevel.Warning)) Target.Write(LogLevel.Warning, string.Format(format, a, b)); }
    public static void Error<T>(string format, T a)
    {
        Interlocked.Increment(ref s_errorCount);
        if (IsOn(LogLevel.Error)) Target.Write(LogLevel.Error, string.Format(format, a));
    }
    public static void Error<T1, T2>(string format, T1 a, T2 b)
    {
        Interlocked.Increment(ref s_errorCount);
        if (IsOn(LogLevel.Error)) Target.Write(LogLevel.Error, string.Format(format, a, b));
    }
}
