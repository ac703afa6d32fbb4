namespace Vandrel.Cards;

/// <summary>A card that unlocks by itself when a given level is completed.</summary>
public interface IAutoUnlockable
{
    bool AutoUnlockOnLevelComplete { get; set; }

    /// <summary>The index of the level (0 for the first) whose completion unlocks it.</summary>
    int UnlockAtLevel { get; set; }
}
