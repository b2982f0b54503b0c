/*
 * Checks how the animator picks frames, fires events, moves tracks and switches states. Make
 * builds an object with a recording target and an animator, the host steps time forward, and the
 * tests compare the recorded pictures and calls with the ones due by then. The expected values
 * rest on two numbers: a step is 0.025 s and the walk clip shows ten frames a second, so four
 * steps make one frame and sixteen make a full pass. Log output goes to a recording sink for the
 * length of a test and is handed back in Dispose.
 */
using System.Numerics;
using NapDuty.Runtime.Animation;
using NapDuty.Runtime.Diagnostics;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;

namespace NapDuty.Runtime.Tests.Animation;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which keeps the memory
/// measurement at the end apart from others of its kind.
/// </summary>
[Collection(AllocationCollection.Name)]
public sealed class AnimatorTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 7, frameTime: 0.025f);
    private readonly RecordingLogSink _log = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the sink that was in place
    /// before the test's own was set.
    /// </summary>
    private readonly ILogSink? _oldSink = Log.ThreadSink;

    public AnimatorTests() => Log.ThreadSink = _log;
    public void Dispose() => Log.ThreadSink = _oldSink;

    private static readonly Action<AnimTarget> Begin = static t => t.OnStart();
    private static readonly Action<AnimTarget> End = static t => t.OnEnd();

    /// <summary>
    /// Four frames at ten a second, so a pass lasts 0.4 s.
    /// </summary>
    private static AnimationClip Walk(bool loop = true) => new("walk", 10f, loop, "w0", "w1", "w2", "w3");

    /// <summary>
    /// The first clip becomes the default state and starts as soon as the controller is assigned,
    /// before any step. The target is added before the animator, so it receives that first picture.
    /// </summary>
    private (Animator anim, AnimTarget target) Make(params AnimationClip[] clips)
    {
        var go = new GameObject(_host.Engine, "kid");
        var target = go.AddComponent<AnimTarget>();
        var anim = go.AddComponent<Animator>();
        var set = new AnimationSet();
        foreach (var c in clips) set.Add(c);
        anim.Controller = set;
        return (anim, target);
    }

    [Fact]
    public void DefaultStateStartsWhenTheAnimatorRunsAndFramesFollowTheRate()
    {
        var (anim, target) = Make(Walk());
        Assert.Equal("walk", anim.CurrentStateName);
        Assert.Equal("w0", target.Current);
        _host.Step(4); // 0.1 s: one frame at 10 per second
        Assert.Equal("w1", target.Current);
        // Sixteen steps in all make 0.4 s, exactly one pass.
        _host.Step(12);
        Assert.Equal("w0", target.Current); // looped after four frames
        // Five entries after sixteen steps: a picture is written when it changes and not on every
        // step.
        Assert.Equal(new[] { "w0", "w1", "w2", "w3", "w0" }, target.Shown);
    }

    [Fact]
    public void SpeedZeroHoldsTheFrameAndOneGoesOn()
    {
        var (anim, target) = Make(Walk());
        // Five steps reach 0.125 s, inside the second frame. After the hold, four more reach 0.225
        // s, inside the third, so the 40 steps in between counted for nothing.
        _host.Step(5);
        anim.Speed = 0;
        float held = anim.Time;
        _host.Step(40);
        Assert.Equal(held, anim.Time);
        Assert.Equal("w1", target.Current);
        anim.Speed = 1;
        _host.Step(4);
        Assert.Equal("w2", target.Current);
    }

    [Fact]
    public void NegativeSpeedPlaysBackwardsFromTheEnd()
    {
        var clip = Walk();
        // Another clip comes first so that walk is entered by Play with the speed already
        // negative; that is what makes it begin at its end.
        var (anim, target) = Make(new AnimationClip("idle", 10f, true, "i0"), clip);
        anim.Speed = -1;
        anim.Play("walk");
        Assert.Equal("w3", target.Current);
        _host.Step(16);
        Assert.Equal(new[] { "w3", "w2", "w1", "w0", "w3" }, target.Shown.Skip(target.Shown.IndexOf("w3")));
    }

    [Fact]
    public void OnceStateStopsOnItsLastFrame()
    {
        var (anim, target) = Make(Walk(loop: false));
        // A full second against a clip of 0.4 s. Time must stop exactly at the length, giving a
        // normalised time of 1, and no picture may be written again after the last.
        _host.Step(40);
        Assert.True(anim.IsFinished);
        Assert.False(anim.IsPlaying);
        Assert.Equal(3, anim.CurrentFrame);
        Assert.Equal("w3", target.Current);
        Assert.Equal(1f, anim.NormalizedTime);
        Assert.Equal(4, target.Shown.Count);
    }

    [Fact]
    public void BackwardsOnceStateRunsBackFromWhereItIs()
    {
        // Pressing plays forward; letting go plays the same state back towards its start.
        var (anim, target) = Make(new AnimationClip("like", 10f, false, "l0", "l1", "l2", "l3"));
        _host.Step(9);
        Assert.Equal("l2", target.Current);
        // Nine steps have brought the state to 0.225 s. Playing the state that already runs keeps
        // this time, so it turns round at l2 and does not jump to l3 as it would when entered from
        // another state.
        anim.Speed = -1;
        anim.Play("like");
        _host.Step(40);
        Assert.Equal(0f, anim.Time);
        Assert.True(anim.IsFinished);
        Assert.Equal(new[] { "l0", "l1", "l2", "l1", "l0" }, target.Shown);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void FrameEventFiresOnceWhenALongFrameSkipsOverIt(float speed)
    {
        var clip = new AnimationClip("laugh", 60f, false, Enumerable.Range(0, 30).Select(i => "f" + i).ToArray());
        // Frame 10 lies at about 0.167 s. With steps of 0.1 s the forward run passes it between
        // 0.1 and 0.2 and the backward run between 0.2 and 0.1, so no step lands on it. The ten
        // steps also go well past the end of the 0.5 s clip.
        clip.AddEvent(10, Begin);
        var (anim, target) = Make(new AnimationClip("idle", 1f, true, "i"), clip);
        anim.Speed = speed;
        anim.Play("laugh");
        _host.FrameTime = 0.1f; // six frames of the clip per game frame
        _host.Step(10);
        Assert.Equal(new[] { "开始" }, target.Calls);
    }

    [Fact]
    public void LoopFiresItsEventsOncePerPassIncludingTheFirstFrame()
    {
        var clip = Walk().AddEvent(0, Begin).AddEvent(2, End);
        var (anim, target) = Make(clip);
        // The start event is due at 0, 0.4 and 0.8 s and the other at 0.2, 0.6 and 1.0 s, so the
        // last call falls right on the final step.
        _host.Step(40); // 1 s: two and a half passes of 0.4 s
        Assert.Equal(new[] { "开始", "结束", "开始", "结束", "开始", "结束" }, target.Calls);
        _ = anim;
    }

    [Fact]
    public void EventAtTheEndOfAOnceStateFiresOnceAndTheStateStaysFinished()
    {
        var clip = Walk(loop: false);
        // An event at the very end is easy to miss or to repeat, since time stays there once the
        // state has finished; the steps below run on for more than another second.
        clip.AddEventAt(clip.Length, End);
        var (anim, target) = Make(clip);
        _host.Step(60);
        Assert.Equal(new[] { "结束" }, target.Calls);
        Assert.True(anim.IsFinished);
    }

    [Fact]
    public void PlayingTheRunningStateKeepsItPlayingWhilePlayWithATimeRestartsIt()
    {
        var (anim, target) = Make(Walk().AddEvent(0, Begin), new AnimationClip("idle", 10f, true, "i0"));
        _host.Step(6);
        float t = anim.Time;
        // Without a time, Play on the running state changes nothing, so code may call it every
        // frame. An explicit time, even 0, forces a restart.
        anim.Play("walk");
        Assert.Equal(t, anim.Time);
        anim.Play("walk", 0f);
        Assert.Equal(0f, anim.Time);
        Assert.Equal("w0", target.Current);
        _host.Step(1);
        Assert.Equal(2, target.Calls.Count); // the start event fires again on the restart

        anim.Play("idle");
        _host.Step(3);
        anim.Play("walk"); // coming back from another state starts over
        Assert.Equal(0f, anim.Time);
    }

    [Fact]
    public void UnknownStateIsLoggedAndTheCurrentOneGoesOn()
    {
        var (anim, _) = Make(Walk());
        // Movement code asks every frame: a missing state is reported once, not once a frame.
        for (int i = 0; i < 5; i++) Assert.False(anim.Play("fly"));
        Assert.Equal("walk", anim.CurrentStateName);
        Assert.Single(_log.Lines, l => l.Message.Contains("fly"));
        // A different missing name still gets its own report, so the limit is per name and not per
        // animator.
        Assert.False(anim.Play("swim"));
        Assert.True(_log.Contains("swim"));
    }

    [Theory]
    [InlineData(4, 10f, 0f, 0.4f)]     // frames at their rate
    [InlineData(4, 10f, 1.5f, 1.5f)]   // a track that runs longer sets the length
    [InlineData(0, 10f, 0.25f, 0.25f)] // a clip of tracks only
    [InlineData(4, 10f, float.NaN, 0.4f)] // a broken key time counts as 0 and leaves the length alone
    public void ClipLengthCoversItsFramesAndTracks(int frames, float fps, float trackEnd, float expected)
    {
        // The length is the larger of frames / fps and the last key time: four frames at ten a
        // second give 0.4, and a track ending at 1.5 raises it to 1.5.
        var clip = new AnimationClip("c", fps, false, Enumerable.Range(0, frames).Select(i => "f" + i).ToArray());
        // NaN > 0 is false, so this row gets the broken opacity key alone and the scale track
        // below is skipped.
        if (float.IsNaN(trackEnd)) clip.Track().Alpha = new FloatCurve((trackEnd, 1f));
        if (trackEnd > 0) clip.Track().LocalScale = new Vector3Curve((0f, Vector3.One), (trackEnd, Vector3.Zero));
        var (anim, _) = Make(clip);
        Assert.Equal(expected, clip.Length, 5);
        Assert.Equal(expected, anim.CurrentClipLength, 5);
        // A length set by hand overrides the computed one, and the animator reads it from the clip
        // even while the clip is playing.
        clip.Length = 2f;
        Assert.Equal(2f, anim.CurrentClipLength);
    }

    [Fact]
    public void TracksMoveScaleAndFadeTheObjectAndShowAChild()
    {
        // The clip has no frames, so its length of 1 s comes from the tracks. Track() without a
        // path drives the animator's own object; a path leads down through child names.
        var clip = new AnimationClip("pop", 10f, false);
        var self = clip.Track();
        self.LocalPosition = new Vector3Curve((0f, Vector3.Zero), (1f, new Vector3(2, 4, 0)));
        self.LocalScale = new Vector3Curve((0f, Vector3.Zero), (0.5f, new Vector3(2, 2, 1)), (1f, Vector3.One));
        self.Alpha = new FloatCurve((0f, 0f), (0.5f, 1f));
        clip.Track("panel/star").Active = new StepCurve<bool>((0f, false), (0.5f, true));

        var go = new GameObject(_host.Engine, "hud");
        var target = go.AddComponent<AnimTarget>();
        var panel = new GameObject(_host.Engine, "panel", go.Transform);
        var star = new GameObject(_host.Engine, "star", panel.Transform);
        var anim = go.AddComponent<Animator>();
        anim.AddState(clip);

        // The values at time 0 are applied as soon as the state is added, before any step.
        Assert.False(star.ActiveSelf);
        _host.Step(10); // 0.25 s
        // A quarter of the way to (2, 4, 0) is (0.5, 1, 0). Scale is halfway to its middle key, so
        // (1, 1, 0.5), and opacity is 0.25 / 0.5. The step curve does not blend and stays false
        // until 0.5 s.
        Near(new Vector3(0.5f, 1f, 0), go.Transform.LocalPosition);
        Near(new Vector3(1, 1, 0.5f), go.Transform.LocalScale);
        Assert.Equal(0.5f, target.LastAlpha, 4);
        Assert.False(star.ActiveSelf);
        _host.Step(34); // past the end: the last keys hold
        Assert.Equal(new Vector3(2, 4, 0), go.Transform.LocalPosition);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
        Assert.Equal(1f, target.LastAlpha);
        Assert.True(star.ActiveSelf);
    }

    /// <summary>
    /// Allows for the rounding that builds up over many small time steps.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void RealTimeAnimatorRunsWhileGameTimeIsStopped()
    {
        var (game, gameTarget) = Make(Walk());
        var (real, realTarget) = Make(Walk());
        real.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        _host.Engine.Time.TimeScale = 0;
        // Eight steps are 0.2 s of real time, enough for the third frame, while game time has not
        // moved.
        _host.Step(8);
        Assert.Equal("w0", gameTarget.Current);
        Assert.Equal("w2", realTarget.Current);
        _ = game;
    }

    /// <summary>
    /// Never added to an object in these tests, so an event meant for it finds no receiver.
    /// </summary>
    private sealed class Absent : Component
    {
        public void OnStart() { }
    }

    [Fact]
    public void EventsCallTheirReceiversWithTheirArgumentsAndAMissingOrFailingOneIsLogged()
    {
        var plain = new List<string>();
        // One event on each frame: with an argument, without a receiver type, with a missing
        // receiver and with one that throws. The pass must go on after the last two.
        var clip = Walk()
            .AddEvent<AnimTarget>(0, static t => t.WithArgument("哈"))
            .AddEvent(1, () => plain.Add("plain"))
            .AddEvent<Absent>(2, static a => a.OnStart())
            .AddEvent<AnimTarget>(3, static t => t.Throws());
        var (_, target) = Make(clip);
        // Thirty steps make 0.75 s. The second pass has its last event at 0.7 s, so each event has
        // come due twice.
        _host.Step(30); // into the second pass, past its last event
        Assert.Equal(new[] { "参数:哈", "参数:哈" }, target.Calls);
        Assert.Equal(new[] { "plain", "plain" }, plain);
        // Bound once per animator: the missing receiver is reported once, not once a pass.
        Assert.Single(_log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("a.OnStart()"));
        // Unlike the missing receiver, a failing one is logged on every pass. The searches rely on
        // the log quoting the handler's text, so renaming t or a in the events above breaks them.
        Assert.Equal(2, _log.Lines.Count(l => l.Level == LogLevel.Error && l.Message.Contains("t.Throws()")));
    }

    [Fact]
    public void AClipSharedByTwoObjectsCallsEachObjectsOwnReceivers()
    {
        // Both animators get the same set, so receivers have to be kept per animator; kept in the
        // clip, one object's events would reach the other.
        var set = new AnimationSet().Add(Walk().AddEvent(1, Begin));
        var targets = new List<AnimTarget>();
        for (int i = 0; i < 2; i++)
        {
            var go = new GameObject(_host.Engine, "kid" + i);
            targets.Add(go.AddComponent<AnimTarget>());
            if (i == 1) targets.Add(go.AddComponent<AnimTarget>()); // every receiver of the class on the object
            go.AddComponent<Animator>().Controller = set;
        }
        _host.Step(8); // 0.2 s: the event at 0.1 s once
        Assert.All(targets, t => Assert.Equal(new[] { "开始" }, t.Calls));
    }

    [Fact]
    public void ReceiversAndPictureAddedAfterTheAnimatorAreFound()
    {
        var go = new GameObject(_host.Engine, "emote");
        var anim = go.AddComponent<Animator>();
        // The event is bound while its receiver does not exist yet, so the lookup has to happen
        // later than AddState.
        anim.AddState(Walk().AddEvent(1, Begin));
        var target = go.AddComponent<AnimTarget>();
        _host.Step(8);
        Assert.Equal(new[] { "开始" }, target.Calls);
        Assert.Equal("w2", target.Current);
    }

    [Fact]
    public void AStateAddedToAnEmptySetStartsPlaying()
    {
        var (anim, target) = Make();
        Assert.Null(anim.CurrentStateName);
        anim.AddState(Walk());
        Assert.Equal("walk", anim.CurrentStateName);
        Assert.Equal("w0", target.Current);
    }

    [Fact]
    public void ARemovedReceiverIsNoLongerCalled()
    {
        var clip = Walk().AddEvent(1, Begin);
        var (anim, target) = Make(clip);
        _host.Engine.Destroy(target);
        // Only 0.025 s has passed, so the first event at 0.1 s is still ahead when the receiver is
        // exchanged. The new one must be found although the animator had already run with the old.
        _host.Step(1);
        var second = anim.GameObject.AddComponent<AnimTarget>();
        _host.Step(40);
        Assert.Empty(target.Calls);
        Assert.Equal(3, second.Calls.Count); // at 0.1, 0.5 and 0.9 s
    }

    [Fact]
    public void EventThatSwitchesStateStopsTheRestOfTheOldPass()
    {
        var clip = new AnimationClip("a", 60f, false, Enumerable.Range(0, 10).Select(i => "a" + i).ToArray())
            .AddEvent<AnimTarget>(2, static t => t.Switch()).AddEvent(4, End);
        var (anim, target) = Make(clip, new AnimationClip("b", 10f, true, "b0"));
        target.SwitchTo = "b";
        // One step covers six frames of the clip, so the events on frames 2 and 4 are both due in
        // the first step. The switch at frame 2 must drop the one at frame 4, because its state is
        // no longer playing.
        _host.FrameTime = 0.1f;
        _host.Step(3);
        Assert.Equal(new[] { "切换" }, target.Calls);
        Assert.Equal("b", anim.CurrentStateName);
        Assert.Equal("b0", target.Current);
    }

    [Fact]
    public void HiddenObjectRestartsItsDefaultStateUnlessAStateWasPlayedMeanwhile()
    {
        var (anim, _) = Make(Walk(), new AnimationClip("sleep", 10f, true, "s0"));
        anim.Play("sleep");
        // Hiding forgets a state played before it, so showing goes back to the default, the first
        // clip. A Play made while hidden, as further down, is kept.
        anim.GameObject.SetActive(false);
        anim.GameObject.SetActive(true);
        Assert.Equal("walk", anim.CurrentStateName);

        anim.GameObject.SetActive(false);
        anim.Play("sleep");
        _host.Step(4);
        anim.GameObject.SetActive(true);
        Assert.Equal("sleep", anim.CurrentStateName);
        Assert.Equal(0f, anim.Time); // nothing advanced while hidden
    }

    [Fact]
    public void DestroyedAnimatorLeavesTheSystem()
    {
        var (anim, _) = Make(Walk());
        var (other, otherTarget) = Make(Walk());
        Assert.Equal(2, _host.Engine.Animations.ActiveCount);
        _host.Engine.Destroy(anim.GameObject);
        _host.Step(4);
        // Checked together with the other animator's frame, since removing an entry must not make
        // its neighbour miss an update.
        Assert.Equal(1, _host.Engine.Animations.ActiveCount);
        Assert.Equal("w1", otherTarget.Current);
        _ = other;
    }

    [Fact]
    public void SteadyFramesAllocateNothing()
    {
        for (int i = 0; i < 40; i++)
        {
            var clip = Walk().AddEvent(1, Begin);
            clip.Track().LocalScale = new Vector3Curve((0f, Vector3.One), (0.4f, new Vector3(2, 2, 1)));
            Make(clip);
        }
        // Sixty updates are 1.5 s, more than three passes, so bindings and other first-time work
        // are done before measuring. Update is called directly to leave the rest of the host out
        // of the figure.
        for (int i = 0; i < 60; i++) _host.Engine.Animations.Update(0.025f, 0.025f);
        // The receivers record calls into lists; keep them from growing during the measured frames.
        foreach (var go in _host.Engine.Objects.All) { var t = go.GetComponent<AnimTarget>(); if (t != null) { t.Calls.Clear(); t.Calls.Capacity = 1000; t.Shown.Clear(); t.Shown.Capacity = 1000; } }
        long before = GC.GetAllocatedBytesForCurrentThread();
        // 200 updates are 5 s, about 50 pictures and 13 events per target, far below the reserved
        // 1000, so the lists cannot grow and whatever is measured comes from the animations.
        for (int i = 0; i < 200; i++) _host.Engine.Animations.Update(0.025f, 0.025f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
