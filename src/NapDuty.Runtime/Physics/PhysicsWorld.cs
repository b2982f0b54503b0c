using System.Runtime.CompilerServices;
using NapDuty.Runtime.Diagnostics;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace NapDuty.Runtime.Physics;

/// <summary>
/// The 2D physics world, top-down (no gravity), in units of about a metre. Stepped by the engine at the fixed rate.
/// One step, in this order:
///  1. changes left over from the last notices are applied (<see cref="ShapeSwitcher"/>);
///  2. bodies and shapes whose transforms moved are put where their transforms are (<see cref="TransformSync"/>);
///  3. the simulation runs (solid contacts start and end inside it, <see cref="ContactTracker"/>; kinematic
///     bodies standing still sit it out, and shapes with an empty filter are not searched for pairs,
///     <see cref="SolidBroadPhase"/>);
///  4. bodies write their new pose back to their transforms;
///  5. the trigger pass finds every overlapping pair with a trigger in it, whatever kinds the bodies are
///     (<see cref="TriggerPass"/>);
///  6. the notices are handed out (<see cref="NoticeDispatcher"/>): first the exits of shapes switched off since
///     the last step, then contact starts and ends, then trigger exits, then trigger entries, each to the
///     components of both objects that take it;
///  7. changes asked for during the notices (shapes switched on or off, reshaped, bodies retyped) are applied.
/// The world counts as locked from 3 to 7. Queries (<see cref="PhysicsQueries"/>) may be used at any time,
/// notices included.
/// </summary>
/// <remarks>
/// What the game leans on:
/// - Bodies switch between dynamic and kinematic at run time (a kid picked up, a lunge, a knock-back); scripted
///   walkers set positions every frame, the rest write velocities, forces and impulses. Mass is a body setting,
///   not derived from shape areas; drag follows v / (1 + h·drag) per step (the library's own law overshoots at
///   high drag); rotation is frozen by default, as top-down characters do not spin.
/// - A shape with no body above it is static. A solid shape on a child object is a fixture of the nearest body
///   above it; a trigger there gets a body of its own that follows the child, so sensing areas can turn every
///   frame without rebuilding shapes. Shapes of one body never pair.
/// - Triggers never reach the library as pairs: the trigger pass sees every pair with a trigger in it, static
///   with static included. Solid contact notices carry the normal and the velocity at the start of contact.
/// - Shapes switch solid/trigger and on/off at run time. Switching off, hiding or destroying raises the exits
///   with the next step's notices (exits reach switched-off and hidden shapes, not destroyed ones), so sets kept
///   from entries stay right; an entry is not delivered to a shape switched off earlier in the same round.
/// - A shape that adds no mass (a trigger, or any shape of a body that is not dynamic) keeps its fixtures while
///   off, with an empty filter: the library allocates a fixture and its proxies on every rebuild.
/// - Notices go to the components of the shape's object and, when its body sits on an ancestor, of the body's
///   object too; they come on the main thread after each step.
/// - Queries take a layer mask and include triggers unless told not to; a ray that starts inside a shape hits it
///   at distance 0.
/// - Continuous collision is off (<see cref="ContinuousCollision"/>).
/// </remarks>
public sealed class PhysicsWorld
{
    private readonly World _world;
    private readonly PhysicsRoster _roster = new();
    private readonly LayerMatrix _layers = new();
    private readonly NoticeDispatcher _notices = new();
    private readonly ShapeBuilder _shapes;
    private readonly TransformSync _sync;
    private readonly ContactTracker _contacts;
    private readonly TriggerPass _triggers;
    private readonly ShapeSwitcher _switcher;
    private readonly PhysicsQueries _queries;
    private readonly Layers _layerNames;

    internal PhysicsWorld(Hosting.Engine engine)
    {
        _layerNames = engine.Layers;
        // The library's continuous pass allocates on every step a moving body spends near a fixed one; at
        // classroom speeds (15 units/s at most, 0.3 per step) against walls a unit thick nothing tunnels.
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = false;
        _world = new World(new SolidBroadPhase()) { Gravity = AVector2.Zero };
        _shapes = new ShapeBuilder(_world, _roster, _layers);
        _sync = new TransformSync(_roster, _shapes);
        _contacts = new ContactTracker(_world, _roster, _notices);
        _triggers = new TriggerPass(_world, _roster, _layers, _notices);
        _switcher = new ShapeSwitcher(_roster, _shapes, _sync, _triggers, _contacts);
        _queries = new PhysicsQueries(_world, _sync);
    }

    /// <summary>True while a step runs, its notices included: shape and body changes made now wait for its end.</summary>
    public bool IsLocked => _roster.Locked;

    /// <summary>A ray that starts inside a shape hits it at its origin (distance 0), as a point query would.</summary>
    public bool QueriesStartInColliders
    {
        get => _queries.QueriesStartInColliders;
        set => _queries.QueriesStartInColliders = value;
    }

    /// <summary>
    /// Sweeps fast bodies against fixed ones so they cannot pass through thin walls. Off: it costs an allocation
    /// per step while bodies are near walls, and nothing in a classroom moves fast enough to need it. Shared by
    /// every world in the process.
    /// </summary>
    public bool ContinuousCollision
    {
        get => nkast.Aether.Physics2D.Settings.ContinuousPhysics;
        set => nkast.Aether.Physics2D.Settings.ContinuousPhysics = value;
    }

    public int ColliderCount => _roster.Colliders.Count;

    /// <summary>Length of the last step in seconds (the engine's fixed step).</summary>
    public float StepLength { get; private set; } = 0.02f;
    public int TriggerPairCount => _triggers.Count;
    public int ContactPairCount => _contacts.Count;

    // ---------------------------------------------------------------- layers

    /// <summary>Whether shapes on the two layers touch, trigger and collide with each other (all pairs do at first).</summary>
    public void SetLayersCollide(int a, int b, bool collide)
    {
        if (!_layers.Set(a, b, collide)) { Log.Error($"SetLayersCollide: layer out of range ({a}, {b})"); return; }
        foreach (var c in _roster.Colliders) _shapes.ApplyFilter(c);
    }

    public void SetLayersCollide(string a, string b, bool collide) => SetLayersCollide(_layerNames.Define(a), _layerNames.Define(b), collide);

    public bool GetLayersCollide(int a, int b) => _layers.Meet(a, b);

    /// <summary>The mask of layers that meet <paramref name="layer"/>.</summary>
    public int GetLayerCollisionMask(int layer) => _layers.MaskOf(layer);

    // ---------------------------------------------------------------- queries

    /// <summary>
    /// The nearest shape on the masked layers that a ray from <paramref name="origin"/> along
    /// <paramref name="direction"/> meets within <paramref name="distance"/>.
    /// </summary>
    public bool Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask, out RaycastHit2D hit, bool includeTriggers = true) =>
        _queries.Raycast(origin, direction, distance, layerMask, out hit, includeTriggers);

    /// <summary>A shape on the masked layers that contains the point, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = Layers.All, bool includeTriggers = true) =>
        _queries.OverlapPoint(point, layerMask, includeTriggers);

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every shape on the masked layers that overlaps the
    /// circle, each once; returns how many.
    /// </summary>
    public int OverlapCircle(Vector2 center, float radius, List<Collider2D> results, int layerMask = Layers.All, bool includeTriggers = true) =>
        _queries.OverlapCircle(center, radius, results, layerMask, includeTriggers);

    /// <summary>The nearest point of the shape's outline to the world point (also from inside the shape).</summary>
    public Vector2 ClosestPointOnOutline(Collider2D shape, Vector2 point) => shape.ClosestPointOnOutline(point);

    /// <summary>
    /// Pushes transforms that moved since the last look into their bodies and shapes. Steps and queries call it;
    /// call it yourself only to hand the engine's state to outside code.
    /// </summary>
    public void SyncTransforms() => _sync.SyncAll();

    // ---------------------------------------------------------------- the step

    [MethodImpl(HotPath.Loop)]
    internal void Step(float dt)
    {
        if (!(dt > 0)) return;
        if (dt != StepLength)
        {
            StepLength = dt;
            foreach (var rb in _roster.Bodies) rb.ApplyDamping();
        }
        _switcher.ApplyPending();
        _sync.SyncAll();
        _sync.PrepareMoves(dt);
        _roster.Locked = true;
        _roster.InSimulation = true;
        RestStillBodies();
        try { _world.Step(dt); }
        catch (Exception e) { Log.Error($"Physics step failed: {e}"); }
        _roster.InSimulation = false;
        _sync.FinishMoves();
        _sync.WriteBack();
        _sync.SyncColliders();
        _triggers.Run();
        _notices.Dispatch();
        _roster.Locked = false;
        _switcher.ApplyPending();
    }

    /// <summary>
    /// A kinematic body standing still is left out of the simulation for the step (kids in their beds, litter on
    /// the floor): solving it changes nothing, yet each one was an island of its own. Sleep is otherwise off, so
    /// moving it or a dynamic body touching it wakes it as before.
    /// </summary>
    [MethodImpl(HotPath.Loop)]
    private void RestStillBodies()
    {
        var list = _roster.Bodies;
        for (int i = 0; i < list.Count; i++)
        {
            var body = list[i].Body;
            if (body == null || !body.Awake || body.BodyType != BodyType.Kinematic) continue;
            if (body.LinearVelocity == AVector2.Zero && body.AngularVelocity == 0) body.Awake = false;
        }
    }

    // ---------------------------------------------------------------- for shapes and bodies

    internal void SyncBody(Rigidbody2D rb) => _sync.SyncBody(rb);

    internal void ApplyMass(Rigidbody2D rb) => ShapeBuilder.ApplyMass(rb);

    internal void RequestRefresh(Collider2D c) => _switcher.RequestRefresh(c);

    internal void RequestRefresh(Rigidbody2D rb) => _switcher.RequestRefresh(rb);

    internal void RemoveBody(Rigidbody2D rb) => _switcher.RemoveBody(rb);
}
