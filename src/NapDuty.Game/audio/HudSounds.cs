using NapDuty.Runtime.Audio.Synthesis;
using static NapDuty.Game.Audio.SoundParts;

namespace NapDuty.Game.Audio;

/// <summary>
/// The HUD's and result screens' sounds and two more music loops: chimes and blips for the interface,
/// three short result tunes, a sunny plucked tune for the day and a soft piano over rain. All synthesized
/// and gentle; the loops render every note with wrap-around, so their tails ring on into the start.
/// </summary>
public static class HudSounds
{
    public const string MusicDay = "music_day";
    public const string MusicRain = "music_rain";
    public const string JinglePerfect = "jingle_perfect";
    public const string JinglePass = "jingle_pass";
    public const string JingleFail = "jingle_fail";
    public const string UiPause = "ui_pause";
    public const string UiStarLost = "ui_star_lost";
    public const string UiPopup = "ui_popup";
    public const string UiStar = "ui_star";
    public const string UiStageUp = "ui_stage_up";

    /// <summary>Loudest sample of the music, as loud as the lullaby.</summary>
    public const float MusicPeak = 0.6f;
    /// <summary>Loudest sample of the interface sounds: a little under the room's sounds.</summary>
    public const float UiPeak = 0.55f;

    public static readonly IReadOnlyList<string> All =
    [
        MusicDay, MusicRain, JinglePerfect, JinglePass, JingleFail, UiPause, UiStarLost, UiPopup, UiStar, UiStageUp,
    ];

    /// <summary>Whether the clip is made to be played on a loop.</summary>
    public static bool Loops(string name) => name is MusicDay or MusicRain;

    public static void AddTo(SoundBank bank)
    {
        bank.Add(MusicDay, DayTune);
        bank.Add(MusicRain, RainTune);
        bank.Add(JinglePerfect, Fanfare);
        bank.Add(JinglePass, PassTune);
        bank.Add(JingleFail, Aww);
        bank.Add(UiPause, PauseChime);
        bank.Add(UiStarLost, Bloop);
        bank.Add(UiPopup, PopSparkle);
        bank.Add(UiStar, Twinkle);
        bank.Add(UiStageUp, WarningBlip);
    }

    // A sunny morning in D major, 4/4 at 92: a kalimba tune over a strummed ukulele, a round bass, a warm
    // pad and a soft shaker on the off-beats. Sixteen bars, about 42 seconds.
    private static float[] DayTune()
    {
        const float beat = 60f / 92f, eighth = beat / 2;
        const int bars = 16;
        var b = Synth.Buffer(bars * 4 * beat);
        int[][] voicing =
        [
            [57, 62, 66, 69], [59, 62, 66, 71], [59, 62, 67, 71], [57, 61, 64, 69], // D Bm G A
            [57, 62, 66, 69], [57, 61, 66, 69], [59, 62, 67, 71], [57, 61, 64, 69], // D F#m G A
            [59, 62, 66, 71], [59, 62, 67, 71], [57, 62, 66, 69], [57, 61, 64, 69], // Bm G D A
            [59, 62, 67, 71], [57, 61, 64, 69], [57, 62, 66, 69], [57, 62, 66, 69], // G A D D
        ];
        int[] roots = [50, 47, 43, 45, 50, 42, 43, 45, 47, 43, 50, 45, 43, 45, 50, 50];
        // (eighth in the bar, loudness): down, down-up, down, up
        (int, float)[] strum = [(0, 1f), (3, 0.55f), (4, 0.8f), (6, 0.5f)];
        for (int bar = 0; bar < bars; bar++)
        {
            float t0 = bar * 4 * beat;
            foreach (var (at, level) in strum)
                for (int k = 0; k < 4; k++)
                {
                    // a strum sweeps the strings one after another
                    float when = t0 + at * eighth + k * 0.018f;
                    Pluck(b, when, voicing[bar][k], 0.085f * level * (k == 0 ? 1f : 0.85f));
                }
            Synth.Render(new Tone
            {
                Wave = Waveform.Sine, Harmonics = [0.25f], Frequency = Synth.MidiToHz(roots[bar]), Start = t0, Held = 3 * beat,
                Envelope = new Envelope(0.015f, 0.8f, 0.45f, 0.5f), Volume = 0.15f, LowPass = 700,
            }, b, wrap: true);
            Synth.Render(new Tone
            {
                Wave = Waveform.Sine, Harmonics = [0.25f], Frequency = Synth.MidiToHz(roots[bar] + 7), Start = t0 + 2 * beat, Held = beat,
                Envelope = new Envelope(0.015f, 0.5f, 0.4f, 0.4f), Volume = 0.08f, LowPass = 700,
            }, b, wrap: true);
            for (int k = 1; k < 4; k++)
                Pad(b, t0, 4 * beat, voicing[bar][k] - 12, 0.028f);
            for (int e = 1; e < 8; e += 2)
                Synth.Render(new Tone
                {
                    Wave = Waveform.Noise, Frequency = 22050, Seed = 401u + (uint)(bar * 8 + e), Start = t0 + e * eighth, Held = 0.01f,
                    Envelope = new Envelope(0.006f, 0.04f, 0f, 0.05f), Volume = e == 3 || e == 7 ? 0.035f : 0.025f, HighPass = 5000, LowPass = 11000,
                }, b, wrap: true);
        }
        // (bar, eighth, length in eighths, pitch)
        (int, int, int, int)[] tune =
        [
            (0, 0, 3, 78), (0, 3, 1, 76), (0, 4, 4, 74),
            (1, 0, 2, 71), (1, 2, 2, 74), (1, 4, 4, 78),
            (2, 0, 3, 79), (2, 3, 1, 78), (2, 4, 2, 76), (2, 6, 2, 74),
            (3, 0, 6, 76), (3, 6, 2, 69),
            (4, 0, 3, 78), (4, 3, 1, 79), (4, 4, 4, 81),
            (5, 0, 2, 81), (5, 2, 2, 78), (5, 4, 4, 73),
            (6, 0, 2, 74), (6, 2, 2, 76), (6, 4, 2, 79), (6, 6, 2, 78),
            (7, 0, 8, 76),
            (8, 0, 3, 74), (8, 3, 1, 76), (8, 4, 4, 78),
            (9, 0, 2, 79), (9, 2, 2, 78), (9, 4, 4, 74),
            (10, 0, 3, 78), (10, 3, 1, 76), (10, 4, 2, 74), (10, 6, 2, 69),
            (11, 0, 6, 73), (11, 6, 2, 76),
            (12, 0, 2, 79), (12, 2, 2, 81), (12, 4, 4, 83),
            (13, 0, 2, 81), (13, 2, 2, 79), (13, 4, 4, 76),
            (14, 0, 8, 74),
            (15, 4, 2, 69), (15, 6, 2, 76),
        ];
        foreach (var (bar, at, len, pitch) in tune)
            Kalimba(b, bar * 4 * beat + at * eighth, len * eighth, pitch, at == 0 ? 0.34f : 0.28f);
        Synth.Normalize(b, MusicPeak);
        return b;
    }

    // A rainy afternoon in C, 4/4 at 64: piano chords rolled under a slow tune, and light rain all through
    // (a hiss of filtered noise and scattered drops). Eight bars, 30 seconds.
    private static float[] RainTune()
    {
        const float beat = 60f / 64f, eighth = beat / 2;
        const int bars = 8;
        float length = bars * 4 * beat;
        var b = Synth.Buffer(length);
        int[][] chords =
        [
            [53, 57, 60, 64], [52, 55, 59, 62], [50, 53, 57, 60], [48, 52, 55, 59], // Fmaj7 Em7 Dm7 Cmaj7
            [53, 57, 60, 64], [50, 55, 59, 62], [52, 55, 59, 62], [52, 57, 60, 64], // Fmaj7 G Em7 Am
        ];
        int[] roots = [41, 40, 38, 36, 41, 43, 40, 45];
        int[] roll = [0, 1, 2, 3, 2, 1];
        for (int bar = 0; bar < bars; bar++)
        {
            float t0 = bar * 4 * beat;
            Piano(b, t0, 4 * beat, roots[bar], 0.16f);
            for (int i = 0; i < roll.Length; i++)
                Piano(b, t0 + (i + 2) * eighth, 2 * eighth, chords[bar][roll[i]], i == 0 ? 0.085f : 0.065f);
        }
        (int, int, int, int)[] tune =
        [
            (0, 0, 4, 81), (0, 4, 2, 79), (0, 6, 2, 76),
            (1, 0, 6, 79), (1, 6, 2, 74),
            (2, 0, 4, 77), (2, 4, 2, 76), (2, 6, 2, 72),
            (3, 0, 8, 76),
            (4, 0, 2, 72), (4, 2, 2, 77), (4, 4, 4, 81),
            (5, 0, 4, 79), (5, 4, 2, 83), (5, 6, 2, 81),
            (6, 0, 4, 79), (6, 4, 4, 76),
            (7, 0, 4, 72), (7, 4, 4, 69),
        ];
        foreach (var (bar, at, len, pitch) in tune)
            Piano(b, bar * 4 * beat + at * eighth, len * eighth, pitch, at == 0 ? 0.2f : 0.16f);
        Synth.Normalize(b, 1f);
        AddRain(b, length);
        Synth.Normalize(b, MusicPeak);
        return b;
    }

    // "Ta-da-da-daaa!": a rising arpeggio on bright bells and a soft toy brass, a trill, a big C chord and a glitter of sparkles.
    private static float[] Fanfare()
    {
        var b = Synth.Buffer(3.2f);
        (float, float, int)[] run = [(0.02f, 0.1f, 72), (0.14f, 0.1f, 76), (0.26f, 0.1f, 79), (0.38f, 0.28f, 84), (0.72f, 0.09f, 81), (0.84f, 0.09f, 84)];
        foreach (var (t, held, pitch) in run)
        {
            Brass(b, t, held, pitch, 0.22f);
            Bell(b, t, pitch, 0.2f, 0.5f);
        }
        int[] chord = [60, 64, 67, 72, 76];
        for (int i = 0; i < chord.Length; i++)
        {
            Brass(b, 1.0f, 1.1f, chord[i], i == chord.Length - 1 ? 0.2f : 0.13f, vibrato: true);
            Bell(b, 1.0f + i * 0.015f, chord[i] + 12, 0.12f, 1.2f);
        }
        float[] glitter = [2637, 3136, 3520, 3951, 4699, 5274];
        for (int i = 0; i < glitter.Length; i++)
            Synth.Render(new Tone
            {
                Wave = Waveform.Sine, Frequency = glitter[i], Start = 1.1f + i * 0.07f, Held = 0.005f,
                Envelope = new Envelope(0.002f, 0.25f, 0f, 0.3f), Volume = 0.07f,
            }, b);
        return Finish(b, 0.65f);
    }

    // A pleasant little "ding-ding-ding, da-daa" in G on a marimba, over a soft chord.
    private static float[] PassTune()
    {
        var b = Synth.Buffer(2.1f);
        (float, int)[] notes = [(0.02f, 74), (0.17f, 79), (0.32f, 83), (0.56f, 81), (0.74f, 79)];
        for (int i = 0; i < notes.Length; i++)
            Marimba(b, notes[i].Item1, notes[i].Item2, i == notes.Length - 1 ? 0.3f : 0.24f, i == notes.Length - 1 ? 1.0f : 0.35f);
        foreach (int p in new[] { 55, 59, 62 })
            Pad(b, 0.7f, 0.5f, p, 0.06f, wrap: false, release: 0.7f);
        Bell(b, 0.74f, 91, 0.06f, 0.6f);
        return Finish(b, 0.65f);
    }

    // A soft "wah, wah, wah, waaah" sinking by half steps on a muted horn, the last note sagging with a sigh.
    private static float[] Aww()
    {
        var b = Synth.Buffer(2.6f);
        Formant[] aw = [new(700, 170, 1f), new(1100, 190, 0.45f), new(2600, 300, 0.08f)];
        Formant[] closed = [new(350, 110, 1f), new(800, 140, 0.3f), new(2400, 300, 0.04f)];
        (float, float, int)[] notes = [(0.02f, 0.28f, 67), (0.42f, 0.28f, 66), (0.82f, 0.28f, 65), (1.22f, 0.8f, 64)];
        for (int i = 0; i < notes.Length; i++)
        {
            var (t, held, pitch) = notes[i];
            bool last = i == notes.Length - 1;
            var env = new Envelope(0.05f, 0.2f, 0.8f, last ? 0.35f : 0.1f);
            Synth.Render(new Tone
            {
                Wave = Waveform.Saw, Frequency = Synth.MidiToHz(pitch), PitchCurve = last ? [0f, 0f, 0f, -0.3f, -1f] : null,
                Start = t, Held = held, Envelope = env, Volume = 0.5f, LowPass = 2400,
                Formants = closed, FormantsEnd = aw, FormantSlideTime = 0.12f,
                VibratoRate = last ? 5f : 0f, VibratoDepth = last ? 0.012f : 0f,
            }, b);
            Synth.Render(new Tone
            {
                Wave = Waveform.Sine, Harmonics = [0.2f], Frequency = Synth.MidiToHz(pitch - 12), PitchCurve = last ? [0f, 0f, 0f, -0.3f, -1f] : null,
                Start = t, Held = held, Envelope = env, Volume = 0.12f,
            }, b);
        }
        return Finish(b, 0.6f);
    }

    // Two soft bell notes stepping down, E then B.
    private static float[] PauseChime()
    {
        var b = Synth.Buffer(0.75f);
        Bell(b, 0.005f, 88, 0.5f, 0.3f);
        Bell(b, 0.13f, 83, 0.55f, 0.4f);
        return Finish(b, UiPeak);
    }

    // A small bubble sinking: "bloop", falling in pitch with a wobble.
    private static float[] Bloop()
    {
        var b = Synth.Buffer(0.36f);
        Synth.Render(new Tone
        {
            Wave = Waveform.Sine, Harmonics = [0.15f], Frequency = 640, EndFrequency = 250, SlideTime = 0.2f, Start = 0.005f, Held = 0.12f,
            Envelope = new Envelope(0.006f, 0.15f, 0.5f, 0.14f), Volume = 0.6f, VibratoRate = 16f, VibratoDepth = 0.02f,
        }, b);
        return Finish(b, UiPeak);
    }

    // A bright bubble pop and three quick sparkling pings after it.
    private static float[] PopSparkle()
    {
        var b = Synth.Buffer(0.5f);
        Synth.Render(new Tone
        {
            Wave = Waveform.Sine, Harmonics = [0.15f], Frequency = 320, EndFrequency = 980, SlideTime = 0.05f, Start = 0.003f, Held = 0.04f,
            Envelope = new Envelope(0.002f, 0.06f, 0f, 0.06f), Volume = 0.7f,
        }, b);
        Synth.Render(new Tone
        {
            Wave = Waveform.Noise, Frequency = 11000, Seed = 421, Start = 0.003f, Held = 0.004f,
            Envelope = new Envelope(0.0005f, 0.006f, 0f, 0.01f), Volume = 0.12f, HighPass = 2500,
        }, b);
        float[] pings = [2637, 3136, 3951];
        for (int i = 0; i < pings.Length; i++)
            Synth.Render(new Tone
            {
                Wave = Waveform.Sine, Frequency = pings[i], Start = 0.06f + i * 0.045f, Held = 0.004f,
                Envelope = new Envelope(0.0015f, 0.12f, 0f, 0.15f), Volume = 0.22f - 0.03f * i,
            }, b);
        return Finish(b, UiPeak);
    }

    // One glassy "ding" with a little shimmer on its tail, and a tiny higher twinkle just after.
    private static float[] Twinkle()
    {
        var b = Synth.Buffer(0.9f);
        Synth.Render(new Tone
        {
            Wave = Waveform.Sine, Harmonics = [0.18f, 0.06f], Frequency = 1760, Start = 0.004f, Held = 0.01f,
            Envelope = new Envelope(0.002f, 0.4f, 0f, 0.5f), Volume = 0.5f, TremoloRate = 13f, TremoloDepth = 0.25f,
        }, b);
        // a bell's partials are not whole multiples; this one gives the glassiness
        Synth.Render(new Tone
        {
            Wave = Waveform.Sine, Frequency = 1760 * 2.76f, Start = 0.004f, Held = 0.005f,
            Envelope = new Envelope(0.001f, 0.08f, 0f, 0.1f), Volume = 0.12f,
        }, b);
        Synth.Render(new Tone
        {
            Wave = Waveform.Sine, Frequency = 3520, Start = 0.06f, Held = 0.005f,
            Envelope = new Envelope(0.002f, 0.15f, 0f, 0.2f), Volume = 0.16f,
        }, b);
        return Finish(b, UiPeak);
    }

    // Two quick blips stepping up, round-edged: "bip-bip!", a heads-up rather than an alarm.
    private static float[] WarningBlip()
    {
        var b = Synth.Buffer(0.34f);
        (float, float, float)[] blips = [(0.004f, 620, 780), (0.12f, 830, 1040)];
        foreach (var (t, from, to) in blips)
        {
            Synth.Render(new Tone
            {
                Wave = Waveform.Triangle, Frequency = from, EndFrequency = to, SlideTime = 0.05f, Start = t, Held = 0.06f,
                Envelope = new Envelope(0.004f, 0.05f, 0.6f, 0.06f), Volume = 0.5f, LowPass = 3500,
            }, b);
            Synth.Render(new Tone
            {
                Wave = Waveform.Square, Frequency = from, EndFrequency = to, SlideTime = 0.05f, Start = t, Held = 0.06f,
                Envelope = new Envelope(0.004f, 0.05f, 0.6f, 0.06f), Volume = 0.06f, LowPass = 2000,
            }, b);
        }
        return Finish(b, UiPeak);
    }

    // ---- instruments ----

    /// <summary>A nylon-string pluck: bright partials that die fast over a rounder body that rings a little longer.</summary>
    private static void Pluck(float[] b, float t, int pitch, float volume)
    {
        float hz = Synth.MidiToHz(pitch);
        Synth.Render(new Tone
        {
            Wave = Waveform.Sine, Harmonics = [0.5f, 0.3f, 0.18f, 0.1f, 0.06f], Frequency = hz, Start = t, Held = 0.02f,
            Envelope = new Envelope(0.003f, 0.12f, 0f, 0.14f), Volume = volume * 0.6f, LowPass = 4000,
        }, b, wrap: true);
        Synth.Render(new Tone
        {
            Wave = Waveform.Sine, Harmonics = [0.2f], Frequency = hz, Start = t, Held = 0.05f,
            Envelope = new Envelope(0.004f, 0.45f, 0f, 0.5f), Volume = volume,
        }, b, wrap: true);
    }

    /// <summary>A kalimba tine: a pure ringing note with a short metallic click at its start.</summary>
    private static void Kalimba(float[] b, float t, float length, int pitch, float volume)
    {
        float hz = Synth.MidiToHz(pitch);
        Synth.Render(new Tone
        {
            Wave = Waveform.Sine, Harmonics = [0.08f, 0.04f], Frequency = hz, Start = t, Held = MathF.Max(length - 0.05f, 0.05f),
            Envelope = new Envelope(0.003f, 0.9f, 0.12f, 0.7f), Volume = volume, VibratoRate = 5f, VibratoDepth = 0.0015f,
        }, b, wrap: true);
        Synth.Render(new Tone
        {
            Wave = Waveform.Sine, Frequency = hz * 5.4f, Start = t, Held = 0.003f,
            Envelope = new Envelope(0.001f, 0.03f, 0f, 0.04f), Volume = volume * 0.25f,
        }, b, wrap: true);
    }

    /// <summary>A warm, slow pad: two triangle waves a few cents apart behind a low-pass.</summary>
    private static void Pad(float[] b, float t, float length, int pitch, float volume, bool wrap = true, float release = 1.2f)
    {
        float hz = Synth.MidiToHz(pitch);
        for (int k = -1; k <= 1; k += 2)
            Synth.Render(new Tone
            {
                Wave = Waveform.Triangle, Frequency = hz * MathF.Pow(2f, k * 6f / 1200f), Start = t, Held = length,
                Envelope = new Envelope(0.5f, 1f, 0.8f, release), Volume = volume, LowPass = 900,
            }, b, wrap);
    }

    /// <summary>A soft piano note: a hammered attack, partials fading, and a second string a hair out of tune.</summary>
    private static void Piano(float[] b, float t, float length, int pitch, float volume)
    {
        float hz = Synth.MidiToHz(pitch);
        var env = new Envelope(0.004f, 1.8f, 0.05f, MathF.Min(0.9f, length));
        Synth.Render(new Tone
        {
            Wave = Waveform.Sine, Harmonics = [0.35f, 0.12f, 0.08f, 0.03f], Frequency = hz, Start = t, Held = length,
            Envelope = env, Volume = volume, LowPass = 3200,
        }, b, wrap: true);
        Synth.Render(new Tone
        {
            Wave = Waveform.Sine, Harmonics = [0.2f], Frequency = hz * MathF.Pow(2f, 3f / 1200f), Start = t, Held = length,
            Envelope = env, Volume = volume * 0.45f,
        }, b, wrap: true);
    }

    /// <summary>A toy brass note: a saw mellowed by a low-pass, swelling in.</summary>
    private static void Brass(float[] b, float t, float held, int pitch, float volume, bool vibrato = false)
    {
        Synth.Render(new Tone
        {
            Wave = Waveform.Saw, Frequency = Synth.MidiToHz(pitch), PitchCurve = [-0.3f, 0f, 0f, 0f], Start = t, Held = held,
            Envelope = new Envelope(0.02f, 0.12f, 0.75f, vibrato ? 0.6f : 0.08f), Volume = volume, LowPass = 1800,
            VibratoRate = vibrato ? 5.5f : 0f, VibratoDepth = vibrato ? 0.006f : 0f,
        }, b);
    }

    /// <summary>A marimba bar: a woody, quickly damped fundamental and its fourth partial.</summary>
    private static void Marimba(float[] b, float t, int pitch, float volume, float ring)
    {
        float hz = Synth.MidiToHz(pitch);
        Synth.Render(new Tone
        {
            Wave = Waveform.Sine, Frequency = hz, Start = t, Held = 0.005f,
            Envelope = new Envelope(0.002f, ring, 0f, ring), Volume = volume,
        }, b);
        Synth.Render(new Tone
        {
            Wave = Waveform.Sine, Frequency = hz * 4f, Start = t, Held = 0.002f,
            Envelope = new Envelope(0.001f, 0.05f, 0f, 0.06f), Volume = volume * 0.25f,
        }, b);
    }

    /// <summary>
    /// Light rain over the whole loop: a soft hiss whose start is cross-faded into a stretch rendered past the
    /// end (so the hiss runs on across the seam), slow swells in whole cycles of the loop, and scattered drops.
    /// </summary>
    private static void AddRain(float[] b, float length)
    {
        const float overlap = 1.5f;
        var hiss = Synth.Buffer(length + overlap);
        Synth.Render(new Tone
        {
            Wave = Waveform.Noise, Frequency = 22050, Seed = 431, Held = length + overlap, Envelope = new Envelope(0f, 0f, 1f, 0f),
            Volume = 1f, LowPass = 3800, HighPass = 700,
        }, hiss);
        int n = b.Length, fade = hiss.Length - n;
        float level = 0.06f;
        for (int i = 0; i < n; i++)
        {
            float s = hiss[i];
            if (i < fade)
            {
                // equal-power cross-fade from the stretch after the end into the start
                float u = (i + 0.5f) / fade;
                s = s * MathF.Sin(u * MathF.PI / 2) + hiss[n + i] * MathF.Cos(u * MathF.PI / 2);
            }
            float t = i / (float)n;
            float swell = 1f + 0.25f * MathF.Sin(2 * MathF.PI * 3 * t) + 0.12f * MathF.Sin(2 * MathF.PI * 7 * t + 1f);
            b[i] += s * level * swell;
        }
        for (uint d = 0; d < 140; d++)
        {
            float at = length * Hash(d * 7 + 3);
            Synth.Render(new Tone
            {
                Wave = Waveform.Sine, Frequency = 1800 + 2600 * Hash(d * 11 + 5), Start = at, Held = 0.002f,
                Envelope = new Envelope(0.0008f, 0.012f + 0.015f * Hash(d * 13 + 1), 0f, 0.02f), Volume = 0.02f + 0.03f * Hash(d * 17 + 9),
            }, b, wrap: true);
        }
    }
}
