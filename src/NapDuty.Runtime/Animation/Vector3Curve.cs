using System.Numerics;

namespace NapDuty.Runtime.Animation;

/// <summary>A point over time (local position or scale), straight lines between keys (or smoothed ones).</summary>
public sealed class Vector3Curve
{
    private readonly float[] _times;
    private readonly Vector3[] _values;

    public Vector3Curve(params (float time, Vector3 value)[] keys) =>
        CurveMath.SortKeys(keys, out _times, out _values);

    public bool Smooth { get; init; }
    public float EndTime => _times[^1];

    public Vector3 Evaluate(float t)
    {
        int i = CurveMath.Segment(_times, t, out float u, Smooth);
        return i < 0 ? _values[0] : i >= _times.Length - 1 ? _values[^1] : Vector3.Lerp(_values[i], _values[i + 1], u);
    }
}
