/*
 * Checks the values tweens write and the callbacks they fire, from plain moves to loops, delays,
 * pauses and kills. A test starts tweens in a MotionWorld, advances it with Step or Seconds, and
 * compares the target with a value worked out by hand. Those sums rest on sixteen frames to the
 * second, with durations mostly chosen to end on a frame. Where a test checks a value part way, it
 * either sets linear easing or records the value first, since the default curve is not assumed.
 */
using System.Numerics;
using NapDuty.Runtime.Motion;
using NapDuty.Runtime.Objects;

namespace NapDuty.Runtime.Tests.Motion;

public class TweenTests
{
    [Fact]
    public void Move_ends_exactly_on_target_and_completes_once_with_updates_every_frame()
    {
        var w = new MotionWorld();
        var box = w.Box(new(1, 2, 0));
        int updates = 0, completes = 0;
        var t = Tween.Move(box, new(5, -2, 3), 1f).SetEase(Ease.Linear).OnUpdate(() => updates++).OnComplete(() => completes++);
        // Half of the linear second takes (1, 2, 0) half way to (5, -2, 3), which is (3, 0, 1.5).
        // The second half brings the count to 16 updates, and the extra steps at the end show that
        // completion does not fire again.
        w.Seconds(0.5f);
        Assert.Equal(new Vector3(3, 0, 1.5f), box.Position);
        w.Seconds(0.5f);
        Assert.Equal(new Vector3(5, -2, 3), box.Position);
        Assert.Equal(16, updates);
        Assert.Equal(1, completes);
        Assert.False(t.IsActive);
        w.Step(5);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void Per_axis_moves_leave_the_other_axes_to_whoever_else_moves_them()
    {
        var w = new MotionWorld();
        var box = w.Box(new(0, 0, 0));
        Tween.MoveY(box, 4, 1f).SetEase(Ease.Linear);
        Tween.LocalMoveX(box, 8, 1f).SetEase(Ease.Linear);
        w.Seconds(0.5f);
        // Depth is changed while both tweens run. A tween that wrote back the whole position it
        // read at its start would undo the -3.
        box.Position = new Vector3(box.Position.X, box.Position.Y, -3); // someone else sets depth
        w.Seconds(0.5f);
        Assert.Equal(new Vector3(8, 4, -3), box.Position);
    }

    [Fact]
    public void Local_move_and_scale_work_in_the_parents_space()
    {
        var w = new MotionWorld();
        var parent = w.Box(new(10, 0, 0), "parent");
        parent.LocalScale = new Vector3(2, 2, 1);
        var child = new GameObject(w.Engine, "child", parent).Transform;
        Tween.LocalMove(child, new(1, 1, 0), 0.5f);
        Tween.Scale(child, 0.5f, 0.5f);
        w.Seconds(0.5f);
        Assert.Equal(new Vector3(1, 1, 0), child.LocalPosition);
        // The parent's scale of 2 doubles the local (1, 1, 0), and its position adds 10 on X,
        // giving (12, 2, 0). The single number passed to Scale goes to all three axes, Z included.
        Assert.Equal(new Vector3(12, 2, 0), child.Position);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0.5f), child.LocalScale);
    }

    [Fact]
    public void The_start_value_is_read_when_the_delay_is_over()
    {
        var w = new MotionWorld();
        var box = w.Box(new(0, 0, 0));
        Tween.MoveX(box, 10, 1f).SetDelay(0.5f).SetEase(Ease.Linear);
        w.Seconds(0.25f);
        Assert.Equal(0, box.Position.X);
        // The box moves while the delay still runs. The next 0.25 s use up the delay and 0.5 s
        // cover half the tween: 6 + (10 - 6) / 2 = 8. A start read at creation would give 5
        // instead.
        box.Position = new Vector3(6, 0, 0);
        w.Seconds(0.25f + 0.5f);
        Assert.Equal(8, box.Position.X, 4);
    }

    [Fact]
    public void Relative_move_goes_by_an_offset_from_where_it_starts()
    {
        var w = new MotionWorld();
        var box = w.Box(new(2, 3, 0));
        Tween.LocalMoveY(box, -0.12f, 0.2f).SetRelative();
        // The 0.2 s tween ends inside the fourth frame, at 0.25 s, and must stop at 3 - 0.12 =
        // 2.88 without overshooting.
        w.Seconds(0.25f);
        Assert.Equal(2.88f, box.Position.Y, 5);
        Assert.Equal(2, box.Position.X);
    }

    /// <summary>
    /// The two waits add up to the full 0.25 s of the fade. At scale 0.5 only 0.125 s of game time
    /// passes, so the opacity gets to one half.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0f)]   // game time stops at scale 0
    [InlineData(true, 0f, 1f)]    // real time does not
    [InlineData(false, 0.5f, 0.5f)]
    public void Real_time_tweens_ignore_the_time_scale(bool realTime, float timeScale, float expectedOpacity)
    {
        var w = new MotionWorld();
        var panel = new Gauge { Opacity = 0 };
        w.Engine.Time.TimeScale = timeScale;
        Tween.Fade(panel, 1, 0.25f).SetEase(Ease.Linear).SetRealTime(realTime);
        w.Seconds(0.125f);
        w.Engine.Time.TimeScale = timeScale;
        w.Seconds(0.125f);
        Assert.Equal(expectedOpacity, panel.Opacity, 4);
    }

    [Fact]
    public void Yoyo_loops_go_there_and_back_and_an_even_count_ends_at_the_start()
    {
        var w = new MotionWorld();
        var box = w.Box(new(0, 0, 0));
        int laps = 0;
        bool done = false;
        Tween.MoveX(box, 4, 0.5f).SetEase(Ease.Linear).SetLoops(4, LoopType.Yoyo).OnStepComplete(() => laps++).OnComplete(() => done = true);
        var seen = new List<float>();
        // Two steps are 0.125 s, a quarter of a lap, so the samples move by 1. Sixteen samples
        // cover the four laps exactly, and the step callback fires for the last lap as well as the
        // completion.
        for (int i = 0; i < 16; i++) { w.Step(2); seen.Add(box.Position.X); }
        Assert.Equal(new float[] { 1, 2, 3, 4, 3, 2, 1, 0, 1, 2, 3, 4, 3, 2, 1, 0 }, seen);
        Assert.Equal(4, laps);
        Assert.True(done);
    }

    [Fact]
    public void Restart_loops_jump_back_and_endless_ones_never_complete()
    {
        var w = new MotionWorld();
        var box = w.Box(new(0, 0, 0));
        bool done = false;
        var t = Tween.MoveX(box, 4, 0.5f).SetEase(Ease.Linear).SetLoops(-1).OnComplete(() => done = true);
        // One lap and a further 0.125 s put the box a quarter of the way into the second lap, at
        // 1.
        w.Seconds(0.5f + 0.125f);
        Assert.Equal(1, box.Position.X, 4);
        w.Seconds(60f);
        Assert.False(done);
        Assert.True(t.IsActive);
    }

    [Fact]
    public void Pause_holds_the_tween_where_it_is_and_play_carries_on()
    {
        var w = new MotionWorld();
        var box = w.Box(new(0, 0, 0));
        var t = Tween.MoveX(box, 4, 1f).SetEase(Ease.Linear);
        w.Seconds(0.25f);
        t.Pause();
        w.Seconds(1f);
        Assert.Equal(1, box.Position.X, 4);
        Assert.False(t.IsPlaying);
        t.Play();
        // Paused time does not count: 0.25 s ran before the pause, so 0.75 s are still needed to
        // reach 4.
        w.Seconds(0.75f);
        Assert.Equal(4, box.Position.X);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_fires_completion_without_it_stops_where_it_is()
    {
        var w = new MotionWorld();
        var a = w.Box(new(0, 0, 0), "a");
        var b = w.Box(new(0, 0, 0), "b");
        int doneA = 0, doneB = 0;
        var ta = Tween.MoveX(a, 4, 1f).OnComplete(() => doneA++);
        var tb = Tween.MoveX(b, 4, 1f).OnComplete(() => doneB++);
        w.Seconds(0.25f);
        // The default easing makes this value awkward to work out, so it is recorded and compared
        // after the kill.
        float bAt = b.Position.X;
        ta.Kill(complete: true);
        tb.Kill();
        w.Seconds(1f);
        Assert.Equal((4f, 1), (a.Position.X, doneA));
        Assert.Equal((bAt, 0), (b.Position.X, doneB));
    }

    [Fact]
    public void Killing_by_target_stops_only_that_targets_tweens()
    {
        var w = new MotionWorld();
        var a = w.Box(new(0, 0, 0), "a");
        var b = w.Box(new(0, 0, 0), "b");
        var tint = a.GameObject.AddComponent<TintedBox>();
        var gauge = new Gauge();
        Tween.MoveX(a, 4, 1f);
        Tween.Shake(a, 1f, 1f);
        Tween.Fade(tint, 0, 1f);
        Tween.MoveX(b, 4, 1f);
        // A value tween only has a callback, so SetTarget names the gauge that KillTweensOf later
        // finds it by.
        Tween.Value(0, 1, 1f, v => gauge.FillAmount = v).SetTarget(gauge);
        w.Step();

        // The transform owns the move and the shake. The fade belongs to the tint component on the
        // same object, so it survives this call and falls only when the kill names the GameObject.
        // That leaves the tween on b.
        Assert.Equal(2, Tween.KillTweensOf(a));
        Assert.True(w.Engine.Tweens.IsTweening(tint));
        Assert.Equal(1, Tween.KillTweensOf(gauge));
        Assert.Equal(1, w.Engine.Tweens.Kill(a.GameObject)); // the tint, through its object
        Assert.Equal(1, w.Engine.Tweens.ActiveCount);
        w.Seconds(1f);
        Assert.Equal(4, b.Position.X);
        Assert.True(a.Position.X < 4);
    }

    [Fact]
    public void Kill_everything_stops_all_tweens()
    {
        var w = new MotionWorld();
        var a = w.Box(new(0, 0, 0));
        Tween.MoveX(a, 4, 1f);
        // The move inside the sequence is not counted on its own, so the total is three: the move,
        // the sequence and the value tween.
        Sequence.Create().Append(Tween.MoveY(a, 1, 1f));
        Tween.Value(0, 1, 1f, _ => { });
        Assert.Equal(3, Tween.KillAll());
        w.Seconds(1f);
        Assert.Equal(Vector3.Zero, a.Position);
        Assert.Equal(0, w.Engine.Tweens.ActiveCount);
    }

    [Fact]
    public void Colour_alpha_fill_and_opacity_reach_their_targets_through_the_interfaces()
    {
        var w = new MotionWorld();
        var sprite = w.Box(Vector3.Zero).GameObject.AddComponent<TintedBox>();
        var faded = w.Box(Vector3.Zero).GameObject.AddComponent<TintedBox>();
        faded.Color = new Vector4(0.2f, 0.4f, 0.6f, 1);
        var gauge = new Gauge { FillAmount = 1, Opacity = 0 };
        Tween.Color(sprite, new Vector4(1, 0, 0, 0.5f), 0.5f);
        Tween.Fade(faded, 0, 0.5f);
        Tween.Fill(gauge, 0.25f, 0.5f);
        // Fill and Fade run on the same gauge at once and must not disturb each other, as they
        // write different properties.
        Tween.Fade(gauge, 1, 0.5f);
        w.Seconds(0.5f);
        Assert.Equal(new Vector4(1, 0, 0, 0.5f), sprite.Color);
        Assert.Equal(new Vector4(0.2f, 0.4f, 0.6f, 0), faded.Color); // alpha only
        Assert.Equal(0.25f, gauge.FillAmount);
        Assert.Equal(1f, gauge.Opacity);
    }

    [Fact]
    public void Getter_setter_and_from_to_floats_animate_any_value()
    {
        var w = new MotionWorld();
        float volume = 1;
        var seen = new List<float>();
        Tween.To(() => volume, v => volume = v, 0, 0.5f).SetEase(Ease.Linear);
        Tween.Value(0, 2, 0.25f, seen.Add).SetEase(Ease.Linear);
        w.Seconds(0.25f);
        Assert.Equal(0.5f, volume, 4);
        // Four frames of a 0.25 s tween from 0 to 2 report steps of 0.5. The first report comes
        // after a frame has passed, so the starting 0 is never seen.
        Assert.Equal(new[] { 0.5f, 1f, 1.5f, 2f }, seen);
        w.Seconds(0.25f);
        Assert.Equal(0, volume);
    }
}
