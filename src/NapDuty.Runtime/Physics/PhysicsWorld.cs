using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using NapDuty.Runtime.Diagnostics;
using NapDuty.Runtime.Objects;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AXf = nkast.Aether.Physics2D.Common.Transform;
using Transform = NapDuty.Runtime.Objects.Transform;
using Vector2 = System.Numerics.Vector2;

namespace NapDuty.Runtime.Physics;

/// <summary>
/// The 2D physics world, top-down (no gravity), in units of about a metre. Stepped by the engine at the fixed rate.
/// One step, in this order:
///  1. changes left over from the last notices are applied;
///  2. bodies and shapes whose transforms moved are put where their transforms are;
///  3. the simulation runs (solid contacts start and end inside it);
///  4. bodies write their new pose back to their transforms;
///  5. the trigger pass finds every overlapping pair with a trigger in it, whatever kinds the bodies are;
///  6. the notices are handed out: first the exits of shapes switched off since the last step, then contact
///     starts and ends, then trigger exits, then trigger entries. Each goes to every component of both objects
///     (and of the body's object when the shape sits on a child of it);
///  7. changes asked for during the notices (shapes switched on or off, reshaped, bodies retyped) are applied.
/// The world counts as locked from 3 to 7. Queries may be used at any time, notices included.
/// </summary>
public sealed class PhysicsWorld
{
    private const float MaxRayLength = 10_000f;

    private readonly World _world;
    private readonly List<Collider2D> _colliders = new();
    private readonly List<Rigidbody2D> _bodies = new();
    private readonly List<Collider2D> _pendingColliders = new();
    private readonly List<Rigidbody2D> _pendingBodies = new();
    private readonly int[] _matrix = new int[32];
    private readonly Dictionary<long, PairRecord> _triggerPairs = new();
    private readonly Dictionary<long, PairRecord> _contactPairs = new();
    private readonly List<PhysicsNotice> _notices = new();
    private readonly List<PhysicsNotice> _triggerEnters = new();
    private List<PhysicsNotice> _offStep = new();
    private List<PhysicsNotice> _offStepSpare = new();
    private readonly List<Shape> _shapeScratch = new(4);

    private readonly QueryReportFixtureDelegate _triggerQuery;
    private readonly QueryReportFixtureDelegate _pointQuery;
    private readonly QueryReportFixtureDelegate _circleQuery;
    private readonly RayCastReportFixtureDelegate _rayQuery;
    private readonly CircleShape _queryCircle = new(1f, 0f);

    private int _structureVersion;
    private int _stamp;
    private int _queryStamp;
    private int _nextId = 1;
    private bool _locked;
    private bool _inSimulation;

    // State of the query running now (queries do not nest: no game code runs inside one).
    private Collider2D? _probe;
    private Fixture? _probeFixture;
    private int _queryMask;
    private bool _queryTriggers;
    private Vector2 _queryPoint;
    private Collider2D? _queryHit;
    private List<Collider2D>? _queryResults;
    private AXf _queryXf;
    private float _rayBest;
    private Fixture? _rayFixture;
    private AVector2 _rayPoint;
    private AVector2 _rayNormal;

    private readonly Layers _layers;

    internal PhysicsWorld(Hosting.Engine engine)
    {
        _layers = engine.Layers;
        // The library's continuous pass allocates on every step a moving body spends near a fixed one; at
        // classroom speeds (15 units/s at most, 0.3 per step) against walls a unit thick nothing tunnels.
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = false;
        _world = new World(AVector2.Zero);
        _world.ContactManager.BeginContact = OnBeginContact;
        _world.ContactManager.EndContact = OnEndContact;
        Array.Fill(_matrix, Layers.All);
        _triggerQuery = OnTriggerCandidate;
        _pointQuery = OnPointCandidate;
        _circleQuery = OnCircleCandidate;
        _rayQuery = OnRayHit;
    }

    /// <summary>True while a step runs, its notices included: shape and body changes made now wait for its end.</summary>
    public bool IsLocked => _locked;

    /// <summary>A ray that starts inside a shape hits it at its origin (distance 0), as a point query would.</summary>
    public bool QueriesStartInColliders { get; set; } = true;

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

    public int ColliderCount => _colliders.Count;

    /// <summary>Length of the last step in seconds (the engine's fixed step).</summary>
    public float StepLength { get; private set; } = 0.02f;
    public int TriggerPairCount => _triggerPairs.Count;
    public int ContactPairCount => _contactPairs.Count;

    // ---------------------------------------------------------------- layers

    /// <summary>Whether shapes on the two layers touch, trigger and collide with each other (all pairs do at first).</summary>
    public void SetLayersCollide(int a, int b, bool collide)
    {
        if ((uint)a >= 32 || (uint)b >= 32) { Log.Error($"SetLayersCollide: layer out of range ({a}, {b})"); return; }
        if (collide) { _matrix[a] |= 1 << b; _matrix[b] |= 1 << a; }
        else { _matrix[a] &= ~(1 << b); _matrix[b] &= ~(1 << a); }
        foreach (var c in _colliders) ApplyFilter(c);
    }

    public void SetLayersCollide(string a, string b, bool collide) => SetLayersCollide(_layers.Define(a), _layers.Define(b), collide);

    public bool GetLayersCollide(int a, int b) => (uint)a < 32 && (uint)b < 32 && (_matrix[a] & (1 << b)) != 0;

    /// <summary>The mask of layers that meet <paramref name="layer"/>.</summary>
    public int GetLayerCollisionMask(int layer) => (uint)layer < 32 ? _matrix[layer] : 0;

    private bool LayersMeet(int a, int b) => (uint)a < 32 && (uint)b < 32 && (_matrix[a] & (1 << b)) != 0;

    private static bool InMask(int mask, int layer) => (uint)layer < 32 && (mask & (1 << layer)) != 0;

    // ---------------------------------------------------------------- queries

    /// <summary>
    /// The nearest shape on the masked layers that a ray from <paramref name="origin"/> along
    /// <paramref name="direction"/> meets within <paramref name="distance"/>.
    /// </summary>
    public bool Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask, out RaycastHit2D hit, bool includeTriggers = true)
    {
        hit = default;
        if (!IsFinite(origin) || !IsFinite(direction) || float.IsNaN(distance)) return false;
        SyncTransforms();
        float len = direction.Length();
        if (len <= 1e-6f) return false;
        var dir = direction / len;
        if (QueriesStartInColliders)
        {
            var inside = OverlapPoint(origin, layerMask, includeTriggers);
            if (inside != null)
            {
                hit = new RaycastHit2D(inside, origin, -dir, 0, 0);
                return true;
            }
        }
        distance = Math.Min(distance, MaxRayLength);
        if (distance <= 1e-6f) return false;
        _queryMask = layerMask;
        _queryTriggers = includeTriggers;
        _rayBest = float.MaxValue;
        _rayFixture = null;
        _world.RayCast(_rayQuery, origin.ToAether(), (origin + dir * distance).ToAether());
        var f = _rayFixture;
        _rayFixture = null;
        if (f == null) return false;
        hit = new RaycastHit2D((Collider2D)f.Tag, _rayPoint.ToNumerics(), _rayNormal.ToNumerics(), _rayBest * distance, _rayBest);
        return true;
    }

    private float OnRayHit(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        if (fixture.Tag is not Collider2D c || !Accepts(c)) return -1;
        if (fraction < _rayBest)
        {
            _rayBest = fraction;
            _rayFixture = fixture;
            _rayPoint = point;
            _rayNormal = normal;
        }
        return fraction;
    }

    /// <summary>A shape on the masked layers that contains the point, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = Layers.All, bool includeTriggers = true)
    {
        if (!IsFinite(point)) return null;
        SyncTransforms();
        _queryMask = layerMask;
        _queryTriggers = includeTriggers;
        _queryPoint = point;
        _queryHit = null;
        var p = point.ToAether();
        var box = new AABB(new AVector2(p.X - 1e-3f, p.Y - 1e-3f), new AVector2(p.X + 1e-3f, p.Y + 1e-3f));
        _world.QueryAABB(_pointQuery, ref box);
        var hit = _queryHit;
        _queryHit = null;
        return hit;
    }

    private bool OnPointCandidate(Fixture f)
    {
        if (f.Tag is not Collider2D c || !Accepts(c)) return true;
        if (!c.OverlapPoint(_queryPoint)) return true;
        _queryHit = c;
        return false;
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every shape on the masked layers that overlaps the
    /// circle, each once; returns how many.
    /// </summary>
    public int OverlapCircle(Vector2 center, float radius, List<Collider2D> results, int layerMask = Layers.All, bool includeTriggers = true)
    {
        results.Clear();
        if (!IsFinite(center) || !(radius > 0) || !float.IsFinite(radius)) return 0;
        SyncTransforms();
        _queryMask = layerMask;
        _queryTriggers = includeTriggers;
        _queryResults = results;
        _queryStamp++;
        _queryCircle.Radius = radius;
        var c = center.ToAether();
        _queryXf = new AXf(c, 0);
        var box = new AABB(new AVector2(c.X - radius, c.Y - radius), new AVector2(c.X + radius, c.Y + radius));
        _world.QueryAABB(_circleQuery, ref box);
        _queryResults = null;
        return results.Count;
    }

    private bool OnCircleCandidate(Fixture f)
    {
        if (f.Tag is not Collider2D c || !Accepts(c) || c.QueryStamp == _queryStamp) return true;
        f.Body.GetTransform(out var xf);
        var m = new Manifold();
        if (f.Shape is CircleShape cs) Collision.CollideCircles(ref m, cs, ref xf, _queryCircle, ref _queryXf);
        else if (f.Shape is PolygonShape ps) Collision.CollidePolygonAndCircle(ref m, ps, ref xf, _queryCircle, ref _queryXf);
        if (m.PointCount == 0) return true;
        c.QueryStamp = _queryStamp;
        _queryResults!.Add(c);
        return true;
    }

    /// <summary>The nearest point of the shape's outline to the world point (also from inside the shape).</summary>
    public Vector2 ClosestPointOnOutline(Collider2D shape, Vector2 point) => shape.ClosestPointOnOutline(point);

    private bool Accepts(Collider2D c) => c.Registered && InMask(_queryMask, c.GameObject.Layer) && (_queryTriggers || !c.IsTrigger);

    // ---------------------------------------------------------------- the step

    internal void Step(float dt)
    {
        if (!(dt > 0)) return;
        if (dt != StepLength)
        {
            StepLength = dt;
            foreach (var rb in _bodies) rb.ApplyDamping();
        }
        ApplyPending();
        SyncTransforms();
        PrepareMoves(dt);
        _locked = true;
        _inSimulation = true;
        try { _world.Step(dt); }
        catch (Exception e) { Log.Error($"Physics step failed: {e}"); }
        _inSimulation = false;
        FinishMoves();
        WriteBack();
        SyncColliders();
        FindTriggerPairs();
        Dispatch();
        _locked = false;
        ApplyPending();
    }

    private void PrepareMoves(float dt)
    {
        foreach (var rb in _bodies)
        {
            if (!rb.HasMoveTarget) continue;
            if (rb.Body == null || !rb.Body.Enabled) { rb.HasMoveTarget = false; continue; }
            rb.VelocityBeforeMove = rb.Body.LinearVelocity.ToNumerics();
            if (rb.BodyType == RigidbodyType2D.Static) { rb.HasMoveTarget = false; rb.Position = rb.MoveTarget; continue; }
            rb.Body.LinearVelocity = ((rb.MoveTarget - rb.Body.Position.ToNumerics()) / dt).ToAether();
        }
    }

    private void FinishMoves()
    {
        foreach (var rb in _bodies)
        {
            if (!rb.HasMoveTarget) continue;
            rb.HasMoveTarget = false;
            if (rb.Body != null) rb.Body.LinearVelocity = rb.VelocityBeforeMove.ToAether();
        }
    }

    /// <summary>Puts every moved simulated body's pose back on its transform.</summary>
    private void WriteBack()
    {
        foreach (var rb in _bodies)
        {
            var body = rb.Body;
            if (body == null || !body.Enabled || body.BodyType == BodyType.Static) continue;
            var p = body.Position.ToNumerics();
            float r = body.Rotation * AetherMath.Rad2Deg;
            if (p == rb.LastPosition && (rb.FreezeRotation || r == rb.LastRotation)) continue;
            var t = rb.Transform;
            t.Position2 = p;
            if (!rb.FreezeRotation) t.Rotation = r;
            rb.LastPosition = p;
            rb.LastRotation = r;
            rb.SyncedVersion = t.Version;
        }
    }

    /// <summary>
    /// Pushes transforms that moved since the last look into their bodies and shapes. Steps and queries call it;
    /// call it yourself only to hand the engine's state to outside code.
    /// </summary>
    public void SyncTransforms()
    {
        if (_inSimulation) return;
        foreach (var rb in _bodies) if (rb.Body != null && rb.SyncedVersion != rb.Transform.Version) PullBody(rb);
        SyncColliders();
    }

    internal void SyncBody(Rigidbody2D rb)
    {
        if (rb.Body != null && !_inSimulation && rb.SyncedVersion != rb.Transform.Version) PullBody(rb);
    }

    private static void PullBody(Rigidbody2D rb)
    {
        var t = rb.Transform;
        var p = t.Position2;
        float rot = t.Rotation * AetherMath.Deg2Rad;
        rb.Body!.SetTransform(p.ToAether(), rot);
        rb.Body.Awake = true;
        rb.LastPosition = p;
        rb.LastRotation = t.Rotation;
        rb.SyncedVersion = t.Version;
    }

    private void SyncColliders()
    {
        var list = _colliders;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            var t = c.Transform;
            int layer = c.GameObject.Layer;
            if (c.SyncedVersion == t.Version && c.SyncedStructure == _structureVersion && c.SyncedLayer == layer && !c.ShapeDirty) continue;
            SyncCollider(c);
        }
    }

    private void SyncCollider(Collider2D c)
    {
        var t = c.Transform;
        if (c.HostBody == null) { Rebuild(c); return; }
        if (c.ShapeDirty || c.SyncedStructure != _structureVersion)
        {
            c.SyncedStructure = _structureVersion;
            var owner = FindOwner(c);
            if (c.ShapeDirty || owner != c.Owner || UsesOwnBody(c, owner) != (c.HostBody == c.OwnBody)) { Rebuild(c); return; }
        }
        if (c.SyncedLayer != c.GameObject.Layer) ApplyFilter(c);
        if (c.SyncedVersion == t.Version) return;
        c.SyncedVersion = t.Version;
        if (c.HostBody == c.OwnBody)
        {
            // A body of its own sits exactly on the transform; only a change of scale reshapes it.
            if (!SameScale(Frame2.Scale2(t), c.BuiltFrame.Scale)) { Rebuild(c); return; }
            c.OwnBody!.SetTransform(t.Position2.ToAether(), t.Rotation * AetherMath.Deg2Rad);
        }
        else if (!HostFrame(c, c.Owner!).NearlyEquals(c.BuiltFrame))
        {
            Rebuild(c);
        }
    }

    private static bool SameScale(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) < 1e-4f && MathF.Abs(a.Y - b.Y) < 1e-4f;

    /// <summary>The nearest live body on the shape's object or above it.</summary>
    internal static Rigidbody2D? FindOwner(Collider2D c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody2D rb && !rb.IsDestroyed && (rb.WantLive || rb.IsActiveAndEnabled)) return rb;
        }
        return null;
    }

    /// <summary>
    /// Solid shapes become part of their owner's body. A trigger on a child object gets a body of its own that
    /// follows the child, so a sensing area can turn every frame without its shape being rebuilt.
    /// </summary>
    private static bool UsesOwnBody(Collider2D c, Rigidbody2D? owner) =>
        owner == null || (c.IsTrigger && owner.GameObject != c.GameObject);

    private static Frame2 HostFrame(Collider2D c, Rigidbody2D owner)
    {
        if (owner.GameObject == c.GameObject) return new Frame2(Vector2.Zero, 0, Frame2.Scale2(c.Transform));
        return Frame2.Relative(c.Transform, owner.Transform);
    }

    private void Rebuild(Collider2D c)
    {
        var owner = FindOwner(c);
        var oldHost = c.HostBody;
        DestroyFixtures(c);
        c.ShapeDirty = false;
        c.Owner = owner;
        c.SyncedStructure = _structureVersion;
        c.SyncedVersion = c.Transform.Version;
        c.SyncedLayer = c.GameObject.Layer;
        Body host;
        Frame2 frame;
        var t = c.Transform;
        if (UsesOwnBody(c, owner))
        {
            c.OwnBody ??= _world.CreateBody(t.Position2.ToAether(), t.Rotation * AetherMath.Deg2Rad, BodyType.Static);
            c.OwnBody.Tag = c;
            c.OwnBody.Enabled = true;
            c.OwnBody.SetTransform(t.Position2.ToAether(), t.Rotation * AetherMath.Deg2Rad);
            host = c.OwnBody;
            frame = new Frame2(Vector2.Zero, 0, Frame2.Scale2(t));
        }
        else
        {
            if (c.OwnBody != null) { _world.Remove(c.OwnBody); c.OwnBody = null; }
            host = EnsureBody(owner!);
            frame = HostFrame(c, owner!);
        }
        c.BuiltFrame = frame;
        c.HostBody = host;
        _shapeScratch.Clear();
        try { c.BuildShapes(frame, c.IsTrigger ? 0f : 1f, _shapeScratch); }
        catch (Exception e) { Log.Error($"{c.GetType().Name} on '{c.GameObject.Name}': shape could not be built: {e.Message}"); }
        foreach (var shape in _shapeScratch)
        {
            var f = host.CreateFixture(shape);
            f.Tag = c;
            f.IsSensor = c.IsTrigger;
            f.Friction = c.Friction;
            f.Restitution = c.Bounciness;
            c.Fixtures.Add(f);
        }
        _shapeScratch.Clear();
        ApplyFilter(c);
        if (owner != null) ApplyMass(owner);
        if (oldHost != null && oldHost != host && oldHost.Tag is Rigidbody2D oldOwner && oldOwner != owner) ApplyMass(oldOwner);
    }

    private void DestroyFixtures(Collider2D c)
    {
        var host = c.HostBody;
        if (host != null && host.World != null)
            foreach (var f in c.Fixtures) host.Remove(f);
        c.Fixtures.Clear();
        c.HostBody = null;
    }

    private void ApplyFilter(Collider2D c)
    {
        int layer = c.GameObject.Layer;
        c.SyncedLayer = layer;
        // Trigger pairs are found by the trigger pass; the simulation only ever sees solid pairs.
        var cat = c.IsTrigger || (uint)layer >= 32 ? Category.None : (Category)(1 << layer);
        var with = c.IsTrigger || (uint)layer >= 32 ? Category.None : (Category)_matrix[layer];
        foreach (var f in c.Fixtures)
        {
            if (f.CollisionCategories != cat) f.CollisionCategories = cat;
            if (f.CollidesWith != with) f.CollidesWith = with;
        }
    }

    private Body EnsureBody(Rigidbody2D rb)
    {
        if (rb.Body != null) return rb.Body;
        var t = rb.Transform;
        var body = _world.CreateBody(t.Position2.ToAether(), t.Rotation * AetherMath.Deg2Rad, Rigidbody2D.ToAether(rb.BodyType));
        body.Tag = rb;
        rb.Body = body;
        rb.TypeDirty = false;
        rb.ApplySettings(body);
        rb.LastPosition = t.Position2;
        rb.LastRotation = t.Rotation;
        rb.SyncedVersion = t.Version;
        if (!_bodies.Contains(rb)) _bodies.Add(rb);
        ApplyMass(rb);
        return body;
    }

    /// <summary>Mass comes from the body's setting, not from its shapes' areas; rotation inertia scales along.</summary>
    internal void ApplyMass(Rigidbody2D rb)
    {
        var body = rb.Body;
        if (body == null || body.BodyType != BodyType.Dynamic) return;
        body.ResetMassData();
        float m0 = body.Mass;
        float i0 = body.Inertia;
        body.Mass = rb.Mass;
        if (!rb.FreezeRotation) body.Inertia = i0 > 0 && m0 > 0 ? i0 * rb.Mass / m0 : rb.Mass * 0.1f;
    }

    // ---------------------------------------------------------------- switching on and off

    internal void RequestRefresh(Collider2D c)
    {
        if (_locked)
        {
            if (!c.PendingRefresh) { c.PendingRefresh = true; _pendingColliders.Add(c); }
            return;
        }
        Refresh(c);
    }

    internal void RequestRefresh(Rigidbody2D rb)
    {
        if (_locked)
        {
            if (!rb.PendingRefresh) { rb.PendingRefresh = true; _pendingBodies.Add(rb); }
            return;
        }
        Refresh(rb);
    }

    private void ApplyPending()
    {
        // Bodies first, so shapes switched on in the same breath find them.
        for (int i = 0; i < _pendingBodies.Count; i++)
        {
            var rb = _pendingBodies[i];
            rb.PendingRefresh = false;
            Refresh(rb);
        }
        _pendingBodies.Clear();
        for (int i = 0; i < _pendingColliders.Count; i++)
        {
            var c = _pendingColliders[i];
            c.PendingRefresh = false;
            Refresh(c);
        }
        _pendingColliders.Clear();
    }

    private void Refresh(Collider2D c)
    {
        bool want = c.WantLive && !c.IsDestroyed;
        if (!want)
        {
            if (c.Registered) Unregister(c);
            else if (c.Dormant && c.IsDestroyed) { c.Dormant = false; DestroyFixtures(c); }
            return;
        }
        if (!c.Registered)
        {
            if (c.Id == 0) c.Id = _nextId++;
            c.Registered = true;
            _colliders.Add(c);
            if (!Wake(c)) Rebuild(c);
        }
        else if (c.ShapeDirty)
        {
            Rebuild(c);
        }
    }

    /// <summary>
    /// A shape switched off and on again on the same body keeps its fixtures: rebuilding them allocates inside
    /// Aether, and a troublemaker hiding under a bed does it every few seconds. Only shapes that add no mass are
    /// kept (triggers, or shapes on bodies that are not dynamic).
    /// </summary>
    private static bool CanSleep(Collider2D c) =>
        !c.IsDestroyed && c.OwnBody == null && c.HostBody?.World != null && c.Fixtures.Count > 0 && c.Owner != null &&
        (c.IsTrigger || c.Owner.BodyType != RigidbodyType2D.Dynamic);

    private bool Wake(Collider2D c)
    {
        if (!c.Dormant) return false;
        c.Dormant = false;
        var owner = FindOwner(c);
        if (c.ShapeDirty || owner == null || owner != c.Owner || c.HostBody?.World == null || owner.Body != c.HostBody)
        {
            DestroyFixtures(c);
            return false;
        }
        ApplyFilter(c);
        // The next sync compares the transform and the structure as for any shape, and rebuilds if they moved on.
        c.SyncedVersion = -1;
        return true;
    }

    private void Unregister(Collider2D c)
    {
        EndPairs(c, _triggerPairs, NoticeKind.TriggerExit);
        EndPairs(c, _contactPairs, NoticeKind.CollisionExit);
        if (CanSleep(c))
        {
            foreach (var f in c.Fixtures)
            {
                f.CollisionCategories = Category.None;
                f.CollidesWith = Category.None;
            }
            c.Dormant = true;
            c.Registered = false;
            _colliders.Remove(c);
            return;
        }
        var owner = c.Owner;
        DestroyFixtures(c);
        if (c.OwnBody != null) { _world.Remove(c.OwnBody); c.OwnBody = null; }
        c.Registered = false;
        c.Owner = null;
        c.ShapeDirty = true;
        _colliders.Remove(c);
        if (owner != null) ApplyMass(owner);
    }

    private void Refresh(Rigidbody2D rb)
    {
        if (rb.IsDestroyed) return;
        if (rb.WantLive)
        {
            var body = EnsureBody(rb);
            if (rb.TypeDirty)
            {
                rb.TypeDirty = false;
                body.BodyType = Rigidbody2D.ToAether(rb.BodyType);
                ApplyMass(rb);
            }
            if (!body.Enabled)
            {
                body.Enabled = true;
                rb.ApplySettings(body);
                PullBody(rb);
            }
        }
        else if (rb.Body != null && rb.Body.Enabled)
        {
            rb.RememberState();
            rb.Body.Enabled = false;
        }
        _structureVersion++;
        SyncColliders();
    }

    internal void RemoveBody(Rigidbody2D rb)
    {
        _bodies.Remove(rb);
        if (rb.Body != null)
        {
            var body = rb.Body;
            rb.Body = null;
            // Shapes still on it move to whatever holds them now.
            for (int i = 0; i < _colliders.Count; i++)
                if (_colliders[i].HostBody == body) { DestroyFixtures(_colliders[i]); _colliders[i].ShapeDirty = true; }
            if (body.World != null) _world.Remove(body);
        }
        _structureVersion++;
        if (!_locked) SyncColliders();
    }

    /// <summary>Ends every pair the shape is in; the exits go out with the next step's notices.</summary>
    private void EndPairs(Collider2D c, Dictionary<long, PairRecord> pairs, NoticeKind kind)
    {
        foreach (var kv in pairs)
        {
            var rec = kv.Value;
            if (rec.A != c && rec.B != c) continue;
            pairs.Remove(kv.Key);
            _offStep.Add(MakeNotice(kind, rec.A, rec.B, rec.NormalOnA, default));
        }
    }

    // ---------------------------------------------------------------- solid contacts

    private bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b) return true;
        if (a.IsTrigger || b.IsTrigger) return true;
        long key = Key(a, b);
        ref var rec = ref CollectionsMarshal.GetValueRefOrAddDefault(_contactPairs, key, out bool exists);
        if (exists) { rec.Touching++; return true; }
        contact.GetWorldManifold(out var normal, out var points);
        var n = -normal.ToNumerics(); // the library's normal runs from A to B
        rec.A = a;
        rec.B = b;
        rec.Touching = 1;
        rec.NormalOnA = n;
        var pt = contact.Manifold.PointCount > 0 ? points[0].ToNumerics() : Vector2.Zero;
        (_inSimulation ? _notices : _offStep).Add(MakeNotice(NoticeKind.CollisionEnter, a, b, n, pt));
        return true;
    }

    private void OnEndContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b) return;
        long key = Key(a, b);
        ref var rec = ref CollectionsMarshal.GetValueRefOrNullRef(_contactPairs, key);
        if (Unsafe.IsNullRef(ref rec)) return;
        if (--rec.Touching > 0) return;
        var notice = MakeNotice(NoticeKind.CollisionExit, rec.A, rec.B, rec.NormalOnA, default);
        _contactPairs.Remove(key);
        (_inSimulation ? _notices : _offStep).Add(notice);
    }

    // ---------------------------------------------------------------- triggers

    /// <summary>
    /// The simulation leaves out pairs without a dynamic body, so triggers are found here for every pair:
    /// each trigger asks the broad phase what its box touches and confirms with the exact shapes.
    /// </summary>
    private void FindTriggerPairs()
    {
        _stamp++;
        _triggerEnters.Clear();
        var list = _colliders;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (!t.IsTrigger) continue;
            _probe = t;
            foreach (var f in t.Fixtures)
            {
                _probeFixture = f;
                // From the shape where it is now: the fixture's cached box stays behind when its body is moved
                // through its transform.
                f.Body.GetTransform(out var xf);
                f.Shape.ComputeAABB(out var box, ref xf, 0);
                _world.QueryAABB(_triggerQuery, ref box);
            }
        }
        _probe = null;
        _probeFixture = null;
        foreach (var kv in _triggerPairs)
        {
            if (kv.Value.Stamp == _stamp) continue;
            _triggerPairs.Remove(kv.Key);
            _notices.Add(MakeNotice(NoticeKind.TriggerExit, kv.Value.A, kv.Value.B, default, default));
        }
        _notices.AddRange(_triggerEnters);
        _triggerEnters.Clear();
    }

    private bool OnTriggerCandidate(Fixture g)
    {
        if (g.Tag is not Collider2D other) return true;
        var t = _probe!;
        if (other == t || !other.Registered) return true;
        if (OwnerKey(t) == OwnerKey(other)) return true;
        if (!LayersMeet(t.GameObject.Layer, other.GameObject.Layer)) return true;
        long key = Key(t, other);
        ref var rec = ref CollectionsMarshal.GetValueRefOrNullRef(_triggerPairs, key);
        bool exists = !Unsafe.IsNullRef(ref rec);
        if (exists && rec.Stamp == _stamp) return true;
        if (!Overlaps(_probeFixture!, g)) return true;
        if (exists) { rec.Stamp = _stamp; return true; }
        _triggerPairs.Add(key, new PairRecord { A = t, B = other, Stamp = _stamp });
        _triggerEnters.Add(MakeNotice(NoticeKind.TriggerEnter, t, other, default, default));
        return true;
    }

    private static object OwnerKey(Collider2D c) => (object?)c.Owner ?? c.GameObject;

    private static bool Overlaps(Fixture a, Fixture b)
    {
        a.Body.GetTransform(out var xa);
        b.Body.GetTransform(out var xb);
        var m = new Manifold();
        switch (a.Shape, b.Shape)
        {
            case (CircleShape ca, CircleShape cb): Collision.CollideCircles(ref m, ca, ref xa, cb, ref xb); break;
            case (PolygonShape pa, CircleShape cb): Collision.CollidePolygonAndCircle(ref m, pa, ref xa, cb, ref xb); break;
            case (CircleShape ca, PolygonShape pb): Collision.CollidePolygonAndCircle(ref m, pb, ref xb, ca, ref xa); break;
            case (PolygonShape pa, PolygonShape pb): Collision.CollidePolygons(ref m, pa, ref xa, pb, ref xb); break;
            default: return false;
        }
        return m.PointCount > 0;
    }

    private static long Key(Collider2D a, Collider2D b)
    {
        int lo = Math.Min(a.Id, b.Id), hi = Math.Max(a.Id, b.Id);
        return ((long)lo << 32) | (uint)hi;
    }

    // ---------------------------------------------------------------- notices

    private static PhysicsNotice MakeNotice(NoticeKind kind, Collider2D a, Collider2D b, Vector2 normalOnA, Vector2 point) => new()
    {
        Kind = kind,
        A = a,
        B = b,
        BodyObjectA = a.Owner?.GameObject,
        BodyObjectB = b.Owner?.GameObject,
        NormalOnA = normalOnA,
        Point = point,
        VelocityA = a.HostBody?.LinearVelocity.ToNumerics() ?? Vector2.Zero,
        VelocityB = b.HostBody?.LinearVelocity.ToNumerics() ?? Vector2.Zero,
    };

    private void Dispatch()
    {
        // Exits raised between steps come first; anything raised while handing out goes to the next step.
        (_offStep, _offStepSpare) = (_offStepSpare, _offStep);
        for (int i = 0; i < _offStepSpare.Count; i++) Deliver(_offStepSpare[i]);
        _offStepSpare.Clear();
        for (int i = 0; i < _notices.Count; i++) Deliver(_notices[i]);
        _notices.Clear();
    }

    private static void Deliver(in PhysicsNotice n)
    {
        DeliverSide(n, n.A, n.B, n.BodyObjectA, n.NormalOnA, n.VelocityA, n.VelocityB);
        DeliverSide(n, n.B, n.A, n.BodyObjectB, -n.NormalOnA, n.VelocityB, n.VelocityA);
    }

    private static void DeliverSide(in PhysicsNotice n, Collider2D self, Collider2D other, GameObject? bodyObject, Vector2 normal, Vector2 v, Vector2 otherV)
    {
        // A shape switched off since the event happened hears no entry (a hit area hidden by its first entry
        // stops there); exits still reach it so its own lists come out right.
        if (n.IsEnter && !self.WantLive) return;
        var collision = new Collision2D(other, self, normal, n.Point, v, v - otherV);
        DeliverTo(self.GameObject, n, other, collision);
        if (bodyObject != null && bodyObject != self.GameObject) DeliverTo(bodyObject, n, other, collision);
    }

    private static void DeliverTo(GameObject go, in PhysicsNotice n, Collider2D other, in Collision2D collision)
    {
        if (go.IsDestroyed) return;
        if (n.IsEnter && !go.ActiveInHierarchy) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed || !c.Awoken) continue;
            try
            {
                switch (n.Kind)
                {
                    case NoticeKind.TriggerEnter: c.CallTriggerEnter(other); break;
                    case NoticeKind.TriggerExit: c.CallTriggerExit(other); break;
                    case NoticeKind.CollisionEnter: c.CallCollisionEnter(collision); break;
                    default: c.CallCollisionExit(collision); break;
                }
            }
            catch (Exception e)
            {
                ObjectRegistry.Report(c, n.Kind.ToString(), e);
            }
        }
    }

    private static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
}
