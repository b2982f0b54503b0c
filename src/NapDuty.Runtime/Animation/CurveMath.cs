namespace NapDuty.Runtime.Animation;

internal static class CurveMath
{
    /// <summary>Splits keys into times and values sorted by time; keys at the same time keep the order given.</summary>
    public static void SortKeys<T>((float time, T value)[] keys, out float[] times, out T[] values)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key", nameof(keys));
        times = new float[keys.Length];
        values = new T[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            float t = float.IsFinite(keys[i].time) ? keys[i].time : 0; // a broken key time must not spread NaN into the clip length
            int j = i;
            while (j > 0 && times[j - 1] > t)
            {
                times[j] = times[j - 1];
                values[j] = values[j - 1];
                j--;
            }
            times[j] = t;
            values[j] = keys[i].value;
        }
    }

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
