using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// The result of testing two shapes: one normal (pointing from the second shape toward the
/// first), the pair's separation (negative while overlapping) and up to four contact points.
/// </summary>
internal struct Manifold
{
    public const int MaxPoints = 4;

    public Vector3 Normal;
    public float Separation;
    public int Count;
    private Vector3 _p0, _p1, _p2, _p3;
    private float _s0, _s1, _s2, _s3;

    public void Reset(Vector3 normal, float separation)
    {
        Normal = normal;
        Separation = separation;
        Count = 0;
    }

    public void Add(Vector3 point, float separation)
    {
        if (Count < MaxPoints)
        {
            Set(Count++, point, separation);
            return;
        }
        // Full: keep the deepest four.
        int shallowest = 0;
        for (int i = 1; i < MaxPoints; i++)
            if (SeparationAt(i) > SeparationAt(shallowest)) shallowest = i;
        if (separation < SeparationAt(shallowest)) Set(shallowest, point, separation);
    }

    public readonly Vector3 PointAt(int i) => i switch { 0 => _p0, 1 => _p1, 2 => _p2, _ => _p3 };

    public readonly float SeparationAt(int i) => i switch { 0 => _s0, 1 => _s1, 2 => _s2, _ => _s3 };

    public void Flip() => Normal = -Normal;

    private void Set(int i, Vector3 p, float s)
    {
        switch (i)
        {
            case 0: _p0 = p; _s0 = s; break;
            case 1: _p1 = p; _s1 = s; break;
            case 2: _p2 = p; _s2 = s; break;
            default: _p3 = p; _s3 = s; break;
        }
    }
}
