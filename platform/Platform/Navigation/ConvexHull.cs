namespace Platform.Navigation;

/// <summary>Counter-clockwise convex hull of a point set (monotone chain), for obstacle footprints.</summary>
internal static class ConvexHull
{
    public static List<Vec2d> Of(List<Vec2d> points)
    {
        var sorted = new List<Vec2d>(points);
        SortByXThenZ(sorted);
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

    // A footprint has at most 64 corners, so insertion sort does; and unlike the framework's
    // sort made over this point type, it is in the precompiled image, which keeps the first
    // carve of a level (as it loads) from compiling sort code on the game's thread.
    private static void SortByXThenZ(List<Vec2d> points)
    {
        for (int i = 1; i < points.Count; i++)
        {
            var p = points[i];
            int j = i - 1;
            while (j >= 0 && Before(p, points[j]))
            {
                points[j + 1] = points[j];
                j--;
            }
            points[j + 1] = p;
        }
    }

    private static bool Before(Vec2d a, Vec2d b) => a.X < b.X || (a.X == b.X && a.Z < b.Z);
}
