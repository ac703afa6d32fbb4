namespace Platform.MonoGame;

/// <summary>How the game's window opens.</summary>
public sealed class WindowHostSettings
{
    public string Title { get; init; } = "Vandrel";

    /// <summary>Client size when the window opens; portrait like a phone.</summary>
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;

    /// <summary>When set, the last frame is saved there as PNG before the window closes.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Where the fonts are looked for, first match wins (unless <see cref="Fonts"/> is given).</summary>
    public IReadOnlyList<string> FontFolders { get; init; } = Array.Empty<string>();

    /// <summary>No vertical sync and no fixed frame rate: frames follow one another as fast as they are made, to show what one costs.</summary>
    public bool Uncapped { get; init; }

    /// <summary>Fonts already loaded (the ones the UI measures with); the window does not dispose them.</summary>
    public FontLibrary? Fonts { get; init; }
}
