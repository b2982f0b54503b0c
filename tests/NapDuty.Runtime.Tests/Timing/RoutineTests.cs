/*
 * Checks the ordinary rules of routines: when they start, resume, wait for each other and stop.
 * StartRoutine runs the body to its first yield at once, and each host step may then resume it.
 * Bodies write to the Driver's Journal, so its content and order show what ran. Unless a test says
 * otherwise a frame lasts 0.1 s, which lets frame counts be read as seconds.
 */
using System.Collections;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Timing;

namespace NapDuty.Runtime.Tests.Timing;

public class RoutineTests
{
    private static (HeadlessHost host, Driver d) Make(float frameTime = 0.1f)
    {
        var host = new HeadlessHost(seed: 3, frameTime: frameTime);
        var d = new GameObject(host.Engine, "driver").AddComponent<Driver>();
        return (host, d);
    }

    private static IEnumerator WaitThenNote(Driver d, bool real, float seconds)
    {
        yield return real ? Wait.RealSeconds(seconds) : Wait.Seconds(seconds);
        d.Journal.Add("done");
    }

    /// <summary>
    /// The wait is 0.5 s. At scale 1 it ends on frame 5; at 0.5 each frame adds 0.05 s of game
    /// time, so it takes 10. Real time ignores the scale: at scale 4, four frames are still only
    /// 0.4 s.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 4, false)]
    [InlineData(false, 1f, 5, true)]
    [InlineData(false, 0.5f, 9, false)]
    [InlineData(false, 0.5f, 10, true)]
    [InlineData(false, 0f, 100, false)] // game time stands still
    [InlineData(true, 0f, 5, true)]     // real time runs on in a pause
    [InlineData(true, 4f, 4, false)]
    public void WaitSecondsCountsGameOrRealTime(bool real, float timeScale, int frames, bool done)
    {
        var (host, d) = Make();
        host.Engine.Time.TimeScale = timeScale;
        d.StartRoutine(WaitThenNote(d, real, 0.5f));
        host.Step(frames);
        Assert.Equal(done, d.Journal.Contains("done"));
    }

    [Fact]
    public void YieldNullResumesOncePerFrameStartingNextFrameEvenAtTimeScaleZero()
    {
        var (host, d) = Make();
        host.Engine.Time.TimeScale = 0;
        var r = d.StartRoutine(d.Steps("tick", null, 3));
        // Steps yields before it writes, so starting it leaves the journal empty.
        Assert.Empty(d.Journal);
        host.Step();
        Assert.Equal(["tick"], d.Journal);
        host.Step(5);
        // Six frames were stepped but the body loops three times, so the spare frames add nothing.
        Assert.Equal(3, d.Journal.Count);
        Assert.True(r.IsDone);
    }

    private sealed class StartsInUpdate : Component, IUpdatable
    {
        public int Resumed;
        public long ResumedOnFrame = -1;
        private bool _started;

        void IUpdatable.Update()
        {
            // Update runs again in the second frame. The guard keeps it to one routine, so Resumed
            // counts only that one.
            if (_started) return;
            _started = true;
            StartRoutine(Body());
        }

        private IEnumerator Body()
        {
            yield return null;
            Resumed++;
            ResumedOnFrame = Engine.Time.FrameCount;
        }
    }

    [Fact]
    public void RoutineStartedInUpdateDoesNotResumeInTheSameFrame()
    {
        var host = new HeadlessHost();
        var c = new GameObject(host.Engine, "c").AddComponent<StartsInUpdate>();
        host.Step();
        Assert.Equal(0, c.Resumed);
        host.Step();
        Assert.Equal(1, c.Resumed);
        // Started in frame 1, resumed in frame 2.
        Assert.Equal(2, c.ResumedOnFrame);
    }

    [Fact]
    public void RoutineRunsToItsFirstYieldWhenStarted()
    {
        var (_, d) = Make();
        d.StartRoutine(Body());
        Assert.Equal(["first leg"], d.Journal);

        IEnumerator Body()
        {
            d.Journal.Add("first leg");
            yield return null;
            d.Journal.Add("second leg");
        }
    }

    [Fact]
    public void YieldingARoutineWaitsForItToEnd()
    {
        var (host, d) = Make();
        // Already running when Outer yields its handle, so Outer only waits for it and "done" is
        // written once.
        var inner = d.StartRoutine(WaitThenNote(d, false, 0.3f));
        d.StartRoutine(Outer());
        host.Step(10);
        Assert.Equal(["done", "outer"], d.Journal);

        IEnumerator Outer()
        {
            yield return inner;
            d.Journal.Add("outer");
        }
    }

    [Fact]
    public void YieldingABareEnumeratorRunsItAndWaits()
    {
        var (host, d) = Make();
        d.StartRoutine(Outer());
        host.Step(10);
        Assert.Equal(["a", "a", "outer"], d.Journal);

        IEnumerator Outer()
        {
            // This enumerator was never started on its own. Yielding it makes the outer routine
            // run it to its end before going on.
            yield return d.Steps("a", null, 2);
            d.Journal.Add("outer");
        }
    }

    [Fact]
    public void WaitUntilTestsOncePerFrame()
    {
        var (host, d) = Make();
        bool open = false;
        Func<bool> isOpen = () => open;
        // With the default count of 1 the condition is yielded once, so one note is expected
        // however long the gate stays open.
        d.StartRoutine(d.Steps("through", Wait.Until(isOpen)));
        host.Step(3);
        Assert.Empty(d.Journal);
        open = true;
        host.Step();
        Assert.Equal(["through"], d.Journal);
    }

    [Fact]
    public void StoppingOneRoutineLeavesTheOthersRunning()
    {
        var (host, d) = Make();
        var a = d.StartRoutine(d.Steps("a", null, 100));
        d.StartRoutine(d.Steps("b", null, 100));
        host.Step();
        d.StopRoutine(a);
        host.Step(2);
        // The first frame writes one note each, in the order they were started; the two frames
        // after the stop add only "b".
        Assert.Equal(["a", "b", "b", "b"], d.Journal);
        Assert.True(a.IsDone);
    }

    [Fact]
    public void StopAllStopsOnlyTheOwnersRoutines()
    {
        var (host, d) = Make();
        var other = new GameObject(host.Engine, "other").AddComponent<Driver>();
        d.StartRoutine(d.Steps("a", null, 100));
        d.StartRoutine(d.Steps("b", null, 100));
        other.StartRoutine(other.Steps("c", null, 100));
        // Stopped before any frame was stepped, so neither routine of this owner gets to write,
        // while the other owner's writes once per frame.
        d.StopAllRoutines();
        host.Step(2);
        Assert.Empty(d.Journal);
        Assert.Equal(["c", "c"], other.Journal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RoutinesStopWhenTheOwnerIsDestroyedOrDeactivated(bool destroy)
    {
        var (host, d) = Make();
        var r = d.StartRoutine(d.Steps("a", null, 100));
        host.Step();
        if (destroy) Component.Destroy(d.GameObject); else d.GameObject.SetActive(false);
        host.Step();
        // Switching the object on again shows that its routine was ended and not just paused.
        if (!destroy) d.GameObject.SetActive(true);
        host.Step(3);
        Assert.True(r.IsDone);
        // Both cases write once in the first step. The destroyed owner writes again in the next
        // step, which makes 2; the deactivated one stops at once and stays at 1.
        Assert.Equal(destroy ? 2 : 1, d.Journal.Count); // a destroyed owner still runs out the frame it was destroyed in
    }

    [Fact]
    public void RoutineOnAnInactiveObjectIsRefused()
    {
        var (_, d) = Make();
        d.GameObject.SetActive(false);
        var r = d.StartRoutine(d.Steps("a", null));
        // The refused start still returns a handle, already done, so a caller can test or yield it
        // without a null check.
        Assert.True(r.IsDone);
        Assert.Equal(0, d.Engine.Routines.Count);
    }

    [Fact]
    public void AKeptWaitYieldedTwiceDoesNotCorruptThePool()
    {
        var (host, d) = Make();
        d.StartRoutine(Kept());
        // Ten frames make 1 s, enough for both waits of 0.1 s to end and the routine to finish.
        host.Step(10);
        var w1 = Wait.Seconds(1);
        var w2 = Wait.Seconds(2);
        // Had the kept wait gone back to the pool twice, these two calls could receive the same
        // object, and the 2 s would overwrite the 1 s.
        Assert.NotSame(w1, w2);

        IEnumerator Kept()
        {
            var w = Wait.Seconds(0.1f);
            yield return w;
            yield return w;
        }
    }
}
