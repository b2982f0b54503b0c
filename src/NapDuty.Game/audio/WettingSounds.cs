using NapDuty.Runtime.Audio.Synthesis;
using static NapDuty.Game.Audio.SoundParts;

namespace NapDuty.Game.Audio;

/// <summary>The bed-wetting kid's sounds: the creaky wiggle it loops while restless and its cheeky chat-up call.</summary>
public static class WettingSounds
{
    public const string Wiggle = "kid_wiggle";
    public const string ChatUp = "kid_chat_up";

    public static readonly IReadOnlyList<string> All = [Wiggle, ChatUp];

    /// <summary>One wiggle left and right: as long as the wiggle animation, so sound and sight stay in step.</summary>
    public const float WiggleLoop = 0.6f;

    public static void AddTo(SoundBank bank)
    {
        bank.Add(Wiggle, WiggleCreak);
        bank.Add(ChatUp, Flirt);
    }

    // Two springy bed creaks and a little hummed "mm-hm" on each swing; starts and ends in silence.
    private static float[] WiggleCreak()
    {
        var b = Synth.Buffer(WiggleLoop);
        for (int i = 0; i < 2; i++)
        {
            float at = 0.03f + i * WiggleLoop / 2;
            Synth.Render(new Tone
            {
                Wave = Waveform.Square, Frequency = i == 0 ? 620 : 540, EndFrequency = i == 0 ? 760 : 460, SlideTime = 0.12f,
                Start = at, Held = 0.1f, Envelope = new Envelope(0.01f, 0.04f, 0.5f, 0.06f), Volume = 0.16f, LowPass = 2200,
                TremoloRate = 40, TremoloDepth = 0.6f,
            }, b);
            Voice(b, new Syllable
            {
                Start = at + 0.04f, Held = 0.12f, Hz = i == 0 ? 520 : 600, Curve = [0f, 3f, -1f],
                From = Hum, FormantTime = 0.1f, Volume = 0.3f, Breath = 0.05f, Seed = 810 + (uint)i,
                Envelope = new Envelope(0.02f, 0.04f, 0.7f, 0.06f),
            });
        }
        return Finish(b, GameSounds.Peak * 0.8f);
    }

    // "Hey~ jie-jie~": a bright rising "hey", then two sliding syllables and a little giggle.
    private static float[] Flirt()
    {
        var b = Synth.Buffer(1.5f);
        Voice(b, new Syllable
        {
            Start = 0.03f, Held = 0.28f, Hz = 560, Curve = [-2f, 3f, 7f],
            From = OnsetW, To = VowelE, FormantTime = 0.08f, Volume = 0.5f, VibratoRate = 6, VibratoDepth = 0.015f, Seed = 820,
        });
        Aspirate(b, 0.42f, 0.05f, VowelI, 0.25f, 821, highPass: 2500);
        Voice(b, new Syllable
        {
            Start = 0.47f, Held = 0.2f, Hz = 700, Curve = [4f, 0f], From = VowelI, To = VowelE, FormantTime = 0.1f, Volume = 0.45f, Seed = 822,
        });
        Aspirate(b, 0.72f, 0.05f, VowelI, 0.25f, 823, highPass: 2500);
        Voice(b, new Syllable
        {
            Start = 0.77f, Held = 0.38f, Hz = 660, Curve = [3f, 6f, 2f, -3f], From = VowelI, To = VowelE, FormantTime = 0.2f,
            Volume = 0.45f, VibratoRate = 7, VibratoDepth = 0.03f, Seed = 824,
        });
        for (int i = 0; i < 3; i++)
            Voice(b, new Syllable
            {
                Start = 1.2f + i * 0.08f, Held = 0.05f, Hz = 820 - i * 40, From = VowelI, Volume = 0.25f, Breath = 0.3f, Seed = 830 + (uint)i,
            });
        return Finish(b);
    }
}
