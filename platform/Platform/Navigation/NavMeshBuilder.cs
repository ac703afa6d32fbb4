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

    /// <summary>Half the thickness a room wall cuts when agents have no radius, so touching rooms still part.</summary>
    private const double MinRoomWallRadius = 1e-3;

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
        var walled = new List<bool>(description.Areas.Count);
        for (int i = 0; i < description.Areas.Count; i++)
        {
            areas.Add(ReadArea(description.Areas[i], i));
            walled.Add(description.Areas[i].Walled);
        }

        var pieces = MakeDisjoint(areas);
        // Walls of rooms stand even where rooms touch, so they cut at least a hair's width.
        double roomWallRadius = Math.Max(radius, MinRoomWallRadius);
        var outline = radius > 0 ? OutlineWalls(pieces) : new List<(Vec2d A, Vec2d B)>();
        var rooms = RoomWalls(areas, walled);
        if (roomWallRadius == radius)
        {
            outline.AddRange(rooms);
            rooms.Clear();
        }
        pieces = Cut(pieces, Capsules(outline, radius));
        pieces = Cut(pieces, Capsules(rooms, roomWallRadius));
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

    /// <summary>The stretches of outline of the joined surface: edges with no neighbour across.</summary>
    private static List<(Vec2d A, Vec2d B)> OutlineWalls(List<BakePolygon> pieces)
    {
        var linker = new PolygonLinker();
        linker.Run(pieces);
        var walls = new List<(Vec2d A, Vec2d B)>(linker.Walls.Count);
        for (int i = 0; i < linker.Walls.Count; i++) walls.Add((linker.Walls[i].A, linker.Walls[i].B));
        return walls;
    }

    /// <summary>Every edge of every walled area, less the parts that run inside an unwalled area (a doorway).</summary>
    private static List<(Vec2d A, Vec2d B)> RoomWalls(List<List<Vec2d>> areas, List<bool> walled)
    {
        var walls = new List<(Vec2d A, Vec2d B)>();
        var open = new List<(double From, double To)>();
        for (int i = 0; i < areas.Count; i++)
        {
            if (!walled[i]) continue;
            var area = areas[i];
            for (int e = 0; e < area.Count; e++)
            {
                var a = area[e];
                var b = area[(e + 1) % area.Count];
                open.Clear();
                for (int j = 0; j < areas.Count; j++)
                    if (!walled[j] && InsideInterval(a, b, areas[j], out double t0, out double t1)) open.Add((t0, t1));
                open.Sort(static (x, y) => x.From.CompareTo(y.From));
                double len = Vec2d.Distance(a, b);
                double at = 0;
                for (int k = 0; k < open.Count; k++)
                {
                    if ((open[k].From - at) * len > PolygonLinker.Tolerance) walls.Add((a + (b - a) * at, a + (b - a) * open[k].From));
                    at = Math.Max(at, open[k].To);
                }
                if ((1 - at) * len > PolygonLinker.Tolerance) walls.Add((a + (b - a) * at, b));
            }
        }
        return walls;
    }

    /// <summary>The part (as parameters 0..1) of segment a→b strictly inside a convex polygon.</summary>
    private static bool InsideInterval(Vec2d a, Vec2d b, List<Vec2d> poly, out double t0, out double t1)
    {
        t0 = 0;
        t1 = 1;
        for (int k = 0, n = poly.Count; k < n; k++)
        {
            var p = poly[k];
            var q = poly[(k + 1) % n];
            double f0 = ConvexOps.SideOf(p, q, a) - PolygonLinker.Tolerance;
            double f1 = ConvexOps.SideOf(p, q, b) - PolygonLinker.Tolerance;
            if (f0 <= 0 && f1 <= 0) return false;
            if (f0 > 0 && f1 > 0) continue;
            double t = f0 / (f0 - f1);
            if (f0 <= 0) t0 = Math.Max(t0, t);
            else t1 = Math.Min(t1, t);
        }
        return t1 > t0;
    }

    private static List<BakePolygon> Capsules(List<(Vec2d A, Vec2d B)> walls, double radius)
    {
        var joined = CoalesceWalls(walls);
        var capsules = new List<BakePolygon>(joined.Count);
        for (int i = 0; i < joined.Count; i++) capsules.Add(new BakePolygon(Capsule(joined[i].A, joined[i].B, radius)));
        return capsules;
    }

    /// <summary>
    /// Cuts away every point closer than the radius to a wall. Each wall removes a capsule (a band
    /// with octagonal caps drawn around the circle), so corners of door openings round off
    /// instead of pinching agents.
    /// </summary>
    private static List<BakePolygon> Cut(List<BakePolygon> pieces, List<BakePolygon> capsules)
    {
        if (capsules.Count == 0) return pieces;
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

    /// <summary>
    /// Joins wall stretches that lie on one line and overlap or continue one another (a shared
    /// edge seen from both rooms is one wall), so each stretch cuts once.
    /// </summary>
    private static List<(Vec2d A, Vec2d B)> CoalesceWalls(List<(Vec2d A, Vec2d B)> input)
    {
        var walls = new List<(Vec2d A, Vec2d B)>(input.Count);
        for (int i = 0; i < input.Count; i++)
        {
            var (a, b) = input[i];
            // One direction for every wall, so a shared edge met from both sides matches.
            walls.Add(a.X < b.X || (a.X == b.X && a.Z < b.Z) ? (a, b) : (b, a));
        }
        const double tol = PolygonLinker.Tolerance;
        bool joined = true;
        while (joined)
        {
            joined = false;
            for (int i = 0; i < walls.Count; i++)
            {
                for (int j = i + 1; j < walls.Count; j++)
                {
                    var (a, b) = walls[i];
                    double len = Vec2d.Distance(a, b);
                    if (len <= 0) break;
                    var u = (b - a) * (1.0 / len);
                    var (c, d) = walls[j];
                    if (Math.Abs(Vec2d.Cross(u, c - a)) > tol || Math.Abs(Vec2d.Cross(u, d - a)) > tol) continue;
                    double tc = Vec2d.Dot(c - a, u), td = Vec2d.Dot(d - a, u);
                    double lo = Math.Min(tc, td), hi = Math.Max(tc, td);
                    if (lo > len + tol || hi < -tol) continue;
                    walls[i] = (a + u * Math.Min(0, lo), a + u * Math.Max(len, hi));
                    walls.RemoveAt(j);
                    joined = true;
                    // The longer wall may now reach stretches already passed.
                    j = i;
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
