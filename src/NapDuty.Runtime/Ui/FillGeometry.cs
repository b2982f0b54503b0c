using System.Numerics;

namespace NapDuty.Runtime.Ui;

/// <summary>
/// The visible part of a filled image, in fractions of its rectangle (0,0 bottom-left, y up). Radial fills
/// sweep about a centre (the middle, an edge's midpoint or a corner) and the swept part is clipped to the box,
/// so a non-square image gets a stretched sector. Painters draw radial fills as a fan from the centre.
/// </summary>
public static class FillGeometry
{
    /// <summary>Most points a radial fan needs: centre, two ends and the four corners.</summary>
    public const int MaxFanPoints = 7;

    /// <summary>The filled box of a horizontal or vertical fill (the whole box for radial fills).</summary>
    public static (Vector2 Min, Vector2 Max) LinearBox(FillMethod method, int origin, float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        return method switch
        {
            FillMethod.Horizontal => origin == 1 ? (new Vector2(1 - amount, 0), Vector2.One) : (Vector2.Zero, new Vector2(amount, 1)),
            FillMethod.Vertical => origin == 1 ? (new Vector2(0, 1 - amount), Vector2.One) : (Vector2.Zero, new Vector2(1, amount)),
            _ => (Vector2.Zero, Vector2.One),
        };
    }

    public static bool IsRadial(FillMethod m) => m is FillMethod.Radial90 or FillMethod.Radial180 or FillMethod.Radial360;

    /// <summary>Centre, start direction (degrees, counter-clockwise from +x) and sweep (degrees) of a radial fill.</summary>
    public static (Vector2 Center, float Start, float Sweep) Radial(FillMethod method, int origin, bool clockwise, float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        origin &= 3;
        switch (method)
        {
            case FillMethod.Radial90:
            {
                // Corners in order bottom-left, top-left, top-right, bottom-right; the box lies along the bisector.
                var c = origin switch { 0 => new Vector2(0, 0), 1 => new Vector2(0, 1), 2 => new Vector2(1, 1), _ => new Vector2(1, 0) };
                float inward = origin switch { 0 => 45f, 1 => -45f, 2 => -135f, _ => 135f };
                return (c, clockwise ? inward + 45f : inward - 45f, amount * 90f);
            }
            case FillMethod.Radial180:
            {
                var c = origin switch { 0 => new Vector2(0.5f, 0), 1 => new Vector2(0, 0.5f), 2 => new Vector2(0.5f, 1), _ => new Vector2(1, 0.5f) };
                float inward = origin switch { 0 => 90f, 1 => 0f, 2 => -90f, _ => 180f };
                return (c, clockwise ? inward + 90f : inward - 90f, amount * 180f);
            }
            default:
            {
                float start = origin switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
                return (new Vector2(0.5f, 0.5f), start, amount * 360f);
            }
        }
    }

    /// <summary>Whether <paramref name="p"/> (fractions of the box) shows at this fill.</summary>
    public static bool Contains(FillMethod method, int origin, bool clockwise, float amount, Vector2 p)
    {
        if (p.X < 0 || p.Y < 0 || p.X > 1 || p.Y > 1) return false;
        if (amount <= 0) return false;
        if (!IsRadial(method))
        {
            var (min, max) = LinearBox(method, origin, amount);
            return p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;
        }
        if (amount >= 1) return true;
        var (c, start, sweep) = Radial(method, origin, clockwise, amount);
        var d = p - c;
        if (d.LengthSquared() < 1e-12f) return true;
        return Along(start, Deg(d), clockwise) <= sweep + 1e-3f;
    }

    /// <summary>
    /// Writes the fan of a radial fill (centre first, then the rim in sweep order) and returns how many
    /// points it wrote: 0 when nothing shows.
    /// </summary>
    public static int RadialFan(FillMethod method, int origin, bool clockwise, float amount, Span<Vector2> points)
    {
        if (points.Length < MaxFanPoints) throw new ArgumentException("Needs room for " + MaxFanPoints + " points", nameof(points));
        if (amount <= 0) return 0;
        var (c, start, sweep) = Radial(method, origin, clockwise, amount);
        // Breakpoints along the sweep: its two ends and every box corner strictly inside it.
        Span<float> at = stackalloc float[6];
        int n = 0;
        at[n++] = 0;
        for (int i = 0; i < 4; i++)
        {
            var corner = new Vector2(i == 1 || i == 2 ? 1 : 0, i >= 2 ? 1 : 0);
            var d = corner - c;
            if (d.LengthSquared() < 1e-12f) continue;
            float a = Along(start, Deg(d), clockwise);
            if (a > 1e-4f && a < sweep - 1e-4f) at[n++] = a;
        }
        at[n++] = Math.Min(sweep, 360f);
        // Insertion sort: at most six values.
        for (int i = 1; i < n; i++)
        {
            float v = at[i];
            int j = i - 1;
            while (j >= 0 && at[j] > v) { at[j + 1] = at[j]; j--; }
            at[j + 1] = v;
        }
        int count = 0;
        points[count++] = c;
        for (int i = 0; i < n; i++)
        {
            float deg = clockwise ? start - at[i] : start + at[i];
            points[count++] = RayToBox(c, deg);
        }
        return count;
    }

    // Angle from start to a, measured in the sweep's direction, in [0, 360).
    private static float Along(float start, float a, bool clockwise)
    {
        float r = clockwise ? start - a : a - start;
        r %= 360f;
        if (r < 0) r += 360f;
        return r;
    }

    private static float Deg(Vector2 d) => MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);

    // Where a ray from c (inside or on the box) leaves the unit box.
    private static Vector2 RayToBox(Vector2 c, float degrees)
    {
        float rad = degrees * (MathF.PI / 180f);
        var dir = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        float t = float.MaxValue;
        if (MathF.Abs(dir.X) > 1e-6f) t = Math.Min(t, ((dir.X > 0 ? 1 : 0) - c.X) / dir.X);
        if (MathF.Abs(dir.Y) > 1e-6f) t = Math.Min(t, ((dir.Y > 0 ? 1 : 0) - c.Y) / dir.Y);
        if (t == float.MaxValue || t < 0) t = 0;
        var p = c + dir * t;
        return Vector2.Clamp(p, Vector2.Zero, Vector2.One);
    }
}
