using System.Numerics;

namespace Vandrel.Level.Authoring;

/// <summary>A straight piece of wall on the ground between two points, along X or along Z.</summary>
public readonly record struct WallSegment(Vector3 Start, Vector3 End)
{
    public bool AlongX => MathF.Abs(End.Z - Start.Z) < 1e-4f;

    public float Length => Vector3.Distance(Start, End);

    public Vector3 Centre => (Start + End) * 0.5f;
}
