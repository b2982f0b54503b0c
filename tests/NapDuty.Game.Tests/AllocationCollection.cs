namespace NapDuty.Game.Tests;

/// <summary>
/// Tests that read the thread's allocation counter: a garbage collection started by another test's allocations
/// disturbs that counter mid-measurement, so these run alone, after the tests that run side by side.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCollection
{
    public const string Name = "Allocation counts";
}
