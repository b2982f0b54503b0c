using System.Numerics;
using NapDuty.Runtime.Diagnostics;
using NapDuty.Runtime.Motion;
using NapDuty.Runtime.Objects;

namespace NapDuty.Runtime.Tests.Motion;

[Collection(AllocationCollection.Name)]
public class TweenLifetimeTests
{
    [Fact]
    public void A_stale_handle_does_nothing_to_the_tween_that_reuses_its_slot()
    {
        var w = new MotionWorld();
        var a = w.Box(Vector3.Zero, "a");
        var b = w.Box(Vector3.Zero, "b");
        var old = Tween.MoveX(a, 1, 0.125f);
        w.Seconds(0.25f);
        Assert.False(old.IsActive);
        var fresh = Tween.MoveX(b, 4, 1f).SetEase(Ease.Linear); // takes the pooled body of the old one
        old.Pause().SetEase(Ease.OutBack).SetLoops(-1).Kill();
        w.Seconds(1f);
        Assert.Equal(4, b.Position.X);
        Assert.False(fresh.IsActive);
        Assert.False(default(Tween).IsActive);
        default(Tween).Kill(); // the empty handle is harmless
    }

    [Fact]
    public void Using_a_stale_handle_is_reported_in_debug_builds_and_stays_silent_in_release()
    {
        var w = new MotionWorld();
        var box = w.Box(Vector3.Zero);
        var log = new RecordingLogSink();
        var oldSink = Log.ThreadSink;
        Log.ThreadSink = log;
        try
        {
            var ended = Tween.MoveX(box, 1, 0.125f);
            w.Seconds(0.25f);
            ended.Pause();                             // its body is idle in the pool
            var reused = Tween.MoveX(box, 2, 1f);      // and now serves this one
            ended.SetEase(Ease.OutBack).Play();
            Sequence.Create().Append(ended);
            ended.Complete();
            ended.Kill();                              // killing what has ended is what the caller wanted
            default(Tween).Pause().Kill(true);         // the handle of a tween refused at its start
            _ = ended.IsActive && ended.IsPlaying;     // asking is how a holder finds out

            var uses = log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList();
#if DEBUG
            Assert.Equal(new[] { "(Pause)", "(SetEase)", "(Play)", "(Append)", "(Complete)" },
                uses.Select(m => m.Substring(m.IndexOf('('), m.IndexOf(')') - m.IndexOf('(') + 1)));
            Assert.DoesNotContain("another tween", uses[0]);
            Assert.All(uses.Skip(1), m => Assert.Contains("another tween", m));
#else
            Assert.Empty(uses);
#endif
            Assert.True(reused.IsPlaying);
            w.Seconds(1f);
            Assert.Equal(2, box.Position.X, 4); // the stale calls reached nothing
        }
        finally { Log.ThreadSink = oldSink; }
    }

    [Fact]
    public void A_destroyed_target_stops_its_tweens_quietly()
    {
        var w = new MotionWorld();
        var box = w.Box(Vector3.Zero);
        var tint = w.Box(Vector3.Zero, "tinted").GameObject.AddComponent<TintedBox>();
        var log = new RecordingLogSink();
        var oldSink = Log.ThreadSink;
        Log.ThreadSink = log;
        try
        {
            int callbacks = 0;
            var move = Tween.MoveX(box, 4, 1f).OnUpdate(() => callbacks += 100).OnComplete(() => callbacks++);
            var shake = Tween.Shake(box, 1f, 1f).SetLoops(-1);
            var fade = Tween.Fade(tint, 0, 1f).OnComplete(() => callbacks++);
            var paused = Tween.Scale(box, 2f, 1f).Pause();
            w.Step();
            callbacks = 0;
            w.Engine.Destroy(box.GameObject);
            w.Engine.Destroy(tint);
            w.Step();          // destroyed at the end of this frame
            w.Seconds(2f);
            Assert.Equal(100, callbacks); // the last update in the frame of the destroy call, nothing after
            Assert.False(move.IsActive || shake.IsActive || fade.IsActive || paused.IsActive);
            Assert.Equal(0, log.Count(LogLevel.Error));
            Assert.False(Tween.Move(box, Vector3.One, 1f).IsActive); // a tween on a dead object never starts
        }
        finally { Log.ThreadSink = oldSink; }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_degenerate_duration_completes_on_the_next_update_at_the_end_value(float duration)
    {
        var w = new MotionWorld();
        var box = w.Box(Vector3.Zero);
        int done = 0;
        Tween.Move(box, new(3, 4, 0), duration).SetLoops(-1).OnComplete(() => done++);
        w.Step();
        Assert.Equal(new Vector3(3, 4, 0), box.Position);
        Assert.Equal(1, done);
        w.Step();
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_nan_target_component_keeps_the_start_value()
    {
        var w = new MotionWorld();
        var box = w.Box(new(1, 2, 0));
        float f = 0.5f;
        Tween.Move(box, new(float.NaN, 5, 0), 0.5f);
        Tween.To(() => f, v => f = v, float.NaN, 0.5f);
        w.Seconds(0.5f);
        Assert.Equal(new Vector3(1, 5, 0), box.Position);
        Assert.Equal(0.5f, f);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_tween_carries_on()
    {
        var w = new MotionWorld();
        var box = w.Box(Vector3.Zero);
        var log = new RecordingLogSink();
        var oldSink = Log.ThreadSink;
        Log.ThreadSink = log;
        try
        {
            bool done = false;
            Tween.MoveX(box, 1, 0.25f).OnUpdate(() => throw new InvalidOperationException("boom")).OnComplete(() => done = true);
            w.Seconds(0.25f);
            Assert.True(done);
            Assert.Equal(1, box.Position.X);
            Assert.True(log.Contains("boom"));
        }
        finally { Log.ThreadSink = oldSink; }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tween_killed_by_its_own_callback_on_its_last_frame_never_completes(bool fromStepComplete)
    {
        var w = new MotionWorld();
        var box = w.Box(Vector3.Zero);
        bool completed = false;
        Tween t = default;
        t = Tween.MoveX(box, 1, 0.25f).SetEase(Ease.Linear).OnComplete(() => completed = true);
        if (fromStepComplete) t.OnStepComplete(() => t.Kill());
        else t.OnUpdate(() => { if (box.Position.X >= 1) t.Kill(); });
        w.Seconds(0.5f);
        Assert.False(completed);
        Assert.False(t.IsActive);
    }

    [Theory]
    [InlineData(0.125f)] // half way
    [InlineData(1f)]     // on the last frame
    [InlineData(0f)]     // an instant tween
    public void Completing_a_tween_from_its_own_update_lands_on_the_end_and_completes_once(float when)
    {
        var w = new MotionWorld();
        var box = w.Box(Vector3.Zero);
        int completed = 0;
        Tween t = default;
        t = Tween.MoveX(box, 1, when == 0 ? 0 : 0.25f).SetEase(Ease.Linear).OnComplete(() => completed++);
        t.OnUpdate(() => { if (t.Elapsed >= when * t.Duration) t.Complete(); });
        w.Seconds(0.5f);
        Assert.Equal(1, completed);
        Assert.Equal(1, box.Position.X);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void A_looping_tween_killed_at_the_end_of_a_lap_writes_nothing_more()
    {
        var w = new MotionWorld();
        var box = w.Box(Vector3.Zero);
        Tween t = default;
        // One long frame covers two laps; the kill at the end of the first must hold the mover at the lap's end.
        t = Tween.MoveX(box, 1, 0.0625f).SetEase(Ease.Linear).SetLoops(4).OnStepComplete(() => t.Kill());
        w.Host.FrameTime = 0.09375f;
        w.Step();
        Assert.Equal(1, box.Position.X, 4);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void Tweens_started_in_a_callback_run_from_the_next_frame()
    {
        var w = new MotionWorld();
        var box = w.Box(Vector3.Zero);
        Tween.MoveX(box, 1, 0.0625f).SetEase(Ease.Linear)
            .OnComplete(() => Tween.MoveX(box, 0, 0.125f).SetEase(Ease.Linear));
        w.Step();
        Assert.Equal(1, box.Position.X);
        w.Step();
        Assert.Equal(0.5f, box.Position.X);
    }

    [Fact]
    public void Starting_running_and_ending_tweens_allocates_nothing_once_warm()
    {
        var w = new MotionWorld();
        var boxes = new Transform[20];
        for (int i = 0; i < boxes.Length; i++) boxes[i] = w.Box(new(i, 0, 0));
        var tint = boxes[0].GameObject.AddComponent<TintedBox>();
        var path = new Vector3[10];
        for (int i = 0; i < path.Length; i++) path[i] = new Vector3(i * 0.3f, MathF.Sin(i), -1);
        int ticks = 0;
        Action onDone = () => ticks++;
        Action<int> onWaypoint = _ => ticks++;
        Action<float> onValue = _ => ticks++;

        void Wave()
        {
            for (int i = 0; i < boxes.Length; i++)
            {
                var b = boxes[i];
                switch (i % 5)
                {
                    case 0: Tween.Move(b, new(i, 1, 0), 0.25f).SetEase(Ease.OutBack).OnComplete(onDone); break;
                    case 1: Tween.Path(b, path, 0.5f).SetEase(Ease.InCubic).OnWaypointChange(onWaypoint); break;
                    case 2: Tween.Shake(b, 0.3f, new Vector3(0.2f, 0.2f, 0), 15).OnComplete(onDone); break;
                    case 3:
                        Sequence.Create()
                            .Append(Tween.Scale(b, 0.8f, 0.1f)).Append(Tween.Scale(b, 1.2f, 0.1f))
                            .AppendCallback(onDone).Append(Tween.Scale(b, 1f, 0.05f));
                        break;
                    default: Tween.LocalMoveY(b, -0.12f, 0.2f).SetRelative().SetLoops(2, LoopType.Yoyo); break;
                }
            }
            Tween.Fade(tint, 0.5f, 0.2f).SetRealTime();
            Tween.Value(0, 1, 0.3f, onValue);
        }

        for (int round = 0; round < 3; round++) { Wave(); w.Seconds(0.75f); } // warm the pool and the lists
        Assert.Equal(0, w.Engine.Tweens.ActiveCount);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int round = 0; round < 20; round++)
        {
            Wave();
            w.Step(12);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.True(ticks > 0);
        Assert.Equal(0, w.Engine.Tweens.ActiveCount);
    }
}
