/*
 * Steps the bed-wetting kid through its three sleepiness bands and checks wetting, coaxing,
 * influence, pausing, the sheet change and its pull on the teacher. WettingFixture builds a small
 * room and offers two ways in: write the sleepiness and let a frame pick the state, or call Put to
 * enter the state at once. The teacher tests build their own room but share WettingKidOf, so both
 * groups get the same silent sound. Much of the timing is checked from both sides, just before and
 * just after a limit.
 */
using System.Numerics;
using NapDuty.Game.Data;
using NapDuty.Game.Kids;
using NapDuty.Game.Kids.Looks;
using NapDuty.Game.Player;
using NapDuty.Game.Tests.Classroom;
using NapDuty.Game.Tests.Player;
using NapDuty.Runtime.Audio;
using NapDuty.Runtime.Input;
using NapDuty.Runtime.Objects;
using Xunit;
using static NapDuty.Game.Kids.Enum_BabyState;

namespace NapDuty.Game.Tests.Kids;

/// <summary>The bed-wetting kid in its bed beside an ordinary kid, with a silent wiggle loop so its sound can be followed.</summary>
internal sealed class WettingFixture
{
    public readonly KidFixture Room;
    public readonly BabyFSM_小新 Kid;

    public WettingFixture(Action<Dictionary<Enum_BabyState, BabyData>>? tune = null, float initial = 90)
    {
        // The beds differ only in their first coordinate, which makes the ordinary kid the
        // vertical neighbour that the up-and-down pulse reaches.
        Room = new KidFixture(new[] { ClassroomFixture.Bed("Bed_XiaoXin", 0, 1), ClassroomFixture.Bed("Bed_Single", 1, 1) }, tune, initial);
        Kid = WettingKidOf(Room);
    }

    public static BabyFSM_小新 WettingKidOf(KidFixture room)
    {
        // The room must hold this kid as its first boss kid; with another type there the cast
        // throws.
        var kid = (BabyFSM_小新)room.Level._所有Boss小孩集合[0];
        kid._AudioC_扭屁股 = AudioClip.Silence("wiggle", 0.6f);
        // The source gets the clip as well as the field, so playing, paused and stopped can be
        // read from it without a real sound.
        kid._AudioS!.Clip = kid._AudioC_扭屁股;
        return kid;
    }

    public float Fatigue => Room.Run.Fatigue;
    public void Step(int frames = 1) => Room.Step(frames);

    /// <summary>Puts the kid in the state its sleepiness gives, without a frame.</summary>
    public void Put(float sleepiness)
    {
        // Sleepiness goes first so that the next frame finds value and state in agreement and does
        // not switch at once.
        Kid._困意值 = sleepiness;
        Kid.ChangeState(BabyFSM_小新.F_返回该困意值的状态(sleepiness));
    }

    /// <summary>Frames the wetting animation holds the state, counting the frame the kid wets in.</summary>
    public int HoldFrames => (int)MathF.Ceiling((WettingKidLook.WetLength + BabyState_小新_睡觉.HoldAfterClip) / KidFixture.Frame - 1e-3f);
}

public sealed class WettingKidTests
{
    // ---- thresholds and the wetting rule ----

    [Theory]
    [InlineData(100, 小新睡觉)]
    [InlineData(80, 小新睡觉)]
    [InlineData(79.9f, 小新躁动)]
    [InlineData(40, 小新躁动)]
    [InlineData(39.9f, 小新兴奋)]
    [InlineData(0, 小新兴奋)]
    public void Fixed_thresholds_pick_the_state(float sleepiness, Enum_BabyState expected)
    {
        // The kid starts asleep at 90, so the rows below 80 need a real switch within the one
        // frame. 80 and 40 themselves belong to the sleepier band.
        var f = new WettingFixture();
        f.Kid._困意值 = sleepiness;
        f.Step();
        Assert.Equal(expected, f.Kid.currStateName);
    }

    [Theory]
    [InlineData(98f, false)]
    [InlineData(98.01f, true)]
    [InlineData(100f, true)]
    public void It_wets_the_bed_only_above_98_adding_15_to_the_noise(float sleepiness, bool wets)
    {
        var f = new WettingFixture();
        f.Put(sleepiness);
        // Read after the state is entered and before the frame, so the 15 is what the frame itself
        // adds.
        float before = f.Fatigue;
        f.Step();
        Assert.Equal(wets, f.Kid._尿床状态);
        Assert.Equal(wets ? 15 : 0, f.Fatigue - before, 3);
        Assert.Equal(wets ? BabyFSM_小新.Anim尿床 : BabyFSM_小新.Anim睡觉, f.Kid._Animator!.CurrentStateName);
        Assert.Equal(wets, f.Kid.WetPatch!.GameObject.ActiveSelf);
    }

    [Fact]
    public void It_wets_once_per_level_even_after_the_sheet_is_changed_and_the_state_entered_again()
    {
        var f = new WettingFixture();
        f.Put(100);
        // Runs past the hold so that the noise of the first wetting is already in the figure kept
        // for comparison.
        f.Step(f.HoldFrames + 2);
        float after = f.Fatigue;
        // Clearing the flag by hand stands for the changed sheet. The visit to 30 then makes the
        // kid leave sleep, so the return to 100 is a true second entry above the wetting limit;
        // equal noise shows it added no second 15.
        f.Kid._尿床状态 = false;
        f.Put(30);
        f.Step();
        f.Put(100);
        f.Step(20);
        Assert.False(f.Kid._尿床状态);
        Assert.Equal(after, f.Fatigue, 3);
    }

    [Fact]
    public void The_wetting_animation_holds_the_state_and_the_switch_comes_on_the_first_frame_after()
    {
        var f = new WettingFixture();
        f.Put(100);
        // This frame wets the bed and counts as the first of HoldFrames, which is why only
        // HoldFrames - 1 follow before the state is checked again.
        f.Step();
        Assert.True(f.Kid._尿床状态);
        // Already in the excited band, so the hold is all that keeps the kid asleep from here on.
        f.Kid._困意值 = 30;
        // The frame the hold runs out still keeps the state; the next one switches.
        f.Step(f.HoldFrames - 1);
        Assert.Equal(小新睡觉, f.Kid.currStateName);
        f.Step();
        Assert.Equal(小新兴奋, f.Kid.currStateName);
    }

    [Fact]
    public void After_the_hold_a_kid_still_asleep_settles_back_to_its_sleeping_animation()
    {
        var f = new WettingFixture();
        f.Put(100);
        f.Step(f.HoldFrames + 1);
        Assert.Equal(小新睡觉, f.Kid.currStateName);
        Assert.Equal(BabyFSM_小新.Anim睡觉, f.Kid._Animator!.CurrentStateName);
    }

    // ---- coaxing ----

    [Theory]
    [InlineData(10, false, true)]
    [InlineData(79.9f, false, true)]
    [InlineData(80, false, false)]
    [InlineData(10, true, false)]
    [InlineData(50, true, false)]
    [InlineData(95, true, false)]
    public void A_wet_sheet_refuses_coaxing_at_any_sleepiness(float sleepiness, bool wet, bool coaxable)
    {
        // No frame runs after the values are set, so the kid is still in its sleeping state even
        // at 10. The answer therefore comes from the sleepiness and the wet flag, not from the
        // state.
        var f = new WettingFixture();
        f.Kid._困意值 = sleepiness;
        f.Kid._尿床状态 = wet;
        Assert.Equal(coaxable, f.Kid._能否安抚);
        Assert.False(f.Kid._能被拿起);
    }

    // ---- influence ----

    [Theory]
    [InlineData(90, 0.5f, 2f)]
    [InlineData(60, 1.5f, 0.25f)]
    [InlineData(20, 1f, 3f)]
    public void Influence_is_scaled_by_the_current_state_and_its_own_is_ignored(float sleepiness, float others, float env)
    {
        var f = new WettingFixture(t =>
        {
            // No frame runs between the calls below, so the state entered by Put supplies the
            // factors throughout. At 60, an influence of 4 times 1.5 gives 54, and the room's 2
            // times 0.25 then gives 53.5.
            foreach (var s in new[] { 小新睡觉, 小新躁动, 小新兴奋 }) t[s] = KidFixture.Inert(others: others, env: env);
        });
        f.Put(sleepiness);
        var neighbour = f.Room.Kids[0];
        // The kid names itself as the source, as a pulse covering its own bed would; the value
        // must not move.
        f.Kid.F_被其他小孩影响困意值(f.Kid, 10);
        Assert.Equal(sleepiness, f.Kid._困意值, 3);
        int calls = 0;
        f.Kid.F_被其他小孩影响困意值(neighbour, 4, _ => calls++);
        Assert.Equal(sleepiness - 4 * others, f.Kid._困意值, 3);
        f.Kid.F_被环境影响困意值(2);
        Assert.Equal(sleepiness - 4 * others - 2 * env, f.Kid._困意值, 3);
        // The callback ran once, for the neighbour's influence; the room's influence takes none.
        Assert.Equal(1, calls);
    }

    [Fact]
    public void The_restless_wiggle_pulses_the_kid_above_or_below()
    {
        var f = new WettingFixture(t => t[小新躁动] = KidFixture.Inert(area: Enum_影响类型.上中下, amount: 3, interval: 2));
        var neighbour = f.Room.Kids[0];
        KidFixture.Put(neighbour, 睡得香, 90);
        f.Put(60);
        // Long enough for the pulse at two seconds and too short for the one at four: 90 - 3 = 87.
        f.Room.Seconds(2.1f);
        Assert.Equal(87, neighbour._困意值, 3);
    }

    // ---- pause and resume ----

    [Fact]
    public void The_wiggle_sound_pauses_and_resumes_with_the_kid_and_stops_when_it_leaves_the_state()
    {
        var f = new WettingFixture();
        f.Put(60);
        var source = f.Kid._AudioS!;
        Assert.True(source.IsPlaying);
        f.Kid.F_暂停行为();
        Assert.True(source.IsPaused);
        Assert.Equal(0, f.Kid._Animator!.Speed);
        f.Kid.F_继续行为();
        Assert.True(source.IsPlaying);
        // Resuming restarts the sound at once, but the paused flag clears only after a wait, so
        // the test runs until it does, for three seconds at most.
        Assert.True(f.Room.Host.RunUntil(() => !f.Kid._被暂停行为, 3));
        Assert.Equal(小新躁动, f.Kid.currStateName);
        f.Put(90);
        // A source left paused would also count as not playing, so both are ruled out to prove it
        // stopped.
        Assert.False(source.IsPlaying || source.IsPaused);
    }

    [Theory]
    [InlineData(60, 65, 小新躁动)]
    [InlineData(60, 85, 小新睡觉)]
    [InlineData(90, 20, 小新兴奋)]
    public void Resuming_keeps_the_state_or_takes_the_one_the_sleepiness_now_gives(float before, float during, Enum_BabyState after)
    {
        var f = new WettingFixture();
        f.Put(before);
        var was = f.Kid.CurrentState;
        f.Kid.F_暂停行为();
        // The value changes while paused and must stay without effect: the same state object is
        // still current a second later. It is read when the wait after resuming ends, so 60 to 65
        // stays restless and 60 to 85 falls asleep.
        f.Kid._困意值 = during;
        f.Room.Seconds(1);
        Assert.Same(was, f.Kid.CurrentState);
        f.Kid.F_继续行为();
        f.Room.Seconds(0.4f);
        Assert.True(f.Kid._被暂停行为);
        Assert.True(f.Room.Host.RunUntil(() => !f.Kid._被暂停行为, 2.2f));
        Assert.Equal(after, f.Kid.currStateName);
    }
}

/// <summary>The kid with the teacher: the sheet change in her arms and her pull towards the excited kid.</summary>
public sealed class WettingKidWithTeacherTests
{
    private static (TeacherFixture f, BabyFSM_小新 kid) Setup(float initial = 90)
    {
        var f = new TeacherFixture(new[] { ClassroomFixture.Bed("Bed_XiaoXin", 0, 1) }, initial: initial);
        // The tests share the fixture's kid, so the silent clip has to be in place before any of
        // them moves it into the restless state.
        return (f, WettingFixture.WettingKidOf(f.Room));
    }

    [Theory]
    [InlineData(90, BabyFSM_小新.Anim睡觉)]
    [InlineData(60, BabyFSM_小新.Anim扭屁股)]
    public void The_sheet_change_takes_two_seconds_with_the_kid_paused_in_her_hand(float sleepiness, string animation)
    {
        var (f, kid) = Setup(sleepiness);
        // Kept before she lifts the kid, because its parent becomes her hand and must be this slot
        // again afterwards.
        var slot = kid.Transform.Parent!;
        // Set directly, so the change can be tried in the restless state too, where the kid does
        // not wet by itself at 60.
        kid._尿床状态 = true;
        f.StandLeftOf(kid.Transform.Position2);
        f.Keys.Tap(Key.E);
        f.Step();
        Assert.Equal(Enum_PlayerState.给小新换床单, f.State);
        Assert.Same(f.Teacher._Tsf_手, kid.Transform.Parent);
        Assert.True(kid._被暂停行为);
        Assert.False(kid._尿床状态);
        Assert.Equal(-1, kid._SR_身体!.Transform.LocalScale.X);
        var state = kid.currStateName;
        // Paused: a sleepiness of another band changes nothing while she holds it.
        kid._困意值 = sleepiness > 80 ? 85 : 65;
        // With the step before it this stays just under two seconds; the further 0.2 passes the
        // limit.
        f.Seconds(1.9f);
        Assert.Equal(Enum_PlayerState.给小新换床单, f.State);
        Assert.Equal(state, kid.currStateName);
        f.Seconds(0.2f);
        Assert.Equal(Enum_PlayerState.正常移动, f.State);
        Assert.Same(slot, kid.Transform.Parent);
        // Position, scale and sorting order are all altered or at risk while she holds the kid, so
        // a leftover such as the mirrored body would show in bed.
        Assert.Equal(Vector3.Zero, kid.Transform.LocalPosition);
        Assert.Equal(Vector3.One, kid._SR_身体.Transform.LocalScale);
        Assert.Equal(BabyFSM_小新.BodyOrder, kid._SR_身体.SortingOrder);
        Assert.False(kid.WetPatch!.GameObject.ActiveSelf);
        // Back in bed it shows its own state's animation, and resumes within 2.5 s.
        Assert.Equal(animation, kid._Animator!.CurrentStateName);
        Assert.True(kid._被暂停行为);
        Assert.True(f.Room.Host.RunUntil(() => !kid._被暂停行为, 2.6f));
        // 85 is still in the sleeping band and 65 in the restless one, so taking the state from
        // the sleepiness gives the one it had before.
        Assert.Equal(state, kid.currStateName);
    }

    [Fact]
    public void A_real_wetting_then_the_change_leaves_a_dry_bed_that_can_be_coaxed_again()
    {
        var (f, kid) = Setup(90);
        // Above 98, so the next frame makes the kid wet the bed by its own rule rather than by a
        // flag set in the test.
        kid._困意值 = 100;
        kid.ChangeState(小新睡觉);
        f.Step();
        Assert.True(kid._尿床状态);
        Assert.False(kid._能否安抚);
        f.StandLeftOf(kid.Transform.Position2);
        f.Keys.Tap(Key.E);
        f.Step();
        f.Seconds(2.1f);
        // Below 80 sleepiness no longer forbids coaxing, which leaves the wet flag as the thing
        // that could still refuse it.
        kid._困意值 = 50;
        Assert.True(kid._能否安抚);
    }

    /// <summary>
    /// Counts the active hearts directly under the teacher. One already asked to be destroyed is
    /// left out, since it can still hang there for the rest of the frame.
    /// </summary>
    private static int LiveHearts(TeacherFixture f)
    {
        int n = 0;
        foreach (var child in f.Teacher.Transform.Children)
            if (child.GameObject.Name == BabyState_小新_兴奋.冒爱心 && child.GameObject.ActiveSelf && !child.GameObject.DestroyRequested) n++;
        return n;
    }

    [Fact]
    public void The_excited_kid_pulls_the_teacher_to_its_bed_under_a_single_heart_until_it_calms()
    {
        var (f, kid) = Setup(90);
        f.Teacher.Transform.Position = new Vector3(kid.Transform.Position2 + new Vector2(-4, -2), 0);
        // The body is moved along with the transform so that physics starts from the same place;
        // the offset gives the pull a clear direction.
        f.Teacher._rigidbody2D!.Position = kid.Transform.Position2 + new Vector2(-4, -2);
        kid._困意值 = 30;
        f.Step();
        Assert.Equal(小新兴奋, kid.currStateName);
        Assert.True(f.Teacher._开器牵引);
        Assert.Equal(kid.Transform.Position2, f.Teacher._m牵引点);
        Assert.Equal(BabyState_小新_兴奋.PullStrength, f.Teacher._m牵引力);
        Assert.Equal(1, LiveHearts(f));

        var from = f.Position;
        f.Seconds(0.5f);
        var moved = f.Position - from;
        var towards = Vector2.Normalize(kid.Transform.Position2 - from);
        // The dot product with a unit vector is the distance covered towards the bed, so sideways
        // drift does not count.
        Assert.True(Vector2.Dot(moved, towards) > 0.01f, $"moved {moved}");

        // Entering the state again must not stack a second heart or lose the first.
        kid.ChangeState(小新兴奋);
        kid.ChangeState(小新兴奋);
        f.Step();
        Assert.Equal(1, LiveHearts(f));

        kid.F_暂停行为();
        // A pause does not leave the excited state, so the pull lasts; it ends when the resumed
        // kid takes the sleeping state.
        Assert.True(f.Teacher._开器牵引);
        kid._困意值 = 90;
        kid.F_继续行为();
        Assert.True(f.Room.Host.RunUntil(() => !kid._被暂停行为, 3));
        Assert.Equal(小新睡觉, kid.currStateName);
        Assert.False(f.Teacher._开器牵引);
        Assert.Equal(0, LiveHearts(f));
    }
}
