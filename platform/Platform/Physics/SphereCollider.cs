/*
 * Places a sphere in world space from its local centre, radius and transform, raising Revision on
 * every Radius assignment.
 */
using System.Numerics;

namespace Platform.Physics;

/// <summary>A sphere; a scaled object scales it by its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        // MathF.Max passes NaN through, hence the separate test; negative values become 0.
        set { _radius = float.IsNaN(value) ? 0f : MathF.Max(0f, value); Revision++; }
    }

    internal override WorldShape BuildWorldShape()
    {
        var t = Transform;
        var s = t.LossyScale;
        // A scale of (1, 2, -3) gives 3, so radius 0.5 becomes 1.5.
        float scale = MathF.Max(MaxAbs(s.X, s.Y), MathF.Abs(s.Z));
        return WorldShape.Sphere(t.TransformPoint(Center), _radius * scale);
    }
}
