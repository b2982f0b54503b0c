using NapDuty.Game.Audio;
using NapDuty.Runtime.Audio.Synthesis;

using static NapDuty.Game.Tests.Audio.SoundChecks;

namespace NapDuty.Game.Tests.Audio;

public sealed class MenuSoundsTests
{
    private static readonly SoundBank s_bank = GameSounds.CreateBank();

    // (name, shortest and longest seconds, quietest and loudest peak)
    public static TheoryData<string, float, float, float, float> Clips => new()
    {
        { MenuSounds.MusicMoon, 25f, 45f, 0.55f, 0.65f },
        { MenuSounds.MusicClouds, 25f, 45f, 0.55f, 0.65f },
        { MenuSounds.Birds, 2f, 6f, 0.35f, 0.45f },
        { MenuSounds.Wind, 3f, 7f, 0.35f, 0.45f },
        { MenuSounds.CarFar, 2f, 6f, 0.35f, 0.45f },
        { MenuSounds.VanFar, 2f, 6f, 0.35f, 0.45f },
        { MenuSounds.NapBell, 2f, 6f, 0.55f, 0.65f },
        { MenuSounds.StartChime, 0.4f, 1.5f, 0.55f, 0.65f },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void ClipHasItsLengthAndLoudnessAndLoopsOrDiesAwayAsItShould(string name, float shortest, float longest, float quietest, float loudest)
    {
        var clip = s_bank.Get(name);
        Assert.NotNull(clip);
        var s = clip.Samples;
        Assert.InRange(clip.Length, shortest, longest);
        Assert.All(s, x => Assert.True(float.IsFinite(x) && MathF.Abs(x) <= 1f));
        Assert.InRange(Synth.Peak(s), quietest, loudest);
        double rms = Rms(s, 0, s.Length);
        Assert.InRange(rms, 0.005, Synth.Peak(s) * 0.6);
        if (MenuSounds.Loops(name))
        {
            int near = Synth.SampleRate / 500;
            float ownSteps = MathF.Max(LargestStep(s, 1, near), LargestStep(s, s.Length - near, s.Length));
            float seam = MathF.Abs(s[0] - s[^1]);
            Assert.True(seam <= MathF.Max(1.5f * ownSteps, 1e-3f), $"seam jumps {seam}, the music's own steps reach {ownSteps}");
            int half = Synth.SampleRate / 2;
            Assert.True(Rms(s, 0, half) > 0.3 * rms && Rms(s, s.Length - half, s.Length) > 0.3 * rms, "the loop dips at its seam");
        }
        else
        {
            // The yard's sounds and the bell end in silence: the next one starts after a pause, never on a cut.
            int tail = Synth.SampleRate / 100;
            Assert.True(Rms(s, s.Length - tail, s.Length) < 0.005, "one-shot is cut off instead of fading out");
            Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f);
        }
    }

    [Fact]
    public void EveryNameIsInTheGameBankAndTakesNoOtherSoundsPlace()
    {
        Assert.Equal(Clips.Count(), MenuSounds.All.Count);
        Assert.All(MenuSounds.All, n => Assert.True(s_bank.Has(n), n));
        Assert.Equal(SoundChecks.AllGroupsCount, s_bank.Count);
    }

    [Fact]
    public void ClipsAreTheSameEveryBuild()
    {
        var fresh = new SoundBank();
        MenuSounds.AddTo(fresh);
        SoundChecks.SameEveryBuild(s_bank, fresh, MenuSounds.All);
    }
}
