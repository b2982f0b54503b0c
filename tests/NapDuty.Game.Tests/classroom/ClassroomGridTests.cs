/*
 * Tests how a level turns a list of beds into a grid, sorts the kids into lists and answers
 * neighbour, random and average queries. Each test writes its own layout through ClassroomFixture
 * and reads the resulting Level. Cells are (x, y), where x moves up and down and y moves left and
 * right. Many checks compare whole lists, so the order of the results is part of what is tested.
 */
using NapDuty.Game.Classroom;
using NapDuty.Game.Kids;
using NapDuty.Game.Scenes;
using static NapDuty.Game.Tests.Classroom.ClassroomFixture;

namespace NapDuty.Game.Tests.Classroom;

public class ClassroomGridTests
{
    [Fact]
    public void Grid_size_is_the_largest_coordinate_plus_one_whatever_the_bed_order()
    {
        var beds = new[] { Bed("Bed_Single", 2, 1), Bed("Bed_Single", 0, 4), Bed("Bed_Double", 1, 0) };
        // The largest x is 2 and the largest y is 4, held by different beds, so the grid is 3 by
        // 5. Running both orders shows that the last bed does not decide the size.
        foreach (var order in new[] { beds, beds.Reverse().ToArray() })
        {
            var f = new ClassroomFixture(order);
            Assert.Equal(3, f.Level._长);
            Assert.Equal(5, f.Level._宽);
            Assert.Same(f.Level._床位集合.Single(b => b._ID == (0, 4)), f.Level._Arr2_床位[0, 4]);
            Assert.Null(f.Level._Arr2_床位[1, 1]);
        }
    }

    [Fact]
    public void A_later_bed_on_a_taken_cell_takes_the_cell_but_both_stay_beds()
    {
        var f = new ClassroomFixture(new[] { Bed("Bed_Single", 0, 0), Bed("Bed_Double", 0, 0) });
        Assert.Equal(2, f.Level._床位集合.Count);
        Assert.Same(f.Level._床位集合[1], f.Level._Arr2_床位[0, 0]);
        // One kid from the covered single bed plus two from the double bed: losing the cell does
        // not remove a kid from the list.
        Assert.Equal(3, f.Level._所有普通小孩集合.Count);
    }

    [Fact]
    public void An_inactive_bed_is_no_cell_and_its_kids_are_in_no_list()
    {
        var f = new ClassroomFixture(new[] { Bed("Bed_Single", 0, 0), Bed("Bed_Double", 0, 1, active: false), Bed("Bed_Single", 0, 2) });
        Assert.Equal(2, f.Level._床位集合.Count);
        Assert.Null(f.Level._Arr2_床位[0, 1]);
        Assert.Equal(2, f.Level._所有普通小孩集合.Count);
        // The query stops at direct neighbours. Cell (0, 1) is empty and (0, 2) is not used in its
        // place, so only the asker's own kid is left.
        Assert.Equal(new List<(int, int)> { (0, 0) }, Cells(f.Level.F_得到左中右小孩((0, 0))));
    }

    [Fact]
    public void Kids_are_sorted_into_ordinary_and_special_in_bed_and_slot_order()
    {
        var f = new ClassroomFixture(new[]
        {
            Bed("Bed_Double", 0, 0), Bed("Bed_DuDu", 0, 1), Bed("Bed_Single", 1, 0), Bed("Bed_XiaoXin", 1, 1), Bed("Bed_紫色三角头床", 2, 0),
        });
        var ordinary = f.Level._所有普通小孩集合;
        // The double bed gives two ordinary kids and the single bed one; the other three beds hold
        // the special kids.
        Assert.Equal(3, ordinary.Count);
        var dbl = (Bed_Double)f.BedAt(0, 0);
        Assert.Same(dbl._小孩1, ordinary[0]);
        Assert.Same(dbl._小孩2, ordinary[1]);
        Assert.Equal(new[] { Enum_BabyType.嘟嘟, Enum_BabyType.小新, Enum_BabyType.紫色三角头 },
            f.Level._所有Boss小孩集合.Select(k => k._BabyType));
        var all = f.Level.F_获得全部包括Boss小孩();
        Assert.Equal(ordinary.Concat<BabyFSMBase>(f.Level._所有Boss小孩集合), all);
        // The combined list is new on each call. F_获得普通小孩, checked at the end, returns the level's
        // own list instead, so changing that result would change the level.
        Assert.NotSame(all, f.Level.F_获得全部包括Boss小孩());
        // The filling form appends after what the caller already holds.
        var kept = new List<BabyFSMBase> { ordinary[2] };
        f.Level.F_获得全部包括Boss小孩(kept);
        // The kid already held stays first and then appears again in its usual place, so the
        // filling form does not remove duplicates.
        Assert.Equal(all.Prepend(ordinary[2]), kept);
        Assert.Same(ordinary, f.Level.F_获得普通小孩());
    }

    /// <summary>
    /// The asker's cell comes first where it is included, then x-1, x+1, y-1 and y+1; cells outside
    /// the grid are left out. The nine-cell area goes by rows x, x-1 and x+1, and within each row
    /// by y, y-1 and y+1. At (0, 0) this leaves (0,0), (0,1), (1,0), (1,1).
    /// </summary>
    public static TheoryData<string, int, int, (int, int)[]> Areas => new()
    {
        { "上下左右中", 0, 0, new[] { (0, 0), (1, 0), (0, 1) } },
        { "上下左右中", 1, 1, new[] { (1, 1), (0, 1), (2, 1), (1, 0), (1, 2) } },
        { "上中下", 0, 1, new[] { (0, 1), (1, 1) } },
        { "上中下", 1, 2, new[] { (1, 2), (0, 2), (2, 2) } },
        { "左中右", 1, 2, new[] { (1, 2), (1, 1) } },
        { "左中右", 2, 1, new[] { (2, 1), (2, 0), (2, 2) } },
        { "上下左右不包括中", 1, 1, new[] { (0, 1), (2, 1), (1, 0), (1, 2) } },
        { "上下左右不包括中", 2, 2, new[] { (1, 2), (2, 1) } },
        { "九宫格", 1, 1, new[] { (1, 1), (1, 0), (1, 2), (0, 1), (0, 0), (0, 2), (2, 1), (2, 0), (2, 2) } },
        { "九宫格", 0, 0, new[] { (0, 0), (0, 1), (1, 0), (1, 1) } },
    };

    [Theory]
    [MemberData(nameof(Areas))]
    public void Neighbour_queries_gather_kids_cell_by_cell_in_area_order(string area, int x, int y, (int, int)[] cells)
    {
        // With one kid in each of the nine cells, the list of kids can be read back as a list of
        // cells.
        var f = new ClassroomFixture(Singles(3, 3));
        Assert.Equal(cells.ToList(), Cells(Query(f.Level, area, (x, y))));
    }

    [Fact]
    public void Empty_cells_add_nothing_and_a_double_bed_adds_both_kids_in_slot_order()
    {
        var f = new ClassroomFixture(new[] { Bed("Bed_Single", 0, 0), Bed("Bed_Double", 1, 1), Bed("Bed_Single", 1, 2), Bed("Bed_Single", 2, 2) });
        var dbl = (Bed_Double)f.BedAt(1, 1);
        var kids = f.Level.F_得到上下左右中小孩((1, 2));
        // From (1, 2) the cell above is empty and the one to the right is outside the grid. What
        // remains is the asker, the kid below and then both kids of the double bed on the left.
        Assert.Equal(new BabyFSMBase?[] { f.BedAt(1, 2).F_得到该位置的小孩(), f.BedAt(2, 2).F_得到该位置的小孩(), dbl._小孩1, dbl._小孩2 }, kids);
        // The double bed's own query holds both kids of the bed, the asker included.
        Assert.Equal(new BabyFSMBase?[] { dbl._小孩1, dbl._小孩2, f.BedAt(1, 2).F_得到该位置的小孩() }, f.Level.F_得到左中右小孩((1, 1)));
    }

    /// <summary>
    /// Maps the area names used in Areas to the level's queries. An unknown name throws, so a
    /// mistyped row fails.
    /// </summary>
    private static List<BabyFSMBase> Query(LevelManager l, string area, (int, int) id) => area switch
    {
        "上中下" => l.F_得到上中下小孩(id),
        "左中右" => l.F_得到左中右小孩(id),
        "上下左右中" => l.F_得到上下左右中小孩(id),
        "上下左右不包括中" => l.F_得到上下左右不包括中小孩(id),
        "九宫格" => l.F_得到四周中小孩(id),
        _ => throw new ArgumentException(area),
    };

    [Fact]
    public void Total_share_averages_ordinary_kids_only_and_is_one_without_any()
    {
        var f = new ClassroomFixture(new[] { Bed("Bed_Single", 0, 0), Bed("Bed_Double", 0, 1), Bed("Bed_DuDu", 0, 2) });
        var kids = f.Level._所有普通小孩集合;
        kids[0]._困意值 = 100; kids[1]._困意值 = 50; kids[2]._困意值 = 0;
        f.Level._所有Boss小孩集合[0]._困意值 = 0;
        // (100 + 50 + 0) / 3 is 50, a share of 0.5. Counting the special kid's 0 as well would
        // give 0.375.
        Assert.Equal(0.5f, f.Level.F_获得总困意值百分比());

        var specials = new ClassroomFixture(new[] { Bed("Bed_DuDu", 0, 0), Bed("Bed_XiaoXin", 0, 1) }, initial: 10);
        // With no ordinary kids there is nothing to average, and the answer is 1 although the
        // special kids start at 10.
        Assert.Equal(1f, specials.Level.F_获得总困意值百分比());
    }

    [Fact]
    public void Random_picks_reach_every_kid_and_bed_the_last_included()
    {
        var f = new ClassroomFixture(new[] { Bed("Bed_Single", 0, 0), Bed("Bed_Single", 0, 1) });
        var kids = new HashSet<BabyFSM_Commod>();
        var beds = new HashSet<BedBase>();
        // Enough picks to make missing one of two entries very unlikely. Looking for the last
        // entry catches an upper bound that is one too low.
        for (int i = 0; i < 200; i++)
        {
            kids.Add(f.Level.F_随机得到一个小孩()!);
            beds.Add(f.Level.F_随机得到一个床()!);
        }
        Assert.Contains(f.Level._所有普通小孩集合[^1], kids);
        Assert.Contains(f.Level._床位集合[^1], beds);
        // A null pick would also enter the set and raise the count to three.
        Assert.Equal(2, kids.Count);

        var none = new ClassroomFixture(new[] { Bed("Bed_DuDu", 0, 0) });
        Assert.Null(none.Level.F_随机得到一个小孩());
        var empty = new ClassroomFixture(Array.Empty<LayoutBed>());
        Assert.Null(empty.Level.F_随机得到一个床());
        Assert.Null(empty.Level.F_随机得到一个小孩());
    }

    [Fact]
    public void The_ith_ordinary_kid_gets_the_ith_records_and_special_kids_none()
    {
        // The special bed stands between two ordinary ones, so the kid in the last bed must get
        // record 2: the index counts ordinary kids, not beds or all kids.
        var f = new ClassroomFixture(new[] { Bed("Bed_Double", 0, 0), Bed("Bed_XiaoXin", 0, 1), Bed("Bed_Single", 0, 2) }, initial: 64);
        var kids = f.Level._所有普通小孩集合;
        for (int i = 0; i < kids.Count; i++)
        {
            Assert.Same(f.Quilts[i], kids[i].QuiltRecord);
            Assert.Same(f.Portraits[i], kids[i].PortraitRecord);
            Assert.Equal(64, kids[i]._困意值);
            Assert.Same(kids[i]._mBed, kids[i].GetComponentInParent<BedBase>());
        }
        // Special kids are left out of the ordinary list but still start with the level's initial
        // sleepiness.
        Assert.Equal(64, f.Level._所有Boss小孩集合[0]._困意值);
    }

    /// <summary>
    /// Values outside the range end at the nearer limit, and 42.5 shows that fractions inside it
    /// are kept.
    /// </summary>
    [Theory]
    [InlineData(-5, 0)]
    [InlineData(250, 100)]
    [InlineData(42.5f, 42.5f)]
    public void Sleepiness_is_clamped_to_0_to_100(float written, float stored)
    {
        var f = new ClassroomFixture(new[] { Bed("Bed_Single", 0, 0) });
        var kid = f.Level._所有普通小孩集合[0];
        kid._困意值 = written;
        Assert.Equal(stored, kid._困意值);
    }
}
