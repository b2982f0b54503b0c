using System.Numerics;
using NapDuty.Game.Kids;

namespace NapDuty.Game.Tests.Kids.Triangle;

/// <summary>Its steady frames (walking round beds, chasing, lying down) allocate nothing.</summary>
[Collection(AllocationCollection.Name)]
public class TriangleAllocationTests
{
    /// <summary>With the log off, as a player's game runs: its lines (a new target, the teacher in sight) cost nothing then.</summary>
    private static long Measure(TriangleFixture f, int frames)
    {
        bool log = Runtime.Diagnostics.Log.Enabled;
        try
        {
            Runtime.Diagnostics.Log.Enabled = false;
            return Allocations.LeastOfTwoRuns(() => f.Step(frames));
        }
        finally { Runtime.Diagnostics.Log.Enabled = log; }
    }

    [Fact]
    public void Walking_and_lying_down_allocate_nothing()
    {
        var f = new TriangleFixture(ordinary: 3, teacherAt: new Vector2(-4.5f, -4.5f));
        f.Seconds(3.2f);
        Assert.Equal(Enum_BabyState.紫角头_移动, f.State);
        f.Step(4);
        Assert.Equal(0, Measure(f, 12));

        f.KnockDown();
        f.Step(2);
        Assert.Equal(0, Measure(f, 8));
    }

    [Fact]
    public void Chasing_and_lunging_allocate_nothing()
    {
        var f = new TriangleFixture(ordinary: 3, teacherAt: new Vector2(-4.5f, -4.5f));
        f.Seconds(3.2f);
        f.Step(4);
        f.Kid.MoveBody(new Vector2(3, -4.5f));
        f.Kid.F_玩家进入范围();
        f.Step(4);
        Assert.Equal(Enum_BabyState.紫角头_追击玩家, f.State);
        // The physics library grows its contact pool each time the lunging body touches more shapes at once than
        // before: past its first lunges, a steady stretch of chasing and lunging.
        f.Step(1500);
        Assert.Contains(f.State, new[] { Enum_BabyState.紫角头_追击玩家, Enum_BabyState.紫角头_攻击玩家 });
        int lunges = 0;
        f.Kid.OnStateChange += (_, to) => { if (to == Enum_BabyState.紫角头_攻击玩家) lunges++; };
        Assert.Equal(0, Measure(f, 120));
        Assert.True(lunges >= 2, $"only {lunges} lunges while measured");
    }
}
