namespace ZephKit.Tests;

/// <summary>
/// Tests that read class-level state (the running world, the random seed, the analytics adapters,
/// the connectivity flag) run one at a time, after the tests that run side by side.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WorldStatics
{
    public const string Name = "World statics";
}
