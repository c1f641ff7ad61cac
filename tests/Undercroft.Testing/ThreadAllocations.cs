namespace Undercroft.Testing;

/// <summary>
/// What a piece of work allocates on the calling thread. The runtime's per-thread count is exact for
/// allocations, but a background collection that starts while the work runs (set off by another
/// thread's garbage: a parallel test, the runner reporting results) adds the unused rest of this
/// thread's allocation buffer to it, up to 8 KB that nothing allocated. A full collection just before
/// the count leaves the thread with no buffer, so only what the work itself allocates is counted.
/// </summary>
public static class ThreadAllocations
{
    public static long During(Action work)
    {
        GC.Collect();
        long before = GC.GetAllocatedBytesForCurrentThread();
        work();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
