namespace Platform.Navigation;

/// <summary>Counter-clockwise convex hull of a point set (monotone chain), for obstacle footprints.</summary>
internal static class ConvexHull
{
    public static List<Vec2d> Of(List<Vec2d> points)
    {
        var sorted = new List<Vec2d>(points);
        sorted.Sort(static (a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Z.CompareTo(b.Z));
        var hull = new List<Vec2d>(sorted.Count + 1);
        for (int pass = 0; pass < 2; pass++)
        {
            int floor = hull.Count;
            for (int k = 0; k < sorted.Count; k++)
            {
                var p = pass == 0 ? sorted[k] : sorted[sorted.Count - 1 - k];
                while (hull.Count >= floor + 2 && Vec2d.Cross(hull[^1] - hull[^2], p - hull[^2]) <= 1e-12) hull.RemoveAt(hull.Count - 1);
                hull.Add(p);
            }
            hull.RemoveAt(hull.Count - 1);
        }
        ConvexOps.Clean(hull);
        return hull;
    }
}
