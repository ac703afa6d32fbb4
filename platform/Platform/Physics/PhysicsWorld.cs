using Platform.Core;

namespace Platform.Physics;

/// <summary>The world's colliders and bodies, simulated once per physics step.</summary>
public sealed class PhysicsWorld : EngineModule
{
    internal PhysicsWorld(Engine engine) : base(engine) { }
}
