namespace Vandrel.Tests.Boot;

/// <summary>Tests that run the game touch its class-level state, so they never run in parallel.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStatics
{
    public const string Name = "Game statics";
}
