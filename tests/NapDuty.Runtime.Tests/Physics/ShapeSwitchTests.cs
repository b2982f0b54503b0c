/*
 * Checks what happens to pairs, queries, memory and bodies when a collider is disabled, changed or
 * destroyed, and then enabled again. The tests flip Enabled or SetActive, run steps so that the
 * change reaches the trigger notices, and read the area's NoticeLog, OverlapPoint or the thread's
 * allocation counter. Two arrangements are covered: a shape on its object's Rigidbody2D, and a
 * child trigger with an OwnBody, which Fist builds.
 */
using System.Numerics;
using NapDuty.Runtime.Objects;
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
        // The log is never cleared, so later checks compare the whole history: this one entry,
        // then an exit and an entry from each of three rounds, seven in all.
        Assert.Equal(new[] { "enter crawler" }, area.Events);

        for (int round = 0; round < 3; round++)
        {
            // Two steps follow each switch, so the exit is in the log before the shape returns.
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
        // Both the position and the trigger flag change while the shape is off. Neither may raise
        // a notice until it is enabled again.
        go.Transform.Position2 = new Vector2(5, 0);
        shape.IsTrigger = false;
        s.Steps(2);
        Assert.Empty(area.Events);
        shape.Enabled = true;
        s.Steps(2);
        Assert.Equal(new[] { "enter crawler" }, area.Events);
        // Leaving triggers out proves that the shape came back solid. The point is 0.1 from its
        // centre at x = 5, inside the radius of 0.3.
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
        // Five unmeasured rounds come first, so one-time work on the switching path is not counted
        // below. The counter covers the current thread, so allocations on other threads do not
        // disturb it.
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
        // The body outlives the shape, so a fixture left behind would still show in its list.
        Assert.Empty(rb.Body!.FixtureList);
    }

    /// <summary>A trigger on a child object rides on a body of its own (a fist out only during a lunge).</summary>
    private static (PhysicsScene Scene, GameObject Fist, CircleCollider2D Shape, NoticeLog Area) Fist()
    {
        var s = new PhysicsScene();
        // The area is solid, so the fist's trigger is what makes this a trigger pair. Its near
        // edge at x = 2.5 is out of reach of the fist's edge at 0.3, and the log starts empty.
        var area = s.Area("area", new Vector2(3, 0), new Vector2(1, 1), trigger: false);
        var kid = s.Object("kid", Vector2.Zero);
        PhysicsScene.Body(kid, RigidbodyType2D.Kinematic);
        var fist = s.Object("fist", Vector2.Zero, parent: kid.Transform);
        var shape = PhysicsScene.Circle(fist, 0.3f, trigger: true);
        s.Steps(2);
        return (s, fist, shape, area);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_trigger_on_its_own_body_switched_off_and_on_allocates_nothing_and_senses_where_it_now_is(bool byObject)
    {
        var (s, fist, shape, area) = Fist();
        Assert.NotNull(shape.OwnBody);
        // Runs the same checks through both routes: deactivating the whole object, or disabling
        // just the collider.
        void Switch(bool on) { if (byObject) fist.SetActive(on); else shape.Enabled = on; }
        for (int i = 0; i < 5; i++) { Switch(false); s.Steps(1); Switch(true); s.Steps(1); }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) { Switch(false); s.Steps(1); Switch(true); s.Steps(1); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The fist stayed at the origin throughout, so no notice was logged that could have added
        // to the count.
        Assert.Empty(area.Events);

        // Moved while off, it wakes on the area and meets it there.
        Switch(false);
        s.Steps(1);
        fist.Transform.Position2 = new Vector2(3, 0);
        s.Steps(1);
        Assert.Empty(area.Events);
        Switch(true);
        s.Steps(2);
        Assert.Equal(new[] { "enter fist" }, area.Events);
    }

    [Fact]
    public void A_trigger_on_its_own_body_destroyed_while_off_takes_its_body_out_of_the_world()
    {
        var (s, fist, shape, _) = Fist();
        // Held in a local because the shape's OwnBody becomes null on destruction. While the
        // object is merely inactive the body stays in the world; destroying the object is what
        // removes it.
        var body = shape.OwnBody!;
        fist.SetActive(false);
        s.Steps(1);
        Assert.NotNull(body.World);
        s.Engine.Destroy(fist);
        s.Steps(1);
        Assert.Null(body.World);
        Assert.Null(shape.OwnBody);
    }
}
