using System.Numerics;
using Platform.Core;

namespace Platform.Physics;

/// <summary>What a ray or sphere cast struck.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Collider Collider { get; }

    /// <summary>The point struck on the collider's surface.</summary>
    public Vector3 Point { get; }

    /// <summary>Unit surface normal at the point, facing the caster.</summary>
    public Vector3 Normal { get; }

    /// <summary>How far the ray (or the sphere's centre) travelled before the hit.</summary>
    public float Distance { get; }

    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
