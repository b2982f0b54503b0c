using System.Numerics;
using NapDuty.Game.Player;
using NapDuty.Game.Tests.Kids;
using NapDuty.Runtime.Input;
using Xunit;

namespace NapDuty.Game.Tests.Player;

/// <summary>Her steady frames: walking, standing and coaxing allocate nothing once each has begun.</summary>
[Collection(AllocationCollection.Name)]
public class TeacherAllocationTests
{
    private static long Measure(TeacherFixture f, int frames) => Allocations.LeastOfTwoRuns(() => f.Step(frames));

    [Fact]
    public void Walking_and_standing_allocate_nothing()
    {
        var f = new TeacherFixture(at: Vector2.Zero);
        f.Hold(Key.W);
        f.Step(10);
        Assert.Equal(0, Measure(f, 10));
        f.Let(Key.W);
        // She glides to a stop before she stands: let the standing state begin before measuring it.
        f.Step(60);
        Assert.Equal(0, Measure(f, 10));
    }

    [Fact]
    public void Coaxing_allocates_nothing()
    {
        var f = new TeacherFixture(KidFixture.Row(3));
        var kid = f.Room.KidAt(0, 1);
        KidFixture.Put(kid, NapDuty.Game.Kids.Enum_BabyState.乖巧, 30);
        f.StandLeftOf(kid.Transform.Position2);
        f.Hold(Key.E);
        f.Seconds(0.5f);
        Assert.Equal(Enum_PlayerState.哄睡, f.State);
        Assert.Equal(0, Measure(f, 8));
        Assert.Equal(Enum_PlayerState.哄睡, f.State);
    }
}
