using NapDuty.Runtime.Audio.Synthesis;
using static NapDuty.Game.Audio.SoundParts;

namespace NapDuty.Game.Audio;

/// <summary>
/// The special days' sounds: the phone's ring, the missed call, the tap that answers, the murmur of a call
/// going on, and the renovation next door. Loops start and end in silence.
/// </summary>
public static class DaySounds
{
    public const string PhoneRing = "phone_ring";
    public const string PhoneMissed = "phone_missed";
    public const string PhoneTap = "phone_tap";
    public const string PhoneInCall = "phone_in_call";
    public const string Renovation = "renovation_noise";

    public static readonly IReadOnlyList<string> All = [PhoneRing, PhoneMissed, PhoneTap, PhoneInCall, Renovation];

    /// <summary>Whether the clip is made to be played on a loop.</summary>
    public static bool Loops(string name) => name is PhoneRing or PhoneInCall or Renovation;

    /// <summary>The renovation loop lasts two seconds with a hammer blow at each second, in step with the hits.</summary>
    public const float RenovationLoop = 2f;

    public static void AddTo(SoundBank bank)
    {
        bank.Add(PhoneRing, Ring);
        bank.Add(PhoneMissed, Missed);
        bank.Add(PhoneTap, Tap);
        bank.Add(PhoneInCall, InCall);
        bank.Add(Renovation, Drilling);
    }

    // Two quick warbling trills, then a rest: a cheerful phone that will not stop.
    private static float[] Ring()
    {
        var b = Synth.Buffer(1.6f);
        for (int burst = 0; burst < 2; burst++)
            Synth.Render(new Tone
            {
                Wave = Waveform.Sine, Harmonics = [0.3f, 0.15f], Frequency = 1320, Start = 0.02f + burst * 0.42f, Held = 0.32f,
                Envelope = new Envelope(0.008f, 0.05f, 0.85f, 0.04f), Volume = 0.5f, TremoloRate = 18, TremoloDepth = 0.9f,
                VibratoRate = 18, VibratoDepth = 0.04f,
            }, b);
        return Finish(b);
    }

    // A falling sad "wah-wah" on a muted horn: the call is lost.
    private static float[] Missed()
    {
        var b = Synth.Buffer(1.5f);
        float[] notes = [523, 494, 466, 392];
        for (int i = 0; i < notes.Length; i++)
            Synth.Render(new Tone
            {
                Wave = Waveform.Saw, Frequency = notes[i], EndFrequency = i == notes.Length - 1 ? notes[i] * 0.94f : 0, SlideTime = 0.4f,
                Start = i * 0.26f, Held = i == notes.Length - 1 ? 0.45f : 0.18f,
                Envelope = new Envelope(0.02f, 0.08f, 0.8f, 0.12f), Volume = 0.45f, LowPass = 1800, VibratoRate = 5, VibratoDepth = i == 3 ? 0.02f : 0,
            }, b);
        return Finish(b);
    }

    // A glassy tap on the screen and a rising blip: picked up.
    private static float[] Tap()
    {
        var b = Synth.Buffer(0.3f);
        Tick(b, 0.004f, 3200, 0.5f, 511);
        Synth.Render(new Tone
        {
            Wave = Waveform.Sine, Harmonics = [0.2f], Frequency = 660, EndFrequency = 990, SlideTime = 0.08f, Start = 0.03f, Held = 0.08f,
            Envelope = new Envelope(0.005f, 0.06f, 0.5f, 0.1f), Volume = 0.55f,
        }, b);
        return Finish(b);
    }

    // A parent chattering in the earpiece: small muffled syllables rising and falling, then a pause.
    private static float[] InCall()
    {
        var b = Synth.Buffer(2.4f);
        float t = 0.05f;
        for (uint i = 0; i < 9; i++)
        {
            float held = 0.08f + Hash(i * 7 + 1) * 0.12f;
            Voice(b, new Syllable
            {
                Start = t, Held = held, Hz = 300 + Hash(i * 13 + 5) * 160, Curve = [2f, 4f, -2f],
                From = Hash(i) > 0.5f ? VowelA : VowelO, To = Hash(i + 40) > 0.5f ? VowelE : VowelU, FormantTime = held,
                Volume = 0.35f, Envelope = new Envelope(0.02f, 0.05f, 0.8f, 0.05f), Breath = 0.1f, Seed = 600 + i,
            });
            t += held + 0.06f + (i % 3 == 2 ? 0.22f : 0);
        }
        // Quieter than the room: it comes from the earpiece.
        return Finish(b, GameSounds.Peak * 0.8f);
    }

    // A drill whining up and down with a hammer blow at each second, loud enough to wake a nap.
    private static float[] Drilling()
    {
        var b = Synth.Buffer(RenovationLoop);
        for (int s = 0; s < 2; s++)
        {
            float at = s * 1f;
            Knock(b, at + 0.01f, 110, 0.9f, 700 + (uint)s, brightness: 1800);
            Knock(b, at + 0.18f, 130, 0.5f, 710 + (uint)s, brightness: 1600);
            Synth.Render(new Tone
            {
                Wave = Waveform.Square, Frequency = 180, EndFrequency = 240, SlideTime = 0.3f, Start = at + 0.35f, Held = 0.45f,
                Envelope = new Envelope(0.04f, 0.05f, 0.8f, 0.1f), Volume = 0.18f, LowPass = 2400, TremoloRate = 30, TremoloDepth = 0.5f,
            }, b);
            Grain(b, at + 0.35f, 0.5f, 2600, 1800, 0.12f, 720 + (uint)s);
        }
        return Finish(b);
    }
}
