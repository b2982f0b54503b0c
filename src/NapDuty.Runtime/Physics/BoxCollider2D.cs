/*
 * Derives the rectangle's four corners from its size and offset and works every shape and point
 * query out from them. Corners maps them through the frame it is given, so BuildShapes,
 * ContainsPoint and NearestOutlinePoint share one definition of the outline. The point queries
 * recompute the corners on each call, whereas a new Size must mark the built shapes dirty.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace NapDuty.Runtime.Physics;

/// <summary>A rectangle, turned with its object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set
        {
            // Written as negated tests so NaN, which fails every comparison, is refused too; a
            // refused size leaves the old one standing.
            if (_size == value || !(value.X > 0) || !(value.Y > 0) || !float.IsFinite(value.X) || !float.IsFinite(value.Y)) return;
            _size = value;
            MarkShapeDirty();
        }
    }

    private void Corners(in Frame2 f, Span<Vector2> into)
    {
        var h = _size * 0.5f;
        var o = Offset;
        // The order walks round the outline: size (2, 1) without offset gives (-1, -0.5), (1,
        // -0.5), (1, 0.5), (-1, 0.5) before mapping, which is counter-clockwise.
        into[0] = f.Map(new Vector2(o.X - h.X, o.Y - h.Y));
        into[1] = f.Map(new Vector2(o.X + h.X, o.Y - h.Y));
        into[2] = f.Map(new Vector2(o.X + h.X, o.Y + h.Y));
        into[3] = f.Map(new Vector2(o.X - h.X, o.Y + h.Y));
    }

    internal override void BuildShapes(in Frame2 frame, float density, List<Shape> into)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        Corners(frame, c);
        var v = new Vertices(4);
        for (int i = 0; i < 4; i++) v.Add(new AVector2(c[i].X, c[i].Y));
        // A mirrored object turns the winding round; the physics library wants it counter-clockwise.
        if (Geometry2D.SignedArea(c) < 0) v.Reverse();
        into.Add(new PolygonShape(v, density));
    }

    internal override bool ContainsPoint(in Frame2 world, Vector2 point)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        Corners(world, c);
        return Geometry2D.PointInPolygon(c, point);
    }

    internal override Vector2 NearestOutlinePoint(in Frame2 world, Vector2 point)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        Corners(world, c);
        return Geometry2D.ClosestOnPolygonOutline(c, point);
    }
}
