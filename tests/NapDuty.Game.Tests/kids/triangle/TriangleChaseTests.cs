/*
 * Follows the triangle-head from noticing the teacher to losing her, with the lunge and the roar
 * as interruptions. Every test builds its own TriangleFixture, and most place the kid with
 * MoveBody and switch chase mode on through F_玩家进入范围 instead of waiting for the sight to find her.
 * Chase mode is a flag apart from the state: the chase state needs it on entry, and it decides
 * what the kid returns to after a lunge or a roar. Trigger handlers are often called by hand so
 * that contacts happen at a known moment.
 */
using System.Numerics;
using NapDuty.Game.Core;
using NapDuty.Game.Kids;
using NapDuty.Game.Player;
using NapDuty.Runtime.Physics;

namespace NapDuty.Game.Tests.Kids.Triangle;

/// <summary>Seeing the teacher: the chase, its end, the lunge at her and the lion roar.</summary>
public class TriangleChaseTests
{
    [Fact]
    public void Seeing_her_starts_the_chase_which_ends_five_seconds_after_she_left_its_sight()
    {
        var f = new TriangleFixture();
        // The sight's notices come from the test alone: the chase would bring her into view for real.
        f.Kid._视野范围!.GameObject.SetActive(false);
        // With the sight object switched off, physics raises no enter or exit of its own, so the
        // two handler calls below are the sole source of sight changes.
        f.Step();
        f.Kid._视野范围.OnTriggerEnter2D(f.Teacher.GetComponent<Collider2D>()!);
        f.Step();
        Assert.Equal(Enum_BabyState.紫角头_追击玩家, f.State);
        Assert.Same(f.Teacher, f.Kid._Player);
        f.Kid._视野范围.OnTriggerExit2D(f.Teacher.GetComponent<Collider2D>()!);
        // The countdown stands while the kid is frozen.
        f.Kid._被暂停行为 = true;
        // If these 3 s counted, the chase would be over before the next check, since 3 + 4.9 is
        // well past five seconds.
        f.Seconds(3);
        f.Kid._被暂停行为 = false;
        // 4.9 s rounds to 78 frames, or 4.875 s, so the chase must still be on; the two frames
        // after that bring it to exactly 5 s.
        f.Seconds(4.9f);
        Assert.True(f.Kid._开始追击);
        f.Seconds(0.125f);
        Assert.False(f.Kid._开始追击);
    }

    [Fact]
    public void Someone_else_walking_into_its_sight_is_not_the_teacher()
    {
        var f = new TriangleFixture();
        // The handler gets an ordinary kid's collider, so it must tell her from others by what
        // touched it.
        f.Kid._视野范围!.OnTriggerEnter2D(f.KidIn(0)._collider2D!);
        Assert.False(f.Kid._开始追击);
    }

    [Fact]
    public void Chasing_it_heads_for_a_point_near_her_on_its_own_side_and_gets_closer()
    {
        var f = new TriangleFixture(teacherAt: new Vector2(-4.5f, -2.5f));
        f.Kid.MoveBody(new Vector2(2, -3));
        f.Kid.F_玩家进入范围();
        f.Step();
        var chase = f.StateObject<BabyState_紫色三角头_追击玩家>(Enum_BabyState.紫角头_追击玩家);
        float gap = Vector2.Distance(chase._目标位置, f.Teacher.Transform.Position2);
        Assert.InRange(gap, 0.79f, 1.61f);
        // On its own side: the point is nearer the kid than she is.
        Assert.True(chase._目标位置.X > f.Teacher.Transform.Position.X);
        Assert.Equal(RigidbodyType2D.Dynamic, f.Kid._rb2D!.BodyType);
        Assert.True(f.Kid._AudioS!.IsPlaying);
        float before = Vector2.Distance(f.Kid.BodyPosition, f.Teacher.Transform.Position2);
        f.Seconds(1);
        // Sixteen frames must close more than 1.5 units, so a kid that merely turns or creeps
        // towards her fails.
        Assert.True(Vector2.Distance(f.Kid.BodyPosition, f.Teacher.Transform.Position2) < before - 1.5f);
    }

    [Fact]
    public void A_chase_entered_with_chase_mode_over_turns_to_idle_at_once_with_nothing_left_running()
    {
        var f = new TriangleFixture();
        // Chase mode was never switched on, and no frame runs before the checks, so entering the
        // state must itself turn to idle. A kinematic body and silent steps show that the chase's
        // dynamic body and looping sound were not left behind.
        f.Kid.ChangeState(Enum_BabyState.紫角头_追击玩家);
        Assert.Equal(Enum_BabyState.紫角头_站立, f.State);
        Assert.Equal(RigidbodyType2D.Kinematic, f.Kid._rb2D!.BodyType);
        Assert.False(f.Kid._AudioS!.IsPlaying);
    }

    [Fact]
    public void A_lunge_hits_her_once_for_five_fatigue_then_it_chases_on()
    {
        var f = new TriangleFixture(teacherAt: new Vector2(-4.5f, -2.5f));
        f.Kid.MoveBody(new Vector2(-3f, -2.5f));
        f.Kid.F_玩家进入范围();
        f.Kid.ChangeState(Enum_BabyState.紫角头_攻击玩家);
        var fist = f.Kid._攻击检测!;
        // She stands 1.5 units to the left at the same height, which gives a blow of exactly (-1,
        // 0) and a sprite mirrored by an X scale of -1.
        Assert.Equal(new Vector2(-1, 0), fist._方向);
        Assert.Equal(-1, f.Kid._SR_身体!.Transform.LocalScale.X);
        // Five frames in, the fist is still off; two more and it has hit her and switched itself
        // off again, so the fatigue is read between the two.
        f.Seconds(0.3125f);
        Assert.False(fist.GameObject.ActiveSelf);
        float fatigue = f.Room.Run.Fatigue;
        f.Seconds(0.125f);
        Assert.Equal(fatigue + 5, f.Room.Run.Fatigue);
        Assert.Equal(Enum_PlayerState.受击, f.Teacher.currStateName);
        Assert.False(fist.GameObject.ActiveSelf);
        // Another touch in the same lunge does nothing.
        fist.OnTriggerEnter2D(f.Teacher.GetComponent<Collider2D>()!);
        Assert.Equal(fatigue + 5, f.Room.Run.Fatigue);
        f.Seconds(0.5f);
        // Chase mode is still on, which is why the lunge ends in the chase and not in idle.
        Assert.Equal(Enum_BabyState.紫角头_追击玩家, f.State);
        Assert.Equal(1, f.Kid._rb2D!.LinearDrag);
    }

    [Fact]
    public void A_lunge_smashes_a_chair_in_its_way_and_still_hits_her()
    {
        var f = new TriangleFixture(teacherAt: new Vector2(-4.5f, -2.5f));
        var chair = NapDuty.Game.Items.FurnitureBuilder.BuildChair(f.Room.Level.Transform, new Vector2(6, -4));
        f.Step();
        f.Kid.MoveBody(new Vector2(-3f, -2.5f));
        f.Kid.F_玩家进入范围();
        f.Kid.ChangeState(Enum_BabyState.紫角头_攻击玩家);
        // Six frames in, this lunge has not yet spent its one hit. The fist is then forced on, and
        // the chair and the teacher are handed to it in that order.
        f.Seconds(0.375f);
        var fist = f.Kid._攻击检测!;
        fist.GameObject.SetActive(true);
        fist.OnTriggerEnter2D(chair.Shape!);
        Assert.True(chair.Smashed);
        // A chair does not use up the hit: the fist stays active, so the touch on her that follows
        // still counts.
        Assert.True(fist.GameObject.ActiveSelf);
        float fatigue = f.Room.Run.Fatigue;
        fist.OnTriggerEnter2D(f.Teacher.GetComponent<Collider2D>()!);
        Assert.Equal(fatigue + 5, f.Room.Run.Fatigue);
    }

    [Fact]
    public void A_roar_freezes_it_standing_and_afterwards_it_goes_straight_back_to_the_chase()
    {
        var f = new TriangleFixture(teacherAt: new Vector2(-4.5f, -2.5f));
        f.Kid.MoveBody(new Vector2(0, -2.5f));
        f.Kid.F_玩家进入范围();
        f.Step();
        Assert.Equal(Enum_BabyState.紫角头_追击玩家, f.State);
        f.Teacher.ChangeState(Enum_PlayerState.狮吼功);
        // No frame runs between her state change and this check, so the roar reaches the kid
        // within that call.
        Assert.Equal(Enum_BabyState.紫角头_站立, f.State);
        Assert.True(f.Kid._被暂停行为);
        Assert.Equal(0, f.Kid._Animator!.Speed);
        var at = f.Kid.BodyPosition;
        f.Seconds(2.5f);
        Assert.Equal(at, f.Kid.BodyPosition);
        Assert.True(f.Kid._是狮吼功);
        // 2.5 s is 40 frames and 0.75 s another 12, so the freeze has to end somewhere between 2.5
        // and 3.25 s after the roar.
        f.Seconds(0.75f);
        Assert.False(f.Kid._被暂停行为);
        Assert.False(f.Kid._是狮吼功);
        Assert.Equal(1, f.Kid._Animator.Speed);
        Assert.Equal(Enum_BabyState.紫角头_追击玩家, f.State);
    }

    [Fact]
    public void A_roar_leaves_a_knocked_down_kid_lying_and_its_bubble_stops_spinning_for_the_roar()
    {
        var f = new TriangleFixture();
        f.KnockDown();
        var bubble = f.StateObject<BabyState_紫色三角头_倒地>(Enum_BabyState.紫角头_倒地)._眩晕气泡!;
        var spin = bubble.GetComponent<Runtime.Animation.Animator>()!;
        EventCentre.Instance.Trigger(Player_狮吼功.EventName, new Vector2(5, 1));
        // The kid is told to pause directly as well as through the event, and while lying down it
        // must refuse both; only the bubble's animator stops.
        f.Kid.F_暂停行为();
        Assert.Equal(Enum_BabyState.紫角头_倒地, f.State);
        Assert.False(f.Kid._被暂停行为);
        Assert.Equal(0, spin.Speed);
        f.Seconds(1.0625f);
        Assert.Equal(1, spin.Speed);
    }
}
