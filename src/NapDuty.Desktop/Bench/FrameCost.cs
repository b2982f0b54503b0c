using System.Diagnostics;
using NapDuty.Runtime.Hosting;

namespace NapDuty.Desktop.Bench;

/// <summary>What a run of headless frames cost: time and bytes allocated per frame, gen-0 collections.</summary>
public readonly record struct FrameCost(int Frames, double MsPerFrame, long Bytes, int Gen0Collections)
{
    public double BytesPerFrame => Bytes / (double)Frames;

    /// <summary>Runs <paramref name="frames"/> frames from a collected heap and measures them (warm the host up first).</summary>
    public static FrameCost Measure(HeadlessHost host, int frames)
    {
        frames = Math.Max(frames, 1);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        int gc0 = GC.CollectionCount(0);
        long start = Stopwatch.GetTimestamp();
        host.Step(frames);
        var elapsed = Stopwatch.GetElapsedTime(start);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        return new FrameCost(frames, elapsed.TotalMilliseconds / frames, bytes, GC.CollectionCount(0) - gc0);
    }
}
