using NapDuty.Game.Audio;
using NapDuty.Runtime.Audio.Synthesis;

namespace NapDuty.Game.Audio;

/// <summary>
/// Building blocks of the game's sounds: a child's voice (a buzzy source heard through vowel resonances),
/// wooden and plastic hits, noise grains. Vowel resonances sit higher than a grown-up's, as a small mouth's do.
/// </summary>
internal static class SoundParts
{
    public static readonly Formant[] VowelA = [new(1000, 170, 1f), new(1650, 200, 0.55f), new(3300, 320, 0.22f)];
    public static readonly Formant[] VowelE = [new(720, 150, 1f), new(2350, 220, 0.5f), new(3500, 320, 0.22f)];
    public static readonly Formant[] VowelI = [new(430, 110, 1f), new(2900, 260, 0.6f), new(3800, 320, 0.3f)];
    public static readonly Formant[] VowelO = [new(660, 140, 1f), new(1100, 160, 0.55f), new(3200, 320, 0.12f)];
    public static readonly Formant[] VowelU = [new(430, 110, 1f), new(1050, 150, 0.35f), new(3200, 320, 0.08f)];
    /// <summary>Lips rounded tight, where a "w" starts.</summary>
    public static readonly Formant[] OnsetW = [new(360, 100, 1f), new(820, 120, 0.35f), new(3000, 320, 0.06f)];
    /// <summary>Mouth closed: a hum.</summary>
    public static readonly Formant[] Hum = [new(290, 90, 1f), new(1250, 200, 0.12f), new(2600, 300, 0.04f)];

    /// <summary>One sung or spoken syllable: a soft buzz glided from one mouth shape to another, with a breath under it.</summary>
    public static void Voice(float[] into, Syllable s, bool wrap = false)
    {
        var glide = s.To ?? s.From;
        Synth.Render(new Tone
        {
            Wave = Waveform.Saw, Frequency = s.Hz, EndFrequency = s.EndHz, SlideTime = s.SlideTime, PitchCurve = s.Curve,
            Held = s.Held, Start = s.Start, Envelope = s.Envelope ?? new Envelope(0.03f, 0.1f, 0.85f, 0.08f),
            Volume = s.Volume, VibratoRate = s.VibratoRate, VibratoDepth = s.VibratoDepth,
            Formants = s.From, FormantsEnd = glide, FormantSlideTime = s.FormantTime, LowPass = 6000, HighPass = 120,
            TremoloRate = s.TremoloRate, TremoloDepth = s.TremoloDepth,
        }, into, wrap);
        if (s.Breath <= 0) return;
        Synth.Render(new Tone
        {
            Wave = Waveform.Noise, Frequency = 22050, Seed = s.Seed, Held = s.Held, Start = s.Start,
            Envelope = s.Envelope ?? new Envelope(0.03f, 0.1f, 0.85f, 0.08f), Volume = s.Volume * s.Breath,
            Formants = s.From, FormantsEnd = glide, FormantSlideTime = s.FormantTime, LowPass = 7000,
        }, into, wrap);
    }

    /// <summary>A breathy "h" or "s": noise through a mouth shape, short.</summary>
    public static void Aspirate(float[] into, float start, float held, Formant[] mouth, float volume, uint seed, float highPass = 800)
    {
        Synth.Render(new Tone
        {
            Wave = Waveform.Noise, Frequency = 22050, Seed = seed, Start = start, Held = held,
            Envelope = new Envelope(0.012f, 0.04f, 0.6f, 0.03f), Volume = volume, Formants = mouth, HighPass = highPass, LowPass = 8000,
        }, into);
    }

    /// <summary>A hollow knock: a few decaying body modes and a muffled tap of noise.</summary>
    public static void Knock(float[] into, float start, float baseHz, float volume, uint seed, float brightness = 2500)
    {
        float[] ratios = [1f, 2.3f, 4.1f];
        float[] levels = [1f, 0.45f, 0.18f];
        float[] decays = [0.07f, 0.045f, 0.025f];
        for (int i = 0; i < ratios.Length; i++)
            Synth.Render(new Tone
            {
                Wave = Waveform.Sine, Frequency = baseHz * ratios[i] * 1.06f, EndFrequency = baseHz * ratios[i], SlideTime = 0.02f,
                Start = start, Held = 0.002f, Envelope = new Envelope(0.0015f, decays[i], 0f, decays[i]), Volume = volume * levels[i],
            }, into);
        Synth.Render(new Tone
        {
            Wave = Waveform.Noise, Frequency = 22050, Seed = seed, Start = start, Held = 0.003f,
            Envelope = new Envelope(0.0008f, 0.008f, 0f, 0.012f), Volume = volume * 0.35f, LowPass = brightness, HighPass = 200,
        }, into);
    }

    /// <summary>A small bright hit (plastic, a wheel tick): one ringing partial over a noise tick.</summary>
    public static void Tick(float[] into, float start, float hz, float volume, uint seed, float ring = 0.02f)
    {
        Synth.Render(new Tone
        {
            Wave = Waveform.Sine, Frequency = hz, Harmonics = [0f, 0.12f], Start = start, Held = 0.001f,
            Envelope = new Envelope(0.0008f, ring, 0f, ring), Volume = volume,
        }, into);
        Synth.Render(new Tone
        {
            Wave = Waveform.Noise, Frequency = 22050, Seed = seed, Start = start, Held = 0.002f,
            Envelope = new Envelope(0.0006f, 0.004f, 0f, 0.006f), Volume = volume * 0.4f, Formants = [new(hz * 1.5f, hz, 1f)],
        }, into);
    }

    /// <summary>A struck bell: a whole-number partial set plus one off-kilter partial that fades first.</summary>
    public static void Bell(float[] b, float t, int pitch, float volume, float ring)
    {
        float hz = Synth.MidiToHz(pitch);
        Synth.Render(new Tone
        {
            Wave = Waveform.Sine, Harmonics = [0.12f, 0.05f], Frequency = hz, Start = t, Held = 0.005f,
            Envelope = new Envelope(0.0015f, ring, 0f, ring), Volume = volume,
        }, b);
        Synth.Render(new Tone
        {
            Wave = Waveform.Sine, Frequency = hz * 2.76f, Start = t, Held = 0.003f,
            Envelope = new Envelope(0.001f, ring * 0.3f, 0f, ring * 0.3f), Volume = volume * 0.2f,
        }, b);
    }

    /// <summary>A grain of noise through one resonance: crackles, crunches, crinkles.</summary>
    public static void Grain(float[] into, float start, float length, float centre, float width, float volume, uint seed, bool wrap = false)
    {
        Synth.Render(new Tone
        {
            Wave = Waveform.Noise, Frequency = 22050, Seed = seed, Start = start, Held = length,
            Envelope = new Envelope(0.0008f, length, 0.2f, length * 0.8f), Volume = volume, Formants = [new(centre, width, 1f)], LowPass = 7000,
        }, into, wrap);
    }

    /// <summary>Fades the edges and brings the peak to about -3 dB.</summary>
    public static float[] Finish(float[] b, float peak = GameSounds.Peak, float fade = 0.004f)
    {
        Synth.FadeEdges(b, fade);
        Synth.Normalize(b, peak);
        return b;
    }

    /// <summary>A small seeded hash in [0, 1), so scattered hits land the same every build.</summary>
    public static float Hash(uint n)
    {
        n ^= n >> 16; n *= 0x7FEB352Du; n ^= n >> 15; n *= 0x846CA68Bu; n ^= n >> 16;
        return (n & 0xFFFFFF) / 16777216f;
    }
}
