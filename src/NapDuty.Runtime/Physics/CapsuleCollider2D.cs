/*
 * Reduces the capsule to a segment between two cap centres plus a radius, and derives everything
 * else from that. Spine computes the three values in the frame it is given. BuildShapes turns them
 * into two circles and a joining box, or a single circle when the centres meet, while the point
 * queries measure distance to the segment directly. Changing Size or Direction marks the built
 * shapes dirty.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace NapDuty.Runtime.Physics;

/// <summary>A rectangle with round ends that fits in <see cref="Size"/>; a capsule no longer than wide is a circle.</summary>
public sealed class CapsuleCollider2D : Collider2D
{
    private Vector2 _size = new(0.5f, 1f);
    private CapsuleDirection2D _direction = CapsuleDirection2D.Vertical;

    public Vector2 Size
    {
        get => _size;
        set
        {
            if (_size == value || !(value.X > 0) || !(value.Y > 0) || !float.IsFinite(value.X) || !float.IsFinite(value.Y)) return;
            _size = value;
            MarkShapeDirty();
        }
    }

    public CapsuleDirection2D Direction
    {
        get => _direction;
        set { if (_direction == value) return; _direction = value; MarkShapeDirty(); }
    }

    /// <summary>The two cap centres and the radius, in the frame given.</summary>
    private void Spine(in Frame2 f, out Vector2 a, out Vector2 b, out float radius)
    {
        bool vertical = _direction == CapsuleDirection2D.Vertical;
        float width = vertical ? _size.X : _size.Y;
        float length = vertical ? _size.Y : _size.X;
        // Size (0.5, 1) upright gives half 0.25 and radius 0.25 at unit scale; size (1, 0.5)
        // upright would give -0.25, so the clamp puts both centres on the offset.
        float half = Math.Max(0, (length - width) * 0.5f);
        var axis = vertical ? new Vector2(0, half) : new Vector2(half, 0);
        a = f.Map(Offset + axis);
        b = f.Map(Offset - axis);
        // Only the scale across the capsule widens it, and the absolute value keeps the radius
        // positive when mirrored.
        radius = width * 0.5f * MathF.Abs(vertical ? f.Scale.X : f.Scale.Y);
    }

    internal override void BuildShapes(in Frame2 frame, float density, List<Shape> into)
    {
        Spine(frame, out var a, out var b, out float r);
        // Keeps the circles from having zero radius when the scale across is zero; the point
        // queries use the unclamped radius.
        r = Math.Max(r, 0.001f);
        into.Add(new CircleShape(r, density) { Position = a.ToAether() });
        var d = b - a;
        float len = d.Length();
        // Coinciding centres need one circle only, and leaving here also avoids dividing by a zero
        // length below.
        if (len < 1e-4f) return;
        into.Add(new CircleShape(r, density) { Position = b.ToAether() });
        // The straight middle: a box between the two cap centres.
        var n = new Vector2(-d.Y, d.X) * (r / len);
        // The normal comes from the already mapped centres, so this order stays counter-clockwise
        // even when mirrored and needs no reversal.
        var v = new Vertices(4)
        {
            new AVector2(a.X + n.X, a.Y + n.Y),
            new AVector2(a.X - n.X, a.Y - n.Y),
            new AVector2(b.X - n.X, b.Y - n.Y),
            new AVector2(b.X + n.X, b.Y + n.Y),
        };
        into.Add(new PolygonShape(v, density));
    }

    internal override bool ContainsPoint(in Frame2 world, Vector2 point)
    {
        Spine(world, out var a, out var b, out float r);
        return Vector2.DistanceSquared(Geometry2D.ClosestOnSegment(point, a, b), point) <= r * r;
    }

    internal override Vector2 NearestOutlinePoint(in Frame2 world, Vector2 point)
    {
        Spine(world, out var a, out var b, out float r);
        var q = Geometry2D.ClosestOnSegment(point, a, b);
        var d = point - q;
        float len = d.Length();
        // Scaling the offset to exactly r lands on the outline from inside as well as outside.
        if (len > 1e-6f) return q + d * (r / len);
        // On the spine itself: step out sideways.
        var s = b - a;
        float sl = s.Length();
        // A circle has no spine to step sideways from, so its centre goes out along +X.
        return sl > 1e-6f ? q + new Vector2(-s.Y, s.X) * (r / sl) : q + new Vector2(r, 0);
    }
}
