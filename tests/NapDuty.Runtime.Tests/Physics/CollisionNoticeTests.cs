/*
 * Checks the notices two solid bodies get when they meet and part, and what happens to them when
 * layers are kept apart, a body is destroyed or a handler throws. The objects carry NoticeLog
 * components, so tests compare event lists, and a test can hook in a reaction that runs during the
 * notice. Each side of a contact gets its own notice, with the normal seen from that side.
 */
using System.Numerics;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Physics;

namespace NapDuty.Runtime.Tests.Physics;

public sealed class CollisionNoticeTests
{
    private static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>Bounces a ball the way the basketball does: reflect the velocity at contact about the normal.</summary>
    private static void Reflect(NoticeLog log, Collision2D c)
    {
        // Works from the velocity in the notice, not the body's current one, which the contact may
        // already have changed. For v = (4, 1) and n = (-1, 0) the dot product is -4, so the
        // result is (4, 1) - (8, 0) = (-4, 1).
        var v = c.Velocity;
        var n = c.Normal;
        log.GetComponent<Rigidbody2D>()!.Velocity = v - 2 * Vector2.Dot(v, n) * n;
    }

    [Theory]
    [InlineData(5f, 0f, 4f, 1f, -1f, 0f)]   // wall on the right, ball going right and up
    [InlineData(-5f, 0f, -4f, -2f, 1f, 0f)] // wall on the left
    [InlineData(0f, 5f, 1f, 3f, 0f, -1f)]   // wall above
    public void A_ball_reflects_its_velocity_at_contact_about_a_normal_pointing_away_from_the_wall(
        float wallX, float wallY, float vx, float vy, float nx, float ny)
    {
        var s = new PhysicsScene();
        // A wall beside the ball is made tall and one above it wide, so the slanting path cannot
        // miss it.
        bool vertical = wallX != 0;
        var wall = s.Area("wall", new Vector2(wallX, wallY), vertical ? new Vector2(1, 20) : new Vector2(20, 1), trigger: false);
        var ball = s.Walker("ball", Vector2.Zero, RigidbodyType2D.Dynamic, new Vector2(vx, vy));
        ball.OnHit = Reflect;

        s.Steps(100);

        // One bounce must give exactly one hit; a notice repeated while the two touch would fail
        // here.
        var hit = Assert.Single(ball.Hits);
        AssertNear(new Vector2(nx, ny), hit.Normal);
        AssertNear(new Vector2(vx, vy), hit.Velocity);    // taken before the contact changed it
        // The wall stands still, so the relative velocity equals the ball's own.
        AssertNear(new Vector2(vx, vy), hit.RelativeVelocity);
        Assert.Same(wall.GetComponent<Collider2D>(), hit.Collider);
        var v = ball.GetComponent<Rigidbody2D>()!.Velocity;
        var expected = new Vector2(vx, vy) - 2 * Vector2.Dot(new Vector2(vx, vy), new Vector2(nx, ny)) * new Vector2(nx, ny);
        AssertNear(expected, v, 1e-2f);
        // The wall hears it too, with the normal pointing away from the ball, and both hear the parting.
        Assert.Equal(new[] { "hit ball", "part ball" }, wall.Events);
        AssertNear(new Vector2(-nx, -ny), wall.Hits[0].Normal);
        Assert.Equal(new[] { "hit wall", "part wall" }, ball.Events);
    }

    [Fact]
    public void Solid_pairs_on_layers_kept_apart_pass_through_each_other()
    {
        var s = new PhysicsScene();
        int ghost = s.Layers.Define("TestGhost");
        s.Physics.SetLayersCollide(ghost, Layers.Default, false);
        var wall = s.Area("wall", new Vector2(2, 0), new Vector2(1, 10), trigger: false);
        var ball = s.Walker("ball", Vector2.Zero, RigidbodyType2D.Dynamic, new Vector2(5, 0), layer: "TestGhost");

        s.Steps(50);

        Assert.Empty(wall.Events);
        // The wall spans x from 1.5 to 2.5, so a ball beyond 4 has gone right through it.
        Assert.True(ball.Transform.Position2.X > 4);
    }

    [Fact]
    public void Destroying_a_body_in_contact_raises_the_parting_on_the_other_side()
    {
        var s = new PhysicsScene();
        var wall = s.Area("wall", new Vector2(1, 0), new Vector2(1, 10), trigger: false);
        var ball = s.Walker("ball", Vector2.Zero, RigidbodyType2D.Dynamic, new Vector2(2, 0));
        s.Steps(30); // pressed against the wall
        // There is no bounce handler here, so the ball stays in contact and no parting has come
        // yet.
        Assert.Equal(new[] { "hit ball" }, wall.Events);

        s.Engine.Destroy(ball.GameObject);
        s.Steps(2);

        // The parting still names the ball although it has been destroyed, and no contact pair is
        // left behind.
        Assert.Equal(new[] { "hit ball", "part ball" }, wall.Events);
        Assert.Equal(0, s.Physics.ContactPairCount);
    }

    [Fact]
    public void A_throwing_notice_is_logged_and_the_others_still_hear_theirs()
    {
        var s = new PhysicsScene();
        var sink = new NapDuty.Runtime.Diagnostics.RecordingLogSink();
        var old = NapDuty.Runtime.Diagnostics.Log.ThreadSink;
        NapDuty.Runtime.Diagnostics.Log.ThreadSink = sink;
        // The finally block puts the thread's sink back even if an assertion fails, so later tests
        // on this thread do not log into this one.
        try
        {
            var area = s.Area("area", Vector2.Zero, new Vector2(2, 2));
            // NoticeLog writes its entry before it calls OnEnter, so "enter walker" is on the
            // area's list despite the exception.
            area.OnEnter = (_, _) => throw new InvalidOperationException("boom");
            var walker = s.Walker("walker", Vector2.Zero, RigidbodyType2D.Kinematic);
            s.Steps(2);
            Assert.Equal(new[] { "enter area" }, walker.Events);
            Assert.Equal(new[] { "enter walker" }, area.Events);
        }
        finally { NapDuty.Runtime.Diagnostics.Log.ThreadSink = old; }
        Assert.True(sink.Contains("boom"));
    }
}
