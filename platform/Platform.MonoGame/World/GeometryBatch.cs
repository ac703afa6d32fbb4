using Microsoft.Xna.Framework.Graphics;

namespace Platform.MonoGame.World;

/// <summary>
/// Triangles gathered on the CPU each frame and sent to the graphics card in one dynamic vertex
/// and index buffer. Arrays and buffers only grow, so a steady frame allocates nothing.
/// </summary>
internal sealed class GeometryBatch : IDisposable
{
    private VertexPositionColorTexture[] _vertices;
    private int[] _indices;
    private DynamicVertexBuffer? _vertexBuffer;
    private DynamicIndexBuffer? _indexBuffer;
    // Whether the card's buffers hold this frame's triangles, and held last frame's.
    private bool _held, _heldLastFrame, _sameAsLastFrame;

    public GeometryBatch(int vertices = 1024)
    {
        _vertices = new VertexPositionColorTexture[vertices];
        _indices = new int[vertices * 3 / 2];
    }

    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }

    /// <summary>The i-th vertex of this frame.</summary>
    public ref readonly VertexPositionColorTexture VertexAt(int i) => ref _vertices[i];

    /// <summary>This frame's vertices so far.</summary>
    public ReadOnlySpan<VertexPositionColorTexture> Vertices => _vertices.AsSpan(0, VertexCount);

    /// <summary>This frame's indices so far, counted from the batch's first vertex.</summary>
    public ReadOnlySpan<int> Indices => _indices.AsSpan(0, IndexCount);

    /// <summary>Adds triangles laid out elsewhere, their indices counted from their own first vertex.</summary>
    public void Append(ReadOnlySpan<VertexPositionColorTexture> vertices, ReadOnlySpan<int> indices)
    {
        int offset = VertexCount;
        _held = false;
        while (VertexCount + vertices.Length > _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
        while (IndexCount + indices.Length > _indices.Length) Array.Resize(ref _indices, _indices.Length * 2);
        vertices.CopyTo(_vertices.AsSpan(VertexCount));
        for (int i = 0; i < indices.Length; i++) _indices[IndexCount + i] = indices[i] + offset;
        VertexCount += vertices.Length;
        IndexCount += indices.Length;
    }

    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
        _heldLastFrame = _held;
        _held = false;
        _sameAsLastFrame = false;
    }

    /// <summary>
    /// Says this frame's triangles are exactly last frame's (kept, not made anew), so when the
    /// card already holds last frame's, the next upload only binds them.
    /// </summary>
    public void SameAsLastFrame() => _sameAsLastFrame = true;

    /// <summary>Drops the indices but keeps the vertices (to lay the triangles again in another order).</summary>
    public void ClearIndices()
    {
        IndexCount = 0;
        _held = false;
    }

    /// <summary>Drops the indices from <paramref name="count"/> on, keeping the vertices.</summary>
    public void ClearIndicesFrom(int count)
    {
        IndexCount = Math.Min(IndexCount, Math.Max(0, count));
        _held = false;
    }

    public int Vertex(in VertexPositionColorTexture v)
    {
        _held = false;
        if (VertexCount == _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
        _vertices[VertexCount] = v;
        return VertexCount++;
    }

    public void Triangle(int a, int b, int c)
    {
        _held = false;
        if (IndexCount + 3 > _indices.Length) Array.Resize(ref _indices, _indices.Length * 2);
        _indices[IndexCount++] = a;
        _indices[IndexCount++] = b;
        _indices[IndexCount++] = c;
    }

    /// <summary>Two triangles over four vertices given as top left, top right, bottom left, bottom right.</summary>
    public void QuadIndices(int topLeft)
    {
        Triangle(topLeft, topLeft + 1, topLeft + 2);
        Triangle(topLeft + 1, topLeft + 3, topLeft + 2);
    }

    public int Quad(in VertexPositionColorTexture topLeft, in VertexPositionColorTexture topRight,
        in VertexPositionColorTexture bottomLeft, in VertexPositionColorTexture bottomRight)
    {
        int first = Vertex(topLeft);
        Vertex(topRight);
        Vertex(bottomLeft);
        Vertex(bottomRight);
        QuadIndices(first);
        return first;
    }

    /// <summary>Sends this frame's triangles to the card; false when there are none.</summary>
    public bool Upload(GraphicsDevice device)
    {
        if (IndexCount == 0) return false;
        if (_held || (_sameAsLastFrame && _heldLastFrame && _vertexBuffer is not null && _indexBuffer is not null))
        {
            device.SetVertexBuffer(_vertexBuffer);
            device.Indices = _indexBuffer;
            _held = true;
            return true;
        }
        if (_vertexBuffer is null || _vertexBuffer.VertexCount < VertexCount)
        {
            _vertexBuffer?.Dispose();
            _vertexBuffer = new DynamicVertexBuffer(device, VertexPositionColorTexture.VertexDeclaration, _vertices.Length, BufferUsage.WriteOnly);
        }
        if (_indexBuffer is null || _indexBuffer.IndexCount < IndexCount)
        {
            _indexBuffer?.Dispose();
            _indexBuffer = new DynamicIndexBuffer(device, IndexElementSize.ThirtyTwoBits, _indices.Length, BufferUsage.WriteOnly);
        }
        _vertexBuffer.SetData(_vertices, 0, VertexCount, SetDataOptions.Discard);
        _indexBuffer.SetData(_indices, 0, IndexCount, SetDataOptions.Discard);
        device.SetVertexBuffer(_vertexBuffer);
        device.Indices = _indexBuffer;
        _held = true;
        return true;
    }

    /// <summary>Draws indices [<paramref name="startIndex"/>, +<paramref name="indexCount"/>) of the uploaded triangles with every pass of the effect.</summary>
    public void Draw(GraphicsDevice device, Effect effect, int startIndex, int indexCount)
    {
        if (indexCount <= 0) return;
        device.SetVertexBuffer(_vertexBuffer);
        device.Indices = _indexBuffer;
        var passes = effect.CurrentTechnique.Passes;
        for (int p = 0; p < passes.Count; p++)
        {
            passes[p].Apply();
            device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, startIndex, indexCount / 3);
        }
    }

    public void Draw(GraphicsDevice device, Effect effect) => Draw(device, effect, 0, IndexCount);

    public void Dispose()
    {
        _vertexBuffer?.Dispose();
        _indexBuffer?.Dispose();
    }
}
