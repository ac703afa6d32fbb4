namespace ZephKit.Tests.Core;

/// <summary>
/// Tests that reach the framework's class-level state (singleton instances, the running engine)
/// run one at a time in this collection; each makes its own engine, which the statics follow.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StaticsCollection
{
    public const string Name = "Framework statics";
}
