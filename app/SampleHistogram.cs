using System.Numerics;

namespace Vandrel.App;

/// <summary>
/// Counts non-negative samples (ticks, bytes) in a fixed set of buckets, so a run of any length
/// holds the same small amount of memory. Values below 1,024 have a bucket each and read back
/// exactly; larger ones share buckets 1/64 of a power of two wide (under 1.6 % apart). The
/// largest sample is kept exactly.
/// </summary>
internal sealed class SampleHistogram
{
    private const int ExactBelow = 1024;
    private const int ExactBits = 10;
    private const int StepsPerOctave = 64;
    private const int StepBits = 6;

    private readonly long[] _counts = new long[ExactBelow + (64 - ExactBits) * StepsPerOctave];

    public long Count { get; private set; }

    public long Max { get; private set; }

    public void Add(long value)
    {
        if (value < 0) value = 0;
        _counts[BucketOf(value)]++;
        Count++;
        if (value > Max) Max = value;
    }

    /// <summary>The nearest-rank percentile (0 &lt; q ≤ 1): the sample of that rank, to its bucket's width; 0 with no samples.</summary>
    public long Percentile(double q)
    {
        if (Count == 0) return 0;
        long rank = Vandrel.App.Percentile.RankOf(Count, q);
        long seen = 0;
        for (int i = 0; i < _counts.Length; i++)
        {
            seen += _counts[i];
            if (seen >= rank) return Math.Min(Middle(i), Max);
        }
        return Max;
    }

    private static int BucketOf(long value)
    {
        if (value < ExactBelow) return (int)value;
        int octave = 63 - BitOperations.LeadingZeroCount((ulong)value);
        int step = (int)((value >> (octave - StepBits)) & (StepsPerOctave - 1));
        return ExactBelow + (octave - ExactBits) * StepsPerOctave + step;
    }

    private static long Middle(int bucket)
    {
        if (bucket < ExactBelow) return bucket;
        int octave = (bucket - ExactBelow) / StepsPerOctave + ExactBits;
        int step = (bucket - ExactBelow) % StepsPerOctave;
        long low = (1L << octave) + ((long)step << (octave - StepBits));
        long width = 1L << (octave - StepBits);
        return low + width / 2;
    }
}
