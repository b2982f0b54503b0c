namespace NapDuty.Runtime.Audio.Synthesis;

/// <summary>
/// One synthesized sound: an oscillator (with a pitch slide, optional vibrato and harmonics), an envelope
/// and low- and high-pass filters whose cutoffs can sweep. Frequencies in hertz, times in seconds.
/// </summary>
public sealed record Tone
{
    public Waveform Wave { get; init; } = Waveform.Sine;
    public float Frequency { get; init; } = 440f;
    /// <summary>Frequency at the end of the slide (the start frequency when 0).</summary>
    public float EndFrequency { get; init; }
    /// <summary>Seconds the slide takes (the held time when 0).</summary>
    public float SlideTime { get; init; }
    /// <summary>Seconds before the release starts.</summary>
    public float Held { get; init; } = 0.2f;
    public Envelope Envelope { get; init; } = Envelope.Pluck;
    public float Volume { get; init; } = 0.5f;
    /// <summary>Share of the cycle a square wave is high.</summary>
    public float PulseWidth { get; init; } = 0.5f;
    /// <summary>Extra sine partials over a sine wave: amplitudes of the 2nd, 3rd... harmonics.</summary>
    public float[]? Harmonics { get; init; }
    public float VibratoRate { get; init; }
    /// <summary>Vibrato depth as a share of the frequency (0.005 is gentle).</summary>
    public float VibratoDepth { get; init; }
    /// <summary>Low-pass cutoff (off when 0), sweeping to <see cref="LowPassEnd"/> over the sound when that is set.</summary>
    public float LowPass { get; init; }
    public float LowPassEnd { get; init; }
    public float HighPass { get; init; }
    /// <summary>Resonances the oscillator is heard through, summed (off when null).</summary>
    public Formant[]? Formants { get; init; }
    /// <summary>Resonances the formants glide to, one for each of <see cref="Formants"/> (no glide when null or of another count).</summary>
    public Formant[]? FormantsEnd { get; init; }
    /// <summary>Seconds the formant glide takes (the held time when 0).</summary>
    public float FormantSlideTime { get; init; }
    /// <summary>Pitch offsets in semitones at even points across the whole sound, joined by straight lines.</summary>
    public float[]? PitchCurve { get; init; }
    public float TremoloRate { get; init; }
    /// <summary>Share of the level the tremolo takes away at its trough (0 to 1).</summary>
    public float TremoloDepth { get; init; }
    /// <summary>Seconds from the clip's start.</summary>
    public float Start { get; init; }
    /// <summary>Seed of the noise, so a sound is the same every run.</summary>
    public uint Seed { get; init; } = 1;

    public float Duration => Held + Envelope.Release;
}
