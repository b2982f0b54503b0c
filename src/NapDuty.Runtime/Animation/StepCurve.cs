namespace NapDuty.Runtime.Animation;

/// <summary>A value that jumps at its keys (a picture to show, an object to show or hide).</summary>
public sealed class StepCurve<T>
{
    private readonly float[] _times;
    private readonly T[] _values;

    public StepCurve(params (float time, T value)[] keys) =>
        CurveMath.SortKeys(keys, out _times, out _values);

    public float EndTime => _times[^1];

    /// <summary>Index of the key in force at <paramref name="t"/> (the first key before it starts).</summary>
    public int IndexAt(float t)
    {
        int lo = 0, hi = _times.Length - 1;
        if (t < _times[0]) return 0;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (_times[mid] <= t) lo = mid; else hi = mid - 1;
        }
        return lo;
    }

    public T ValueAt(int index) => _values[index];
    public T Evaluate(float t) => _values[IndexAt(t)];
}
