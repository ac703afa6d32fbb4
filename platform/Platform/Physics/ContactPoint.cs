using System.Numerics;

namespace Platform.Physics;

/// <summary>One point of a solid contact, as the receiving collider sees it.</summary>
public readonly struct ContactPoint
{
    public ContactPoint(Vector3 point, Vector3 normal, float separation, Collider thisCollider, Collider otherCollider)
    {
        Point = point;
        Normal = normal;
        Separation = separation;
        ThisCollider = thisCollider;
        OtherCollider = otherCollider;
    }

    /// <summary>Where the two shapes touch, in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>Unit normal of the other collider's surface at the point, pointing toward this collider.</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance between the shapes along the normal; negative while they overlap.</summary>
    public float Separation { get; }

    public Collider ThisCollider { get; }

    public Collider OtherCollider { get; }
}
