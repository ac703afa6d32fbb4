using System.Globalization;

namespace Vandrel.Bench;

/// <summary>Per-frame cost and allocation of a measured run, in steady state.</summary>
public sealed record BenchResult(
    string Name,
    int Frames,
    double P50Microseconds,
    double P99Microseconds,
    double MaxMicroseconds,
    long P50Bytes,
    long P99Bytes,
    long MaxBytes,
    bool ExpectsNoAllocation)
{
    /// <summary>True when the run promised a frame that allocates nothing and a frame did.</summary>
    public bool AllocationBroken => ExpectsNoAllocation && MaxBytes > 0;

    public string Format()
    {
        var c = CultureInfo.InvariantCulture;
        return string.Format(c,
            "{0,-18} frames {1,6}   cost/frame p50 {2,8:0.0} us  p99 {3,8:0.0} us  max {4,8:0.0} us   alloc/frame p50 {5} B  p99 {6} B  max {7} B{8}",
            Name, Frames, P50Microseconds, P99Microseconds, MaxMicroseconds, P50Bytes, P99Bytes, MaxBytes,
            AllocationBroken ? "   ALLOCATES" : "");
    }
}
