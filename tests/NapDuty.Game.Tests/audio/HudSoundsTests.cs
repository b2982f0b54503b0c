using NapDuty.Game.Audio;
using NapDuty.Runtime.Audio.Synthesis;
using NapDuty.Runtime.Audio;

using static NapDuty.Game.Tests.Audio.SoundChecks;

namespace NapDuty.Game.Tests.Audio;

public sealed class HudSoundsTests
{
    private static readonly SoundBank s_bank = GameSounds.CreateBank();

    // (name, shortest and longest seconds, quietest and loudest peak)
    public static TheoryData<string, float, float, float, float> Clips => new()
    {
        { HudSounds.MusicDay, 25f, 45f, 0.55f, 0.65f },
        { HudSounds.MusicRain, 25f, 45f, 0.55f, 0.65f },
        { HudSounds.JinglePerfect, 2f, 4f, 0.6f, 0.7f },
        { HudSounds.JinglePass, 1.5f, 3f, 0.6f, 0.7f },
        { HudSounds.JingleFail, 1.5f, 3f, 0.55f, 0.65f },
        { HudSounds.UiPause, 0.3f, 1f, 0.5f, 0.6f },
        { HudSounds.UiStarLost, 0.15f, 0.6f, 0.5f, 0.6f },
        { HudSounds.UiPopup, 0.2f, 0.7f, 0.5f, 0.6f },
        { HudSounds.UiStar, 0.3f, 1.2f, 0.5f, 0.6f },
        { HudSounds.UiStageUp, 0.15f, 0.6f, 0.5f, 0.6f },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void ClipHasItsLengthAndLoudnessNeverClipsAndEndsAsItShould(string name, float shortest, float longest, float quietest, float loudest)
    {
        var clip = s_bank.Get(name);
        Assert.NotNull(clip);
        var s = clip.Samples;
        Assert.InRange(clip.Length, shortest, longest);
        Assert.All(s, x => Assert.True(float.IsFinite(x) && MathF.Abs(x) <= 1f));
        Assert.InRange(Synth.Peak(s), quietest, loudest);
        double rms = Rms(s, 0, s.Length);
        // Real signal: not too quiet to hear, and not a block of full-scale noise or a square wave.
        Assert.InRange(rms, 0.02, Synth.Peak(s) * 0.6);

        if (HudSounds.Loops(name))
        {
            // Played back to back, the seam steps no further than the music itself does around it.
            int near = Synth.SampleRate / 500;
            float ownSteps = MathF.Max(LargestStep(s, 1, near), LargestStep(s, s.Length - near, s.Length));
            float seam = MathF.Abs(s[0] - s[^1]);
            Assert.True(seam <= MathF.Max(1.5f * ownSteps, 1e-3f), $"seam jumps {seam}, the music's own steps reach {ownSteps}");
            // Nor does it go quiet around the seam, as a loop faded in and out would: a hole heard at every turn.
            int half = Synth.SampleRate / 2;
            Assert.True(Rms(s, 0, half) > 0.3 * rms && Rms(s, s.Length - half, s.Length) > 0.3 * rms, "the loop dips at its seam");
        }
        else
        {
            // A one-shot dies away by itself before its end, and starts from silence.
            int tail = Synth.SampleRate / 100;
            Assert.True(Rms(s, s.Length - tail, s.Length) < 0.005, "one-shot is cut off instead of fading out");
            Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f);
        }
    }

    [Fact]
    public void EveryNameIsInTheGameBankAndTakesNoOtherSoundsPlace()
    {
        Assert.Equal(Clips.Count(), HudSounds.All.Count);
        Assert.All(HudSounds.All, n => Assert.True(s_bank.Has(n), n));
        // A name shared with another sound would silently replace it in the bank.
        Assert.Equal(SoundChecks.AllGroupsCount, s_bank.Count);
        Assert.Equal([HudSounds.MusicDay, HudSounds.MusicRain], HudSounds.All.Where(HudSounds.Loops));
    }

    [Fact]
    public void ClipsAreTheSameEveryBuild()
    {
        var fresh = new SoundBank();
        HudSounds.AddTo(fresh);
        SoundChecks.SameEveryBuild(s_bank, fresh, HudSounds.All);
    }

    /// <summary>Not a check: writes every clip as a WAV when NAPDUTY_WAV_DIR is set, to listen to or plot.</summary>
    [SkippableFact]
    public void WritesWavFilesWhenAsked()
    {
        SoundChecks.WriteWavsWhenAsked(s_bank, HudSounds.All);
    }


}
