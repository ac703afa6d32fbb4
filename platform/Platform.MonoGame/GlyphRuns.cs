using FontStashSharp;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Platform.MonoGame;

/// <summary>
/// Lines of text laid out once per glyph set and kept: FontStashSharp places the glyphs of a
/// line a single time, at size 1 from the line's top left, and every later frame only moves,
/// scales and tints the kept corners. Labels repeat from frame to frame, so a frame's text costs
/// a copy of its glyph quads instead of a fresh layout (and a measure) of every string.
/// </summary>
internal sealed class GlyphRuns : IFontStashRenderer2
{
    private const int MaxRuns = 1024;

    private readonly Dictionary<RunKey, GlyphRun> _runs = new();
    private readonly List<(Texture2D Texture, VertexPositionColorTexture TopLeft, VertexPositionColorTexture TopRight,
        VertexPositionColorTexture BottomLeft, VertexPositionColorTexture BottomRight)> _recording = new();

    public GlyphRuns(GraphicsDevice device) => GraphicsDevice = device;

    public GraphicsDevice GraphicsDevice { get; }

    /// <summary>The laid-out line; made the first time this glyph set draws this text.</summary>
    public GlyphRun Get(DynamicSpriteFont font, string line)
    {
        var key = new RunKey(font, line);
        if (_runs.TryGetValue(key, out var run)) return run;
        if (_runs.Count >= MaxRuns) _runs.Clear();
        _recording.Clear();
        font.DrawText(this, line, Vector2.Zero, Color.White);
        run = new GlyphRun(font.MeasureString(line).X, _recording);
        _runs.Add(key, run);
        return run;
    }

    /// <summary>Forgets every run (their glyphs' texture is going away).</summary>
    public void Clear() => _runs.Clear();

    void IFontStashRenderer2.DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
        => _recording.Add((texture, topLeft, topRight, bottomLeft, bottomRight));

    private readonly record struct RunKey(DynamicSpriteFont Font, string Line);
}
