namespace Platform.Navigation;

/// <summary>
/// Cuts obstacle footprints out of a baked mesh. Only the polygons a footprint overlaps are cut;
/// the rest are copied, and portals are found again so the pieces join their neighbours.
/// </summary>
internal static class NavMeshCarver
{
    public static NavMesh Carve(NavMesh source, List<BakePolygon> footprints)
    {
        var polys = new List<BakePolygon>(source.PolygonCount + footprints.Count * 4);
        var current = new List<List<Vec2d>>();
        var next = new List<List<Vec2d>>();
        for (int i = 0; i < source.PolygonCount; i++)
        {
            int start = source.PolyStart[i], count = source.PolyCount[i];
            var points = new List<Vec2d>(count);
            for (int k = 0; k < count; k++) points.Add(new Vec2d(source.Vertices[start + k].X, source.Vertices[start + k].Y));
            var poly = new BakePolygon(points);
            current.Clear();
            current.Add(points);
            for (int f = 0; f < footprints.Count && current.Count > 0; f++)
            {
                if (!poly.BoundsTouch(footprints[f], 0)) continue;
                next.Clear();
                for (int k = 0; k < current.Count; k++) ConvexOps.Subtract(current[k], footprints[f].Points, next);
                (current, next) = (next, current);
            }
            if (current.Count == 1 && ReferenceEquals(current[0], points)) polys.Add(poly);
            else for (int k = 0; k < current.Count; k++) polys.Add(new BakePolygon(current[k]));
        }
        return new NavMesh(polys, source.Height, source.AgentRadius);
    }
}
