using System.Numerics;
using Platform.Core;

namespace Platform.Splines;

/// <summary>
/// A control point of a <see cref="Spline"/>, all in world space: where the curve passes, the
/// handle it arrives from (<see cref="InHandle"/>) and the one it leaves towards
/// (<see cref="OutHandle"/>), its up direction, its width factor and its colour.
/// </summary>
public readonly record struct SplinePoint(Vector3 Position, Vector3 InHandle, Vector3 OutHandle, Vector3 Normal, float Size, Color Color)
{
    /// <summary>A point with normal up, size 1 and white colour.</summary>
    public SplinePoint(Vector3 position, Vector3 inHandle, Vector3 outHandle)
        : this(position, inHandle, outHandle, Vector3.UnitY, 1f, Color.White)
    {
    }
}
