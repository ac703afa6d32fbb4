/*
 * Wraps a corner list with a cached bounding box, which goes stale when the list is edited until
 * UpdateBounds runs again.
 */
namespace Platform.Navigation;

/// <summary>A convex, counter-clockwise polygon on the ground plane while a mesh is being built.</summary>
internal sealed class BakePolygon
{
    public BakePolygon(List<Vec2d> points)
    {
        // The list is kept, not copied, so later changes by the caller show here.
        Points = points;
        UpdateBounds();
    }

    public List<Vec2d> Points { get; }

    public double MinX { get; private set; }
    public double MinZ { get; private set; }
    public double MaxX { get; private set; }
    public double MaxZ { get; private set; }

    public int Count => Points.Count;

    public Vec2d this[int index] => Points[index];

    /// <summary>
    /// With no corners the box stays inverted (min above max), so BoundsTouch fails against
    /// ordinary boxes.
    /// </summary>
    public void UpdateBounds()
    {
        double minX = double.MaxValue, minZ = double.MaxValue, maxX = double.MinValue, maxZ = double.MinValue;
        for (int i = 0; i < Points.Count; i++)
        {
            var p = Points[i];
            if (p.X < minX) minX = p.X;
            if (p.Z < minZ) minZ = p.Z;
            if (p.X > maxX) maxX = p.X;
            if (p.Z > maxZ) maxZ = p.Z;
        }
        MinX = minX; MinZ = minZ; MaxX = maxX; MaxZ = maxZ;
    }

    /// <summary>
    /// Equality counts: with margin 0.5, a box ending at X = 2 touches one starting at 2.5.
    /// </summary>
    public bool BoundsTouch(BakePolygon other, double margin)
        => MinX <= other.MaxX + margin && other.MinX <= MaxX + margin
        && MinZ <= other.MaxZ + margin && other.MinZ <= MaxZ + margin;

    /// <summary>
    /// Recomputed from the corners on each read; positive for counter-clockwise order.
    /// </summary>
    public double Area => ConvexOps.SignedArea(Points);
}
