using Platform.Core;

namespace Platform.Navigation;

/// <summary>The walkable surface of the loaded level, its obstacles and agents.</summary>
public sealed class NavigationWorld : EngineModule
{
    internal NavigationWorld(Engine engine) : base(engine) { }
}
