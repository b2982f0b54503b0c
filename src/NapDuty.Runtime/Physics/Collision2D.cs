using System.Numerics;

namespace NapDuty.Runtime.Physics;

/// <summary>What a collision notice carries: the other shape, the contact normal and the velocity at contact.</summary>
public readonly struct Collision2D
{
    public Collision2D(Collider2D collider, Collider2D otherCollider, Vector2 normal, Vector2 relativeVelocity)
    {
        Collider = collider;
        OtherCollider = otherCollider;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other object's shape.</summary>
    public Collider2D Collider { get; }
    /// <summary>This object's shape.</summary>
    public Collider2D OtherCollider { get; }
    /// <summary>Points away from the other object.</summary>
    public Vector2 Normal { get; }
    public Vector2 RelativeVelocity { get; }
}
