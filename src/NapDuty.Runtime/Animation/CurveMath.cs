namespace NapDuty.Runtime.Animation;

internal static class CurveMath
{
    /// <summary>
    /// The segment of sorted key times holding <paramref name="t"/> and the fraction along it:
    /// −1 before the first key, the last index after the last key.
    /// </summary>
    public static int Segment(float[] times, float t, out float u, bool smooth)
    {
        u = 0;
        if (t <= times[0]) return times.Length == 1 ? 0 : -1;
        int last = times.Length - 1;
        if (t >= times[last]) return last;
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= t) lo = mid; else hi = mid;
        }
        float span = times[hi] - times[lo];
        u = span > 0 ? (t - times[lo]) / span : 1;
        if (smooth) u = u * u * (3 - 2 * u);
        return lo;
    }
}
