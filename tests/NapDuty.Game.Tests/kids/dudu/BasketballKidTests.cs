/*
 * Checks the basketball kid outside its throwing: the state its sleepiness gives, its immunity to
 * influence, its pulses and mutters, the wait after a pause, and the darkening of the teacher. The
 * first class uses DuduFixture with a neighbour; the darkening class needs a teacher and builds a
 * room with one bed. Tests write the sleepiness directly and then run frames, because the state
 * follows on a frame and the timers advance with them.
 */
using System.Numerics;
using NapDuty.Game.Kids;
using NapDuty.Game.Tests.Classroom;
using NapDuty.Game.Tests.Player;
using Xunit;

namespace NapDuty.Game.Tests.Kids.Dudu;

public class BasketballKidThresholdTests
{
    [Theory]
    [InlineData(80f, Enum_BabyState.嘟嘟睡觉, false)]
    [InlineData(79.9f, Enum_BabyState.嘟嘟躁动, true)]
    [InlineData(40f, Enum_BabyState.嘟嘟躁动, true)]
    [InlineData(39.9f, Enum_BabyState.嘟嘟兴奋, true)]
    [InlineData(0f, Enum_BabyState.嘟嘟兴奋, true)]
    public void Starting_sleepiness_picks_the_state_and_whether_she_may_coax(float start, Enum_BabyState expected, bool coaxable)
    {
        // No frame is run here, so the state must already be right when the fixture is built. 80
        // and 40 belong to the sleepier band.
        var f = new DuduFixture(initial: start);
        Assert.Equal(expected, f.State);
        Assert.Equal(coaxable, f.Kid._能否安抚);
        Assert.False(f.Kid._能被拿起);
    }

    [Theory]
    [InlineData(90f, 60f, Enum_BabyState.嘟嘟躁动)]
    [InlineData(60f, 20f, Enum_BabyState.嘟嘟兴奋)]
    [InlineData(20f, 85f, Enum_BabyState.嘟嘟睡觉)]
    public void The_state_follows_the_thresholds_on_the_next_frame(float start, float then, Enum_BabyState expected)
    {
        var f = new DuduFixture(initial: start);
        f.Kid._困意值 = then;
        f.Step();
        Assert.Equal(expected, f.State);
    }

    [Fact]
    public void Neither_other_kids_nor_the_room_nor_its_own_balls_change_its_sleepiness()
    {
        var f = new DuduFixture(initial: 60);
        f.Kid.F_被其他小孩影响困意值(f.Neighbour, 30);
        f.Kid.F_被环境影响困意值(30);
        var ball = f.Ball(f.Bed.Transform.Position2);
        // Hits the kid's own bed with a ball, which costs other kids sleepiness; the exact
        // comparison shows not even a small loss.
        ball.OnContact(f.Bed.GetComponent<Runtime.Physics.BoxCollider2D>()!, new Vector2(1, 0), new Vector2(-1, 0));
        Assert.Equal(60f, f.Kid._困意值);
    }

    [Fact]
    public void Restless_it_pulses_its_neighbours_and_mutters_and_both_stop_while_paused()
    {
        // Two pulses of 2 fall within 2.125 seconds, taking the neighbour from 60 to 56.
        var f = new DuduFixture(initial: 60, tune: t =>
            t[Enum_BabyState.嘟嘟躁动] = KidFixture.Inert(area: Enum_影响类型.上下左右中, amount: 2, interval: 1));
        KidFixture.Put(f.Neighbour, Enum_BabyState.乖巧, 60);
        // Pulses on the first frame after each full second.
        f.Seconds(2.125f);
        Assert.Equal(56f, f.Neighbour._困意值, 3);
        var mutters = f.Kid._嘟语!;
        Assert.True(mutters.GameObject.ActiveSelf);
        Assert.Equal(NapDuty.Game.Kids.Looks.DuduLook.Restless, f.Kid._Animator!.CurrentStateName);
        Assert.True(mutters.Sent >= 1);

        f.Kid.F_暂停行为();
        int sent = mutters.Sent;
        // Five seconds would hold several pulses and at least one mutter if the pause did not stop
        // them.
        f.Seconds(5);
        Assert.Equal(56f, f.Neighbour._困意值, 3);
        Assert.False(mutters.GameObject.ActiveSelf);
        Assert.Equal(sent, mutters.Sent);
    }

    [Fact]
    public void Mutters_float_up_one_of_the_two_texts_every_one_and_a_half_to_two_and_a_half_seconds()
    {
        var f = new DuduFixture(initial: 60);
        var mutters = f.Kid._嘟语!;
        var seen = new HashSet<string>();
        int last = mutters.Sent, quiet = 0, longest = 0;
        for (int i = 0; i < 16 * 60; i++)
        {
            f.Step();
            if (mutters.Sent == last) { quiet++; continue; }
            seen.Add(mutters.LastText!);
            // The first gap is skipped when nothing had been sent yet, as it began before the
            // watching did.
            if (last > 0) longest = Math.Max(longest, quiet);
            last = mutters.Sent;
            quiet = 0;
        }
        Assert.Equal(new HashSet<string> { "  你干嘛~~", "  哎呦~~~" }, seen);
        // One minute holds 24 texts at the slowest pace of 2.5 seconds and 40 at the fastest of
        // 1.5, with one to spare for the start.
        Assert.InRange(mutters.Sent, 24, 41);
        // These are frames, not texts: the quiet ones plus the one that sends. At 16 a second, 24
        // is 1.5 seconds and 41 is 2.5 seconds with one frame of rounding.
        Assert.InRange(longest + 1, 24, 41);
        // Three texts in the air at most: none made after the first few.
        Assert.Equal(Effects.C_DuDu_嘟言嘟语文字特效.Holders, mutters.Transform.ChildCount);
    }

    [Fact]
    public void After_a_pause_it_waits_before_it_takes_the_state_its_sleepiness_now_gives()
    {
        var f = new DuduFixture(initial: 60);
        f.Kid.F_暂停行为();
        f.Kid._困意值 = 90;
        f.Step(4);
        Assert.Equal(Enum_BabyState.嘟嘟躁动, f.State);
        f.Kid.F_继续行为();
        // Resuming leaves the kid paused for a while: not over after 0.4 seconds, but over by 2.6,
        // when 90 puts it to sleep.
        f.Seconds(0.4f);
        Assert.True(f.Kid._被暂停行为);
        f.Seconds(2.2f);
        Assert.False(f.Kid._被暂停行为);
        Assert.Equal(Enum_BabyState.嘟嘟睡觉, f.State);
    }
}

public class BasketballKidDarkeningTests
{
    /// <summary>
    /// The kid has the only bed, so it alone can be a source of darkening and the teacher's count
    /// is 0 or 1.
    /// </summary>
    private static TeacherFixture Room(float initial) =>
        new([ClassroomFixture.Bed("Bed_DuDu", 0, 0)], at: new Vector2(0, -4), initial: initial);

    private static BabyFSM_嘟嘟 Kid(TeacherFixture f) => (BabyFSM_嘟嘟)f.Room.Level._所有Boss小孩集合[0];

    [Fact]
    public void Five_seconds_out_of_sleep_across_excited_and_restless_darken_her_until_it_falls_asleep()
    {
        var f = Room(30);
        var kid = Kid(f);
        f.Seconds(3);
        // Moves from excited to restless without passing sleep, so the count must carry on: 3 +
        // 1.75 stays below five seconds, and the next half second passes it.
        kid._困意值 = 60;
        f.Seconds(1.75f);
        Assert.Equal(Enum_BabyState.嘟嘟躁动, kid.currStateName);
        Assert.False(kid._is纯度源);
        Assert.Equal(0, f.Teacher._纯度源头);
        f.Seconds(0.5f);
        Assert.True(kid._is纯度源);
        Assert.Equal(1, f.Teacher._纯度源头);
        f.Seconds(2);
        Assert.True(f.Teacher._纯度 > 0.2f);
        // Still one after two more seconds: the kid registers once, not again on later frames.
        Assert.Equal(1, f.Teacher._纯度源头);

        kid._困意值 = 85;
        f.Step();
        Assert.Equal(Enum_BabyState.嘟嘟睡觉, kid.currStateName);
        Assert.False(kid._is纯度源);
        Assert.Equal(0, f.Teacher._纯度源头);
        Assert.Equal(0f, kid._黑化Timer);
    }

    [Fact]
    public void Falling_asleep_before_the_limit_changes_nothing_for_her_and_starts_the_count_again()
    {
        var f = Room(60);
        var kid = Kid(f);
        f.Seconds(4);
        kid._困意值 = 85;
        // A single sleeping frame is enough to clear the count. Without that, the two stretches of
        // four seconds would add up to eight and darken her; after it, 4 + 1.25 passes the limit
        // afresh.
        f.Step();
        kid._困意值 = 60;
        f.Seconds(4);
        Assert.False(kid._is纯度源);
        Assert.Equal(0, f.Teacher._纯度源头);
        f.Seconds(1.25f);
        Assert.Equal(1, f.Teacher._纯度源头);
    }

    [Fact]
    public void A_paused_kid_does_not_count_time_out_of_sleep()
    {
        var f = Room(60);
        var kid = Kid(f);
        kid.F_暂停行为();
        // Well beyond the five seconds that would darken her if the pause let time count.
        f.Seconds(8);
        Assert.Equal(0, f.Teacher._纯度源头);
    }
}
