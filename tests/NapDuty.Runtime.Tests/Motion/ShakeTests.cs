/*
 * Checks how far a shake strays from its start, where it ends, and what seeds, loops and kills do
 * to it. The tests build a MotionWorld, start a shake on a box and step the frames by hand. One
 * step is a sixteenth of a second, so a shake of one second ends on its sixteenth step.
 */
using System.Numerics;
using NapDuty.Runtime.Motion;

namespace NapDuty.Runtime.Tests.Motion;

public class ShakeTests
{
    [Theory]
    [InlineData(ShakeRandomness.Full, true, false)]
    [InlineData(ShakeRandomness.Full, false, false)]
    [InlineData(ShakeRandomness.Harmonic, false, false)]
    [InlineData(ShakeRandomness.Full, true, true)]
    public void A_shake_moves_within_its_strength_and_ends_exactly_where_it_started(ShakeRandomness mode, bool fadeOut, bool snapping)
    {
        var w = new MotionWorld();
        var start = new Vector3(3.3f, -1.7f, 0.25f);
        var bed = w.Box(start);
        var strength = new Vector3(2, 0.5f, 0);
        bool done = false;
        Tween.Shake(bed, 1f, strength, 15, 90, snapping, fadeOut, mode).SetEase(Ease.Linear).OnComplete(() => done = true);
        float maxX = 0, maxY = 0;
        // Fifteen steps stop one frame short of the 1 s duration, so the extremes are gathered
        // while the shake still runs. The step after the loop ends it.
        for (int i = 0; i < 15; i++)
        {
            w.Step();
            var d = bed.Position - start;
            Assert.Equal(start.Z, bed.Position.Z);
            maxX = MathF.Max(maxX, MathF.Abs(d.X));
            maxY = MathF.Max(maxY, MathF.Abs(d.Y));
        }
        // Snapping can carry an offset past the strength, so it gets a whole unit of slack;
        // otherwise the slack only covers float error.
        float slack = snapping ? 1f : 1e-4f;
        Assert.True(maxX > 0.3f || snapping, "it shakes");
        Assert.True(maxX <= strength.X + slack && maxY <= strength.Y + slack, $"within strength: {maxX}, {maxY}");
        w.Step();
        Assert.True(done);
        Assert.Equal(start, bed.Position);
    }

    [Fact]
    public void A_looping_shake_comes_back_to_its_start_every_lap_and_killing_it_leaves_it_off_centre()
    {
        var w = new MotionWorld();
        var phone = w.Box(new(1, 1, 0));
        var t = Tween.Shake(phone, 0.5f, new Vector3(5, 5, 0), 10, 90, false, true).SetEase(Ease.OutQuint).SetLoops(-1);
        for (int lap = 0; lap < 3; lap++)
        {
            w.Seconds(0.5f);
            Assert.Equal(new Vector3(1, 1, 0), phone.Position);
        }
        w.Step(2);
        Assert.NotEqual(new Vector3(1, 1, 0), phone.Position);
        t.Kill();
        Assert.False(t.IsActive);
    }

    [Fact]
    public void The_same_seed_gives_the_same_shake()
    {
        // A new world per run leaves the seed as the only difference between two runs.
        List<Vector3> Run(ulong seed)
        {
            var w = new MotionWorld(seed);
            var box = w.Box(Vector3.Zero);
            Tween.Shake(box, 1f, 1f);
            var seen = new List<Vector3>();
            for (int i = 0; i < 16; i++) { w.Step(); seen.Add(box.Position); }
            return seen;
        }
        Assert.Equal(Run(3), Run(3));
        Assert.NotEqual(Run(3), Run(4));
    }

    [Fact]
    public void Shaking_again_after_killing_with_a_reset_never_drifts()
    {
        var w = new MotionWorld();
        var rest = new Vector3(2, 2, 0);
        var bed = w.Box(rest);
        for (int knock = 0; knock < 5; knock++)
        {
            // Kill and reset come before the new shake, which would otherwise take an off-centre
            // position as its start. Two steps are 0.125 s of the 0.2 s, so only the last shake
            // gets to finish.
            Tween.KillTweensOf(bed);
            bed.Position = rest;
            Tween.Shake(bed, 0.2f, 0.075f, 15, 90).OnComplete(() => bed.Position = rest);
            w.Step(2); // interrupted mid-shake
        }
        w.Seconds(0.25f);
        Assert.Equal(rest, bed.Position);
    }
}
