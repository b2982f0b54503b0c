using NapDuty.Game.Assistant;
using NapDuty.Game.Tests.Kids;
using Xunit;

namespace NapDuty.Game.Tests.Assistant;

/// <summary>Her steady frames (walking round beds, soothing, idling, startled) allocate nothing.</summary>
[Collection(AllocationCollection.Name)]
public class AssistantAllocationTests
{
    private static long Measure(AssistantFixture f, int frames) => Allocations.LeastOfTwoRuns(() => f.Step(frames));

    [Fact]
    public void Walking_soothing_idling_and_startled_frames_allocate_nothing()
    {
        var f = new AssistantFixture(KidFixture.Grid(2, 3));
        // A long walk behind a row of beds: segments planned by ray casts on the way.
        var far = f.Bed(0, 2);
        f.PlaceAt(f.Bed(1, 0).Transform.Position2 - new System.Numerics.Vector2(2.5f, 0));
        f.WalkTo(far, far.Pos_右上!, soothe: false);
        f.Step(4);
        Assert.Equal(0, Measure(f, 20));
        Assert.Equal(Enum_助教State.移动, f.State);

        f.SootheKid(f.Room.KidAt(0, 0));
        f.Step(4);
        Assert.Equal(0, Measure(f, 8));
        Assert.Equal(Enum_助教State.哄睡, f.State);

        f.Assistant.ChangeState(Enum_助教State.站立);
        f.Idle._发呆时间 = 100;
        f.Step(2);
        Assert.Equal(0, Measure(f, 8));

        f.Assistant.F_碰到障碍物(100);
        f.Step(2);
        Assert.Equal(0, Measure(f, 8));
    }
}
