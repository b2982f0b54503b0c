/*
 * Checks the phone and renovation sounds in the game's bank: length, peak, loudness, rhythm and
 * membership. The helpers in SoundChecks do most of the measuring. Clips is both the theory's data
 * and the expected count of names, so a new sound needs a row there too.
 */
using NapDuty.Game.Audio;
using NapDuty.Runtime.Audio.Synthesis;

using static NapDuty.Game.Tests.Audio.SoundChecks;

namespace NapDuty.Game.Tests.Audio;

public sealed class DaySoundsTests
{
    private static readonly SoundBank s_bank = GameSounds.CreateBank();

    // (name, shortest and longest seconds)
    public static TheoryData<string, float, float> Clips => new()
    {
        { DaySounds.PhoneRing, 1f, 2.5f },
        { DaySounds.PhoneMissed, 0.8f, 2f },
        { DaySounds.PhoneTap, 0.1f, 0.5f },
        { DaySounds.PhoneInCall, 1.5f, 3.5f },
        { DaySounds.Renovation, DaySounds.RenovationLoop, DaySounds.RenovationLoop + 0.01f },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void A_day_sound_has_its_length_and_loudness_and_starts_and_ends_in_silence(string name, float shortest, float longest)
    {
        // Loops and one-shots alike begin and end in silence, so a loop's seam never clicks.
        var s = SilenceToSilence(s_bank, name, shortest, longest, 0.5f, 0.72f);
        HasRealSignal(s, 0.01);
    }

    [Fact]
    public void The_renovation_loop_strikes_at_each_of_its_seconds_in_step_with_the_hits()
    {
        var s = s_bank.Get(DaySounds.Renovation)!.Samples;
        int sec = Synth.SampleRate, blow = sec / 20;
        // The first 50 ms of each second must be over twice as loud as the 50 ms starting a
        // quarter second later: for k = 1, 1.00 to 1.05 s against 1.25 to 1.30 s.
        for (int k = 0; k < 2; k++)
            Assert.True(Rms(s, k * sec, k * sec + blow) > 2 * Rms(s, k * sec + sec / 4, k * sec + sec / 4 + blow), $"no blow at second {k}");
    }

    [Fact]
    public void Every_name_is_in_the_bank_the_loops_are_the_three_steady_ones_and_each_build_is_the_same()
    {
        GroupIsWhole(s_bank, Clips.Count(), DaySounds.All, DaySounds.AddTo);
        // Order counts too: the loops must stand in this order in All.
        Assert.Equal([DaySounds.PhoneRing, DaySounds.PhoneInCall, DaySounds.Renovation], DaySounds.All.Where(DaySounds.Loops));
    }
}
