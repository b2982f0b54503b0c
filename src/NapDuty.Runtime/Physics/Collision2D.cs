using System.Numerics;
using NapDuty.Runtime.Objects;

namespace NapDuty.Runtime.Physics;

/// <summary>What a collision notice carries, seen from the object that receives it.</summary>
public readonly struct Collision2D
{
    public Collision2D(Collider2D collider, Collider2D otherCollider, Vector2 normal, Vector2 point, Vector2 velocity, Vector2 relativeVelocity)
    {
        Collider = collider;
        OtherCollider = otherCollider;
        Normal = normal;
        Point = point;
        Velocity = velocity;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other object's shape.</summary>
    public Collider2D Collider { get; }
    /// <summary>This object's shape.</summary>
    public Collider2D OtherCollider { get; }
    /// <summary>Unit contact normal, pointing away from the other object (towards this one).</summary>
    public Vector2 Normal { get; }
    /// <summary>First contact point in world space (zero on an exit notice that has none).</summary>
    public Vector2 Point { get; }
    /// <summary>This shape's body velocity when the contact started, before the contact changed it.</summary>
    public Vector2 Velocity { get; }
    /// <summary>This body's velocity minus the other's, taken at the same moment.</summary>
    public Vector2 RelativeVelocity { get; }

    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;
}
