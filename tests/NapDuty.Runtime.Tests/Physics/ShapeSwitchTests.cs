using System.Numerics;
using NapDuty.Runtime.Physics;

namespace NapDuty.Runtime.Tests.Physics;

/// <summary>A shape switched off and on again (a crawler hiding under a bed and coming out).</summary>
[Collection(AllocationCollection.Name)]
public sealed class ShapeSwitchTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_shape_switched_off_is_gone_for_triggers_and_queries_and_back_when_switched_on(bool trigger)
    {
        var s = new PhysicsScene();
        var area = s.Area("area", Vector2.Zero, new Vector2(2, 2));
        var go = s.Object("crawler", Vector2.Zero, "Crawler");
        int crawlers = s.Layers.Mask("Crawler");
        PhysicsScene.Body(go, RigidbodyType2D.Kinematic);
        var shape = PhysicsScene.Circle(go, 0.3f, trigger);
        s.Steps(2);
        Assert.Equal(new[] { "enter crawler" }, area.Events);

        for (int round = 0; round < 3; round++)
        {
            shape.Enabled = false;
            s.Steps(2);
            Assert.Null(s.Physics.OverlapPoint(new Vector2(0.1f, 0), crawlers));
            shape.Enabled = true;
            s.Steps(2);
            Assert.Same(shape, s.Physics.OverlapPoint(new Vector2(0.1f, 0), crawlers));
        }
        Assert.Equal(new[] { "enter crawler", "exit crawler", "enter crawler", "exit crawler", "enter crawler", "exit crawler", "enter crawler" }, area.Events);
    }

    [Fact]
    public void A_shape_moved_or_made_solid_while_off_comes_back_where_and_as_it_now_is()
    {
        var s = new PhysicsScene();
        var area = s.Area("area", new Vector2(5, 0), new Vector2(1, 1));
        var go = s.Object("crawler", Vector2.Zero);
        PhysicsScene.Body(go, RigidbodyType2D.Kinematic);
        var shape = PhysicsScene.Circle(go, 0.3f, trigger: true);
        s.Steps(2);
        shape.Enabled = false;
        go.Transform.Position2 = new Vector2(5, 0);
        shape.IsTrigger = false;
        s.Steps(2);
        Assert.Empty(area.Events);
        shape.Enabled = true;
        s.Steps(2);
        Assert.Equal(new[] { "enter crawler" }, area.Events);
        Assert.Same(shape, s.Physics.OverlapPoint(new Vector2(5.1f, 0), ~0, includeTriggers: false));
    }

    [Fact]
    public void Switching_a_shape_off_and_on_allocates_nothing_once_it_has_been_built()
    {
        var s = new PhysicsScene();
        var go = s.Object("crawler", Vector2.Zero);
        PhysicsScene.Body(go, RigidbodyType2D.Kinematic);
        var shape = PhysicsScene.Circle(go, 0.3f, trigger: false);
        s.Steps(5);
        for (int i = 0; i < 5; i++) { shape.Enabled = false; s.Steps(1); shape.Enabled = true; s.Steps(1); }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) { shape.Enabled = false; s.Steps(1); shape.Enabled = true; s.Steps(1); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_shape_destroyed_while_off_leaves_nothing_on_its_body()
    {
        var s = new PhysicsScene();
        var go = s.Object("crawler", Vector2.Zero);
        var rb = PhysicsScene.Body(go, RigidbodyType2D.Kinematic);
        var shape = PhysicsScene.Circle(go, 0.3f);
        s.Steps(2);
        shape.Enabled = false;
        s.Steps(1);
        s.Engine.Destroy(shape);
        s.Steps(1);
        Assert.Empty(rb.Body!.FixtureList);
    }
}
