using System.Numerics;

namespace NapDuty.Runtime.Physics;

/// <summary>A pair of shapes in touch: for triggers, the step it was last seen; for contacts, the count of touching fixtures.</summary>
internal struct PairRecord
{
    public Collider2D A;
    public Collider2D B;
    public int Stamp;
    public int Touching;
    public Vector2 NormalOnA;

    /// <summary>The same key for (a, b) and (b, a).</summary>
    public static long Key(Collider2D a, Collider2D b)
    {
        int lo = Math.Min(a.Id, b.Id), hi = Math.Max(a.Id, b.Id);
        return ((long)lo << 32) | (uint)hi;
    }
}
