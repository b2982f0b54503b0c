using System.Numerics;
using NapDuty.Runtime.Objects;

namespace NapDuty.Runtime.Physics;

/// <summary>The first shape a ray met.</summary>
public readonly struct RaycastHit2D
{
    public RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance, float fraction)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
        Fraction = fraction;
    }

    public Collider2D Collider { get; }
    public Vector2 Point { get; }
    /// <summary>The shape's surface normal at the hit (facing the ray's origin).</summary>
    public Vector2 Normal { get; }
    /// <summary>From the ray's origin to the hit point.</summary>
    public float Distance { get; }
    /// <summary>Distance over the ray's length, 0 to 1.</summary>
    public float Fraction { get; }

    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
}
