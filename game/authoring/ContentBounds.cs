namespace Vandrel.Authoring;

/// <summary>
/// The limits authored content is held to. They sit far above anything the shipped content uses,
/// and below what would make a frame, a load or a fight run away (a room of thousands of
/// enemies, health no weapon can take down, a number that overflows once multiplied).
/// </summary>
public static class ContentBounds
{
    public const int MaxLevels = 100;
    public const int MaxRoomsPerLevel = 64;
    public const int MaxDoorsPerLevel = 128;
    public const int MaxEnemiesPerRoom = 30;
    public const int MaxEnemiesPerLevel = 300;
    public const int MaxCratesPerRoom = 20;
    public const int MaxHostagesPerRoom = 8;
    public const int MaxPropsPerRoom = 40;

    /// <summary>Every position and size in a level lies within this many metres of the origin.</summary>
    public const float MaxCoordinate = 1000f;

    public const int MinEnemyHealth = 1;
    public const int MaxEnemyHealth = 100_000;
    public const int MaxDamage = 10_000;
    public const float MaxSpeed = 50f;
    public const float MaxSeconds = 60f;
    public const float MaxDistance = 100f;

    /// <summary>Per-level factors on loot, enemy health and enemy damage.</summary>
    public const float MaxMultiplier = 100f;
}
