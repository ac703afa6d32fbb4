using System.Numerics;

namespace ZephKit.Utilities.Points;

/// <summary>A position with a turn (degrees) about the vertical axis.</summary>
[Serializable]
public record struct PointWithRotation(Vector3 Position, float Rotation)
{
    /// <summary>Zero position, no turn.</summary>
    public static readonly PointWithRotation Identity = new(Vector3.Zero, 0f);
}
