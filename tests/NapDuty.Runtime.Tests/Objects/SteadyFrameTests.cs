/*
 * Guards against garbage made by running frames: fifty objects with updates, physics steps,
 * endless routines and a repeating call must run 600 frames without allocating a byte. Busy starts
 * its routines and builds its blinker in Start, so the 120 frames before the measurement absorb
 * those setup costs.
 */
using System.Collections;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Timing;

namespace NapDuty.Runtime.Tests.Objects;

[Collection(AllocationCollection.Name)]
public class SteadyFrameTests
{
    private sealed class Quiet : Component
    {
        protected override void OnEnable() { }
        protected override void OnDisable() { }
    }

    private sealed class Busy : Component, IUpdatable, IFixedUpdatable
    {
        public bool Toggle;
        private GameObject? _blinker;
        private Func<bool>? _never;

        protected override void Start()
        {
            // Kept in a field so that each pass of Until waits on the same delegate.
            _never = () => false;
            StartRoutine(Frames());
            StartRoutine(Seconds());
            StartRoutine(Until());
            InvokeRepeating(Tick, 0.05f, 0.05f);
            if (Toggle)
            {
                _blinker = new GameObject(Engine, "blinker", Transform);
                _blinker.AddComponent<Quiet>();
            }
        }

        void IUpdatable.Update()
        {
            if (_blinker != null) _blinker.SetActive(!_blinker.ActiveSelf);
        }

        void IFixedUpdatable.FixedUpdate() { }

        private void Tick() { }

        private IEnumerator Frames() { while (true) yield return null; }
        private IEnumerator Seconds() { while (true) yield return Wait.Seconds(0.1f); }
        private IEnumerator Until() { while (true) yield return Wait.Until(_never!); }
    }

    [Fact]
    public void FrameWithUpdatesRoutinesCallsAndToggledObjectsAllocatesNothing()
    {
        var host = new HeadlessHost();
        // Toggle is true for i = 0, 10, 20, 30 and 40, so five of the fifty objects switch a child
        // on and off.
        for (int i = 0; i < 50; i++) new GameObject(host.Engine, "b").AddComponent(new Busy { Toggle = i % 10 == 0 });
        host.Step(120);

        // The counter covers the current thread only, so it measures what Step does on this
        // thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
