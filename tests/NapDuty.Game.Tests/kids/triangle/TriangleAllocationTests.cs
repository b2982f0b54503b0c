using System.Numerics;
using NapDuty.Game.Kids;

namespace NapDuty.Game.Tests.Kids.Triangle;

/// <summary>Its steady frames (walking round beds, chasing, lying down) allocate nothing.</summary>
[Collection(AllocationCollection.Name)]
public class TriangleAllocationTests
{
    private static long Measure(TriangleFixture f, int frames)
    {
        long least = long.MaxValue;
        for (int run = 0; run < 2; run++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            f.Step(frames);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }

    [Fact]
    public void Walking_chasing_and_lying_down_allocate_nothing()
    {
        var f = new TriangleFixture(ordinary: 3, teacherAt: new Vector2(-4.5f, -4.5f));
        f.Seconds(3.2f);
        Assert.Equal(Enum_BabyState.紫角头_移动, f.State);
        f.Step(4);
        Assert.Equal(0, Measure(f, 12));

        f.Kid.MoveBody(new Vector2(3, -4.5f));
        f.Kid.F_玩家进入范围();
        f.Step(4);
        Assert.Equal(Enum_BabyState.紫角头_追击玩家, f.State);
        Assert.Equal(0, Measure(f, 8));

        f.KnockDown();
        f.Step(2);
        Assert.Equal(0, Measure(f, 8));
    }
}
