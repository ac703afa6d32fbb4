using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Platform.UI;
using CoreColor = Platform.Core.Color;

namespace Platform.MonoGame;

/// <summary>
/// Draws the UI's draw list in painter's order: plain and rounded quads, sprites from the atlas
/// (nine-sliced where the sprite says so), partly filled quads (horizontal, vertical, radial),
/// the circular cut-out of the scene transition, and text. A change of clip rectangle moves the
/// scissor.
/// </summary>
internal sealed class UiRenderer
{
    /// <summary>Material parameters of the circular cut-out: the hole's radius as a fraction of the maximum, and the maximum in pixels.</summary>
    public const string CutOutRadius = "_Radius", CutOutRadiusMax = "_RadiusMax";

    private const int MaxCachedTexts = 512;
    private const int CutOutSegments = 72;
    private const float CutOutFeather = 1.5f;

    private readonly QuadBatch _batch;
    private readonly FontLibrary _fonts;
    private readonly GlyphRuns _runs;
    private readonly Dictionary<string, string[]> _lines = new(StringComparer.Ordinal);
    private readonly HashSet<string> _missing = new(StringComparer.Ordinal);
    private readonly string[] _oneLine = new string[1];
    private readonly VertexPositionColorTexture[] _fan = new VertexPositionColorTexture[8];
    private Texture2D _texture = null!;
    private Vector2 _texelSize;
    private float _sliceScale = 1f;
    // The part of the current quad to draw, in the quad's own pixels (a horizontal or vertical fill crops it).
    private float _visibleLeft, _visibleTop, _visibleRight, _visibleBottom;

    public UiRenderer(QuadBatch batch, SpriteAtlas atlas, FontLibrary fonts)
    {
        _batch = batch;
        _atlas = atlas;
        _fonts = fonts;
        _runs = new GlyphRuns(batch.GraphicsDevice);
    }

    private SpriteAtlas _atlas;

    /// <summary>The sprites; a new atlas also drops the laid-out text, whose glyphs may live on the old one.</summary>
    public SpriteAtlas Atlas
    {
        get => _atlas;
        set
        {
            _atlas = value;
            _runs.Clear();
        }
    }

    /// <summary>Told once per sprite name the UI asks for that the atlas does not have.</summary>
    public Action<string>? Warn { get; set; }

    public void Draw(List<UiDrawCommand> commands, int width, int height)
    {
        var full = new Rectangle(0, 0, width, height);
        _texture = Atlas.Texture;
        _texelSize = new Vector2(1f / _texture.Width, 1f / _texture.Height);
        // Nine-slice borders are authored for the reference screen and scale with the canvas.
        _sliceScale = UiSystem.ScaleFor(width, height);
        _batch.Begin(width, height, full);
        try
        {
            for (int i = 0; i < commands.Count; i++)
            {
                var command = commands[i];
                var clip = full;
                if (command.ClipWidth != 0f)
                {
                    clip = Rectangle.Intersect(full, ClipRectangle(command));
                    if (clip.Width <= 0 || clip.Height <= 0) continue;
                }
                _batch.SetClip(clip);
                if (command.Kind == UiDrawKind.Text) DrawText(command);
                else DrawQuad(command);
            }
        }
        finally
        {
            _batch.End();
            _batch.GraphicsDevice.ScissorRectangle = full;
        }
    }

    private static Rectangle ClipRectangle(in UiDrawCommand c)
    {
        if (c.ClipWidth < 0f || c.ClipHeight <= 0f) return Rectangle.Empty;
        int left = (int)MathF.Floor(c.ClipX), top = (int)MathF.Floor(c.ClipY);
        int right = (int)MathF.Ceiling(c.ClipX + c.ClipWidth), bottom = (int)MathF.Ceiling(c.ClipY + c.ClipHeight);
        return new Rectangle(left, top, right - left, bottom - top);
    }

    /// <summary>Straight-alpha colour to the premultiplied colour the batch blends with.</summary>
    internal static Color Premultiplied(CoreColor c)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        return new Color(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    // ---- quads ----

    private void DrawQuad(in UiDrawCommand c)
    {
        if (c.Width <= 0f || c.Height <= 0f || c.Color.A <= 0f || !(c.FillAmount > 0f)) return;
        var color = Premultiplied(c.Color);
        var frame = new Frame(c);
        Rectangle source;
        AtlasRegion region = default;
        if (c.Sprite is null)
        {
            source = Atlas.White;
        }
        else if (Atlas.TryGetRegion(c.Sprite, out region))
        {
            source = region.Source;
        }
        else
        {
            // An image whose sprite is not chosen yet (empty name) simply shows nothing.
            if (c.Sprite.Length > 0 && _missing.Add(c.Sprite)) Warn?.Invoke($"The UI asked for sprite '{c.Sprite}', which no recipe paints.");
            return;
        }

        if (c.Material is { } material && material.HasFloat(CutOutRadiusMax))
        {
            DrawCutOut(frame, source, c.Width, c.Height, material.GetFloat(CutOutRadius) * material.GetFloat(CutOutRadiusMax), color);
            return;
        }

        float fill = MathF.Min(c.FillAmount, 1f);
        if (fill < 1f && c.FillMethod == FillMethod.Radial360)
        {
            DrawRadial(frame, source, c.Width, c.Height, fill, c.FillOrigin, c.FillClockwise, color);
            return;
        }

        SetVisible(c, fill);
        float radius = MathF.Min(c.CornerRadius, MathF.Min(c.Width, c.Height) * 0.5f);
        if (c.Sprite is null && radius >= 0.5f) DrawRounded(frame, c.Width, c.Height, radius, color);
        else if (c.Sprite is not null && region.IsSliced) DrawSliced(frame, region, c.Width, c.Height, color);
        else Piece(frame, source, 0, 0, c.Width, c.Height, color);
    }

    /// <summary>Horizontal and vertical fills show a strip of the quad from their origin edge.</summary>
    private void SetVisible(in UiDrawCommand c, float fill)
    {
        _visibleLeft = 0f;
        _visibleTop = 0f;
        _visibleRight = c.Width;
        _visibleBottom = c.Height;
        if (fill >= 1f) return;
        if (c.FillMethod == FillMethod.Horizontal)
        {
            if (c.FillOrigin == 1) _visibleLeft = c.Width * (1f - fill);
            else _visibleRight = c.Width * fill;
        }
        else if (c.FillMethod == FillMethod.Vertical)
        {
            // Origin 0 is the bottom edge; the quad's own y grows down.
            if (c.FillOrigin == 1) _visibleBottom = c.Height * fill;
            else _visibleTop = c.Height * (1f - fill);
        }
    }

    /// <summary>A rectangle with round corners: four disc quarters, two side strips and a middle band.</summary>
    private void DrawRounded(in Frame f, float w, float h, float r, Color color)
    {
        var disc = Atlas.CornerDisc(r);
        int q = disc.Width / 2;
        Piece(f, new Rectangle(disc.X, disc.Y, q, q), 0, 0, r, r, color);
        Piece(f, new Rectangle(disc.X + q, disc.Y, q, q), w - r, 0, r, r, color);
        Piece(f, new Rectangle(disc.X, disc.Y + q, q, q), 0, h - r, r, r, color);
        Piece(f, new Rectangle(disc.X + q, disc.Y + q, q, q), w - r, h - r, r, r, color);
        var white = Atlas.White;
        if (w - 2 * r > 0f)
        {
            Piece(f, white, r, 0, w - 2 * r, r, color);
            Piece(f, white, r, h - r, w - 2 * r, r, color);
        }
        if (h - 2 * r > 0f) Piece(f, white, 0, r, w, h - 2 * r, color);
    }

    /// <summary>
    /// Nine-slice: corners keep their size, edges stretch one way, the middle both. When the quad
    /// is smaller than its borders, the borders shrink together so nothing overlaps.
    /// </summary>
    private void DrawSliced(in Frame f, AtlasRegion s, float w, float h, Color color)
    {
        float k = _sliceScale;
        if ((s.SliceLeft + s.SliceRight) * k > w) k = w / (s.SliceLeft + s.SliceRight);
        if ((s.SliceTop + s.SliceBottom) * k > h) k = MathF.Min(k, h / (s.SliceTop + s.SliceBottom));
        float l = s.SliceLeft * k, t = s.SliceTop * k, r = s.SliceRight * k, b = s.SliceBottom * k;
        int midW = s.Width - s.SliceLeft - s.SliceRight, midH = s.Height - s.SliceTop - s.SliceBottom;
        int x0 = s.X, x1 = s.X + s.SliceLeft, x2 = s.X + s.Width - s.SliceRight;
        int y0 = s.Y, y1 = s.Y + s.SliceTop, y2 = s.Y + s.Height - s.SliceBottom;
        float cw = w - l - r, ch = h - t - b;

        Slice(f, x0, y0, s.SliceLeft, s.SliceTop, 0, 0, l, t, color);
        Slice(f, x1, y0, midW, s.SliceTop, l, 0, cw, t, color);
        Slice(f, x2, y0, s.SliceRight, s.SliceTop, w - r, 0, r, t, color);
        Slice(f, x0, y1, s.SliceLeft, midH, 0, t, l, ch, color);
        Slice(f, x1, y1, midW, midH, l, t, cw, ch, color);
        Slice(f, x2, y1, s.SliceRight, midH, w - r, t, r, ch, color);
        Slice(f, x0, y2, s.SliceLeft, s.SliceBottom, 0, h - b, l, b, color);
        Slice(f, x1, y2, midW, s.SliceBottom, l, h - b, cw, b, color);
        Slice(f, x2, y2, s.SliceRight, s.SliceBottom, w - r, h - b, r, b, color);
    }

    private void Slice(in Frame f, int sx, int sy, int sw, int sh, float x, float y, float w, float h, Color color)
    {
        if (sw <= 0 || sh <= 0 || w <= 0f || h <= 0f) return;
        Piece(f, new Rectangle(sx, sy, sw, sh), x, y, w, h, color);
    }

    /// <summary>
    /// One textured piece at (x, y, w, h) of the quad's own space, cut to the visible part and
    /// turned with the quad about its pivot.
    /// </summary>
    private void Piece(in Frame f, Rectangle source, float x, float y, float w, float h, Color color)
    {
        float x0 = MathF.Max(x, _visibleLeft), x1 = MathF.Min(x + w, _visibleRight);
        float y0 = MathF.Max(y, _visibleTop), y1 = MathF.Min(y + h, _visibleBottom);
        if (x1 <= x0 || y1 <= y0) return;
        float u0 = (source.X + (x0 - x) / w * source.Width) * _texelSize.X;
        float u1 = (source.X + (x1 - x) / w * source.Width) * _texelSize.X;
        float v0 = (source.Y + (y0 - y) / h * source.Height) * _texelSize.Y;
        float v1 = (source.Y + (y1 - y) / h * source.Height) * _texelSize.Y;
        _batch.Quad(_texture,
            Vertex(f.ToScreen(x0, y0), color, u0, v0),
            Vertex(f.ToScreen(x1, y0), color, u1, v0),
            Vertex(f.ToScreen(x0, y1), color, u0, v1),
            Vertex(f.ToScreen(x1, y1), color, u1, v1));
    }

    private static VertexPositionColorTexture Vertex(Vector2 p, Color color, float u, float v)
        => new(new Vector3(p.X, p.Y, 0f), color, new Vector2(u, v));

    /// <summary>
    /// A radial fill: the part of the quad swept from the middle of its origin edge (0 bottom,
    /// 1 right, 2 top, 3 left) through <paramref name="fill"/> of a full turn. The sweep runs in
    /// the quad's unit square, so corners sit at every eighth of a turn.
    /// </summary>
    private void DrawRadial(in Frame f, Rectangle source, float w, float h, float fill, int origin, bool clockwise, Color color)
    {
        // Start directions in the quad's own y-down space.
        var start = (origin & 3) switch { 1 => new Vector2(1, 0), 2 => new Vector2(0, -1), 3 => new Vector2(-1, 0), _ => new Vector2(0, 1) };
        float sweep = fill * MathF.Tau;
        int n = 0;
        _fan[n++] = RadialVertex(f, source, w, h, Vector2.Zero, color);
        _fan[n++] = RadialVertex(f, source, w, h, OnSquare(start, 0f, clockwise), color);
        for (float corner = MathF.PI / 4f; corner < sweep; corner += MathF.PI / 2f)
            _fan[n++] = RadialVertex(f, source, w, h, OnSquare(start, corner, clockwise), color);
        _fan[n++] = RadialVertex(f, source, w, h, OnSquare(start, sweep, clockwise), color);
        _batch.Fan(_texture, _fan.AsSpan(0, n));
    }

    /// <summary>Where a ray from the centre, turned <paramref name="angle"/> from <paramref name="start"/>, leaves the unit square [-1, 1]².</summary>
    private static Vector2 OnSquare(Vector2 start, float angle, bool clockwise)
    {
        // On a y-down screen a positive turn by this formula is clockwise.
        float a = clockwise ? angle : -angle;
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        var d = new Vector2(start.X * cos - start.Y * sin, start.X * sin + start.Y * cos);
        float reach = MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return d / reach;
    }

    private VertexPositionColorTexture RadialVertex(in Frame f, Rectangle source, float w, float h, Vector2 unit, Color color)
    {
        float fx = (unit.X + 1f) * 0.5f, fy = (unit.Y + 1f) * 0.5f;
        var p = f.ToScreen(fx * w, fy * h);
        return Vertex(p, color, (source.X + fx * source.Width) * _texelSize.X, (source.Y + fy * source.Height) * _texelSize.Y);
    }

    /// <summary>
    /// The quad with a round hole of <paramref name="hole"/> pixels around its centre (the scene
    /// transition's reveal). Rays from the centre through the hole's edge and the quad's corners
    /// bound thin quads from a soft rim out to the quad's border.
    /// </summary>
    private void DrawCutOut(in Frame f, Rectangle source, float w, float h, float hole, Color color)
    {
        if (hole <= 0f)
        {
            _visibleLeft = 0f; _visibleTop = 0f; _visibleRight = w; _visibleBottom = h;
            Piece(f, source, 0, 0, w, h, color);
            return;
        }
        float halfW = w * 0.5f, halfH = h * 0.5f;
        // Every ray meets the border beyond the rim: the hole covers the quad.
        if (hole * hole >= halfW * halfW + halfH * halfH) return;
        var clear = Color.Transparent;
        float cornerAngle = MathF.Atan2(halfH, halfW);
        float previous = 0f;
        var prevDir = new Vector2(1, 0);
        for (int i = 1; i <= CutOutSegments; i++)
        {
            float next = i * MathF.Tau / CutOutSegments;
            // A ray through each corner the segment passes keeps the border's corners in.
            for (int k = 0; k < 4; k++)
            {
                float corner = k switch { 0 => cornerAngle, 1 => MathF.PI - cornerAngle, 2 => MathF.PI + cornerAngle, _ => MathF.Tau - cornerAngle };
                if (corner > previous && corner < next)
                {
                    var cornerDir = new Vector2(MathF.Cos(corner), MathF.Sin(corner));
                    CutOutSector(f, source, w, h, hole, prevDir, cornerDir, color, clear);
                    prevDir = cornerDir;
                    previous = corner;
                }
            }
            var dir = new Vector2(MathF.Cos(next), MathF.Sin(next));
            CutOutSector(f, source, w, h, hole, prevDir, dir, color, clear);
            prevDir = dir;
            previous = next;
        }
    }

    private void CutOutSector(in Frame f, Rectangle source, float w, float h, float hole, Vector2 a, Vector2 b, Color color, Color clear)
    {
        float halfW = w * 0.5f, halfH = h * 0.5f;
        float borderA = BorderDistance(a, halfW, halfH), borderB = BorderDistance(b, halfW, halfH);
        float rimA = MathF.Min(hole + CutOutFeather, borderA), rimB = MathF.Min(hole + CutOutFeather, borderB);
        float holeA = MathF.Min(hole, borderA), holeB = MathF.Min(hole, borderB);
        // The soft rim, from clear at the hole's edge to full colour.
        if (rimA > holeA || rimB > holeB)
            _batch.Quad(_texture, CutOutVertex(f, source, w, h, a * holeA, clear), CutOutVertex(f, source, w, h, b * holeB, clear),
                CutOutVertex(f, source, w, h, a * rimA, color), CutOutVertex(f, source, w, h, b * rimB, color));
        if (borderA > rimA || borderB > rimB)
            _batch.Quad(_texture, CutOutVertex(f, source, w, h, a * rimA, color), CutOutVertex(f, source, w, h, b * rimB, color),
                CutOutVertex(f, source, w, h, a * borderA, color), CutOutVertex(f, source, w, h, b * borderB, color));
    }

    private static float BorderDistance(Vector2 d, float halfW, float halfH)
    {
        float tx = MathF.Abs(d.X) > 1e-6f ? halfW / MathF.Abs(d.X) : float.MaxValue;
        float ty = MathF.Abs(d.Y) > 1e-6f ? halfH / MathF.Abs(d.Y) : float.MaxValue;
        return MathF.Min(tx, ty);
    }

    private VertexPositionColorTexture CutOutVertex(in Frame f, Rectangle source, float w, float h, Vector2 fromCentre, Color color)
    {
        float x = w * 0.5f + fromCentre.X, y = h * 0.5f + fromCentre.Y;
        var p = f.ToScreen(x, y);
        return Vertex(p, color, (source.X + x / w * source.Width) * _texelSize.X, (source.Y + y / h * source.Height) * _texelSize.Y);
    }

    // ---- text ----

    private void DrawText(in UiDrawCommand c)
    {
        if (string.IsNullOrEmpty(c.Text) || c.FontSize <= 0f || c.Color.A <= 0f) return;
        var font = _fonts.Get(c.FontSize, c.Bold, out float scale);
        var lines = Lines(c.Text);
        float lineHeight = font.LineHeight * scale;
        float top = (c.Height - lineHeight * lines.Length) * c.AlignY;
        var frame = new Frame(c);
        var color = Premultiplied(c.Color);
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.Length == 0) continue;
            var run = _runs.Get(font, line);
            // The line's top left in the quad's own space; glyphs turn with the quad about its pivot.
            var start = new Vector2((c.Width - run.Width * scale) * c.AlignX, top + i * lineHeight);
            for (int g = 0; g < run.Count; g++)
            {
                _batch.Quad(run.Texture(g),
                    GlyphCorner(frame, run, g, 0, start, scale, color), GlyphCorner(frame, run, g, 1, start, scale, color),
                    GlyphCorner(frame, run, g, 2, start, scale, color), GlyphCorner(frame, run, g, 3, start, scale, color));
            }
        }
    }

    private static VertexPositionColorTexture GlyphCorner(in Frame f, GlyphRun run, int glyph, int corner, Vector2 start, float scale, Color color)
    {
        var p = start + run.Position(glyph, corner) * scale;
        var uv = run.Uv(glyph, corner);
        return Vertex(f.ToScreen(p.X, p.Y), color, uv.X, uv.Y);
    }

    /// <summary>The text's lines; split once per distinct multi-line text and kept, so frames do not allocate.</summary>
    private string[] Lines(string text)
    {
        if (text.IndexOf('\n') < 0)
        {
            _oneLine[0] = text;
            return _oneLine;
        }
        if (!_lines.TryGetValue(text, out var lines))
        {
            if (_lines.Count >= MaxCachedTexts) _lines.Clear();
            lines = text.Replace("\r", "", StringComparison.Ordinal).Split('\n');
            _lines.Add(text, lines);
        }
        return lines;
    }

    /// <summary>The quad's placement: its pivot on screen and its turn.</summary>
    private readonly struct Frame
    {
        public readonly float PivotX, PivotY, Radians;
        private readonly float _localPivotX, _localPivotY, _cos, _sin;

        public Frame(in UiDrawCommand c)
        {
            _localPivotX = c.Width * c.PivotX;
            _localPivotY = c.Height * c.PivotY;
            PivotX = c.X + _localPivotX;
            PivotY = c.Y + _localPivotY;
            Radians = c.Rotation * (MathF.PI / 180f);
            _cos = MathF.Cos(Radians);
            _sin = MathF.Sin(Radians);
        }

        public Vector2 ToScreen(float x, float y)
        {
            float dx = x - _localPivotX, dy = y - _localPivotY;
            return new Vector2(PivotX + dx * _cos - dy * _sin, PivotY + dx * _sin + dy * _cos);
        }
    }
}
