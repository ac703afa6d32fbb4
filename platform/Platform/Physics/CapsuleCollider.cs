using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// A capsule standing along the object's local Y axis (characters). The height includes both
/// caps; a height below twice the radius makes it a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set { _radius = float.IsNaN(value) ? 0f : MathF.Max(0f, value); Revision++; }
    }

    public float Height
    {
        get => _height;
        set { _height = float.IsNaN(value) ? 0f : MathF.Max(0f, value); Revision++; }
    }

    internal override WorldShape BuildWorldShape()
    {
        var t = Transform;
        var s = t.LossyScale;
        float radius = _radius * MaxAbs(s.X, s.Z);
        float height = MathF.Max(_height * MathF.Abs(s.Y), 2f * radius);
        return WorldShape.Capsule(t.TransformPoint(Center), t.Up, radius, height);
    }
}
