namespace NapDuty.Runtime.Audio.Synthesis;

/// <summary>
/// Attack, decay, sustain level and release, in seconds (sustain 0 to 1). The decay and release fall
/// exponentially, which sounds like a struck or plucked thing rather than a switch.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    public static readonly Envelope Pluck = new(0.004f, 0.25f, 0f, 0.08f);
    public static readonly Envelope Soft = new(0.03f, 0.2f, 0.7f, 0.3f);

    /// <summary>Level at <paramref name="t"/> seconds into a note held for <paramref name="held"/> seconds.</summary>
    public float Level(float t, float held)
    {
        if (t < 0) return 0;
        if (t < held) return HeldLevel(t);
        float r = Release;
        if (r <= 0) return 0;
        float tr = t - held;
        if (tr >= r) return 0;
        // Exponential fall reaching silence at the release's end.
        float k = MathF.Exp(-5f * tr / r) - MathF.Exp(-5f) * (tr / r);
        return HeldLevel(held) * k;
    }

    private float HeldLevel(float t)
    {
        float a = Attack;
        if (t < a) { float u = t / a; return u * u * (3 - 2 * u); }
        float d = Decay;
        float td = t - a;
        if (d <= 0) return Sustain;
        return Sustain + (1 - Sustain) * MathF.Exp(-4.5f * td / d);
    }
}
