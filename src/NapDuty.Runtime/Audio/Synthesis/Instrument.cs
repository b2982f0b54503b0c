namespace NapDuty.Runtime.Audio.Synthesis;

/// <summary>How a sequencer voice sounds: the tone every note of it is made from, pitch and length aside.</summary>
public sealed record Instrument
{
    public Waveform Wave { get; init; } = Waveform.Sine;
    public Envelope Envelope { get; init; } = Envelope.Soft;
    public float Volume { get; init; } = 0.3f;
    public float[]? Harmonics { get; init; }
    public float LowPass { get; init; }
    public float HighPass { get; init; }
    public float VibratoRate { get; init; }
    public float VibratoDepth { get; init; }
    /// <summary>A second oscillator this many cents above, for a gentle chorus (off when 0).</summary>
    public float DetuneCents { get; init; }

    internal Tone ToneFor(float hz, float start, float held, float velocity, uint seed) => new()
    {
        Wave = Wave,
        Frequency = hz,
        Held = held,
        Envelope = Envelope,
        Volume = Volume * velocity,
        Harmonics = Harmonics,
        LowPass = LowPass,
        HighPass = HighPass,
        VibratoRate = VibratoRate,
        VibratoDepth = VibratoDepth,
        Start = start,
        Seed = seed,
    };
}
