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
/// </summary>
public static class Log
{
    public static bool Enabled { get; set; } = true;
    public static LogLevel MinLevel { get; set; } = LogLevel.Info;
    public static ILogSink Sink { get; set; } = ConsoleLogSink.Instance;

    /// <summary>Counts every error written since start-up (also with logging off), for the program's exit report.</summary>
    public static int ErrorCount { get; private set; }

    public static bool IsOn(LogLevel level) => Enabled && level >= MinLevel;

    public static void Info(string message) { if (IsOn(LogLevel.Info)) Sink.Write(LogLevel.Info, message); }
    public static void Warning(string message) { if (IsOn(LogLevel.Warning)) Sink.Write(LogLevel.Warning, message); }
    public static void Error(string message)
    {
        ErrorCount++;
        if (IsOn(LogLevel.Error)) Sink.Write(LogLevel.Error, message);
    }

    public static void Info<T>(string format, T a) { if (IsOn(LogLevel.Info)) Sink.Write(LogLevel.Info, string.Format(format, a)); }
    public static void Info<T1, T2>(string format, T1 a, T2 b) { if (IsOn(LogLevel.Info)) Sink.Write(LogLevel.Info, string.Format(format, a, b)); }
    public static void Warning<T>(string format, T a) { if (IsOn(LogLevel.Warning)) Sink.Write(LogLevel.Warning, string.Format(format, a)); }
    public static void Warning<T1, T2>(string format, T1 a, T2 b) { if (IsOn(LogLevel.Warning)) Sink.Write(LogLevel.Warning, string.Format(format, a, b)); }
    public static void Error<T>(string format, T a)
    {
        ErrorCount++;
        if (IsOn(LogLevel.Error)) Sink.Write(LogLevel.Error, string.Format(format, a));
    }
    public static void Error<T1, T2>(string format, T1 a, T2 b)
    {
        ErrorCount++;
        if (IsOn(LogLevel.Error)) Sink.Write(LogLevel.Error, string.Format(format, a, b));
    }
}
