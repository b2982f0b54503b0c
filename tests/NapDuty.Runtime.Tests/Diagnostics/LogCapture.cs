using NapDuty.Runtime.Diagnostics;

namespace NapDuty.Runtime.Tests.Diagnostics;

/// <summary>
/// Routes this thread's log into a recording sink for one test and puts the thread's old sink back; tests
/// running side by side on other threads neither add to it nor lose their own lines to it.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly ILogSink? _oldSink = Log.ThreadSink;

    public LogCapture() => Log.ThreadSink = Sink;

    public RecordingLogSink Sink { get; } = new();

    public int Errors => Sink.Count(LogLevel.Error);

    public void Dispose() => Log.ThreadSink = _oldSink;
}
