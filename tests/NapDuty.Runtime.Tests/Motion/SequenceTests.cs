/*
 * Tests how a Sequence places its children in time and plays them: appended, joined and inserted
 * tweens, callbacks, gaps, loops and yoyo. Each test builds a sequence, then steps a MotionWorld
 * to chosen moments and compares values or a log of events. Frames are 1/16 s and most child times
 * are multiples of that, so the expected values can be worked out by hand.
 */
using System.Numerics;
using NapDuty.Runtime.Motion;

namespace NapDuty.Runtime.Tests.Motion;

public class SequenceTests
{
    [Fact]
    public void Appended_tweens_play_one_after_another_each_starting_from_where_the_last_ended()
    {
        var w = new MotionWorld();
        var button = w.Box(Vector3.Zero);
        bool done = false;
        // The pulse of a button that has cooled down: 0.8, then 1.2, then 1.
        Sequence.Create()
            .Append(Tween.Scale(button, 0.8f, 0.25f).SetEase(Ease.Linear))
            .Append(Tween.Scale(button, 1.2f, 0.25f).SetEase(Ease.Linear))
            .Append(Tween.Scale(button, 1f, 0.125f).SetEase(Ease.Linear))
            .OnComplete(() => done = true);
        // Two frames are 0.125 s, half of the first tween, so the scale is midway between 1 and
        // 0.8.
        w.Step(2);
        Assert.Equal(0.9f, button.LocalScale.X, 5);
        w.Step(2);
        Assert.Equal(0.8f, button.LocalScale.X, 5);
        w.Step(2);
        // Midway from 0.8 to 1.2. Had the second tween taken its start value when it was built, at
        // scale 1, this would read 1.1.
        Assert.Equal(1.0f, button.LocalScale.X, 5);
        w.Step(2);
        Assert.Equal(1.2f, button.LocalScale.X, 5);
        Assert.False(done);
        w.Step(2);
        Assert.Equal(1f, button.LocalScale.X, 5);
        Assert.True(done);
    }

    [Fact]
    public void Join_insert_interval_and_callbacks_land_at_their_times()
    {
        var w = new MotionWorld();
        var a = w.Box(Vector3.Zero, "a");
        var b = w.Box(Vector3.Zero, "b");
        var log = new List<string>();
        // The engine clock at the moment of the call; sixteenths are exact in binary, so the
        // logged text has no rounding noise.
        float Now() => (float)w.Engine.Time.Time;
        Sequence.Create()
            .AppendCallback(() => log.Add($"start {Now()}"))
            .Append(Tween.MoveX(a, 1, 0.5f).SetEase(Ease.Linear).OnComplete(() => log.Add($"a {Now()}")))
            .Join(Tween.MoveY(b, 1, 0.25f).SetEase(Ease.Linear).OnComplete(() => log.Add($"b {Now()}")))
            .AppendInterval(0.25f)
            .AppendCallback(() => log.Add($"after gap {Now()}"))
            .Insert(0.125f, Tween.MoveZ(b, -1, 0.125f).OnComplete(() => log.Add($"z {Now()}")))
            .InsertCallback(0.375f, () => log.Add($"mid {Now()}"))
            .OnComplete(() => log.Add($"end {Now()}"));
        w.Seconds(1f);
        // A callback at time 0 fires on the first frame, which already stands at 0.0625. Join
        // starts b together with a, so b ends at 0.25, while Insert counts from the start of the
        // sequence: 0.125 + 0.125 gives z the same moment. The gap runs from 0.5 to 0.75, and the
        // callback after it comes before the sequence's own completion.
        Assert.Equal(new[] { "start 0.0625", "b 0.25", "z 0.25", "mid 0.375", "a 0.5", "after gap 0.75", "end 0.75" }, log);
        Assert.Equal(new Vector3(1, 0, 0), a.Position);
        // Both tweens on b keep their results, as each drives its own axis.
        Assert.Equal(new Vector3(0, 1, -1), b.Position);
    }

    [Fact]
    public void A_frame_that_jumps_over_several_children_still_plays_them_in_order()
    {
        var w = new MotionWorld();
        var star = w.Box(Vector3.Zero);
        var order = new List<int>();
        Sequence.Create()
            .Append(Tween.Scale(star, 1.3f, 0.01f).OnComplete(() => order.Add(1)))
            .AppendCallback(() => order.Add(2))
            .Append(Tween.Scale(star, 0f, 0.01f).OnComplete(() => order.Add(3)))
            .AppendCallback(() => star.GameObject.SetActive(false));
        // One frame of 0.0625 s covers both 0.01 s tweens and every callback between and after
        // them.
        w.Step();
        Assert.Equal(new[] { 1, 2, 3 }, order);
        Assert.Equal(Vector3.Zero, star.LocalScale);
        Assert.False(star.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_restart_looping_sequence_replays_from_its_start_values()
    {
        var w = new MotionWorld();
        var box = w.Box(Vector3.Zero);
        int callbacks = 0;
        Sequence.Create()
            .Append(Tween.MoveX(box, 2, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => callbacks++)
            .Append(Tween.MoveX(box, 4, 0.5f).SetEase(Ease.Linear))
            .SetLoops(3);
        w.Seconds(1.25f);
        // A lap lasts 1 s, so this is 0.25 s into the second one, halfway from 0 to 2. The first
        // tween must start from 0 again, not from the 4 where the lap before ended.
        Assert.Equal(1, box.Position.X, 4);
        // The second lap's callback is due at 1.5 s, so only the first has run.
        Assert.Equal(1, callbacks);
        w.Seconds(2f);
        Assert.Equal(4, box.Position.X);
        Assert.Equal(3, callbacks);
    }

    [Theory]
    [InlineData(LoopType.Restart)]
    [InlineData(LoopType.Yoyo)]
    public void An_instant_child_acts_on_every_forward_lap(LoopType type)
    {
        var w = new MotionWorld();
        var box = w.Box(Vector3.Zero);
        int snaps = 0;
        // An instant scale early in each lap, as a pulse that snaps small before it grows.
        Sequence.Create()
            .AppendInterval(0.125f)
            .Append(Tween.Scale(box, 0.5f, 0).OnComplete(() => snaps++))
            .Append(Tween.Scale(box, 2f, 0.375f).SetEase(Ease.Linear))
            .SetLoops(3, type);
        // A lap is 0.5 s. Here the growing tween is 0.125 s into its 0.375 s, a third of the way
        // from 0.5 to 2, which gives 1.
        w.Seconds(0.25f);
        Assert.Equal(1f, box.LocalScale.X, 4);
        // At 0.75 s the second lap is at its middle. Forwards or backwards, that is 0.25 s on the
        // lap's own timeline, so both loop types show 1 again.
        w.Seconds(0.5f);
        Assert.Equal(1f, box.LocalScale.X, 4);
        w.Seconds(0.75f);
        // A restart lap snaps again; a yoyo lap played backwards only shows values, so it snaps on laps 1 and 3.
        Assert.Equal(type == LoopType.Restart ? 3 : 2, snaps);
    }

    [Fact]
    public void A_yoyo_sequence_plays_back_to_its_start()
    {
        var w = new MotionWorld();
        var box = w.Box(Vector3.Zero);
        Sequence.Create()
            .Append(Tween.MoveX(box, 2, 0.5f).SetEase(Ease.Linear))
            .Append(Tween.MoveY(box, 2, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);
        // The forward lap takes 1 s, so 1.25 s is 0.25 s into the way back, the same as 0.75 s
        // forwards: x finished at 2, y half done at 1.
        w.Seconds(1.25f);
        Assert.Equal(new Vector3(2, 1, 0), box.Position);
        w.Seconds(0.5f);
        // At 1.75 s the timeline is back at 0.25 s, where y has not begun and x is halfway.
        Assert.Equal(new Vector3(1, 0, 0), box.Position);
        w.Seconds(0.25f);
        Assert.Equal(Vector3.Zero, box.Position);
    }

    [Fact]
    public void Parallel_move_shake_and_delayed_fade_end_with_one_completion()
    {
        var w = new MotionWorld();
        var holder = w.Box(new(0, 0, 0), "holder");
        // The text is a child of the holder, so the shake moves its local position while the
        // holder's own move carries both.
        var text = new NapDuty.Runtime.Objects.GameObject(w.Engine, "text", holder).Transform;
        var tint = text.GameObject.AddComponent<TintedBox>();
        bool destroyed = false;
        Sequence.Create()
            .Join(Tween.Move(holder, new(0, 2, 0), 1f).SetEase(Ease.Linear))
            .Join(Tween.Shake(text, 1f, 0.1f, 5, 90, false, false))
            .Insert(0.5f, Tween.Fade(tint, 0, 0.5f).SetEase(Ease.Linear))
            .OnComplete(() => { destroyed = true; w.Engine.Destroy(holder.GameObject); });
        w.Seconds(0.75f);
        // The fade starts at 0.5 s and lasts 0.5 s, so at 0.75 s it is half done. The move and the
        // shake have not ended either, so nothing is destroyed yet.
        Assert.Equal(0.5f, tint.Color.W, 4);
        Assert.False(destroyed);
        w.Seconds(0.25f);
        Assert.True(destroyed);
        Assert.Equal(0, tint.Color.W);
        // The shake must leave no offset behind; the position is local, so the holder's rise to y
        // = 2 does not show in it.
        Assert.Equal(Vector3.Zero, text.LocalPosition);
    }

    [Fact]
    public void A_tween_in_a_sequence_no_longer_runs_on_its_own_and_a_started_sequence_takes_no_more()
    {
        var w = new MotionWorld();
        var box = w.Box(Vector3.Zero);
        var log = new NapDuty.Runtime.Diagnostics.RecordingLogSink();
        var old = NapDuty.Runtime.Diagnostics.Log.ThreadSink;
        // Log messages of this thread go to the recording sink for the length of the test. The
        // finally block puts the old one back, or later tests on the thread would write to this
        // sink.
        NapDuty.Runtime.Diagnostics.Log.ThreadSink = log;
        try
        {
            var seq = Sequence.Create().AppendInterval(1f).Append(Tween.MoveX(box, 1, 0.5f));
            w.Seconds(0.5f);
            // Still inside the 1 s interval. On its own the 0.5 s tween would have brought the box
            // to 1 by now.
            Assert.Equal(0, box.Position.X);
            // Just the sequence counts as active, not the tween it has taken over.
            Assert.Equal(1, w.Engine.Tweens.ActiveCount);
            // Appending once the sequence has started throws nothing here; the refusal shows up as
            // a log message.
            seq.Append(Tween.MoveY(box, 1, 0.5f));
            Assert.True(log.Contains("cannot change"));
        }
        finally { NapDuty.Runtime.Diagnostics.Log.ThreadSink = old; }
    }
}
