using FontStashSharp;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Platform.MonoGame;

/// <summary>
/// Lines of text laid out once per glyph set and kept: FontStashSharp places the glyphs of a
/// line a single time, at size 1 from the line's top left, and every later frame only moves,
/// scales and tints the kept corners. Labels repeat from frame to frame, so a frame's text costs
/// a copy of its glyph quads instead of a fresh layout (and a measure) of every string. The runs
/// are made with the renderer; once all <see cref="MaxRuns"/> hold lines, a new line takes the
/// place and the arrays of the line laid out longest ago and not drawn since, so counters
/// showing numbers they never showed before allocate nothing.
/// </summary>
internal sealed class GlyphRuns : IFontStashRenderer2
{
    public const int MaxRuns = 1024;

    private readonly Dictionary<RunKey, GlyphRun> _runs = new(MaxRuns);
    private readonly Queue<RunKey> _age = new(MaxRuns);
    private readonly List<(Texture2D Texture, VertexPositionColorTexture TopLeft, VertexPositionColorTexture TopRight,
        VertexPositionColorTexture BottomLeft, VertexPositionColorTexture BottomRight)> _recording = new(64);

    // Runs made with the renderer, so a line laid out in play takes one instead of making it.
    private readonly Stack<GlyphRun> _spare = new(MaxRuns);

    public GlyphRuns(GraphicsDevice device)
    {
        GraphicsDevice = device;
        for (int i = 0; i < MaxRuns; i++) _spare.Push(new GlyphRun());
    }

    public GraphicsDevice GraphicsDevice { get; }

    /// <summary>The laid-out line; made the first time this glyph set draws this text.</summary>
    public GlyphRun Get(DynamicSpriteFont font, string line)
    {
        var key = new RunKey(font, line);
        if (_runs.TryGetValue(key, out var run))
        {
            run.Used = true;
            return run;
        }
        run = _spare.TryPop(out var spare) ? spare : Evict();
        _recording.Clear();
        font.DrawText(this, line, Vector2.Zero, Color.White);
        run.Fill(font.MeasureString(line).X, _recording);
        run.Used = false;
        _runs.Add(key, run);
        _age.Enqueue(key);
        return run;
    }

    // With no spare run left, the line laid out longest ago gives up its place, unless it was
    // drawn since it was last passed over: labels on screen every frame stay, counters' old
    // numbers go.
    private GlyphRun Evict()
    {
        while (_age.TryDequeue(out var oldest))
        {
            var run = _runs[oldest];
            if (run.Used)
            {
                run.Used = false;
                _age.Enqueue(oldest);
                continue;
            }
            _runs.Remove(oldest);
            return run;
        }
        return new GlyphRun();
    }

    /// <summary>Forgets every run (their glyphs' texture is going away).</summary>
    public void Clear()
    {
        foreach (var run in _runs.Values) _spare.Push(run);
        _runs.Clear();
        _age.Clear();
    }

    void IFontStashRenderer2.DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
        => _recording.Add((texture, topLeft, topRight, bottomLeft, bottomRight));

    private readonly record struct RunKey(DynamicSpriteFont Font, string Line);
}
