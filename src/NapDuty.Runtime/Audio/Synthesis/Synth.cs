/*
 * Mixes synthesized tones into float buffers and prepares the result for output. Render adds one
 * tone to what the buffer already holds, and starts its phase, noise and filter state afresh on
 * each call, so tones can be layered. Each sample passes through pitch, oscillator, formants,
 * low-pass, high-pass, then envelope, volume and tremolo. Normalize and FadeEdges change the whole
 * buffer in place, so they belong after the last Render, and ToPcm16 comes last because it cuts
 * off whatever lies beyond -1 to 1.
 */
namespace NapDuty.Runtime.Audio.Synthesis;

/// <summary>Renders tones into float sample buffers. The same tones always give the same samples.</summary>
public static class Synth
{
    public const int SampleRate = 44100;

    /// <summary>
    /// Rounds up and gives at least one sample, so 0 seconds still yields a buffer that Render can
    /// wrap around.
    /// </summary>
    public static float[] Buffer(float seconds) => new float[Math.Max(1, (int)MathF.Ceiling(seconds * SampleRate))];

    /// <summary>Adds a tone into the buffer; with <paramref name="wrap"/> what runs past the end comes back at the start (seamless loops).</summary>
    public static void Render(Tone tone, float[] into, bool wrap = false)
    {
        int start = (int)MathF.Round(tone.Start * SampleRate);
        int count = (int)MathF.Ceiling(tone.Duration * SampleRate);
        float f0 = tone.Frequency;
        float f1 = tone.EndFrequency > 0 ? tone.EndFrequency : f0;
        // The 1 ms floor keeps t / slide from dividing by zero when the tone has no held time.
        float slide = tone.SlideTime > 0 ? tone.SlideTime : MathF.Max(tone.Held, 1e-3f);
        float dt = 1f / SampleRate;
        double phase = 0;
        // The xorshift generator below would stay at zero forever, so seed 0 gets a fixed state;
        // the odd multiplier never turns another seed into zero.
        uint noise = tone.Seed == 0 ? 0x9E3779B9u : tone.Seed * 2654435761u;
        float lp = 0, hpIn = 0, hpOut = 0;
        float lpStart = tone.LowPass, lpEnd = tone.LowPassEnd > 0 ? tone.LowPassEnd : tone.LowPass;
        float hpA = tone.HighPass > 0 ? Rc(tone.HighPass) : 0;
        var harmonics = tone.Harmonics;
        float noiseHold = 0; double noisePhase = 0;
        var curve = tone.PitchCurve;
        float duration = MathF.Max(tone.Duration, 1e-6f);
        var formants = tone.Formants;
        // Equal lengths let the sample loop index both arrays with the same j.
        var formantsEnd = tone.FormantsEnd != null && formants != null && tone.FormantsEnd.Length == formants.Length ? tone.FormantsEnd : null;
        float formantSlide = tone.FormantSlideTime > 0 ? tone.FormantSlideTime : MathF.Max(tone.Held, 1e-3f);
        BandPass[]? bands = formants == null ? null : new BandPass[formants.Length];
        // Without a glide this is the only tuning; with one, the loop tunes the bands again for
        // every sample.
        if (bands != null)
            for (int j = 0; j < bands.Length; j++) bands[j].Tune(formants![j].Frequency, formants[j].Bandwidth, SampleRate);

        for (int i = 0; i < count; i++)
        {
            float t = i * dt;
            // Exponential slide: equal steps in pitch, as the ear hears them.
            float f = f0 == f1 ? f0 : f0 * MathF.Pow(f1 / f0, MathF.Min(t / slide, 1f));
            // Offsets are in semitones, so 12 doubles the frequency and -12 halves it. The curve
            // spans the release too, unlike the default slide, which ends with the held time.
            if (curve is { Length: > 0 }) f *= MathF.Pow(2f, CurveAt(curve, t / duration) / 12f);
            if (tone.VibratoDepth > 0) f *= 1f + tone.VibratoDepth * MathF.Sin(2 * MathF.PI * tone.VibratoRate * t);
            float inc = f * dt;
            phase += inc;
            // Keeps the phase within one cycle, even when a step is longer than a whole cycle.
            if (phase >= 1) phase -= Math.Floor(phase);
            float p = (float)phase;

            float s;
            switch (tone.Wave)
            {
                case Waveform.Sine:
                    s = MathF.Sin(2 * MathF.PI * p);
                    if (harmonics != null)
                        for (int h = 0; h < harmonics.Length; h++) s += harmonics[h] * MathF.Sin(2 * MathF.PI * p * (h + 2));
                    break;
                case Waveform.Square:
                    // The wave jumps up at p = 0 and down at p = PulseWidth; Frac gives the phase
                    // since the downward jump, so each jump gets its own correction.
                    s = (p < tone.PulseWidth ? 1f : -1f) + Blep(p, inc) - Blep(Frac(p - tone.PulseWidth + 1f), inc);
                    break;
                case Waveform.Triangle:
                    // Runs from 1 at p = 0 through 0 at 0.25 to -1 at 0.5, then back up.
                    s = 4f * MathF.Abs(p - 0.5f) - 1f;
                    break;
                case Waveform.Saw:
                    s = 2f * p - 1f - Blep(p, inc);
                    break;
                default:
                    // Noise pitched by the frequency: a new random value each cycle, so higher means brighter.
                    noisePhase += inc;
                    // The first sample forces a draw, or the first cycle would hold the initial
                    // zero.
                    if (noisePhase >= 1 || i == 0)
                    {
                        noisePhase -= Math.Floor(noisePhase);
                        noise ^= noise << 13; noise ^= noise >> 17; noise ^= noise << 5;
                        // Maps the low 24 bits to about -1 to 1.
                        noiseHold = (noise & 0xFFFFFF) / (float)0x7FFFFF - 1f;
                    }
                    s = noiseHold;
                    break;
            }

            if (bands != null)
            {
                float u = formantsEnd == null ? 0 : MathF.Min(t / formantSlide, 1f);
                float sum = 0;
                for (int j = 0; j < bands.Length; j++)
                {
                    var a = formants![j];
                    if (formantsEnd != null)
                    {
                        var b = formantsEnd[j];
                        // Glide in pitch steps for the centre, straight for the rest.
                        a = new Formant(a.Frequency * MathF.Pow(b.Frequency / a.Frequency, u),
                            a.Bandwidth + (b.Bandwidth - a.Bandwidth) * u, a.Gain + (b.Gain - a.Gain) * u);
                        bands[j].Tune(a.Frequency, a.Bandwidth, SampleRate);
                    }
                    sum += a.Gain * bands[j].Process(s);
                }
                s = sum;
            }
            if (lpStart > 0)
            {
                // The cutoff moves in a straight line over the whole duration: from 1000 to 200 Hz
                // it is 600 halfway.
                float cut = lpStart + (lpEnd - lpStart) * (t / tone.Duration);
                // Share of the gap to the input closed per sample: about 0.125 at 1000 Hz, and
                // less for lower cutoffs, which smooths more.
                float a = dt / (Rc(cut) + dt);
                lp += a * (s - lp);
                s = lp;
            }
            if (hpA > 0)
            {
                float a = hpA / (hpA + dt);
                // Passes changes in the input and lets a steady level decay. It needs the previous
                // input and output, so both are stored only afterwards.
                float o = a * (hpOut + s - hpIn);
                hpIn = s;
                hpOut = o;
                s = o;
            }

            float v = s * tone.Envelope.Level(t, tone.Held) * tone.Volume;
            // Starts at full level and dips to 1 - TremoloDepth half a tremolo cycle later.
            if (tone.TremoloDepth > 0) v *= 1f - tone.TremoloDepth * (0.5f - 0.5f * MathF.Cos(2 * MathF.PI * tone.TremoloRate * t));
            int k = start + i;
            if (k >= into.Length)
            {
                // k only grows, so once past the end no later sample would fit.
                if (!wrap) break;
                k %= into.Length;
            }
            into[k] += v;
        }
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/> (nothing clips).</summary>
    public static void Normalize(float[] buffer, float peak)
    {
        float max = Peak(buffer);
        // A silent buffer stays as it is, which also avoids dividing by zero.
        if (max <= 0) return;
        float g = peak / max;
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= g;
    }

    public static float Peak(float[] buffer)
    {
        float max = 0;
        for (int i = 0; i < buffer.Length; i++) { float a = MathF.Abs(buffer[i]); if (a > max) max = a; }
        return max;
    }

    /// <summary>Short fades at both ends so a cut never clicks.</summary>
    public static void FadeEdges(float[] buffer, float seconds = 0.003f)
    {
        // Half the length is the limit, so the two fades never overlap; the default time gives 132
        // samples.
        int n = Math.Min(buffer.Length / 2, (int)(seconds * SampleRate));
        for (int i = 0; i < n; i++)
        {
            float g = (float)i / n;
            buffer[i] *= g;
            buffer[^(i + 1)] *= g;
        }
    }

    public static short[] ToPcm16(float[] samples)
    {
        var pcm = new short[samples.Length];
        // Clamping comes before the cast, so loud samples flatten at 32767 or -32767 instead of
        // overflowing.
        for (int i = 0; i < samples.Length; i++)
            pcm[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * 32767f);
        return pcm;
    }

    /// <summary>
    /// Note 69 gives 440 Hz and 12 notes more double it; fractions fall between keys.
    /// </summary>
    public static float MidiToHz(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    private static float CurveAt(float[] curve, float u)
    {
        if (curve.Length == 1) return curve[0];
        float x = Math.Clamp(u, 0f, 1f) * (curve.Length - 1);
        // Stops at the last segment so i + 1 stays in range: with 3 points, u = 1 gives x = 2, i =
        // 1 and exactly the last point.
        int i = Math.Min((int)x, curve.Length - 2);
        return curve[i] + (curve[i + 1] - curve[i]) * (x - i);
    }

    /// <summary>
    /// Time constant in seconds of a one-pole filter; the 1 Hz floor prevents division by zero.
    /// </summary>
    private static float Rc(float cutoff) => 1f / (2 * MathF.PI * MathF.Max(cutoff, 1f));

    private static float Frac(float x) => x - MathF.Floor(x);

    // Band-limited step correction, so square and saw waves do not alias into hiss at high pitches.
    private static float Blep(float t, float dt)
    {
        // Only phases within one step of the jump are corrected: -1 just after it and close to 1
        // just before, both fading to 0 a step away. A square's upward edge thus passes through 0.
        if (dt <= 0) return 0;
        if (t < dt) { t /= dt; return t + t - t * t - 1f; }
        if (t > 1f - dt) { t = (t - 1f) / dt; return t * t + t + t + 1f; }
        return 0;
    }
}
