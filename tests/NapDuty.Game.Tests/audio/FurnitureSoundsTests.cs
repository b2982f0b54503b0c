/*
 * Checks that the three furniture sounds are short, fade at both ends, rebuild identically and
 * differ from one another.
 */
using NapDuty.Game.Audio;
using NapDuty.Runtime.Audio.Synthesis;

namespace NapDuty.Game.Tests.Audio;

public sealed class FurnitureSoundsTests
{
    private static readonly SoundBank s_bank = GameSounds.CreateBank();

    [Theory]
    [InlineData(FurnitureSounds.LidPop)]
    [InlineData(FurnitureSounds.ChairBreak)]
    [InlineData(FurnitureSounds.FragmentPickup)]
    public void A_furniture_sound_is_short_peaks_near_minus_3_dB_and_goes_from_silence_to_silence(string name)
    {
        // Full scale is 1, so -3 dB is about 0.71, just under the upper bound of 0.72.
        SoundChecks.SilenceToSilence(s_bank, name, 0.3f, 1f, 0.6f, 0.72f);
    }

    [Fact]
    public void The_three_differ_and_are_the_same_every_build()
    {
        SoundChecks.GroupIsWhole(s_bank, 3, FurnitureSounds.All, FurnitureSounds.AddTo);
        var all = FurnitureSounds.All;
        // Starting j after i compares each pair once, by sample values.
        for (int i = 0; i < all.Count; i++)
            for (int j = i + 1; j < all.Count; j++)
                Assert.NotEqual(s_bank.Get(all[i])!.Samples, s_bank.Get(all[j])!.Samples);
    }
}
