namespace Platform.Navigation;

/// <summary>
/// Bakes a <see cref="NavMesh"/> from a <see cref="NavMeshBuildDescription"/>: the areas are made
/// disjoint, the joined surface is shrunk by the agent radius (every stretch of outline cuts away
/// the band an agent's body would overlap), and the pieces are merged back into as few convex
/// polygons as possible. The same description always gives the same mesh.
/// </summary>
public static class NavMeshBuilder
{
    /// <summary>Merged polygons keep at most this many corners, so point tests stay cheap.</summary>
    public const int MaxPolygonVertices = 12;

    /// <summary>Bakes the description; a malformed area throws <see cref="ArgumentException"/> naming it.</summary>
    public static NavMesh Build(NavMeshBuildDescription description)
    {
        ArgumentNullException.ThrowIfNull(description);
        float radius = description.AgentRadius;
        if (!float.IsFinite(radius) || radius < 0)
            throw new ArgumentException($"Navigation mesh: agent radius {radius} must be a finite number of 0 or more.", nameof(description));
        if (!float.IsFinite(description.Height))
            throw new ArgumentException("Navigation mesh: the floor height must be a finite number.", nameof(description));

        var areas = new List<List<Vec2d>>(description.Areas.Count);
        for (int i = 0; i < description.Areas.Count; i++) areas.Add(ReadArea(description.Areas[i], i));

        var pieces = MakeDisjoint(areas);
        if (radius > 0) pieces = Erode(pieces, radius);
        var merged = Merge(pieces);
        return new NavMesh(merged, description.Height, radius);
    }

    private static List<Vec2d> ReadArea(NavMeshArea area, int index)
    {
        string name = string.IsNullOrEmpty(area.Label) ? "#" + index : "'" + area.Label + "'";
        var corners = area.Corners;
        if (corners.Count < 3)
            throw new ArgumentException($"Walkable area {name}: needs at least 3 corners, has {corners.Count}.");
        var points = new List<Vec2d>(corners.Count);
        for (int i = 0; i < corners.Count; i++)
        {
            var c = corners[i];
            if (!float.IsFinite(c.X) || !float.IsFinite(c.Y))
                throw new ArgumentException($"Walkable area {name}: corner {i} is not a finite point.");
            points.Add(new Vec2d(c.X, c.Y));
        }
        if (ConvexOps.SignedArea(points) < 0) points.Reverse();
        ConvexOps.Clean(points);
        if (points.Count == 0)
            throw new ArgumentException($"Walkable area {name}: encloses no area.");
        if (!ConvexOps.IsConvex(points))
            throw new ArgumentException($"Walkable area {name}: is not convex; split it into convex parts.");
        return points;
    }

    /// <summary>Each area loses what earlier areas already cover, so no ground is counted twice.</summary>
    private static List<BakePolygon> MakeDisjoint(List<List<Vec2d>> areas)
    {
        var result = new List<BakePolygon>();
        var bounds = new List<BakePolygon>(areas.Count);
        for (int i = 0; i < areas.Count; i++) bounds.Add(new BakePolygon(areas[i]));
        var current = new List<List<Vec2d>>();
        var next = new List<List<Vec2d>>();
        for (int i = 0; i < areas.Count; i++)
        {
            current.Clear();
            current.Add(areas[i]);
            for (int j = 0; j < i && current.Count > 0; j++)
            {
                if (!bounds[i].BoundsTouch(bounds[j], 0)) continue;
                next.Clear();
                for (int k = 0; k < current.Count; k++) ConvexOps.Subtract(current[k], areas[j], next);
                (current, next) = (next, current);
            }
            for (int k = 0; k < current.Count; k++) result.Add(new BakePolygon(current[k]));
        }
        return result;
    }

    /// <summary>
    /// Cuts away every point closer than <paramref name="radius"/> to the outline of the joined
    /// surface. Each stretch of outline removes a capsule (a band with octagonal caps drawn
    /// around the circle), so corners of door openings round off instead of pinching agents.
    /// </summary>
    private static List<BakePolygon> Erode(List<BakePolygon> pieces, double radius)
    {
        var linker = new PolygonLinker();
        linker.Run(pieces);
        var walls = CoalesceWalls(linker.Walls);
        var capsules = new List<BakePolygon>(walls.Count);
        for (int i = 0; i < walls.Count; i++) capsules.Add(new BakePolygon(Capsule(walls[i].A, walls[i].B, radius)));

        var result = new List<BakePolygon>(pieces.Count * 2);
        var current = new List<List<Vec2d>>();
        var next = new List<List<Vec2d>>();
        for (int i = 0; i < pieces.Count; i++)
        {
            current.Clear();
            current.Add(pieces[i].Points);
            for (int c = 0; c < capsules.Count && current.Count > 0; c++)
            {
                if (!pieces[i].BoundsTouch(capsules[c], 0)) continue;
                next.Clear();
                for (int k = 0; k < current.Count; k++) ConvexOps.Subtract(current[k], capsules[c].Points, next);
                (current, next) = (next, current);
            }
            for (int k = 0; k < current.Count; k++) result.Add(new BakePolygon(current[k]));
        }
        return result;
    }

    /// <summary>Joins wall stretches that continue one another along one line, so each cuts once.</summary>
    private static List<(Vec2d A, Vec2d B)> CoalesceWalls(List<PolygonLinker.WallRecord> records)
    {
        var walls = new List<(Vec2d A, Vec2d B)>(records.Count);
        for (int i = 0; i < records.Count; i++) walls.Add((records[i].A, records[i].B));
        bool joined = true;
        while (joined)
        {
            joined = false;
            for (int i = 0; i < walls.Count; i++)
            {
                for (int j = 0; j < walls.Count; j++)
                {
                    if (i == j) continue;
                    var (a, b) = walls[i];
                    var (c, d) = walls[j];
                    if (Vec2d.Distance(b, c) > PolygonLinker.Tolerance) continue;
                    if (Math.Abs(ConvexOps.SideOf(a, b, d)) > PolygonLinker.Tolerance) continue;
                    if (Vec2d.Dot(b - a, d - c) <= 0) continue;
                    walls[i] = (a, d);
                    walls.RemoveAt(j);
                    if (j < i) i--;
                    joined = true;
                    j = -1;
                }
            }
        }
        return walls;
    }

    /// <summary>A convex octagon-capped band around the segment a→b that contains every point within radius of it.</summary>
    internal static List<Vec2d> Capsule(Vec2d a, Vec2d b, double radius)
    {
        var d = b - a;
        double len = d.Length;
        var u = len > 0 ? d * (1.0 / len) : new Vec2d(1, 0);
        var v = u.Left;
        double r = radius;
        double t = radius * Math.Tan(Math.PI / 8);
        Vec2d At(double along, double side) => a + u * along + v * side;
        return new List<Vec2d>(8)
        {
            At(-t, -r), At(len + t, -r), At(len + r, -t), At(len + r, t),
            At(len + t, r), At(-t, r), At(-r, t), At(-r, -t),
        };
    }

    /// <summary>Greedily joins neighbours that share a whole edge while the union stays convex.</summary>
    private static List<BakePolygon> Merge(List<BakePolygon> pieces)
    {
        var polys = new List<BakePolygon?>(pieces.Count);
        for (int i = 0; i < pieces.Count; i++) polys.Add(pieces[i]);
        bool mergedAny = true;
        while (mergedAny)
        {
            mergedAny = false;
            for (int i = 0; i < polys.Count; i++)
            {
                var a = polys[i];
                if (a is null) continue;
                for (int j = i + 1; j < polys.Count; j++)
                {
                    var b = polys[j];
                    if (b is null || !a.BoundsTouch(b, PolygonLinker.Tolerance)) continue;
                    var union = ConvexOps.TryMerge(a.Points, b.Points, MaxPolygonVertices);
                    if (union is null) continue;
                    a = new BakePolygon(union);
                    polys[i] = a;
                    polys[j] = null;
                    mergedAny = true;
                    // The grown polygon may now share an edge with one already passed.
                    j = i;
                }
            }
        }
        var result = new List<BakePolygon>(polys.Count);
        for (int i = 0; i < polys.Count; i++)
            if (polys[i] is { } p) result.Add(p);
        return result;
    }
}
