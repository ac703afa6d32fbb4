namespace Vandrel.App;

/// <summary>What the command line asked for.</summary>
internal sealed class RunSettings
{
    public bool Headless { get; init; }

    /// <summary>Stop after this many frames; 0 runs until the window closes or the game is done.</summary>
    public int Frames { get; init; }

    public string? SaveDir { get; init; }
    public int? Seed { get; init; }
    public string? ReportPath { get; init; }
    public string? ScreenshotPath { get; init; }
    public string? ContentDir { get; init; }
    public bool ValidateContent { get; init; }
    public bool Autoplay { get; init; }
    public int Levels { get; init; }

    /// <summary>In the window: no vertical sync and no fixed frame rate.</summary>
    public bool Uncapped { get; init; }
}
