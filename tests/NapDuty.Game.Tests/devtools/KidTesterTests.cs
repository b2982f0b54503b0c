/*
 * Uses KidTester as the teacher's hand on kids in a two-bed room, and checks coaxing and putting
 * back through the kid's own state. KidFixture.Put sets a kid's state and sleepiness directly, and
 * the fixture's steps then move time on.
 */
using NapDuty.Game.DevTools;
using NapDuty.Game.Kids;
using NapDuty.Game.Scenes;
using NapDuty.Game.Tests.Kids;
using NapDuty.Runtime.Objects;
using Xunit;

namespace NapDuty.Game.Tests.DevTools;

public class KidTesterTests
{
    private static (KidFixture f, KidTester hand) Room()
    {
        var f = new KidFixture(KidFixture.Row(2));
        var hand = new GameObject(f.Host.Engine, "hand").AddComponent<KidTester>();
        return (f, hand);
    }

    [Fact]
    public void Coaxing_pauses_the_kid_after_a_fifth_of_a_second_lifts_it_and_lets_it_go_on_release()
    {
        var (f, hand) = Room();
        var kid = f.Kids[0];
        KidFixture.Put(kid, Enum_BabyState.乖巧, 50);
        float rate = f.Run._其他数据._幼师_安抚速度每秒;
        Assert.True(rate > 0);
        hand.StartCoaxing(kid);
        // A frame is a sixteenth of a second, so three fall short of the 0.2 s delay and the
        // fourth, at 0.25 s, passes it.
        f.Step(3);                                  // 0.1875 s: not yet
        Assert.False(kid._被暂停行为);
        Assert.Equal(50f, kid._困意值);
        f.Step(1);
        Assert.True(kid._被暂停行为);
        // Sixteen frames make one second, so the gain should be about one second's rate; the tenth
        // either way allows for frame rounding.
        f.Step(16);
        Assert.InRange(kid._困意值, 50 + rate * 0.9f, 50 + rate * 1.1f);
        hand.StopCoaxing();
        Assert.NotNull(kid._继续行为);             // the resume routine is on its way
        // Long enough for the resume routine to finish and clear the pause.
        f.Seconds(2.6f);
        Assert.False(kid._被暂停行为);
    }

    [Fact]
    public void A_kid_that_cannot_be_coaxed_is_left_alone()
    {
        var (f, hand) = Room();
        var kid = f.Kids[0];
        KidFixture.Put(kid, Enum_BabyState.睡得香, 90);
        hand.StartCoaxing(kid);
        // Half a second, well past the delay after which a willing kid would be paused.
        f.Step(8);
        Assert.Null(hand.Coaxed);
        Assert.False(kid._被暂停行为);
    }

    [Fact]
    public void Putting_back_a_troublemaker_returns_it_to_its_bed()
    {
        var (f, hand) = Room();
        var kid = f.Kids[0];
        // Remembered before the kid gets out, as the place it has to return to.
        var slot = kid.Transform.Parent;
        KidFixture.Put(kid, Enum_BabyState.捣蛋, 20);
        f.Seconds(3);
        hand.PutBack(kid);
        Assert.Same(slot, kid.Transform.Parent);
        Assert.Equal(65f, kid._困意值);
        Assert.Equal(0, f.Run._当前的捣蛋人数);
    }
}
