/*
 * Drives LayerTracker through hand-made frames and checks which items it calls live, which boxes
 * it calls dirty and whether the cached layer needs a repaint. Each frame runs Begin with the item
 * count, Set for each index in draw order, then End, whose result is true when the layer must be
 * repainted. Live and dirty answers belong to the frame just ended, while looks and boxes are
 * compared with earlier frames, so the order of the Frame calls is the test. The last tests call
 * the static AddDirty alone to check how boxes merge.
 */
using System.Numerics;
using NapDuty.Desktop.Rendering;
using Xunit;

namespace NapDuty.Desktop.Tests.Rendering;

/// <summary>The cached layer's bookkeeping on plain items: an item is a name, its look a number, its box given.</summary>
public class LayerTrackerTests
{
    /// <summary>
    /// Items are told apart by reference; the name only serves the failure message.
    /// </summary>
    private sealed class Item(string name) { public override string ToString() => name; }

    private readonly LayerTracker<Item, int> _tracker = new();
    private readonly Item _a = new("a"), _b = new("b"), _c = new("c");

    /// <summary>
    /// A box holds its two corners, not a corner and a size: At(50, 50) is (50, 50, 150, 150).
    /// </summary>
    private static Vector4 At(float x, float y, float size = 100) => new(x, y, x + size, y + size);

    /// <summary>One frame of the list in draw order, each item with its look and box.</summary>
    private bool Frame(params (Item Item, int Look, Vector4 Box)[] list) => Frame(ReadOnlySpan<Vector4>.Empty, list);

    /// <summary>
    /// The boxes in below stand for live things drawn under the whole list; an item that overlaps
    /// one cannot stay in the layer.
    /// </summary>
    private bool Frame(ReadOnlySpan<Vector4> below, params (Item Item, int Look, Vector4 Box)[] list)
    {
        _tracker.Begin(list.Length);
        for (int i = 0; i < list.Length; i++) _tracker.Set(i, list[i].Item, list[i].Look, list[i].Box);
        return _tracker.End(below);
    }

    private bool Live(Item item)
    {
        for (int i = 0; i < _tracker.Count; i++)
            if (ReferenceEquals(_tracker.Item(i), item)) return _tracker.IsLive(i);
        // Throws for an absent item, so that a mistake in a test's list is not read as "not live".
        throw new InvalidOperationException($"{item} is not in the list");
    }

    private List<Vector4> Dirty()
    {
        var boxes = new List<Vector4>();
        for (int k = 0; k < _tracker.DirtyCount; k++) boxes.Add(_tracker.Dirty(k));
        return boxes;
    }

    [Fact]
    public void A_mover_that_resorts_the_list_leaves_the_still_items_in_the_layer()
    {
        var mover = new Item("mover");
        Assert.True(Frame((_a, 0, At(0, 0)), (mover, 0, At(500, 0)), (_b, 0, At(1000, 0))));
        Assert.True(_tracker.RepaintsAll);
        // The mover changes every frame and passes b in the sort, far from both.
        Assert.True(Frame((_a, 0, At(0, 0)), (mover, 1, At(500, 300)), (_b, 0, At(1000, 0))));
        // Only the old box is dirty: the mover's picture has to be wiped from the layer there,
        // while at its new place it is drawn live.
        Assert.Equal([At(500, 0)], Dirty());
        for (int f = 2; f < 40; f++)
        {
            // The mover now comes after b in the list. It is no longer in the layer, so its move
            // in the order costs no repaint.
            Assert.False(Frame((_a, 0, At(0, 0)), (_b, 0, At(1000, 0)), (mover, f, At(500, 300 + f))));
            Assert.True(Live(mover));
            Assert.False(Live(_a));
            Assert.False(Live(_b));
        }
    }

    [Fact]
    public void Two_still_items_that_swap_places_are_drawn_again_in_their_new_order()
    {
        // The boxes overlap from 50 to 100 on both axes, so the order of the two items shows on
        // screen.
        Frame((_a, 0, At(0, 0)), (_b, 0, At(50, 50)));
        Assert.False(Frame((_a, 0, At(0, 0)), (_b, 0, At(50, 50))));
        Assert.True(Frame((_b, 0, At(50, 50)), (_a, 0, At(0, 0))));
        Assert.True(Live(_a));
        Assert.Contains(At(0, 0), Dirty());
    }

    [Fact]
    public void A_changed_item_goes_live_at_its_old_box_and_settles_back_at_its_new_one()
    {
        Frame((_a, 0, At(0, 0)), (_b, 0, At(400, 0)));
        Assert.True(Frame((_a, 1, At(200, 0)), (_b, 0, At(400, 0))));
        Assert.True(Live(_a));
        Assert.False(Live(_b));
        Assert.Equal([At(0, 0)], Dirty());
        // Quiet for the hold, then the settled item waits for the next repaint window before it joins the layer.
        int frames = 0;
        // Frame returns false while the item is still waiting and true on the frame that takes it
        // back into the layer.
        while (!Frame((_a, 1, At(200, 0)), (_b, 0, At(400, 0))))
        {
            Assert.True(Live(_a));
            Assert.True(++frames < 100, "the settled item never joined the layer");
        }
        // The counter holds the quiet frames before the joining one, so HoldFrames - 1 means
        // joining on quiet frame number HoldFrames at the earliest.
        Assert.True(frames >= LayerTracker<Item, int>.HoldFrames - 1, $"joined after {frames} frames");
        Assert.False(Live(_a));
        Assert.Equal([At(200, 0)], Dirty());
    }

    [Fact]
    public void A_gone_item_leaves_a_stale_box_and_a_newcomer_is_live_without_a_repaint()
    {
        Frame((_a, 0, At(0, 0)), (_b, 0, At(400, 0)));
        Assert.True(Frame((_a, 0, At(0, 0))));
        Assert.Equal([At(400, 0)], Dirty());
        // The layer has never held c, so there is nothing to wipe and it can be drawn live at
        // once.
        Assert.False(Frame((_a, 0, At(0, 0)), (_c, 0, At(800, 0))));
        Assert.True(Live(_c));
        Assert.False(Live(_a));
    }

    [Fact]
    public void Items_over_a_live_one_or_a_live_box_below_the_list_are_live_too()
    {
        var below = new[] { At(1000, 1000) };
        Frame(below, (_a, 0, At(0, 0)), (_b, 0, At(50, 50)), (_c, 0, At(1050, 1050)));
        // c has not changed, but its box from 1050 overlaps the live box below, which ends at
        // 1100.
        Assert.True(Live(_c));
        Assert.False(Live(_b));
        Frame(below, (_a, 1, At(0, 0)), (_b, 0, At(50, 50)), (_c, 0, At(1050, 1050)));
        Assert.True(Live(_a));
        // b is unchanged too. It follows a and overlaps it, so leaving b in the layer would let
        // the live a cover it.
        Assert.True(Live(_b));
        // An item drawn before the live one stays in the layer even where they overlap.
        Frame(below, (_a, 1, At(0, 0)), (_b, 1, At(50, 50)), (_c, 0, At(1050, 1050)));
        Frame(below, (_a, 1, At(0, 0)), (_b, 2, At(50, 50)), (_c, 0, At(1050, 1050)));
        Assert.True(Live(_b));
    }

    public static TheoryData<float[][], float[], float[][]> DirtyCases => new()
    {
        // Apart: kept apart.
        { [[0, 0, 10, 10]], [20, 20, 30, 30], [[0, 0, 10, 10], [20, 20, 30, 30]] },
        // Touching: one union.
        { [[0, 0, 10, 10]], [10, 0, 20, 10], [[0, 0, 20, 10]] },
        // A box joining two others merges all three.
        { [[0, 0, 10, 10], [20, 0, 30, 10]], [5, 0, 25, 10], [[0, 0, 30, 10]] },
        // Empty boxes add nothing.
        { [[0, 0, 10, 10]], [5, 5, 5, 9], [[0, 0, 10, 10]] },
    };

    [Theory]
    [MemberData(nameof(DirtyCases))]
    public void Dirty_boxes_merge_where_they_touch(float[][] existing, float[] add, float[][] expected)
    {
        var boxes = new Vector4[LayerTracker<Item, int>.MaxDirty];
        int n = 0;
        foreach (var e in existing) LayerTracker<Item, int>.AddDirty(ref boxes, ref n, Box(e));
        LayerTracker<Item, int>.AddDirty(ref boxes, ref n, Box(add));
        // Merging may leave the boxes in another order, so both sides are sorted by their left
        // edge.
        var got = boxes.Take(n).OrderBy(b => b.X).ToArray();
        Assert.Equal(expected.Select(Box).OrderBy(b => b.X).ToArray(), got);
    }

    [Fact]
    public void Past_the_most_separate_boxes_the_dirty_list_becomes_their_union()
    {
        var boxes = new Vector4[LayerTracker<Item, int>.MaxDirty];
        int n = 0;
        // The loop runs up to and including MaxDirty and so adds one box more than fit. They are
        // 10 wide and 200 apart, so none merge by touching and only the overflow can join them.
        for (int k = 0; k <= LayerTracker<Item, int>.MaxDirty; k++) LayerTracker<Item, int>.AddDirty(ref boxes, ref n, At(k * 200, 0, 10));
        Assert.Equal(1, n);
        Assert.Equal(new Vector4(0, 0, LayerTracker<Item, int>.MaxDirty * 200 + 10, 10), boxes[0]);
    }

    private static Vector4 Box(float[] b) => new(b[0], b[1], b[2], b[3]);
}
