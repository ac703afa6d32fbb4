namespace Vandrel.App.Tests;

/// <summary>Tests that open windows or run the whole game share one display and run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<VirtualDisplay>
{
    public const string Name = "Window";
}
