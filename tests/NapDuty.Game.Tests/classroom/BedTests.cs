/*
 * Tests a bed's answers about its kids and corners, the eyes under it, and what repeated knocks do
 * to it. The geometry tests build a classroom with ClassroomFixture and compare results with the
 * bed's own corner marks. The knock tests need a running level, which Room supplies together with
 * its second bed. They call F_颤动, step the host where time matters, and then read the bed's
 * position, the dropped fragment and the run's sound count.
 */
using System.Numerics;
using NapDuty.Game.Classroom;
using NapDuty.Game.Data;
using NapDuty.Game.Flow;
using NapDuty.Game.Tests.Flow;
using NapDuty.Runtime.Objects;
using static NapDuty.Game.Tests.Classroom.ClassroomFixture;

namespace NapDuty.Game.Tests.Classroom;

public sealed class BedTests
{
    /// <summary>
    /// Drops Z so that a mark can be compared with the bed's Vector2 results. A missing mark throws
    /// here and fails the test.
    /// </summary>
    private static Vector2 P(Transform? t) => new(t!.Position.X, t.Position.Y);

    /// <summary>
    /// Zero belongs to the first kid: 0 and -0.7 give _小孩1, while 0.01 is already enough for _小孩2.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(-0.7f, false)]
    [InlineData(0.01f, true)]
    [InlineData(3f, true)]
    public void A_double_bed_answers_with_the_kid_on_the_side_asked(float x, bool second)
    {
        var f = new ClassroomFixture(new[] { Bed("Bed_Double", 0, 0) });
        var bed = (Bed_Double)f.BedAt(0, 0);
        Assert.Same(second ? bed._小孩2 : bed._小孩1, bed.F_得到该位置的小孩(x));
        Assert.Equal(new[] { bed._小孩1, bed._小孩2 }, bed.F_返回床上的小孩());
        // Two calls must return separate collections, so a caller that edits its own result does
        // not change another's.
        Assert.NotSame(bed.F_返回床上的小孩(), bed.F_返回床上的小孩());
    }

    /// <summary>
    /// Each axis is judged alone and only a value above zero means right or top. So (0, 1) is left
    /// and top, and (1, 0) is right and bottom.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, "左下")]
    [InlineData(1f, 1f, "右上")]
    [InlineData(1f, 0f, "右下")]
    [InlineData(1f, -1f, "右下")]
    [InlineData(0f, 1f, "左上")]
    [InlineData(-1f, -1f, "左下")]
    public void The_corner_by_direction_counts_zero_as_negative(float dx, float dy, string corner)
    {
        var bed = new ClassroomFixture(new[] { Bed("Bed_Single", 0, 0) }).BedAt(0, 0);
        Assert.Equal(P(Corner(bed, corner)), bed.F_根据方位得到角(new Vector2(dx, dy)));
        Assert.Same(Corner(bed, corner), bed.F_根据方位得到角Transform(new Vector2(dx, dy)));
    }

    /// <summary>
    /// The direction first names a corner as in the test above, then one axis is flipped. (1, 1) is
    /// top right: with sameRow it becomes top left, without it bottom right. (0, 0) counts as
    /// bottom left, so it gives bottom right or top left.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, true, "左上")]
    [InlineData(1f, 1f, false, "右下")]
    [InlineData(1f, -1f, true, "左下")]
    [InlineData(1f, -1f, false, "右上")]
    [InlineData(-1f, 1f, true, "右上")]
    [InlineData(-1f, 1f, false, "左下")]
    [InlineData(0f, 0f, true, "右下")]
    [InlineData(0f, 0f, false, "左上")]
    public void The_same_side_corner_swaps_left_right_on_a_row_and_top_bottom_on_an_end(float dx, float dy, bool sameRow, string corner)
    {
        var bed = new ClassroomFixture(new[] { Bed("Bed_Double", 0, 0) }).BedAt(0, 0);
        Assert.Equal(P(Corner(bed, corner)), bed.F_的到该方位同侧的角(new Vector2(dx, dy), sameRow));
    }

    /// <summary>
    /// A name that matches none of the first three gives the bottom left corner, so a mistyped row
    /// would not throw here.
    /// </summary>
    private static Transform? Corner(BedBase b, string name) => name switch
    {
        "左上" => b.Pos_左上, "右上" => b.Pos_右上, "右下" => b.Pos_右下, _ => b.Pos_左下,
    };

    [Fact]
    public void Corner_marks_come_in_order_and_random_points_stay_around_the_bed()
    {
        var f = new ClassroomFixture(new[] { Bed("Bed_Single", 1, 1) });
        var bed = f.BedAt(1, 1);
        var c = bed.F_得到四角();
        // The order is clockwise from the top left. The checks below rely on it: c[0] and c[2] are
        // opposite corners, and c[3] is the bottom left.
        Assert.Equal(new[] { P(bed.Pos_左上), P(bed.Pos_右上), P(bed.Pos_右下), P(bed.Pos_左下) }, c);
        Assert.True(c[0].X < c[1].X && c[0].Y > c[3].Y);
        Assert.Equal(P(bed.Pos_左上), bed.F_得到左上角());

        // Min and Max work on each component, so two opposite corners are enough for the whole
        // rectangle, which is then widened by 0.25 on each side.
        var min = Vector2.Min(c[0], c[2]) - new Vector2(0.25f);
        var max = Vector2.Max(c[0], c[2]) + new Vector2(0.25f);
        // The range checks alone would also pass if one point came back every time. These flags
        // demand that the 400 points reach all four sides; a point close to a corner can set two
        // at once.
        bool nearTop = false, nearBottom = false, nearLeft = false, nearRight = false;
        for (int i = 0; i < 400; i++)
        {
            var p = bed.F_随机得到床周围的的一个点();
            Assert.InRange(p.X, min.X, max.X);
            Assert.InRange(p.Y, min.Y, max.Y);
            nearTop |= p.Y > c[0].Y - 0.25f; nearBottom |= p.Y < c[3].Y + 0.25f;
            nearLeft |= p.X < c[0].X + 0.25f; nearRight |= p.X > c[1].X - 0.25f;
        }
        Assert.True(nearTop && nearBottom && nearLeft && nearRight);
        // The set keeps distinct marks only, so a count of four means that no corner was left out
        // of the 100 picks.
        var corners = new HashSet<Transform?>();
        for (int i = 0; i < 100; i++) corners.Add(bed.F_随机得到一个角Transform());
        Assert.Equal(4, corners.Count);
    }

    [Fact]
    public void The_eyes_show_only_while_a_troublemaker_hides()
    {
        var bed = new ClassroomFixture(new[] { Bed("Bed_Single", 0, 0) }).BedAt(0, 0);
        Assert.False(bed._捣蛋鬼眼睛动画!.ActiveSelf);
        bed.F_捣蛋鬼在下面躲藏();
        Assert.True(bed._捣蛋鬼眼睛动画.ActiveSelf);
        bed.F_捣蛋鬼离开躲藏();
        Assert.False(bed._捣蛋鬼眼睛动画.ActiveSelf);
    }

    /// <summary>
    /// Starts a level with the given number and returns its second bed. The fragment template is
    /// registered and one step is run before the current level is read. Level 5 lets the sixth
    /// knock drop a fragment and level 0 does not.
    /// </summary>
    private static (LevelRunFixture f, BedBase bed) Room(int level)
    {
        var f = new LevelRunFixture(new C_Level_Data(100, 70, 100, 50, 1, 1), levelNumber: level, kids: 2);
        f.Run._彩蛋碎片Prefab = f.Host.Engine.Templates.Register("彩蛋碎片", _ => { });
        f.Host.Step();
        return (f, f.Run._当前关卡!._床位集合[1]);
    }

    [Fact]
    public void Only_the_sixth_knock_drops_a_fragment_and_it_lands_on_a_side_mark()
    {
        var (f, bed) = Room(5);
        for (int i = 0; i < 5; i++) bed.F_颤动();
        Assert.Null(bed.DroppedFragment);
        bed.F_颤动();
        var fragment = bed.DroppedFragment;
        Assert.NotNull(fragment);
        // The fragment appears one unit above the bed's resting place, before any time has passed.
        Assert.Equal(bed._StartPos.Y + 1, fragment!.Transform.Position.Y, 3);

        // The flight lasts 1.25 s per unit of floor distance to the mark and passes in front of the room.
        float flight = 1.25f * Vector2.Distance(P(bed.Transform), P(bed.Pos_左));
        // Either side mark is accepted, although the flight time was measured to the left one. The
        // timing therefore needs both marks to be equally far from the bed.
        bool OnAMark()
        {
            var at = new Vector2(fragment.Transform.Position.X, fragment.Transform.Position.Y);
            return Vector2.Distance(at, P(bed.Pos_左)) < 1e-3f || Vector2.Distance(at, P(bed.Pos_右)) < 1e-3f;
        }
        float nearest = float.MaxValue;
        double start = f.Host.Engine.Time.Time;
        // Stops about 0.1 s before the landing, so the fragment must still be off the marks. The
        // 0.2 s advance further down then carries it past the landing time.
        while (f.Host.Engine.Time.Time - start < flight - 0.1f)
        {
            f.Host.Step();
            nearest = MathF.Min(nearest, fragment.Transform.Position.Z);
        }
        Assert.False(OnAMark());
        // A smaller Z is nearer to the viewer, so the lowest value seen shows that the flight
        // really came forward before returning to the bed's depth.
        Assert.True(nearest < -1f, $"nearest z {nearest}");
        f.Host.Advance(0.2f);
        Assert.True(OnAMark());
        Assert.Equal(bed._StartPos.Z, fragment.Transform.Position.Z, 3);
        for (int i = 0; i < 10; i++) bed.F_颤动();
        Assert.Same(fragment, bed.DroppedFragment);
        // 6 knocks before the drop and 10 after it make 16: each knock still sounds once the
        // fragment is out.
        Assert.Equal(16, f.Run.ShakeSoundCount);
    }

    /// <summary>
    /// The drop is tied to knock number six itself, not to six or more. Knocks 1 to 6 happen on
    /// level 0 and 7 to 12 on level 5, so the one that counts has passed before the rule holds.
    /// </summary>
    [Fact]
    public void A_knock_after_the_sixth_never_drops_even_when_the_rule_turns_on_later()
    {
        var (_, bed) = Room(0);
        for (int i = 0; i < 6; i++) bed.F_颤动();
        MySceneManager.Instance._当前关卡 = 5;
        for (int i = 0; i < 6; i++) bed.F_颤动();
        Assert.Null(bed.DroppedFragment);
    }

    [Fact]
    public void With_shaking_off_the_knocks_count_and_drop_but_nothing_moves_or_sounds()
    {
        var (f, bed) = Room(5);
        GameSwitches.Of(f.Host.Engine)._开启颤动 = false;
        for (int i = 0; i < 6; i++)
        {
            bed.F_颤动();
            f.Host.Step();
            // Checked after each knock and step, because a short movement could be over by the end
            // of the loop.
            Assert.Equal(bed._StartPos, bed.Transform.Position);
        }
        Assert.NotNull(bed.DroppedFragment);
        Assert.Equal(6, bed._敲的次数);
        Assert.Equal(0, f.Run.ShakeSoundCount);
    }

    [Fact]
    public void Shaking_again_mid_shake_restarts_from_rest_and_the_bed_never_drifts()
    {
        var (f, bed) = Room(0);
        bed.F_颤动();
        f.Host.Step(3);
        // Proves that the bed is away from rest when the second knock comes; otherwise the restart
        // check would show nothing.
        Assert.NotEqual(bed._StartPos, bed.Transform.Position);
        bed.F_颤动();
        // No step lies between the knock and this check, so the knock itself must put the bed
        // back. Starting from the displaced position would let the bed drift.
        Assert.Equal(bed._StartPos, bed.Transform.Position);
        f.Host.Advance(0.5f);
        Assert.Equal(bed._StartPos, bed.Transform.Position);
        Assert.Equal(2, f.Run.ShakeSoundCount);
    }
}
