namespace Vandrel;

/// <summary>What the command line asks of a run of the game.</summary>
public sealed class GameOptions
{
    public int Seed { get; init; }

    /// <summary>A built-in player taps what a person would.</summary>
    public bool Autoplay { get; init; }

    /// <summary>With autoplay, stop after this many completed levels (0 = no limit).</summary>
    public int Levels { get; init; }

    public bool Headless { get; init; }

    /// <summary>
    /// The save folder was chosen for this run (--save-dir): if it cannot hold the save, the game
    /// does not start. The user's own data folder, when unusable, only turns saving off.
    /// </summary>
    public bool SaveFolderChosen { get; init; }
}
