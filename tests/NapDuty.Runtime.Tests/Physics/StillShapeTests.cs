/*
 * Checks that pairs between resting shapes last while nothing about them changes, and are looked
 * at again once something does. The tests let a scene settle for a few steps and then alter one
 * thing: a neighbour's position, a layer rule, an enabled flag, a rotation or a velocity. They
 * step again and compare the complete NoticeLog history, so a pair that was dropped and remade
 * would show up as extra entries.
 */
using System.Numerics;
using NapDuty.Runtime.Physics;

namespace NapDuty.Runtime.Tests.Physics;

/// <summary>Shapes that stand still keep their pairs without being looked at again, until something about them changes.</summary>
public sealed class StillShapeTests
{
    [Fact]
    public void A_walker_crossing_a_row_of_still_areas_enters_and_leaves_each_once_while_the_still_pairs_stand()
    {
        var s = new PhysicsScene();
        var areas = new NoticeLog[8];
        // Centres are 1.5 apart and widths 1, so the areas do not touch each other and their own
        // logs stay free of one another.
        for (int i = 0; i < areas.Length; i++) areas[i] = s.Area("area" + i, new Vector2(i * 1.5f, 0), new Vector2(1, 1));
        // Two still areas lying over each other: their pair must outlast every step in which only others move.
        var over = s.Area("over", new Vector2(0.4f, 0.4f), new Vector2(1, 1));
        var walker = s.Walker("walker", new Vector2(-2, 0), RigidbodyType2D.Kinematic);
        s.Steps(2);

        // Moves from x = -2 to 12 in steps of 0.1. The last area ends at 11, so the walker, with
        // radius 0.25, has left it by the end.
        for (int i = 0; i <= 140; i++)
        {
            walker.Transform.Position2 = new Vector2(-2 + i * 0.1f, 0);
            s.Steps(1);
        }

        for (int i = 0; i < areas.Length; i++)
        {
            // The overlap with area0 is found in the two steps before the walk, so its entry comes
            // first. No exit for it may follow.
            var expected = i == 0 ? new[] { "enter over", "enter walker", "exit walker" } : new[] { "enter walker", "exit walker" };
            Assert.Equal(expected, areas[i].Events);
        }
        Assert.Equal(new[] { "enter area0", "enter walker", "exit walker" }, over.Events);
    }

    public enum Change { LayersStopMeeting, ObjectMovedToAnotherLayer, BodySwitchedOff }

    [Theory]
    [InlineData(Change.LayersStopMeeting)]
    [InlineData(Change.ObjectMovedToAnotherLayer)]
    [InlineData(Change.BodySwitchedOff)]
    public void A_still_pair_ends_when_what_lets_it_meet_changes_and_comes_back_with_it(Change change)
    {
        var s = new PhysicsScene();
        var area = s.Area("area", Vector2.Zero, new Vector2(2, 2), layer: "Zone");
        var sitter = s.Walker("sitter", new Vector2(0.3f, 0), RigidbodyType2D.Kinematic, layer: "Kid");
        // Apart is barred from meeting Zone before the pair forms, so moving the sitter to that
        // layer is by itself enough to end the pair.
        var apart = s.Layers.Define("Apart");
        s.Physics.SetLayersCollide("Zone", "Apart", false);
        s.Steps(5);
        Assert.Equal(new[] { "enter sitter" }, area.Events);

        Apply(change, on: true);
        s.Steps(3);
        Assert.Equal(new[] { "enter sitter", "exit sitter" }, area.Events);

        Apply(change, on: false);
        s.Steps(3);
        Assert.Equal(new[] { "enter sitter", "exit sitter", "enter sitter" }, area.Events);

        // With on set, the condition for meeting is taken away; without it, the same condition is
        // restored. The shapes stay where they are, so the overlap itself never changes.
        void Apply(Change c, bool on)
        {
            switch (c)
            {
                case Change.LayersStopMeeting: s.Physics.SetLayersCollide("Zone", "Kid", !on); break;
                case Change.ObjectMovedToAnotherLayer: sitter.GameObject.Layer = on ? apart : s.Layers.Define("Kid"); break;
                // With its body off the shape stays as a static one on the same spot, which an area still sees.
                case Change.BodySwitchedOff:
                    sitter.GetComponent<Rigidbody2D>()!.Enabled = !on;
                    sitter.GetComponent<CircleCollider2D>()!.Enabled = !on;
                    break;
            }
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_still_shape_switched_off_and_on_between_two_steps_leaves_and_enters_again(bool switchTheArea)
    {
        var s = new PhysicsScene();
        var area = s.Area("area", Vector2.Zero, new Vector2(2, 2));
        var sitter = s.Walker("sitter", new Vector2(0.3f, 0), RigidbodyType2D.Kinematic);
        s.Steps(3);

        Collider2D shape = switchTheArea ? area.GetComponent<BoxCollider2D>()! : sitter.GetComponent<CircleCollider2D>()!;
        // No step runs between the two switches, yet they must not cancel out: the log has to show
        // an exit and a fresh entry, with one pair left.
        shape.Enabled = false;
        shape.Enabled = true;
        s.Steps(3);

        Assert.Equal(new[] { "enter sitter", "exit sitter", "enter sitter" }, area.Events);
        Assert.Equal(1, s.Physics.TriggerPairCount);
    }

    [Fact]
    public void A_shape_turned_half_round_inside_its_own_box_still_meets_what_it_turns_onto()
    {
        var s = new PhysicsScene();
        var areaGo = s.Object("area", Vector2.Zero);
        PhysicsScene.Body(areaGo, RigidbodyType2D.Kinematic);
        var wedge = areaGo.AddComponent<PolygonCollider2D>();
        // The long side runs along x + y = 0, so the walker at (0.6, 0.6) is inside the bounding
        // box but outside the wedge.
        wedge.SetPoints(new[] { new Vector2(-1, -1), new Vector2(1, -1), new Vector2(-1, 1) }); // its box is centred on the body
        wedge.IsTrigger = true;
        var area = areaGo.AddComponent<NoticeLog>();
        s.Walker("walker", new Vector2(0.6f, 0.6f), RigidbodyType2D.Kinematic, radius: 0.1f);
        s.Steps(3);
        Assert.Empty(area.Events);

        // The half turn carries the corner at (-1, -1) to (1, 1), so the wedge now covers the
        // walker. The bounding box is the same as before, so a check for a changed box alone would
        // miss this.
        areaGo.Transform.Rotation = 180;
        s.Steps(2);

        Assert.Equal(new[] { "enter walker" }, area.Events);
    }

    [Fact]
    public void A_kinematic_body_left_standing_moves_again_when_given_a_velocity_and_still_stops_a_dynamic_one()
    {
        var s = new PhysicsScene();
        var wallGo = s.Object("wall", new Vector2(3, 0));
        var wall = PhysicsScene.Body(wallGo, RigidbodyType2D.Kinematic);
        PhysicsScene.Box(wallGo, new Vector2(1, 3));
        var wallLog = wallGo.AddComponent<NoticeLog>();
        s.Steps(30); // long enough for any sleep timer to run out

        var runner = s.Walker("runner", Vector2.Zero, RigidbodyType2D.Dynamic, velocity: new Vector2(5, 0));
        // Unhindered, the runner would reach x = 5 * 0.8 = 4. The wall's face is at 2.5, so
        // contact comes after about 0.45 seconds.
        s.Steps(40);
        Assert.Equal(new[] { "hit runner" }, wallLog.Events);
        Assert.True(runner.Transform.Position2.X < 2.5f + 0.05f, $"runner at {runner.Transform.Position2.X}");

        wall.Velocity = new Vector2(0, 1);
        // 50 steps of 0.02 make one second, so a speed of 1 lifts the wall by 1. A body still
        // treated as resting would stay at 0.
        s.Steps(50);
        Assert.Equal(1f, wallGo.Transform.Position2.Y, 0.05f);
    }
}
