namespace Vandrel.Testing;

/// <summary>
/// Measures what the current thread allocates over a stretch of code. It starts from a fresh
/// collection, so a collection set off by another thread of the test run (the runner reports
/// results while tests go on) is unlikely to fall inside the stretch and upset the counter.
/// </summary>
internal readonly struct AllocationProbe
{
    private readonly long _start;

    private AllocationProbe(long start) => _start = start;

    public static AllocationProbe Start()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return new AllocationProbe(GC.GetAllocatedBytesForCurrentThread());
    }

    /// <summary>Bytes allocated by this thread since <see cref="Start"/>.</summary>
    public long Bytes => GC.GetAllocatedBytesForCurrentThread() - _start;
}
