using System.Numerics;
using NapDuty.Runtime.Diagnostics;

namespace NapDuty.Runtime.Objects;

/// <summary>
/// Position (x, y on the floor; z only orders depth), rotation in degrees about the screen axis, and scale,
/// each local to the parent. World values are derived on demand by walking up the parent chain; the world
/// position is kept until this transform or one above it changes (<see cref="Version"/>).
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;
    // The world position under a parent, worked out at _worldVersion: deep objects are asked for it many times a
    // frame (physics, tweens, the kids' sensing), and each answer walked the whole chain above with a sine and
    // cosine at every level. Rotation and scale are plain sums and products up the chain.
    private int _worldVersion = -1;
    private Vector3 _worldPosition;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    /// <summary>Moves this object among its siblings: children are drawn and updated in this order.</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent == null) return;
        var list = Parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        Touch();
    }
    public IReadOnlyList<Transform> Children => _children;
    public Transform Root => Parent == null ? this : Parent.Root;

    /// <summary>
    /// Raised after any change of position, rotation, scale or parent (physics keeps bodies in step); setting a
    /// value it already has is no change, so a facing written every frame costs the physics nothing.
    /// </summary>
    internal int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { if (!IsFinite(value) || value == _localPosition) return; _localPosition = value; Touch(); }
    }

    public float LocalRotation
    {
        get => _localRotation;
        set { if (!float.IsFinite(value) || value == _localRotation) return; _localRotation = value; Touch(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { if (!IsFinite(value) || value == _localScale) return; _localScale = value; Touch(); }
    }

    public Vector3 Position
    {
        get
        {
            if (Parent == null) return _localPosition;
            if (_worldVersion != Version)
            {
                _worldPosition = Parent.TransformPoint(_localPosition);
                _worldVersion = Version;
            }
            return _worldPosition;
        }
        set
        {
            if (!IsFinite(value)) return;
            var local = Parent == null ? value : Parent.InverseTransformPoint(value);
            if (local == _localPosition) return;
            _localPosition = local;
            Touch();
        }
    }

    public Vector2 Position2
    {
        get { var p = Position; return new Vector2(p.X, p.Y); }
        set => Position = new Vector3(value.X, value.Y, Position.Z);
    }

    /// <summary>World rotation in degrees.</summary>
    public float Rotation
    {
        get => Parent == null ? _localRotation : Parent.Rotation + _localRotation;
        set
        {
            if (!float.IsFinite(value)) return;
            float local = Parent == null ? value : value - Parent.Rotation;
            if (local == _localRotation) return;
            _localRotation = local;
            Touch();
        }
    }

    /// <summary>Product of the scales up the chain (ignores shear from rotated, non-uniform parents).</summary>
    public Vector3 LossyScale => Parent == null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 TransformPoint(Vector3 local)
    {
        var s = LossyScale;
        var scaled = new Vector3(local.X * s.X, local.Y * s.Y, local.Z * s.Z);
        var r = Rotate(new Vector2(scaled.X, scaled.Y), Rotation);
        var p = Position;
        return new Vector3(p.X + r.X, p.Y + r.Y, p.Z + scaled.Z);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = Position;
        var d = Rotate(new Vector2(world.X - p.X, world.Y - p.Y), -Rotation);
        var s = LossyScale;
        return new Vector3(Div(d.X, s.X), Div(d.Y, s.Y), Div(world.Z - p.Z, s.Z));
    }

    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>Re-parents; with <paramref name="keepWorld"/> the object stays where it is on screen.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) return; // would make a cycle
        if (parent != null && parent.GameObject.IsDestroyed)
        {
            // Under a destroyed parent nothing would ever destroy it; at the root the next scene load does.
            Log.Error<string, string>("'{0}' not put under '{1}': that object is destroyed", GameObject.Name, parent.GameObject.Name);
            return;
        }
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        bool wasActive = GameObject.ActiveInHierarchy;
        Parent?._children.Remove(this);
        Parent = parent;
        GameObject.Engine.Objects.HierarchyVersion++;
        parent?._children.Add(this);
        if (keepWorld)
        {
            _localPosition = parent == null ? worldPos : parent.InverseTransformPoint(worldPos);
            _localRotation = parent == null ? worldRot : worldRot - parent.Rotation;
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        Touch();
        GameObject.OnParentChanged(wasActive);
    }

    public Transform? Find(string childName)
    {
        foreach (var c in _children) if (c.GameObject.Name == childName) return c;
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p != null; p = p.Parent) if (p == other) return true;
        return false;
    }

    internal void DetachFromParentSilently()
    {
        Parent?._children.Remove(this);
        Parent = null;
        GameObject.Engine.Objects.HierarchyVersion++;
        ForgetWorld();
    }

    /// <summary>Without a change of version the world positions kept below here would stand: work them out again.</summary>
    private void ForgetWorld()
    {
        _worldVersion = -1;
        for (int i = 0; i < _children.Count; i++) _children[i].ForgetWorld();
    }

    private void Touch()
    {
        Version++;
        if (GameObject.UiParts != null) GameObject.Engine.Ui.LayoutStale();
        for (int i = 0; i < _children.Count; i++) _children[i].Touch();
    }

    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0) return v;
        float rad = degrees * (MathF.PI / 180f);
        float c = MathF.Cos(rad), s = MathF.Sin(rad);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    private static float Div(float a, float b) => b == 0 ? 0 : a / b;
    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
