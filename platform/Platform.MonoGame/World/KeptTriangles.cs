using Microsoft.Xna.Framework.Graphics;

namespace Platform.MonoGame.World;

/// <summary>A copy of a batch's triangles as they were at one moment; the arrays only grow, so keeping them again allocates nothing.</summary>
internal sealed class KeptTriangles
{
    private VertexPositionColorTexture[] _vertices = Array.Empty<VertexPositionColorTexture>();
    private int[] _indices = Array.Empty<int>();
    private int _vertexCount, _indexCount;

    public ReadOnlySpan<VertexPositionColorTexture> Vertices => _vertices.AsSpan(0, _vertexCount);

    public ReadOnlySpan<int> Indices => _indices.AsSpan(0, _indexCount);

    public void Take(GeometryBatch batch) => Take(batch, batch.IndexCount);

    /// <summary>Keeps the batch's first <paramref name="indexCount"/> indices, and its vertices.</summary>
    public void Take(GeometryBatch batch, int indexCount)
    {
        var vertices = batch.Vertices;
        var indices = batch.Indices[..indexCount];
        if (_vertices.Length < vertices.Length) _vertices = new VertexPositionColorTexture[vertices.Length * 2];
        if (_indices.Length < indices.Length) _indices = new int[indices.Length * 2];
        vertices.CopyTo(_vertices);
        indices.CopyTo(_indices);
        _vertexCount = vertices.Length;
        _indexCount = indices.Length;
    }
}
