namespace NapDuty.Runtime.Audio.Synthesis;

/// <summary>
/// A resonant band-pass with unit gain at its centre. A state-variable form, so its centre can glide sample
/// by sample (vowel changes, sweeps) without zipper noise or blowing up.
/// </summary>
internal struct BandPass
{
    private float _ic1, _ic2;
    private float _a1, _a2, _a3, _k;

    public void Tune(float centre, float bandwidth, int sampleRate)
    {
        float nyquistSafe = MathF.Min(MathF.Max(centre, 10f), sampleRate * 0.45f);
        float q = nyquistSafe / MathF.Max(bandwidth, 1f);
        float g = MathF.Tan(MathF.PI * nyquistSafe / sampleRate);
        _k = 1f / q;
        _a1 = 1f / (1f + g * (g + _k));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    public float Process(float x)
    {
        float v3 = x - _ic2;
        float v1 = _a1 * _ic1 + _a2 * v3;
        float v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2 * v1 - _ic1;
        _ic2 = 2 * v2 - _ic2;
        return _k * v1;
    }
}
