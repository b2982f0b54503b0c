using NapDuty.Runtime.Audio.Synthesis;
using static NapDuty.Game.Audio.SoundParts;

namespace NapDuty.Game.Audio;

/// <summary>The furniture's and the fragments' sounds: the bin's lid popping, the chair breaking, a fragment taken.</summary>
public static class FurnitureSounds
{
    public const string LidPop = "bin_lid_pop";
    public const string ChairBreak = "chair_break";
    public const string FragmentPickup = "fragment_pickup";

    public static readonly IReadOnlyList<string> All = [LidPop, ChairBreak, FragmentPickup];

    public static void AddTo(SoundBank bank)
    {
        bank.Add(LidPop, Pop);
        bank.Add(ChairBreak, Crack);
        bank.Add(FragmentPickup, Chime);
    }

    // A hollow tin "bonk" as the lid jumps, a springy boing and the lid clattering back.
    private static float[] Pop()
    {
        var b = Synth.Buffer(0.7f);
        Knock(b, 0.005f, 320, 0.8f, 501, brightness: 4200);
        Synth.Render(new Tone
        {
            Wave = Waveform.Sine, Harmonics = [0.3f], Frequency = 300, EndFrequency = 720, SlideTime = 0.16f, Held = 0.08f,
            Start = 0.02f, Envelope = new Envelope(0.005f, 0.08f, 0.4f, 0.12f), Volume = 0.45f, VibratoRate = 18, VibratoDepth = 0.04f,
        }, b);
        Tick(b, 0.46f, 2300, 0.5f, 503, ring: 0.03f);
        Tick(b, 0.53f, 2100, 0.3f, 505, ring: 0.025f);
        Tick(b, 0.58f, 2200, 0.18f, 507, ring: 0.02f);
        return Finish(b);
    }

    // A wooden crack, then the pieces knocking on the floor.
    private static float[] Crack()
    {
        var b = Synth.Buffer(0.9f);
        for (int i = 0; i < 5; i++) Grain(b, 0.004f + i * 0.012f, 0.03f, 1800 + 600 * Hash((uint)i + 520), 900, 0.6f, 521u + (uint)i);
        Knock(b, 0.01f, 150, 0.9f, 531, brightness: 3200);
        for (int i = 0; i < 6; i++)
        {
            float at = 0.16f + i * 0.1f + 0.04f * Hash((uint)i + 540);
            Knock(b, at, 210 + 160 * Hash((uint)i + 550), 0.5f * (1f - i * 0.13f), 541u + (uint)i, brightness: 2600);
        }
        return Finish(b);
    }

    // Three quick bell notes climbing an arpeggio with a sparkly shimmer: something precious found.
    private static float[] Chime()
    {
        var b = Synth.Buffer(0.9f);
        float[] notes = [1047, 1319, 1568, 2093];
        for (int i = 0; i < notes.Length; i++)
            Synth.Render(new Tone
            {
                Wave = Waveform.Sine, Harmonics = [0.3f, 0.1f], Frequency = notes[i], Start = i * 0.07f, Held = 0.05f,
                Envelope = new Envelope(0.003f, 0.12f, 0.3f, 0.3f), Volume = 0.45f,
            }, b);
        for (int i = 0; i < 6; i++) Tick(b, 0.05f + i * 0.06f, 4200 + 900 * Hash((uint)i + 560), 0.12f, 561u + (uint)i, ring: 0.04f);
        return Finish(b);
    }
}
