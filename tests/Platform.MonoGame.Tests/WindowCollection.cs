using Vandrel.App.Tests;

namespace Platform.MonoGame.Tests;

/// <summary>Tests that open the game window share one display and run one at a time (one window per process).</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<VirtualDisplay>
{
    public const string Name = "Window";
}
