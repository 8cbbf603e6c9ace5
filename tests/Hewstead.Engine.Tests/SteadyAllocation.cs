namespace Hewstead.Engine.Tests;

/// <summary>
/// Garbage a steady loop makes, measured where nothing else runs: the tests that use it share one collection
/// that runs alone, after the parallel ones, and the count is the least of several windows of the same work,
/// so a one-off allocation of the runtime itself (a late tier-up or type load on a loaded machine) shows in
/// one window only, while garbage made by every pass shows in each.
/// </summary>
internal static class SteadyAllocation
{
    public const string Collection = "Allocation";

    /// <summary>The least bytes this thread allocated over <paramref name="windows"/> runs of <paramref name="window"/>.</summary>
    public static long Least(Action window, int windows = 5)
    {
        long least = long.MaxValue;
        for (int i = 0; i < windows; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            window();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}

[CollectionDefinition(SteadyAllocation.Collection, DisableParallelization = true)]
public sealed class SteadyAllocationCollection;
