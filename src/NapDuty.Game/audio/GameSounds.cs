/*
 * Synthesizes the classroom's sound clips and gathers them, with those of the other sound classes,
 * into one bank. CreateBank starts from the standard bank and passes it to each AddTo in turn; the
 * AddTo here pairs clip names with private generator methods, handing over the methods themselves
 * rather than finished samples. A generator allocates a buffer of fixed length in seconds, mixes
 * tones, voices and noise into it by start time, and returns it through Finish or, for the running
 * car, Synth.Normalize. The generators share no mutable state: their irregularity comes from
 * literal seeds and from Hash over loop counters.
 */
using NapDuty.Game.Audio;
using NapDuty.Runtime.Audio.Synthesis;
using static NapDuty.Game.Audio.SoundParts;

namespace NapDuty.Game.Audio;

/// <summary>
/// The classroom's sounds, all synthesized: the kids' voices (a soft buzz heard through vowel shapes, with
/// pitch glides and vibrato), their fidgeting, and the toys and litter. Soft and cartoonish, peaks near -3 dB.
/// Looping clips start and end in silence, or (the toy car's motor) join their own start sample for sample.
/// </summary>
public static class GameSounds
{
    /// <summary>
    /// The strings are the keys the clips have in the bank. A new clip needs its constant, an entry
    /// in All and a line in AddTo, plus one in s_loops if it repeats; nothing here checks that the
    /// lists agree.
    /// </summary>
    public const string KidCry = "kid_cry";
    public const string KidLaugh = "kid_laugh";
    public const string KidSnore = "kid_snore";
    public const string KidChatter = "kid_chatter";
    public const string KidSing = "kid_sing";
    public const string KidLonely = "kid_lonely";
    public const string KidMunch = "kid_munch";
    public const string KidCrawl = "kid_crawl";
    public const string KidJump = "kid_jump";
    public const string BedKnock = "bed_knock";
    public const string LitterSnackClear = "litter_snack_clear";
    public const string LitterBricksClear = "litter_bricks_clear";
    public const string LitterScooterClear = "litter_scooter_clear";
    public const string PoliceCarClear = "police_car_clear";
    public const string PoliceCarRun = "police_car_run";
    public const string FurnitureShake = "furniture_shake";

    /// <summary>Loudest sample of every clip, about -3 dB.</summary>
    public const float Peak = 0.7f;

    public static readonly IReadOnlyList<string> All =
    [
        KidCry, KidLaugh, KidSnore, KidChatter, KidSing, KidLonely, KidMunch, KidCrawl, KidJump,
        BedKnock, LitterSnackClear, LitterBricksClear, LitterScooterClear, PoliceCarClear, PoliceCarRun, FurnitureShake,
    ];

    /// <summary>
    /// Half of the names in All. The comparison is ordinal, so case matters, and a clip of another
    /// sound class gives false here even when it loops: DaySounds, for one, answers for its own
    /// names.
    /// </summary>
    private static readonly HashSet<string> s_loops =
        new(StringComparer.Ordinal) { KidCry, KidSnore, KidChatter, KidSing, KidLonely, KidMunch, KidCrawl, PoliceCarRun };

    /// <summary>Whether the clip is made to be played on a loop.</summary>
    public static bool Loops(string name) => s_loops.Contains(name);

    public static void AddTo(SoundBank bank)
    {
        bank.Add(KidCry, Cry);
        bank.Add(KidLaugh, Laugh);
        bank.Add(KidSnore, Snore);
        bank.Add(KidChatter, Chatter);
        bank.Add(KidSing, Sing);
        bank.Add(KidLonely, Lonely);
        bank.Add(KidMunch, Munch);
        bank.Add(KidCrawl, Crawl);
        bank.Add(KidJump, Jump);
        bank.Add(BedKnock, Knocks);
        bank.Add(LitterSnackClear, Crinkle);
        bank.Add(LitterBricksClear, Clatter);
        bank.Add(LitterScooterClear, ScooterRattle);
        bank.Add(PoliceCarClear, CarCrash);
        bank.Add(PoliceCarRun, CarRun);
        bank.Add(FurnitureShake, Shake);
    }

    /// <summary>Where the program registers its bank among the resources; headless runs have none.</summary>
    public const string BankPath = "SoundBank";

    /// <summary>The standard interface sounds and music, the classroom's, the HUD's and result screens', and the teacher's.</summary>
    public static SoundBank CreateBank()
    {
        // The standard bank is the object that gets filled and returned; each AddTo below changes
        // it in place.
        var bank = StandardSounds.CreateBank();
        AddTo(bank);
        PropSounds.AddTo(bank);
        HudSounds.AddTo(bank);
        TeacherSounds.AddTo(bank);
        MenuSounds.AddTo(bank);
        DaySounds.AddTo(bank);
        WettingSounds.AddTo(bank);
        FurnitureSounds.AddTo(bank);
        DuduSounds.AddTo(bank);
        TriangleSounds.AddTo(bank);
        return bank;
    }

    // "Waaaah": lips open from a "w" into a wide "a" while the pitch climbs and sags, then a gasp and three sobs.
    private static float[] Cry()
    {
        // The wail is held until 1.23 s, the gasp runs from 1.5 to 1.6 s, and the last sob is held
        // until 2.30 s, so 0.3 s remains for it to fade before the loop comes round. Lengthening
        // one part means moving the later ones and perhaps the buffer's end.
        var b = Synth.Buffer(2.6f);
        Voice(b, new Syllable
        {
            Start = 0.03f, Held = 1.2f, Hz = 430, Curve = [-4f, 3f, 6f, 5f, 3f, 0f, -4f, -8f],
            From = OnsetW, To = VowelA, FormantTime = 0.2f, Volume = 0.5f,
            VibratoRate = 6.5f, VibratoDepth = 0.02f, TremoloRate = 6.5f, TremoloDepth = 0.18f, Breath = 0.15f,
            Envelope = new Envelope(0.07f, 0.3f, 0.9f, 0.2f), Seed = 3,
        });
        // The in-breath gasp between the wail and the sobs.
        Synth.Render(new Tone
        {
            Wave = Waveform.Noise, Frequency = 22050, Seed = 5, Start = 1.5f, Held = 0.1f,
            Envelope = new Envelope(0.04f, 0.05f, 0.7f, 0.06f), Volume = 0.16f,
            Formants = [new(1400, 400, 1f), new(2700, 500, 0.6f)], HighPass = 900,
        }, b);
        float[] sobAt = [1.74f, 1.94f, 2.14f];
        for (int i = 0; i < sobAt.Length; i++)
        {
            // The sobs weaken step by step, at 520, 500 and 480 Hz with volumes 0.4, 0.36 and
            // 0.32. The last is held twice as long, and its vowel slide is lengthened to match, so
            // the mouth closes over the whole sob.
            bool last = i == sobAt.Length - 1;
            Voice(b, new Syllable
            {
                Start = sobAt[i], Held = last ? 0.16f : 0.08f, Hz = 520 - 20 * i, Curve = [1.5f, 0f, -3f],
                From = VowelA, To = VowelU, FormantTime = last ? 0.16f : 0.08f, Volume = 0.4f - 0.04f * i,
                VibratoDepth = 0.01f, Breath = 0.2f, Envelope = new Envelope(0.012f, 0.06f, 0.7f, 0.06f), Seed = 7u + (uint)i,
            });
        }
        return Finish(b);
    }

    // "Hee-hee-hee-hee-hee": breathy "h" onsets and bright "ee"s, each a little lower, the last one held.
    private static float[] Laugh()
    {
        var b = Synth.Buffer(1.0f);
        for (int i = 0; i < 5; i++)
        {
            // One "hee" every 0.15 s: the breath comes at t and the voice 0.03 s later. For the
            // first, that is 0.02 s and 0.05 s; the voice is held until 0.12 s, which leaves a gap
            // before the next breath at 0.17 s.
            float t = 0.02f + i * 0.15f;
            bool last = i == 4;
            Aspirate(b, t, 0.03f, VowelI, 0.5f, 11u + (uint)i, highPass: 1500);
            Voice(b, new Syllable
            {
                Start = t + 0.03f, Held = last ? 0.14f : 0.07f, Hz = 650 - 25 * i, Curve = last ? [2f, 0f, -4f] : [1.5f, 0.5f, -1.5f],
                From = VowelI, To = last ? VowelE : VowelI, FormantTime = 0.1f, Volume = 0.5f,
                VibratoRate = 9f, VibratoDepth = last ? 0.02f : 0.005f, Breath = 0.18f,
                Envelope = new Envelope(0.012f, 0.05f, 0.75f, 0.06f), Seed = 21u + (uint)i,
            });
        }
        return Finish(b);
    }

    // A fluttering throat rumble on the in-breath, a pause, then a little whistle on the way out.
    private static float[] Snore()
    {
        var b = Synth.Buffer(3.0f);
        // The saw and the noise below share this envelope, their start, their length and the
        // tremolo rate of 28, so they swell and flutter together as one throat. Change one and the
        // other must follow.
        var rumbleEnv = new Envelope(0.4f, 0.3f, 0.85f, 0.35f);
        Synth.Render(new Tone
        {
            Wave = Waveform.Saw, Frequency = 62, PitchCurve = [0f, 2f, 1f], Start = 0.08f, Held = 0.95f, Envelope = rumbleEnv,
            Volume = 0.5f, Formants = [new(320, 160, 1f), new(720, 220, 0.4f)], TremoloRate = 28, TremoloDepth = 0.7f,
        }, b);
        Synth.Render(new Tone
        {
            Wave = Waveform.Noise, Frequency = 22050, Seed = 31, Start = 0.08f, Held = 0.95f, Envelope = rumbleEnv,
            Volume = 0.3f, LowPass = 700, HighPass = 80, TremoloRate = 28, TremoloDepth = 0.8f,
        }, b);
        // Shared by the whistle and its breath noise. The noise starts 0.05 s earlier but is held
        // 0.05 s longer, so both are released together at 2.25 s; the rest of the three seconds is
        // the pause before the next snore.
        var outEnv = new Envelope(0.2f, 0.3f, 0.8f, 0.35f);
        Synth.Render(new Tone
        {
            Wave = Waveform.Sine, Frequency = 1150, PitchCurve = [-1f, 2f, 1f, -3f], Start = 1.65f, Held = 0.6f, Envelope = outEnv,
            Volume = 0.18f, VibratoRate = 4f, VibratoDepth = 0.004f,
        }, b);
        Synth.Render(new Tone
        {
            Wave = Waveform.Noise, Frequency = 22050, Seed = 37, Start = 1.6f, Held = 0.65f, Envelope = outEnv,
            Volume = 0.25f, Formants = [new(1200, 350, 1f), new(2600, 900, 0.3f)], HighPass = 300,
        }, b);
        return Finish(b);
    }

    // Two chirpy babbled phrases, "ba-da-gee-la-boo ... mi-ya-do-ba-dee?", the second one asking.
    private static float[] Chatter()
    {
        var b = Synth.Buffer(2.0f);
        // The fields are read by position when the row is unpacked in the loop. Rows are in time
        // order, and the pause between the two phrases is simply the gap from 0.80 s, where the
        // fifth syllable ends, to 1.00 s. The question is heard in the last row, whose pitch curve
        // ends high at 7.
        var closed = Hum;
        // (start, held, hz, pitch shape, onset, vowel, 't'-like burst)
        (float, float, float, float[], Formant[], Formant[], bool)[] babble =
        [
            (0.03f, 0.09f, 520, [-1f, 2f], closed, VowelA, false),
            (0.19f, 0.08f, 580, [2f, -1f], closed, VowelA, true),
            (0.34f, 0.10f, 640, [0f, 3f], closed, VowelI, false),
            (0.50f, 0.08f, 540, [1f, -2f], OnsetW, VowelA, false),
            (0.64f, 0.16f, 480, [2f, -4f], closed, VowelU, false),
            (1.00f, 0.08f, 600, [-1f, 2f], closed, VowelI, false),
            (1.14f, 0.08f, 520, [1f, -1f], VowelI, VowelA, false),
            (1.28f, 0.09f, 470, [2f, -2f], closed, VowelO, true),
            (1.43f, 0.08f, 540, [-1f, 1f], closed, VowelA, false),
            (1.58f, 0.18f, 520, [0f, 2f, 7f], closed, VowelI, true),
        ];
        for (int i = 0; i < babble.Length; i++)
        {
            var (t, held, hz, curve, onset, vowel, burst) = babble[i];
            // The burst comes 0.02 s ahead of its syllable, as a consonant does: for the second
            // row at 0.17 s, after the first syllable is released at 0.12 s. A row with a burst
            // therefore has to start at 0.02 s or later to keep its time from going negative.
            if (burst) Aspirate(b, t - 0.02f, 0.015f, VowelE, 0.3f, 41u + (uint)i, highPass: 2500);
            Voice(b, new Syllable
            {
                Start = t, Held = held, Hz = hz, Curve = curve, From = onset, To = vowel, FormantTime = 0.035f,
                Volume = 0.5f, VibratoRate = 7f, VibratoDepth = 0.006f, Breath = 0.12f,
                Envelope = new Envelope(0.015f, 0.05f, 0.8f, 0.05f), Seed = 51u + (uint)i,
            });
        }
        return Finish(b);
    }

    // A bright "la-la-laa" tune in C over toy-keyboard plinks, a beat of rest before it comes round again.
    private static float[] Sing()
    {
        // At 135 beats a minute a beat lasts about 0.444 s, so the eight beats make a clip of
        // about 3.56 s. The whole tune scales with this number except the fixed 0.01 s and 0.09 s
        // trims on each note.
        const float beat = 60f / 135f;
        var b = Synth.Buffer(8 * beat);
        // A mouth shape for "l" that only this tune uses; each note opens from it into its own
        // vowel, which is what separates repeated "la"s.
        Formant[] onsetL = [new(380, 100, 1f), new(1300, 150, 0.3f), new(3000, 320, 0.1f)];
        // (beat, length in beats, MIDI pitch, vowel)
        (float, float, int, Formant[])[] tune =
        [
            (0f, 0.5f, 72, VowelA), (0.5f, 0.5f, 76, VowelA), (1f, 1f, 79, VowelA),
            (2f, 0.5f, 76, VowelI), (2.5f, 0.5f, 79, VowelA), (3f, 1f, 81, VowelA),
            (4f, 0.5f, 79, VowelI), (4.5f, 0.5f, 76, VowelA), (5f, 1f, 72, VowelO),
            (6f, 1f, 74, VowelA),
        ];
        for (int i = 0; i < tune.Length; i++)
        {
            var (at, len, pitch, vowel) = tune[i];
            // The 0.09 s taken off each note leaves room before the next one: a half beat is held
            // for about 0.13 s and a full beat for about 0.35 s. A note shorter than about 0.2
            // beats would get a negative length. Notes of a full beat also get the deeper vibrato.
            Voice(b, new Syllable
            {
                Start = at * beat + 0.01f, Held = len * beat - 0.09f, Hz = Synth.MidiToHz(pitch), Curve = [-0.8f, 0f, 0f, 0f, 0f, 0f],
                From = onsetL, To = vowel, FormantTime = 0.05f, Volume = 0.5f,
                VibratoRate = 5.5f, VibratoDepth = len >= 1 ? 0.014f : 0.006f, Breath = 0.08f,
                Envelope = new Envelope(0.02f, 0.1f, 0.85f, 0.07f), Seed = 61u + (uint)i,
            });
        }
        // One chord for each beat, with the index as the beat number: the fourth moves to F under
        // the tune's high A and the last to G under its D. There are seven for eight beats on
        // purpose of the rest; an eighth chord would sound in it.
        int[][] chords = [[60, 64, 67], [60, 64, 67], [60, 64, 67], [60, 65, 69], [60, 64, 67], [60, 64, 67], [59, 62, 67]];
        for (int k = 0; k < chords.Length; k++)
            foreach (int p in chords[k])
                Synth.Render(new Tone
                {
                    Wave = Waveform.Sine, Harmonics = [0.3f, 0.08f], Frequency = Synth.MidiToHz(p), Start = k * beat, Held = 0.05f,
                    Envelope = new Envelope(0.003f, 0.25f, 0f, 0.25f), Volume = 0.06f,
                }, b);
        return Finish(b);
    }

    // A closed-mouth hum that wavers and sinks, a small "hn", then a longer "mmm-ooo" sinking further.
    private static float[] Lonely()
    {
        // The three sounds are held from 0.08 to 1.08 s, 1.5 to 1.64 s and 1.85 to 2.55 s. The
        // gaps and the silent tail belong to the effect, and the tail keeps the loop point quiet.
        var b = Synth.Buffer(3.0f);
        Voice(b, new Syllable
        {
            Start = 0.08f, Held = 1.0f, Hz = 520, Curve = [0f, 0.5f, -1f, -3f, -5f], From = Hum, Volume = 0.5f,
            VibratoRate = 6f, VibratoDepth = 0.012f, TremoloRate = 5.5f, TremoloDepth = 0.35f, Breath = 0.1f,
            Envelope = new Envelope(0.15f, 0.3f, 0.85f, 0.3f), Seed = 71,
        });
        Voice(b, new Syllable
        {
            Start = 1.5f, Held = 0.14f, Hz = 560, Curve = [1f, -2f], From = Hum, To = VowelU, FormantTime = 0.12f, Volume = 0.4f,
            VibratoDepth = 0.01f, Breath = 0.15f, Envelope = new Envelope(0.03f, 0.06f, 0.8f, 0.08f), Seed = 73,
        });
        // The vowel slide takes 0.6 of the 0.7 s, so the hum opens into "ooo" gradually; the small
        // "hn" before it opens almost at once.
        Voice(b, new Syllable
        {
            Start = 1.85f, Held = 0.7f, Hz = 470, Curve = [0f, -1f, -4f, -6f], From = Hum, To = VowelU, FormantTime = 0.6f, Volume = 0.45f,
            VibratoRate = 6f, VibratoDepth = 0.012f, TremoloRate = 5f, TremoloDepth = 0.3f, Breath = 0.1f,
            Envelope = new Envelope(0.1f, 0.3f, 0.85f, 0.3f), Seed = 79,
        });
        return Finish(b);
    }

    // Four chews: a clutch of crackly grains over a soft jaw thump, a muffled "nom" on every other one.
    private static float[] Munch()
    {
        var b = Synth.Buffer(1.2f);
        for (int c = 0; c < 4; c++)
        {
            // Chews start at 0.04, 0.34, 0.64 and 0.94 s. Four steps of 0.3 s equal the buffer's
            // 1.2 s, so the first chew of the next round follows the last at the same distance;
            // changing the count or the step means changing the buffer too.
            float t = 0.04f + c * 0.3f;
            Synth.Render(new Tone
            {
                Wave = Waveform.Sine, Frequency = 140, EndFrequency = 90, SlideTime = 0.05f, Start = t, Held = 0.01f,
                Envelope = new Envelope(0.003f, 0.04f, 0f, 0.05f), Volume = 0.45f,
            }, b);
            for (int g = 0; g < 8; g++)
            {
                // A number of its own for each grain, fed to Hash with different multipliers to
                // vary time, length, pitch and level separately. The stride of 16 keeps chews
                // apart as long as one has at most 16 grains.
                uint n = (uint)(c * 16 + g);
                float at = t + g * 0.012f + 0.006f * Hash(n * 3 + 1);
                // The second factor fades the chew from 1 at the first grain to 0.37 at the
                // eighth. It would turn negative from the thirteenth grain on, so a longer loop
                // needs a gentler slope.
                float level = (0.35f + 0.3f * Hash(n * 3 + 2)) * (1f - g * 0.09f);
                Grain(b, at, 0.004f + 0.004f * Hash(n * 5 + 3), 1600 + 2400 * Hash(n * 7 + 4), 1400, level, 101u + n);
            }
            // True for the second and fourth chews. The "nom" starts 0.11 s in, after the last
            // grain's base time of 0.084 s, so it isn't buried under the crackle.
            if (c % 2 == 1)
                Voice(b, new Syllable
                {
                    Start = t + 0.11f, Held = 0.07f, Hz = 400, Curve = [0f, -2f], From = Hum, Volume = 0.18f, Breath = 0f,
                    Envelope = new Envelope(0.015f, 0.04f, 0.7f, 0.05f), Seed = 131u + (uint)c,
                });
        }
        return Finish(b);
    }

    // Hand, knee ... hand, knee: soft thumps on the carpet and a faint shuffle of clothes between.
    private static float[] Crawl()
    {
        // The second hand and knee repeat the first pair exactly 0.5 s later, so the one-second
        // clip holds two equal steps and the rhythm carries on evenly across the loop.
        var b = Synth.Buffer(1.0f);
        (float, bool)[] pats = [(0.02f, true), (0.14f, false), (0.52f, true), (0.64f, false)];
        for (int i = 0; i < pats.Length; i++)
        {
            var (t, hand) = pats[i];
            // Each pat is a falling thump plus a tiny noise for the contact. The flag makes a hand
            // higher and lighter, 200 to 120 Hz at 0.4, and a knee deeper and heavier, 160 to 90
            // Hz at 0.55.
            Synth.Render(new Tone
            {
                Wave = Waveform.Sine, Frequency = hand ? 200 : 160, EndFrequency = hand ? 120 : 90, SlideTime = 0.04f, Start = t, Held = 0.005f,
                Envelope = new Envelope(0.002f, 0.04f, 0f, 0.05f), Volume = hand ? 0.4f : 0.55f,
            }, b);
            Synth.Render(new Tone
            {
                Wave = Waveform.Noise, Frequency = 22050, Seed = 141u + (uint)i, Start = t, Held = 0.01f,
                Envelope = new Envelope(0.001f, 0.02f, 0f, 0.03f), Volume = hand ? 0.3f : 0.25f, LowPass = hand ? 1600 : 900, HighPass = 100,
            }, b);
        }
        // The shuffles start at 0.22 and 0.72 s, each 0.08 s after a knee lands, and so keep the
        // same half-second step as the pats.
        for (int s = 0; s < 2; s++)
            Synth.Render(new Tone
            {
                Wave = Waveform.Noise, Frequency = 22050, Seed = 151u + (uint)s, Start = 0.22f + s * 0.5f, Held = 0.1f,
                Envelope = new Envelope(0.08f, 0.1f, 0.6f, 0.1f), Volume = 0.05f, LowPass = 1800, HighPass = 300,
            }, b);
        return Finish(b);
    }

    // "Boi-oi-oing": a wobbling spring rising in pitch, and the whoosh of the kid leaving the mattress.
    private static float[] Jump()
    {
        var b = Synth.Buffer(0.65f);
        Synth.Render(new Tone
        {
            Wave = Waveform.Sine, Harmonics = [0.3f, 0.1f], Frequency = 150, EndFrequency = 430, SlideTime = 0.2f, Held = 0.26f,
            Envelope = new Envelope(0.004f, 0.25f, 0.4f, 0.25f), Volume = 0.55f, VibratoRate = 15f, VibratoDepth = 0.08f,
        }, b);
        // The formant sweep from 500 to 2400 takes 0.3 s, longer than the 0.2 s the noise is held,
        // so the whoosh is still rising as it fades.
        Synth.Render(new Tone
        {
            Wave = Waveform.Noise, Frequency = 22050, Seed = 161, Start = 0.04f, Held = 0.2f,
            Envelope = new Envelope(0.08f, 0.1f, 0.7f, 0.2f), Volume = 0.45f,
            Formants = [new(500, 300, 1f)], FormantsEnd = [new(2400, 800, 1f)], FormantSlideTime = 0.3f,
        }, b);
        return Finish(b);
    }

    // Knock-knock, muffled, from under the bed.
    private static float[] Knocks()
    {
        var b = Synth.Buffer(0.4f);
        // The second knock is a little lower, softer and duller than the first, so the pair
        // doesn't sound like one sample played twice.
        Knock(b, 0.01f, 210, 0.6f, 171, brightness: 1800);
        Knock(b, 0.17f, 200, 0.5f, 173, brightness: 1600);
        return Finish(b);
    }

    // A snack wrapper scrunched up: a swarm of tiny crackles that swells and thins out.
    private static float[] Crinkle()
    {
        var b = Synth.Buffer(0.4f);
        for (uint g = 0; g < 45; g++)
        {
            // The grain's place in the clip. It sets both the time and the loudness below, so the
            // swell follows time even though the grains are not made in time order.
            float u = Hash(g * 11 + 1);
            float at = 0.02f + 0.3f * u;
            // Half a sine over the clip, scaled to peak early: at u = 0.43, about 0.15 s in, it is
            // 1. From u = 0.87 the Min holds the angle at a half turn, so the swell stays at 0 and
            // only the base factor of 0.3 is left. Without the Min, the sine would go negative
            // there.
            float swell = MathF.Sin(MathF.PI * MathF.Min(u * 1.15f, 1f));
            Grain(b, at, 0.002f + 0.004f * Hash(g * 13 + 2), 2200 + 3300 * Hash(g * 17 + 3), 2000,
                (0.2f + 0.4f * Hash(g * 19 + 4)) * (0.3f + 0.7f * swell), 181u + g);
        }
        return Finish(b);
    }

    // Plastic bricks tumbling onto each other, bouncing apart and settling.
    private static float[] Clatter()
    {
        var b = Synth.Buffer(0.5f);
        Knock(b, 0.01f, 620, 0.45f, 201, brightness: 4000);
        Knock(b, 0.05f, 700, 0.3f, 203, brightness: 4000);
        // Times and pitches pair up by index, and the loop runs over the times, so a time without
        // a pitch would throw. The intervals widen from 0.03 s to 0.08 s as the bricks settle,
        // while the volume falls from 0.5 to about 0.19.
        float[] at = [0.02f, 0.06f, 0.09f, 0.14f, 0.19f, 0.26f, 0.33f, 0.41f];
        float[] hz = [1900, 2600, 2300, 3100, 1750, 2450, 2050, 2800];
        for (int i = 0; i < at.Length; i++)
            Tick(b, at[i], hz[i], 0.5f * (1f - i * 0.09f), 211u + (uint)i, ring: 0.018f + 0.003f * (i % 3));
        return Finish(b);
    }

    // The little wheels spin and tick, slowing, then the scooter clanks down.
    private static float[] ScooterRattle()
    {
        var b = Synth.Buffer(0.6f);
        Synth.Render(new Tone
        {
            Wave = Waveform.Noise, Frequency = 22050, Seed = 221, Start = 0.005f, Held = 0.25f,
            Envelope = new Envelope(0.02f, 0.2f, 0.6f, 0.08f), Volume = 0.3f, LowPass = 350, HighPass = 60,
        }, b);
        // Each gap is 7% longer than the one before, which is heard as the wheels slowing. The
        // ticks fall at 0.01, 0.036, 0.064 s and so on, the tenth at about 0.32 s, just before the
        // clank at 0.34 s; an eleventh would land after it.
        float t = 0.01f, gap = 0.026f;
        for (int i = 0; i < 10; i++)
        {
            Tick(b, t, 1400 + 300 * Hash((uint)i + 7), 0.28f, 231u + (uint)i, ring: 0.012f);
            t += gap;
            gap *= 1.07f;
        }
        // Frequency, loudness and ring time of each metal partial, matched by index. Higher
        // partials are quieter and die sooner, as in struck metal; the knock below shares their
        // start, so all are heard as one clank.
        float[] metal = [520, 1370, 2210, 3050];
        float[] level = [0.5f, 0.3f, 0.18f, 0.1f];
        float[] ring = [0.22f, 0.14f, 0.09f, 0.06f];
        for (int i = 0; i < metal.Length; i++)
            Synth.Render(new Tone
            {
                Wave = Waveform.Sine, Frequency = metal[i], Start = 0.34f, Held = 0.002f,
                Envelope = new Envelope(0.001f, ring[i], 0f, ring[i]), Volume = level[i],
            }, b);
        Knock(b, 0.34f, 300, 0.35f, 241);
        return Finish(b);
    }

    // The toy car bumps into something, bits clatter, and its siren sighs out "wee-woo-ooo".
    private static float[] CarCrash()
    {
        var b = Synth.Buffer(0.72f);
        Synth.Render(new Tone
        {
            Wave = Waveform.Noise, Frequency = 22050, Seed = 251, Start = 0.005f, Held = 0.04f,
            Envelope = new Envelope(0.001f, 0.05f, 0.3f, 0.1f), Volume = 0.5f, LowPass = 4000, LowPassEnd = 700, HighPass = 80,
        }, b);
        Knock(b, 0.005f, 260, 0.5f, 253);
        float[] bits = [0.03f, 0.07f, 0.12f];
        for (int i = 0; i < bits.Length; i++) Tick(b, bits[i], 2100 + 400 * i, 0.25f, 257u + (uint)i);
        // The siren begins at 0.16 s, after the last of the bits at 0.12 s. Repeated values in its
        // curve hold the "wee" and then the "woo" for a moment before the pitch sinks away.
        Synth.Render(new Tone
        {
            Wave = Waveform.Triangle, Frequency = 950, PitchCurve = [0f, 0f, -4f, -4f, -8f, -13f, -19f], Start = 0.16f, Held = 0.36f,
            Envelope = new Envelope(0.01f, 0.3f, 0.6f, 0.16f), Volume = 0.3f, LowPass = 3000, VibratoRate = 7f, VibratoDepth = 0.01f,
        }, b);
        return Finish(b);
    }

    // Wee-woo, wee-woo over the whirr of a tiny motor. The motor fits the loop in whole cycles of its pitch,
    // wobble and hum, starting at phase zero, so the last sample runs straight on into the first.
    private static float[] CarRun()
    {
        // The motor's rates must all give whole cycles over this length: 140 Hz makes 280, the
        // vibrato of 4 makes 8 and the tremolo of 8 makes 16. At 2.1 s the vibrato would make 8.4
        // and the loop would jump. The envelope has no fade for the same reason.
        const float length = 2.0f;
        var b = Synth.Buffer(length);
        Synth.Render(new Tone
        {
            Wave = Waveform.Sine, Harmonics = [0.5f, 0.33f, 0.25f, 0.2f, 0.12f, 0.08f], Frequency = 140, Held = length,
            Envelope = new Envelope(0f, 0f, 1f, 0f), Volume = 0.06f, VibratoRate = 4f, VibratoDepth = 0.01f,
            TremoloRate = 8f, TremoloDepth = 0.3f,
        }, b);
        for (int i = 0; i < 4; i++)
        {
            bool wee = i % 2 == 0;
            float hz = wee ? 1040 : 830;
            var env = new Envelope(0.02f, 0.1f, 0.85f, 0.06f);
            // Each call slides in from the side of the one before: the high "wee" from below, the
            // low "woo" from above.
            float[] scoop = wee ? [-2f, 0f, 0f, 0f, 0f, 0f] : [2f, 0f, 0f, 0f, 0f, 0f];
            Synth.Render(new Tone
            {
                Wave = Waveform.Triangle, Frequency = hz, PitchCurve = scoop, Start = 0.005f + i * 0.5f, Held = 0.42f,
                Envelope = env, Volume = 0.3f, LowPass = 4000,
            }, b);
            // Same pitch, curve, start and envelope as the triangle above, so it only adds a faint
            // edge to that tone. The last pair is held until 1.925 s, leaving 0.075 s to fade
            // before the loop point.
            Synth.Render(new Tone
            {
                Wave = Waveform.Square, Frequency = hz, PitchCurve = scoop, Start = 0.005f + i * 0.5f, Held = 0.42f,
                Envelope = env, Volume = 0.05f, LowPass = 2000,
            }, b);
        }
        // Only the level is set here, without Finish: the motor sounds right up to both ends, and
        // fading them would cut a gap into it at each round.
        Synth.Normalize(b, Peak);
        return b;
    }

    // A bed or bin shaken: quick wooden rattles, uneven, dying away.
    private static float[] Shake()
    {
        var b = Synth.Buffer(0.32f);
        for (int i = 0; i < 6; i++)
        {
            // The Hash term shifts a rattle by up to 8 ms for a Hash of 1, well under the 38 ms
            // step, so the rattles stay in order. The volume drops to 45% by the sixth; its factor
            // would go negative at the eleventh.
            float at = 0.008f + i * 0.038f + 0.008f * Hash((uint)i + 300);
            Knock(b, at, 170 + 120 * Hash((uint)i + 310), 0.55f * (1f - i * 0.11f), 301u + (uint)i, brightness: 2800);
        }
        return Finish(b);
    }
}
