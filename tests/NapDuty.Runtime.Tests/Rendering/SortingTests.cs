using System.Numerics;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Rendering;

namespace NapDuty.Runtime.Tests.Rendering;

public sealed class SortingTests
{
    private readonly HeadlessHost _host = new(seed: 3);
    private Engine E => _host.Engine;

    private SpriteRenderer Add(string name, int order = 0, float x = 0, float y = 0, float z = 0, GameObject? parent = null)
    {
        var go = new GameObject(E, name, parent?.Transform);
        go.Transform.LocalPosition = new Vector3(x, y, z);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = "dot";
        sr.SortingOrder = order;
        return sr;
    }

    private GameObject Group(string name, int order, float y = 0, GameObject? parent = null)
    {
        var go = new GameObject(E, name, parent?.Transform);
        go.Transform.LocalPosition = new Vector3(0, y, 0);
        go.AddComponent<SortingGroup>().SortingOrder = order;
        return go;
    }

    private string Order() => string.Join(" ", E.Render.SortForDrawing().Select(r => r.Name));

    public static TheoryData<(int order, float y, float z)[], string> Cases => new()
    {
        // higher order draws later, whatever the position
        { new[] { (2, -5f, 0f), (1, 5f, 0f), (3, 0f, 9f) }, "b a c" },
        // equal order: farther (higher z) first, then higher y first (lower on screen is in front)
        { new[] { (0, 0f, 0f), (0, 0f, 5f), (0, 3f, 0f), (0, -3f, 0f) }, "b c a d" },
        // all equal: creation order
        { new[] { (0, 1f, 0f), (0, 1f, 0f), (0, 1f, 0f) }, "a b c" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void OrderThenDepthThenHeightThenCreation((int order, float y, float z)[] items, string expected)
    {
        for (int i = 0; i < items.Length; i++) Add(((char)('a' + i)).ToString(), items[i].order, y: items[i].y, z: items[i].z);
        Assert.Equal(expected, Order());
    }

    [Fact]
    public void WithoutHeightSortingEqualOrdersKeepCreationOrder()
    {
        E.Render.SortByY = false;
        Add("a", y: -4);
        Add("b", y: 4);
        Assert.Equal("a b", Order());
    }

    [Fact]
    public void SortingGroupSortsItsSubtreeAsOneUnit()
    {
        // A loose sprite sits between the group's children by height and order, yet cannot land among them.
        var bed = Group("bed", 0, y: 0);
        Add("quilt", 2, y: -1, parent: bed);
        Add("frame", -50, y: 1, parent: bed);
        Add("kid", 1, y: 0.5f, parent: bed);
        Add("loose", 0, y: 0.5f);
        Assert.Equal("loose frame kid quilt", Order());
    }

    [Fact]
    public void GroupOrderBeatsTheOrdersOfLooseSprites()
    {
        var top = Group("top", 5);
        Add("inner", -100, parent: top);
        Add("loose", 4);
        Assert.Equal("loose inner", Order());
    }

    [Fact]
    public void NestedGroupsSortInsideTheirParentGroup()
    {
        var outer = Group("outer", 1);
        var inner = Group("inner", 0, parent: outer);
        Add("x", 9, parent: inner);
        Add("y", 1, parent: outer);
        Add("z", 0);
        Add("w", 2);
        // outer (1) sits between z (0) and w (2); inside it the inner group (0) comes before y (1)
        Assert.Equal("z x y w", Order());
    }

    [Fact]
    public void DisabledGroupNoLongerGroups()
    {
        var g = Group("g", 10);
        Add("child", 0, parent: g);
        Add("loose", 5);
        Assert.Equal("loose child", Order());
        g.GetComponent<SortingGroup>()!.Enabled = false;
        Assert.Equal("child loose", Order());
    }

    [Fact]
    public void RenderersLeaveTheListWhenDisabledOrDestroyedAndComeBack()
    {
        var a = Add("a");
        var b = Add("b");
        a.GameObject.SetActive(false);
        Assert.Equal("b", Order());
        a.GameObject.SetActive(true);
        Assert.Equal(2, E.Render.Renderers.Count);
        b.Enabled = false;
        Assert.Equal("a", Order());
        E.Destroy(a.GameObject);
        _host.Step();
        Assert.Empty(E.Render.Renderers);
    }

    // Each sort starts from the one before; whatever moved, came or went since, the list must be the one a
    // sort from scratch gives.
    [Theory]
    [InlineData(12, 0.2f)]   // a few small moves: the quick path
    [InlineData(300, 0.2f)]
    [InlineData(300, 50f)]   // everything jumps: too many moves, the full sort takes over
    public void SortingAgainAfterChangesGivesWhatAFreshSortGives(int count, float jump)
    {
        var rng = new Random(7);
        var items = new List<SpriteRenderer>();
        var groupParent = Group("g", 1);
        for (int i = 0; i < count; i++)
            items.Add(Add("s" + i, rng.Next(3), y: rng.NextSingle() * 20, parent: i % 5 == 0 ? groupParent : null));
        for (int frame = 0; frame < 30; frame++)
        {
            foreach (var sr in items)
                if (rng.NextDouble() < 0.3) sr.Transform.LocalPosition += new Vector3(0, (rng.NextSingle() - 0.5f) * jump, 0);
            // Some leave, some come back, a few new ones arrive.
            var leaving = items[rng.Next(items.Count)];
            leaving.Enabled = !leaving.Enabled;
            if (frame % 3 == 0) items.Add(Add("n" + frame, rng.Next(3), y: rng.NextSingle() * 20));
            var kept = E.Render.SortForDrawing().ToList();
            var shuffled = E.Render.Renderers.OrderBy(_ => rng.Next()).ToList();
            var fresh = new List<Renderer>();
            new RenderSorter().Sort(shuffled, fresh);
            Assert.Equal(fresh, kept);
            Assert.Equal(E.Render.Renderers.Count, kept.Count);
        }
    }
}
