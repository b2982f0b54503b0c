/*
 * Brings the lesson to the hold of its coaxing step, then calls Update by hand on the lesson and
 * its arrows, so that the allocations of the rest of the engine stay out of the count.
 */
using NapDuty.Game.Tutorial;
using NapDuty.Runtime.Objects;

namespace NapDuty.Game.Tests.Tutorial;

/// <summary>The lesson's own per-frame work, while it waits for a tap with its arrows nodding, allocates nothing.</summary>
[Collection(AllocationCollection.Name)]
public class TutorialAllocationTests
{
    [Fact]
    public void A_held_step_with_its_arrows_allocates_nothing_per_frame()
    {
        var rig = new TutorialRig();
        rig.RunToHoldOf(TutorialClip.Coax);
        var bobs = new List<PointerBob>();
        rig.Host.Engine.Objects.FindAll(bobs);
        var parts = new List<IUpdatable> { rig.Lesson };
        parts.AddRange(bobs);
        Assert.True(parts.Count > 1, "no arrow is nodding");
        // One round before measuring, so that one-time set-up is not counted.
        foreach (var p in parts) p.Update();
        Assert.Equal(0, Allocations.LeastOfTwoRuns(() =>
        {
            for (int i = 0; i < 100; i++)
                foreach (var p in parts) p.Update();
        }));
        // Shows that the hold lasted through the measured runs.
        Assert.True(rig.Lesson._普通暂停游戏);
    }
}
