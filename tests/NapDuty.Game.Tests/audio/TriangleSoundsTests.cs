/*
 * Checks the sounds that TriangleSounds adds to a bank, using one bank that is built once and
 * shared by the tests. Each Clips row gives the theory a sound name and its length limits. The
 * group test uses the number of rows too, so adding or removing a row affects both tests.
 */
using NapDuty.Game.Audio;
using NapDuty.Runtime.Audio.Synthesis;

using static NapDuty.Game.Tests.Audio.SoundChecks;

namespace NapDuty.Game.Tests.Audio;

public sealed class TriangleSoundsTests
{
    private static readonly SoundBank s_bank = GameSounds.CreateBank();

    // (name, shortest and longest seconds)
    public static TheoryData<string, float, float> Clips => new()
    {
        { TriangleSounds.Steps, 0.4f, 0.8f },
        { TriangleSounds.KidPunched, 0.2f, 0.6f },
        { TriangleSounds.Charge, 0.2f, 0.6f },
        { TriangleSounds.Punch, 0.2f, 0.6f },
        { TriangleSounds.Hit, 0.2f, 0.6f },
        { TriangleSounds.Faint, 0.8f, 1.5f },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void A_triangle_head_sound_has_its_length_and_loudness_and_starts_and_ends_in_silence(string name, float shortest, float longest)
    {
        SilenceToSilence(s_bank, name, shortest, longest, 0.5f, 0.72f);
    }

    [Fact]
    public void Every_name_is_in_the_bank_and_each_build_is_the_same()
    {
        GroupIsWhole(s_bank, Clips.Count(), TriangleSounds.All, TriangleSounds.AddTo);
    }
}
