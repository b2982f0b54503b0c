/*
 * Covers the fight from the first punch to the kid's final sleep: punches add sleepiness, enough
 * of it knocks the kid down, and a kid that is down can be picked up, dropped or put in its own
 * bed. Unless put to bed it gets up when a five-second countdown ends, and that countdown keeps
 * running while she carries it. Tests that need a carried kid knock it down first and then call
 * PickUp. Those that must not end in the bed first move it to OnTheFloor.
 */
using System.Numerics;
using NapDuty.Game.Core;
using NapDuty.Game.Kids;
using NapDuty.Game.Player;
using NapDuty.Runtime.Physics;

namespace NapDuty.Game.Tests.Kids.Triangle;

/// <summary>Her punches, the knock-down, carrying it and putting it to bed.</summary>
public class TriangleFightTests
{
    // (damage per punch, seconds between punches, punches that knock it down)
    [Theory]
    [InlineData(30f, 0.6f, 4)]
    [InlineData(49f, 0.6f, 2)]
    [InlineData(50f, 0.6f, 2)]
    [InlineData(98f, 0.6f, 1)]
    [InlineData(25f, 0.6f, 4)]
    [InlineData(30f, 0.2f, 4)]
    public void It_is_knocked_down_by_the_first_punch_that_leaves_it_at_98_or_more(float damage, float gap, int punches)
    {
        // Sleepiness starts at 0 and adds up per punch. Punches of 30 give 30, 60, 90 and then the
        // fourth knocks it down; 49 twice is exactly 98, which already counts. The row with a 0.2
        // s gap leaves only three frames between punches, and they must add up just the same.
        var f = new TriangleFixture();
        for (int i = 1; i < punches; i++)
        {
            f.Punch(damage, gap);
            Assert.NotEqual(Enum_BabyState.紫角头_倒地, f.State);
        }
        f.Punch(damage, 0.6f);
        Assert.Equal(Enum_BabyState.紫角头_倒地, f.State);
        // The sum is capped at 100: four punches of 30 leave 100, not 120, while a single one of
        // 98 leaves 98.
        Assert.Equal(Math.Min(100, damage * punches), f.Kid._困意值);
        Assert.True(f.Kid._能被拿起);
        Assert.Equal(Enum_交互类型.DDGBaby, f.Kid._交互类型);
    }

    [Fact]
    public void A_punch_knocks_it_back_along_the_blow_then_it_goes_after_her()
    {
        var f = new TriangleFixture();
        // Both flags are set by hand because the blow comes without her being seen; they send the
        // kid into the chase once the knock-back ends.
        f.Kid._开始追击 = true;
        f.Kid._玩家在视野范围内 = true;
        var from = f.Kid.BodyPosition;
        f.Kid.F_被攻击(10, new Vector2(-1, 0));
        Assert.Equal(Enum_BabyState.紫角头_受击, f.State);
        f.Seconds(0.25f);
        Assert.True(f.Kid.BodyPosition.X < from.X);
        Assert.Equal(-1, f.Kid._SR_身体!.Transform.LocalScale.X);
        f.Seconds(0.3f);
        Assert.Equal(Enum_BabyState.紫角头_追击玩家, f.State);
    }

    [Fact]
    public void Punches_while_it_is_down_or_asleep_do_nothing()
    {
        var f = new TriangleFixture(punch: 30);
        f.KnockDown();
        // The knock-down left it at the cap of 100, where an extra punch would not show. At 98 a
        // punch that counted would raise the value.
        f.Kid._困意值 = 98;
        f.Punch();
        Assert.Equal(Enum_BabyState.紫角头_倒地, f.State);
        Assert.Equal(98, f.Kid._困意值);
        // Using the kid while it is down puts it to sleep, so the next punch tests the sleeping
        // state.
        f.Kid.F_被使用(null);
        f.Punch();
        Assert.Equal(Enum_BabyState.紫角头_睡觉, f.State);
    }

    [Theory]
    [InlineData(true, Enum_BabyState.紫角头_追击玩家)]
    [InlineData(false, Enum_BabyState.紫角头_站立)]
    public void Left_lying_it_gets_up_after_five_seconds_into_the_chase_or_idle_once_the_chase_has_run_out(bool chasing, Enum_BabyState then)
    {
        var f = new TriangleFixture();
        f.KnockDown();
        // Set after the knock-down, so these values are the ones it finds on getting up.
        f.Kid._开始追击 = chasing;
        f.Kid._玩家在视野范围内 = chasing;
        // 4.8 s rounds to 77 frames and it must still lie; four more frames take it past five
        // seconds.
        f.Seconds(4.8f);
        Assert.Equal(Enum_BabyState.紫角头_倒地, f.State);
        f.Seconds(0.25f);
        Assert.Equal(then, f.State);
        Assert.False(f.Kid._能被拿起);
        Assert.Equal(Enum_交互类型.Baby, f.Kid._交互类型);
        // Up again, it can be punched again.
        f.Kid.F_被攻击(1, Vector2.UnitX);
        Assert.Equal(Enum_BabyState.紫角头_受击, f.State);
    }

    [Fact]
    public void Carried_for_five_seconds_it_breaks_free_into_the_room_where_she_stands()
    {
        var f = new TriangleFixture();
        f.Kid.MoveBody(OnTheFloor);
        f.KnockDown();
        PickUp(f);
        // The order kept from before the pick-up is the base: the sprite is drawn 5 higher in her
        // hands and must return to this value when loose.
        int order = f.Kid._进入状态行为前SortingOrder;
        Assert.Equal(order + 5, f.Kid._SR_身体!.SortingOrder);
        f.Seconds(4.6f);
        Assert.Same(f.Kid, f.Teacher._当前拿起的对象);
        // The two frames in PickUp plus 74 here leave it held; these eight carry the countdown
        // past its end.
        f.Seconds(0.5f);
        Assert.Null(f.Teacher._当前拿起的对象);
        Assert.Equal(Enum_PlayerState.正常移动, f.Teacher.currStateName);
        AssertLoose(f, order);
        Assert.NotEqual(Enum_BabyState.紫角头_倒地, f.State);
    }

    [Fact]
    public void Let_go_away_from_its_bed_it_lands_before_her_and_still_gets_up_on_time()
    {
        var f = new TriangleFixture();
        f.Kid.MoveBody(OnTheFloor);
        f.KnockDown();
        PickUp(f);
        int order = f.Kid._进入状态行为前SortingOrder;
        f.Seconds(1);
        f.Teacher.F_Down_道具按钮();
        Assert.Null(f.Teacher._当前拿起的对象);
        AssertLoose(f, order);
        var dropped = f.Kid.BodyPosition;
        Assert.InRange(Vector2.Distance(dropped, f.Teacher.Transform.Position2), 0.7f, 0.9f);
        // The countdown ran on in her hands and runs on on the floor.
        var down = f.StateObject<BabyState_紫色三角头_倒地>(Enum_BabyState.紫角头_倒地);
        float left = down._多少秒后起身Timer;
        Assert.InRange(left, 3.5f, 4f);
        // The wait is worked out from the timer itself, so it stops just short of getting up
        // however many frames the carrying took.
        f.Seconds(left - 0.1f);
        Assert.Equal(Enum_BabyState.紫角头_倒地, f.State);
        Assert.Equal(dropped, f.Kid.BodyPosition);
        f.Seconds(0.2f);
        Assert.NotEqual(Enum_BabyState.紫角头_倒地, f.State);
    }

    [Fact]
    public void Put_in_its_own_bed_it_sleeps_for_good()
    {
        var f = new TriangleFixture();
        f.KnockDown();
        PickUp(f);
        // Knocked down where it stood up, beside its own bed: the prop button puts it in.
        f.Teacher.F_Down_道具按钮();
        Assert.Null(f.Teacher._当前拿起的对象);
        Assert.Equal(Enum_BabyState.紫角头_睡觉, f.State);
        Assert.Equal(100, f.Kid._困意值);
        Assert.Same(f.Kid._Tsf_床位, f.Kid.Transform.Parent);
        // It hangs from the bed at a fixed offset with its collider off, so it no longer takes
        // part in contacts.
        Assert.Equal(new Vector3(0, -0.9f, 0), f.Kid.Transform.LocalPosition);
        Assert.False(f.Kid._collider2D!.Enabled);
        Assert.Equal(Enum_交互类型.Baby, f.Kid._交互类型);
        var emote = f.StateObject<BabyState_紫色三角头_睡觉>(Enum_BabyState.紫角头_睡觉)._表情1;
        Assert.NotNull(emote);
        Assert.Same(f.Kid._Tsf_床位, emote.Transform.Parent);

        // The teacher walking into its sight, a roar and a long while change nothing.
        f.Kid._开始追击 = false;
        // The flag was cleared just before, so a chase started by this sighting would show up
        // below.
        f.Kid._视野范围!.OnTriggerEnter2D(f.Teacher.GetComponent<Collider2D>()!);
        f.Kid.F_暂停行为();
        // Ten seconds is twice the countdown, so a kid that was merely lying down would be up by
        // now.
        f.Seconds(10);
        Assert.False(f.Kid._开始追击);
        Assert.False(f.Kid._被暂停行为);
        Assert.Equal(Enum_BabyState.紫角头_睡觉, f.State);
        Assert.Equal(100, f.Kid._困意值);
    }

    [Fact]
    public void Her_punch_hands_it_her_facing_as_the_blow()
    {
        var f = new TriangleFixture();
        var hit = f.Teacher._攻击器!;
        hit.F_设置方向(new Vector2(0, -1));
        hit.GameObject.SetActive(true);
        hit.OnTriggerEnter2D(f.Kid._collider2D!);
        Assert.Equal(new Vector2(0, -1), f.Kid._受击方向);
        // One punch at the fixture's default damage of 30, from a start of 0.
        Assert.Equal(30, f.Kid._困意值);
    }

    /// <summary>
    /// A spot away from its bed, where the prop button drops the kid instead of putting it to
    /// sleep.
    /// </summary>
    private static readonly Vector2 OnTheFloor = new(-4.5f, -2.5f);

    /// <summary>
    /// Needs a kid that is already down. She is set 0.8 units to its left and two frames run so the
    /// engine can register her there before the button is pressed; those frames also come off the
    /// kid's countdown.
    /// </summary>
    private static void PickUp(TriangleFixture f)
    {
        f.PlaceTeacher(f.Kid.BodyPosition - new Vector2(0.8f, 0));
        f.Step(2);
        f.Teacher.F_Down_道具按钮();
        Assert.Same(f.Kid, f.Teacher._当前拿起的对象);
        Assert.Same(f.Teacher._Tsf_手, f.Kid.Transform.Parent);
    }

    /// <summary>
    /// Being carried changes parent, scale and drawing order, so letting go must undo them all. The
    /// sprite's X scale is compared by size alone, because its sign only says which way the kid
    /// faces.
    /// </summary>
    private static void AssertLoose(TriangleFixture f, int order)
    {
        Assert.Null(f.Kid.Transform.Parent);
        Assert.Equal(Vector3.One, f.Kid.Transform.LocalScale);
        Assert.Equal(1, MathF.Abs(f.Kid._SR_身体!.Transform.LocalScale.X));
        Assert.Equal(order, f.Kid._SR_身体.SortingOrder);
        Assert.Equal(RigidbodyType2D.Kinematic, f.Kid._rb2D!.BodyType);
    }
}
