using System.Diagnostics;

namespace Vandrel.Bench;

/// <summary>
/// Times one action per frame and counts the bytes it allocates on this thread, then reports
/// percentiles. Samples are stored in arrays made up front so the sampling itself allocates nothing.
/// </summary>
public sealed class FrameSampler
{
    private readonly long[] _ticks;
    private readonly long[] _bytes;
    private int _count;

    public FrameSampler(int frames)
    {
        _ticks = new long[frames];
        _bytes = new long[frames];
    }

    public void Sample(Action frame)
    {
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        frame();
        long end = Stopwatch.GetTimestamp();
        long bytesAfter = GC.GetAllocatedBytesForCurrentThread();
        _ticks[_count] = end - start;
        _bytes[_count] = bytesAfter - bytesBefore;
        _count++;
    }

    public BenchResult Result(string name, bool expectsNoAllocation)
    {
        var ticks = _ticks.AsSpan(0, _count).ToArray();
        var bytes = _bytes.AsSpan(0, _count).ToArray();
        Array.Sort(ticks);
        Array.Sort(bytes);
        double toMicroseconds = 1_000_000.0 / Stopwatch.Frequency;
        return new BenchResult(name, _count,
            Percentile(ticks, 0.50) * toMicroseconds,
            Percentile(ticks, 0.99) * toMicroseconds,
            (_count == 0 ? 0 : ticks[^1]) * toMicroseconds,
            Percentile(bytes, 0.50),
            Percentile(bytes, 0.99),
            _count == 0 ? 0 : bytes[^1],
            expectsNoAllocation);
    }

    /// <summary>The value below which <paramref name="fraction"/> of the sorted samples lie.</summary>
    internal static long Percentile(long[] sorted, double fraction)
    {
        if (sorted.Length == 0) return 0;
        int index = (int)Math.Ceiling(fraction * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }
}
