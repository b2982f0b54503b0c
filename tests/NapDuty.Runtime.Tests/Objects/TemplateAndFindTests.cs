/*
 * Covers building object trees from templates, looking up objects and components, and reordering
 * children. Each test has its own Rig and so its own engine, and template builders run once per
 * Spawn. The lookups differ in what they skip: the usual ones pass over inactive objects and
 * disabled components, and a destroyed object stays findable until the frame ends.
 */
using System.Numerics;
using NapDuty.Runtime.Objects;

namespace NapDuty.Runtime.Tests.Objects;

public class TemplateAndFindTests
{
    [Fact]
    public void SpawnedTemplateKeepsItsNameAndLandsAtTheWorldPositionUnderTheParent()
    {
        var rig = new Rig();
        rig.Engine.Templates.Register("篮球", root =>
        {
            root.Transform.Position = new Vector3(99, 99, 0); // the spawner's placement wins
            var shadow = new GameObject(rig.Engine, "shadow", root.Transform);
            shadow.Transform.LocalPosition = new Vector3(0, -1, 0);
        });
        var parent = new GameObject(rig.Engine, "room");
        parent.Transform.Position = new Vector3(10, 5, 0);

        var ball = rig.Engine.Templates.Spawn("篮球", new Vector3(12, 8, 1), 0, parent.Transform)!;

        Assert.Equal("篮球", ball.Name);
        Assert.Same(parent.Transform, ball.Transform.Parent);
        Assert.Equal(new Vector3(12, 8, 1), ball.Transform.Position);
        // World position less the parent's: 12 - 10 = 2, 8 - 5 = 3, 1 - 0 = 1.
        Assert.Equal(new Vector3(2, 3, 1), ball.Transform.LocalPosition);
        // The shadow keeps its local offset of (0, -1, 0) from the placed root, so (12, 8, 1)
        // becomes (12, 7, 1).
        Assert.Equal(new Vector3(12, 7, 1), ball.Transform.Find("shadow")!.Position);
    }

    [Fact]
    public void EachSpawnBuildsAFreshTree()
    {
        var rig = new Rig();
        var t = rig.Engine.Templates.Register("toy", root => rig.Add("toy", root));
        var a = rig.Engine.Templates.Spawn(t, Vector3.Zero);
        var b = rig.Engine.Templates.Spawn(t, Vector3.One);
        Assert.NotSame(a, b);
        // Comparing the components as well catches a new root that shares its parts with the
        // earlier spawn.
        Assert.NotSame(a.GetComponent<Recorder>(), b.GetComponent<Recorder>());
    }

    [Fact]
    public void SpawningAnUnknownTemplateLogsOnceAndGivesNull()
    {
        var rig = new Rig();
        // Opened before the first spawn so that it counts both failures; the second one with the
        // same name must add no error.
        using var log = new Diagnostics.LogCapture();
        Assert.Null(rig.Engine.Templates.Spawn("nope", Vector3.Zero));
        Assert.Null(rig.Engine.Templates.Spawn("nope", Vector3.Zero));
        Assert.Equal(1, log.Errors);
    }

    [Fact]
    public void FindsByNameTagAndClassAmongLiveActiveObjectsOnly()
    {
        var rig = new Rig();
        var player = new GameObject(rig.Engine, "Teacher") { Tag = "Player" };
        var r = rig.Add("r", player);
        var hidden = new GameObject(rig.Engine, "Panel");
        hidden.SetActive(false);
        var doomed = new GameObject(rig.Engine, "Doomed") { Tag = "BadBaby" };

        Assert.Same(player, GameObject.Find("Teacher"));
        Assert.Same(player, GameObject.FindWithTag("Player"));
        Assert.Same(r, Component.FindFirst<Recorder>());
        Assert.Null(GameObject.Find("Panel"));
        // The hidden object still exists; only this lookup reaches it while it is inactive.
        Assert.Same(hidden, rig.Engine.Objects.FindByNameIncludingInactive("Panel"));

        Component.Destroy(doomed);
        Assert.Same(doomed, GameObject.FindWithTag("BadBaby")); // still there until the frame ends
        rig.Frame();
        Assert.Null(GameObject.FindWithTag("BadBaby"));
        Assert.Null(GameObject.Find("Doomed"));
    }

    [Fact]
    public void FindFirstSkipsDisabledComponents()
    {
        var rig = new Rig();
        // Added before the enabled one, so a search that ignored Enabled could return it first.
        var off = rig.Add("off");
        off.Enabled = false;
        var on = rig.Add("on");
        Assert.Same(on, Component.FindFirst<Recorder>());
    }

    /// <summary>
    /// Out-of-range indexes are clamped: 9 puts c last and -3 acts like 0. Index 1 takes c from the
    /// end to between a and b.
    /// </summary>
    [Theory]
    [InlineData(0, "c,a,b")]
    [InlineData(1, "a,c,b")]
    [InlineData(9, "a,b,c")]
    [InlineData(-3, "c,a,b")]
    public void A_child_moved_among_its_siblings_keeps_the_others_in_order(int index, string expected)
    {
        var rig = new Rig();
        var parent = new GameObject(rig.Engine, "parent");
        foreach (var n in new[] { "a", "b", "c" }) _ = new GameObject(rig.Engine, n, parent.Transform);

        parent.Transform.Find("c")!.SetSiblingIndex(index);

        var names = new List<string>();
        foreach (var c in parent.Transform.Children) names.Add(c.GameObject.Name);
        Assert.Equal(expected, string.Join(",", names));
    }
}
