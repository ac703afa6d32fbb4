using System.Numerics;

namespace ZephKit.Utilities.Points;

/// <summary>An authored list of positions to pick from.</summary>
[Serializable]
public sealed class Points
{
    public List<Vector3> m_Points = new();

    /// <summary>A uniformly random entry; the origin when the list is missing or empty.</summary>
    public Vector3 GetRandomPoint()
        => m_Points is null || m_Points.Count == 0 ? Vector3.Zero : RandomNumber.GetRandomElement(m_Points);
}
