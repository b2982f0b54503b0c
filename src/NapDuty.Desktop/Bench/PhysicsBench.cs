/*
 * Run has Build fill an engine with the room, steps it past the first contacts, then measures and
 * prints the results. Three scripted components keep the load moving: Walker and Steer drive
 * bodies in the fixed update, while Prober makes its queries once per frame update. NoticeRelay
 * components pass trigger and collision events to a single NoticeCounter, which Build hands back
 * so that Run can report how many arrived. The components find their bodies and layer masks in
 * Start, so Build has to attach the bodies and define the layers before the first step.
 */
using System.Globalization;
using System.Numerics;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Physics;

namespace NapDuty.Desktop.Bench;

/// <summary>
/// A classroom-sized physics load without a window: walls, twelve beds, and 50 bodies that each carry a trigger
/// (30 scripted kinematic walkers, 10 resting kinematic obstacles, 9 bouncing balls, one steered teacher with two
/// turning sensors), plus a few ray casts and circle overlaps per frame. Reports the frame cost and the bytes
/// allocated per frame in steady state.
/// </summary>
public static class PhysicsBench
{
    public static void Run(int frames)
    {
        var host = new HeadlessHost(seed: 42, frameTime: 1f / 60f);
        var engine = host.Engine;
        Build(engine, out var counter);

        host.Step(600); // warm up: first contacts, pools and JIT
        // Notices also counts the 600 warm-up frames, so this value is subtracted below to leave
        // those of the measured stretch.
        int noticesBefore = counter.Notices;
        var cost = FrameCost.Measure(host, frames);
        var inv = CultureInfo.InvariantCulture;
        // The 50 is fixed text for 30 kids, 10 obstacles, 9 balls and the teacher, so it has to be
        // changed by hand with the loops in Build; the shape count is read from the engine.
        Console.WriteLine(string.Create(inv, $"physics bench: {cost.Frames} frames, 50 bodies with triggers, {engine.Physics.ColliderCount} shapes"));
        Console.WriteLine(string.Create(inv, $"  {cost.MsPerFrame:F4} ms per frame, {cost.BytesPerFrame:F1} bytes allocated per frame, {cost.Gen0Collections} gen-0 collections"));
        Console.WriteLine(string.Create(inv, $"  {counter.Notices - noticesBefore} notices, {engine.Physics.TriggerPairCount} trigger pairs and {engine.Physics.ContactPairCount} contacts at the end"));
    }

    internal static void Build(Engine engine, out NoticeCounter counter)
    {
        // Prober looks these two layers up by the same names, so a rename has to be made in both
        // places.
        int bed = engine.Layers.Define("Bed");
        int player = engine.Layers.Define("Player");
        // Kids, obstacles and balls draw from this one generator in turn, so adding, removing or
        // reordering a draw changes the layout of everything built after it.
        var rnd = engine.Random;

        void Wall(Vector2 at, Vector2 size)
        {
            var go = new GameObject(engine, "wall");
            go.Transform.Position2 = at;
            go.AddComponent<BoxCollider2D>().Size = size;
        }
        // Each wall is 1 thick and centred half a unit outside the room, which puts the inner
        // faces at x = ±10 and y = ±6.
        Wall(new Vector2(0, -6.5f), new Vector2(21, 1));
        Wall(new Vector2(0, 6.5f), new Vector2(21, 1));
        Wall(new Vector2(-10.5f, 0), new Vector2(1, 12));
        Wall(new Vector2(10.5f, 0), new Vector2(1, 12));

        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 4; col++)
            {
                var go = new GameObject(engine, "bed") { Layer = bed };
                // Bed centres fall at x = -6, -2, 2, 6 and y = -3.5, 0, 3.5.
                go.Transform.Position2 = new Vector2(-6 + col * 4, -3.5f + row * 3.5f);
                go.AddComponent<BoxCollider2D>().Size = new Vector2(2.2f, 1.2f);
            }

        var counterGo = new GameObject(engine, "counter");
        counter = counterGo.AddComponent<NoticeCounter>();
        var c = counter;

        for (int i = 0; i < 30; i++)
        {
            var go = new GameObject(engine, "kid");
            var rb = go.AddComponent<Rigidbody2D>();
            rb.BodyType = RigidbodyType2D.Kinematic;
            var shape = go.AddComponent<CircleCollider2D>();
            shape.Radius = 0.3f;
            shape.IsTrigger = true;
            var walk = go.AddComponent<Walker>();
            walk.Centre = new Vector2(rnd.Range(-8f, 8f), rnd.Range(-4.5f, 4.5f));
            walk.Radius = rnd.Range(0.5f, 2.5f);
            walk.Speed = rnd.Range(0.3f, 1.2f);
            // Radians, about one full turn, so the kids start spread round their circles.
            walk.Phase = rnd.Range(0f, 6.28f);
            // Even kids use MovePosition and odd ones set Position, so 15 of each put both ways of
            // moving a body under load.
            walk.UseMove = i % 2 == 0;
            go.AddComponent<NoticeRelay>().Counter = c;
        }

        for (int i = 0; i < 10; i++)
        {
            var go = new GameObject(engine, "obstacle");
            go.Transform.Position2 = new Vector2(rnd.Range(-9f, 9f), rnd.Range(-5f, 5f));
            go.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
            var shape = go.AddComponent<BoxCollider2D>();
            shape.Size = new Vector2(0.5f, 0.5f);
            shape.IsTrigger = true;
            go.AddComponent<NoticeRelay>().Counter = c;
        }

        for (int i = 0; i < 9; i++)
        {
            var go = new GameObject(engine, "ball");
            // The balls start at x = -8, -6 and so on to 8, just under the top wall, and their
            // downward velocity takes them away from it.
            go.Transform.Position2 = new Vector2(-8 + i * 2, 5.5f);
            var rb = go.AddComponent<Rigidbody2D>();
            rb.Velocity = new Vector2(rnd.Range(-3f, 3f), rnd.Range(-3f, -1f));
            var solid = go.AddComponent<CircleCollider2D>();
            solid.Radius = 0.2f;
            // Full bounce and no friction keep contacts from draining the ball's speed, so it
            // still makes new contacts late in a long run.
            solid.Bounciness = 1;
            solid.Friction = 0;
            // The wider trigger is on a child object, so it travels with the ball while the small
            // solid circle does the bouncing.
            var near = new GameObject(engine, "ballNear", go.Transform);
            var area = near.AddComponent<CircleCollider2D>();
            area.Radius = 0.6f;
            area.IsTrigger = true;
            go.AddComponent<NoticeRelay>().Counter = c;
        }

        var teacher = new GameObject(engine, "teacher") { Layer = player, Tag = "Player" };
        var trb = teacher.AddComponent<Rigidbody2D>();
        trb.LinearDrag = 5;
        teacher.AddComponent<CapsuleCollider2D>().Size = new Vector2(0.5f, 0.9f);
        teacher.AddComponent<Steer>();
        teacher.AddComponent<NoticeRelay>().Counter = c;
        for (int i = 0; i < 2; i++)
        {
            // Steer turns every child of the teacher, so the sensors must be parented to her, and
            // any other child added here would turn too.
            var sensor = new GameObject(engine, i == 0 ? "reach" : "sight", teacher.Transform);
            var box = sensor.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(1.2f + i, 0.8f + i);
            // The offset lies along local +X, the direction that a rotation of 0 faces. The first
            // box spans x = 0.1 to 1.3 ahead of her and the second 0.6 to 2.8.
            box.Offset = new Vector2(0.7f + i, 0);
            box.IsTrigger = true;
            sensor.AddComponent<NoticeRelay>().Counter = c;
        }

        counterGo.AddComponent<Prober>();
    }

    internal sealed class NoticeCounter : Component
    {
        public int Notices;
    }

    /// <summary>
    /// An event delivered to relays on both sides adds two notices, so the total counts deliveries,
    /// not pairs.
    /// </summary>
    private sealed class NoticeRelay : Component, ITriggerEnter2DHandler, ITriggerExit2DHandler, ICollisionEnter2DHandler, ICollisionExit2DHandler
    {
        /// <summary>
        /// Must be set right after the component is added, since the handlers use it without a null
        /// check.
        /// </summary>
        public NoticeCounter? Counter;
        void ITriggerEnter2DHandler.OnTriggerEnter2D(Collider2D other) => Counter!.Notices++;
        void ITriggerExit2DHandler.OnTriggerExit2D(Collider2D other) => Counter!.Notices++;
        void ICollisionEnter2DHandler.OnCollisionEnter2D(Collision2D collision) => Counter!.Notices++;
        void ICollisionExit2DHandler.OnCollisionExit2D(Collision2D collision) => Counter!.Notices++;
    }

    /// <summary>Walks a circle, by setting the position (as the game's scripted walkers do) or by MovePosition.</summary>
    private sealed class Walker : Component, IFixedUpdatable
    {
        public Vector2 Centre;
        public float Radius;
        public float Speed;
        public float Phase;
        public bool UseMove;
        private Rigidbody2D? _rb;

        protected override void Start() => _rb = GetComponent<Rigidbody2D>();

        void IFixedUpdatable.FixedUpdate()
        {
            // The angle is worked out from the fixed time rather than added up step by step, so no
            // error builds up. At speed 1.2 a lap takes about 5.2 s, at 0.3 about 21 s.
            float a = Phase + (float)Engine.Time.FixedTime * Speed;
            var p = Centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * Radius;
            if (UseMove) _rb!.MovePosition(p);
            else _rb!.Position = p;
        }
    }

    /// <summary>Steers the teacher round the room by velocity and turns her sensors to face where she goes.</summary>
    private sealed class Steer : Component, IFixedUpdatable
    {
        private Rigidbody2D? _rb;

        protected override void Start() => _rb = GetComponent<Rigidbody2D>();

        void IFixedUpdatable.FixedUpdate()
        {
            float t = (float)Engine.Time.FixedTime;
            // The two rates differ, so the target weaves through the room instead of going round
            // an ellipse, and repeats after about 63 s.
            var target = new Vector2(MathF.Cos(t * 0.4f) * 8, MathF.Sin(t * 0.7f) * 4.5f);
            var d = target - _rb!.Position;
            // The offset to the target serves as the wanted velocity, and each fixed step closes a
            // fifth of the gap to it. From rest with the target 5 away, the speed becomes 1, then
            // about 1.8.
            var v = _rb.Velocity + (d - _rb.Velocity) * 0.2f;
            _rb.Velocity = v;
            // Atan2 gives radians, converted here to degrees: a velocity of (0, 1) gives 90, and a
            // zero velocity gives 0.
            float facing = MathF.Atan2(v.Y, v.X) * (180f / MathF.PI);
            for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).LocalRotation = facing;
        }
    }

    /// <summary>The queries a frame of the game makes: rays round beds and circles over nearby beds.</summary>
    private sealed class Prober : Component, IUpdatable
    {
        /// <summary>
        /// Reused by both overlap queries in every frame, so Prober creates no list of its own
        /// while allocations are measured.
        /// </summary>
        private readonly List<Collider2D> _found = new();
        private int _bedMask;
        private int _playerMask;
        public int Hits;

        protected override void Start()
        {
            _bedMask = Engine.Layers.Mask("Bed");
            _playerMask = Engine.Layers.Mask("Player");
        }

        void IUpdatable.Update()
        {
            var physics = Engine.Physics;
            float t = (float)Engine.Time.Time;
            for (int i = 0; i < 5; i++)
            {
                // Five rays start at x = -9, -5, -1, 3 and 7, their heights and directions shifted
                // by i radians so they differ from one another and turn with time.
                var from = new Vector2(-9 + i * 4, MathF.Sin(t + i) * 5);
                if (physics.Raycast(from, new Vector2(MathF.Cos(t * 0.3f + i), MathF.Sin(t * 0.3f + i)), 12, _bedMask, out _)) Hits++;
            }
            // This circle slides along y = 0 through the middle row of beds. The next moves up and
            // down x = 0 and looks only at the player layer, so it depends on where the teacher
            // is.
            Hits += physics.OverlapCircle(new Vector2(MathF.Cos(t) * 6, 0), 1.5f, _found, _bedMask);
            Hits += physics.OverlapCircle(new Vector2(0, MathF.Sin(t) * 4), 1.5f, _found, _playerMask);
        }
    }
}
