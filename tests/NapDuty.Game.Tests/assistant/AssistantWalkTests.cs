/*
 * Places the assistant near a bed, orders a walk with WalkTo and steps frames until her state
 * changes or a set time has passed. A walk meant to soothe ends in 哄睡 when a kid is there to be
 * soothed, otherwise in 站立. The single-walk tests check waypoints, speed, facing and the kid she
 * picks; the last test lets her choose her own walks in a full room and checks her position after
 * each frame. Targets are the bed's own marks, so the tests follow the layout.
 */
using System.Numerics;
using NapDuty.Game.Assistant;
using NapDuty.Game.Classroom;
using NapDuty.Game.Kids;
using NapDuty.Game.Scenes;
using NapDuty.Game.Tests.Kids;
using NapDuty.Runtime.Objects;

namespace NapDuty.Game.Tests.Assistant;

/// <summary>Her walk: round beds by their corners, at her speed, and what she does on arrival.</summary>
public sealed class AssistantWalkTests
{
    /// <summary>
    /// A name other than the five listed gives the right mark.
    /// </summary>
    private static Transform Mark(BedBase bed, string name) => name switch
    {
        "左上" => bed.Pos_左上!, "右上" => bed.Pos_右上!, "右下" => bed.Pos_右下!, "左下" => bed.Pos_左下!,
        "左" => bed.Pos_左!, _ => bed.Pos_右!,
    };

    [Theory]
    // The bed stands between her and its right side. She makes for its near corner, and when the way on from a
    // corner is blocked again she turns to the neighbouring corner: by row, then by column, alternating.
    [InlineData(false, new[] { "左下", "右下", "右" })]
    [InlineData(true, new[] { "左下", "左上", "右上", "右" })]
    public void A_bed_in_the_way_is_walked_round_by_its_corners(bool sameRowBefore, string[] expected)
    {
        var f = new AssistantFixture(KidFixture.Row(1));
        var bed = f.Bed(0, 0);
        f.PlaceAt(bed.Transform.Position2 - new Vector2(3, 0));
        f.WalkTo(bed, bed.Pos_右!, soothe: false);
        // False takes the row first, 左下 to 右下, from where the right mark is clear. True takes the
        // column first, 左下 to 左上, and then the row to 右上.
        f.Walk._下一个选择同排 = sameRowBefore;

        var path = f.StepUntilChange();

        Assert.Equal(Enum_助教State.站立, f.State);
        Assert.Equal(expected.Length, path.Count);
        for (int i = 0; i < expected.Length; i++)
            Assert.True(C_助教State_移动.Same(Mark(bed, expected[i]).Position2, path[i]), $"waypoint {i}: {path[i]} is not {expected[i]}");
        // She must stand exactly on the mark, not merely within a frame's step of it.
        Assert.Equal(bed.Pos_右!.Position2, f.Position);
    }

    [Fact]
    public void She_walks_at_her_speed_and_faces_where_she_goes()
    {
        var f = new AssistantFixture(KidFixture.Row(1));
        var bed = f.Bed(0, 0);
        var from = bed.Pos_左下!.Position2 - new Vector2(4, 0);
        f.PlaceAt(from);
        f.WalkTo(bed, bed.Pos_左下!, soothe: false);
        f.Step(16); // 1 s: 2 units of the 4
        Assert.Equal(from.X + AssistantFixture.Speed, f.Position.X, 3);
        Assert.Equal(from.Y, f.Position.Y, 3);
        Assert.Equal(1, f.Assistant._SR_身体!.Transform.LocalScale.X);

        // The mark is now 0.5 to her left and 2 higher, so even a mostly upright walk must flip
        // the body by its X direction.
        f.PlaceAt(bed.Pos_左下!.Position2 + new Vector2(0.5f, -2));
        f.WalkTo(bed, bed.Pos_左下!, soothe: false);
        f.Step();
        Assert.Equal(-1, f.Assistant._SR_身体!.Transform.LocalScale.X);
    }

    [Fact]
    public void A_walk_to_where_she_already_stands_is_reached_at_once()
    {
        var f = new AssistantFixture(KidFixture.Row(1));
        var bed = f.Bed(0, 0);
        var at = bed.Pos_右!.Position2;
        f.PlaceAt(at);
        f.WalkTo(bed, bed.Pos_右!, soothe: true);
        // The distance is zero here, and normalising a zero vector gives NaN, hence the finite
        // check below.
        f.Step();
        Assert.Equal(Enum_助教State.哄睡, f.State);
        Assert.Equal(at, f.Position);
        Assert.True(float.IsFinite(f.Position.X) && float.IsFinite(f.Position.Y));
    }

    public static TheoryData<string, string[], string, bool, int> Arrivals => new()
    {
        // bed kind, its kids, side, the kid there roaming, who she soothes (slot, or -1 for nobody)
        { "Bed_Single", new[] { "普通小孩" }, "右", false, 0 },
        { "Bed_Single", new[] { "普通小孩" }, "左", true, -1 },
        { "Bed_Double", new[] { "普通小孩", "普通小孩" }, "右", false, 1 },
        { "Bed_Double", new[] { "普通小孩", "普通小孩" }, "左", false, 0 },
        { "Bed_Double", new[] { "普通小孩" }, "右", false, -1 },
    };

    [Theory]
    [MemberData(nameof(Arrivals))]
    public void On_arrival_she_soothes_the_kid_on_her_side_unless_it_roams_or_is_missing(
        string kind, string[] kids, string side, bool roaming, int soothed)
    {
        var layoutBed = new LayoutBed { _类型 = kind, ID = new[] { 0, 0 }, _小孩 = kids.ToList(), _启用 = true };
        var f = new AssistantFixture(new[] { layoutBed });
        var bed = f.Bed(0, 0);
        var onBed = bed.F_返回床上的小孩();
        var mark = Mark(bed, side);
        // The side is asked for as an X offset from the bed's centre: negative for left, positive
        // for right.
        var sideKid = bed.F_得到该位置的小孩(mark.Position2.X - bed.Transform.Position2.X);
        if (roaming) KidFixture.Put((BabyFSM_Commod)sideKid!, Enum_BabyState.捣蛋, 30);
        // She comes straight along Y, so the turn checked at the end cannot come from the walk's X
        // direction.
        f.PlaceAt(mark.Position2 + new Vector2(0, -0.5f));
        f.WalkTo(bed, mark, soothe: true);

        f.StepUntilChange();

        if (soothed < 0)
        {
            Assert.Equal(Enum_助教State.站立, f.State);
            Assert.Null(f.Assistant._当前安抚的小孩);
        }
        else
        {
            Assert.Equal(Enum_助教State.哄睡, f.State);
            Assert.Same(onBed[soothed], f.Assistant._当前安抚的小孩);
        }
        // Either way she turned to the bed.
        Assert.Equal(side == "右" ? -1 : 1, f.Assistant._SR_身体!.Transform.LocalScale.X);
    }

    [Fact]
    public void In_a_full_room_she_keeps_visiting_beds_and_never_walks_through_one()
    {
        // The fixed seed makes her choices repeat from run to run.
        var f = new AssistantFixture(KidFixture.Grid(3, 3), seed: 11);
        // Define gives the layer's index, while the overlap query takes a bit mask.
        int bedMask = 1 << f.Engine.Layers.Define("Bed");
        var soothed = new HashSet<BabyFSMBase>();
        var last = f.Position;
        for (int i = 0; i < 16 * 120; i++)
        {
            f.Step();
            if (f.Assistant._当前安抚的小孩 is { } k) soothed.Add(k);
            // Between two frames she moves at most a step of her walk, and never across a bed's frame.
            var now = f.Position;
            // At 2 units a second and 1/16 s a frame the step is 0.125, with 0.001 of slack for
            // rounding.
            Assert.True(Vector2.Distance(last, now) <= AssistantFixture.Speed * f.Room.FrameTime + 1e-3f);
            Assert.Null(f.Engine.Physics.OverlapPoint(now, bedMask));
            last = now;
        }
        Assert.True(soothed.Count >= 3, $"she soothed only {soothed.Count} kids in two minutes");
    }
}
