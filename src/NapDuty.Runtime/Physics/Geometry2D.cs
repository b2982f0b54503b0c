/*
 * Answers nearest-point, containment, area and convexity questions about circles and polygon
 * outlines, keeping no state between calls. A polygon is a span of vertices whose last point joins
 * back to its first. The polygon outline search runs the segment search on each edge; the other
 * methods stand alone.
 */
using System.Numerics;

namespace NapDuty.Runtime.Physics;

/// <summary>Plain outline geometry for the point and closest-point queries.</summary>
internal static class Geometry2D
{
    public static Vector2 ClosestOnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        // A segment this short counts as a point, which also keeps the division below away from
        // zero.
        if (len2 <= 1e-12f) return a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    public static Vector2 ClosestOnPolygonOutline(ReadOnlySpan<Vector2> poly, Vector2 p)
    {
        // Needs at least one vertex, since an empty span throws here.
        var best = poly[0];
        float bestD = float.MaxValue;
        for (int i = 0; i < poly.Length; i++)
        {
            var q = ClosestOnSegment(p, poly[i], poly[(i + 1) % poly.Length]);
            float d = Vector2.DistanceSquared(p, q);
            if (d < bestD) { bestD = d; best = q; }
        }
        return best;
    }

    /// <summary>Even-odd test, so it also holds for outlines that are not convex.</summary>
    public static bool PointInPolygon(ReadOnlySpan<Vector2> poly, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var a = poly[i];
            var b = poly[j];
            // The Y compares differ only for an edge crossing p's height, so the divisor is never
            // zero. A vertex exactly at that height counts as not above it.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }
        return inside;
    }

    /// <summary>The point on a circle's outline nearest to p (any point of it when p is the centre).</summary>
    public static Vector2 OnCircle(Vector2 centre, float radius, Vector2 p)
    {
        var d = p - centre;
        float len = d.Length();
        if (len <= 1e-6f) return centre + new Vector2(radius, 0);
        return centre + d * (radius / len);
    }

    /// <summary>
    /// Positive for counter-clockwise vertices with Y up: (0,0), (1,0), (1,1), (0,1) sums to 2 and
    /// gives 1.
    /// </summary>
    public static float SignedArea(ReadOnlySpan<Vector2> poly)
    {
        float a = 0;
        for (int i = 0; i < poly.Length; i++)
        {
            var p = poly[i];
            var q = poly[(i + 1) % poly.Length];
            a += p.X * q.Y - q.X * p.Y;
        }
        return a * 0.5f;
    }

    public static bool IsConvex(ReadOnlySpan<Vector2> poly)
    {
        int n = poly.Length;
        if (n < 3) return false;
        int sign = 0;
        for (int i = 0; i < n; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % n];
            var c = poly[(i + 2) % n];
            float cross = (b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X);
            // Nearly straight corners have no say; an outline made only of them ends with sign 0
            // and returns false.
            if (MathF.Abs(cross) < 1e-9f) continue;
            int s = cross > 0 ? 1 : -1;
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return sign != 0;
    }
}
