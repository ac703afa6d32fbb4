namespace Platform.Navigation;

/// <summary>
/// Finds where convex polygons touch: every stretch of an edge that runs along an edge of a
/// neighbour (in the opposite direction) is a portal; every stretch that touches nothing is wall.
/// Neighbours need not share vertices, so a narrow door strip can meet a long room edge.
/// </summary>
internal sealed class PolygonLinker
{
    /// <summary>Edges this far apart (in units) still count as lying along each other.</summary>
    public const double Tolerance = 1e-4;

    public readonly List<LinkRecord> Links = new();
    public readonly List<WallRecord> Walls = new();

    internal readonly record struct LinkRecord(int Polygon, int Edge, int Neighbour, Vec2d Right, Vec2d Left);

    internal readonly record struct WallRecord(int Polygon, int Edge, Vec2d A, Vec2d B);

    /// <summary>Links and walls of every polygon, ordered by polygon, then edge, then along the edge.</summary>
    public void Run(List<BakePolygon> polygons)
    {
        Links.Clear();
        Walls.Clear();
        var touching = new List<int>();
        var covered = new List<(double From, double To)>();
        var edgeLinks = new List<(double From, LinkRecord Link)>();
        for (int i = 0; i < polygons.Count; i++)
        {
            var p = polygons[i];
            touching.Clear();
            for (int j = 0; j < polygons.Count; j++)
                if (j != i && p.BoundsTouch(polygons[j], Tolerance * 2)) touching.Add(j);

            for (int e = 0; e < p.Count; e++)
            {
                var a = p[e];
                var b = p[(e + 1) % p.Count];
                var dir = b - a;
                double len = dir.Length;
                if (len <= 0) continue;
                var unit = dir * (1.0 / len);
                covered.Clear();
                edgeLinks.Clear();
                for (int t = 0; t < touching.Count; t++)
                {
                    int j = touching[t];
                    var q = polygons[j];
                    for (int f = 0; f < q.Count; f++)
                    {
                        var c = q[f];
                        var d = q[(f + 1) % q.Count];
                        // Opposite direction, and both ends on this edge's line.
                        var qd = d - c;
                        double qlen = qd.Length;
                        if (qlen <= 0 || Vec2d.Dot(unit, qd) > -0.9999 * qlen) continue;
                        if (Math.Abs(Vec2d.Cross(unit, c - a)) > Tolerance || Math.Abs(Vec2d.Cross(unit, d - a)) > Tolerance) continue;
                        double t0 = Math.Max(0, Vec2d.Dot(d - a, unit));
                        double t1 = Math.Min(len, Vec2d.Dot(c - a, unit));
                        if (t1 - t0 <= Tolerance) continue;
                        covered.Add((t0, t1));
                        edgeLinks.Add((t0, new LinkRecord(i, e, j, a + unit * t0, a + unit * t1)));
                    }
                }
                edgeLinks.Sort(static (x, y) => x.From != y.From ? x.From.CompareTo(y.From) : x.Link.Neighbour.CompareTo(y.Link.Neighbour));
                for (int k = 0; k < edgeLinks.Count; k++) Links.Add(edgeLinks[k].Link);
                AddWalls(i, e, a, unit, len, covered);
            }
        }
    }

    private void AddWalls(int polygon, int edge, Vec2d a, Vec2d unit, double len, List<(double From, double To)> covered)
    {
        covered.Sort(static (x, y) => x.From.CompareTo(y.From));
        double at = 0;
        for (int k = 0; k < covered.Count; k++)
        {
            var (from, to) = covered[k];
            if (from - at > Tolerance) Walls.Add(new WallRecord(polygon, edge, a + unit * at, a + unit * from));
            if (to > at) at = to;
        }
        if (len - at > Tolerance) Walls.Add(new WallRecord(polygon, edge, a + unit * at, a + unit * len));
    }
}
