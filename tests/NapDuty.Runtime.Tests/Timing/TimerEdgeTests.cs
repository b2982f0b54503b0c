/*
 * Checks two edge cases of delayed work on a headless host that advances 0.1 s a frame. One
 * schedules a zero-delay call from inside a running call, the other measures what a delayed
 * destroy allocates. Time moves just when Host.Step is called, so scheduling comes first and
 * assertions follow the steps.
 */
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;

namespace NapDuty.Runtime.Tests.Timing;

[Collection(AllocationCollection.Name)]
public class TimerEdgeTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACallScheduledFromACallComesOnALaterFrameWhicheverKindScheduledIt(bool fromRepeating)
    {
        var host = new HeadlessHost(seed: 3, frameTime: 0.1f);
        var d = new GameObject(host.Engine, "driver").AddComponent<Driver>();
        long scheduledOn = -1, calledOn = -1;
        void Schedule()
        {
            // A repeating Schedule runs again within the five steps, and without this guard it
            // would overwrite the frame being compared.
            if (scheduledOn >= 0) return;
            scheduledOn = host.Engine.Time.FrameCount;
            d.Invoke(() => calledOn = host.Engine.Time.FrameCount, 0);
        }
        if (fromRepeating) d.InvokeRepeating(Schedule, 0.1f, 0.1f); else d.Invoke(Schedule, 0.1f);
        host.Step(5);
        Assert.Equal(scheduledOn + 1, calledOn);
    }

    [Fact]
    public void DelayedDestroyAllocatesNothingOnceWarm()
    {
        var host = new HeadlessHost(seed: 3, frameTime: 0.1f);
        var objects = new GameObject[64];
        for (int i = 0; i < objects.Length; i++) objects[i] = new GameObject(host.Engine, "o");
        // Runs as many delayed destroys as the measured loop, so one-time allocations for 64
        // pending entries are over before counting starts.
        for (int i = 0; i < objects.Length; i++) host.Engine.Destroy(new GameObject(host.Engine, "warm"), 0.1f);
        host.Step(3);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < objects.Length; i++) host.Engine.Destroy(objects[i], 0.2f);
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
        // Three frames make 0.3 s, past the 0.2 s delay.
        host.Step(3);
        Assert.All(objects, o => Assert.True(o.IsDestroyed));
    }
}
