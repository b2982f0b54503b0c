using NapDuty.Runtime.Audio.Synthesis;
using static NapDuty.Game.Audio.SoundParts;

namespace NapDuty.Game.Audio;

/// <summary>The props' sounds: taking one out, giving it to a kid, letting it fall. Short, soft and bright.</summary>
public static class PropSounds
{
    public const string PropPick = "prop_pick";
    public const string PropUse = "prop_use";
    public const string PropDrop = "prop_drop";

    public static readonly IReadOnlyList<string> All = [PropPick, PropUse, PropDrop];

    public static void AddTo(SoundBank bank)
    {
        bank.Add(PropPick, Pick);
        bank.Add(PropUse, Use);
        bank.Add(PropDrop, Drop);
    }

    // A quick upward "bloop" with a little tick of the cabinet door.
    private static float[] Pick()
    {
        var b = Synth.Buffer(0.28f);
        Tick(b, 0.005f, 2600, 0.35f, 401);
        Synth.Render(new Tone
        {
            Wave = Waveform.Sine, Harmonics = [0.25f], Frequency = 420, EndFrequency = 880, SlideTime = 0.12f, Held = 0.1f,
            Envelope = new Envelope(0.006f, 0.08f, 0.5f, 0.12f), Volume = 0.6f,
        }, b);
        return Finish(b);
    }

    // Two soft bell notes rising a fifth: something nice was given.
    private static float[] Use()
    {
        var b = Synth.Buffer(0.5f);
        Synth.Render(new Tone
        {
            Wave = Waveform.Sine, Harmonics = [0.35f, 0.12f], Frequency = 784, Held = 0.06f,
            Envelope = new Envelope(0.004f, 0.1f, 0.35f, 0.18f), Volume = 0.5f,
        }, b);
        Synth.Render(new Tone
        {
            Wave = Waveform.Sine, Harmonics = [0.35f, 0.12f], Frequency = 1175, Start = 0.11f, Held = 0.1f,
            Envelope = new Envelope(0.004f, 0.12f, 0.35f, 0.25f), Volume = 0.5f,
        }, b);
        return Finish(b);
    }

    // A soft thud on the floor and one small bounce.
    private static float[] Drop()
    {
        var b = Synth.Buffer(0.36f);
        Synth.Render(new Tone
        {
            Wave = Waveform.Sine, Frequency = 520, EndFrequency = 260, SlideTime = 0.14f, Held = 0.08f,
            Envelope = new Envelope(0.004f, 0.08f, 0.3f, 0.1f), Volume = 0.45f,
        }, b);
        Knock(b, 0.14f, 180, 0.6f, 411, brightness: 1400);
        Knock(b, 0.25f, 200, 0.3f, 413, brightness: 1200);
        return Finish(b);
    }
}
