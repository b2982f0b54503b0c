namespace NapDuty.Runtime.Physics;

/// <summary>How a body moves: pushed by forces and contacts, moved only by its velocity or position, or fixed.</summary>
public enum RigidbodyType2D
{
    Dynamic,
    Kinematic,
    Static,
}
