using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Platform.MonoGame;

/// <summary>One line of text at size 1: its width and each glyph's texture and corners from the line's top left.</summary>
internal sealed class GlyphRun
{
    // Room for a short line from the start: most lines are numbers and short labels.
    private const int StartingRoom = 12;

    private Texture2D[] _textures = new Texture2D[StartingRoom];
    // Four corners a glyph: top left, top right, bottom left, bottom right.
    private Vector2[] _positions = new Vector2[StartingRoom * 4];
    private Vector2[] _uvs = new Vector2[StartingRoom * 4];

    /// <summary>
    /// Takes over another line's glyphs, in the room this run already has when it is enough: a
    /// run put aside for a newer line keeps its arrays.
    /// </summary>
    public void Fill(float width, IReadOnlyList<(Texture2D Texture, VertexPositionColorTexture TopLeft, VertexPositionColorTexture TopRight,
        VertexPositionColorTexture BottomLeft, VertexPositionColorTexture BottomRight)> glyphs)
    {
        Width = width;
        Count = glyphs.Count;
        if (_textures.Length < Count)
        {
            int room = Math.Max(Count, _textures.Length * 2);
            _textures = new Texture2D[room];
            _positions = new Vector2[room * 4];
            _uvs = new Vector2[room * 4];
        }
        for (int i = 0; i < Count; i++)
        {
            var g = glyphs[i];
            _textures[i] = g.Texture;
            Put(i * 4, g.TopLeft);
            Put(i * 4 + 1, g.TopRight);
            Put(i * 4 + 2, g.BottomLeft);
            Put(i * 4 + 3, g.BottomRight);
        }
        // Glyphs past the line's end would otherwise keep their textures alive.
        Array.Clear(_textures, Count, _textures.Length - Count);
    }

    public float Width { get; private set; }

    /// <summary>Drawn since the kept lines last passed it over.</summary>
    public bool Used { get; set; }

    public int Count { get; private set; }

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
