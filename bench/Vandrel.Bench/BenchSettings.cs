namespace Vandrel.Bench;

/// <summary>How long to warm up and how many frames to measure; --quick makes both short.</summary>
public sealed record BenchSettings(int WarmupFrames, int MeasuredFrames)
{
    public static readonly BenchSettings Full = new(600, 6000);
    public static readonly BenchSettings Quick = new(120, 600);
}
