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
        var s = ClipInRange(s_bank, name, shortest, longest, quietest, loudest);
        double rms = HasRealSignal(s, 0.005);
        // Loops join without a seam; the yard's sounds and the bell end in silence: the next one starts after a pause, never on a cut.
        if (MenuSounds.Loops(name)) JoinsWithoutASeam(s, rms);
        else DiesAway(s, 0.005);
    }

    [Fact]
    public void EveryNameIsInTheGameBankAndTakesNoOtherSoundsPlace()
    {
        GroupIsWhole(s_bank, Clips.Count(), MenuSounds.All, MenuSounds.AddTo);
    }
}
