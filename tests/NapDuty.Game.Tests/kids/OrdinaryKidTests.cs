/*
 * Covers the kids that stay in bed: how sleepiness picks a phase, how a state is drawn within it,
 * and how pause, stun, tutorial and outside influence act on the running state. Tests build a
 * KidFixture with nearly inert tuning, force a state and a sleepiness with Put, then step the
 * clock and read the kid. Time moves in frames of 1/16 s, so several waits are chosen to stop one
 * frame before or after an event.
 */
using NapDuty.Game.Kids;
using Xunit;
using Phase = NapDuty.Game.Kids.BabyFSM_Commod.Enum_普通小孩阶段;

namespace NapDuty.Game.Tests.Kids;

public class OrdinaryKidTests
{
    /// <summary>
    /// These three lists are the expected members of each phase, kept apart from the kid's own
    /// table so that a state moved to another phase fails a test.
    /// </summary>
    private static readonly Enum_BabyState[] Asleep = { Enum_BabyState.睡得香, Enum_BabyState.精力足, Enum_BabyState.装睡, Enum_BabyState.打呼噜 };
    private static readonly Enum_BabyState[] Restless = { Enum_BabyState.乖巧, Enum_BabyState.委屈, Enum_BabyState.碎嘴, Enum_BabyState.有点困, Enum_BabyState.寂寞, Enum_BabyState.馋了 };
    private static readonly Enum_BabyState[] Excited = { Enum_BabyState.K歌王, Enum_BabyState.哭闹, Enum_BabyState.大笑, Enum_BabyState.贪玩, Enum_BabyState.捣蛋 };

    /// <summary>
    /// The lower bound belongs to the higher phase: 80 is still 睡眠 and 40 still 躁动, while a tenth
    /// less falls one phase down.
    /// </summary>
    [Theory]
    [InlineData(80f, Phase.睡眠)]
    [InlineData(79.9f, Phase.躁动)]
    [InlineData(40f, Phase.躁动)]
    [InlineData(39.9f, Phase.兴奋)]
    public void Sleepiness_falls_into_its_phase(float v, Phase phase) => Assert.Equal(phase, BabyFSM_Commod.F_返回该困意值的阶段(v));

    /// <summary>
    /// The weights add up to running totals of 10, 30, 60 and 100, so a draw r can be placed by
    /// hand: 60 is the last value of the third share.
    /// </summary>
    private static KidFixture WeightedAsleep() => new(KidFixture.Row(1), t =>
    {
        t[Enum_BabyState.睡得香] = KidFixture.Inert(weight: 10);
        t[Enum_BabyState.精力足] = KidFixture.Inert(weight: 20);
        t[Enum_BabyState.装睡] = KidFixture.Inert(weight: 30);
        t[Enum_BabyState.打呼噜] = KidFixture.Inert(weight: 40);
    });

    [Theory]
    [InlineData(0f, Enum_BabyState.睡得香)]
    [InlineData(10f, Enum_BabyState.睡得香)]        // the end of a share belongs to that state
    [InlineData(10.001f, Enum_BabyState.精力足)]
    [InlineData(60f, Enum_BabyState.装睡)]
    [InlineData(100f, Enum_BabyState.打呼噜)]
    [InlineData(100.5f, Enum_BabyState.打呼噜)]       // past the total by rounding: the last state walked
    public void The_weighted_draw_walks_the_phase_list_in_order(float r, Enum_BabyState expected)
    {
        var kid = WeightedAsleep().Kids[0];
        Assert.Equal(100f, kid._Dict_阶段_总权重[Phase.睡眠]);
        Assert.Equal(expected, kid.PickByWeight(kid._Dict_阶段_状态[Phase.睡眠], r, true));
    }

    [Fact]
    public void At_the_troublemaker_limit_the_excited_draw_leaves_the_troublemaker_out()
    {
        // With a limit of 0 the room is full before anyone makes trouble, so even a weight of 1000
        // must not count.
        var f = new KidFixture(KidFixture.Row(1), t => t[Enum_BabyState.捣蛋] = KidFixture.Inert(weight: 1000), maxTroublemakers: 0);
        var kid = f.Kids[0];
        var seen = new HashSet<Enum_BabyState>();
        // Three hundred draws leave practically no chance that one of the four other excited
        // states stays unseen.
        for (int i = 0; i < 300; i++) seen.Add(kid.F_获得该阶段随机一个状态(Phase.兴奋));
        Assert.DoesNotContain(Enum_BabyState.捣蛋, seen);
        Assert.Equal(4, seen.Count);
        // The walk over the last share lands on the last state that takes part.
        Assert.Equal(Enum_BabyState.贪玩, kid.PickByWeight(kid._Dict_阶段_状态[Phase.兴奋], 40f, false));
    }

    [Fact]
    public void Below_the_limit_a_heavy_troublemaker_wins_most_excited_draws()
    {
        var f = new KidFixture(KidFixture.Row(1), t => t[Enum_BabyState.捣蛋] = KidFixture.Inert(weight: 1000), maxTroublemakers: 5);
        int n = 0;
        // Drawing does not enter the state, so the number of troublemakers stays at 0 and the
        // limit of 5 is not reached, however often 捣蛋 comes up.
        for (int i = 0; i < 200; i++) if (f.Kids[0].F_获得该阶段随机一个状态(Phase.兴奋) == Enum_BabyState.捣蛋) n++;
        Assert.InRange(n, 180, 200);
    }

    /// <summary>
    /// From 85, a fall to 79 crosses the bound at 80 and draws a new state, while 81 stays in the
    /// same phase and keeps the old one.
    /// </summary>
    [Theory]
    [InlineData(85f, 79f, true)]
    [InlineData(85f, 81f, false)]
    public void A_kid_changes_state_only_when_its_phase_changes(float from, float to, bool changes)
    {
        var f = new KidFixture(KidFixture.Row(1));
        var kid = f.Kids[0];
        KidFixture.Put(kid, Enum_BabyState.睡得香, from);
        int changesSeen = 0;
        kid.OnStateChange += (_, _) => changesSeen++;
        // Writing the value changes no state by itself; the kid compares phases on the next step.
        kid._困意值 = to;
        f.Step(1);
        Assert.Equal(changes ? 1 : 0, changesSeen);
        if (changes) Assert.Contains(kid.currStateName, Restless);
        else Assert.Equal(Enum_BabyState.睡得香, kid.currStateName);
    }

    [Fact]
    public void Set_up_dresses_the_kid_and_draws_a_first_state_of_its_phase()
    {
        // A start at 30 lies below 40, so the first draw must come from the excited list.
        var f = new KidFixture(KidFixture.Row(3), initial: 30);
        foreach (var kid in f.Kids)
        {
            Assert.Contains(kid.currStateName, Excited);
            Assert.Equal(Phase.兴奋, kid._当前阶段);
            Assert.Equal(30f, kid._困意值);
            Assert.Equal(kid._Sprite_头像, kid._SR_身体!.Sprite);
            Assert.Same(kid.Transform.Parent, kid._SR_被子_Commod!.Transform.Parent);   // the quilt stays in the bed
            Assert.Equal(kid._SR_被子_Commod.Sprite, kid._SR_Mask_被子!.Sprite);
            Assert.Equal(15, Asleep.Length + Restless.Length + Excited.Length);
            foreach (var s in Asleep.Concat(Restless).Concat(Excited)) Assert.NotNull(kid.StateOf(s));
        }
    }

    /// <summary>
    /// The three points fit alpha = 0.8 × (1 − v / 100): at 50 that is 0.4, and a fully asleep kid
    /// shows no red.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f)]
    [InlineData(0f, 0.8f)]
    [InlineData(50f, 0.4f)]
    public void The_red_tint_grows_as_the_kid_wakes(float v, float alpha)
    {
        var kid = new KidFixture(KidFixture.Row(1)).Kids[0];
        kid._困意值 = v;
        Assert.Equal(alpha, kid._SR_Mask_被子!.Color.W, 4);
        Assert.Equal(alpha, kid._SR_Mask_身体!.Color.W, 4);
        Assert.Equal(1f, kid._SR_Mask_身体.Color.X);
    }

    /// <summary>Steps until the resume routine has run, and returns how long that took.</summary>
    private static float UntilResumed(KidFixture f, BabyFSM_Commod kid)
    {
        float t = 0;
        // The cap of 5 s ends the loop if the resume never comes, so the caller fails on the
        // returned time instead of hanging.
        while (kid._被暂停行为 && t < 5) { f.Step(1); t += KidFixture.Frame; }
        return t;
    }

    [Fact]
    public void A_kid_coaxed_within_its_phase_resumes_its_very_state_half_a_second_to_two_and_a_half_later()
    {
        // A loss of 1 a second makes a state that kept running visible: the 75 set below would
        // have dropped by the time of the resume.
        var f = new KidFixture(KidFixture.Row(1), t => t[Enum_BabyState.乖巧] = KidFixture.Inert(drop: 1));
        var kid = f.Kids[0];
        KidFixture.Put(kid, Enum_BabyState.乖巧, 60);
        var state = kid.CurrentState!;
        kid.F_暂停行为();
        Assert.True(kid._被暂停行为);
        Assert.Null(state._表情1);
        kid._困意值 = 75;
        kid.F_继续行为();
        kid.F_继续行为();          // a second resume while one runs changes nothing
        float waited = UntilResumed(f, kid);
        // One frame of slack is added at the top because the wait is counted in whole frames.
        Assert.InRange(waited, 0.5f, 2.5f + KidFixture.Frame);
        Assert.Same(state, kid.CurrentState);
        Assert.Equal(75f, kid._困意值);  // no per-second loss while paused
    }

    [Fact]
    public void A_kid_coaxed_past_its_phase_draws_a_state_of_the_new_phase_on_resume()
    {
        var f = new KidFixture(KidFixture.Row(1));
        var kid = f.Kids[0];
        KidFixture.Put(kid, Enum_BabyState.委屈, 50);
        kid.F_暂停行为();
        // Moving from 50 to 85 while paused changes the phase, so the resume must draw anew
        // instead of going back to 委屈.
        kid._困意值 = 85;
        kid.F_继续行为();
        UntilResumed(f, kid);
        Assert.Contains(kid.currStateName, Asleep);
        Assert.Equal(Phase.睡眠, kid._当前阶段);
    }

    [Fact]
    public void Pausing_again_cancels_a_pending_resume()
    {
        var f = new KidFixture(KidFixture.Row(1));
        var kid = f.Kids[0];
        KidFixture.Put(kid, Enum_BabyState.乖巧, 60);
        kid.F_暂停行为();
        kid.F_继续行为();
        kid.F_暂停行为();
        // Three seconds outlast the longest resume delay of 2.5 s, so a routine that survived the
        // second pause would have run by now.
        f.Seconds(3);
        Assert.True(kid._被暂停行为);
        Assert.Null(kid._继续行为);
    }

    [Fact]
    public void Earmuffs_block_pause_and_stun_but_not_the_neighbours_pulses()
    {
        var f = new KidFixture(KidFixture.Row(2), t => t[Enum_BabyState.哭闹] = KidFixture.Inert(area: Enum_影响类型.左中右, amount: 3, interval: 1));
        var kid = f.Kids[0];
        KidFixture.Put(kid, Enum_BabyState.乖巧, 60);
        KidFixture.Put(f.Kids[1], Enum_BabyState.哭闹, 20);
        // Set before the pause and the hit, because both look at it when they are called.
        kid._BabyBuffData._不受负面影响 = 1;
        kid.F_暂停行为();
        kid.F_被攻击(10, 5);
        Assert.False(kid._被暂停行为);
        Assert.False(kid._眩晕中);
        // That is 17 frames, one past the neighbour's first pulse at 1 s and well short of the
        // second, hence 60 − 3 = 57.
        f.Seconds(1.0625f);
        Assert.Equal(57f, kid._困意值);
    }

    [Fact]
    public void A_stun_holds_the_state_for_its_time_then_brings_the_emotes_back()
    {
        var f = new KidFixture(KidFixture.Row(1), t => t[Enum_BabyState.乖巧] = KidFixture.Inert(drop: 1));
        var kid = f.Kids[0];
        KidFixture.Put(kid, Enum_BabyState.乖巧, 60);
        // An empty template is enough for F_发送表情 to create an object whose removal and return can
        // be observed.
        var emote = f.Host.Engine.Templates.Register("test/emote", _ => { });
        var state = kid.CurrentState!;
        state._表情1Prefab = emote;
        state.F_发送表情();
        kid.F_被攻击(30, 5);
        Assert.True(kid._眩晕中);
        Assert.False(kid._能否安抚);
        Assert.Null(state._表情1);
        // Seventy-nine frames leave the 5 s stun one frame to run; the 80th frame ends it.
        f.Seconds(4.9375f);
        Assert.True(kid._眩晕中);
        Assert.Equal(60f, kid._困意值);    // a hit stuns, it does not wake
        f.Seconds(0.0625f);
        Assert.False(kid._眩晕中);
        Assert.NotNull(state._表情1);
        Assert.True(state._表情1!.ActiveSelf);
    }

    [Fact]
    public void A_kid_in_the_tutorial_runs_nothing_yet_still_takes_influence()
    {
        var f = new KidFixture(KidFixture.Row(1), t => t[Enum_BabyState.乖巧] = KidFixture.Inert(drop: 1));
        var kid = f.Kids[0];
        KidFixture.Put(kid, Enum_BabyState.乖巧, 60);
        kid._教程中 = true;
        kid.F_被攻击(0, 1);
        f.Seconds(3);
        Assert.Equal(60f, kid._困意值);
        Assert.True(kid._眩晕中);          // not even the stun counts down
        // A value of 30 belongs to the excited phase, yet the state must hold because the tutorial
        // stops the phase check too.
        kid._困意值 = 30;
        f.Step(1);
        Assert.Equal(Enum_BabyState.乖巧, kid.currStateName);
        // Influence is applied inside the call and needs no step, so it gets through while the
        // kid's own update stands still: 30 − 5 = 25.
        kid.F_被环境影响困意值(5);
        Assert.Equal(25f, kid._困意值);
    }

    /// <summary>
    /// The source is compared with the kid itself before anything happens. From another kid the
    /// same 10 takes 60 to 50 and runs the callback once.
    /// </summary>
    [Fact]
    public void Influence_from_the_kid_itself_changes_nothing_and_runs_no_callback()
    {
        var f = new KidFixture(KidFixture.Row(2));
        var kid = f.Kids[0];
        KidFixture.Put(kid, Enum_BabyState.乖巧, 60);
        int calls = 0;
        kid.F_被其他小孩影响困意值(kid, 10, _ => calls++);
        Assert.Equal(60f, kid._困意值);
        Assert.Equal(0, calls);
        kid.F_被其他小孩影响困意值(f.Kids[1], 10, _ => calls++);
        Assert.Equal(50f, kid._困意值);
        Assert.Equal(1, calls);
    }

    [Theory]
    [InlineData(Enum_BabyState.乖巧, 60f, false, true)]
    [InlineData(Enum_BabyState.睡得香, 85f, false, false)]   // already asleep
    [InlineData(Enum_BabyState.乖巧, 60f, true, false)]      // stunned
    public void Who_can_be_coaxed(Enum_BabyState state, float v, bool stunned, bool can)
    {
        var kid = new KidFixture(KidFixture.Row(1)).Kids[0];
        KidFixture.Put(kid, state, v);
        if (stunned) kid.F_被攻击(0, 5);
        Assert.Equal(can, kid._能否安抚);
        // Being coaxed and being picked up are separate abilities; none of these bed-bound cases
        // allows the second.
        Assert.False(kid._能被拿起);
    }
}
