/*
 * Measures how much memory a warmed-up physics step and its queries allocate in a room full of
 * moving shapes. Pacer moves walkers through trigger strips by their transforms, while bouncing
 * dynamic balls produce collisions. Counter tallies the resulting notices in one static field
 * without allocating. The test runs 500 steps to warm up, then measures 500 more, each with a ray
 * and a circle overlap.
 */
using System.Numerics;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Physics;

namespace NapDuty.Runtime.Tests.Physics;

/// <summary>
/// xUnit runs the tests of one collection one after another, not in parallel with each other.
/// </summary>
[Collection(AllocationCollection.Name)]
public sealed class SteadyStateTests
{
    /// <summary>Walks back and forth through the areas by moving its transform, as scripted walkers do.</summary>
    private sealed class Pacer : Component, IFixedUpdatable
    {
        /// <summary>
        /// Shifts the walker along the sine in seconds, so that walkers with different phases are
        /// spread over the room.
        /// </summary>
        public float Phase;
        void IFixedUpdatable.FixedUpdate()
        {
            float t = (float)Engine.Time.FixedTime + Phase;
            // Sweeps x between -4 and 4 and keeps y. One full cycle takes pi seconds, about 157
            // steps of 0.02.
            Transform.Position2 = new Vector2(MathF.Sin(t * 2) * 4, Transform.Position2.Y);
        }
    }

    private sealed class Counter : Component, ITriggerEnter2DHandler, ITriggerExit2DHandler, ICollisionEnter2DHandler, ICollisionExit2DHandler
    {
        /// <summary>
        /// Shared by all counters, so the test sets it to zero before building its room.
        /// </summary>
        public static int Heard;
        void ITriggerEnter2DHandler.OnTriggerEnter2D(Collider2D other) => Heard++;
        void ITriggerExit2DHandler.OnTriggerExit2D(Collider2D other) => Heard++;
        void ICollisionEnter2DHandler.OnCollisionEnter2D(Collision2D collision) => Heard++;
        void ICollisionExit2DHandler.OnCollisionExit2D(Collision2D collision) => Heard++;
    }

    [Fact]
    public void Stepping_a_busy_room_allocates_nothing_once_warmed_up()
    {
        Counter.Heard = 0;
        var s = new PhysicsScene();
        // No notice logs here: they format strings. A counter hears the notices instead.
        void Static(Vector2 at, Vector2 size, bool trigger) => PhysicsScene.Box(s.Object("static", at), size, trigger).GameObject.AddComponent<Counter>();
        Static(new Vector2(-6, 0), new Vector2(1, 12), false);
        Static(new Vector2(6, 0), new Vector2(1, 12), false);
        Static(new Vector2(0, -6), new Vector2(12, 1), false);
        Static(new Vector2(0, 6), new Vector2(12, 1), false);
        // The strips are centred at x = -3, -1, 1 and 3, all within the walkers' sweep, so entries
        // and exits keep coming.
        for (int i = 0; i < 4; i++) Static(new Vector2(-3 + i * 2, 0), new Vector2(1, 10), true);
        for (int i = 0; i < 8; i++)
        {
            var go = s.Object("walker", new Vector2(0, -4 + i));
            PhysicsScene.Body(go, RigidbodyType2D.Kinematic);
            PhysicsScene.Circle(go, 0.25f, trigger: i % 2 == 0);
            go.AddComponent<Pacer>().Phase = i;
            go.AddComponent<Counter>();
        }
        for (int i = 0; i < 3; i++)
        {
            var go = s.Object("ball", new Vector2(-4 + i * 4, 4));
            PhysicsScene.Body(go, RigidbodyType2D.Dynamic, new Vector2(2.5f - i, -3));
            PhysicsScene.Circle(go, 0.25f).Bounciness = 1;
            go.AddComponent<Counter>();
        }
        // Created once with room for 16 and reused, so that the list's own growth is not measured.
        var found = new List<Collider2D>(16);
        s.Steps(500);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 500; i++)
        {
            s.Steps(1);
            s.Physics.Raycast(new Vector2(-5, i % 10 - 5), Vector2.UnitX, 10, Layers.All, out _);
            s.Physics.OverlapCircle(new Vector2(i % 8 - 4, 0), 1f, found);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The limit comes to about 4 bytes a step. A single small object allocated in each step
        // would far exceed it.
        Assert.True(allocated < 2048, $"{allocated} bytes over 500 steps");
        // Without this check an idle room would pass the memory limit while proving nothing. The
        // total includes the warm-up steps.
        Assert.True(Counter.Heard > 100, $"only {Counter.Heard} notices: the room is not busy");
    }
}
