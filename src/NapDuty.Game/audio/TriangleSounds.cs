using NapDuty.Runtime.Audio.Synthesis;
using static NapDuty.Game.Audio.SoundParts;

namespace NapDuty.Game.Audio;

/// <summary>The triangle-head's sounds: stomping little steps, its punch, the kids it punches, being hit and fainting.</summary>
public static class TriangleSounds
{
    public const string Steps = "triangle_steps";
    public const string KidPunched = "triangle_kid_punched";
    public const string Charge = "triangle_charge";
    public const string Punch = "triangle_punch";
    public const string Hit = "triangle_hit";
    public const string Faint = "triangle_faint";

    public static readonly IReadOnlyList<string> All = [Steps, KidPunched, Charge, Punch, Hit, Faint];

    public static void AddTo(SoundBank bank)
    {
        bank.Add(Steps, StepsLoop);
        bank.Add(KidPunched, Ouch);
        bank.Add(Charge, Wind);
        bank.Add(Punch, Whoosh);
        bank.Add(Hit, Bonk);
        bank.Add(Faint, Swoon);
    }

    // Two quick stomps of small sneakers each half second: the loop starts and ends in silence.
    private static float[] StepsLoop()
    {
        var b = Synth.Buffer(0.6f);
        Knock(b, 0.02f, 150, 0.55f, 601, brightness: 1200);
        Knock(b, 0.31f, 140, 0.5f, 603, brightness: 1100);
        return Finish(b);
    }

    // A smack on the mattress and a startled "uh!".
    private static float[] Ouch()
    {
        var b = Synth.Buffer(0.45f);
        Knock(b, 0.01f, 240, 0.6f, 611, brightness: 2200);
        Voice(b, new Syllable
        {
            Start = 0.07f, Held = 0.1f, Hz = 560, Curve = [3f, -4f], From = VowelA, To = VowelU, FormantTime = 0.1f,
            Volume = 0.45f, Breath = 0.2f, Envelope = new Envelope(0.01f, 0.05f, 0.7f, 0.1f), Seed = 613,
        });
        return Finish(b);
    }

    // A rising breath of effort.
    private static float[] Wind()
    {
        var b = Synth.Buffer(0.4f);
        Synth.Render(new Tone
        {
            Wave = Waveform.Noise, Frequency = 22050, Seed = 621, Held = 0.25f,
            Envelope = new Envelope(0.15f, 0.1f, 0.8f, 0.1f), Volume = 0.3f,
            Formants = [new(600, 300, 1f)], FormantsEnd = [new(1800, 500, 1f)], FormantSlideTime = 0.3f,
        }, b);
        return Finish(b);
    }

    // A short whoosh of a small fist and a grunted "hya!".
    private static float[] Whoosh()
    {
        var b = Synth.Buffer(0.4f);
        Synth.Render(new Tone
        {
            Wave = Waveform.Noise, Frequency = 22050, Seed = 631, Held = 0.12f,
            Envelope = new Envelope(0.03f, 0.08f, 0.5f, 0.1f), Volume = 0.45f,
            Formants = [new(2200, 900, 1f)], FormantsEnd = [new(700, 400, 1f)], FormantSlideTime = 0.18f,
        }, b);
        Voice(b, new Syllable
        {
            Start = 0.02f, Held = 0.09f, Hz = 620, Curve = [2f, -3f], From = VowelI, To = VowelA, FormantTime = 0.05f,
            Volume = 0.4f, Breath = 0.25f, Envelope = new Envelope(0.01f, 0.05f, 0.7f, 0.08f), Seed = 633,
        });
        return Finish(b);
    }

    // A cartoon bonk: a hollow knock with a falling ring.
    private static float[] Bonk()
    {
        var b = Synth.Buffer(0.45f);
        Knock(b, 0.01f, 330, 0.6f, 641, brightness: 3000);
        Synth.Render(new Tone
        {
            Wave = Waveform.Sine, Harmonics = [0.3f], Frequency = 900, EndFrequency = 450, SlideTime = 0.25f, Held = 0.05f,
            Envelope = new Envelope(0.003f, 0.2f, 0.2f, 0.15f), Volume = 0.4f,
        }, b);
        return Finish(b);
    }

    // A long woozy "ohhh" sinking, with little twinkles of circling stars.
    private static float[] Swoon()
    {
        var b = Synth.Buffer(1.2f);
        Voice(b, new Syllable
        {
            Start = 0.03f, Held = 0.6f, Hz = 520, Curve = [1f, 0f, -3f, -7f, -10f], From = VowelO, To = VowelU, FormantTime = 0.5f,
            Volume = 0.45f, VibratoRate = 5f, VibratoDepth = 0.03f, Breath = 0.15f,
            Envelope = new Envelope(0.04f, 0.2f, 0.8f, 0.25f), Seed = 651,
        });
        for (int i = 0; i < 3; i++) Tick(b, 0.55f + i * 0.17f, 2600 + 300 * i, 0.25f, 653u + (uint)i, ring: 0.06f);
        return Finish(b);
    }
}
