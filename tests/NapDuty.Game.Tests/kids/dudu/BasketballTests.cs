/*
 * Follows the basketball through its life: thrown on a timer by the excited kid, landing at the
 * bed's corner, bouncing and slowing, hitting beds, teacher or assistant, then going back to the
 * pool. A ball ignores contacts until it has left the place it was thrown from, so tests that take
 * one straight from the pool must set that flag before a contact counts. Many tests call OnContact
 * with a chosen velocity and normal to get exact results; the corridor test lets physics do it.
 * The quilt tests cover what the kid's bed shows meanwhile.
 */
using System.Numerics;
using NapDuty.Game.Assistant;
using NapDuty.Game.Items;
using NapDuty.Game.Kids;
using NapDuty.Game.Scenes;
using NapDuty.Game.Tests.Assistant;
using NapDuty.Game.Tests.Classroom;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Physics;
using Xunit;

namespace NapDuty.Game.Tests.Kids.Dudu;

public class BasketballThrowTests
{
    [Fact]
    public void Entering_excitement_throws_one_ball_at_once_the_next_after_three_or_four_seconds_then_by_the_data()
    {
        // Starts asleep so that the entry into excitement happens on a known frame, from which the
        // times below are counted.
        var f = new DuduFixture(initial: 90, throwLo: 2, throwHi: 2.5f);
        f.Kid._困意值 = 30;
        f.Step();
        Assert.Equal(Enum_BabyState.嘟嘟兴奋, f.State);
        Assert.Equal(1, f.Excited.Thrown);

        var times = new List<float>();
        int last = 1;
        for (int i = 1; i <= 16 * 12; i++)
        {
            f.Step();
            if (f.Excited.Thrown != last) { times.Add(i / 16f); last = f.Excited.Thrown; }
        }
        Assert.True(times[0] is >= 3 and <= 4.1f, $"second ball at {times[0]}");
        // A timer can only fire on a frame, so a gap may run one frame, a sixteenth of a second,
        // over its upper limit.
        for (int i = 1; i < times.Count; i++) Assert.InRange(times[i] - times[i - 1], 2f, 2.5f + 1 / 16f);
    }

    [Fact]
    public void A_throw_interval_of_zero_in_the_data_still_leaves_a_breath_between_balls()
    {
        var f = new DuduFixture(initial: 30, throwLo: 0, throwHi: 0);
        // Passes the fixed wait of up to four seconds before the second ball, so that the count
        // covers only throws timed by the data.
        f.Seconds(4.5f);
        int before = f.Excited.Thrown;
        f.Seconds(2);
        Assert.InRange(f.Excited.Thrown - before, 1, (int)(2 / BabyState_嘟嘟_兴奋.MinThrowInterval));
    }

    [Fact]
    public void The_first_ball_lands_at_the_top_left_corner_and_rolls_on_in_its_flight_direction()
    {
        var f = new DuduFixture(initial: 30);
        var ball = Assert.Single(f.Balls());
        var from = f.Kid.Transform.Position2 + new Vector2(0.25f, 0.25f);
        var corner = f.Bed.F_得到左上角();
        // The flight takes 0.75 seconds for each unit of distance, so a corner 2 units away is
        // reached in 1.5; the extra 0.2 lets the ball start rolling.
        f.Seconds(0.75f * Vector2.Distance(from, corner) + 0.2f);
        var v = ball._rigidbody2D!.Velocity;
        // After landing it rolls at its start speed, and the direction is compared apart from it:
        // a dot product of unit vectors above 0.99 is within about eight degrees.
        Assert.Equal(C_篮球.StartSpeed, v.Length(), 2);
        var expected = Vector2.Normalize(corner - from);
        Assert.True(Vector2.Dot(Vector2.Normalize(v), expected) > 0.99f);
    }

    [Fact]
    public void Cleared_balls_are_thrown_again_instead_of_new_ones()
    {
        var f = new DuduFixture(initial: 30);
        var first = Assert.Single(f.Balls());
        // Clears the ball as a person touching it would, which sends it to the pool.
        first.F_碰到人(0);
        f.Step();
        Assert.Empty(f.Balls());
        Assert.Equal(1, f.Pool.IdleCount);
        var again = f.Pool.Take(f.Engine, Vector3.Zero);
        // The same object comes back, so speed, flags and alpha must be as for a new ball; a
        // leftover cleared flag would make it ignore contacts.
        Assert.Same(first, again);
        Assert.Equal(C_篮球.StartSpeed, again._Speed);
        Assert.False(again._已经退出生成范围);
        Assert.False(again.Cleared);
        Assert.False(again.Parked);
        Assert.Equal(1f, again.Picture!.Alpha);
    }
}

public class BasketballQuiltTests
{
    [Fact]
    public void Excitement_kicks_the_quilt_off_in_an_arc_where_it_fades_and_calm_pops_the_fresh_one_in()
    {
        // At 30 the kid is excited from the start, so the quilt has been kicked by the time the
        // test looks at it.
        var f = new DuduFixture(initial: 30);
        var kicked = f.Kid._嘟被_SR_1!;
        var fresh = f.Kid._嘟被_SR_2!;
        var start = kicked.Transform.Position;
        Assert.Equal(0f, fresh.Alpha);
        Assert.Equal(BabyFSM_嘟嘟.Opening, f.Kid._Animator!.CurrentStateName);
        f.Seconds(6);
        Assert.Equal(0f, kicked.Alpha);
        Assert.True(Vector2.Distance(kicked.Transform.Position2, new Vector2(start.X, start.Y)) > 0.3f);

        f.Kid._困意值 = 85;
        f.Step();
        Assert.Equal(BabyFSM_嘟嘟.Sleeping, f.Kid._Animator.CurrentStateName);
        // One frame into the pop the fresh quilt must still be small and faint; full size here
        // would mean it appeared without the animation.
        Assert.True(fresh.Transform.LocalScale.X < 0.9f && fresh.Alpha < 0.5f);
        f.Seconds(0.8f);
        Assert.Equal(1f, fresh.Alpha, 3);
        Assert.Equal(1f, fresh.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_new_kick_stops_the_last_one_and_the_fresh_quilt_popping_in()
    {
        var f = new DuduFixture(initial: 30);
        var kicked = f.Kid._嘟被_SR_1!;
        var fresh = f.Kid._嘟被_SR_2!;
        // The steps are kept short so that the first kick and the pop are both still running when
        // the next one begins.
        f.Step(3);
        // Calm for a moment, excited again while the fresh quilt still pops in.
        f.Kid._困意值 = 60;
        f.Step(2);
        f.Kid._困意值 = 30;
        f.Step();
        Assert.Equal(Enum_BabyState.嘟嘟兴奋, f.State);
        Assert.Equal(1f, kicked.Alpha);
        Assert.Equal(0f, fresh.Alpha);
        f.Seconds(1);
        // Nothing left over brings the fresh quilt back while the kid is still excited.
        Assert.Equal(0f, fresh.Alpha);
        // Kill's results count what was still running on the quilt. Together they give one, so the
        // first kick left nothing behind.
        Assert.Equal(1, f.Engine.Tweens.Kill(kicked.Transform) + f.Engine.Tweens.Kill(kicked));
    }
}

public class BasketballBounceTests
{
    [Fact]
    public void Five_bounces_slow_it_by_half_a_unit_each_then_contacts_leave_its_course_alone()
    {
        var f = new DuduFixture(initial: 90);
        var ball = f.Ball(new Vector2(5, 5));
        var wall = f.Solid("wall", new Vector2(9, 5));
        // Head-on course along x: with a normal on the same axis a bounce simply turns the sign.
        ball.F_设置方向(new Vector2(1, 0));
        var speeds = new List<float>();
        for (int i = 0; i < 7; i++)
        {
            var v = ball._rigidbody2D!.Velocity;
            ball.OnContact(wall, v, new Vector2(-1, 0));
            speeds.Add(ball._Speed);
        }
        // Starts at 3 and loses 0.5 a bounce: five bounces reach 0.5, where it stays, and the last
        // two contacts are not counted.
        Assert.Equal([2.5f, 2f, 1.5f, 1f, 0.5f, 0.5f, 0.5f], speeds);
        Assert.Equal(5, ball.Bounces);
        // The fifth bounce sent it back the way it came at 0.5 (odd number of reflections).
        Assert.Equal(new Vector2(-0.5f, 0), ball._rigidbody2D!.Velocity);
    }

    [Theory]
    [InlineData(1f, 0f, 0f, 1f, 1f, 0f)]     // glancing off a floor: only the normal part turns
    [InlineData(1f, -1f, 0f, 1f, 0.70710677f, 0.70710677f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, 0f)]     // no velocity gives no direction
    public void A_bounce_reflects_the_velocity_about_the_normal(float vx, float vy, float nx, float ny, float ex, float ey)
    {
        var f = new DuduFixture(initial: 90);
        var ball = f.Ball(new Vector2(5, 5));
        // The expected pair is a direction, scaled by the 2.5 left after one bounce. For (1, -1)
        // on a floor the y part turns, giving (1, 1), or 0.7071 each once normalized, so 1.7678 on
        // both axes.
        ball.OnContact(f.Solid("wall", new Vector2(9, 5)), new Vector2(vx, vy), new Vector2(nx, ny));
        var v = ball._rigidbody2D!.Velocity;
        Assert.Equal(ex * 2.5f, v.X, 4);
        Assert.Equal(ey * 2.5f, v.Y, 4);
    }

    [Fact]
    public void Between_walls_it_really_bounces_five_times_then_fades_away_after_a_while()
    {
        var f = new DuduFixture(initial: 90);
        // A corridor far from the beds, closed at both ends.
        foreach (var x in new[] { 20f, 26f })
        {
            var w = new GameObject(f.Engine, "wall");
            w.Transform.Position = new Vector3(x, 0, 0);
            // Half a unit thick, so the inner faces lie at 20.25 and 25.75; the range checked
            // later proves the ball did not pass through.
            w.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 4);
        }
        var ball = f.Ball(new Vector2(23, 0));
        f.Step();
        ball.F_设置方向(new Vector2(1, 0));
        // The frame limit keeps a stuck ball from looping for ever. The fifth bounce comes after
        // at most about 15 seconds: 0.9 to the first wall, then crossings of 5.5 units at 2.5, 2,
        // 1.5 and 1.
        for (int i = 0; i < 16 * 20 && ball._Speed > C_篮球.MinBounceSpeed; i++) f.Step();
        Assert.Equal(5, ball.Bounces);
        Assert.Equal(C_篮球.MinBounceSpeed, ball._Speed);
        Assert.InRange(ball.Transform.Position.X, 20.3f, 25.7f);
        // It rolls on at its slowest for a while, still in play, then fades and is put away.
        f.Seconds(C_篮球.LingerSeconds - 0.25f);
        Assert.False(ball.Parked);
        Assert.Equal(1f, ball.Picture!.Alpha);
        Assert.Equal(C_篮球.MinBounceSpeed, ball._rigidbody2D!.Velocity.Length(), 2);
        f.Seconds(C_篮球.FadeSeconds + 0.5f);
        Assert.True(ball.Parked);
        Assert.Equal(1, f.Pool.IdleCount);
    }

    [Fact]
    public void Until_its_first_contact_ends_it_ignores_contacts_with_everything()
    {
        var f = new DuduFixture(initial: 90);
        // Taken straight from the pool, so it has not yet left its throwing place and even the
        // teacher cannot clear it.
        var ball = f.Pool.Take(f.Engine, new Vector3(5, 5, 0));
        ball.OnContact(f.Solid("teacher", new Vector2(5, 5), "Player"), Vector2.UnitX, -Vector2.UnitX);
        Assert.False(ball.Cleared);
        Assert.Equal(C_篮球.StartSpeed, ball._Speed);
    }
}

public class BasketballContactTests
{
    [Fact]
    public void A_bed_it_hits_costs_each_kid_in_it_five_through_the_room_and_the_ball_bounces_on()
    {
        // The neighbour's own room factor of 2 doubles the five, so 60 falls to 50. This shows the
        // hit goes through the room's influence and not straight to the value.
        var f = new DuduFixture(initial: 90, tune: t => t[Enum_BabyState.乖巧] = KidFixture.Inert(env: 2));
        KidFixture.Put(f.Neighbour, Enum_BabyState.乖巧, 60);
        var neighbourBed = f.Room.Level._Arr2_床位[0, 1]!;
        var ball = f.Ball(neighbourBed.Transform.Position2 + new Vector2(-2, 0));
        ball.OnContact(neighbourBed.GetComponent<BoxCollider2D>()!, Vector2.UnitX * 3, -Vector2.UnitX);
        Assert.Equal(50f, f.Neighbour._困意值, 3);
        Assert.Equal(2.5f, ball._Speed);
        Assert.False(ball.Cleared);
    }

    [Fact]
    public void The_teacher_clears_it_and_later_contacts_of_the_same_step_count_for_nothing()
    {
        var f = new DuduFixture(initial: 90);
        KidFixture.Put(f.Neighbour, Enum_BabyState.乖巧, 60);
        var neighbourBed = f.Room.Level._Arr2_床位[0, 1]!;
        var ball = f.Ball(neighbourBed.Transform.Position2 + new Vector2(-4, -3));
        var teacher = f.Solid("teacher", ball.Transform.Position2, "Player");
        ball.OnContact(teacher, Vector2.UnitX * 3, -Vector2.UnitX);
        // Comes after the clearing contact, as when physics reports several hits in one step: the
        // bed's kid must lose nothing, and the second touch by the teacher must not put the ball
        // in the pool twice.
        ball.OnContact(neighbourBed.GetComponent<BoxCollider2D>()!, Vector2.UnitX * 3, -Vector2.UnitX);
        ball.OnContact(teacher, Vector2.UnitX * 3, -Vector2.UnitX);
        Assert.True(ball.Cleared);
        Assert.Equal(60f, f.Neighbour._困意值);
        Assert.Equal(C_篮球.StartSpeed, ball._Speed);
        Assert.Equal(Vector2.Zero, ball._rigidbody2D!.Velocity);
        Assert.Equal(1, f.Pool.IdleCount);
    }

    [Fact]
    public void The_assistant_is_startled_for_a_second_and_a_quarter_and_the_kids_around_wake_by_three()
    {
        var a = new AssistantFixture([ClassroomFixture.Bed("Bed_DuDu", 0, 0), ClassroomFixture.Bed("Bed_Single", 0, 1)], initial: 60);
        var kid = a.Room.KidAt(0, 1);
        var bed = a.Bed(0, 1);
        // Just below the kid's bed, near enough for the fright to reach it.
        a.PlaceAt(bed.Transform.Position2 + new Vector2(0, -1.2f));
        a.Step();
        var ball = BasketballPool.Of(a.Engine).Take(a.Engine, new Vector3(a.Position, 0));
        // Marks the ball as past its throwing place, without which the contact would be ignored.
        ball._已经退出生成范围 = true;
        var shape = a.Assistant.GetComponent<Collider2D>()!;
        ball.OnContact(shape, Vector2.UnitX, -Vector2.UnitX);
        Assert.Equal(Enum_助教State.被惊吓, a.State);
        Assert.Equal(57f, kid._困意值, 3);
        Assert.True(ball.Cleared);
        // The two waits end at 1.125 and 1.375 seconds, either side of the 1.25 the fright lasts.
        a.Room.Seconds(1.125f);
        Assert.Equal(Enum_助教State.被惊吓, a.State);
        a.Room.Seconds(0.25f);
        Assert.NotEqual(Enum_助教State.被惊吓, a.State);
    }
}
