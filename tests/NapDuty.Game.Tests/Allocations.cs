namespace NapDuty.Game.Tests;

/// <summary>What a piece of steady work allocates on this thread, for the allocation tests.</summary>
internal static class Allocations
{
    /// <summary>
    /// The lower of two runs: a first use somewhere in the process (a type's first load) is not the steady state
    /// these tests pin, but a steady allocation shows in both. The delegate is made before the count starts.
    /// </summary>
    public static long LeastOfTwoRuns(Action work)
    {
        long least = long.MaxValue;
        for (int run = 0; run < 2; run++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
