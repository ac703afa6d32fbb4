namespace Vandrel.Bench;

/// <summary>
/// How long to warm up and how many frames to measure; --quick makes both short. A benchmark
/// that draws saves its last frame to <see cref="ScreenshotPath"/> when one is given, so a change
/// to drawing can be checked by eye against the frame it measured.
/// </summary>
public sealed record BenchSettings(int WarmupFrames, int MeasuredFrames)
{
    public static readonly BenchSettings Full = new(600, 6000);
    public static readonly BenchSettings Quick = new(120, 600);

    public string? ScreenshotPath { get; init; }
}
