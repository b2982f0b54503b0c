namespace NapDuty.Runtime.Animation;

/// <summary>A float over time, straight lines between keys (or smoothed ones), held before the first and after the last.</summary>
public sealed class FloatCurve
{
    private readonly float[] _times;
    private readonly float[] _values;

    public FloatCurve(params (float time, float value)[] keys) =>
        CurveMath.SortKeys(keys, out _times, out _values);

    /// <summary>Eases in and out between keys instead of moving at a constant rate.</summary>
    public bool Smooth { get; init; }
    public float EndTime => _times[^1];

    public float Evaluate(float t)
    {
        int i = CurveMath.Segment(_times, t, out float u, Smooth);
        return i < 0 ? _values[0] : i >= _times.Length - 1 ? _values[^1] : _values[i] + (_values[i + 1] - _values[i]) * u;
    }
}
