/*
 * Checks the sounds in Clips and the WettingSounds group as a whole against one shared bank; the
 * number of Clips rows is also the count given to GroupIsWhole.
 */
using NapDuty.Game.Audio;
using NapDuty.Runtime.Audio.Synthesis;

using static NapDuty.Game.Tests.Audio.SoundChecks;

namespace NapDuty.Game.Tests.Audio;

public sealed class WettingSoundsTests
{
    private static readonly SoundBank s_bank = GameSounds.CreateBank();

    // (name, shortest and longest seconds)
    public static TheoryData<string, float, float> Clips => new()
    {
        { WettingSounds.Wiggle, WettingSounds.WiggleLoop, WettingSounds.WiggleLoop + 0.01f },
        { WettingSounds.ChatUp, 0.8f, 2f },
    };

    /// <summary>
    /// The Wiggle row runs from WiggleLoop to 0.01 s above it, which ties the clip's length to its
    /// loop.
    /// </summary>
    [Theory]
    [MemberData(nameof(Clips))]
    public void A_wetting_kid_sound_has_its_length_and_loudness_and_starts_and_ends_in_silence(string name, float shortest, float longest)
    {
        var s = SilenceToSilence(s_bank, name, shortest, longest, 0.5f, 0.72f);
        HasRealSignal(s, 0.01);
    }

    [Fact]
    public void Every_name_is_in_the_bank_and_each_build_is_the_same()
    {
        GroupIsWhole(s_bank, Clips.Count(), WettingSounds.All, WettingSounds.AddTo);
    }
}
