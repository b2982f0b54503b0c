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
        var s = ClipInRange(s_bank, name, shortest, longest, quietest, loudest);
        double rms = HasRealSignal(s, 0.02);
        // Loops join without a seam; a one-shot dies away by itself before its end, and starts from silence.
        if (HudSounds.Loops(name)) JoinsWithoutASeam(s, rms);
        else DiesAway(s, 0.005);
    }

    [Fact]
    public void EveryNameIsInTheGameBankAndTakesNoOtherSoundsPlace()
    {
        GroupIsWhole(s_bank, Clips.Count(), HudSounds.All, HudSounds.AddTo);
        Assert.Equal([HudSounds.MusicDay, HudSounds.MusicRain], HudSounds.All.Where(HudSounds.Loops));
    }

    /// <summary>Not a check: writes every clip as a WAV when NAPDUTY_WAV_DIR is set, to listen to or plot.</summary>
    [SkippableFact]
    public void WritesWavFilesWhenAsked()
    {
        SoundChecks.WriteWavsWhenAsked(s_bank, HudSounds.All);
    }


}
