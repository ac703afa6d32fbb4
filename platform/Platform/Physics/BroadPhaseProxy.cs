using System.Numerics;

namespace Platform.Physics;

/// <summary>A collider's bounds and filter bits, packed so the sweep reads one small array.</summary>
internal struct BroadPhaseProxy
{
    public float MinX;
    public float MaxX;
    public Vector3 Min;
    public Vector3 Max;
    public int Collider;
    public int LayerBit;
    public int CollidesWith;
    public bool Skip;
}
