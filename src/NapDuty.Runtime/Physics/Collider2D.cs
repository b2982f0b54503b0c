using NapDuty.Runtime.Objects;

namespace NapDuty.Runtime.Physics;

/// <summary>A physics shape on a scene object (circle, box, capsule or polygon), solid or a trigger.</summary>
public abstract class Collider2D : Component
{
    public bool IsTrigger { get; set; }
}
