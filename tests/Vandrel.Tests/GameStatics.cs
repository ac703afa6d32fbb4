namespace Vandrel.Tests;

/// <summary>
/// Tests that reach the game's class-level state (singleton assets, the running engine, the
/// random seed) run one at a time in this collection; each makes its own engine and save folder.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStatics
{
    public const string Name = "Game statics";
}
