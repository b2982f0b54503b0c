using NapDuty.Game.Audio;
using NapDuty.Runtime.Audio.Synthesis;
using NapDuty.Runtime.Audio;

using static NapDuty.Game.Tests.Audio.SoundChecks;

namespace NapDuty.Game.Tests.Audio;

public sealed class GameSoundsTests
{
    private static readonly SoundBank s_bank = GameSounds.CreateBank();

    // (name, shortest, longest seconds)
    public static TheoryData<string, float, float> Clips => new()
    {
        { GameSounds.KidCry, 2f, 3f },
        { GameSounds.KidLaugh, 0.8f, 1.2f },
        { GameSounds.KidSnore, 2.5f, 3.5f },
        { GameSounds.KidChatter, 1.5f, 2.5f },
        { GameSounds.KidSing, 3f, 4f },
        { GameSounds.KidLonely, 2.5f, 3.5f },
        { GameSounds.KidMunch, 1f, 1.5f },
        { GameSounds.KidCrawl, 0.8f, 1.2f },
        { GameSounds.KidJump, 0.5f, 0.8f },
        { GameSounds.BedKnock, 0.3f, 0.5f },
        { GameSounds.LitterSnackClear, 0.3f, 0.5f },
        { GameSounds.LitterBricksClear, 0.4f, 0.6f },
        { GameSounds.LitterScooterClear, 0.4f, 0.7f },
        { GameSounds.PoliceCarClear, 0.5f, 0.8f },
        { GameSounds.PoliceCarRun, 1.5f, 2.5f },
        { GameSounds.FurnitureShake, 0.25f, 0.4f },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void ClipIsAudibleNeverClipsAndEndsCleanly(string name, float shortest, float longest)
    {
        var clip = s_bank.Get(name);
        Assert.NotNull(clip);
        var s = clip.Samples;
        Assert.InRange(clip.Length, shortest, longest);
        Assert.All(s, x => Assert.True(float.IsFinite(x) && MathF.Abs(x) <= 1f));
        Assert.InRange(Synth.Peak(s), 0.6f, 0.75f);
        Assert.True(Rms(s, 0, s.Length) > 0.02, "too quiet to be heard");

        if (GameSounds.Loops(name))
        {
            // Played back to back, the seam must step no further than the sound itself does in the 2 ms around it
            // (with a little slack: a wave joined at phase zero is at its steepest right at the seam).
            int near = Synth.SampleRate / 500;
            float ownSteps = MathF.Max(LargestStep(s, 1, near), LargestStep(s, s.Length - near, s.Length));
            float seam = MathF.Abs(s[0] - s[^1]);
            Assert.True(seam <= MathF.Max(1.5f * ownSteps, 1e-3f), $"seam jumps {seam}, the sound's own steps reach {ownSteps}");
        }
        else
        {
            // A one-shot dies away by itself: its last 10 ms are already near silence.
            int tail = Synth.SampleRate / 100;
            Assert.True(Rms(s, s.Length - tail, s.Length) < 0.005, "one-shot is cut off instead of fading out");
            Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f);
        }
    }

    [Fact]
    public void EveryNameHasARecipeAndTheLoopsAreTheOnesMadeToRepeat()
    {
        Assert.Equal(Clips.Count(), GameSounds.All.Count);
        Assert.All(GameSounds.All, n => Assert.True(s_bank.Has(n), n));
        Assert.True(s_bank.Has(StandardSounds.MusicNap));
        string[] loops = [.. GameSounds.All.Where(GameSounds.Loops)];
        Assert.Equal(
            [GameSounds.KidCry, GameSounds.KidSnore, GameSounds.KidChatter, GameSounds.KidSing, GameSounds.KidLonely,
             GameSounds.KidMunch, GameSounds.KidCrawl, GameSounds.PoliceCarRun], loops);
    }

    [Fact]
    public void ClipsAreTheSameEveryBuild()
    {
        var fresh = GameSounds.CreateBank();
        SoundChecks.SameEveryBuild(s_bank, fresh, GameSounds.All);
    }

    /// <summary>Not a check: writes every clip as a WAV when NAPDUTY_WAV_DIR is set, to listen to or plot.</summary>
    [SkippableFact]
    public void WritesWavFilesWhenAsked()
    {
        SoundChecks.WriteWavsWhenAsked(s_bank, GameSounds.All);
    }


}
