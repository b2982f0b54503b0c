/*
 * Pins the order of the phases within a frame, the order of components within a phase, and the
 * number of physics steps a frame runs. The tests compare the journal entries returned by Frame
 * with an exact list, so an extra or missing callback fails them too.
 */
using System.Collections;
using NapDuty.Runtime.Objects;

namespace NapDuty.Runtime.Tests.Objects;

public class FrameOrderTests
{
    private sealed class Everything : Recorder
    {
        public int Frames;

        protected override void Start()
        {
            base.Start();
            StartRoutine(EveryFrame());
            InvokeRepeating(() => Note("timer"), 0.02f, 0.02f);
        }

        public override void Update()
        {
            base.Update();
            // The request comes in the second Update, yet the routine and the timer still run in
            // that frame because destruction comes last.
            if (++Frames == 2) Destroy(GameObject);
        }

        private IEnumerator EveryFrame()
        {
            while (true)
            {
                // The yield stands before the note, so the routine writes nothing in the frame
                // that starts it.
                yield return null;
                Note("routine");
            }
        }
    }

    [Fact]
    public void OneFrameRunsStartFixedUpdateUpdateRoutinesTimersThenDestruction()
    {
        var rig = new Rig();
        rig.Add<Everything>("c");

        Assert.Equal(["c.Start", "c.FixedUpdate", "c.Update"], rig.Frame());
        Assert.Equal(["c.FixedUpdate", "c.Update", "c.routine", "c.timer", "c.OnDisable", "c.OnDestroy"], rig.Frame());
        Assert.Empty(rig.Frame());
    }

    [Fact]
    public void UpdatesRunInRegistrationOrder()
    {
        var rig = new Rig();
        rig.Add("a");
        rig.Add("b");
        rig.Add("c");
        // This frame uses up the Start calls, leaving only updates in the next one.
        rig.Frame();
        Assert.Equal(["a.FixedUpdate", "b.FixedUpdate", "c.FixedUpdate", "a.Update", "b.Update", "c.Update"], rig.Frame());
    }

    /// <summary>
    /// The counts fit a physics step of 0.02 s: a frame of 0.05 s holds two and leaves 0.01 s.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 1)]
    [InlineData(0.05f, 2)] // the remainder carries over to the next frame
    [InlineData(0.01f, 0)]
    public void PhysicsStepsAsOftenAsTheScaledTimeAsks(float frameTime, int stepsInFirstFrame)
    {
        var rig = new Rig(frameTime);
        rig.Add("c");
        var first = rig.Frame();
        Assert.Equal(stepsInFirstFrame, first.Count(e => e == "c.FixedUpdate"));
    }

    [Fact]
    public void NoPhysicsStepsWhileTimeIsStopped()
    {
        var rig = new Rig();
        rig.Add("c");
        rig.Engine.Time.TimeScale = 0;
        // Start and Update do not depend on the time scale; only FixedUpdate drops out.
        Assert.Equal(["c.Start", "c.Update"], rig.Frame());
    }
}
