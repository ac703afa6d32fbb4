using System.Numerics;

namespace Platform.Physics;

/// <summary>A box along the object's own axes, so it turns with the object (walls, doors, floors).</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full size along the local X, Y and Z axes, before the object's scale.</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = Vector3.Abs(value); Revision++; }
    }

    internal override WorldShape BuildWorldShape()
    {
        var t = Transform;
        return WorldShape.Box(t.TransformPoint(Center), _size * Vector3.Abs(t.LossyScale) * 0.5f, t.Rotation);
    }
}
