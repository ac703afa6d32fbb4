using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// A collider's shape placed in world space for one physics step or one query: centre, axes and
/// sizes with the transform's rotation and scale applied, plus its axis-aligned bounds.
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 HalfExtents;
    public float Radius;
    public Vector3 P0;
    public Vector3 P1;
    public Vector3 Min;
    public Vector3 Max;

    /// <summary>Radius of the largest sphere about the centre that fits inside the shape.</summary>
    public float InnerRadius;

    public static WorldShape Sphere(Vector3 center, float radius)
    {
        var r = new Vector3(radius);
        return new WorldShape
        {
            Kind = ShapeKind.Sphere, Center = center, Radius = radius, InnerRadius = radius,
            AxisX = Vector3.UnitX, AxisY = Vector3.UnitY, AxisZ = Vector3.UnitZ,
            P0 = center, P1 = center, Min = center - r, Max = center + r,
        };
    }

    public static WorldShape Box(Vector3 center, Vector3 halfExtents, Quaternion rotation)
    {
        halfExtents = Vector3.Abs(halfExtents);
        var ax = Vector3.Transform(Vector3.UnitX, rotation);
        var ay = Vector3.Transform(Vector3.UnitY, rotation);
        var az = Vector3.Transform(Vector3.UnitZ, rotation);
        var extent = Vector3.Abs(ax) * halfExtents.X + Vector3.Abs(ay) * halfExtents.Y + Vector3.Abs(az) * halfExtents.Z;
        return new WorldShape
        {
            Kind = ShapeKind.Box, Center = center, AxisX = ax, AxisY = ay, AxisZ = az, HalfExtents = halfExtents,
            InnerRadius = MathF.Min(halfExtents.X, MathF.Min(halfExtents.Y, halfExtents.Z)),
            P0 = center, P1 = center, Min = center - extent, Max = center + extent,
        };
    }

    /// <summary>A capsule along <paramref name="axis"/> (unit) of total length <paramref name="height"/>, caps included.</summary>
    public static WorldShape Capsule(Vector3 center, Vector3 axis, float radius, float height)
    {
        float half = MathF.Max(0f, height * 0.5f - radius);
        var p0 = center - axis * half;
        var p1 = center + axis * half;
        var r = new Vector3(radius);
        return new WorldShape
        {
            Kind = ShapeKind.Capsule, Center = center, AxisY = axis, Radius = radius, InnerRadius = radius,
            P0 = p0, P1 = p1, Min = Vector3.Min(p0, p1) - r, Max = Vector3.Max(p0, p1) + r,
        };
    }

    public Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;

    public float Half(int i) => i == 0 ? HalfExtents.X : i == 1 ? HalfExtents.Y : HalfExtents.Z;

    /// <summary>The box corner picked by the signs of <paramref name="corner"/> bits 0..2.</summary>
    public Vector3 Corner(int corner)
    {
        float sx = (corner & 1) != 0 ? 1f : -1f;
        float sy = (corner & 2) != 0 ? 1f : -1f;
        float sz = (corner & 4) != 0 ? 1f : -1f;
        return Center + AxisX * (sx * HalfExtents.X) + AxisY * (sy * HalfExtents.Y) + AxisZ * (sz * HalfExtents.Z);
    }

    /// <summary>Half the box's length along a unit direction.</summary>
    public float BoxProjection(Vector3 direction)
        => HalfExtents.X * MathF.Abs(Vector3.Dot(AxisX, direction))
         + HalfExtents.Y * MathF.Abs(Vector3.Dot(AxisY, direction))
         + HalfExtents.Z * MathF.Abs(Vector3.Dot(AxisZ, direction));

    public bool BoundsOverlap(in WorldShape other, float margin)
        => Min.X <= other.Max.X + margin && other.Min.X <= Max.X + margin
        && Min.Y <= other.Max.Y + margin && other.Min.Y <= Max.Y + margin
        && Min.Z <= other.Max.Z + margin && other.Min.Z <= Max.Z + margin;
}
