using NapDuty.Game.Audio;
using NapDuty.Runtime.Audio.Synthesis;
using NapDuty.Runtime.Audio;

namespace NapDuty.Game.Tests.Audio;

/// <summary>What the sound groups' tests share: the game's bank, the signal measures, the rebuild and WAV checks.</summary>
internal static class SoundChecks
{
    /// <summary>How many clips the game's bank holds when no group's name takes another's place.</summary>
    public static int AllGroupsCount =>
        StandardSounds.CreateBank().Count + GameSounds.All.Count + PropSounds.All.Count + HudSounds.All.Count + TeacherSounds.All.Count
        + MenuSounds.All.Count + DaySounds.All.Count + WettingSounds.All.Count + FurnitureSounds.All.Count
        + DuduSounds.All.Count + TriangleSounds.All.Count;

    public static double Rms(float[] s, int from, int to)
    {
        double sum = 0;
        for (int i = from; i < to; i++) sum += (double)s[i] * s[i];
        return Math.Sqrt(sum / Math.Max(1, to - from));
    }

    public static float LargestStep(float[] s, int from, int to)
    {
        float m = 0;
        for (int i = Math.Max(from, 1); i < to; i++) m = MathF.Max(m, MathF.Abs(s[i] - s[i - 1]));
        return m;
    }

    /// <summary>
    /// A clip of the bank with its length and peak in range, every sample finite and within full scale; its
    /// samples, for the checks a group adds.
    /// </summary>
    public static float[] ClipInRange(SoundBank bank, string name, float shortest, float longest, float quietest, float loudest)
    {
        var clip = bank.Get(name);
        Assert.NotNull(clip);
        var s = clip.Samples;
        Assert.InRange(clip.Length, shortest, longest);
        Assert.All(s, x => Assert.True(float.IsFinite(x) && MathF.Abs(x) <= 1f));
        Assert.InRange(Synth.Peak(s), quietest, loudest);
        return s;
    }

    /// <summary>
    /// Real signal: not too quiet to hear, and not a block of full-scale noise or a square wave. Returns the
    /// clip's loudness (RMS).
    /// </summary>
    public static double HasRealSignal(float[] s, double quietest)
    {
        double rms = Rms(s, 0, s.Length);
        Assert.InRange(rms, quietest, Synth.Peak(s) * 0.6);
        return rms;
    }

    /// <summary>
    /// A loop played back to back: the seam steps no further than the music itself does around it, and it does
    /// not go quiet around the seam, as a loop faded in and out would (a hole heard at every turn).
    /// </summary>
    public static void JoinsWithoutASeam(float[] s, double rms)
    {
        int near = Synth.SampleRate / 500;
        float ownSteps = MathF.Max(LargestStep(s, 1, near), LargestStep(s, s.Length - near, s.Length));
        float seam = MathF.Abs(s[0] - s[^1]);
        Assert.True(seam <= MathF.Max(1.5f * ownSteps, 1e-3f), $"seam jumps {seam}, the music's own steps reach {ownSteps}");
        int half = Synth.SampleRate / 2;
        Assert.True(Rms(s, 0, half) > 0.3 * rms && Rms(s, s.Length - half, s.Length) > 0.3 * rms, "the loop dips at its seam");
    }

    /// <summary>
    /// Starts and ends in silence and dies away by itself: its last 10 ms stay under <paramref name="tailRms"/>
    /// (never cut off).
    /// </summary>
    public static void DiesAway(float[] s, double tailRms)
    {
        int tail = Synth.SampleRate / 100;
        Assert.True(Rms(s, s.Length - tail, s.Length) < tailRms, "cut off instead of dying away");
        Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f);
    }

    /// <summary>A clip in range (<see cref="ClipInRange"/>) that starts and ends in silence and dies away.</summary>
    public static float[] SilenceToSilence(SoundBank bank, string name, float shortest, float longest, float quietest, float loudest)
    {
        var s = ClipInRange(bank, name, shortest, longest, quietest, loudest);
        DiesAway(s, 0.01);
        return s;
    }

    /// <summary>
    /// A group's names: as many as its table of clips, all in the game's bank, none taking another group's place
    /// (a shared name would silently replace a sound), and the group built afresh gives the same samples.
    /// </summary>
    public static void GroupIsWhole(SoundBank bank, int tableCount, IReadOnlyList<string> names, Action<SoundBank> addTo)
    {
        Assert.Equal(tableCount, names.Count);
        Assert.All(names, n => Assert.True(bank.Has(n), n));
        Assert.Equal(AllGroupsCount, bank.Count);
        var fresh = new SoundBank();
        addTo(fresh);
        SameEveryBuild(bank, fresh, names);
    }

    /// <summary>A bank built afresh gives the same samples for every name.</summary>
    public static void SameEveryBuild(SoundBank built, SoundBank fresh, IEnumerable<string> names)
    {
        foreach (var name in names) Assert.Equal(built.Get(name)!.Samples, fresh.Get(name)!.Samples);
    }

    /// <summary>Not a check: writes the clips as WAVs when NAPDUTY_WAV_DIR is set, to listen to or plot.</summary>
    public static void WriteWavsWhenAsked(SoundBank bank, IEnumerable<string> names)
    {
        string? dir = Environment.GetEnvironmentVariable("NAPDUTY_WAV_DIR");
        Skip.If(string.IsNullOrEmpty(dir), "NAPDUTY_WAV_DIR not set");
        Directory.CreateDirectory(dir!);
        foreach (var name in names) WavWriter.Write(bank.Get(name)!, Path.Combine(dir!, name + ".wav"));
    }
}
