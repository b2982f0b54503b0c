namespace NapDuty.Runtime.Animation;

/// <summary>A float over time, straight lines between keys (or smoothed ones), held before the first and after the last.</summary>
public sealed class FloatCurve
{
    private readonly float[] _times;
    private readonly float[] _values;

    public FloatCurve(params (float time, float value)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key", nameof(keys));
        var sorted = (ValueTuple<float, float>[])keys.Clone();
        Array.Sort(sorted, (a, b) => a.Item1.CompareTo(b.Item1));
        _times = new float[sorted.Length];
        _values = new float[sorted.Length];
        for (int i = 0; i < sorted.Length; i++) (_times[i], _values[i]) = sorted[i];
    }

    /// <summary>Eases in and out between keys instead of moving at a constant rate.</summary>
    public bool Smooth { get; init; }
    public float EndTime => _times[^1];

    public float Evaluate(float t)
    {
        int i = CurveMath.Segment(_times, t, out float u, Smooth);
        return i < 0 ? _values[0] : i >= _times.Length - 1 ? _values[^1] : _values[i] + (_values[i + 1] - _values[i]) * u;
    }
}
