using NapDuty.Game.Items;
using NapDuty.Game.Kids;
using Xunit;

namespace NapDuty.Game.Tests.Kids.Dudu;

/// <summary>Once a few balls and mutters exist, throwing, clearing and muttering make nothing new.</summary>
[Collection(AllocationCollection.Name)]
public class BasketballAllocationTests
{
    private readonly List<C_篮球> _balls = new(16);

    // Steps, clearing every ball that has landed so the pool gets them back as in play.
    private long Measure(DuduFixture f, int frames)
    {
        return Allocations.LeastOfTwoRuns(() =>
        {
            for (int i = 0; i < frames; i++)
            {
                f.Step();
                _balls.Clear();
                f.Engine.Objects.FindAll(_balls);
                for (int b = 0; b < _balls.Count; b++)
                    if (!_balls[b].Parked && _balls[b]._rigidbody2D!.Velocity != System.Numerics.Vector2.Zero) _balls[b].F_碰到人(0);
            }
        });
    }

    [Fact]
    public void Excited_frames_that_throw_and_clear_balls_and_restless_frames_that_mutter_allocate_nothing()
    {
        var f = new DuduFixture(initial: 30, throwLo: 0.5f, throwHi: 0.6f);
        Measure(f, 16 * 8);
        int thrown = f.Excited.Thrown;
        Assert.Equal(0, Measure(f, 16 * 4));
        Assert.True(f.Excited.Thrown >= thrown + 8, "the kid kept throwing");

        f.Kid._困意值 = 60;
        f.Step(16 * 8);
        Assert.Equal(Enum_BabyState.嘟嘟躁动, f.State);
        int sent = f.Kid._嘟语!.Sent;
        Assert.Equal(0, Measure(f, 16 * 6));
        Assert.True(f.Kid._嘟语.Sent >= sent + 2, "the kid kept muttering");
    }
}
