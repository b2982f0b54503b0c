using System.Numerics;
using NapDuty.Runtime.Objects;

namespace NapDuty.Runtime.Physics;

internal enum NoticeKind : byte
{
    TriggerEnter,
    TriggerExit,
    CollisionEnter,
    CollisionExit,
}

/// <summary>
/// One pair event waiting to be handed out. The owners' objects are taken when the event happens, so a shape
/// that has since left its body still reports to the object it belonged to.
/// </summary>
internal struct PhysicsNotice
{
    public NoticeKind Kind;
    public Collider2D A;
    public Collider2D B;
    public GameObject? BodyObjectA;
    public GameObject? BodyObjectB;
    /// <summary>Contact normal as seen by A: pointing from B towards A.</summary>
    public Vector2 NormalOnA;
    public Vector2 Point;
    public Vector2 VelocityA;
    public Vector2 VelocityB;

    public readonly bool IsEnter => Kind is NoticeKind.TriggerEnter or NoticeKind.CollisionEnter;
}
