using System.Numerics;
using Platform.Core;

namespace Platform.Physics;

/// <summary>
/// A solid contact between two colliders as one of them sees it. The physics world keeps one
/// record per touching pair and side from enter to exit, so the same record comes back with
/// every stay of that contact.
/// </summary>
public sealed class Collision
{
    private ContactPoint _c0, _c1, _c2, _c3;

    public Collision(Collider collider, Collider other)
    {
        Collider = collider;
        Other = other;
    }

    /// <summary>The receiver's own collider.</summary>
    public Collider Collider { get; internal set; }

    /// <summary>The collider touched.</summary>
    public Collider Other { get; internal set; }

    public SceneObject OtherObject => Other.SceneObject;

    public Transform Transform => Other.Transform;

    /// <summary>The rigid body of the collider touched, if it has one.</summary>
    public Rigidbody? Rigidbody => Other.AttachedRigidbody;

    /// <summary>Points of the contact in this physics step; none on exit.</summary>
    public int ContactCount { get; private set; }

    /// <summary>How fast this collider's body moved relative to the other's when they met (units per second).</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    /// <summary>The push the contact gave this collider's body during the step (mass × velocity change).</summary>
    public Vector3 Impulse { get; internal set; }

    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)ContactCount)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The contact has {ContactCount} point(s).");
        return index switch { 0 => _c0, 1 => _c1, 2 => _c2, _ => _c3 };
    }

    /// <summary>Fills the points from a manifold whose normal points toward this side (or away, when flipped).</summary>
    internal void SetContacts(in Manifold m, bool flip)
    {
        var n = flip ? -m.Normal : m.Normal;
        int count = Math.Min(m.Count, Manifold.MaxPoints);
        for (int i = 0; i < count; i++)
        {
            var point = new ContactPoint(m.PointAt(i), n, m.SeparationAt(i), Collider, Other);
            switch (i)
            {
                case 0: _c0 = point; break;
                case 1: _c1 = point; break;
                case 2: _c2 = point; break;
                default: _c3 = point; break;
            }
        }
        ContactCount = count;
    }

    internal void ClearContacts()
    {
        ContactCount = 0;
        Impulse = Vector3.Zero;
    }
}
