/*
 * Checks the three prop sounds through the SoundChecks helpers, reading one game bank built once
 * for the class.
 */
using NapDuty.Game.Audio;
using NapDuty.Runtime.Audio.Synthesis;

namespace NapDuty.Game.Tests.Audio;

public sealed class PropSoundsTests
{
    private static readonly SoundBank s_bank = GameSounds.CreateBank();

    [Theory]
    [InlineData(PropSounds.PropPick)]
    [InlineData(PropSounds.PropUse)]
    [InlineData(PropSounds.PropDrop)]
    public void A_prop_sound_is_short_soft_and_dies_away_from_silence_to_silence(string name)
    {
        var s = SoundChecks.ClipInRange(s_bank, name, 0.15f, 0.6f, 0.6f, 0.72f);
        SoundChecks.DiesAway(s, 0.005);
    }

    [Fact]
    public void The_three_sounds_differ_and_are_the_same_every_build()
    {
        // Checked first, so a repeated name fails here and not as a wrong bank count later.
        Assert.Equal(3, PropSounds.All.Distinct().Count());
        SoundChecks.GroupIsWhole(s_bank, 3, PropSounds.All, PropSounds.AddTo);
        // Different lengths are enough to prove different samples.
        Assert.NotEqual(s_bank.Get(PropSounds.PropPick)!.Samples.Length, s_bank.Get(PropSounds.PropUse)!.Samples.Length);
    }
}
