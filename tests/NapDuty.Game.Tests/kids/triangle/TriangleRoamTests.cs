/*
 * Drives one triangle kid through its states with no chase under way, except where a test raises
 * the chase flags itself. Each test builds its own TriangleFixture, then either lets time run or
 * forces a state with ChangeState, and reads back the state, position or stun. Time passes only
 * through Step and Seconds, so the durations given there decide which side of a state's timer an
 * assertion falls on.
 */
using System.Numerics;
using NapDuty.Game.Effects;
using NapDuty.Game.Kids;
using NapDuty.Runtime.Physics;

namespace NapDuty.Game.Tests.Kids.Triangle;

/// <summary>Before it has seen the teacher: standing, walking round beds and punching them.</summary>
public class TriangleRoamTests
{
    [Fact]
    public void A_fresh_kid_is_awake_out_of_its_bed_and_stands_one_to_three_seconds_before_it_walks()
    {
        var f = new TriangleFixture();
        Assert.Equal(Enum_BabyState.紫角头_站立, f.State);
        Assert.Equal(0, f.Kid._困意值);
        Assert.Equal("BadBaby", f.Kid.GameObject.Tag);
        Assert.Null(f.Kid.Transform.Parent);
        // The quilt stays in the bed it leaves.
        Assert.NotNull(f.Kid._Tsf_床位!.Find("被子"));
        Assert.InRange(f.StateObject<BabyState_紫色三角头_站立>(Enum_BabyState.紫角头_站立)._发呆时间, 1f, 3f);
        // Longer than the 3 s upper limit, so the stand is over whatever time was drawn.
        f.Seconds(3.1f);
        Assert.Equal(Enum_BabyState.紫角头_移动, f.State);
        Assert.True(f.Kid._AudioS!.IsPlaying);
    }

    [Theory]
    [InlineData(1ul)]
    [InlineData(2ul)]
    [InlineData(3ul)]
    public void Walking_for_a_while_it_never_stands_inside_another_bed_and_only_walks_idles_and_punches(ulong seed)
    {
        var f = new TriangleFixture(ordinary: 3, seed: seed);
        var seen = new HashSet<Enum_BabyState>();
        int mask = f.Kid.BedMask;
        f.Seconds(3.1f);
        for (int i = 0; i < 40 * 16; i++)
        {
            f.Step();
            seen.Add(f.State);
            // Tests the body's position as a single point, so a kid brushing a bed's edge with its
            // outline does not count as inside.
            var inside = f.Engine.Physics.OverlapPoint(f.Kid.BodyPosition, mask);
            // Its own bed is where it stood up; any other bed it goes round.
            if (inside != null && inside.GameObject != f.Kid._mBed!.GameObject)
                Assert.Fail($"inside {inside.GameObject.Name} at {f.Kid.BodyPosition} in {f.State}");
        }
        // The first set is what is allowed, not what is required: a state that never came up
        // passes here. The next assertion therefore demands a punch, or a kid that only walked
        // would pass.
        Assert.Subset(new HashSet<Enum_BabyState> { Enum_BabyState.紫角头_站立, Enum_BabyState.紫角头_移动, Enum_BabyState.紫角头_出拳 }, seen);
        Assert.Contains(Enum_BabyState.紫角头_出拳, seen);
    }

    [Fact]
    public void A_bed_punch_stuns_the_kids_in_it_under_a_bubble_for_five_seconds_and_skips_a_troublemaker()
    {
        var f = new TriangleFixture();
        var victim = f.KidIn(0);
        var roamer = f.KidIn(1);
        KidFixture.Put(roamer, Enum_BabyState.捣蛋, 20);
        f.Kid._目标床 = f.BedOf(0);
        f.Kid.ChangeState(Enum_BabyState.紫角头_出拳);
        f.Seconds(0.25f);
        Assert.False(victim._眩晕中);
        // Brings the punch to 0.375 s, which puts the blow between 0.25 s and 0.375 s after the
        // state began.
        f.Seconds(0.125f);
        Assert.True(victim._眩晕中);
        Assert.NotNull(Bubble(victim));
        // The roamer of another bed is left alone; in its own bed a troublemaker is skipped too.
        f.Kid._目标床 = f.BedOf(1);
        f.Kid.ChangeState(Enum_BabyState.紫角头_出拳);
        // Well past the 0.375 s by which the first blow had landed, so an unstunned roamer was
        // skipped and not merely waiting for the blow.
        f.Seconds(0.5f);
        Assert.False(roamer._眩晕中);
        Assert.Null(Bubble(roamer));
        f.Seconds(0.5f);
        Assert.Equal(Enum_BabyState.紫角头_移动, f.State);
        // With the two half seconds above, 5.2 s have passed since the bubble was seen, just over
        // its five.
        f.Seconds(4.2f);
        Assert.Null(Bubble(victim));
    }

    private static C_眩晕气泡? Bubble(BabyFSMBase kid)
    {
        // A bubble that is found but no longer live counts as none, so the callers' null checks
        // also cover one that has been destroyed.
        var b = kid._SR_身体!.GetComponentInChildren<C_眩晕气泡>();
        return b != null && b.IsLive ? b : null;
    }

    [Theory]
    [InlineData(false, Enum_BabyState.紫角头_移动)]
    [InlineData(true, Enum_BabyState.紫角头_追击玩家)]
    public void After_a_bed_punch_it_walks_on_or_chases(bool chasing, Enum_BabyState next)
    {
        var f = new TriangleFixture();
        f.Kid._目标床 = f.BedOf(0);
        f.Kid.ChangeState(Enum_BabyState.紫角头_出拳);
        f.Kid._开始追击 = chasing;
        f.Kid._玩家在视野范围内 = chasing;
        // Brackets the end of the punch: still running at 0.75 s, over by 0.8125 s.
        f.Seconds(0.75f);
        Assert.Equal(Enum_BabyState.紫角头_出拳, f.State);
        f.Seconds(0.0625f);
        Assert.Equal(next, f.State);
    }

    [Fact]
    public void With_no_ordinary_kid_to_go_to_it_stands_and_tries_again()
    {
        var f = new TriangleFixture(ordinary: 0);
        var at = f.Kid.BodyPosition;
        f.Seconds(3.1f);
        Assert.Equal(Enum_BabyState.紫角头_站立, f.State);
        // A second full wait, again longer than the longest stand, covers the retry; the exact
        // position match then shows that neither attempt moved the kid.
        f.Seconds(3.1f);
        Assert.Equal(Enum_BabyState.紫角头_站立, f.State);
        Assert.Equal(at, f.Kid.BodyPosition);
    }

    [Fact]
    public void A_walk_that_starts_on_its_target_arrives_at_once_without_a_broken_position()
    {
        var f = new TriangleFixture();
        var walk = f.StateObject<BabyState_紫色三角头_移动>(Enum_BabyState.紫角头_移动);
        var side = f.BedOf(0).Pos_右!;
        f.Kid.MoveBody(side.Position2);
        f.Kid.ChangeState(Enum_BabyState.紫角头_移动);
        // Set after ChangeState, so a target chosen on entering the state cannot replace these
        // values. The body already stands on this point, which makes the walk's length zero.
        walk._最终目标 = side;
        walk._需要出拳 = false;
        f.Kid._目标床 = f.BedOf(0);
        // Even on a frozen frame (no time passes) the empty segment is done, never divided through.
        f.Engine.Time.TimeScale = 0;
        f.Step();
        Assert.Equal(Enum_BabyState.紫角头_站立, f.State);
        // Dividing zero by zero would give NaN, and this check names that failure before the
        // positions are compared.
        Assert.True(float.IsFinite(f.Kid.BodyPosition.X) && float.IsFinite(f.Kid.BodyPosition.Y));
        Assert.Equal(side.Position2, f.Kid.BodyPosition);
    }

    [Fact]
    public void Awake_and_out_of_bed_it_ignores_a_shake()
    {
        var f = new TriangleFixture();
        // Shaking is switched on first, so the missing tweens come from the kid's own state and
        // not from a disabled feature.
        NapDuty.Game.Flow.GameSwitches.Of(f.Engine)._开启颤动 = true;
        f.Kid.F_颤动();
        Assert.False(f.Engine.Tweens.IsTweening(f.Kid._Tsf_床位!));
        Assert.False(f.Engine.Tweens.IsTweening(f.Kid.Transform));
    }

    [Fact]
    public void Nothing_from_other_kids_or_the_room_changes_its_sleepiness()
    {
        var f = new TriangleFixture();
        f.Kid.F_被环境影响困意值(30);
        f.Kid.F_被其他小孩影响困意值(f.KidIn(0), 30);
        f.Seconds(2);
        Assert.Equal(0, f.Kid._困意值);
        Assert.False(f.Kid._能否安抚);
        Assert.Equal(RigidbodyType2D.Kinematic, f.Kid._rb2D!.BodyType);
    }
}
