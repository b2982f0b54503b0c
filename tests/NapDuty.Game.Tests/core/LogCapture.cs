using NapDuty.Runtime.Diagnostics;

namespace NapDuty.Game.Tests.Core;

/// <summary>Routes the log into a recording sink for one test and puts the old settings back.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly ILogSink _oldSink = Log.Sink;
    private readonly bool _oldEnabled = Log.Enabled;

    public LogCapture()
    {
        Log.Sink = Sink;
        Log.Enabled = true;
    }

    public RecordingLogSink Sink { get; } = new();

    public int Errors => Sink.Count(LogLevel.Error);

    public void Dispose()
    {
        Log.Sink = _oldSink;
        Log.Enabled = _oldEnabled;
    }
}
