using NapDuty.Runtime.Audio.Synthesis;
using static NapDuty.Game.Audio.SoundParts;

namespace NapDuty.Game.Audio;

/// <summary>
/// The teacher's sounds: soft steps, picking up, using and dropping things, a comic lion roar, getting hit,
/// punching, the lullaby she hums while coaxing and the chime when a kid is nearly asleep. A grown-up's voice
/// sits lower than the kids', heard through the same mouth shapes. Loops start and end in silence.
/// </summary>
public static class TeacherSounds
{
    public const string Step = "teacher_step";
    public const string Pickup = "teacher_pickup";
    public const string Use = "teacher_use";
    public const string Drop = "teacher_drop";
    public const string Roar = "teacher_roar";
    public const string Hit = "teacher_hit";
    public const string Punch = "teacher_punch";
    public const string Hum = "teacher_hum";
    public const string CoaxDone = "teacher_coax_done";

    /// <summary>Loudest sample of the steps, which run under everything while she walks.</summary>
    public const float StepPeak = 0.4f;
    /// <summary>Loudest sample of the hum: a lullaby, under the room's sounds.</summary>
    public const float HumPeak = 0.5f;

    public static readonly IReadOnlyList<string> All = [Step, Pickup, Use, Drop, Roar, Hit, Punch, Hum, CoaxDone];

    /// <summary>Whether the clip is made to be played on a loop.</summary>
    public static bool Loops(string name) => name is Step or Hum;

    public static void AddTo(SoundBank bank)
    {
        bank.Add(Step, Steps);
        bank.Add(Pickup, Lift);
        bank.Add(Use, Bling);
        bank.Add(Drop, Plop);
        bank.Add(Roar, Rawr);
        bank.Add(Hit, Bonk);
        bank.Add(Punch, Whack);
        bank.Add(Hum, Lullaby);
        bank.Add(CoaxDone, Chime);
    }

    // Two soft-soled steps on the carpet, heel then toe, and a whisper of the dress; a beat of quiet at the seam.
    private static float[] Steps()
    {
        var b = Synth.Buffer(0.84f);
        for (int i = 0; i < 2; i++)
        {
            float t = 0.03f + i * 0.42f;
            Synth.Render(new Tone
            {
                Wave = Waveform.Sine, Frequency = 150 - 12 * i, EndFrequency = 85, SlideTime = 0.05f, Start = t, Held = 0.01f,
                Envelope = new Envelope(0.004f, 0.05f, 0f, 0.06f), Volume = 0.5f,
            }, b);
            Synth.Render(new Tone
            {
                Wave = Waveform.Noise, Frequency = 22050, Seed = 501u + (uint)i, Start = t, Held = 0.02f,
                Envelope = new Envelope(0.003f, 0.03f, 0.2f, 0.04f), Volume = 0.22f, LowPass = 1200, HighPass = 120,
            }, b);
            Synth.Render(new Tone
            {
                Wave = Waveform.Noise, Frequency = 22050, Seed = 511u + (uint)i, Start = t + 0.07f, Held = 0.01f,
                Envelope = new Envelope(0.003f, 0.025f, 0f, 0.03f), Volume = 0.12f, LowPass = 2200, HighPass = 400,
            }, b);
            Synth.Render(new Tone
            {
                Wave = Waveform.Noise, Frequency = 22050, Seed = 521u + (uint)i, Start = t + 0.1f, Held = 0.08f,
                Envelope = new Envelope(0.05f, 0.06f, 0.5f, 0.08f), Volume = 0.03f, LowPass = 3000, HighPass = 800,
            }, b);
        }
        return Finish(b, StepPeak);
    }

    // A quick rising "fwip" of cloth and a light plastic tap as the thing leaves the floor.
    private static float[] Lift()
    {
        var b = Synth.Buffer(0.36f);
        Synth.Render(new Tone
        {
            Wave = Waveform.Noise, Frequency = 22050, Seed = 531, Start = 0.005f, Held = 0.09f,
            Envelope = new Envelope(0.03f, 0.05f, 0.6f, 0.06f), Volume = 0.35f,
            Formants = [new(700, 300, 1f)], FormantsEnd = [new(2600, 700, 1f)], FormantSlideTime = 0.14f,
        }, b);
        Synth.Render(new Tone
        {
            Wave = Waveform.Sine, Harmonics = [0.2f], Frequency = 520, EndFrequency = 880, SlideTime = 0.1f, Start = 0.03f, Held = 0.06f,
            Envelope = new Envelope(0.01f, 0.08f, 0.4f, 0.1f), Volume = 0.3f,
        }, b);
        Tick(b, 0.12f, 1900, 0.3f, 537u, ring: 0.03f);
        return Finish(b);
    }

    // Using something: a bright two-note "bling" with a glint of sparkle above it.
    private static float[] Bling()
    {
        var b = Synth.Buffer(0.7f);
        Bell(b, 0.01f, 84, 0.4f, 0.25f);
        Bell(b, 0.09f, 91, 0.45f, 0.35f);
        for (int i = 0; i < 4; i++)
            Synth.Render(new Tone
            {
                Wave = Waveform.Sine, Frequency = 3000 + 600 * i, Start = 0.12f + i * 0.04f, Held = 0.002f,
                Envelope = new Envelope(0.001f, 0.06f, 0f, 0.06f), Volume = 0.08f,
            }, b);
        return Finish(b);
    }

    // Setting something down: a soft "plop", falling in pitch, on a muffled knock.
    private static float[] Plop()
    {
        var b = Synth.Buffer(0.4f);
        Synth.Render(new Tone
        {
            Wave = Waveform.Sine, Harmonics = [0.15f], Frequency = 640, EndFrequency = 260, SlideTime = 0.08f, Start = 0.005f, Held = 0.05f,
            Envelope = new Envelope(0.004f, 0.08f, 0.3f, 0.08f), Volume = 0.4f,
        }, b);
        Knock(b, 0.07f, 190, 0.55f, 541u, brightness: 1400);
        return Finish(b);
    }

    // A big comic "RAWR": a rising growl opening from "r" into a wide "aah", a wobbling top, a playful "rrr"
    // rolling under it and a little squeak of a break at the end, more cartoon lion than a real one.
    private static float[] Rawr()
    {
        var b = Synth.Buffer(1.7f);
        Formant[] onsetR = [new(420, 120, 1f), new(1250, 160, 0.4f), new(2100, 260, 0.2f)];
        Formant[] aah = [new(850, 150, 1f), new(1300, 180, 0.6f), new(2800, 320, 0.25f)];
        Voice(b, new Syllable
        {
            Start = 0.04f, Held = 1.0f, Hz = 210, Curve = [-5f, 3f, 7f, 7f, 6f, 4f, 0f, -5f],
            From = onsetR, To = aah, FormantTime = 0.25f, Volume = 0.55f,
            VibratoRate = 7f, VibratoDepth = 0.025f, TremoloRate = 26f, TremoloDepth = 0.45f, Breath = 0.35f,
            Envelope = new Envelope(0.3f, 0.3f, 1f, 0.3f), Seed = 551,
        });
        // A second voice an octave down gives the roar its chest, rolling its "rrr" faster.
        Voice(b, new Syllable
        {
            Start = 0.06f, Held = 0.95f, Hz = 105, Curve = [-5f, 3f, 7f, 7f, 6f, 4f, 0f, -5f],
            From = onsetR, To = VowelO, FormantTime = 0.3f, Volume = 0.35f,
            TremoloRate = 32f, TremoloDepth = 0.6f, Breath = 0.2f,
            Envelope = new Envelope(0.3f, 0.3f, 1f, 0.3f), Seed = 557,
        });
        Synth.Render(new Tone
        {
            Wave = Waveform.Noise, Frequency = 22050, Seed = 561, Start = 0.05f, Held = 0.9f,
            Envelope = new Envelope(0.3f, 0.3f, 1f, 0.3f), Volume = 0.25f, LowPass = 900, HighPass = 90,
            TremoloRate = 30f, TremoloDepth = 0.7f,
        }, b);
        // The voice cracks up into a squeak as she runs out of breath: the funny part.
        Voice(b, new Syllable
        {
            Start = 1.18f, Held = 0.12f, Hz = 620, Curve = [0f, 4f, -2f], From = VowelA, To = VowelU, FormantTime = 0.12f,
            Volume = 0.3f, VibratoDepth = 0.01f, Breath = 0.1f, Envelope = new Envelope(0.02f, 0.05f, 0.8f, 0.12f), Seed = 563,
        });
        return Finish(b);
    }

    // Bumped: a hollow "bonk" and a small "oof" sinking away.
    private static float[] Bonk()
    {
        var b = Synth.Buffer(0.62f);
        Knock(b, 0.005f, 330, 0.6f, 571u, brightness: 3000);
        Synth.Render(new Tone
        {
            Wave = Waveform.Sine, Frequency = 900, EndFrequency = 420, SlideTime = 0.12f, Start = 0.005f, Held = 0.04f,
            Envelope = new Envelope(0.002f, 0.1f, 0.2f, 0.1f), Volume = 0.25f,
        }, b);
        Voice(b, new Syllable
        {
            Start = 0.14f, Held = 0.16f, Hz = 300, Curve = [2f, 0f, -4f], From = VowelO, To = VowelU, FormantTime = 0.14f,
            Volume = 0.4f, VibratoDepth = 0.006f, Breath = 0.25f, Envelope = new Envelope(0.02f, 0.06f, 0.7f, 0.12f), Seed = 577,
        });
        return Finish(b);
    }

    // A punch: a short whoosh of air sweeping up and a round cartoon "pow".
    private static float[] Whack()
    {
        var b = Synth.Buffer(0.55f);
        Synth.Render(new Tone
        {
            Wave = Waveform.Noise, Frequency = 22050, Seed = 581, Start = 0.005f, Held = 0.12f,
            Envelope = new Envelope(0.08f, 0.03f, 0.8f, 0.03f), Volume = 0.4f,
            Formants = [new(500, 250, 1f)], FormantsEnd = [new(2200, 600, 1f)], FormantSlideTime = 0.14f,
        }, b);
        Synth.Render(new Tone
        {
            Wave = Waveform.Sine, Harmonics = [0.3f, 0.1f], Frequency = 240, EndFrequency = 90, SlideTime = 0.09f, Start = 0.15f, Held = 0.03f,
            Envelope = new Envelope(0.002f, 0.12f, 0.2f, 0.12f), Volume = 0.6f,
        }, b);
        Synth.Render(new Tone
        {
            Wave = Waveform.Noise, Frequency = 22050, Seed = 587, Start = 0.15f, Held = 0.02f,
            Envelope = new Envelope(0.001f, 0.04f, 0f, 0.05f), Volume = 0.35f, LowPass = 2500, HighPass = 150,
        }, b);
        return Finish(b);
    }

    // "Mmm-mm-mmm": a lullaby hummed with the mouth closed, in F, swaying in 3/4; a breath before it comes round.
    private static float[] Lullaby()
    {
        const float beat = 60f / 84f;
        var b = Synth.Buffer(8 * beat);
        // (beat, length in beats, MIDI pitch): one gentle phrase rising and settling home.
        (float, float, int)[] tune =
        [
            (0.1f, 1f, 60), (1f, 0.5f, 65), (1.5f, 0.5f, 67), (2f, 1f, 69),
            (3f, 1.5f, 67), (4.5f, 0.5f, 65), (5f, 1f, 64),
            (6f, 1.6f, 65),
        ];
        for (int i = 0; i < tune.Length; i++)
        {
            var (at, len, pitch) = tune[i];
            Voice(b, new Syllable
            {
                Start = at * beat, Held = len * beat - 0.12f, Hz = Synth.MidiToHz(pitch), Curve = [-0.4f, 0f, 0f, 0f],
                From = SoundParts.Hum, Volume = 0.45f, VibratoRate = 5f, VibratoDepth = len >= 1 ? 0.01f : 0.004f, Breath = 0.05f,
                Envelope = new Envelope(0.08f, 0.1f, 0.85f, 0.16f), Seed = 591u + (uint)i,
            });
        }
        return Finish(b, HumPeak, fade: 0.02f);
    }

    // A kid nearly asleep: three warm bells climbing to a soft chord, with a felt-like low note under them.
    private static float[] Chime()
    {
        var b = Synth.Buffer(1.6f);
        int[] notes = [72, 76, 79];
        for (int i = 0; i < notes.Length; i++) Bell(b, 0.01f + i * 0.11f, notes[i], 0.35f, 0.7f);
        Bell(b, 0.34f, 84, 0.25f, 0.9f);
        Synth.Render(new Tone
        {
            Wave = Waveform.Sine, Harmonics = [0.2f], Frequency = Synth.MidiToHz(60), Start = 0.01f, Held = 0.3f,
            Envelope = new Envelope(0.03f, 0.4f, 0.5f, 0.7f), Volume = 0.18f,
        }, b);
        return Finish(b);
    }
}
