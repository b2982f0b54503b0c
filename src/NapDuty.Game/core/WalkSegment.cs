using System.Numerics;

namespace NapDuty.Game.Core;

/// <summary>
/// Where a walker stands on one straight leg of its path, the assistant's walk and the triangle-head's
/// walk and chase alike. A leg of (nearly) no length is reached at once: no 0/0 on the way.
/// </summary>
public static class WalkSegment
{
    /// <summary>A leg no longer than this counts as none.</summary>
    public const float Tiny = 1e-5f;

    /// <summary>
    /// The point <paramref name="travelled"/> along the leg from <paramref name="from"/> to <paramref name="to"/>
    /// (<paramref name="length"/> long), held at the end; <paramref name="reached"/> once the whole leg is walked.
    /// </summary>
    public static Vector2 Along(Vector2 from, Vector2 to, float length, float travelled, out bool reached)
    {
        bool empty = length <= Tiny;
        float f = empty ? 1f : Math.Clamp(travelled / length, 0f, 1f);
        reached = empty || length <= travelled;
        return from + (to - from) * f;
    }
}
