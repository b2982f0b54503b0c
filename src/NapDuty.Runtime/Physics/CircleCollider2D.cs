/*
 * Gives the collider a round outline: the fixture, the inside test and the nearest-point search
 * each place the centre by mapping Offset through the given frame and scale _radius by the larger
 * absolute axis.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace NapDuty.Runtime.Physics;

/// <summary>A circle; a non-uniform scale uses its larger axis.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        // The negated compare also turns away NaN; a refused value keeps the old radius and
        // triggers no rebuild.
        set { if (_radius == value || !(value > 0) || !float.IsFinite(value)) return; _radius = value; MarkShapeDirty(); }
    }

    internal override void BuildShapes(in Frame2 frame, float density, List<Shape> into)
    {
        // The floor gives the fixture a radius of 0.001 even when the scale is zero.
        var shape = new CircleShape(Math.Max(_radius * MaxAbs(frame.Scale), 0.001f), density)
        {
            Position = frame.Map(Offset).ToAether(),
        };
        into.Add(shape);
    }

    internal override bool ContainsPoint(in Frame2 world, Vector2 point)
    {
        float r = _radius * MaxAbs(world.Scale);
        return Vector2.DistanceSquared(world.Map(Offset), point) <= r * r;
    }

    internal override Vector2 NearestOutlinePoint(in Frame2 world, Vector2 point) =>
        Geometry2D.OnCircle(world.Map(Offset), _radius * MaxAbs(world.Scale), point);
}
