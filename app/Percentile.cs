namespace Vandrel.App;

/// <summary>Nearest-rank percentiles of sorted samples.</summary>
internal static class Percentile
{
    /// <summary>The smallest sample at or above the fraction <paramref name="q"/> of the samples (0 &lt; q ≤ 1).</summary>
    public static T Of<T>(T[] sorted, double q)
    {
        if (sorted.Length == 0) throw new ArgumentException("No samples.", nameof(sorted));
        int rank = (int)Math.Ceiling(q * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
