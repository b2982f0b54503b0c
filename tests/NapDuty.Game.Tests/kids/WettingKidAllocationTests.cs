/*
 * Warms the bed-wetting kid up for 20 frames in one of its three states, measures the next 24, and
 * checks that the state is still the same, so the zero belongs to that state alone.
 */
using NapDuty.Game.Kids;
using Xunit;
using static NapDuty.Game.Kids.Enum_BabyState;

namespace NapDuty.Game.Tests.Kids;

/// <summary>The bed-wetting kid's steady frames, pulses included, allocate nothing once its state has begun.</summary>
[Collection(AllocationCollection.Name)]
public class WettingKidAllocationTests
{
    [Theory]
    [InlineData(90)]
    [InlineData(60)]
    [InlineData(20)]
    public void A_state_and_its_pulses_allocate_nothing(float sleepiness)
    {
        var f = new WettingFixture(t =>
        {
            // The short interval brings pulses into the measured frames, while the tiny amount
            // barely moves any sleepiness.
            t[小新躁动] = KidFixture.Inert(area: Enum_影响类型.上中下, amount: 0.01f, interval: 0.5f);
            t[小新兴奋] = KidFixture.Inert(area: Enum_影响类型.上下左右中, amount: 0.01f, interval: 0.5f);
        });
        f.Put(sleepiness);
        var state = f.Kid.currStateName;
        f.Step(20);
        Assert.Equal(0, Allocations.LeastOfTwoRuns(() => f.Step(24)));
        Assert.Equal(state, f.Kid.currStateName);
    }
}
