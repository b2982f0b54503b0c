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
        var clip = s_bank.Get(name);
        Assert.NotNull(clip);
        var s = clip.Samples;
        Assert.InRange(clip.Length, 0.15f, 0.6f);
        Assert.All(s, x => Assert.True(float.IsFinite(x) && MathF.Abs(x) <= 1f));
        Assert.InRange(Synth.Peak(s), 0.6f, 0.72f);
        Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f);
        int tail = Synth.SampleRate / 100;
        double sum = 0;
        for (int i = s.Length - tail; i < s.Length; i++) sum += s[i] * (double)s[i];
        Assert.True(Math.Sqrt(sum / tail) < 0.005, "cut off instead of fading out");
    }

    [Fact]
    public void The_three_sounds_differ_and_are_the_same_every_build()
    {
        var fresh = new SoundBank();
        PropSounds.AddTo(fresh);
        Assert.Equal(3, PropSounds.All.Distinct().Count());
        foreach (var n in PropSounds.All) Assert.Equal(s_bank.Get(n)!.Samples, fresh.Get(n)!.Samples);
        Assert.NotEqual(s_bank.Get(PropSounds.PropPick)!.Samples.Length, s_bank.Get(PropSounds.PropUse)!.Samples.Length);
    }
}
