using System.Numerics;

namespace Platform.Navigation;

/// <summary>
/// A baked walkable surface: convex polygons on the ground plane joined by portals (the
/// stretches of edge two polygons share). Point look-ups, nearest points, paths and ray casts
/// run against it. Internally ground points are <see cref="Vector2"/> with X = world X and
/// Y = world Z; every world point it returns lies at <see cref="Height"/>.
/// A mesh with obstacles cut in keeps the ground under them as polygons that are blocked while
/// an obstacle stands there: searches treat them as absent and their portals as walls.
/// </summary>
public sealed class NavMesh
{
    /// <summary>How far outside a polygon (in units) a point may lie and still count as on it.</summary>
    internal const float Tolerance = 1e-4f;

    internal readonly Vector2[] Vertices;
    internal readonly int[] PolyStart;
    internal readonly int[] PolyCount;
    internal readonly Vector4[] Bounds;

    internal readonly int[] LinkStart;
    internal readonly int[] LinkCount;
    internal readonly int[] LinkNeighbour;
    internal readonly int[] LinkEdge;
    internal readonly Vector2[] LinkLeft;
    internal readonly Vector2[] LinkRight;
    internal readonly Vector2[] LinkMid;

    internal readonly int[] WallStart;
    internal readonly int[] WallCount;
    internal readonly Vector2[] WallA;
    internal readonly Vector2[] WallB;

    internal readonly PolygonGrid Grid;

    /// <summary>How many switched-on obstacles stand on each polygon; walkable at 0.</summary>
    internal readonly int[] Blockers;
    private readonly int[] _slotStart;
    private readonly int[] _slotPolygons;
    private readonly bool[] _slotBlocking;
    private NavMeshQuery? _query;

    internal NavMesh(List<BakePolygon> polygons, float height, float agentRadius)
        : this(polygons, height, agentRadius, null, 0) { }

    /// <param name="covers">For each polygon, the obstacle slots standing on it (all switched on at first).</param>
    internal NavMesh(List<BakePolygon> polygons, float height, float agentRadius, List<int[]>? covers, int slotCount)
    {
        Height = height;
        AgentRadius = agentRadius;
        int n = polygons.Count;
        PolygonCount = n;
        PolyStart = new int[n];
        PolyCount = new int[n];
        Bounds = new Vector4[n];
        int total = 0;
        for (int i = 0; i < n; i++) total += polygons[i].Count;
        Vertices = new Vector2[total];
        int at = 0;
        double area = 0;
        for (int i = 0; i < n; i++)
        {
            var p = polygons[i];
            PolyStart[i] = at;
            PolyCount[i] = p.Count;
            for (int k = 0; k < p.Count; k++) Vertices[at++] = new Vector2((float)p[k].X, (float)p[k].Z);
            Bounds[i] = new Vector4((float)p.MinX, (float)p.MinZ, (float)p.MaxX, (float)p.MaxZ);
            area += p.Area;
        }
        Area = (float)area;

        var linker = new PolygonLinker();
        linker.Run(polygons);
        LinkStart = new int[n];
        LinkCount = new int[n];
        int links = linker.Links.Count;
        LinkNeighbour = new int[links];
        LinkEdge = new int[links];
        LinkLeft = new Vector2[links];
        LinkRight = new Vector2[links];
        LinkMid = new Vector2[links];
        for (int i = 0; i < links; i++)
        {
            var l = linker.Links[i];
            if (LinkCount[l.Polygon]++ == 0) LinkStart[l.Polygon] = i;
            LinkNeighbour[i] = l.Neighbour;
            LinkEdge[i] = l.Edge;
            LinkLeft[i] = new Vector2((float)l.Left.X, (float)l.Left.Z);
            LinkRight[i] = new Vector2((float)l.Right.X, (float)l.Right.Z);
            LinkMid[i] = (LinkLeft[i] + LinkRight[i]) * 0.5f;
        }
        PortalCount = links / 2;

        WallStart = new int[n];
        WallCount = new int[n];
        int walls = linker.Walls.Count;
        WallA = new Vector2[walls];
        WallB = new Vector2[walls];
        for (int i = 0; i < walls; i++)
        {
            var w = linker.Walls[i];
            if (WallCount[w.Polygon]++ == 0) WallStart[w.Polygon] = i;
            WallA[i] = new Vector2((float)w.A.X, (float)w.A.Z);
            WallB[i] = new Vector2((float)w.B.X, (float)w.B.Z);
        }
        Grid = new PolygonGrid(Bounds);

        Blockers = new int[n];
        _slotStart = new int[slotCount + 1];
        _slotBlocking = new bool[slotCount];
        if (covers is not null)
        {
            for (int i = 0; i < n; i++)
            {
                Blockers[i] = covers[i].Length;
                foreach (int slot in covers[i]) _slotStart[slot + 1]++;
            }
        }
        for (int s = 0; s < slotCount; s++) _slotStart[s + 1] += _slotStart[s];
        _slotPolygons = new int[_slotStart[slotCount]];
        var fill = new int[slotCount];
        if (covers is not null)
            for (int i = 0; i < n; i++)
                foreach (int slot in covers[i]) _slotPolygons[_slotStart[slot] + fill[slot]++] = i;
        Array.Fill(_slotBlocking, true);
    }

    /// <summary>False for a polygon an obstacle stands on.</summary>
    public bool IsWalkable(int polygon) => Blockers[polygon] == 0;

    /// <summary>Switches the obstacle known by <paramref name="slot"/> on or off: its ground is blocked or walkable again.</summary>
    internal void SetBlocking(int slot, bool blocking)
    {
        if (_slotBlocking[slot] == blocking) return;
        _slotBlocking[slot] = blocking;
        int delta = blocking ? 1 : -1;
        for (int i = _slotStart[slot]; i < _slotStart[slot + 1]; i++) Blockers[_slotPolygons[i]] += delta;
    }

    /// <summary>World Y of the floor.</summary>
    public float Height { get; }

    /// <summary>The radius the walkable surface was shrunk by.</summary>
    public float AgentRadius { get; }

    public int PolygonCount { get; }

    /// <summary>Number of shared stretches of edge between pairs of polygons.</summary>
    public int PortalCount { get; }

    /// <summary>Walkable area in square units.</summary>
    public float Area { get; }

    internal NavMeshQuery Query => _query ??= new NavMeshQuery(this);

    public int GetVertexCount(int polygon) => PolyCount[polygon];

    /// <summary>A corner of a polygon as a world point; corners run counter-clockwise seen from above.</summary>
    public Vector3 GetVertex(int polygon, int index)
    {
        var v = Vertices[PolyStart[polygon] + index];
        return new Vector3(v.X, Height, v.Y);
    }

    public int GetNeighbourCount(int polygon) => LinkCount[polygon];

    public int GetNeighbour(int polygon, int index) => LinkNeighbour[LinkStart[polygon] + index];

    /// <summary>
    /// Computes a path between two world points into <paramref name="path"/> (its status says
    /// whether the end could be reached). Returns false when either point is farther than
    /// <paramref name="snapDistance"/> from the surface.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavMeshPath path, float snapDistance = 4f)
        => Query.CalculatePath(Flat(from), Flat(to), snapDistance, path);

    /// <summary>
    /// Walks the surface in a straight line from <paramref name="from"/> towards
    /// <paramref name="to"/>. True when an edge of the surface stops it first; the hit holds
    /// where. A start off the surface stops at once at the nearest surface point.
    /// </summary>
    public bool Raycast(Vector3 from, Vector3 to, out NavMeshHit hit, float snapDistance = 4f)
        => Query.Raycast(Flat(from), Flat(to), snapDistance, out hit);

    /// <summary>The nearest surface point within <paramref name="maxDistance"/> (measured on the ground plane).</summary>
    public bool SamplePosition(Vector3 position, out NavMeshHit hit, float maxDistance)
    {
        var p = Flat(position);
        int poly = FindNearest(p, maxDistance, out var nearest);
        if (poly < 0)
        {
            hit = default;
            return false;
        }
        hit = new NavMeshHit(true, ToWorld(nearest), Vector3.Zero, Vector2.Distance(p, nearest), poly);
        return true;
    }

    internal static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    internal Vector3 ToWorld(Vector2 p) => new(p.X, Height, p.Y);

    internal bool Contains(int poly, Vector2 p)
    {
        var b = Bounds[poly];
        if (p.X < b.X - Tolerance || p.X > b.Z + Tolerance || p.Y < b.Y - Tolerance || p.Y > b.W + Tolerance) return false;
        int start = PolyStart[poly], count = PolyCount[poly];
        for (int k = 0; k < count; k++)
        {
            var a = Vertices[start + k];
            var c = Vertices[start + (k + 1 == count ? 0 : k + 1)];
            var e = c - a;
            float cross = e.X * (p.Y - a.Y) - e.Y * (p.X - a.X);
            if (cross < -Tolerance * e.Length()) return false;
        }
        return true;
    }

    /// <summary>The polygon under a point, or -1.</summary>
    internal int Locate(Vector2 p)
    {
        var cell = Grid.Cell(Grid.RawCellX(p.X), Grid.RawCellZ(p.Y));
        for (int i = 0; i < cell.Length; i++)
            if (Blockers[cell[i]] == 0 && Contains(cell[i], p)) return cell[i];
        return -1;
    }

    internal Vector2 ClosestPoint(int poly, Vector2 p)
    {
        if (Contains(poly, p)) return p;
        int start = PolyStart[poly], count = PolyCount[poly];
        var best = Vertices[start];
        float bestSq = float.MaxValue;
        for (int k = 0; k < count; k++)
        {
            var q = ClosestOnSegment(Vertices[start + k], Vertices[start + (k + 1 == count ? 0 : k + 1)], p);
            float d = Vector2.DistanceSquared(q, p);
            if (d < bestSq) { bestSq = d; best = q; }
        }
        return best;
    }

    internal static Vector2 ClosestOnSegment(Vector2 a, Vector2 b, Vector2 p)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        if (len <= 0) return a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>The polygon nearest to a point within <paramref name="maxDistance"/>, with the nearest point on it; -1 if none.</summary>
    internal int FindNearest(Vector2 p, float maxDistance, out Vector2 nearest)
    {
        nearest = p;
        if (PolygonCount == 0 || !(maxDistance >= 0)) return -1;
        int inside = Locate(p);
        if (inside >= 0) return inside;
        int cx = Grid.RawCellX(p.X), cz = Grid.RawCellZ(p.Y);
        int best = -1;
        float bestDistance = float.MaxValue;
        int maxRing = Math.Max(Grid.Width, Grid.Depth) + Math.Max(Math.Abs(cx), Math.Abs(cz)) + 1;
        for (int ring = 0; ring <= maxRing; ring++)
        {
            float bound = Grid.RingDistance(p, ring);
            if (bound > maxDistance || (best >= 0 && bestDistance <= bound)) break;
            for (int z = cz - ring; z <= cz + ring; z++)
            {
                bool edgeRow = z == cz - ring || z == cz + ring;
                for (int x = cx - ring; x <= cx + ring; x += edgeRow || ring == 0 ? 1 : 2 * ring)
                {
                    var cell = Grid.Cell(x, z);
                    for (int i = 0; i < cell.Length; i++)
                    {
                        int poly = cell[i];
                        if (Blockers[poly] != 0) continue;
                        var q = ClosestPoint(poly, p);
                        float d = Vector2.Distance(q, p);
                        if (d < bestDistance || (d == bestDistance && poly < best))
                        {
                            bestDistance = d;
                            best = poly;
                            nearest = q;
                        }
                    }
                }
            }
        }
        if (best < 0 || bestDistance > maxDistance)
        {
            nearest = p;
            return -1;
        }
        return best;
    }
}
