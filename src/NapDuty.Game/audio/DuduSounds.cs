using NapDuty.Runtime.Audio.Synthesis;
using static NapDuty.Game.Audio.SoundParts;

namespace NapDuty.Game.Audio;

/// <summary>
/// The basketball kid's sounds: the little beat it starts its show with, its two mutters, and the rubbery
/// thump of a ball taken away.
/// </summary>
public static class DuduSounds
{
    public const string Rap = "dudu_rap";
    public const string NiGanMa = "dudu_nigan";
    public const string AiYo = "dudu_aiyo";
    public const string BallClear = "ball_clear";

    public static readonly IReadOnlyList<string> All = [Rap, NiGanMa, AiYo, BallClear];

    public static void AddTo(SoundBank bank)
    {
        bank.Add(Rap, Beat);
        bank.Add(NiGanMa, WhatAreYouDoing);
        bank.Add(AiYo, Ouch);
        bank.Add(BallClear, BallThump);
    }

    // Kick, clap, kick-kick, clap over a bouncing bass, and a cheeky "yo!" on top: the show begins.
    private static float[] Beat()
    {
        var b = Synth.Buffer(1.9f);
        const float step = 0.2f;
        for (int i = 0; i < 8; i++)
        {
            float t = 0.02f + i * step;
            if (i % 4 == 0 || i == 5) Knock(b, t, 70, 0.7f, (uint)(11 + i), 600);
            if (i % 4 == 2) Grain(b, t, 0.07f, 2400, 1800, 0.45f, (uint)(31 + i));
            Synth.Render(new Tone
            {
                Wave = Waveform.Square, Frequency = i % 2 == 0 ? 110 : 165, Start = t, Held = 0.09f,
                Envelope = new Envelope(0.004f, 0.05f, 0.5f, 0.04f), Volume = 0.22f, LowPass = 900,
            }, b);
        }
        Voice(b, new Syllable { Start = 1.62f, Held = 0.18f, Hz = 420, EndHz = 560, SlideTime = 0.12f, From = OnsetW, To = VowelO, Volume = 0.5f, Seed = 7 });
        return Finish(b);
    }

    // "Ni gan ma~": three quick syllables, the last one drawn out and sliding up, teasing.
    private static float[] WhatAreYouDoing()
    {
        var b = Synth.Buffer(1.0f);
        Voice(b, new Syllable { Start = 0.02f, Held = 0.13f, Hz = 360, From = Hum, To = VowelI, Volume = 0.45f, Seed = 3 });
        Voice(b, new Syllable { Start = 0.17f, Held = 0.14f, Hz = 330, From = VowelA, Volume = 0.45f, Seed = 4 });
        Voice(b, new Syllable { Start = 0.33f, Held = 0.5f, Hz = 320, EndHz = 470, SlideTime = 0.4f, From = Hum, To = VowelA, Volume = 0.5f, VibratoDepth = 0.02f, Seed = 5 });
        return Finish(b);
    }

    // "Ai-yo~~": a bright "ai" falling into a long wobbling "yo".
    private static float[] Ouch()
    {
        var b = Synth.Buffer(1.0f);
        Voice(b, new Syllable { Start = 0.02f, Held = 0.16f, Hz = 480, EndHz = 430, SlideTime = 0.12f, From = VowelA, To = VowelI, Volume = 0.5f, Seed = 8 });
        Voice(b, new Syllable { Start = 0.2f, Held = 0.6f, Hz = 430, EndHz = 300, SlideTime = 0.55f, From = VowelI, To = VowelO, Volume = 0.5f, VibratoRate = 7, VibratoDepth = 0.03f, Seed = 9 });
        return Finish(b);
    }

    // A rubber ball caught: a low hollow thump and a short squeak of the hands on it.
    private static float[] BallThump()
    {
        var b = Synth.Buffer(0.4f);
        Synth.Render(new Tone
        {
            Wave = Waveform.Sine, Harmonics = [0.4f, 0.1f], Frequency = 150, EndFrequency = 90, SlideTime = 0.12f, Start = 0.005f, Held = 0.08f,
            Envelope = new Envelope(0.003f, 0.1f, 0.3f, 0.12f), Volume = 0.7f,
        }, b);
        Grain(b, 0.02f, 0.06f, 1800, 900, 0.2f, 21);
        return Finish(b);
    }
}
