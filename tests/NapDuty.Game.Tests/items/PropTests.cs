/*
 * Checks the four props a teacher can take from the cabinet and put on a kid: what each does
 * there, that taking it off undoes it, and how props are shelved, dropped and put back.
 * PropFixture builds a room of kids, a cabinet and a hand. Tests pick a prop up with F_被拿起, use it
 * with F_被使用 or let go with F_被丢下, then step the room, where a frame is 1/16 s. Timed effects are
 * therefore counted in steps, 16 to a second.
 */
using System.Numerics;
using NapDuty.Game.Core;
using NapDuty.Game.Items;
using NapDuty.Game.Kids;
using NapDuty.Game.Scenes;
using NapDuty.Game.Tests.Classroom;
using NapDuty.Game.Tests.Core;
using NapDuty.Game.Tests.Kids;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Physics;
using static NapDuty.Game.Kids.Enum_BabyState;

namespace NapDuty.Game.Tests.Items;

/// <summary>A room of real kids with the prop cabinet beside it, all four props on its shelves, and a teacher's hand.</summary>
internal sealed class PropFixture
{
    /// <summary>
    /// The cabinet is built from this list, and Prop finds each one by the same string as the name
    /// of a child object.
    /// </summary>
    public static readonly string[] AllKinds = { "奶嘴", "安抚熊", "耳罩", "拇指贴" };
    public readonly KidFixture Kids;
    public readonly C_道具生成器 Cabinet;
    public readonly Transform Hand;

    /// <summary>
    /// With no beds given the room is a 3 x 3 grid. The tune callback goes to KidFixture, so a test
    /// can change the state table before the props are used.
    /// </summary>
    public PropFixture(IEnumerable<LayoutBed>? beds = null, Action<Dictionary<Enum_BabyState, Data.BabyData>>? tune = null)
    {
        Kids = new KidFixture(beds ?? KidFixture.Grid(3, 3), tune);
        var engine = Kids.Host.Engine;
        var room = new GameObject(engine, "room");
        // The room stands off the origin, so a mix-up of local and world positions shows in the
        // tests that put props back.
        room.Transform.Position = new Vector3(1, -1, 0);
        Cabinet = PropCabinet.Build(room.Transform, new Vector2(8, 3), AllKinds);
        Hand = new GameObject(engine, "hand").Transform;
        Hand.Position = new Vector3(-2, -4, 0);
        // One step with everything in place, so tests begin with props and kids that have already
        // run a frame.
        Kids.Step();
    }

    /// <summary>
    /// Throws with the name asked for when the cabinet has no such child or the child carries no
    /// prop, so a wrong name fails here and not later as a null.
    /// </summary>
    public C_道具 Prop(string kind) =>
        Cabinet.Transform.Find(kind)?.GameObject.GetComponent<C_道具>() ?? throw new InvalidOperationException(kind);

    /// <summary>Takes a prop out of the cabinet and puts it on a kid, as the teacher does.</summary>
    public C_道具 Give(string kind, BabyFSM_Commod kid)
    {
        var p = Prop(kind);
        // Picking up comes first, as it takes the prop off the shelf and into the hand from which
        // it is used.
        p.F_被拿起(Hand);
        p.F_被使用(kid);
        return p;
    }
}

public sealed class PropTests
{
    // ---- what each prop does while on a kid, and that picking it up again ends it ----

    public static TheoryData<string, int, float, int> Counters => new()
    {
        // kind, then the kid's counters while it is there: no pulses, bonus per second, immune to pause and stun
        { "奶嘴", 1, 0f, 0 },
        { "安抚熊", 0, 5f, 0 },
        { "耳罩", 0, 0f, 1 },
        { "拇指贴", 0, 0f, 0 },
    };

    [Theory]
    [MemberData(nameof(Counters))]
    public void A_prop_on_a_kid_sets_its_counter_and_picking_it_up_takes_it_back(string kind, int silent, float bonus, int immune)
    {
        var f = new PropFixture();
        var kid = f.Kids.KidAt(1, 1);
        var prop = f.Give(kind, kid);

        var buff = kid._BabyBuffData;
        Assert.Equal((silent, bonus, immune), (buff._不影响他人, buff._每秒困意值额外上升, buff._不受负面影响));
        Assert.Same(prop, kid._当前道具);
        Assert.Same(kid, prop.baby);
        // The prop hangs beside the kid under the same parent, not under the kid itself, and
        // OnKidPosition is measured from that parent.
        Assert.Same(kid.Transform.Parent, prop.Transform.Parent);
        Assert.Equal(C_道具.OnKidPosition, prop.Transform.LocalPosition);
        Assert.Equal(C_道具.OnKidOrder, prop._SR_图片!.SortingOrder);
        Assert.EndsWith("_kid", prop._SR_图片.Sprite);

        prop.F_被拿起(f.Hand);
        // The same buff object is read again, so this shows that the prop took back exactly what
        // it had added.
        Assert.Equal((0, 0f, 0), (buff._不影响他人, buff._每秒困意值额外上升, buff._不受负面影响));
        Assert.Null(kid._当前道具);
        Assert.Null(prop.baby);
        Assert.Same(f.Hand, prop.Transform.Parent);
        Assert.Equal(Vector3.Zero, prop.Transform.LocalPosition);
        Assert.Equal(Vector3.One, prop.Transform.LocalScale);
        Assert.Equal(0f, prop.Transform.LocalRotation);
        Assert.Equal(C_道具.HeldOrder, prop._SR_图片.SortingOrder);
        // A kinematic body is not pulled by gravity, so the prop stays put in the hand.
        Assert.Equal(RigidbodyType2D.Kinematic, prop._rb2D!.BodyType);
        Assert.True(prop._能被拿起);
    }

    [Fact]
    public void Taking_away_a_prop_that_is_on_no_kid_changes_nothing()
    {
        var f = new PropFixture();
        var kid = f.Kids.KidAt(0, 0);
        var bear = f.Prop("安抚熊");
        using var log = new LogCapture();
        // The bear is still on its shelf, so there is no kid to take it from. Neither call may
        // subtract the bonus of 5, which would leave a kid below zero.
        bear.F_拿走道具();
        bear.F_被拿起(f.Hand);
        Assert.Equal(0f, kid._BabyBuffData._每秒困意值额外上升);
        Assert.Equal(0, log.Errors);
    }

    [Fact]
    public void A_pacifier_on_a_crier_spares_its_neighbours_and_the_pulses_resume_where_the_timer_stood()
    {
        // Crying is tuned to take 2 from the kids above, below, left, right and in the same place,
        // once per second.
        var f = new PropFixture(tune: t => t[哭闹] = KidFixture.Inert(area: Enum_影响类型.上下左右中, amount: 2, interval: 1));
        var crier = f.Kids.KidAt(1, 1);
        var above = f.Kids.KidAt(0, 1);
        foreach (var k in f.Kids.Kids) KidFixture.Put(k, 睡得香, 95);
        KidFixture.Put(crier, 哭闹, 30);
        f.Kids.Step(8);                         // half the interval
        var pacifier = f.Give("奶嘴", crier);
        // Long enough for three pulses of the one-second interval, so an unchanged 95 shows that
        // they were held back.
        f.Kids.Seconds(3);
        Assert.Equal(95f, above._困意值);
        pacifier.F_被拿起(f.Hand);
        // With the 8 steps from before, the timer stands at 16, exactly one second, and that is
        // not yet enough. The 17th step passes the interval and the neighbour drops from 95 to 93.
        // Had the timer run on under the pacifier, the pulse would come at another step.
        f.Kids.Step(8);
        Assert.Equal(95f, above._困意值);
        f.Kids.Step(1);
        Assert.Equal(93f, above._困意值);
    }

    [Fact]
    public void A_comfort_bear_turns_a_loss_of_one_a_second_into_a_gain_of_four_until_it_is_taken()
    {
        // The kid loses 1 a second by its state and gains 5 from the bear, a net gain of 4.
        var f = new PropFixture(tune: t => t[乖巧] = KidFixture.Inert(drop: 1));
        var kid = f.Kids.KidAt(2, 2);
        KidFixture.Put(kid, 乖巧, 50);
        var bear = f.Give("安抚熊", kid);
        // The first change needs 17 steps, since the timer must pass the full second; later ones
        // follow 16 steps apart. So 50 goes to 54, then 58, and without the bear to 57.
        f.Kids.Step(17);
        Assert.Equal(54f, kid._困意值);
        f.Kids.Step(16);
        Assert.Equal(58f, kid._困意值);
        bear.F_被拿起(f.Hand);
        f.Kids.Step(16);
        Assert.Equal(57f, kid._困意值);
    }

    [Fact]
    public void Earmuffs_keep_off_pausing_and_stunning_but_not_a_neighbours_crying()
    {
        var f = new PropFixture(tune: t => t[哭闹] = KidFixture.Inert(area: Enum_影响类型.上下左右中, amount: 2, interval: 1));
        var kid = f.Kids.KidAt(0, 1);
        foreach (var k in f.Kids.Kids) KidFixture.Put(k, 睡得香, 95);
        var muffs = f.Give("耳罩", kid);

        // Both calls come while the earmuffs are on and must leave no mark, neither a pause nor a
        // stun.
        kid.F_暂停行为();
        kid.F_被攻击(0, 3);
        Assert.False(kid._被暂停行为);
        Assert.False(kid._眩晕中);
        KidFixture.Put(f.Kids.KidAt(1, 1), 哭闹, 30);
        // The crier directly below sends its first pulse on the 17th step, and the kid falls from
        // 95 to 93: the earmuffs do not block that.
        f.Kids.Step(17);
        Assert.Equal(93f, kid._困意值);

        muffs.F_被拿起(f.Hand);
        // The same attack as before now stuns, which shows that the immunity went with the
        // earmuffs.
        kid.F_被攻击(0, 3);
        Assert.True(kid._眩晕中);
    }

    // ---- the thumb sticker ----

    /// <summary>A double bed in the middle of a 3 x 3 grid of single beds.</summary>
    private static IEnumerable<LayoutBed> AroundADouble()
    {
        // Swaps the middle bed for a double and passes the others through unchanged, so the centre
        // has two kids, indexed 0 and 1.
        foreach (var b in KidFixture.Grid(3, 3))
            yield return b.ID[0] == 1 && b.ID[1] == 1 ? ClassroomFixture.Bed("Bed_Double", 1, 1) : b;
    }

    /// <summary>
    /// Returns a list that is still empty and fills as kids enter the given state, so it has to be
    /// set up before the change under test. The list order is the order in which the changes
    /// happen.
    /// </summary>
    private static List<BabyFSMBase> RecordChanges(IEnumerable<BabyFSMBase> kids, Enum_BabyState to)
    {
        var order = new List<BabyFSMBase>();
        foreach (var k in kids)
        {
            var kid = k;
            kid.OnStateChange += (_, s) => { if (s == to) order.Add(kid); };
        }
        return order;
    }

    [Fact]
    public void A_sticker_copies_the_new_state_to_the_bed_mate_then_up_down_left_right_and_no_further()
    {
        var f = new PropFixture(AroundADouble());
        foreach (var k in f.Kids.Kids) KidFixture.Put(k, 乖巧, 60);
        var kid = f.Kids.KidAt(1, 1, 0);
        // Recording starts after the kids were put in their first state, so the list holds what
        // follows from the sticker test alone.
        var order = RecordChanges(f.Kids.Kids, 睡得香);
        f.Give("拇指贴", kid);

        kid.ChangeState(睡得香);

        var expected = new[] { kid, f.Kids.KidAt(1, 1, 1), f.Kids.KidAt(0, 1), f.Kids.KidAt(2, 1), f.Kids.KidAt(1, 0), f.Kids.KidAt(1, 2) };
        Assert.Equal(expected, order);
        // The diagonal kids border on kids that have just changed. That they keep their state
        // shows that a copied change is not passed on.
        foreach (var corner in new[] { (0, 0), (0, 2), (2, 0), (2, 2) })
            Assert.Equal(乖巧, f.Kids.KidAt(corner.Item1, corner.Item2).currStateName);
    }

    [Fact]
    public void A_sticker_skips_a_troublemaker_neighbour_and_nobody_copies_a_kid_turning_troublemaker()
    {
        var f = new PropFixture();
        foreach (var k in f.Kids.Kids) KidFixture.Put(k, 乖巧, 60);
        var kid = f.Kids.KidAt(1, 1);
        var below = f.Kids.KidAt(2, 1);
        // The troublemaker sits below the stickered kid, so three of its four neighbours are left
        // to copy the crying.
        KidFixture.Put(below, 捣蛋, 30);
        f.Give("拇指贴", kid);
        using var log = new LogCapture();

        kid.ChangeState(哭闹);
        Assert.Equal(捣蛋, below.currStateName);
        Assert.Equal(new[] { 哭闹, 哭闹, 哭闹 }, new[] { f.Kids.KidAt(0, 1), f.Kids.KidAt(1, 0), f.Kids.KidAt(1, 2) }.Select(k => k.currStateName));
        Assert.True(log.Sink.Contains("触发失败--他是捣蛋鬼"));

        // The left neighbour is set apart from the others first, so the two checks below would
        // notice a copy in either of two different starting states.
        KidFixture.Put(f.Kids.KidAt(1, 0), 乖巧, 60);
        kid.ChangeState(捣蛋);
        Assert.Equal(乖巧, f.Kids.KidAt(1, 0).currStateName);
        Assert.Equal(哭闹, f.Kids.KidAt(0, 1).currStateName);
        Assert.True(log.Sink.Contains("触发失败--切换成捣蛋鬼"));
    }

    [Fact]
    public void Two_stickered_neighbours_do_not_copy_each_other_back_and_forth()
    {
        var f = new PropFixture(KidFixture.Row(3));
        foreach (var k in f.Kids.Kids) KidFixture.Put(k, 乖巧, 60);
        var (a, b, c) = (f.Kids.KidAt(0, 0), f.Kids.KidAt(0, 1), f.Kids.KidAt(0, 2));
        var changes = new List<BabyFSMBase>();
        // The handlers add to one shared list, which is cleared between the phases so that each
        // check sees its own changes.
        foreach (var k in new[] { a, b, c }) { var kid = k; kid.OnStateChange += (_, _) => changes.Add(kid); }
        var first = f.Give("拇指贴", a);
        // The cabinet was built with a single sticker, so a second is made here and given a step
        // before it is picked up.
        var second = PropCabinet.Prop(f.Cabinet.Transform, "拇指贴", PropCabinet.Spots[3])!;
        f.Kids.Step();
        second.F_被拿起(f.Hand);
        second.F_被使用(b);

        a.ChangeState(哭闹);
        // The middle kid wears a sticker too, but its change was itself a copy. It passes nothing
        // on to c and does not send a back again.
        Assert.Equal(new[] { a, b }, changes);
        Assert.Equal(乖巧, c.currStateName);

        // The second sticker still copies a change of its own kid.
        changes.Clear();
        b.ChangeState(大笑);
        // This time b changes by itself, so it copies to the left and then the right; a's sticker
        // does not answer, or a kid would appear twice.
        Assert.Equal(new[] { b, a, c }, changes);

        // Taken off, a sticker copies nothing.
        changes.Clear();
        first.F_被拿起(f.Hand);
        a.ChangeState(睡得香);
        // Though b still wears its sticker, a change of a neighbour does not set it off.
        Assert.Equal(new[] { a }, changes);
    }

    // ---- the cabinet, dropping and falling ----

    [Fact]
    public void The_layout_builds_the_cabinet_with_its_props_on_the_shelves_in_list_order()
    {
        var host = new Runtime.Hosting.HeadlessHost(5);
        var data = ClassroomFixture.Layout(KidFixture.Row(1));
        // Three props in an order unlike that of AllKinds, so the checks on type and spot below
        // show that the list order decides the shelf.
        data._物品.Add(new LayoutItem { _类型 = "道具生成器", _位置 = new[] { 6.5f, 3.1f }, _道具 = { "耳罩", "奶嘴", "拇指贴" } });
        var root = new GameObject(host.Engine, "layout");
        LayoutBuilder.Build(root, data);

        var cabinet = host.Engine.Objects.FindByName(C_道具生成器.ObjectName)!;
        Assert.Equal(new Vector3(6.5f, 3.1f, 0), cabinet.Transform.Position);
        // A kind the builder could not place would be named in Unbuilt, so its absence shows that
        // the cabinet was handled.
        Assert.DoesNotContain("道具生成器", root.GetComponent<LayoutRoom>()!.Unbuilt);
        var c = cabinet.GetComponent<C_道具生成器>()!;
        Assert.Equal((Enum_交互类型.道具柜, false), (c._交互类型, c._能被拿起));
        // Children without a prop component are filtered out, so other parts of the cabinet would
        // not upset the count.
        var props = cabinet.Transform.Children.Select(t => t.GameObject.GetComponent<C_道具>()).Where(p => p != null).ToList();
        Assert.Equal(new[] { typeof(C_道具_耳罩), typeof(C_道具_奶嘴), typeof(C_道具_大拇指贴纸) }, props.Select(p => p!.GetType()));
        Assert.Equal(PropCabinet.Spots.Take(3), props.Select(p => p!.Transform.LocalPosition));
        Assert.All(props, p => Assert.Equal(Enum_交互类型.Prop, p!._交互类型));
    }

    /// <summary>
    /// Where the prop is at the moment it is put back; each case leaves other things to undo, such
    /// as a parent, a kid's bonus or a running fall.
    /// </summary>
    public enum From { Hand, Kid, Floor, MidFall }

    [Theory]
    [InlineData(From.Hand)]
    [InlineData(From.Kid)]
    [InlineData(From.Floor)]
    [InlineData(From.MidFall)]
    public void A_prop_put_back_stands_exactly_where_it_stood_at_the_start(From from)
    {
        var f = new PropFixture();
        var kid = f.Kids.KidAt(1, 1);
        var prop = f.Prop("安抚熊");
        // Both positions are taken before the first pick-up, as the later checks compare with the
        // place on the shelf.
        var spot = prop.Transform.LocalPosition;
        var world = prop.Transform.Position;
        prop.F_被拿起(f.Hand);
        f.Hand.Position = new Vector3(3.3f, 0.7f, 0);
        if (from == From.Kid) prop.F_被使用(kid);
        if (from is From.Floor or From.MidFall)
        {
            prop.F_被丢下(new Vector2(0.93f, -0.37f));
            // A fall ends after six steps, so 30 leave the prop lying and 2 leave it still
            // falling.
            f.Kids.Step(from == From.Floor ? 30 : 2);
        }

        prop.F_放回道具柜();
        // Twenty steps are more than a whole fall, so a fall that was not stopped would have moved
        // the prop off its spot by now.
        f.Kids.Step(20);

        Assert.Same(f.Cabinet.Transform, prop.Transform.Parent);
        Assert.Equal(spot, prop.Transform.LocalPosition);
        Assert.Equal(world, prop.Transform.Position);
        Assert.Equal(0f, kid._BabyBuffData._每秒困意值额外上升);
        Assert.Null(kid._当前道具);
        Assert.Null(prop._重力控制);
    }

    [Fact]
    public void A_dropped_prop_lies_under_the_cabinet_sinks_one_unit_and_stays_pickable()
    {
        var f = new PropFixture();
        var prop = f.Prop("耳罩");
        prop.F_被拿起(f.Hand);
        f.Hand.Position = new Vector3(2.5f, 1.25f, 0);
        // The prop sits at the hand's origin, so this is the hand's position, from which the drop
        // is measured.
        var at = prop.Transform.Position;

        prop.F_被丢下(new Vector2(-0.93f, -0.37f));
        Assert.Same(f.Cabinet.Transform, prop.Transform.Parent);
        // The new parent stands elsewhere, so the prop must keep its world position when it
        // changes parent. The sideways part of the vector passed in does not move it either.
        Assert.Equal(at.X, prop.Transform.Position.X, 4);
        Assert.NotNull(prop._重力控制);
        Assert.EndsWith("_floor", prop._SR_图片!.Sprite);

        // Three units a second at 1/16 s a frame: six steps of 0.1875, the last passing the unit by 0.125.
        f.Kids.Step(30);
        Assert.Equal(at.Y - 1.125f, prop.Transform.Position.Y, 4);
        Assert.Equal(at.X, prop.Transform.Position.X, 4);
        Assert.Null(prop._重力控制);
        Assert.True(prop._能被拿起);
        // Further steps show that the prop has come to rest and the sinking does not start again.
        f.Kids.Step(30);
        Assert.Equal(at.Y - 1.125f, prop.Transform.Position.Y, 4);
    }

    [Fact]
    public void Picking_a_prop_up_mid_fall_stops_the_fall_at_once()
    {
        var f = new PropFixture();
        var prop = f.Prop("奶嘴");
        prop.F_被拿起(f.Hand);
        prop.F_被丢下(Vector2.Zero);
        f.Kids.Step(2);
        Assert.NotNull(prop._重力控制);

        prop.F_被拿起(f.Hand);
        Assert.Null(prop._重力控制);
        // A fall still running would pull the prop away from the hand within these steps, so a
        // local position of zero shows that it ended.
        f.Kids.Step(10);
        Assert.Equal(Vector3.Zero, prop.Transform.LocalPosition);
        Assert.Equal(f.Hand.Position, prop.Transform.Position);
    }

    [Fact]
    public void A_cabinet_laid_out_with_more_props_than_shelves_is_rejected_naming_the_field()
    {
        var data = ClassroomFixture.Layout(KidFixture.Row(1));
        // Five props against four shelf spots, one more than fits.
        data._物品.Add(new LayoutItem { _类型 = "道具生成器", _位置 = new[] { 6.5f, 3.1f }, _道具 = { "奶嘴", "奶嘴", "耳罩", "耳罩", "拇指贴" } });
        var problems = new List<(string field, string what)>();
        // Validate adds what it finds to the list, and the field name carries the index of the
        // item, so an author can find the entry in the layout.
        data.Validate(problems);
        Assert.Contains(problems, p => p.field == "_物品[0]._道具" && p.what.Contains("4 shelf spots"));
    }
}
