namespace Vandrel.App;

/// <summary>Nearest-rank percentiles.</summary>
internal static class Percentile
{
    /// <summary>The smallest sample at or above the fraction <paramref name="q"/> of the samples (0 &lt; q ≤ 1).</summary>
    public static T Of<T>(T[] sorted, double q)
    {
        if (sorted.Length == 0) throw new ArgumentException("No samples.", nameof(sorted));
        return sorted[RankOf(sorted.Length, q) - 1];
    }

    /// <summary>The rank, counted from 1, of the <paramref name="q"/> percentile among <paramref name="count"/> samples.</summary>
    public static long RankOf(long count, double q) => Math.Clamp((long)Math.Ceiling(q * count), 1, count);
}
