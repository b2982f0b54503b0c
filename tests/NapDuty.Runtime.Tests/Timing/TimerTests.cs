/*
 * Exercises delayed and repeating calls through both routes: a component's Invoke methods and the
 * engine's timer service, which hands out handles. Make gives each test a fresh host with 0.1 s
 * frames and one Driver, whose Journal records the calls that came. Tests schedule first, then
 * step the host, so the expected counts follow from the number of frames.
 */
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;

namespace NapDuty.Runtime.Tests.Timing;

public class TimerTests
{
    private static (HeadlessHost host, Driver d) Make()
    {
        var host = new HeadlessHost(seed: 3, frameTime: 0.1f);
        var d = new GameObject(host.Engine, "driver").AddComponent<Driver>();
        return (host, d);
    }

    /// <summary>
    /// The delay is 0.5 s. At time scale 1 that takes five frames, so four are too few. At scale 2
    /// each frame adds 0.2 s of game time and the third reaches 0.6. At scale 0 game time stands
    /// still, and just the real-time call comes.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 4, false)]
    [InlineData(false, 1f, 5, true)]
    [InlineData(false, 0f, 50, false)]
    [InlineData(true, 0f, 5, true)]
    [InlineData(false, 2f, 3, true)]
    public void DelayedCallWaitsGameOrRealSeconds(bool real, float timeScale, int frames, bool called)
    {
        var (host, d) = Make();
        host.Engine.Time.TimeScale = timeScale;
        d.Invoke(() => d.Journal.Add("call"), 0.5f, real);
        host.Step(frames);
        Assert.Equal(called ? 1 : 0, d.Journal.Count);
    }

    [Fact]
    public void RepeatingCallComesFirstAfterTThenEveryP()
    {
        var (host, d) = Make();
        var times = new List<double>();
        // Rounding removes the error that builds up when 0.1 is added repeatedly. Fifteen frames
        // reach 1.5 s, so the next call, due at 1.7, is not in the list.
        d.InvokeRepeating(() => times.Add(Math.Round(host.Engine.Time.Time, 3)), 0.5f, 0.3f);
        host.Step(15);
        Assert.Equal([0.5, 0.8, 1.1, 1.4], times);
    }

    [Fact]
    public void CancelledCallNeverComes()
    {
        var (host, d) = Make();
        var h = d.Engine.Timers.Repeat(0.1f, 0.1f, () => d.Journal.Add("x"), owner: d);
        // Three frames bring the calls at 0.1, 0.2 and 0.3 s; the count must stay at three after
        // the cancel.
        host.Step(3);
        d.Engine.Timers.Cancel(h);
        host.Step(5);
        Assert.Equal(3, d.Journal.Count);
        Assert.False(d.Engine.Timers.IsPending(h));
    }

    [Fact]
    public void StaleHandleDoesNotCancelTheCallThatReusedItsSlot()
    {
        var (host, d) = Make();
        var timers = d.Engine.Timers;
        var old = timers.Delay(0.1f, () => d.Journal.Add("old"));
        // The first call has to come before the second is scheduled, or its slot would not be free
        // for reuse. The old handle must then no longer match.
        host.Step(2);
        var fresh = timers.Delay(0.1f, () => d.Journal.Add("fresh"));
        timers.Cancel(old);
        Assert.True(timers.IsPending(fresh));
        host.Step(2);
        Assert.Equal(["old", "fresh"], d.Journal);
        Assert.False(default(NapDuty.Runtime.Timing.TimerHandle).IsValid);
    }

    [Fact]
    public void OwnerDestroyedOrCancelInvokesDropsItsCalls()
    {
        var (host, d) = Make();
        var other = new GameObject(host.Engine, "other").AddComponent<Driver>();
        d.Invoke(() => d.Journal.Add("d"), 0.5f);
        other.Invoke(() => other.Journal.Add("o"), 0.5f);
        var third = new GameObject(host.Engine, "third").AddComponent<Driver>();
        // This one is left alone as a control: ten frames give ten calls, so the empty journals
        // cannot be blamed on timers that stood still.
        third.InvokeRepeating(() => third.Journal.Add("t"), 0.1f, 0.1f);
        Component.Destroy(d.GameObject);
        other.CancelInvokes();
        host.Step(10);
        Assert.Empty(d.Journal);
        Assert.Empty(other.Journal);
        Assert.Equal(10, third.Journal.Count);
    }

    [Fact]
    public void ManyCallsScheduledFromACallAllArrive()
    {
        var (host, d) = Make();
        int arrived = 0;
        d.Invoke(() =>
        {
            // Adds a hundred entries while the timers are in the middle of delivering one. They
            // fall due 0.1 s later, well within the five frames.
            for (int i = 0; i < 100; i++) d.Invoke(() => arrived++, 0.1f);
        }, 0.1f);
        host.Step(5);
        Assert.Equal(100, arrived);
    }
}
