using System.Numerics;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Physics;

namespace NapDuty.Game.Core;

/// <summary>What every carried thing does as a hand takes it: its body goes still and it sits square in the hand.</summary>
public static class CarryHold
{
    public static void AttachTo(Transform carried, Rigidbody2D? body, Transform hand)
    {
        if (body != null)
        {
            body.BodyType = RigidbodyType2D.Kinematic;
            body.Velocity = Vector2.Zero;
        }
        carried.SetParent(hand, false);
        carried.LocalRotation = 0;
        carried.LocalPosition = Vector3.Zero;
        carried.LocalScale = Vector3.One;
    }
}
