/*
 * Checks that a kid's picture follows its condition: the face sprite comes from the state, the
 * mark beside the head from the sleepiness, and a neighbour's pulse jolts the face briefly. Each
 * test builds its own room and steps one frame, then sets state and sleepiness through
 * KidFixture.Put. The sprites are read straight after Put, so the look must change within the
 * state change itself; only the pulse test counts frames.
 */
using NapDuty.Game.Kids;
using NapDuty.Game.Tests.Kids;
using Xunit;

namespace NapDuty.Game.Tests.Kids.Looks;

public class KidFaceTests
{
    [Theory]
    [InlineData(Enum_BabyState.睡得香, 90f, "")]
    [InlineData(Enum_BabyState.有点困, 60f, "_drowsy")]
    [InlineData(Enum_BabyState.寂寞, 60f, "_restless")]
    [InlineData(Enum_BabyState.哭闹, 20f, "_crying")]
    [InlineData(Enum_BabyState.大笑, 20f, "_laughing")]
    [InlineData(Enum_BabyState.贪玩, 20f, "_awake")]
    public void The_face_and_its_red_copy_show_the_mood_of_the_state(Enum_BabyState state, float v, string mood)
    {
        var f = new KidFixture(KidFixture.Row(1));
        var kid = f.Kids[0];
        f.Step(1);                 // the face starts following on its first frame
        KidFixture.Put(kid, state, v);
        Assert.Equal(kid._Sprite_头像 + mood, kid._SR_身体!.Sprite);
        Assert.Equal(kid._SR_身体.Sprite, kid._SR_Mask_身体!.Sprite);
    }

    // The mark follows the sleepiness, as the tint does, whatever the state drawn for it.
    [Theory]
    [InlineData(Enum_BabyState.睡得香, 95f, null)]
    [InlineData(Enum_BabyState.装睡, 80f, null)]
    [InlineData(Enum_BabyState.有点困, 79.5f, NapDuty.Game.Kids.Looks.KidFace.StirMark)]
    [InlineData(Enum_BabyState.寂寞, 40f, NapDuty.Game.Kids.Looks.KidFace.StirMark)]
    [InlineData(Enum_BabyState.哭闹, 39.5f, NapDuty.Game.Kids.Looks.KidFace.AlertMark)]
    [InlineData(Enum_BabyState.贪玩, 0f, NapDuty.Game.Kids.Looks.KidFace.AlertMark)]
    public void A_waking_kid_wears_a_mark_of_its_own_shape_beside_the_head(Enum_BabyState state, float v, string? mark)
    {
        // The rows sit on the band edges: 80 still shows no mark and 79.5 the stir mark, 40 still
        // stir and 39.5 the alert mark.
        var f = new KidFixture(KidFixture.Row(1));
        var kid = f.Kids[0];
        f.Step(1);
        KidFixture.Put(kid, state, v);
        var sr = kid.Face!.Mark!;
        Assert.Equal(mark != null, sr.Enabled);
        if (mark != null) Assert.Equal(mark, sr.Sprite);
    }

    [Fact]
    public void The_mark_goes_when_the_kid_falls_asleep_again_and_while_it_roams()
    {
        var f = new KidFixture(KidFixture.Row(1));
        var kid = f.Kids[0];
        f.Step(1);
        KidFixture.Put(kid, Enum_BabyState.哭闹, 10);
        Assert.True(kid.Face!.Mark!.Enabled);
        KidFixture.Put(kid, Enum_BabyState.睡得香, 95);
        Assert.False(kid.Face.Mark.Enabled);
        KidFixture.Put(kid, Enum_BabyState.捣蛋, 10);
        // At sleepiness 10 the mark was on while crying, so here it is the roaming state that
        // hides it.
        Assert.False(kid.Face.Mark.Enabled);
    }

    [Fact]
    public void Another_kids_pulse_jolts_the_face_and_it_settles_back()
    {
        var f = new KidFixture(KidFixture.Row(2), t => t[Enum_BabyState.哭闹] = KidFixture.Inert(area: Enum_影响类型.左中右, amount: 1, interval: 1));
        var kid = f.Kids[0];
        f.Step(1);
        KidFixture.Put(kid, Enum_BabyState.睡得香, 95);
        KidFixture.Put(f.Kids[1], Enum_BabyState.哭闹, 20);
        var face = kid._SR_身体!.Transform;
        f.Seconds(1);
        f.Step(1);                 // the pulse lands
        f.Step(1);
        Assert.NotEqual(System.Numerics.Vector3.One, face.LocalScale);
        // Eight frames are enough to settle, and they end before the crying kid's next pulse, due
        // a full second after the first.
        f.Seconds(0.5f);
        Assert.Equal(System.Numerics.Vector3.One, face.LocalScale);
    }
}
