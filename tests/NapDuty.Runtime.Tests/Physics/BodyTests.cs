/*
 * Checks how a rigid body's velocity, mass, type and position behave, and how body and transform
 * stay in step. Tests place a ball in a PhysicsScene, advance it by fixed steps and read the
 * result from the body, the transform or a point query. Some checks deliberately run without a
 * step in between, because teleports, impulses and deactivation must take effect at once.
 */
using System.Numerics;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Physics;

namespace NapDuty.Runtime.Tests.Physics;

public sealed class BodyTests
{
    private static Rigidbody2D Ball(PhysicsScene s, Vector2 at, Vector2 velocity, RigidbodyType2D type = RigidbodyType2D.Dynamic)
    {
        var go = s.Object("ball", at);
        var rb = PhysicsScene.Body(go, type, velocity);
        PhysicsScene.Circle(go, 0.25f);
        return rb;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(10f)]
    public void Drag_slows_a_gliding_body_by_its_rate_each_step(float drag)
    {
        var s = new PhysicsScene();
        var rb = Ball(s, Vector2.Zero, new Vector2(5, 0));
        rb.LinearDrag = drag;

        s.Steps(50);

        // Each step multiplies the speed by 1 / (1 + Step * drag), so fifty steps raise that
        // factor to the 50th power. With drag 0 the factor is 1 and the speed stays 5.
        float expected = 5 * MathF.Pow(1f / (1f + PhysicsScene.Step * drag), 50);
        Assert.Equal(expected, rb.Velocity.X, 2);
        Assert.Equal(rb.Position.X, rb.Transform.Position2.X, 4); // the transform follows the body
        // Fifty steps make one second, so an undamped ball covers 5 units and drag can only
        // shorten that.
        Assert.True(rb.Transform.Position2.X > 0 && rb.Transform.Position2.X <= 5.0001f);
    }

    [Fact]
    public void A_force_pushes_over_time_and_an_impulse_of_velocity_times_mass_adds_that_velocity()
    {
        var s = new PhysicsScene();
        var rb = Ball(s, Vector2.Zero, Vector2.Zero);
        rb.Mass = 25;
        var pusher = rb.GameObject.AddComponent<Pusher>();
        pusher.Force = new Vector2(50, 0); // 2 units/s² on 25 kg
        s.Steps(50);
        // 50 / 25 gives 2 units/s², which over one second adds up to a speed of 2.
        Assert.Equal(2f, rb.Velocity.X, 2);

        pusher.Force = Vector2.Zero;
        rb.Velocity = Vector2.Zero;
        rb.AddForce(new Vector2(0, 15) * rb.Mass, ForceMode2D.Impulse);
        // No step is needed: the impulse changes the velocity at once, by 15 * 25 / 25 = 15.
        Assert.Equal(15f, rb.Velocity.Y, 3);
    }

    [Fact]
    public void Switching_the_body_type_stops_pushes_and_keeps_the_mass()
    {
        var s = new PhysicsScene();
        var target = Ball(s, new Vector2(2, 0), Vector2.Zero, RigidbodyType2D.Kinematic);
        target.Mass = 25;
        var ball = Ball(s, Vector2.Zero, new Vector2(4, 0));
        // Forty steps at 4 units/s would cover 3.2 units, more than the 1.5 between the two
        // circles, so they do meet.
        s.Steps(40);
        Assert.Equal(2f, target.Position.X, 3); // a kinematic body is not pushed
        Assert.True(ball.Velocity.X <= 0.01f);

        target.BodyType = RigidbodyType2D.Dynamic;
        target.Velocity = Vector2.Zero;
        target.AddForce(new Vector2(25, 0), ForceMode2D.Impulse);
        // An impulse of 25 on 25 kg gives 1; a mass lost in the switch of type would give another
        // speed.
        Assert.Equal(1f, target.Velocity.X, 3); // still 25 kg

        target.BodyType = RigidbodyType2D.Static;
        s.Steps(5);
        Assert.Equal(Vector2.Zero, target.Velocity);
    }

    [Fact]
    public void Moving_the_transform_or_the_position_teleports_the_body_and_velocity_moves_a_kinematic_one()
    {
        var s = new PhysicsScene();
        var rb = Ball(s, Vector2.Zero, new Vector2(1, 0), RigidbodyType2D.Kinematic);
        s.Steps(50);
        Assert.Equal(1f, rb.Transform.Position2.X, 3);

        rb.Transform.Position2 = new Vector2(-3, 2);
        // Each side is read straight after the other is written, and the query below also finds
        // the body at its new place without a step.
        Assert.Equal(new Vector2(-3, 2), rb.Position);
        rb.Position = new Vector2(5, 5);
        Assert.Equal(new Vector2(5, 5), rb.Transform.Position2);
        Assert.Same(rb.GetComponent<Collider2D>(), s.Physics.OverlapPoint(new Vector2(5.1f, 5)));

        rb.Velocity = Vector2.Zero;
        // Unlike the assignment above, this move is carried out by the next step, and it must
        // leave no velocity behind.
        rb.MovePosition(new Vector2(6, 5));
        s.Steps(1);
        Assert.Equal(6f, rb.Transform.Position2.X, 3);
        Assert.Equal(Vector2.Zero, rb.Velocity);
    }

    [Fact]
    public void A_body_under_a_moving_parent_follows_it_and_its_settings_survive_deactivation()
    {
        var s = new PhysicsScene();
        var hand = s.Object("hand", Vector2.Zero);
        var kid = Ball(s, new Vector2(3, 0), Vector2.Zero, RigidbodyType2D.Kinematic);
        kid.LinearDrag = 3;
        // With false the local values are kept instead of the world position; the next line then
        // puts the ball on the hand.
        kid.Transform.SetParent(hand.Transform, false);
        kid.Transform.LocalPosition = Vector3.Zero; // carried in the hand
        hand.Transform.Position2 = new Vector2(1, 1);
        s.Steps(1);
        Assert.Equal(new Vector2(1, 1), kid.Position);

        kid.GameObject.SetActive(false);
        // Deactivation takes the collider out of queries at once, and activation brings it back at
        // the parent's position.
        Assert.Null(s.Physics.OverlapPoint(new Vector2(1, 1)));
        kid.GameObject.SetActive(true);
        Assert.NotNull(s.Physics.OverlapPoint(new Vector2(1, 1)));
        Assert.Equal(3, kid.LinearDrag);
    }

    /// <summary>
    /// Adds its force again in each physics step, which makes it a steady push.
    /// </summary>
    private sealed class Pusher : Component, IFixedUpdatable
    {
        public Vector2 Force;
        void IFixedUpdatable.FixedUpdate() => GetComponent<Rigidbody2D>()!.AddForce(Force);
    }
}
