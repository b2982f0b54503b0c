/*
 * Checks what becomes of something the teacher carries: a troublemaker put back to bed or dropped
 * on the floor, and a prop handed to one of two kids in a double bed. Each test builds a room with
 * TeacherFixture, places her by hand, taps a key and steps the engine, because a tap is acted on
 * in the step that follows it. F picks up and drops, E uses what she holds, and the player state
 * tells whether the action was accepted.
 */
using System.Numerics;
using NapDuty.Game.Core;
using NapDuty.Game.Kids;
using NapDuty.Game.Player;
using NapDuty.Game.Tests.Kids;
using NapDuty.Runtime.Input;
using NapDuty.Runtime.Objects;
using Xunit;

namespace NapDuty.Game.Tests.Player;

public class CarryingTests
{
    /// <summary>A troublemaker out of its bed, with the teacher standing on it.</summary>
    private static TeacherFixture Roaming(out BabyFSM_Commod kid)
    {
        var f = new TeacherFixture(KidFixture.Row(3), at: new Vector2(-3, -3));
        // The whole row is put to sleep first, so the kid at (0, 0) is the one troublemaker and
        // the room's count can be expected back at zero once it is in bed.
        foreach (var k in f.Room.Kids) KidFixture.Put(k, Enum_BabyState.睡得香, 90);
        kid = f.Room.KidAt(0, 0);
        KidFixture.Put(kid, Enum_BabyState.捣蛋, 30);
        // Getting out of bed takes time; the assert below stops the test here if three seconds
        // were not enough.
        f.Seconds(3);
        Assert.True(kid._能被拿起, "the troublemaker is out and can be picked up");
        f.StandLeftOf(kid.Transform.Position2, 0.4f);
        f.Keys.Tap(Key.F);
        f.Step();
        Assert.Equal(Enum_PlayerState.手持移动, f.State);
        Assert.Same(kid, f.Teacher._当前拿起的对象);
        return f;
    }

    [Fact]
    public void A_carried_troublemaker_goes_back_into_its_own_bed_only()
    {
        var f = Roaming(out var kid);
        var other = f.Room.KidAt(0, 1);
        // E at the wrong bed must change nothing, which leaves her still carrying the kid for the
        // second try at its own bed.
        f.StandLeftOf(other.Transform.Parent!.Position2);
        f.Keys.Tap(Key.E);
        f.Step();
        Assert.Equal(Enum_PlayerState.手持移动, f.State);
        f.StandLeftOf(kid._mBed!.Transform.Position2);
        f.Keys.Tap(Key.E);
        f.Step();
        Assert.Equal(Enum_PlayerState.正常移动, f.State);
        Assert.Null(f.Teacher._当前拿起的对象);
        Assert.Equal(Enum_交互类型.Baby, kid._交互类型);
        Assert.Equal(0, f.Room.Run._当前的捣蛋人数);
    }

    [Fact]
    public void A_dropped_troublemaker_lands_in_front_of_her_and_crawls_on()
    {
        var f = Roaming(out var kid);
        f.Teacher.Transform.Position = new Vector3(2, -4, 0);
        // Body and transform are set together so the following physics steps start from one agreed
        // position.
        f.Teacher._rigidbody2D!.Position = new Vector2(2, -4);
        f.Step(2);
        f.Keys.Tap(Key.F);
        f.Step();
        Assert.Equal(Enum_PlayerState.正常移动, f.State);
        Assert.Null(kid.Transform.Parent);
        Assert.False(kid._被暂停行为);
        Assert.Equal(0, kid._SR_身体!.SortingOrder);
        var landed = kid.Transform.Position2;
        // She stands near x = 2, so X > 3 asks for a landing about one unit to her right, and at
        // nearly her own height.
        Assert.True(landed.X > 3 && MathF.Abs(landed.Y - f.Position.Y) < 0.4f, $"landed at {landed}, she stands at {f.Position}");
        f.Seconds(3);
        Assert.NotEqual(landed, kid.Transform.Position2);
        Assert.Equal(Enum_BabyState.捣蛋, kid.currStateName);
    }

    public enum Side { Left, Right }
    public enum Holder { Nobody, Troublemaker, AlreadyHasAProp }

    /// <summary>
    /// The last value is an index into kids, 0 for left and 1 for right; -1 means the prop must
    /// stay in her hands.
    /// </summary>
    [Theory]
    [InlineData(Side.Left, Holder.Nobody, 0)]
    [InlineData(Side.Right, Holder.Nobody, 1)]
    [InlineData(Side.Left, Holder.Troublemaker, -1)]
    [InlineData(Side.Right, Holder.AlreadyHasAProp, -1)]
    public void A_prop_goes_to_the_kid_on_her_side_of_a_double_bed_unless_that_kid_cannot_take_it(Side side, Holder holder, int expected)
    {
        var f = new TeacherFixture(new[] { Classroom.ClassroomFixture.Bed("Bed_Double", 0, 0) }, at: new Vector2(-4, -4));
        var kids = new[] { f.Room.KidAt(0, 0, 0), f.Room.KidAt(0, 0, 1) };
        foreach (var k in kids) KidFixture.Put(k, Enum_BabyState.乖巧, 60);
        var target = kids[side == Side.Left ? 0 : 1];
        if (holder == Holder.Troublemaker) KidFixture.Put(target, Enum_BabyState.捣蛋, 30);
        if (holder == Holder.AlreadyHasAProp)
            target._当前道具 = new GameObject(f.Engine, "another").AddComponent<NapDuty.Game.Items.C_道具_奶嘴>();

        var prop = FakeThing.At(f.Engine, new Vector2(-4, -4), Enum_交互类型.Prop);
        f.Step(2);
        f.Keys.Tap(Key.F);
        f.Step();
        Assert.Same(prop, f.Teacher._当前拿起的对象);

        var bed = kids[0]._mBed!.Transform.Position2;
        // The offset from the bed's centre decides which kid is meant: 1.6 to the left for
        // kids[0], 1.6 to the right for kids[1].
        var at = bed + new Vector2(side == Side.Left ? -1.6f : 1.6f, 0);
        f.Teacher._rigidbody2D!.Position = at;
        f.Teacher.Transform.Position = new Vector3(at, 0);
        f.Step(2);
        f.Keys.Tap(Key.E);
        f.Step();

        if (expected < 0)
        {
            Assert.Equal(0, prop.Used);
            Assert.Equal(Enum_PlayerState.手持移动, f.State);
        }
        else
        {
            Assert.Equal(1, prop.Used);
            Assert.Same(kids[expected], prop.UsedOn);
            Assert.Equal(Enum_PlayerState.正常移动, f.State);
        }
    }
}
