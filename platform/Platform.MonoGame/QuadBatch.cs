using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Platform.MonoGame;

/// <summary>
/// Collects textured, coloured triangles in window pixels (origin top left) and draws them in
/// as few calls as the textures allow, in the order they were added. Quads, fans (radial fills)
/// and FontStashSharp's glyphs all go through it, so one painter's order holds for everything.
/// Colours are premultiplied. Nothing here allocates once constructed.
/// </summary>
internal sealed class QuadBatch : IFontStashRenderer2, IDisposable
{
    private const int MaxVertices = 8192;
    private const int MaxIndices = MaxVertices * 3;

    private readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[MaxVertices];
    private readonly short[] _indices = new short[MaxIndices];
    private readonly BasicEffect _effect;
    private readonly RasterizerState _rasterizer = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private Texture2D? _texture;
    private int _vertexCount, _indexCount;
    private bool _begun;

    public QuadBatch(GraphicsDevice device)
    {
        GraphicsDevice = device;
        _effect = new BasicEffect(device)
        {
            TextureEnabled = true,
            VertexColorEnabled = true,
            LightingEnabled = false,
            World = Matrix.Identity,
            View = Matrix.Identity,
        };
    }

    public GraphicsDevice GraphicsDevice { get; }

    /// <summary>Draw calls issued since <see cref="Begin"/>, for frame statistics.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Starts a pass over a target of the given size, clipped to <paramref name="clip"/>.</summary>
    public void Begin(int width, int height, Rectangle clip)
    {
        if (_begun) throw new InvalidOperationException("The batch has already begun.");
        _begun = true;
        DrawCalls = 0;
        _effect.Projection = Matrix.CreateOrthographicOffCenter(0, width, height, 0, 0, -1);
        GraphicsDevice.ScissorRectangle = clip;
    }

    /// <summary>Moves the clip; what was added before keeps the old one.</summary>
    public void SetClip(Rectangle clip)
    {
        if (GraphicsDevice.ScissorRectangle == clip) return;
        Flush();
        GraphicsDevice.ScissorRectangle = clip;
    }

    public void End()
    {
        Flush();
        _begun = false;
        _texture = null;
    }

    /// <summary>Adds a quad given by its corners: top left, top right, bottom left, bottom right.</summary>
    public void Quad(Texture2D texture, in VertexPositionColorTexture topLeft, in VertexPositionColorTexture topRight,
        in VertexPositionColorTexture bottomLeft, in VertexPositionColorTexture bottomRight)
    {
        Reserve(texture, 4, 6);
        int v = _vertexCount;
        _vertices[v] = topLeft;
        _vertices[v + 1] = topRight;
        _vertices[v + 2] = bottomLeft;
        _vertices[v + 3] = bottomRight;
        int i = _indexCount;
        _indices[i] = (short)v;
        _indices[i + 1] = (short)(v + 1);
        _indices[i + 2] = (short)(v + 2);
        _indices[i + 3] = (short)(v + 1);
        _indices[i + 4] = (short)(v + 3);
        _indices[i + 5] = (short)(v + 2);
        _vertexCount += 4;
        _indexCount += 6;
    }

    /// <summary>Adds a convex polygon as a fan around its first point.</summary>
    public void Fan(Texture2D texture, ReadOnlySpan<VertexPositionColorTexture> points)
    {
        if (points.Length < 3) return;
        Reserve(texture, points.Length, (points.Length - 2) * 3);
        int v = _vertexCount;
        points.CopyTo(_vertices.AsSpan(v));
        int i = _indexCount;
        for (int k = 1; k < points.Length - 1; k++)
        {
            _indices[i++] = (short)v;
            _indices[i++] = (short)(v + k);
            _indices[i++] = (short)(v + k + 1);
        }
        _vertexCount += points.Length;
        _indexCount = i;
    }

    void IFontStashRenderer2.DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
        => Quad(texture, topLeft, topRight, bottomLeft, bottomRight);

    private void Reserve(Texture2D texture, int vertices, int indices)
    {
        if (!_begun) throw new InvalidOperationException("Begin the batch first.");
        if (!ReferenceEquals(texture, _texture) || _vertexCount + vertices > MaxVertices || _indexCount + indices > MaxIndices)
        {
            Flush();
            _texture = texture;
        }
    }

    private void Flush()
    {
        if (_indexCount == 0 || _texture is null) return;
        var device = GraphicsDevice;
        device.BlendState = BlendState.AlphaBlend;
        device.DepthStencilState = DepthStencilState.None;
        device.RasterizerState = _rasterizer;
        device.SamplerStates[0] = SamplerState.LinearClamp;
        _effect.Texture = _texture;
        var passes = _effect.CurrentTechnique.Passes;
        for (int p = 0; p < passes.Count; p++)
        {
            passes[p].Apply();
            device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, _vertexCount, _indices, 0, _indexCount / 3);
        }
        DrawCalls++;
        _vertexCount = 0;
        _indexCount = 0;
    }

    public void Dispose()
    {
        _effect.Dispose();
        _rasterizer.Dispose();
    }
}
