namespace ZephKit.Utilities.Points;

/// <summary>An authored list of positions with turns to pick from.</summary>
[Serializable]
public sealed class PointsWithRotation
{
    public List<PointWithRotation> m_Points = new();

    /// <summary>A uniformly random entry; <see cref="PointWithRotation.Identity"/> when the list is missing or empty.</summary>
    public PointWithRotation GetRandomPoint()
        => m_Points is null || m_Points.Count == 0 ? PointWithRotation.Identity : RandomNumber.GetRandomElement(m_Points);
}
