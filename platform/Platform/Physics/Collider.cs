using Platform.Core;

namespace Platform.Physics;

/// <summary>A shape that takes part in the physics step, solid or as a trigger.</summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger { get; set; }
}
