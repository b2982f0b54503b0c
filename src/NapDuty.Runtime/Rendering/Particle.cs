using System.Numerics;

namespace NapDuty.Runtime.Rendering;

/// <summary>One live particle of an effect, in world units.</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Life;
    public float Rotation;
    public float Spin;
    public float Size;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float T => Life > 0 ? Age / Life : 1;
}
