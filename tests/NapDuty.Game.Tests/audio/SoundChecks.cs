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
    /// A clip of the bank with its length and peak in range that starts and ends in silence and dies away (never
    /// cut off); its samples, for the checks a group adds.
    /// </summary>
    public static float[] SilenceToSilence(SoundBank bank, string name, float shortest, float longest, float quietest, float loudest)
    {
        var clip = bank.Get(name);
        Assert.NotNull(clip);
        var s = clip.Samples;
        Assert.InRange(clip.Length, shortest, longest);
        Assert.InRange(Synth.Peak(s), quietest, loudest);
        int tail = Synth.SampleRate / 100;
        Assert.True(Rms(s, s.Length - tail, s.Length) < 0.01, "cut off instead of dying away");
        Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f);
        return s;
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
