namespace Platform.Navigation;

/// <summary>
/// Cuts obstacle footprints into a baked mesh. Only the polygons a footprint overlaps are cut;
/// the rest are copied. The ground under each footprint is kept as polygons of its own, marked
/// with the obstacles standing on it, so switching an obstacle off or on later only marks those
/// polygons walkable or blocked instead of cutting the mesh again.
/// </summary>
internal static class NavMeshCarver
{
    private static readonly int[] NoCover = Array.Empty<int>();

    /// <param name="footprints">Footprints, each with the slot the mesh knows its obstacle by.</param>
    /// <param name="slotCount">One more than the largest slot.</param>
    public static NavMesh Carve(NavMesh source, List<(BakePolygon Footprint, int Slot)> footprints, int slotCount)
    {
        var polys = new List<BakePolygon>(source.PolygonCount + footprints.Count * 4);
        var covers = new List<int[]>(polys.Capacity);
        var current = new List<(List<Vec2d> Points, int[] Cover)>();
        var next = new List<(List<Vec2d> Points, int[] Cover)>();
        var outside = new List<List<Vec2d>>();
        for (int i = 0; i < source.PolygonCount; i++)
        {
            int start = source.PolyStart[i], count = source.PolyCount[i];
            var points = new List<Vec2d>(count);
            for (int k = 0; k < count; k++) points.Add(new Vec2d(source.Vertices[start + k].X, source.Vertices[start + k].Y));
            var poly = new BakePolygon(points);
            current.Clear();
            current.Add((points, NoCover));
            for (int f = 0; f < footprints.Count; f++)
            {
                var (footprint, slot) = footprints[f];
                if (!poly.BoundsTouch(footprint, 0)) continue;
                next.Clear();
                for (int k = 0; k < current.Count; k++)
                {
                    var (piece, cover) = current[k];
                    outside.Clear();
                    var inside = ConvexOps.Partition(piece, footprint.Points, outside);
                    for (int o = 0; o < outside.Count; o++) next.Add((outside[o], cover));
                    if (inside is not null) next.Add((inside, [.. cover, slot]));
                }
                (current, next) = (next, current);
            }
            if (current.Count == 1 && ReferenceEquals(current[0].Points, points))
            {
                polys.Add(poly);
                covers.Add(NoCover);
                continue;
            }
            for (int k = 0; k < current.Count; k++)
            {
                polys.Add(new BakePolygon(current[k].Points));
                covers.Add(current[k].Cover);
            }
        }
        return new NavMesh(polys, source.Height, source.AgentRadius, covers, slotCount);
    }
}
