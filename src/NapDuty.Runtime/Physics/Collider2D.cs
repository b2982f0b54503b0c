using System.Numerics;
using NapDuty.Runtime.Objects;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace NapDuty.Runtime.Physics;

/// <summary>
/// A physics shape on a scene object (circle, box, capsule or polygon), solid or a trigger. It belongs to the
/// nearest <see cref="Rigidbody2D"/> on its object or above it; with none it is static. Its physics layer is its
/// object's <see cref="GameObject.Layer"/>. Size and offset are in the object's local units and follow its scale.
/// </summary>
public abstract class Collider2D : Component
{
    private bool _isTrigger;
    private Vector2 _offset;
    private float _friction = 0.4f;
    private float _bounciness;

    // Book-keeping of the physics world (one world per engine).
    internal int Id;
    internal bool WantLive;
    internal bool Registered;
    internal bool ShapeDirty = true;
    internal bool PendingRefresh;
    /// <summary>Switched off with its fixtures kept on the body, filtered out, ready to be switched on again.</summary>
    internal bool Dormant;
    internal InlineList<Fixture> Fixtures;
    internal Body? HostBody;
    /// <summary>This shape's own body, used when it sits on no body or is a trigger on a child of one.</summary>
    internal Body? OwnBody;
    internal Rigidbody2D? Owner;
    internal int SyncedVersion = -1;
    internal int SyncedStructure = -1;
    internal int SyncedLayer = -1;
    internal Frame2 BuiltFrame;
    internal int QueryStamp;
    // The trigger pass's view of the shape: its place in the world's list, its box where its body is now, and
    // whether anything about it changed since the last pass.
    internal int WorldIndex;
    internal AABB SweepBox;
    internal nkast.Aether.Physics2D.Common.Transform SweepPose;
    internal Fixture? SweepFixture;
    internal int SweepFixtureCount;
    internal object? SweepOwner;
    internal int SweepLayer;
    internal bool InSweep;
    internal bool SweepMoved;
    internal bool SweepLive;
    internal bool SweepEmpty;
    /// <summary>Its pairs were ended outside the pass (switched off), so the next pass must look at it again.</summary>
    internal bool SweepStale;
    internal int RankRun;
    internal int Rank;

    /// <summary>A trigger reports entries and exits and pushes nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger == value) return; _isTrigger = value; MarkShapeDirty(); }
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set { if (_offset == value || !float.IsFinite(value.X) || !float.IsFinite(value.Y)) return; _offset = value; MarkShapeDirty(); }
    }

    public float Friction
    {
        get => _friction;
        set { _friction = Math.Max(0, value); for (int i = 0; i < Fixtures.Count; i++) Fixtures[i].Friction = _friction; }
    }

    /// <summary>0 stops dead against a wall, 1 bounces back at full speed.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set { _bounciness = Math.Clamp(value, 0, 1); for (int i = 0; i < Fixtures.Count; i++) Fixtures[i].Restitution = _bounciness; }
    }

    /// <summary>The body this shape moves with (null for a static shape).</summary>
    public Rigidbody2D? AttachedRigidbody => Registered ? Owner : ShapeBuilder.FindOwner(this);

    public int Layer => GameObject.Layer;

    public bool CompareTag(string tag) => GameObject.Tag == tag;

    /// <summary>Whether the world point lies inside the shape.</summary>
    public bool OverlapPoint(Vector2 point) => ContainsPoint(Frame2.World(Transform), point);

    /// <summary>The nearest point of the shape's outline, also for a point inside it.</summary>
    public Vector2 ClosestPointOnOutline(Vector2 point) => NearestOutlinePoint(Frame2.World(Transform), point);

    /// <summary>The point itself when it lies inside the shape, else the nearest point of the outline.</summary>
    public Vector2 ClosestPoint(Vector2 point)
    {
        var f = Frame2.World(Transform);
        return ContainsPoint(f, point) ? point : NearestOutlinePoint(f, point);
    }

    /// <summary>Centre of the shape in world space.</summary>
    public Vector2 WorldCenter => Frame2.World(Transform).Map(_offset);

    /// <summary>Adds the physics shapes of this outline, mapped by <paramref name="frame"/>, to <paramref name="into"/>.</summary>
    internal abstract void BuildShapes(in Frame2 frame, float density, List<Shape> into);

    internal abstract bool ContainsPoint(in Frame2 world, Vector2 point);

    internal abstract Vector2 NearestOutlinePoint(in Frame2 world, Vector2 point);

    /// <summary>Called by the size setters of the concrete shapes.</summary>
    protected void MarkShapeDirty()
    {
        ShapeDirty = true;
        if (Registered) Engine.Physics.RequestRefresh(this);
    }

    protected sealed override void OnEnable()
    {
        WantLive = true;
        Engine.Physics.RequestRefresh(this);
    }

    protected sealed override void OnDisable()
    {
        WantLive = false;
        Engine.Physics.RequestRefresh(this);
    }

    protected sealed override void OnDestroy()
    {
        WantLive = false;
        Engine.Physics.RequestRefresh(this);
    }

    internal static float MaxAbs(Vector2 s) => Math.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
}
