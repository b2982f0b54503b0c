using NapDuty.Game.Days;

namespace NapDuty.Game.Tests.Days;

/// <summary>The days' steady seconds allocate nothing when no one listens to their reports and the log is off.</summary>
[Collection(AllocationCollection.Name)]
public sealed class DayAllocationTests
{
    private static long Measure(DayFixture f, int frames) => Allocations.LeastOfTwoRuns(() => f.Step(frames));

    [Fact]
    public void A_grumbling_parent_renovation_blows_and_a_waiting_phone_allocate_nothing()
    {
        var f = new DayFixture(new[] { EventDays.OpenDay, EventDays.Renovation, EventDays.Consultation },
            tuning: new DayTuning { CallMin = 200, CallMax = 200, ParentMin = 2, ParentMax = 2 }, initial: 30, listen: false);
        f.Step();
        Assert.True(f.Until(() => f.OpenDay.UnsatisfiedCount >= 2, 8));
        // Each measured run holds a grumbling tick and a renovation blow with its dust.
        f.Step(8);
        int hits = f.RenovationDay.Hits, grumbles = f.OpenDay.UnsatisfiedCount;
        // A player's game runs with the log off (these tests run alone, so switching it is safe).
        bool log = Runtime.Diagnostics.Log.Enabled;
        long bytes;
        try { Runtime.Diagnostics.Log.Enabled = false; bytes = Measure(f, 20); }
        finally { Runtime.Diagnostics.Log.Enabled = log; }
        Assert.Equal(0, bytes);
        Assert.True(f.RenovationDay.Hits >= hits + 2);
        Assert.True(f.OpenDay.UnsatisfiedCount >= grumbles + 2);
        Assert.True(f.OpenDay._家长音符!.ActiveSelf);
    }
}
