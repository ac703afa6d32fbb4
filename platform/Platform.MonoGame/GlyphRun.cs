using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Platform.MonoGame;

/// <summary>One line of text at size 1: its width and each glyph's texture and corners from the line's top left.</summary>
internal sealed class GlyphRun
{
    private readonly Texture2D[] _textures;
    // Four corners a glyph: top left, top right, bottom left, bottom right.
    private readonly Vector2[] _positions;
    private readonly Vector2[] _uvs;

    public GlyphRun(float width, IReadOnlyList<(Texture2D Texture, VertexPositionColorTexture TopLeft, VertexPositionColorTexture TopRight,
        VertexPositionColorTexture BottomLeft, VertexPositionColorTexture BottomRight)> glyphs)
    {
        Width = width;
        _textures = new Texture2D[glyphs.Count];
        _positions = new Vector2[glyphs.Count * 4];
        _uvs = new Vector2[glyphs.Count * 4];
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            _textures[i] = g.Texture;
            Put(i * 4, g.TopLeft);
            Put(i * 4 + 1, g.TopRight);
            Put(i * 4 + 2, g.BottomLeft);
            Put(i * 4 + 3, g.BottomRight);
        }
    }

    public float Width { get; }

    public int Count => _textures.Length;

    public Texture2D Texture(int glyph) => _textures[glyph];

    /// <summary>Corner <paramref name="corner"/> (0 top left, 1 top right, 2 bottom left, 3 bottom right) of a glyph.</summary>
    public Vector2 Position(int glyph, int corner) => _positions[glyph * 4 + corner];

    public Vector2 Uv(int glyph, int corner) => _uvs[glyph * 4 + corner];

    private void Put(int index, in VertexPositionColorTexture v)
    {
        _positions[index] = new Vector2(v.Position.X, v.Position.Y);
        _uvs[index] = v.TextureCoordinate;
    }
}
