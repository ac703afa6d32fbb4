using System.Numerics;

namespace Platform.Tweening;

/// <summary>Positions and scales; rotations, jumps and shakes build on it.</summary>
internal class Vector3Plugin : LinearPlugin<Vector3>
{
    public static readonly Vector3Plugin Instance = new();

    protected override Vector3 Plus(in Vector3 a, in Vector3 b) => a + b;

    protected override Vector3 Minus(in Vector3 a, in Vector3 b) => a - b;

    protected override Vector3 Times(in Vector3 a, float k) => a * k;

    protected override float Magnitude(in Vector3 a) => a.Length();
}
