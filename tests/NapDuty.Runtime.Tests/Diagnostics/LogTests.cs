using NapDuty.Runtime.Diagnostics;

namespace NapDuty.Runtime.Tests.Diagnostics;

public class LogTests
{
    [Fact]
    public void SwitchedOffLogAllocatesNothing()
    {
        using var capture = new LogCapture();
        Log.Enabled = false;
        Calls(); // warm up
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) Calls();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Empty(capture.Sink.Lines);

        static void Calls()
        {
            Log.Info("plain");
            Log.Info("n {0}", 42);
            Log.Warning("{0} and {1}", 1.5f, 7);
            Log.Error("e {0}", 3);
            Log.Error("{0} {1}", 2.5, 'c');
        }
    }

    [Fact]
    public void ErrorsAreCountedEvenWhenLoggingIsOff()
    {
        using var capture = new LogCapture();
        Log.Enabled = false;
        int before = Log.ErrorCount;
        Log.Error("a");
        Log.Error("{0}", 1);
        Assert.Equal(before + 2, Log.ErrorCount);
    }

    [Fact]
    public void LevelFilterDropsLowerLinesAndFormatsTheRest()
    {
        using var capture = new LogCapture();
        Log.MinLevel = LogLevel.Warning;
        Log.Info("hidden {0}", 1);
        Log.Warning("shown {0} {1}", 2, "x");
        Assert.Equal([(LogLevel.Warning, "shown 2 x")], capture.Sink.Lines);
    }
}
