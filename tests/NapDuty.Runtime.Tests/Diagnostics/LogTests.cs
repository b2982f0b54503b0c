/*
 * Checks the log's switch, level filter, error count and per-thread sink. The sink, switch and
 * level are shared by the whole process, so each test opens a SharedCapture first, changes
 * settings under it and lets its disposal restore them. The thread test nests a LogCapture inside
 * that, to tell lines taken by the thread's sink from lines reaching the shared one.
 */
using NapDuty.Runtime.Diagnostics;

namespace NapDuty.Runtime.Tests.Diagnostics;

[Collection(SharedLogCollection.Name)]
public class LogTests
{
    /// <summary>Routes the shared sink into a recording one, logging on at every level, and puts it all back.</summary>
    private sealed class SharedCapture : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so these three hold the old settings
        /// before the body overwrites them.
        /// </summary>
        private readonly ILogSink _oldSink = Log.Sink;
        private readonly bool _oldEnabled = Log.Enabled;
        private readonly LogLevel _oldLevel = Log.MinLevel;

        public SharedCapture()
        {
            Log.Sink = Sink;
            Log.Enabled = true;
            Log.MinLevel = LogLevel.Info;
        }

        public RecordingLogSink Sink { get; } = new();

        public void Dispose()
        {
            Log.Sink = _oldSink;
            Log.Enabled = _oldEnabled;
            Log.MinLevel = _oldLevel;
        }
    }

    [Fact]
    public void SwitchedOffLogAllocatesNothing()
    {
        using var capture = new SharedCapture();
        Log.Enabled = false;
        // The first calls may allocate for one-time set-up, which would otherwise be counted
        // against the log.
        Calls(); // warm up
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) Calls();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Empty(capture.Sink.Lines);

        static void Calls()
        {
            Log.Info("plain");
            // Passing 42 as an object would box it, so the zero-allocation check also covers how
            // value-type arguments are taken.
            Log.Info("n {0}", 42);
            Log.Warning("{0} and {1}", 1.5f, 7);
            Log.Error("e {0}", 3);
            Log.Error("{0} {1}", 2.5, 'c');
        }
    }

    [Fact]
    public void ErrorsAreCountedEvenWhenLoggingIsOff()
    {
        using var capture = new SharedCapture();
        Log.Enabled = false;
        // The count is static and may already hold errors from earlier tests, so only the
        // difference is checked.
        int before = Log.ErrorCount;
        Log.Error("a");
        Log.Error("{0}", 1);
        Assert.Equal(before + 2, Log.ErrorCount);
    }

    [Fact]
    public void LevelFilterDropsLowerLinesAndFormatsTheRest()
    {
        using var capture = new SharedCapture();
        Log.MinLevel = LogLevel.Warning;
        Log.Info("hidden {0}", 1);
        Log.Warning("shown {0} {1}", 2, "x");
        Assert.Equal([(LogLevel.Warning, "shown 2 x")], capture.Sink.Lines);
    }

    [Fact]
    public void AThreadSinkTakesEveryLineOfItsThreadAndNothingOfTheOthers()
    {
        using var shared = new SharedCapture();
        // With the shared switch off, the line "mine 1" can still arrive, because a thread sink
        // takes its lines regardless of it.
        Log.Enabled = false;
        using (var mine = new LogCapture())
        {
            Log.Info("mine {0}", 1);
            var other = new Thread(() =>
            {
                // The new thread has no sink of its own, so its line goes to the shared one and
                // needs the shared switch on. The switch stays on for "after" below.
                Log.Enabled = true;
                Log.Warning("theirs");
            });
            other.Start();
            // Waiting here fixes the order: "theirs" is written before "mine too", which then has
            // to stay out of the shared sink although logging is on.
            other.Join();
            Log.Error("mine too");

            Assert.Equal([(LogLevel.Info, "mine 1"), (LogLevel.Error, "mine too")], mine.Sink.Lines);
        }
        Assert.Equal([(LogLevel.Warning, "theirs")], shared.Sink.Lines);
        Log.Warning("after");
        Assert.Single(shared.Sink.Lines, l => l.Message == "after");
    }
}
