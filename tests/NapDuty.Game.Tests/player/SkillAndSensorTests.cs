/*
 * Exercises the teacher's roar and punch, the on-screen buttons that trigger or replace them, and
 * the sensors that decide what is within her reach or view. Abilities are started by calling her
 * button methods directly, or by key where the route through a button matters, and are then timed
 * by running the engine just short of and just past a limit. The button tests add the button
 * components themselves, since these and the teacher influence each other through shared state
 * such as the count of triangle heads in view.
 */
using System.Numerics;
using NapDuty.Game.Core;
using NapDuty.Game.Kids;
using NapDuty.Game.Player;
using NapDuty.Game.Tests.Classroom;
using NapDuty.Game.Tests.Kids;
using NapDuty.Runtime.Input;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Physics;
using Xunit;

namespace NapDuty.Game.Tests.Player;

public class RoarTests
{
    /// <summary>
    /// The bonus depends on the kid's stage and is applied twice, at once on the press and again
    /// when the roar ends: 95 goes to 90 and 85, 50 to 60 and 70, 5 to 25 and 45. Exact equality
    /// also demands that sleepiness does not drift while the kids are paused.
    /// </summary>
    [Fact]
    public void Each_stage_gets_its_bonus_at_the_start_and_at_the_end_and_every_kid_is_paused_for_3_s()
    {
        var f = new TeacherFixture(KidFixture.Row(3));
        var (asleep, restless, excited) = (f.Room.KidAt(0, 0), f.Room.KidAt(0, 1), f.Room.KidAt(0, 2));
        KidFixture.Put(asleep, Enum_BabyState.睡得香, 95);
        KidFixture.Put(restless, Enum_BabyState.乖巧, 50);
        KidFixture.Put(excited, Enum_BabyState.精力足, 5);
        f.Teacher.F_Down_技能按钮();
        Assert.Equal(Enum_PlayerState.狮吼功, f.State);
        Assert.Equal((90f, 60f, 25f), (asleep._困意值, restless._困意值, excited._困意值));
        Assert.True(asleep._被暂停行为 && restless._被暂停行为 && excited._被暂停行为);
        Assert.True(f.Teacher._rigidbody2D!.IsKinematic);
        // 2.9 s and then 0.2 s bracket the end of the roar at 3 s.
        f.Seconds(2.9f);
        Assert.Equal(Enum_PlayerState.狮吼功, f.State);
        f.Seconds(0.2f);
        Assert.Equal(Enum_PlayerState.正常移动, f.State);
        Assert.Equal((85f, 70f, 45f), (asleep._困意值, restless._困意值, excited._困意值));
        Assert.False(f.Teacher._rigidbody2D.IsKinematic);
        // By now 6.1 s have passed since the press, and the pause must have worn off for the three
        // kids.
        f.Seconds(3);
        Assert.False(asleep._被暂停行为 || restless._被暂停行为 || excited._被暂停行为);
    }

    [Fact]
    public void The_roar_drops_what_she_carries_and_she_stays_in_the_roar()
    {
        var f = new TeacherFixture(at: Vector2.Zero);
        var t = FakeThing.At(f.Engine, new Vector2(0.5f, 0), Enum_交互类型.Prop);
        f.Step(2);
        f.Keys.Tap(Key.F);
        f.Step();
        // Dropping normally returns her to walking, so the drop has to be finished without
        // overwriting the roar state.
        f.Teacher.F_Down_技能按钮();
        Assert.Equal(1, t.Dropped);
        Assert.Equal(Enum_PlayerState.狮吼功, f.State);
    }

    /// <summary>
    /// Adds a skill button to the fixture's engine and runs one step, so the new component is up
    /// and running before a test presses it.
    /// </summary>
    private static Btn_技能 Button(TeacherFixture f)
    {
        var b = new GameObject(f.Engine, "skill").AddComponent<Btn_技能>();
        f.Step();
        return b;
    }

    [Fact]
    public void The_button_is_ready_after_the_first_cooldown_and_cools_down_from_the_start_of_each_roar()
    {
        // The first wait and the later cooldown are separate settings, 2 s and 5 s here, so each
        // is checked against its own length.
        var f = new TeacherFixture(roarFirst: 2, roarCooldown: 5);
        var b = Button(f);
        b.F_Down_按钮();
        Assert.Equal(Enum_PlayerState.正常移动, f.State);
        f.Seconds(2.1f);
        Assert.True(b._isOk);
        b.F_Down_按钮();
        Assert.Equal(Enum_PlayerState.狮吼功, f.State);
        Assert.False(b._isOk);
        // At 4.8 s after the press the roar is long over but the button is still cooling; 0.3 s
        // more passes the 5 s mark. Counting from the roar's end instead would delay readiness to
        // about 8 s.
        f.Seconds(4.8f);
        Assert.False(b._isOk);
        Assert.Equal(Enum_PlayerState.正常移动, f.State);
        f.Seconds(0.3f);
        Assert.True(b._isOk);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_cooldown_of_zero_or_less_is_ready_at_once(float cooldown)
    {
        var f = new TeacherFixture(roarFirst: cooldown, roarCooldown: cooldown);
        var b = Button(f);
        Assert.True(b._isOk);
        b.F_Down_按钮();
        Assert.Equal(Enum_PlayerState.狮吼功, f.State);
        // With no cooldown the button stays ready even right after a press, while the roar is
        // still running.
        Assert.True(b._isOk);
    }

    [Fact]
    public void The_R_key_goes_through_the_button_and_its_cooldown()
    {
        var f = new TeacherFixture(roarFirst: 1);
        // The returned button is not needed: R has to find it by itself, and the first tap is
        // refused because the 1 s wait has not passed.
        Button(f);
        f.Keys.Tap(Key.R);
        f.Step();
        Assert.Equal(Enum_PlayerState.正常移动, f.State);
        f.Seconds(1.1f);
        f.Keys.Tap(Key.R);
        f.Step();
        Assert.Equal(Enum_PlayerState.狮吼功, f.State);
    }
}

public class PunchTests
{
    /// <summary>
    /// Builds a room with a single triangle-head bed and places the teacher just left of its kid,
    /// ready to punch. The chase flag is cleared and the standing state set once more after she is
    /// placed, so that nothing started during the placement can make the kid walk off.
    /// </summary>
    private static TeacherFixture NextToTriangle(out BabyFSM_紫色三角头 kid)
    {
        var f = new TeacherFixture(new[] { ClassroomFixture.Bed("Bed_紫色三角头床", 0, 1) });
        kid = (BabyFSM_紫色三角头)f.Room.Level._所有Boss小孩集合[0];
        // Blind and standing, so it stays where the punch lands.
        kid._视野范围!.GameObject.SetActive(false);
        kid.ChangeState(Enum_BabyState.紫角头_站立);
        f.StandLeftOf(kid.Transform.Position2);
        kid._开始追击 = false;
        kid.ChangeState(Enum_BabyState.紫角头_站立);
        return f;
    }

    [Fact]
    public void A_punch_lasts_1_3_s_and_hits_the_kid_in_front_once()
    {
        var f = NextToTriangle(out var kid);
        f.Teacher.F_Down_出拳按钮();
        Assert.Equal(Enum_PlayerState.出拳, f.State);
        // The hit area is still hidden at 0.4 s. By 0.6 s it has appeared, struck the kid and
        // hidden itself again, and at 1.4 s the 1.3 s punch is over.
        f.Seconds(0.4f);
        Assert.False(f.Teacher._攻击器!.GameObject.ActiveSelf);
        f.Seconds(0.2f);
        Assert.Same(kid, f.Teacher._攻击器.LastHit);
        Assert.False(f.Teacher._攻击器.GameObject.ActiveSelf);
        f.Seconds(0.8f);
        Assert.Equal(Enum_PlayerState.正常移动, f.State);
    }

    [Fact]
    public void The_hit_area_hides_on_its_first_hit_so_a_second_kid_is_spared()
    {
        var f = NextToTriangle(out var first);
        var hit = f.Teacher._攻击器!;
        var second = new GameObject(f.Engine, "other").AddComponent<BabyFSM_紫色三角头>();
        hit.GameObject.SetActive(true);
        // The trigger method is called directly, so no physics step is involved. The first call
        // hides the area, and the second must then be ignored, leaving LastHit on the first kid.
        hit.OnTriggerEnter2D(first.GetComponent<Collider2D>()!);
        hit.OnTriggerEnter2D(second.GameObject.AddComponent<CircleCollider2D>());
        Assert.Same(first, hit.LastHit);
    }

    [Fact]
    public void Obstacles_cannot_stop_a_punch_but_a_hit_can()
    {
        var f = NextToTriangle(out _);
        f.Teacher.F_Down_出拳按钮();
        // No time passes between these calls, so both interruptions arrive while the punch is in
        // progress: the obstacle is ignored, while the hit takes over the state and leaves the hit
        // area off.
        f.Teacher.F_碰到障碍物(NapDuty.Game.Items.Enum_障碍物类型.乐高, 0);
        Assert.Equal(Enum_PlayerState.出拳, f.State);
        f.Teacher.F_被攻击(0, Vector2.Zero);
        Assert.Equal(Enum_PlayerState.受击, f.State);
        Assert.False(f.Teacher._攻击器!.GameObject.ActiveSelf);
    }
}

public class ButtonSwapTests
{
    [Fact]
    public void Punch_replaces_interaction_while_a_triangle_head_is_in_view_and_her_hands_are_free()
    {
        // She starts far from the kid, so interaction is showing before any triangle head comes
        // into view.
        var f = new TeacherFixture(new[] { ClassroomFixture.Bed("Bed_紫色三角头床", 0, 1) }, at: new Vector2(-6, -4));
        var kid = (BabyFSM_紫色三角头)f.Room.Level._所有Boss小孩集合[0];
        kid.GameObject.Tag = "BadBaby";
        var interact = new GameObject(f.Engine, "interact").AddComponent<Btn_交互>();
        var punch = new GameObject(f.Engine, "punch").AddComponent<Btn_出拳>();
        // Registering comes before hiding, so the punch button can be found and shown later
        // although it is inactive.
        punch.Register();
        punch.GameObject.SetActive(false);
        var thing = FakeThing.At(f.Engine, new Vector2(-2.4f, 1.5f), Enum_交互类型.Prop);
        f.Step();
        Assert.True(interact.GameObject.ActiveSelf);
        // The prop lies where the triangle head is also in view, so one position serves both the
        // button swap and the pick-up.
        f.StandLeftOf(thing.Transform.Position2, 0.5f);
        f.Step(2);
        Assert.Equal(1, f.Teacher._Player_视野范围!._范围内紫色三角数量);
        Assert.False(interact.GameObject.ActiveSelf);
        Assert.True(punch.GameObject.ActiveSelf);
        // Full hands bring interaction back although the kid is still in view; the second F drops
        // the prop and punch takes over again.
        f.Keys.Tap(Key.F);
        f.Step();
        Assert.Equal(Enum_PlayerState.手持移动, f.State);
        Assert.True(interact.GameObject.ActiveSelf);
        Assert.False(punch.GameObject.ActiveSelf);
        f.Keys.Tap(Key.F);
        f.Step();
        Assert.False(interact.GameObject.ActiveSelf);
        // Writing the sleeping state is enough to end the swap: the kid has not moved, yet it no
        // longer counts as a threat in view.
        kid.currStateName = Enum_BabyState.紫角头_睡觉;
        f.Step(2);
        Assert.True(interact.GameObject.ActiveSelf);
        Assert.False(punch.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_triangle_head_coming_into_view_stops_the_coaxing()
    {
        var f = new TeacherFixture(KidFixture.Row(1));
        var kid = f.Room.KidAt(0, 0);
        KidFixture.Put(kid, Enum_BabyState.乖巧, 50);
        f.StandLeftOf(kid.Transform.Position2);
        f.Hold(Key.E);
        f.Seconds(0.5f);
        Assert.Equal(Enum_PlayerState.哄睡, f.State);
        // No step follows this assignment, so setting the count must itself break off the coaxing,
        // even with E still held.
        f.Teacher._Player_视野范围!._范围内紫色三角数量 = 1;
        Assert.Equal(Enum_PlayerState.正常移动, f.State);
    }

    [Fact]
    public void The_level_starts_with_interaction_shown_and_punch_hidden()
    {
        var engine = new Runtime.Hosting.HeadlessHost(1, 1f / 60).Engine;
        var canvas = new GameObject(engine, "hud").AddComponent<Runtime.Ui.Canvas>();
        NapDuty.Game.Ui.ActionButtons.Build(canvas.Rect);
        Assert.True(engine.Objects.FindFirst<Btn_交互>()!.GameObject.ActiveSelf);
        // The search does not return the hidden punch button, so its existence is checked through
        // the mediator's reference.
        Assert.Null(engine.Objects.FindFirst<Btn_出拳>());
        Assert.NotNull(PlayerMediator.Instance._Btn_出拳);
    }
}

public class SensorTests
{
    [Fact]
    public void The_nearest_of_the_asked_kinds_wins_whatever_the_order_of_kinds()
    {
        var f = new TeacherFixture(at: Vector2.Zero);
        // The bed is nearest of the three but of a kind that is not asked for, so it must be
        // passed over. Kid at 0.5 beats prop at 0.8 in either order of kinds.
        var bed = FakeThing.At(f.Engine, new Vector2(0.2f, 0), Enum_交互类型.Bed);
        var prop = FakeThing.At(f.Engine, new Vector2(0.8f, 0), Enum_交互类型.Prop);
        var kid = FakeThing.At(f.Engine, new Vector2(0.5f, 0), Enum_交互类型.DDGBaby);
        f.Step(2);
        I可交互? found = null;
        Assert.True(f.Teacher.F_TryGet最近的可交互对象(ref found, Enum_交互类型.Prop, Enum_交互类型.DDGBaby));
        Assert.Same(kid, found);
        Assert.True(f.Teacher.F_TryGet最近的可交互对象(ref found, Enum_交互类型.DDGBaby, Enum_交互类型.Prop));
        Assert.Same(kid, found);
        Assert.True(f.Teacher.F_TryGet最近的可交互对象(ref found, Enum_交互类型.Prop));
        Assert.Same(prop, found);
        // A failed search must also clear the ref argument, which still holds the prop from the
        // call before.
        Assert.False(f.Teacher.F_TryGet最近的可交互对象(ref found, Enum_交互类型.道具柜));
        Assert.Null(found);
        _ = bed;
    }

    [Fact]
    public void A_shape_switched_off_leaves_the_reach_and_comes_back_when_switched_on()
    {
        var f = new TeacherFixture(at: Vector2.Zero);
        var thing = FakeThing.At(f.Engine, new Vector2(0.5f, 0), Enum_交互类型.Prop);
        f.Step(2);
        var reach = f.Teacher._Player_可交互范围!;
        Assert.Contains(thing, reach.list_可交互);
        // Only the collider is switched, not the object, so the list has to follow the shape
        // itself; two steps give the sensor time to notice.
        thing.GetComponent<Collider2D>()!.Enabled = false;
        f.Step(2);
        Assert.DoesNotContain(thing, reach.list_可交互);
        thing.GetComponent<Collider2D>()!.Enabled = true;
        f.Step(2);
        Assert.Contains(thing, reach.list_可交互);
    }

    [Fact]
    public void The_reach_turns_with_her_facing()
    {
        var f = new TeacherFixture(at: Vector2.Zero);
        // The thing lies 0.1 beyond the reach radius on her left, out of range while she faces
        // right. A is held for just three steps, enough to turn her with little walking.
        var behind = FakeThing.At(f.Engine, new Vector2(-(TeacherBuilder.ReachRadius + 0.1f), 0), Enum_交互类型.Prop);
        f.Step(2);
        Assert.DoesNotContain(behind, f.Teacher._Player_可交互范围!.list_可交互);
        f.Hold(Key.A);
        f.Step(3);
        f.Let(Key.A);
        f.Step(3);
        Assert.Contains(behind, f.Teacher._Player_可交互范围.list_可交互);
    }

    /// <summary>
    /// The last value is the expected sign of the meter's local X: teacher on the right gives -1,
    /// on the left 1. Straight above, with dx = 0, counts as 1 too.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0f, -1)]
    [InlineData(-1.5f, 0f, 1)]
    [InlineData(0f, 1.5f, 1)]
    public void The_meter_shows_on_the_side_away_from_her(float dx, float dy, int side)
    {
        var f = new TeacherFixture(KidFixture.Row(2), at: new Vector2(3, -4));
        var kid = f.Room.KidAt(0, 1);
        var meter = kid._小孩困意值UI!;
        // The meter is hidden first so that finding it active proves her approach switched it on.
        meter.SetActive(false);
        var at = kid.Transform.Position2 + new Vector2(dx, dy);
        f.Teacher._rigidbody2D!.Position = at;
        f.Teacher.Transform.Position = new Vector3(at, 0);
        f.Step(2);
        Assert.True(meter.ActiveSelf);
        Assert.Equal(side, MathF.Sign(meter.Transform.LocalPosition.X));
    }
}
