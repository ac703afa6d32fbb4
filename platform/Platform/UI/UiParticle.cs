using System.Numerics;

namespace Platform.UI;

/// <summary>One live particle of a UI emitter, in the emitter's own space.</summary>
internal struct UiParticle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float Spin;
    public float Rotation;
}
