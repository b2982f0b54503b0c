using NapDuty.Game.Audio;
using NapDuty.Runtime.Audio.Synthesis;
using NapDuty.Runtime.Audio;

using static NapDuty.Game.Tests.Audio.SoundChecks;

namespace NapDuty.Game.Tests.Audio;

public sealed class TeacherSoundsTests
{
    private static readonly SoundBank s_bank = GameSounds.CreateBank();
    private const int Window = Synth.SampleRate / 50; // 20 ms

    // (name, shortest and longest seconds, quietest and loudest peak, when its loudest 20 ms may fall, seconds)
    public static TheoryData<string, float, float, float, float, float, float> Clips => new()
    {
        { TeacherSounds.Step, 0.6f, 1.2f, 0.35f, 0.45f, 0f, 0.6f },
        { TeacherSounds.Pickup, 0.2f, 0.5f, 0.6f, 0.75f, 0f, 0.2f },
        { TeacherSounds.Use, 0.3f, 1f, 0.6f, 0.75f, 0.05f, 0.25f },
        { TeacherSounds.Drop, 0.2f, 0.5f, 0.6f, 0.75f, 0f, 0.15f },
        // The roar swells for most of a second before its squeak: it builds up rather than jumps out.
        { TeacherSounds.Roar, 1.2f, 2f, 0.6f, 0.75f, 0.2f, 1.1f },
        { TeacherSounds.Hit, 0.3f, 0.8f, 0.6f, 0.75f, 0f, 0.1f },
        // The whoosh comes first and the blow lands after it.
        { TeacherSounds.Punch, 0.3f, 0.8f, 0.6f, 0.75f, 0.12f, 0.3f },
        { TeacherSounds.Hum, 4f, 8f, 0.45f, 0.55f, 0f, 6f },
        { TeacherSounds.CoaxDone, 0.8f, 2f, 0.6f, 0.75f, 0f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void ClipHasItsShapeNeverClipsAndStartsAndEndsInSilence(string name, float shortest, float longest,
        float quietest, float loudest, float peakFrom, float peakTo)
    {
        var s = ClipInRange(s_bank, name, shortest, longest, quietest, loudest);
        HasRealSignal(s, 0.01);
        Assert.InRange(LoudestAt(s), peakFrom, peakTo);

        // One-shots die away by themselves; the loops breathe at their seam, so they join without a click.
        DiesAway(s, 0.005);
        Assert.True(Rms(s, 0, Synth.SampleRate / 400) < 0.02, "starts with a click");
    }

    [Fact]
    public void FootstepsFallTwicePerLoopHalfALoopApart()
    {
        var s = s_bank.Get(TeacherSounds.Step)!.Samples;
        var onsets = Onsets(s, 0.5f);
        Assert.Equal(2, onsets.Count);
        float gap = (onsets[1] - onsets[0]) / (float)s.Length;
        Assert.InRange(gap, 0.45f, 0.55f);
    }

    [Fact]
    public void TheHumIsAGentleTuneNotOneLongNote()
    {
        var s = s_bank.Get(TeacherSounds.Hum)!.Samples;
        // Its loudness swells and dips note by note but never spikes like a hit.
        double mean = Rms(s, 0, s.Length), loudest = 0;
        for (int i = 0; i + Window <= s.Length; i += Window) loudest = Math.Max(loudest, Rms(s, i, i + Window));
        Assert.True(loudest < 2.5 * mean, $"the hum spikes: {loudest} over a mean of {mean}");
        Assert.True(Onsets(s, 0.4f).Count >= 3, "the hum has no notes");
    }

    [Fact]
    public void EveryNameIsInTheGameBankAndTakesNoOtherSoundsPlace()
    {
        GroupIsWhole(s_bank, Clips.Count(), TeacherSounds.All, TeacherSounds.AddTo);
        Assert.Equal([TeacherSounds.Step, TeacherSounds.Hum], TeacherSounds.All.Where(TeacherSounds.Loops));
    }

    /// <summary>Not a check: writes every clip as a WAV when NAPDUTY_WAV_DIR is set, to listen to or plot.</summary>
    [SkippableFact]
    public void WritesWavFilesWhenAsked()
    {
        SoundChecks.WriteWavsWhenAsked(s_bank, TeacherSounds.All);
    }

    /// <summary>Seconds at which the loudest 20 ms window starts.</summary>
    private static float LoudestAt(float[] s)
    {
        double best = -1;
        int at = 0;
        for (int i = 0; i + Window <= s.Length; i += Window / 2)
        {
            double r = Rms(s, i, i + Window);
            if (r > best) { best = r; at = i; }
        }
        return at / (float)Synth.SampleRate;
    }

    /// <summary>Where the 20 ms loudness rises past <paramref name="share"/> of its top after falling under a fifth of it.</summary>
    private static List<int> Onsets(float[] s, float share)
    {
        var level = new List<double>();
        for (int i = 0; i + Window <= s.Length; i += Window / 2) level.Add(Rms(s, i, i + Window));
        double top = level.Max();
        var onsets = new List<int>();
        bool armed = true;
        for (int k = 0; k < level.Count; k++)
        {
            if (armed && level[k] > share * top) { onsets.Add(k * Window / 2); armed = false; }
            else if (!armed && level[k] < 0.2 * top) armed = true;
        }
        return onsets;
    }

}
