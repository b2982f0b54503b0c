using System.Runtime.CompilerServices;
using NapDuty.Runtime.Hosting;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace NapDuty.Runtime.Physics;

/// <summary>
/// Keeps bodies and transforms in step: transforms moved by game code are pushed into their bodies and shapes
/// before a step or a query, and simulated bodies write their new pose back after a step. Positions asked for with
/// MovePosition become a velocity for the one step.
/// </summary>
internal sealed class TransformSync
{
    private readonly PhysicsRoster _roster;
    private readonly ShapeBuilder _shapes;

    public TransformSync(PhysicsRoster roster, ShapeBuilder shapes)
    {
        _roster = roster;
        _shapes = shapes;
    }

    /// <summary>Pushes every transform that moved since the last look into its body and shapes.</summary>
    [MethodImpl(HotPath.Loop)]
    public void SyncAll()
    {
        if (_roster.InSimulation) return;
        foreach (var rb in _roster.Bodies) if (rb.Body != null && rb.SyncedVersion != rb.Transform.Version) PullBody(rb);
        SyncColliders();
    }

    public void SyncBody(Rigidbody2D rb)
    {
        if (rb.Body != null && !_roster.InSimulation && rb.SyncedVersion != rb.Transform.Version) PullBody(rb);
    }

    public static void PullBody(Rigidbody2D rb)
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

    [MethodImpl(HotPath.Loop)]
    public void SyncColliders()
    {
        var list = _roster.Colliders;
        int structure = _roster.StructureVersion;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            var t = c.Transform;
            int layer = c.GameObject.Layer;
            if (c.SyncedVersion == t.Version && c.SyncedStructure == structure && c.SyncedLayer == layer && !c.ShapeDirty) continue;
            SyncCollider(c);
        }
    }

    private void SyncCollider(Collider2D c)
    {
        var t = c.Transform;
        if (c.HostBody == null) { _shapes.Rebuild(c); return; }
        if (c.ShapeDirty || c.SyncedStructure != _roster.StructureVersion)
        {
            c.SyncedStructure = _roster.StructureVersion;
            var owner = ShapeBuilder.FindOwner(c);
            if (c.ShapeDirty || owner != c.Owner || ShapeBuilder.UsesOwnBody(c, owner) != (c.HostBody == c.OwnBody)) { _shapes.Rebuild(c); return; }
        }
        if (c.SyncedLayer != c.GameObject.Layer) _shapes.ApplyFilter(c);
        if (c.SyncedVersion == t.Version) return;
        c.SyncedVersion = t.Version;
        if (c.HostBody == c.OwnBody)
        {
            // A body of its own sits exactly on the transform; only a change of scale reshapes it.
            if (!SameScale(Frame2.Scale2(t), c.BuiltFrame.Scale)) { _shapes.Rebuild(c); return; }
            c.OwnBody!.SetTransform(t.Position2.ToAether(), t.Rotation * AetherMath.Deg2Rad);
        }
        else if (!ShapeBuilder.HostFrame(c, c.Owner!).NearlyEquals(c.BuiltFrame))
        {
            _shapes.Rebuild(c);
        }
    }

    private static bool SameScale(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) < 1e-4f && MathF.Abs(a.Y - b.Y) < 1e-4f;

    /// <summary>A body asked to move to a point gets the velocity that takes it there in one step.</summary>
    [MethodImpl(HotPath.Loop)]
    public void PrepareMoves(float dt)
    {
        foreach (var rb in _roster.Bodies)
        {
            if (!rb.HasMoveTarget) continue;
            if (rb.Body == null || !rb.Body.Enabled) { rb.HasMoveTarget = false; continue; }
            rb.VelocityBeforeMove = rb.Body.LinearVelocity.ToNumerics();
            if (rb.BodyType == RigidbodyType2D.Static) { rb.HasMoveTarget = false; rb.Position = rb.MoveTarget; continue; }
            rb.Body.LinearVelocity = ((rb.MoveTarget - rb.Body.Position.ToNumerics()) / dt).ToAether();
        }
    }

    /// <summary>A moved body gets back the velocity it had before its move.</summary>
    [MethodImpl(HotPath.Loop)]
    public void FinishMoves()
    {
        foreach (var rb in _roster.Bodies)
        {
            if (!rb.HasMoveTarget) continue;
            rb.HasMoveTarget = false;
            if (rb.Body != null) rb.Body.LinearVelocity = rb.VelocityBeforeMove.ToAether();
        }
    }

    /// <summary>Puts every moved simulated body's pose back on its transform.</summary>
    [MethodImpl(HotPath.Loop)]
    public void WriteBack()
    {
        foreach (var rb in _roster.Bodies)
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
}
