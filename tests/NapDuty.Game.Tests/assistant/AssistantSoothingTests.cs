using NapDuty.Game.Assistant;
using NapDuty.Game.Kids;
using NapDuty.Game.Tests.Kids;

namespace NapDuty.Game.Tests.Assistant;

/// <summary>Soothing: a fifth of her rate every 0.2 s, one step a frame at most, until 90 or a troublemaker.</summary>
public sealed class AssistantSoothingTests
{
    private const float Step = AssistantFixture.Soothe / 5;

    [Theory]
    // frames of 1/16 s: a step at 0.25, 0.4375, 0.625, 0.8125 s ...; none of these lies on a step's edge
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    [InlineData(15, 4)]
    [InlineData(33, 10)]
    public void She_adds_a_fifth_of_her_rate_every_fifth_of_a_second(int frames, int steps)
    {
        var f = new AssistantFixture(KidFixture.Row(2), initial: 50);
        var kid = f.Room.KidAt(0, 1);
        f.Soothing._哄睡Timer = 0;
        f.SootheKid(kid);
        f.Step(frames);
        Assert.Equal(50 + steps * Step, kid._困意值, 3);
        Assert.Equal(50, f.Room.KidAt(0, 0)._困意值, 3);
        Assert.Equal(Enum_助教State.哄睡, f.State);
    }

    [Fact]
    public void A_long_frame_still_adds_one_step_and_keeps_the_rest_for_later()
    {
        var f = new AssistantFixture(KidFixture.Row(1), initial: 20);
        f.Engine.Time.MaxDeltaTime = 1;
        f.Room.Host.FrameTime = 0.5f;
        var kid = f.Room.KidAt(0, 0);
        f.Soothing._哄睡Timer = 0;
        f.SootheKid(kid);
        f.Step(4);
        Assert.Equal(20 + 4 * Step, kid._困意值, 3);
        // Two seconds went by: ten steps' worth, four taken, the rest still owed.
        Assert.Equal(2f - 4 * 0.2f, f.Soothing._哄睡Timer, 3);
    }

    [Fact]
    public void A_kid_brought_to_exactly_90_is_left_on_the_next_frame()
    {
        var f = new AssistantFixture(KidFixture.Row(1), initial: 88);
        var kid = f.Room.KidAt(0, 0);
        f.Soothing._哄睡Timer = 0;
        f.SootheKid(kid);
        f.Step(4); // the step at 0.25 s: 88 + 2
        Assert.Equal(90, kid._困意值, 3);
        Assert.Equal(Enum_助教State.哄睡, f.State);
        f.Step();
        Assert.Equal(Enum_助教State.站立, f.State);
        Assert.Null(f.Assistant._当前安抚的小孩);
        f.Step(20);
        Assert.Equal(90, kid._困意值, 3);
    }

    [Fact]
    public void She_stops_when_her_kid_turns_troublemaker_and_adds_nothing_to_it()
    {
        var f = new AssistantFixture(KidFixture.Row(1), initial: 30);
        var kid = f.Room.KidAt(0, 0);
        f.Soothing._哄睡Timer = 0;
        f.SootheKid(kid);
        f.Step(2);
        KidFixture.Put(kid, Enum_BabyState.捣蛋, 30);
        f.Step(2); // the step falls due at 0.25 s: she finds a troublemaker instead
        Assert.Equal(Enum_助教State.站立, f.State);
        Assert.Equal(30, kid._困意值, 3);
        Assert.Null(f.Assistant._当前安抚的小孩);
    }

    [Fact]
    public void The_rest_of_a_period_carries_over_to_the_next_kid()
    {
        var f = new AssistantFixture(KidFixture.Row(2), initial: 20);
        f.Soothing._哄睡Timer = 0;
        f.SootheKid(f.Room.KidAt(0, 0));
        f.Step(3); // 0.1875 s owed
        f.Assistant.ChangeState(Enum_助教State.站立);
        var next = f.Room.KidAt(0, 1);
        f.SootheKid(next);
        f.Step(); // 0.25 s in all: a step at once
        Assert.Equal(20 + Step, next._困意值, 3);
    }
}
