using NapDuty.Runtime.Diagnostics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace NapDuty.Runtime.Physics;

/// <summary>
/// Puts shapes into the library as fixtures on the right body and bodies as the library's bodies: which body a
/// shape belongs to, the fixtures it is made of, their layer filter, and the body's mass.
/// </summary>
internal sealed class ShapeBuilder
{
    private readonly World _world;
    private readonly PhysicsRoster _roster;
    private readonly LayerMatrix _layers;
    private readonly List<Shape> _shapeScratch = new(4);

    public ShapeBuilder(World world, PhysicsRoster roster, LayerMatrix layers)
    {
        _world = world;
        _roster = roster;
        _layers = layers;
    }

    /// <summary>The nearest live body on the shape's object or above it.</summary>
    public static Rigidbody2D? FindOwner(Collider2D c)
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
    public static bool UsesOwnBody(Collider2D c, Rigidbody2D? owner) =>
        owner == null || (c.IsTrigger && owner.GameObject != c.GameObject);

    /// <summary>Where the shape sits on its owner's body.</summary>
    public static Frame2 HostFrame(Collider2D c, Rigidbody2D owner)
    {
        if (owner.GameObject == c.GameObject) return new Frame2(Vector2.Zero, 0, Frame2.Scale2(c.Transform));
        return Frame2.Relative(c.Transform, owner.Transform);
    }

    public void Rebuild(Collider2D c)
    {
        var owner = FindOwner(c);
        var oldHost = c.HostBody;
        DestroyFixtures(c);
        c.ShapeDirty = false;
        c.Owner = owner;
        c.SyncedStructure = _roster.StructureVersion;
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

    public static void DestroyFixtures(Collider2D c)
    {
        var host = c.HostBody;
        if (host != null && host.World != null)
            for (int i = 0; i < c.Fixtures.Count; i++) host.Remove(c.Fixtures[i]);
        c.Fixtures.Clear();
        c.HostBody = null;
    }

    /// <summary>A sleeping shape destroyed: its fixtures and its own body go.</summary>
    public void DiscardSleeper(Collider2D c)
    {
        c.Dormant = false;
        DestroyFixtures(c);
        if (c.OwnBody != null) { _world.Remove(c.OwnBody); c.OwnBody = null; }
    }

    /// <summary>Takes the shape out for good: its fixtures and its own body go, and its owner's mass is made again.</summary>
    public void Dismantle(Collider2D c)
    {
        var owner = c.Owner;
        DestroyFixtures(c);
        if (c.OwnBody != null) { _world.Remove(c.OwnBody); c.OwnBody = null; }
        c.Owner = null;
        c.ShapeDirty = true;
        if (owner != null) ApplyMass(owner);
    }

    public void ApplyFilter(Collider2D c)
    {
        int layer = c.GameObject.Layer;
        c.SyncedLayer = layer;
        // Trigger pairs are found by the trigger pass; the simulation only ever sees solid pairs.
        var cat = c.IsTrigger || (uint)layer >= 32 ? Category.None : (Category)(1 << layer);
        var with = c.IsTrigger || (uint)layer >= 32 ? Category.None : (Category)_layers.MaskOf(layer);
        for (int i = 0; i < c.Fixtures.Count; i++)
        {
            var f = c.Fixtures[i];
            if (f.CollisionCategories != cat) f.CollisionCategories = cat;
            if (f.CollidesWith != with) f.CollidesWith = with;
        }
    }

    public Body EnsureBody(Rigidbody2D rb)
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
        if (!_roster.Bodies.Contains(rb)) _roster.Bodies.Add(rb);
        ApplyMass(rb);
        return body;
    }

    /// <summary>Mass comes from the body's setting, not from its shapes' areas; rotation inertia scales along.</summary>
    public static void ApplyMass(Rigidbody2D rb)
    {
        var body = rb.Body;
        if (body == null || body.BodyType != BodyType.Dynamic) return;
        body.ResetMassData();
        float m0 = body.Mass;
        float i0 = body.Inertia;
        body.Mass = rb.Mass;
        if (!rb.FreezeRotation) body.Inertia = i0 > 0 && m0 > 0 ? i0 * rb.Mass / m0 : rb.Mass * 0.1f;
    }

    // ---- shapes that sleep while switched off

    /// <summary>
    /// A shape switched off and on again on the same body keeps its fixtures: rebuilding them allocates inside
    /// Aether, and a troublemaker hiding under a bed does it every few seconds. Only shapes that add no mass are
    /// kept (triggers, or shapes on bodies that are not dynamic).
    /// </summary>
    /// A trigger on a body of its own keeps that body too (its fist is out only during a lunge).
    public static bool CanSleep(Collider2D c) =>
        !c.IsDestroyed && c.HostBody?.World != null && c.Fixtures.Count > 0 &&
        (c.OwnBody != null
            ? c.IsTrigger && c.HostBody == c.OwnBody
            : c.Owner != null && (c.IsTrigger || c.Owner.BodyType != RigidbodyType2D.Dynamic));

    /// <summary>Keeps the fixtures on the body with an empty filter, so nothing meets them.</summary>
    public static void Sleep(Collider2D c)
    {
        for (int i = 0; i < c.Fixtures.Count; i++)
        {
            var f = c.Fixtures[i];
            f.CollisionCategories = Category.None;
            f.CollidesWith = Category.None;
        }
        c.Dormant = true;
    }

    /// <summary>Switches a sleeping shape's fixtures back on; false when they no longer fit and the shape must be built.</summary>
    public bool Wake(Collider2D c)
    {
        if (!c.Dormant) return false;
        c.Dormant = false;
        var owner = FindOwner(c);
        bool fits = c.OwnBody != null
            ? UsesOwnBody(c, owner) && c.HostBody == c.OwnBody
            : owner != null && owner.Body == c.HostBody;
        if (c.ShapeDirty || owner != c.Owner || c.HostBody?.World == null || !fits)
        {
            DestroyFixtures(c);
            return false;
        }
        ApplyFilter(c);
        // The next sync compares the transform and the structure as for any shape, and rebuilds if they moved on.
        c.SyncedVersion = -1;
        return true;
    }
}
