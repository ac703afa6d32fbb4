using Platform.Core;

namespace Platform.Physics;

/// <summary>A solid contact between two colliders as one of them sees it.</summary>
public sealed class Collision
{
    public Collision(Collider collider, Collider other)
    {
        Collider = collider;
        Other = other;
    }

    /// <summary>The receiver's own collider.</summary>
    public Collider Collider { get; }

    /// <summary>The collider touched.</summary>
    public Collider Other { get; }

    public SceneObject OtherObject => Other.SceneObject;
}
