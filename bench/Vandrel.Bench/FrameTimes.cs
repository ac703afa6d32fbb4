/*
 * Collects frame times up to a fixed capacity and drops later ones; AlternatingFrameDriver fills
 * two of these and finishes when both are full.
 */
using System.Diagnostics;

namespace Vandrel.Bench;

/// <summary>Whole-frame times in stopwatch ticks, kept in an array made up front.</summary>
public sealed class FrameTimes
{
    private readonly long[] _ticks;
    private int _count;

    public FrameTimes(int capacity) => _ticks = new long[capacity];

    public bool IsFull => _count == _ticks.Length;

    public void Add(long ticks)
    {
        if (_count < _ticks.Length) _ticks[_count++] = ticks;
    }

    public BenchResult Result(string name, bool expectsNoAllocation)
    {
        // Only the filled part is copied and sorted, so unused zero slots cannot lower the
        // percentiles and the recorded order stays as it was.
        var sorted = _ticks.AsSpan(0, _count).ToArray();
        Array.Sort(sorted);
        double us = 1_000_000.0 / Stopwatch.Frequency;
        return new BenchResult(name, _count, FrameSampler.Percentile(sorted, 0.5) * us, FrameSampler.Percentile(sorted, 0.99) * us,
            (sorted.Length == 0 ? 0 : sorted[^1]) * us, 0, 0, 0, expectsNoAllocation);
    }
}
