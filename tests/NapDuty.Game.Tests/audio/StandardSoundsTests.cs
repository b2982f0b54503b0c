/*
 * Checks the standard sounds on their own bank, apart from the full game bank. The theory measures
 * each clip's shape, the second test compares every name with a new bank, and the last checks the
 * music's loop seam. The shared bank is built once for the class, and the tests only read it.
 */
using NapDuty.Game.Audio;
using NapDuty.Runtime.Audio.Synthesis;

namespace NapDuty.Game.Tests.Audio;

public sealed class StandardSoundsTests
{
    private static readonly SoundBank s_bank = CreateBuilt();

    private static SoundBank CreateBuilt()
    {
        var b = StandardSounds.CreateBank();
        b.BuildAll();
        return b;
    }

    [Theory]
    [InlineData(StandardSounds.UiClick, 0.02f, 0.3f)]
    [InlineData(StandardSounds.Pop, 0.05f, 0.4f)]
    [InlineData(StandardSounds.PageTurn, 0.15f, 0.6f)]
    [InlineData(StandardSounds.MusicNap, 20f, 45f)]
    public void StandardSoundsHaveTheirShapeAndNeverClip(string name, float minSeconds, float maxSeconds)
    {
        var clip = s_bank.Get(name)!;
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        float peak = Synth.Peak(clip.Samples);
        Assert.InRange(peak, 0.2f, 0.9f);
        foreach (var s in clip.Samples) Assert.True(float.IsFinite(s));
        // Not silence and not a square block: some real signal in it.
        double rms = Math.Sqrt(clip.Samples.Select(s => (double)s * s).Average());
        // A steady sine has an RMS of about 0.707 of its peak and a square wave 1, so 0.7 shuts
        // out both.
        Assert.InRange(rms, 0.01, peak * 0.7);
    }

    [Fact]
    public void RecipesGiveTheSameSamplesEveryTime()
    {
        // BuildAll is not called here, so the samples must come out the same through Get alone.
        var fresh = StandardSounds.CreateBank();
        foreach (var name in s_bank.Names)
            Assert.Equal(s_bank.Get(name)!.Samples, fresh.Get(name)!.Samples);
    }

    [Fact]
    public void MusicLoopJoinsWithoutAJump()
    {
        var s = s_bank.Get(StandardSounds.MusicNap)!.Samples;
        // The tails of the last notes are folded into the start, so the seam is as smooth as any other sample pair.
        float seam = MathF.Abs(s[0] - s[^1]);
        float typical = 0;
        for (int i = 1; i < 4000; i++) typical = MathF.Max(typical, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(seam <= typical, $"seam {seam} vs largest step {typical}");
    }
}
