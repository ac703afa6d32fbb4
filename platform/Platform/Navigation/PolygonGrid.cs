using System.Numerics;

namespace Platform.Navigation;

/// <summary>
/// A uniform grid over the mesh listing the polygons whose bounds touch each cell, so finding
/// the polygon under a point or the nearest polygon looks at a handful of candidates.
/// </summary>
internal sealed class PolygonGrid
{
    private readonly int[] _cellStart;
    private readonly int[] _items;
    private readonly float _minX, _minZ, _cellSize;

    public PolygonGrid(Vector4[] bounds)
    {
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        double area = 0;
        for (int i = 0; i < bounds.Length; i++)
        {
            var b = bounds[i];
            minX = MathF.Min(minX, b.X); minZ = MathF.Min(minZ, b.Y);
            maxX = MathF.Max(maxX, b.Z); maxZ = MathF.Max(maxZ, b.W);
            area += (b.Z - b.X) * (double)(b.W - b.Y);
        }
        if (bounds.Length == 0) { minX = minZ = 0; maxX = maxZ = 1; }
        // About one polygon per cell on average, within sensible limits.
        float size = bounds.Length == 0 ? 1f : (float)Math.Sqrt(area / bounds.Length);
        _cellSize = Math.Clamp(size, 0.5f, 16f);
        _minX = minX;
        _minZ = minZ;
        Width = Math.Max(1, (int)MathF.Ceiling((maxX - minX) / _cellSize) + 1);
        Depth = Math.Max(1, (int)MathF.Ceiling((maxZ - minZ) / _cellSize) + 1);
        while ((long)Width * Depth > 1 << 20)
        {
            _cellSize *= 2;
            Width = Math.Max(1, (int)MathF.Ceiling((maxX - minX) / _cellSize) + 1);
            Depth = Math.Max(1, (int)MathF.Ceiling((maxZ - minZ) / _cellSize) + 1);
        }

        var counts = new int[Width * Depth + 1];
        for (int i = 0; i < bounds.Length; i++)
            ForCells(bounds[i], cell => counts[cell + 1]++);
        for (int c = 0; c < Width * Depth; c++) counts[c + 1] += counts[c];
        _cellStart = counts;
        _items = new int[counts[^1]];
        var fill = new int[Width * Depth];
        for (int i = 0; i < bounds.Length; i++)
        {
            int poly = i;
            ForCells(bounds[i], cell => _items[_cellStart[cell] + fill[cell]++] = poly);
        }
    }

    public int Width { get; }
    public int Depth { get; }
    public float CellSize => _cellSize;

    private void ForCells(Vector4 b, Action<int> action)
    {
        int x0 = CellX(b.X), x1 = CellX(b.Z), z0 = CellZ(b.Y), z1 = CellZ(b.W);
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++) action(z * Width + x);
    }

    public int CellX(float x) => Math.Clamp((int)MathF.Floor((x - _minX) / _cellSize), 0, Width - 1);

    public int CellZ(float z) => Math.Clamp((int)MathF.Floor((z - _minZ) / _cellSize), 0, Depth - 1);

    /// <summary>Unclamped cell column of a coordinate, for ring searches that start off the grid.</summary>
    public int RawCellX(float x) => (int)MathF.Floor((x - _minX) / _cellSize);

    public int RawCellZ(float z) => (int)MathF.Floor((z - _minZ) / _cellSize);

    /// <summary>Polygons listed in a cell; the span is empty outside the grid.</summary>
    public ReadOnlySpan<int> Cell(int x, int z)
    {
        if (x < 0 || z < 0 || x >= Width || z >= Depth) return ReadOnlySpan<int>.Empty;
        int c = z * Width + x;
        return new ReadOnlySpan<int>(_items, _cellStart[c], _cellStart[c + 1] - _cellStart[c]);
    }

    /// <summary>Distance from a point to the nearest edge of the ring of cells <paramref name="ring"/> steps out.</summary>
    public float RingDistance(Vector2 p, int ring)
    {
        if (ring == 0) return 0;
        int cx = RawCellX(p.X), cz = RawCellZ(p.Y);
        float left = p.X - (_minX + (cx - ring + 1) * _cellSize);
        float right = (_minX + (cx + ring) * _cellSize) - p.X;
        float down = p.Y - (_minZ + (cz - ring + 1) * _cellSize);
        float up = (_minZ + (cz + ring) * _cellSize) - p.Y;
        return MathF.Min(MathF.Min(left, right), MathF.Min(down, up));
    }
}
