using NapDuty.Runtime.Motion;
using NapDuty.Runtime.Objects;
using System.Numerics;

namespace NapDuty.Game.Core;

/// <summary>The arc every throw in the game flies along: a quadratic Bézier through an anchor above the floor.</summary>
public static class MyTools
{
    public const int DefaultDetail = 10;

    /// <summary>The control point of a throw from <paramref name="抛出点"/> to <paramref name="目标点"/> and its easing.</summary>
    public static Vector3 F_计算抛物线锚点和曲线Ease(Vector3 抛出点, Vector3 目标点, ref Ease ease)
    {
        if (抛出点.Y > 目标点.Y)
        {
            // Downwards on screen: swing over to the target's side, then drop onto it.
            ease = Ease.InCubic;
            return new Vector3(目标点.X, (抛出点.Y + 目标点.Y) / 2f, (抛出点.Z + 目标点.Z) / 2f);
        }
        // Upwards or level: climb above the midpoint by the height difference (a level throw stays straight).
        ease = Ease.OutSine;
        return new Vector3(
            (抛出点.X + 目标点.X) / 2f,
            (抛出点.Y + 目标点.Y) / 2f + MathF.Abs(抛出点.Y - 目标点.Y),
            (抛出点.Z + 目标点.Z) / 2f);
    }

    /// <summary>The throw sampled at <paramref name="细节"/> evenly spaced parameters, from the throw point to the target.</summary>
    public static Vector3[] F_抛物线路径(Vector3 抛出点, Vector3 锚点, Vector3 目标点, int 细节 = DefaultDetail)
    {
        var points = new Vector3[Math.Max(细节, 0)];
        F_抛物线路径(抛出点, 锚点, 目标点, points);
        return points;
    }

    /// <summary>Fills <paramref name="into"/> with the sampled throw, for callers that reuse a buffer.</summary>
    public static void F_抛物线路径(Vector3 抛出点, Vector3 锚点, Vector3 目标点, Span<Vector3> into)
    {
        int n = into.Length;
        if (n == 0) return;
        if (n == 1) { into[0] = 抛出点; return; }
        for (int k = 0; k < n; k++) into[k] = 贝塞尔曲线(抛出点, 锚点, 目标点, k / (float)(n - 1));
        // The ends are exact, so a thrown object lands precisely on its target.
        into[0] = 抛出点;
        into[n - 1] = 目标点;
    }

    /// <summary>
    /// Flies an object along the throw arc, <paramref name="secondsPerUnit"/> seconds per unit of planar distance,
    /// with the arc's easing. <paramref name="anchorZ"/> lifts the arc in front of the room while it flies.
    /// </summary>
    public static Tween ArcMove(Transform t, Vector3 from, Vector3 to, float secondsPerUnit, float? anchorZ, out float distance)
    {
        var ease = Ease.OutSine;
        var anchor = F_计算抛物线锚点和曲线Ease(from, to, ref ease);
        if (anchorZ is { } z) anchor.Z = z;
        Span<Vector3> path = stackalloc Vector3[DefaultDetail];
        F_抛物线路径(from, anchor, to, path);
        distance = Vector2.Distance(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y));
        return Tween.Path(t, path, secondsPerUnit * distance, PathType.Linear, PathMode.Full3D, DefaultDetail).SetEase(ease);
    }

    public static Vector3 贝塞尔曲线(Vector3 p0, Vector3 p1, Vector3 p2, float t)
    {
        float u = 1f - t;
        return u * u * p0 + 2f * t * u * p1 + t * t * p2;
    }
}
