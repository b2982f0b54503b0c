using NapDuty.Runtime.Diagnostics;

namespace NapDuty.Runtime.Tests.Diagnostics;

/// <summary>Routes the log into a recording sink for one test and puts the old settings back.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly ILogSink _oldSink = Log.Sink;
    private readonly bool _oldEnabled = Log.Enabled;
    private readonly LogLevel _oldLevel = Log.MinLevel;

    public LogCapture()
    {
        Log.Sink = Sink;
        Log.Enabled = true;
        Log.MinLevel = LogLevel.Info;
    }

    public RecordingLogSink Sink { get; } = new();

    public int Errors => Sink.Count(LogLevel.Error);

    public void Dispose()
    {
        Log.Sink = _oldSink;
        Log.Enabled = _oldEnabled;
        Log.MinLevel = _oldLevel;
    }
}
