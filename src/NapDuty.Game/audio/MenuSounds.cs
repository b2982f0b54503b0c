using NapDuty.Runtime.Audio.Synthesis;

namespace NapDuty.Game.Audio;

/// <summary>
/// The main menu's sounds: two more lullabies in the music box's style, the yard outside the window (birds
/// and wind), cars passing far away, the nap bell and the start chime. All synthesized and soft.
/// </summary>
public static class MenuSounds
{
    public const string MusicMoon = "music_menu_moon";
    public const string MusicClouds = "music_menu_clouds";
    public const string Birds = "ambience_birds";
    public const string Wind = "ambience_wind";
    public const string CarFar = "traffic_car_far";
    public const string VanFar = "traffic_van_far";
    public const string NapBell = "nap_bell";
    public const string StartChime = "ui_start";

    public const float MusicPeak = 0.6f;
    /// <summary>The yard and the street sit far under the music.</summary>
    public const float AmbiencePeak = 0.4f;
    public const float ChimePeak = 0.6f;

    public static readonly IReadOnlyList<string> All = [MusicMoon, MusicClouds, Birds, Wind, CarFar, VanFar, NapBell, StartChime];

    public static bool Loops(string name) => name is MusicMoon or MusicClouds;

    public static void AddTo(SoundBank bank)
    {
        bank.Add(MusicMoon, () => MoonLullaby().Render(MusicPeak));
        bank.Add(MusicClouds, () => CloudLullaby().Render(MusicPeak));
        bank.Add(Birds, BirdSong);
        bank.Add(Wind, WindGust);
        bank.Add(CarFar, () => Passing(3.6f, 92f, 0.9f, 31));
        bank.Add(VanFar, () => Passing(4.4f, 68f, 1f, 57));
        bank.Add(NapBell, Bell);
        bank.Add(StartChime, Chime);
    }

    /// <summary>Twelve bars of 3/4 in G at 66: the music box over a rocking harp, a soft bass and a pad.</summary>
    public static Pattern MoonLullaby()
    {
        const int bar = 6;
        var p = new Pattern(tempo: 66, stepsPerBeat: 2, steps: 12 * bar);
        var musicBox = p.AddTrack(new Instrument
        {
            Wave = Waveform.Sine, Harmonics = [0.3f, 0.12f, 0.12f], Envelope = new Envelope(0.004f, 1.0f, 0.12f, 0.7f),
            Volume = 0.34f, LowPass = 5200, VibratoRate = 4.5f, VibratoDepth = 0.002f,
        });
        var harp = p.AddTrack(new Instrument
        {
            Wave = Waveform.Triangle, Envelope = new Envelope(0.006f, 0.7f, 0.05f, 0.5f), Volume = 0.13f, LowPass = 2800,
        });
        var bass = p.AddTrack(new Instrument
        {
            Wave = Waveform.Sine, Harmonics = [0.18f], Envelope = new Envelope(0.03f, 1.3f, 0.45f, 0.7f), Volume = 0.32f, LowPass = 550,
        });
        var pad = p.AddTrack(new Instrument
        {
            Wave = Waveform.Triangle, Envelope = new Envelope(0.6f, 1.0f, 0.8f, 1.1f), Volume = 0.06f, LowPass = 1100, DetuneCents = 6,
        });
        // G Em C D | G Bm C D | Em C D G
        int[][] chords =
        [
            [55, 59, 62], [55, 59, 64], [55, 60, 64], [54, 57, 62],
            [55, 59, 62], [54, 59, 62], [55, 60, 64], [54, 57, 62],
            [55, 59, 64], [55, 60, 64], [54, 57, 62], [55, 59, 62],
        ];
        int[] roots = [43, 40, 48, 50, 43, 47, 48, 50, 40, 48, 50, 43];
        int[] rock = [0, 1, 2, 1, 2, 1];
        float[] lilt = [0.9f, 0.5f, 0.7f, 0.5f, 0.65f, 0.5f];
        (int, int, int, int)[] melody =
        [
            (0, 0, 2, 74), (0, 2, 2, 71), (0, 4, 2, 74),
            (1, 0, 4, 76), (1, 4, 2, 74),
            (2, 0, 2, 72), (2, 2, 2, 76), (2, 4, 2, 72),
            (3, 0, 6, 69),
            (4, 0, 2, 74), (4, 2, 2, 71), (4, 4, 2, 79),
            (5, 0, 4, 78), (5, 4, 2, 74),
            (6, 0, 2, 76), (6, 2, 2, 72), (6, 4, 2, 69),
            (7, 0, 6, 74),
            (8, 0, 2, 71), (8, 2, 2, 74), (8, 4, 2, 76),
            (9, 0, 2, 76), (9, 2, 2, 74), (9, 4, 2, 72),
            (10, 0, 4, 69), (10, 4, 2, 66),
            (11, 0, 6, 67),
        ];
        for (int b = 0; b < 12; b++)
        {
            int s = b * bar;
            for (int i = 0; i < bar; i++) harp.Add(s + i, 1, chords[b][rock[i]] + 12, lilt[i]);
            bass.Add(s, bar, roots[b], 0.9f);
            pad.Add(s, bar, chords[b][0], 0.8f);
            pad.Add(s, bar, chords[b][2], 0.7f);
        }
        foreach (var (b, st, len, pitch) in melody) musicBox.Add(b * bar + st, len, pitch, st == 0 ? 1f : 0.8f);
        return p;
    }

    /// <summary>Eight bars of 4/4 in E flat at 60: a celesta tune over slow broken chords and a round bass.</summary>
    public static Pattern CloudLullaby()
    {
        const int bar = 8; // eighth notes in a bar of 4/4
        var p = new Pattern(tempo: 60, stepsPerBeat: 2, steps: 8 * bar);
        var celesta = p.AddTrack(new Instrument
        {
            Wave = Waveform.Sine, Harmonics = [0.0f, 0.2f, 0.0f, 0.08f], Envelope = new Envelope(0.003f, 1.1f, 0.1f, 0.8f),
            Volume = 0.3f, LowPass = 6000,
        });
        var broken = p.AddTrack(new Instrument
        {
            Wave = Waveform.Sine, Harmonics = [0.25f, 0.05f], Envelope = new Envelope(0.01f, 0.9f, 0.1f, 0.6f), Volume = 0.12f, LowPass = 2200,
        });
        var bass = p.AddTrack(new Instrument
        {
            Wave = Waveform.Sine, Harmonics = [0.15f], Envelope = new Envelope(0.04f, 1.6f, 0.5f, 0.8f), Volume = 0.3f, LowPass = 500,
        });
        var pad = p.AddTrack(new Instrument
        {
            Wave = Waveform.Triangle, Envelope = new Envelope(0.8f, 1.2f, 0.8f, 1.2f), Volume = 0.055f, LowPass = 1000, DetuneCents = 8,
        });
        // Eb Cm Ab Bb | Eb Gm Ab-Bb Eb
        int[][] chords =
        [
            [51, 55, 58, 62], [48, 51, 55, 58], [51, 56, 60, 63], [50, 53, 58, 62],
            [51, 55, 58, 62], [50, 55, 58, 62], [51, 56, 60, 63], [51, 55, 58, 63],
        ];
        int[] roots = [39, 36, 44, 46, 39, 43, 44, 39];
        int[] walk = [0, 1, 2, 3, 2, 1, 2, 1];
        (int, int, int, int)[] tune =
        [
            (0, 0, 3, 75), (0, 3, 1, 74), (0, 4, 4, 70),
            (1, 0, 2, 72), (1, 2, 2, 75), (1, 4, 4, 79),
            (2, 0, 3, 77), (2, 3, 1, 75), (2, 4, 4, 72),
            (3, 0, 6, 74), (3, 6, 2, 70),
            (4, 0, 3, 75), (4, 3, 1, 77), (4, 4, 4, 79),
            (5, 0, 2, 82), (5, 2, 2, 79), (5, 4, 4, 74),
            (6, 0, 2, 75), (6, 2, 2, 72), (6, 4, 4, 74),
            (7, 0, 8, 70),
        ];
        for (int b = 0; b < 8; b++)
        {
            int s = b * bar;
            for (int i = 0; i < bar; i++) broken.Add(s + i, 2, chords[b][walk[i]] + 12, i % 2 == 0 ? 0.8f : 0.55f);
            bass.Add(s, bar / 2, roots[b], 0.9f);
            bass.Add(s + bar / 2, bar / 2, roots[b] + 7, 0.6f);
            pad.Add(s, bar, chords[b][1], 0.8f);
            pad.Add(s, bar, chords[b][3], 0.6f);
        }
        foreach (var (b, st, len, pitch) in tune) celesta.Add(b * bar + st, len, pitch, st == 0 ? 1f : 0.8f);
        return p;
    }

    // Two small birds in the yard answering each other: quick upward chirps and a trill, over a breath of air.
    private static float[] BirdSong()
    {
        var b = Synth.Buffer(4.2f);
        Synth.Render(new Tone
        {
            Wave = Waveform.Noise, Frequency = 22050, Seed = 91, Held = 3.2f, Envelope = new Envelope(0.8f, 0.5f, 0.7f, 0.9f),
            Volume = 0.05f, LowPass = 1600, HighPass = 300,
        }, b);
        (float At, float Hz, float To, float Len)[] chirps =
        [
            (0.30f, 3200, 4300, 0.07f), (0.42f, 3300, 4500, 0.07f), (0.56f, 3500, 4800, 0.09f),
            (1.35f, 2600, 2200, 0.16f), (1.55f, 2800, 3600, 0.08f),
            (2.40f, 3900, 4600, 0.05f), (2.47f, 3900, 4600, 0.05f), (2.54f, 3900, 4600, 0.05f), (2.61f, 3900, 4700, 0.05f),
            (3.20f, 3000, 4100, 0.1f),
        ];
        foreach (var (at, hz, to, len) in chirps)
            Synth.Render(new Tone
            {
                Wave = Waveform.Sine, Frequency = hz, EndFrequency = to, SlideTime = len, Start = at, Held = len,
                Envelope = new Envelope(0.008f, len * 0.5f, 0.4f, 0.04f), Volume = 0.3f, VibratoRate = 28f, VibratoDepth = 0.01f,
            }, b);
        return Finish(b, AmbiencePeak);
    }

    // A soft gust past the window: noise whose colour opens and closes as it swells and dies away.
    private static float[] WindGust()
    {
        var b = Synth.Buffer(5.5f);
        Synth.Render(new Tone
        {
            Wave = Waveform.Noise, Frequency = 22050, Seed = 73, Held = 3.2f, Envelope = new Envelope(1.6f, 0.8f, 0.6f, 1.8f),
            Volume = 0.5f, LowPass = 500, LowPassEnd = 1400, HighPass = 120,
        }, b);
        Synth.Render(new Tone
        {
            Wave = Waveform.Noise, Frequency = 22050, Seed = 79, Start = 1.2f, Held = 1.6f, Envelope = new Envelope(0.9f, 0.6f, 0.5f, 1.2f),
            Volume = 0.25f, Formants = [new(900, 300, 1f)], LowPass = 2000,
        }, b);
        return Finish(b, AmbiencePeak);
    }

    // A car going by far off: a muffled engine hum that rises as it comes and sinks in pitch as it leaves, and tyre hiss.
    private static float[] Passing(float seconds, float engineHz, float hiss, uint seed)
    {
        var b = Synth.Buffer(seconds);
        float half = seconds / 2;
        Synth.Render(new Tone
        {
            Wave = Waveform.Saw, Frequency = engineHz * 1.04f, EndFrequency = engineHz * 0.94f, SlideTime = seconds, Held = half,
            Envelope = new Envelope(half, 0.1f, 1f, half - 0.1f), Volume = 0.35f, LowPass = 320, TremoloRate = 11f, TremoloDepth = 0.2f,
        }, b);
        Synth.Render(new Tone
        {
            Wave = Waveform.Noise, Frequency = 22050, Seed = seed, Held = half, Envelope = new Envelope(half, 0.1f, 1f, half - 0.1f),
            Volume = 0.3f * hiss, LowPass = 900, LowPassEnd = 500, HighPass = 150,
        }, b);
        return Finish(b, AmbiencePeak);
    }

    // The nap bell: four soft bell strokes falling and rising, each ringing on under the next.
    private static float[] Bell()
    {
        var b = Synth.Buffer(4.6f);
        int[] notes = [76, 72, 74, 67];
        for (int i = 0; i < notes.Length; i++) BellStroke(b, 0.02f + i * 0.62f, notes[i], i == notes.Length - 1 ? 2.2f : 1.4f);
        return Finish(b, ChimePeak);
    }

    // Starting: a little upward sparkle.
    private static float[] Chime()
    {
        var b = Synth.Buffer(1.1f);
        int[] notes = [72, 76, 79, 84];
        for (int i = 0; i < notes.Length; i++) BellStroke(b, 0.01f + i * 0.07f, notes[i], 0.5f, 0.5f);
        return Finish(b, ChimePeak);
    }

    private static void BellStroke(float[] b, float at, int pitch, float ring, float volume = 0.6f)
    {
        float hz = Synth.MidiToHz(pitch);
        // A bell's partials are not whole multiples: the hum below, the strike tone and two bright ones above.
        (float Ratio, float Level, float Decay)[] partials = [(0.5f, 0.35f, 1.4f), (1f, 1f, 1f), (2.4f, 0.3f, 0.45f), (3.0f, 0.15f, 0.3f)];
        foreach (var (ratio, level, decay) in partials)
            Synth.Render(new Tone
            {
                Wave = Waveform.Sine, Frequency = hz * ratio, Start = at, Held = 0.005f,
                Envelope = new Envelope(0.002f, ring * decay, 0f, ring * decay), Volume = volume * level,
            }, b);
    }

    private static float[] Finish(float[] b, float peak) => SoundParts.Finish(b, peak, fade: 0.01f);
}
