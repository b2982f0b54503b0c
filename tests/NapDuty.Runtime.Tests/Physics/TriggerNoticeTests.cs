/*
 * Checks when trigger entries and exits are raised, who hears them, and how changes made during a
 * notice are held back. Scenes are built from areas and walkers carrying a NoticeLog, then moved
 * by velocity or by transform and stepped. The logs on both sides are compared with the expected
 * history. Some tests also read the world's pair count, collider count and lock state, which show
 * whether the world agrees with what the logs heard.
 */
using System.Numerics;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Physics;

namespace NapDuty.Runtime.Tests.Physics;

public sealed class TriggerNoticeTests
{
    [Fact]
    public void Entry_fires_once_on_both_sides_and_exit_when_the_area_is_switched_off()
    {
        var s = new PhysicsScene();
        var area = s.Area("area", new Vector2(3, 0), new Vector2(2, 2));
        var walker = s.Walker("walker", Vector2.Zero, RigidbodyType2D.Dynamic, velocity: new Vector2(5, 0));

        s.Steps(30); // crosses into the area and stays a while (it walks through after ~0.8 s)
        // After 0.6 seconds at speed 5 the walker is near x = 3. Stopping and centring it keeps it
        // inside, and a move within the area must not raise a second entry.
        walker.GetComponent<Rigidbody2D>()!.Velocity = Vector2.Zero;
        walker.Transform.Position2 = new Vector2(3, 0);
        s.Steps(10);
        Assert.Equal(new[] { "enter walker" }, area.Events);
        Assert.Equal(new[] { "enter area" }, walker.Events);

        area.GetComponent<BoxCollider2D>()!.Enabled = false;
        s.Steps(3);
        Assert.Equal(new[] { "enter walker", "exit walker" }, area.Events);
        Assert.Equal(new[] { "enter area", "exit area" }, walker.Events);

        area.GetComponent<BoxCollider2D>()!.Enabled = true;
        s.Steps(2);
        Assert.Equal("enter walker", area.Events[^1]);
    }

    public static TheoryData<RigidbodyType2D?, RigidbodyType2D?> BodyKinds()
    {
        var kinds = new RigidbodyType2D?[] { null, RigidbodyType2D.Kinematic, RigidbodyType2D.Dynamic, RigidbodyType2D.Static };
        var data = new TheoryData<RigidbodyType2D?, RigidbodyType2D?>();
        // Pairs each kind with each, 16 cases in all, including those in which neither side has a
        // moving body, such as null with Static.
        foreach (var w in kinds)
            foreach (var a in kinds)
                data.Add(w, a);
        return data;
    }

    [Theory]
    [MemberData(nameof(BodyKinds))]
    public void A_walker_moved_by_its_transform_is_seen_by_a_trigger_area_whatever_the_bodies(RigidbodyType2D? walkerKind, RigidbodyType2D? areaKind)
    {
        var s = new PhysicsScene();
        var areaGo = s.Object("area", new Vector2(2, 0));
        if (areaKind is { } ak) PhysicsScene.Body(areaGo, ak);
        PhysicsScene.Box(areaGo, new Vector2(1, 1), trigger: true);
        var area = areaGo.AddComponent<NoticeLog>();
        var walker = s.Walker("walker", Vector2.Zero, walkerKind);

        // The walk goes from x = 0 to 3.9. The area spans 1.5 to 2.5, so with radius 0.25 the
        // walker touches it from about 1.25 to 2.75, and both notices fall within the loop.
        for (int i = 0; i < 40; i++)
        {
            walker.Transform.Position2 = new Vector2(i * 0.1f, 0); // a scripted walk, as the kids and the assistant do
            s.Steps(1);
        }

        Assert.Equal(new[] { "enter walker", "exit walker" }, area.Events);
        Assert.Equal(new[] { "enter area", "exit area" }, walker.Events);
    }

    [Fact]
    public void Destroying_or_hiding_an_object_inside_an_area_raises_its_exit()
    {
        var s = new PhysicsScene();
        var area = s.Area("area", Vector2.Zero, new Vector2(4, 4));
        var doomed = s.Walker("doomed", new Vector2(-1, 0), RigidbodyType2D.Kinematic);
        var hidden = s.Walker("hidden", new Vector2(1, 0), RigidbodyType2D.Kinematic);
        s.Steps(2);
        Assert.Equal(2, area.Events.Count);

        s.Engine.Destroy(doomed.GameObject);
        hidden.GameObject.SetActive(false);
        s.Steps(3);

        // Counting by text leaves the order of the two exits open.
        Assert.Equal(1, area.Count("exit doomed"));
        Assert.Equal(1, area.Count("exit hidden"));
        Assert.Equal(0, s.Physics.TriggerPairCount);
        // The hidden one hears its exit too, so lists it keeps from entries stay right.
        Assert.Equal("exit area", hidden.Events[^1]);
    }

    [Fact]
    public void A_change_made_inside_a_notice_waits_for_the_end_of_the_step()
    {
        var s = new PhysicsScene();
        var hitArea = s.Area("hit", Vector2.Zero, new Vector2(2, 2));
        bool lockedInside = false;
        int collidersInside = 0;
        hitArea.OnEnter = (log, other) =>
        {
            // Recorded inside the notice and asserted after the step, because the lock and the
            // full collider count hold just while the notices go out.
            lockedInside = s.Physics.IsLocked;
            log.GetComponent<BoxCollider2D>()!.Enabled = false; // one hit only, as a punch's hit area does
            collidersInside = s.Physics.ColliderCount;
        };
        // The area settles alone first, so both entries fall into the one step below.
        s.Steps(1);
        // Two kids step in within the same step.
        s.Walker("kid1", new Vector2(-0.5f, 0), RigidbodyType2D.Kinematic);
        s.Walker("kid2", new Vector2(0.5f, 0), RigidbodyType2D.Kinematic);

        s.Steps(1);
        Assert.True(lockedInside);
        // The area and the two kids make three, although the area has already been disabled at
        // this point.
        Assert.Equal(3, collidersInside);          // still in the world while the notices go out
        Assert.Single(hitArea.Events);             // the area hid itself after its first entry
        Assert.Equal(2, s.Physics.ColliderCount);  // gone once the step ended

        s.Steps(1);
        Assert.Equal(0, s.Physics.TriggerPairCount);
        // One entry and two exits: the kid whose entry the area did not log still gives it an
        // exit.
        Assert.Equal(3, hitArea.Events.Count);     // both exits came with the next step
        Assert.False(s.Physics.IsLocked);
    }

    [Fact]
    public void A_trigger_on_a_child_moves_and_turns_with_its_body_and_never_reports_that_body()
    {
        var s = new PhysicsScene();
        var teacher = s.Walker("teacher", Vector2.Zero, RigidbodyType2D.Dynamic, radius: 0.3f);
        var sensorGo = s.Object("reach", Vector2.Zero, parent: teacher.Transform);
        var reach = PhysicsScene.Box(sensorGo, new Vector2(1, 0.4f), trigger: true);
        // The box spans x 0.3 to 1.3, so it starts right at the edge of the teacher's circle of
        // radius 0.3. That contact must not be reported.
        reach.Offset = new Vector2(0.8f, 0); // reaches out along its local x axis
        var sensor = sensorGo.AddComponent<NoticeLog>();
        s.Area("kid", new Vector2(0, 1.5f), new Vector2(0.4f, 0.4f));

        s.Steps(3);
        Assert.Empty(sensor.Events); // neither its own body nor the kid above

        // Turned upright, the box reaches y = 1.3, the kid's lower edge, and rising 0.3 in 30
        // steps carries it well inside. The teacher's own circle gets no higher than 0.6, so the
        // entry the teacher hears comes through the child.
        sensorGo.Transform.LocalRotation = 90; // face up
        teacher.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(0, 0.5f);
        s.Steps(30);
        Assert.Equal(new[] { "enter kid" }, sensor.Events);
        // The body's object hears what its child shapes meet.
        Assert.Equal(new[] { "enter kid" }, teacher.Events);
        Assert.Same(teacher.GetComponent<Rigidbody2D>(), reach.AttachedRigidbody);
    }

    [Fact]
    public void Triggers_on_layers_kept_apart_by_the_matrix_never_meet_and_a_layer_change_takes_effect()
    {
        var s = new PhysicsScene();
        int ghost = s.Layers.Define("TestGhost");
        int bed = s.Layers.Define("Bed");
        s.Physics.SetLayersCollide(ghost, bed, false);
        var area = s.Area("bed", Vector2.Zero, new Vector2(2, 2), layer: "Bed");
        var walker = s.Walker("ghost", Vector2.Zero, RigidbodyType2D.Kinematic, layer: "TestGhost");
        s.Steps(3);
        Assert.Empty(area.Events);

        // Neither object moves, so the layer change alone has to bring about the entry.
        walker.GameObject.Layer = Layers.Default;
        s.Steps(2);
        Assert.Equal(new[] { "enter ghost" }, area.Events);
        // Asked with the layers in the opposite order from the call that set the rule, so the
        // matrix must be symmetric. The rule still stands, which shows that the entry came from
        // the new layer.
        Assert.False(s.Physics.GetLayersCollide(bed, ghost));
    }
}
