namespace Platform.Navigation;

/// <summary>
/// Cutting convex polygons by lines: the one operation baking, erosion and obstacle carving are
/// built from. Polygons are counter-clockwise; a point is inside an edge when it lies on its left.
/// </summary>
internal static class ConvexOps
{
    /// <summary>Points this close to a cutting line count as on it, so no sliver thinner than this is made.</summary>
    public const double OnLine = 1e-6;

    /// <summary>Pieces smaller than this (square units) are dropped.</summary>
    public const double MinArea = 1e-7;

    /// <summary>Vertices closer than this are one vertex.</summary>
    public const double SamePoint = 1e-6;

    public static double SignedArea(List<Vec2d> points)
    {
        double sum = 0;
        for (int i = 0, n = points.Count; i < n; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % n];
            sum += a.X * b.Z - b.X * a.Z;
        }
        return sum * 0.5;
    }

    /// <summary>Signed distance of <paramref name="p"/> from the directed line a→b; positive on the left.</summary>
    public static double SideOf(Vec2d a, Vec2d b, Vec2d p)
    {
        var d = b - a;
        double len = d.Length;
        return len <= 0 ? 0 : Vec2d.Cross(d, p - a) / len;
    }

    /// <summary>
    /// Splits a convex polygon by the directed line a→b into the part on its left (inside) and
    /// the part on its right (outside). Either output may be null when not wanted; an empty list
    /// means that side holds nothing.
    /// </summary>
    public static void Split(List<Vec2d> poly, Vec2d a, Vec2d b, List<Vec2d>? inside, List<Vec2d>? outside)
    {
        inside?.Clear();
        outside?.Clear();
        int n = poly.Count;
        var dir = b - a;
        double len = dir.Length;
        if (len <= 0) { inside?.AddRange(poly); return; }
        for (int i = 0; i < n; i++)
        {
            var cur = poly[i];
            var next = poly[(i + 1) % n];
            double dc = Vec2d.Cross(dir, cur - a) / len;
            double dn = Vec2d.Cross(dir, next - a) / len;
            if (dc >= -OnLine) inside?.Add(cur);
            if (dc <= OnLine) outside?.Add(cur);
            if ((dc > OnLine && dn < -OnLine) || (dc < -OnLine && dn > OnLine))
            {
                var x = cur + (next - cur) * (dc / (dc - dn));
                inside?.Add(x);
                outside?.Add(x);
            }
        }
        if (inside is not null) Clean(inside);
        if (outside is not null) Clean(outside);
    }

    /// <summary>Drops repeated and collinear vertices; empties the list when too little is left.</summary>
    public static void Clean(List<Vec2d> poly)
    {
        for (int i = poly.Count - 1; i >= 0 && poly.Count > 0; i--)
        {
            int next = (i + 1) % poly.Count;
            if (next != i && Vec2d.Distance(poly[i], poly[next]) < SamePoint) poly.RemoveAt(i);
        }
        bool removed = true;
        while (removed && poly.Count >= 3)
        {
            removed = false;
            for (int i = 0; i < poly.Count && poly.Count >= 3; i++)
            {
                var prev = poly[(i + poly.Count - 1) % poly.Count];
                var next = poly[(i + 1) % poly.Count];
                if (Math.Abs(SideOf(prev, next, poly[i])) < SamePoint)
                {
                    poly.RemoveAt(i);
                    removed = true;
                    i--;
                }
            }
        }
        if (poly.Count < 3 || SignedArea(poly) < MinArea) poly.Clear();
    }

    /// <summary>True when the interiors of two convex polygons overlap (touching does not count).</summary>
    public static bool Overlap(List<Vec2d> p, List<Vec2d> q) => !Separated(p, q) && !Separated(q, p);

    // Some edge of p has all of q on its outside (or on the edge line).
    private static bool Separated(List<Vec2d> p, List<Vec2d> q)
    {
        for (int i = 0, n = p.Count; i < n; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % n];
            bool allOut = true;
            for (int k = 0; k < q.Count; k++)
            {
                if (SideOf(a, b, q[k]) > OnLine * 10) { allOut = false; break; }
            }
            if (allOut) return true;
        }
        return false;
    }

    /// <summary>The part of convex <paramref name="p"/> inside convex <paramref name="clip"/>; empty when none.</summary>
    public static List<Vec2d> Intersect(List<Vec2d> p, List<Vec2d> clip)
    {
        var current = new List<Vec2d>(p);
        var scratch = new List<Vec2d>(p.Count + 4);
        for (int i = 0, n = clip.Count; i < n && current.Count > 0; i++)
        {
            Split(current, clip[i], clip[(i + 1) % n], scratch, null);
            (current, scratch) = (scratch, current);
        }
        return current;
    }

    /// <summary>
    /// Adds the convex pieces of <paramref name="p"/> outside <paramref name="cut"/> to
    /// <paramref name="results"/>. The pieces are made by cutting along the edges of the overlap
    /// only, the cut that frees the largest piece first, so a polygon that loses a corner or a
    /// strip comes back as one large piece and a few small ones rather than diagonal slices.
    /// </summary>
    public static void Subtract(List<Vec2d> p, List<Vec2d> cut, List<List<Vec2d>> results) => Partition(p, cut, results);

    /// <summary>
    /// As <see cref="Subtract"/>, and also returns the part of <paramref name="p"/> inside
    /// <paramref name="cut"/> (null when they do not overlap), whose edges run along the cuts
    /// that made the outside pieces, so the two sides meet edge to edge.
    /// </summary>
    public static List<Vec2d>? Partition(List<Vec2d> p, List<Vec2d> cut, List<List<Vec2d>> results)
    {
        if (!Overlap(p, cut)) { results.Add(new List<Vec2d>(p)); return null; }
        var overlap = Intersect(p, cut);
        if (overlap.Count == 0) { results.Add(new List<Vec2d>(p)); return null; }
        int n = overlap.Count;
        var used = new bool[n];
        var rest = new List<Vec2d>(p);
        var inside = new List<Vec2d>(p.Count + 4);
        var outside = new List<Vec2d>(p.Count + 4);
        for (int round = 0; round < n && rest.Count > 0; round++)
        {
            int bestEdge = -1;
            double bestArea = 0;
            for (int i = 0; i < n; i++)
            {
                if (used[i]) continue;
                Split(rest, overlap[i], overlap[(i + 1) % n], null, outside);
                double area = outside.Count > 0 ? SignedArea(outside) : 0;
                if (outside.Count == 0) used[i] = true;
                else if (area > bestArea) { bestArea = area; bestEdge = i; }
            }
            if (bestEdge < 0) break;
            used[bestEdge] = true;
            var piece = new List<Vec2d>(rest.Count + 2);
            Split(rest, overlap[bestEdge], overlap[(bestEdge + 1) % n], inside, piece);
            results.Add(piece);
            (rest, inside) = (inside, rest);
        }
        return rest.Count >= 3 && SignedArea(rest) > MinArea ? rest : null;
    }

    /// <summary>True when every turn of the polygon is to the left (collinear turns allowed).</summary>
    public static bool IsConvex(List<Vec2d> poly)
    {
        for (int i = 0, n = poly.Count; i < n; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % n];
            var c = poly[(i + 2) % n];
            if (SideOf(a, b, c) < -SamePoint) return false;
        }
        return true;
    }

    /// <summary>
    /// Joins two convex polygons that share a whole edge when the result is still convex and has
    /// at most <paramref name="maxVertices"/> corners.
    /// </summary>
    public static List<Vec2d>? TryMerge(List<Vec2d> a, List<Vec2d> b, int maxVertices)
    {
        int n = a.Count, m = b.Count;
        for (int i = 0; i < n; i++)
        {
            var a0 = a[i];
            var a1 = a[(i + 1) % n];
            for (int j = 0; j < m; j++)
            {
                if (Vec2d.Distance(a0, b[(j + 1) % m]) >= SamePoint * 10 || Vec2d.Distance(a1, b[j]) >= SamePoint * 10) continue;
                var union = new List<Vec2d>(n + m - 2);
                for (int k = 0; k < n; k++) union.Add(a[(i + 1 + k) % n]);
                for (int k = 0; k < m - 2; k++) union.Add(b[(j + 2 + k) % m]);
                if (!IsConvex(union)) return null;
                Clean(union);
                if (union.Count == 0 || union.Count > maxVertices) return null;
                return union;
            }
        }
        return null;
    }
}
