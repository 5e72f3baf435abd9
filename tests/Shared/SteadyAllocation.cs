namespace Mechapolis.Testing;

/// <summary>What a stretch of steady-state work allocates on the test's own thread.</summary>
public static class SteadyAllocation
{
    /// <summary>
    /// The fewest bytes any of up to <paramref name="windows"/> runs of <paramref name="work"/> allocates
    /// on this thread. An allocation every frame shows in every run; a one-off (a late JIT, a cache a
    /// test running beside this one filled first) does not fail a test about the steady state.
    /// </summary>
    public static long Bytes(Action work, int windows = 3)
    {
        ArgumentNullException.ThrowIfNull(work);
        var fewest = long.MaxValue;
        for (var run = 0; run < windows && fewest > 0; run++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            work();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return fewest;
    }
}
