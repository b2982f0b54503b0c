/*
 * Covers rarer routine cases: stopping a routine while it runs a nested enumerator, and yielding
 * the same wait object more than once. Each test starts routines on a Driver, steps the host in
 * frames of 0.1 s and reads the order of events from the Journal.
 */
using System.Collections;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Timing;

namespace NapDuty.Runtime.Tests.Timing;

public class RoutineEdgeTests
{
    private static (HeadlessHost host, Driver d) Make()
    {
        var host = new HeadlessHost(seed: 3, frameTime: 0.1f);
        var d = new GameObject(host.Engine, "driver").AddComponent<Driver>();
        return (host, d);
    }

    [Fact]
    public void StoppingARoutineStopsTheEnumeratorItIsRunningInside()
    {
        var (host, d) = Make();
        var outer = d.StartRoutine(Outer());
        host.Step(2);
        d.StopRoutine(outer);
        host.Step(10);
        // Two frames gave two notes. After the stop the inner steps end too, and the outer one
        // never reaches its own note.
        Assert.Equal(["a", "a"], d.Journal);
        Assert.Equal(0, host.Engine.Routines.Count);

        IEnumerator Outer()
        {
            yield return d.Steps("a", null, 100);
            d.Journal.Add("outer");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AKeptUntilWaitsForItsConditionEveryTimeItIsYielded(bool builtWithNew)
    {
        var (host, d) = Make();
        bool open = false;
        Func<bool> isOpen = () => open;
        d.StartRoutine(Gate());
        host.Step(3);
        Assert.Empty(d.Journal);
        open = true;
        host.Step(1);
        // The gate was open for one frame only. Five more frames add nothing, so a condition
        // yielded again is tested anew and not remembered as met.
        open = false;
        host.Step(5);
        Assert.Equal(["through"], d.Journal);

        IEnumerator Gate()
        {
            // From the pool it may be yielded again at once; one built with new may be kept across other waits.
            var until = builtWithNew ? new WaitUntilCondition(isOpen) : Wait.Until(isOpen);
            while (true)
            {
                yield return until;
                d.Journal.Add("through");
                if (builtWithNew) yield return Wait.Seconds(0.1f);
            }
        }
    }

    [Fact]
    public void AKeptWaitKeepsItsLengthWhileOtherRoutinesWait()
    {
        var (host, d) = Make();
        d.StartRoutine(Kept());
        d.StartRoutine(Others());
        // 25 frames are 2.5 s, room for five ticks; asking for four leaves a margin for rounding.
        host.Step(25);
        // 0.5 s apart; waits of 5 s elsewhere must not stretch them.
        Assert.True(d.Journal.Count(s => s == "tick") >= 4, string.Join(",", d.Journal));

        IEnumerator Kept()
        {
            var w = Wait.Seconds(0.5f);
            while (true)
            {
                yield return w;
                d.Journal.Add("tick");
            }
        }

        IEnumerator Others()
        {
            // Takes a new wait of 5 s every frame. If the object held by Kept were handed out
            // again meanwhile, its 0.5 s would be overwritten.
            while (true) { yield return null; d.StartRoutine(Long()); }
        }

        IEnumerator Long() { yield return Wait.Seconds(5); }
    }
}
