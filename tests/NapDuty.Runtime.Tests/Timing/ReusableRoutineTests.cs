/*
 * Checks that one ReusableRoutine object can be started again, after it ended and after it was
 * stopped. The body is a state machine written by hand: Step picks the leg, Current holds the
 * wait, and returning false ends it. Frames last 0.1 s, so the wait of 1 s is checked after 9
 * frames and after 12, clear of rounding around the tenth.
 */
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Timing;

namespace NapDuty.Runtime.Tests.Timing;

[Collection(AllocationCollection.Name)]
public class ReusableRoutineTests
{
    /// <summary>Waits a second, then writes "done".</summary>
    private sealed class SecondThenDone(Driver d) : ReusableRoutine
    {
        public override bool MoveNext()
        {
            // Step rises with each call and is not reset here, so a second run relies on
            // StartRoutine beginning at 0 again.
            switch (Step++)
            {
                case 0: d.Journal.Add("start"); Current = Wait.Seconds(1f); return true;
                case 1: d.Journal.Add("done"); return false;
                default: return false;
            }
        }
    }

    private static (HeadlessHost Host, Driver D, SecondThenDone Body) Make()
    {
        var host = new HeadlessHost(seed: 3, frameTime: 0.1f);
        var d = new GameObject(host.Engine, "driver").AddComponent<Driver>();
        return (host, d, new SecondThenDone(d));
    }

    [Fact]
    public void Started_again_after_it_ended_it_runs_from_the_start_on_the_same_handle_and_allocates_nothing()
    {
        var (host, d, body) = Make();
        var first = d.StartRoutine(body);
        host.Step(12);
        Assert.True(first.IsDone);
        // Warm-up runs, so that the measured one finds its buffers already grown.
        for (int i = 0; i < 3; i++) { d.StartRoutine(body); host.Step(12); }
        d.Journal.Clear();

        long before = GC.GetAllocatedBytesForCurrentThread();
        var again = d.StartRoutine(body);
        host.Step(9);
        bool waiting = !again.IsDone;
        host.Step(3);
        // Read before the assertions, whose own allocations would otherwise be counted.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Same(first, again);
        Assert.True(waiting);
        Assert.Equal(["start", "done"], d.Journal);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void Stopped_and_started_in_the_same_frame_it_gets_a_new_handle_and_waits_its_whole_time_again()
    {
        var (host, d, body) = Make();
        var first = d.StartRoutine(body);
        host.Step(5);
        d.StopRoutine(first);
        var second = d.StartRoutine(body);
        // The stopped run keeps its own handle, which stays done, so its holder cannot mistake the
        // second run for the first.
        Assert.NotSame(first, second);
        Assert.True(first.IsDone);
        // The 5 frames of the first run do not count: 0.9 s after the restart it must still be
        // waiting.
        host.Step(9);
        Assert.False(second.IsDone);
        host.Step(3);
        Assert.True(second.IsDone);
        Assert.Equal(["start", "start", "done"], d.Journal);
        Assert.Equal(0, host.Engine.Routines.Count);
    }
}
