/*
 * Tests the teacher's state machine in three groups: which outside events each state accepts, what
 * the E and F buttons choose among nearby things, and how coaxing a kid runs and ends.
 * TeacherFixture supplies the teacher, the room and simulated keys; the tests place kids or
 * FakeThing objects, press keys or call the teacher directly, step frames and read the resulting
 * state. A frame is a sixteenth of a second, so timed checks look a little before and after each
 * limit. Input and range lists update only when frames run, so steps between actions matter.
 */
using System.Numerics;
using NapDuty.Game.Core;
using NapDuty.Game.Flow;
using NapDuty.Game.Items;
using NapDuty.Game.Kids;
using NapDuty.Game.Player;
using NapDuty.Game.Tests.Classroom;
using NapDuty.Game.Tests.Kids;
using NapDuty.Runtime.Audio;
using NapDuty.Runtime.Input;
using Xunit;

namespace NapDuty.Game.Tests.Player;

public class ReactionTests
{
    /// <summary>
    /// Bricks and Scooter both arrive through F_碰到障碍物, with a different obstacle type, and end in
    /// different states.
    /// </summary>
    public enum Reaction { Hit, Bricks, Scooter, Call }

    // Which reactions each state lets through; the others are ignored without a trace.
    public static TheoryData<Enum_PlayerState, Reaction, bool> Table()
    {
        var data = new TheoryData<Enum_PlayerState, Reaction, bool>();
        foreach (var s in Enum.GetValues<Enum_PlayerState>())
        {
            // The three rules get stricter in turn. 出拳, for example, lets a hit through but not
            // bricks, a scooter or a call, while 哄睡 lets all four through.
            bool hit = s is not (Enum_PlayerState.狮吼功 or Enum_PlayerState.给小新换床单);
            bool control = s is not (Enum_PlayerState.出拳 or Enum_PlayerState.狮吼功 or Enum_PlayerState.给小新换床单);
            bool call = s is Enum_PlayerState.正常移动 or Enum_PlayerState.哄睡;
            data.Add(s, Reaction.Hit, hit);
            data.Add(s, Reaction.Bricks, control);
            data.Add(s, Reaction.Scooter, control);
            data.Add(s, Reaction.Call, call);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Table))]
    public void A_state_lets_through_only_what_it_allows(Enum_PlayerState state, Reaction reaction, bool accepted)
    {
        var f = new TeacherFixture();
        var run = GameManager.Instance;
        // Enters the state directly, so a row needs none of the input or surroundings that
        // normally lead there.
        f.Teacher.ChangeState(state);
        // Read after the state change, so that only the reaction itself can move it.
        float fatigue = run.Fatigue;
        switch (reaction)
        {
            case Reaction.Hit: f.Teacher.F_被攻击(7, new Vector2(3, 0)); break;
            case Reaction.Bricks: f.Teacher.F_碰到障碍物(Enum_障碍物类型.乐高, 0); break;
            case Reaction.Scooter: f.Teacher.F_碰到障碍物(Enum_障碍物类型.滑板车, 2); break;
            case Reaction.Call: PlayerMediator.Instance.F_家长咨询开始(10); break;
        }
        // A refused reaction leaves the starting state; an accepted one leads to a state fixed by
        // the reaction, whatever the state before.
        var expected = !accepted ? state : reaction switch
        {
            Reaction.Hit => Enum_PlayerState.受击,
            Reaction.Bricks => Enum_PlayerState.硬控,
            Reaction.Scooter => Enum_PlayerState.滑板,
            _ => Enum_PlayerState.家长咨询,
        };
        Assert.Equal(expected, f.State);
        // A refused hit must not add fatigue either, so the 7 points count only when the state
        // changes.
        if (reaction == Reaction.Hit) Assert.Equal(fatigue + (accepted ? 7 : 0), run.Fatigue);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_scooter_takes_control_for_1_3_s_and_slides_her_only_if_she_was_moving(bool moving)
    {
        var f = new TeacherFixture(at: new Vector2(-4, 0));
        if (moving)
        {
            // Half a second of walking gives her speed to carry into the slide; the key is let go
            // so that it does not drive her on.
            f.Hold(Key.D);
            f.Seconds(0.5f);
            f.Let(Key.D);
        }
        var from = f.Position;
        f.Teacher.F_碰到障碍物(Enum_障碍物类型.滑板车, 3);
        Assert.Equal(Enum_PlayerState.滑板, f.State);
        // The two checks fall at 1.25 s and 1.35 s, either side of the 1.3 s limit.
        f.Seconds(1.25f);
        Assert.Equal(Enum_PlayerState.滑板, f.State);
        f.Seconds(0.1f);
        Assert.Equal(Enum_PlayerState.正常移动, f.State);
        // The slide must hand back the normal drag, or she would go on gliding when she walks.
        Assert.Equal(TeacherBuilder.Smoothness, f.Teacher._rigidbody2D!.LinearDrag);
        if (moving) Assert.True(f.Position.X - from.X > 1, $"slid {f.Position.X - from.X}");
        else Assert.Equal(from.X, f.Position.X, 2);
    }

    [Fact]
    public void A_snack_does_nothing()
    {
        var f = new TeacherFixture();
        f.Teacher.F_碰到障碍物(Enum_障碍物类型.零食, 3);
        Assert.Equal(Enum_PlayerState.正常移动, f.State);
    }

    [Fact]
    public void Bricks_while_carrying_keep_the_load_and_return_to_carrying()
    {
        var f = new TeacherFixture(at: Vector2.Zero);
        var thing = FakeThing.At(f.Engine, new Vector2(0.5f, 0), Enum_交互类型.Prop);
        // Two frames let the interaction range list the thing; F finds nothing before that.
        f.Step(2);
        f.Keys.Tap(Key.F);
        f.Step();
        Assert.Equal(Enum_PlayerState.手持移动, f.State);
        f.Teacher.F_碰到障碍物(Enum_障碍物类型.乐高, 0);
        Assert.Equal(Enum_PlayerState.硬控, f.State);
        // Checks 0.2 s before the stun ends and 0.1 s after it.
        f.Seconds(TeacherFixture.Bricks - 0.2f);
        Assert.Equal(Enum_PlayerState.硬控, f.State);
        f.Seconds(0.3f);
        Assert.Equal(Enum_PlayerState.手持移动, f.State);
        // The same object is still in hand: a stun interrupts carrying without a drop and a new
        // pick-up.
        Assert.Same(thing, f.Teacher._当前拿起的对象);
    }

    [Theory]
    [InlineData(Enum_障碍物类型.乐高)]
    [InlineData(Enum_障碍物类型.滑板车)]
    public void A_stun_or_a_slide_while_carrying_neither_drops_nor_picks_up_on_the_button_or_in_sound(Enum_障碍物类型 obstacle)
    {
        var f = new TeacherFixture(at: Vector2.Zero);
        var audio = (SilentAudioDevice)f.Engine.Audio.Device;
        // Silent clips with names of their own let the audio device count how often each sound
        // starts.
        f.Teacher._AudioC_拿起道具_图标 = AudioClip.Silence("pick", 0.1f);
        f.Teacher._AudioC_使用or丢下道具_文字 = AudioClip.Silence("put", 0.1f);
        var button = new NapDuty.Runtime.Objects.GameObject(f.Engine, "prop button").AddComponent<Btn_道具>();
        button._Img_图片 = new NapDuty.Runtime.Objects.GameObject(f.Engine, "icon").AddComponent<NapDuty.Runtime.Ui.Image>();
        button.Register();
        FakeThing.At(f.Engine, new Vector2(0.5f, 0), Enum_交互类型.Prop);
        f.Step(2);
        f.Keys.Tap(Key.F);
        f.Step();
        Assert.Equal(button._Sprite_放, button._Img_图片.Sprite);

        f.Teacher.F_碰到障碍物(obstacle, 0.5f);
        Assert.NotEqual(Enum_PlayerState.手持移动, f.State);
        Assert.Equal(button._Sprite_放, button._Img_图片.Sprite);
        f.Seconds(2);
        // Going back to carrying must not run the pick-up again, so the "pick" count below stays
        // at one from the first F.
        Assert.Equal(Enum_PlayerState.手持移动, f.State);
        Assert.Equal(button._Sprite_放, button._Img_图片.Sprite);
        Assert.Equal(1, audio.CountStarted("pick"));
        Assert.Equal(0, audio.CountStarted("put"));

        // A blow while stunned still drops the load: the button says so.
        f.Teacher.F_碰到障碍物(Enum_障碍物类型.乐高, 0);
        f.Teacher.F_被挣脱();
        Assert.Equal(button._Sprite_拿, button._Img_图片.Sprite);
        Assert.Equal(1, audio.CountStarted("put"));
    }

    [Fact]
    public void A_hit_drops_the_load_knocks_her_back_and_then_restores_her_body()
    {
        var f = new TeacherFixture(at: Vector2.Zero);
        var thing = FakeThing.At(f.Engine, new Vector2(0.5f, 0), Enum_交互类型.Prop);
        f.Step(2);
        f.Keys.Tap(Key.F);
        f.Step();
        // The drop, the turn and the heavier body come inside this call; the velocity shows only
        // after the next frame. A push to the right turns her left, to face where it came from.
        f.Teacher.F_被攻击(1, new Vector2(3, 0));
        Assert.Equal(Enum_PlayerState.受击, f.State);
        Assert.Equal(1, thing.Dropped);
        Assert.Null(f.Teacher._当前拿起的对象);
        Assert.Equal(100, f.Teacher._rigidbody2D!.Mass);
        Assert.False(f.Teacher.FacingRight);
        f.Step();
        Assert.True(f.Velocity.X > 1, "knocked back along the blow");
        f.Seconds(0.5f);
        Assert.Equal(Enum_PlayerState.正常移动, f.State);
        // Mass goes from 100 back to 1 when the hit ends; left heavy, she would respond
        // differently to later pushes.
        Assert.Equal(1, f.Teacher._rigidbody2D.Mass);
        Assert.Equal(TeacherBuilder.Smoothness, f.Teacher._rigidbody2D.LinearDrag);
    }

    [Fact]
    public void A_call_interrupted_by_a_hit_resumes_with_the_time_left()
    {
        var f = new TeacherFixture();
        var calls = new List<float>();
        // The event carries the length of each call as it starts, so the list holds the first
        // length and then the one used on resuming.
        EventCentre.Instance.Subscribe(Player_家长咨询.EventName, (float t) => calls.Add(t));
        PlayerMediator.Instance.F_家长咨询开始(10);
        f.Seconds(4);
        // No fatigue and no push: only the interruption itself is tested.
        f.Teacher.F_被攻击(0, Vector2.Zero);
        f.Seconds(0.5f);
        f.Step();
        Assert.Equal(Enum_PlayerState.家长咨询, f.State);
        Assert.Equal(2, calls.Count);
        Assert.Equal(10, calls[0]);
        // Four of the ten seconds have passed, so about 6 remain. The half second spent in the hit
        // is not counted; otherwise the value would be near 5.5.
        Assert.InRange(calls[1], 5.8f, 6.01f);
    }

    [Fact]
    public void Breaking_free_with_empty_hands_does_nothing_and_only_carrying_goes_back_to_walking()
    {
        var f = new TeacherFixture(at: Vector2.Zero);
        f.Teacher.ChangeState(Enum_PlayerState.家长咨询);
        // With nothing in hand the call must not end whatever state she is in, here the parent's
        // call.
        f.Teacher.F_被挣脱();
        Assert.Equal(Enum_PlayerState.家长咨询, f.State);
        f.Teacher.ChangeState(Enum_PlayerState.正常移动);
        var thing = FakeThing.At(f.Engine, new Vector2(0.5f, 0), Enum_交互类型.Prop);
        f.Step(2);
        f.Keys.Tap(Key.F);
        f.Step();
        f.Teacher.F_被挣脱();
        Assert.Equal(Enum_PlayerState.正常移动, f.State);
        // She faces right, so the load is put down on that side.
        Assert.Equal(PlayerFSM.DropRight, thing.DropDir);
    }
}

/// <summary>
/// Covers the choice of target: E looks at need and kind before distance, while F takes the nearest
/// thing that can be carried.
/// </summary>
public class InteractionTests
{
    /// <summary>
    /// Puts one kid of a row of three into the wanted state and stands her to its left, within
    /// reach, so a test can press E straight away.
    /// </summary>
    private static TeacherFixture Beside(out BabyFSM_Commod kid, float sleepiness = 50, Enum_BabyState state = Enum_BabyState.乖巧)
    {
        var f = new TeacherFixture(KidFixture.Row(3));
        kid = f.Room.KidAt(0, 1);
        KidFixture.Put(kid, state, sleepiness);
        f.StandLeftOf(kid.Transform.Position2);
        return f;
    }

    [Fact]
    public void A_snorer_gets_ten_and_sleeps_soundly_without_coaxing()
    {
        var f = Beside(out var kid, 85, Enum_BabyState.打呼噜);
        f.Keys.Tap(Key.E);
        f.Step();
        // 85 + 10 = 95, reached in the frame of the tap; the kid changes state and she never
        // leaves walking.
        Assert.Equal(95, kid._困意值);
        Assert.Equal(Enum_BabyState.睡得香, kid.currStateName);
        Assert.Equal(Enum_PlayerState.正常移动, f.State);
    }

    [Fact]
    public void A_coaxable_kid_is_coaxed_before_its_bed_is_shaken()
    {
        var f = Beside(out var kid);
        f.Hold(Key.E);
        f.Step();
        Assert.Equal(Enum_PlayerState.哄睡, f.State);
        Assert.Same(kid, f.Teacher._当前安抚的小孩);
    }

    [Fact]
    public void A_kid_that_cannot_be_coaxed_is_shaken()
    {
        var f = Beside(out var kid, 95, Enum_BabyState.睡得香);
        f.Keys.Tap(Key.E);
        f.Step();
        Assert.Equal(Enum_PlayerState.正常移动, f.State);
        // The kid's parent is its slot in the bed, and that is what the tween moves.
        Assert.True(f.Engine.Tweens.IsTweening(kid.Transform.Parent!), "the slot shakes");
        Assert.Null(f.Teacher._当前安抚的小孩);
    }

    /// <summary>
    /// Three needs of the farther kid: coaxing, the snorer's single boost, and none. Only in the
    /// last may the nearer sleeper receive the action.
    /// </summary>
    [Theory]
    [InlineData(50f, Enum_BabyState.乖巧, Enum_PlayerState.哄睡)]
    [InlineData(85f, Enum_BabyState.打呼噜, Enum_PlayerState.正常移动)]
    [InlineData(95f, Enum_BabyState.睡得香, Enum_PlayerState.正常移动)]
    public void A_sleeping_bed_mate_nearer_to_her_never_stands_in_the_way_of_the_one_who_needs_her(
        float farSleepiness, Enum_BabyState farState, Enum_PlayerState after)
    {
        var f = new TeacherFixture(new[] { ClassroomFixture.Bed("Bed_Double", 0, 0) });
        var near = f.Room.KidAt(0, 0, 0);
        var far = f.Room.KidAt(0, 0, 1);
        KidFixture.Put(near, Enum_BabyState.睡得香, 95);
        KidFixture.Put(far, farState, farSleepiness);
        // At the foot of the bed, under the sleeping kid: both are in reach, the sleeper nearer.
        var at = near.Transform.Position2 - new Vector2(0, 1.35f);
        // Body and transform are moved together, so that physics and the scene agree on where she
        // stands.
        f.Teacher._rigidbody2D!.Position = at;
        f.Teacher.Transform.Position = new Vector3(at, 0);
        f.Step(2);
        // Both kids must be in the list, or the choice between them would not be tested.
        Assert.Contains(far, f.Teacher._Player_可交互范围!.list_可交互);
        Assert.Contains(near, f.Teacher._Player_可交互范围!.list_可交互);

        // Held and not tapped, because letting go of E ends coaxing.
        f.Hold(Key.E);
        f.Step();

        Assert.Equal(after, f.State);
        if (farState == Enum_BabyState.乖巧) Assert.Same(far, f.Teacher._当前安抚的小孩);
        if (farState == Enum_BabyState.打呼噜) Assert.Equal(Enum_BabyState.睡得香, far.currStateName);
        // With nobody to help, the nearest kid gets the shake.
        if (farState == Enum_BabyState.睡得香) Assert.True(f.Engine.Tweens.IsTweening(near.Transform.Parent!), "the nearer slot shakes");
    }

    [Fact]
    public void Furniture_comes_before_a_bed_and_a_bed_before_nothing()
    {
        var f = new TeacherFixture(at: Vector2.Zero);
        var bed = FakeThing.At(f.Engine, new Vector2(0.3f, 0), Enum_交互类型.Bed);
        var chair = FakeThing.At(f.Engine, new Vector2(0.9f, 0), Enum_交互类型.场景普通物品);
        f.Step(2);
        f.Keys.Tap(Key.E);
        f.Step();
        // The chair wins at 0.9 although the bed is at 0.3: kind decides before distance.
        Assert.Equal((1, 0), (chair.Shaken, bed.Shaken));
        chair.GameObject.SetActive(false);
        // Frames for the range to drop the switched-off chair; then the bed is the best target
        // left.
        f.Step(2);
        f.Keys.Tap(Key.E);
        f.Step();
        Assert.Equal((1, 1), (chair.Shaken, bed.Shaken));
    }

    [Fact]
    public void A_wet_bed_is_changed_for_two_seconds_never_coaxed()
    {
        var f = new TeacherFixture(new[] { ClassroomFixture.Bed("Bed_XiaoXin", 0, 1) });
        var wet = (BabyFSM_小新)f.Room.Level._所有Boss小孩集合[0];
        wet._尿床状态 = true;
        f.StandLeftOf(wet.Transform.Position2);
        // A tap is enough: unlike coaxing, the sheet change runs its two seconds without the key.
        f.Keys.Tap(Key.E);
        f.Step();
        Assert.Equal(Enum_PlayerState.给小新换床单, f.State);
        // Still changing at 1.9 s and done by 2.1 s, after which the kid is no longer marked wet.
        f.Seconds(1.9f);
        Assert.Equal(Enum_PlayerState.给小新换床单, f.State);
        f.Seconds(0.2f);
        Assert.Equal(Enum_PlayerState.正常移动, f.State);
        Assert.False(wet._尿床状态);
    }

    [Fact]
    public void The_sheet_change_without_a_wetting_kid_goes_straight_back_to_walking()
    {
        var f = new TeacherFixture();
        // Forced in with no wet kid present; the state has to leave by itself, or she would be
        // stuck in it.
        f.Teacher.ChangeState(Enum_PlayerState.给小新换床单);
        f.Step();
        Assert.Equal(Enum_PlayerState.正常移动, f.State);
    }

    [Fact]
    public void The_prop_button_picks_the_nearer_of_a_prop_and_a_troublemaker_and_drops_it_forward()
    {
        var f = new TeacherFixture(at: Vector2.Zero);
        // The two differ in kind as well as distance; for F only distance counts, so the one at
        // 0.4 is taken.
        var far = FakeThing.At(f.Engine, new Vector2(0.9f, 0), Enum_交互类型.Prop);
        var near = FakeThing.At(f.Engine, new Vector2(0.4f, 0), Enum_交互类型.DDGBaby);
        f.Step(2);
        f.Keys.Tap(Key.F);
        f.Step();
        Assert.Equal((0, 1), (far.Picked, near.Picked));
        Assert.Equal(Enum_PlayerState.手持移动, f.State);
        // The same key now drops, because she is carrying.
        f.Keys.Tap(Key.F);
        f.Step();
        Assert.Equal(1, near.Dropped);
        Assert.Equal(PlayerFSM.DropRight, near.DropDir);
        Assert.Equal(Enum_PlayerState.正常移动, f.State);
    }

    [Fact]
    public void Something_that_cannot_be_picked_up_stays_put()
    {
        var f = new TeacherFixture(at: Vector2.Zero);
        var t = FakeThing.At(f.Engine, new Vector2(0.5f, 0), Enum_交互类型.Prop);
        // The refusal comes from the thing itself, so it is in range and yet F changes neither it
        // nor her state.
        t.CanPick = false;
        f.Step(2);
        f.Keys.Tap(Key.F);
        f.Step();
        Assert.Equal(0, t.Picked);
        Assert.Equal(Enum_PlayerState.正常移动, f.State);
    }
}

/// <summary>
/// Covers coaxing from the press of E to each way out of it: letting go, a hit, or the kid reaching
/// 99. Whichever way it ends, a paused kid must be set going again.
/// </summary>
public class CoaxingTests
{
    private static TeacherFixture Coaxing(out BabyFSM_Commod kid, float sleepiness)
    {
        var f = new TeacherFixture(KidFixture.Row(3));
        kid = f.Room.KidAt(0, 1);
        KidFixture.Put(kid, Enum_BabyState.乖巧, sleepiness);
        f.StandLeftOf(kid.Transform.Position2);
        // The clip has a name so that the success sound can be counted in the audio history.
        f.Teacher._AudioC_哄睡成功 = AudioClip.Silence("coax-success", 0.5f);
        return f;
    }

    [Theory]
    [InlineData(true, Enum_PlayerState.哄睡)]
    [InlineData(false, Enum_PlayerState.正常移动)]
    public void E_coaxes_only_while_the_interaction_button_is_on_screen(bool shown, Enum_PlayerState after)
    {
        var f = Coaxing(out _, 50);
        var interact = new NapDuty.Runtime.Objects.GameObject(f.Engine, "interact").AddComponent<Btn_交互>();
        // The button gets a frame of its own before it is shown or hidden.
        f.Step();
        interact.GameObject.SetActive(shown);
        f.Hold(Key.E);
        f.Step(3);
        Assert.Equal(after, f.State);
    }

    [Fact]
    public void A_tap_under_0_2_s_neither_pauses_nor_changes_the_kid()
    {
        var f = Coaxing(out var kid, 50);
        f.Hold(Key.E);
        // Three frames are 0.1875 s, just under the 0.2 s after which the kid is paused.
        f.Step(3);
        Assert.False(kid._被暂停行为);
        f.Let(Key.E);
        f.Step();
        Assert.Equal(Enum_PlayerState.正常移动, f.State);
        Assert.False(kid._被暂停行为);
        Assert.Equal(50, kid._困意值);
    }

    [Fact]
    public void Holding_pauses_the_kid_after_0_2_s_and_adds_a_fifth_of_the_rate_per_fifth_of_a_second()
    {
        var f = Coaxing(out var kid, 50);
        f.Hold(Key.E);
        f.Step(4); // 0.25 s: paused, no step yet
        Assert.True(kid._被暂停行为);
        Assert.Equal(50, kid._困意值);
        // The fifth frame brings the first step, a fifth of the coaxing rate.
        f.Step();
        Assert.Equal(50 + TeacherFixture.Coax / 5, kid._困意值);
        // 0.75 s holds 3.75 steps of 0.2 s, so three or four more land depending on where the
        // frames fall; with the first that makes four or five.
        f.Step(12); // 0.75 s more: three or four more steps
        Assert.InRange(kid._困意值, 50 + 4 * TeacherFixture.Coax / 5, 50 + 5 * TeacherFixture.Coax / 5);
    }

    [Fact]
    public void Letting_go_after_the_pause_resumes_the_kid()
    {
        var f = Coaxing(out var kid, 50);
        f.Hold(Key.E);
        f.Seconds(0.5f);
        f.Let(Key.E);
        f.Step();
        Assert.Equal(Enum_PlayerState.正常移动, f.State);
        // The kid may take a while to resume, so the check waits three seconds instead of
        // expecting it on release.
        f.Seconds(3);
        Assert.False(kid._被暂停行为);
    }

    [Fact]
    public void A_hit_during_coaxing_resumes_the_kid_too()
    {
        var f = Coaxing(out var kid, 50);
        f.Hold(Key.E);
        f.Seconds(0.5f);
        // The hit ends coaxing without a release of E, so leaving the state, and not the key, has
        // to free the kid.
        f.Teacher.F_被攻击(0, Vector2.Zero);
        f.Seconds(3);
        Assert.False(kid._被暂停行为);
        Assert.Null(f.Teacher._当前安抚的小孩);
    }

    [Fact]
    public void The_success_sound_plays_once_at_80()
    {
        var f = Coaxing(out var kid, 74);
        var audio = (SilentAudioDevice)f.Engine.Audio.Device;
        f.Hold(Key.E);
        f.Seconds(0.6f);
        // Put back under 80, the value climbs again during the same coaxing, and the sound must
        // not play a second time.
        kid._困意值 = 70;
        f.Seconds(0.6f);
        Assert.Equal(1, audio.History.Count(r => r.Clip == "coax-success"));
    }

    [Fact]
    public void After_coaxing_to_99_she_walks_off_on_the_frame_E_is_let_go()
    {
        var f = Coaxing(out var kid, 97);
        f.Hold(Key.E);
        f.Seconds(0.6f);
        // Coaxing has ended at 99 while E is still held down.
        Assert.Equal(Enum_PlayerState.正常移动, f.State);
        var from = f.Position;
        // Letting go now must not be mistaken for the end of a coaxing still under way; walking
        // has to work from this frame.
        f.Let(Key.E);
        f.Hold(Key.A);
        f.Seconds(0.3f);
        Assert.True(f.Position.X < from.X - 0.5f, $"she stays put: {from} -> {f.Position}");
    }

    [Fact]
    public void Coaxing_ends_by_itself_at_99()
    {
        var f = Coaxing(out var kid, 70);
        f.Hold(Key.E);
        f.Seconds(0.3f);
        // One step short of the end: 98 passes 99 with the next step, which falls within the 0.25
        // s run below.
        kid._困意值 = 98;
        Assert.Equal(Enum_PlayerState.哄睡, f.State);
        f.Seconds(0.25f);
        Assert.True(kid._困意值 >= 99);
        Assert.Equal(Enum_PlayerState.正常移动, f.State);
        f.Seconds(3);
        Assert.False(kid._被暂停行为);
    }

    [Fact]
    public void Pressing_E_during_a_pause_does_nothing_and_the_release_after_it_still_counts()
    {
        var f = Coaxing(out var kid, 50);
        // At scale 0 the press is seen but starts nothing, and the key stays down after the pause.
        f.Engine.Time.TimeScale = 0;
        f.Hold(Key.E);
        f.Step();
        Assert.Equal(Enum_PlayerState.正常移动, f.State);
        f.Engine.Time.TimeScale = 1;
        // Coaxing is entered by hand with E still held from the pause, so only the release is left
        // to test; the kid has to be set as well, since no key press chose it.
        f.Teacher.ChangeState(Enum_PlayerState.哄睡);
        f.Teacher._当前安抚的小孩 = kid;
        f.Let(Key.E);
        f.Step();
        Assert.Equal(Enum_PlayerState.正常移动, f.State);
    }
}
