namespace ZephKit.Utilities;

/// <summary>The draw shared by the weighted containers.</summary>
internal static class WeightedDraw
{
    /// <summary>An integer in [0, total); 0 for a total of 0; a negative total is a range error.</summary>
    public static long Next(Random generator, long total)
        => total <= int.MaxValue ? generator.Next(0, (int)Math.Max(total, int.MinValue)) : generator.NextInt64(0, total);
}
