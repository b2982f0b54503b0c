/*
 * Synthesizes three short effects and a music loop, and registers them in a SoundBank under the
 * names declared here. Each effect allocates a buffer, renders its tones into that same buffer so
 * that they mix, then goes through Finish for edge fades and a set peak. The music takes another
 * path: Lullaby only builds a Pattern of notes, and the function registered for it renders that to
 * samples. AddTo fills a bank the caller supplies, while CreateBank starts from a new one.
 */
using NapDuty.Runtime.Audio.Synthesis;

namespace NapDuty.Game.Audio;

/// <summary>
/// The first sounds of the bank, soft and round for a quiet classroom at nap time: a wooden click for
/// buttons, a bubble pop, a paper swish, and a music-box lullaby loop in F major, 3/4 time.
/// </summary>
public static class StandardSounds
{
    public const string UiClick = "ui_click";
    public const string Pop = "pop";
    public const string PageTurn = "page_turn";
    public const string MusicNap = "music_nap";

    /// <summary>A bank holding just these sounds (the gallery's and the benches').</summary>
    public static SoundBank CreateBank()
    {
        var bank = new SoundBank();
        AddTo(bank);
        return bank;
    }

    public static void AddTo(SoundBank bank)
    {
        bank.Add(UiClick, Click);
        bank.Add(Pop, BubblePop);
        bank.Add(PageTurn, Page);
        // This clip does not pass through Finish, so the 3 ms edge fade used by the effects is not
        // applied to it here.
        bank.Add(MusicNap, () => Lullaby().Render(0.6f));
    }

    private static float[] Click()
    {
        var b = Synth.Buffer(0.09f);
        // The note is held for 5 ms but the slide takes 30 ms, so most of the pitch drop is heard
        // during the release.
        Synth.Render(new Tone
        {
            Wave = Waveform.Triangle, Frequency = 1400, EndFrequency = 900, SlideTime = 0.03f, Held = 0.005f,
            Envelope = new Envelope(0.001f, 0.03f, 0f, 0.045f), Volume = 0.6f, LowPass = 6000,
        }, b);
        Synth.Render(new Tone
        {
            Wave = Waveform.Sine, Frequency = 2800, Held = 0.002f,
            Envelope = new Envelope(0.0005f, 0.012f, 0f, 0.015f), Volume = 0.25f,
        }, b);
        return Finish(b, 0.5f);
    }

    private static float[] BubblePop()
    {
        var b = Synth.Buffer(0.17f);
        Synth.Render(new Tone
        {
            Wave = Waveform.Sine, Frequency = 260, EndFrequency = 820, SlideTime = 0.06f, Held = 0.05f,
            Envelope = new Envelope(0.002f, 0.07f, 0f, 0.07f), Volume = 0.7f, Harmonics = [0.15f],
        }, b);
        // High-passed at 2000 Hz, this burst stays above the bubble's own sweep, which tops out at
        // 820 Hz.
        Synth.Render(new Tone
        {
            Wave = Waveform.Noise, Frequency = 9000, Held = 0.004f, Seed = 7,
            Envelope = new Envelope(0.0005f, 0.006f, 0f, 0.01f), Volume = 0.15f, HighPass = 2000,
        }, b);
        return Finish(b, 0.6f);
    }

    private static float[] Page()
    {
        var b = Synth.Buffer(0.36f);
        Synth.Render(new Tone
        {
            Wave = Waveform.Noise, Frequency = 22050, Held = 0.16f, Seed = 11,
            Envelope = new Envelope(0.07f, 0.12f, 0.3f, 0.12f), Volume = 0.5f,
            LowPass = 2600, LowPassEnd = 900, HighPass = 500,
        }, b);
        // Starts at 0.2 s, inside the first swish's release (0.16 to 0.28 s), so the two run
        // together as one movement.
        Synth.Render(new Tone
        {
            Wave = Waveform.Noise, Frequency = 22050, Held = 0.04f, Seed = 23, Start = 0.2f,
            Envelope = new Envelope(0.005f, 0.04f, 0f, 0.05f), Volume = 0.25f, LowPass = 4000, HighPass = 1500,
        }, b);
        return Finish(b, 0.45f);
    }

    /// <summary>
    /// Fading comes before normalizing, so the peak is set on the faded samples. Tone volumes
    /// therefore only balance the layers against each other; the final loudness comes from the peak
    /// argument.
    /// </summary>
    private static float[] Finish(float[] b, float peak) => SoundParts.Finish(b, peak, fade: 0.003f);

    /// <summary>Sixteen bars: melody on a music box, a rocking arpeggio, a soft bass and a quiet pad.</summary>
    public static Pattern Lullaby()
    {
        const int bar = 6; // eighth notes in a bar of 3/4
        // 16 bars of 6 steps make 96 steps, or 48 beats: 40 seconds at 72 beats a minute.
        var p = new Pattern(tempo: 72, stepsPerBeat: 2, steps: 16 * bar);

        var musicBox = p.AddTrack(new Instrument
        {
            Wave = Waveform.Sine, Harmonics = [0.35f, 0.1f, 0.15f], Envelope = new Envelope(0.004f, 0.9f, 0.15f, 0.6f),
            Volume = 0.35f, LowPass = 5000, VibratoRate = 5f, VibratoDepth = 0.002f,
        });
        var arp = p.AddTrack(new Instrument
        {
            Wave = Waveform.Triangle, Envelope = new Envelope(0.01f, 0.5f, 0.1f, 0.4f), Volume = 0.14f, LowPass = 2500,
        });
        var bass = p.AddTrack(new Instrument
        {
            Wave = Waveform.Sine, Harmonics = [0.2f], Envelope = new Envelope(0.02f, 1.2f, 0.5f, 0.6f), Volume = 0.35f, LowPass = 600,
        });
        var pad = p.AddTrack(new Instrument
        {
            Wave = Waveform.Triangle, Envelope = new Envelope(0.5f, 1.0f, 0.8f, 1.0f), Volume = 0.07f, LowPass = 1200, DetuneCents = 7,
        });

        // F C Dm Bb | F Gm C C | F Am Bb F | Gm C F F, voiced close around middle C.
        int[][] chords =
        [
            [53, 57, 60], [52, 55, 60], [53, 57, 62], [53, 58, 62],
            [53, 57, 60], [55, 58, 62], [52, 55, 60], [52, 55, 60],
            [53, 57, 60], [52, 57, 60], [53, 58, 62], [53, 57, 60],
            [55, 58, 62], [52, 55, 60], [53, 57, 60], [53, 57, 60],
        ];
        // One bass note per bar, in step with chords. It need not be the chord's lowest note: bar
        // 1 is voiced 52, 55, 60 over a bass of 48.
        int[] roots = [41, 48, 50, 46, 41, 43, 48, 48, 41, 45, 46, 41, 43, 48, 41, 41];
        // Indexes into the bar's three chord notes, so bar 0 plays 53, 57, 60, 57, 60, 57.
        int[] rock = [0, 1, 2, 1, 2, 1];
        float[] lilt = [0.9f, 0.55f, 0.7f, 0.55f, 0.7f, 0.55f];

        // (bar, step in bar, length in steps, pitch)
        (int, int, int, int)[] melody =
        [
            (0, 0, 2, 69), (0, 2, 2, 72), (0, 4, 2, 72),
            (1, 0, 2, 70), (1, 2, 4, 67),
            (2, 0, 2, 69), (2, 2, 2, 74), (2, 4, 2, 72),
            (3, 0, 4, 70), (3, 4, 2, 69),
            (4, 0, 2, 69), (4, 2, 2, 72), (4, 4, 2, 77),
            (5, 0, 2, 74), (5, 2, 2, 70), (5, 4, 2, 67),
            (6, 0, 4, 72), (6, 4, 2, 70),
            (7, 0, 6, 67),
            (8, 0, 2, 69), (8, 2, 2, 72), (8, 4, 2, 72),
            (9, 0, 2, 72), (9, 2, 2, 69), (9, 4, 2, 64),
            (10, 0, 2, 74), (10, 2, 2, 72), (10, 4, 2, 70),
            (11, 0, 4, 69), (11, 4, 2, 65),
            (12, 0, 2, 67), (12, 2, 2, 70), (12, 4, 2, 74),
            (13, 0, 2, 72), (13, 2, 2, 70), (13, 4, 2, 67),
            (14, 0, 4, 69), (14, 4, 2, 67),
            (15, 0, 6, 65),
        ];

        // The count must match the rows of chords and roots as well as the pattern's length; the
        // last bar starts at step 90 and fills it to the end.
        for (int b = 0; b < 16; b++)
        {
            int s = b * bar;
            for (int i = 0; i < bar; i++) arp.Add(s + i, 1, chords[b][rock[i]], lilt[i]);
            bass.Add(s, bar, roots[b], 0.9f);
            // Only the chord's outer notes are sustained; the middle one is left to the arpeggio.
            pad.Add(s, bar, chords[b][0], 0.8f);
            pad.Add(s, bar, chords[b][2], 0.7f);
        }
        // Bar and step become an absolute step, so (9, 4, 2, 64) lands on step 58. Notes that open
        // a bar are played louder.
        foreach (var (b, st, len, pitch) in melody) musicBox.Add(b * bar + st, len, pitch, st == 0 ? 1f : 0.8f);
        return p;
    }
}
