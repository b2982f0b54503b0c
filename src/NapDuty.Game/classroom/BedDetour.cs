using System.Numerics;
using NapDuty.Runtime.Physics;

namespace NapDuty.Game.Classroom;

/// <summary>How a walker plans its next straight leg round the beds (the assistant and the triangle-head walk alike).</summary>
public static class BedDetour
{
    /// <summary>Two points closer than this (squared) are the same point.</summary>
    public const float SameSquared = 1e-10f;
    /// <summary>Shorter than this, a direction counts as none.</summary>
    public const float Tiny = 1e-5f;

    /// <summary>
    /// The end of the next leg from <paramref name="origin"/> towards <paramref name="target"/>: the target, or, with a
    /// bed in the way, that bed's corner facing the walker. When that corner is where the last leg ended, the other
    /// corner on that side is taken, alternating rows through <paramref name="otherRow"/>, so the walker goes round.
    /// </summary>
    public static Vector2 NextEnd(PhysicsWorld physics, int bedMask, Vector2 origin, Vector2 target, Vector2 lastEnd, ref bool otherRow)
    {
        var delta = target - origin;
        float length = delta.Length();
        var dir = length > Tiny ? delta / length : Vector2.Zero;
        var next = target;
        if (dir != Vector2.Zero
            && physics.Raycast(origin, dir, length, bedMask, out var hit)
            && hit.GameObject.GetComponent<BedBase>() is { } bed)
        {
            next = bed.F_根据方位得到角(-dir);
            if (Vector2.DistanceSquared(next, lastEnd) < SameSquared)
            {
                otherRow = !otherRow;
                next = bed.F_的到该方位同侧的角(-dir, otherRow);
            }
        }
        return next;
    }
}
