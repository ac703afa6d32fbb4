using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Platform.UI;
using CoreColor = Platform.Core.Color;

namespace Platform.MonoGame;

/// <summary>
/// Draws the UI's draw list in painter's order with one sprite batch: plain and rounded quads,
/// sprites from the atlas (nine-sliced where the sprite says so), and text. A change of clip
/// rectangle flushes the batch and moves the scissor.
/// </summary>
public sealed class UiRenderer
{
    private const int MaxCachedTexts = 512;

    private readonly GraphicsDevice _device;
    private readonly FontLibrary _fonts;
    private readonly RasterizerState _scissor = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private readonly Dictionary<string, string[]> _lines = new(StringComparer.Ordinal);
    private readonly HashSet<string> _missing = new(StringComparer.Ordinal);
    private readonly string[] _oneLine = new string[1];
    private SpriteBatch? _batch;
    private Rectangle _clip;
    private bool _open;

    public UiRenderer(GraphicsDevice device, SpriteAtlas atlas, FontLibrary fonts)
    {
        _device = device;
        Atlas = atlas;
        _fonts = fonts;
    }

    public SpriteAtlas Atlas { get; set; }

    /// <summary>Told once per sprite name the UI asks for that the atlas does not have.</summary>
    public Action<string>? Warn { get; set; }

    public void Draw(SpriteBatch batch, List<UiDrawCommand> commands, int width, int height)
    {
        _batch = batch;
        var full = new Rectangle(0, 0, width, height);
        _open = false;
        for (int i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            var clip = full;
            if (command.ClipWidth != 0f)
            {
                clip = Rectangle.Intersect(full, ClipRectangle(command));
                if (clip.Width <= 0 || clip.Height <= 0) continue;
            }
            if (!_open || clip != _clip) Begin(clip);
            if (command.Kind == UiDrawKind.Text) DrawText(command);
            else DrawQuad(command);
        }
        if (_open) batch.End();
        _open = false;
        _device.ScissorRectangle = full;
        _batch = null;
    }

    private void Begin(Rectangle clip)
    {
        if (_open) _batch!.End();
        _clip = clip;
        _device.ScissorRectangle = clip;
        _batch!.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, _scissor);
        _open = true;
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
        if (c.Width <= 0f || c.Height <= 0f || c.Color.A <= 0f) return;
        var color = Premultiplied(c.Color);
        var frame = new Frame(c);
        if (c.Sprite is null)
        {
            float radius = MathF.Min(c.CornerRadius, MathF.Min(c.Width, c.Height) * 0.5f);
            if (radius >= 0.5f) DrawRounded(frame, c.Width, c.Height, radius, color);
            else Piece(frame, Atlas.White, 0, 0, c.Width, c.Height, color);
            return;
        }
        if (!Atlas.TryGetRegion(c.Sprite, out var region))
        {
            if (_missing.Add(c.Sprite)) Warn?.Invoke($"The UI asked for sprite '{c.Sprite}', which no recipe paints.");
            return;
        }
        if (region.IsSliced) DrawSliced(frame, region, c.Width, c.Height, color);
        else Piece(frame, region.Source, 0, 0, c.Width, c.Height, color);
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
    /// Nine-slice: corners keep their pixel size, edges stretch one way, the middle both. When the
    /// quad is smaller than its borders, the borders shrink together so nothing overlaps.
    /// </summary>
    private void DrawSliced(in Frame f, AtlasRegion s, float w, float h, Color color)
    {
        float k = 1f;
        if (s.SliceLeft + s.SliceRight > w) k = MathF.Min(k, w / (s.SliceLeft + s.SliceRight));
        if (s.SliceTop + s.SliceBottom > h) k = MathF.Min(k, h / (s.SliceTop + s.SliceBottom));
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

    /// <summary>One textured piece at (x, y, w, h) of the quad's own space, turned with the quad about its pivot.</summary>
    private void Piece(in Frame f, Rectangle source, float x, float y, float w, float h, Color color)
    {
        var position = f.ToScreen(x, y);
        var scale = new Vector2(w / source.Width, h / source.Height);
        _batch!.Draw(Atlas.Texture, position, source, color, f.Radians, Vector2.Zero, scale, SpriteEffects.None, 0f);
    }

    // ---- text ----

    private void DrawText(in UiDrawCommand c)
    {
        if (string.IsNullOrEmpty(c.Text) || c.FontSize <= 0f || c.Color.A <= 0f) return;
        var font = _fonts.Get(c.FontSize, false, out float scale);
        var lines = Lines(c.Text);
        float lineHeight = font.LineHeight * scale;
        float top = c.Y + (c.Height - lineHeight * lines.Length) * c.AlignY;
        var frame = new Frame(c);
        var color = Premultiplied(c.Color);
        var scaleVector = new Vector2(scale);
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.Length == 0) continue;
            float width = font.MeasureString(line).X * scale;
            float left = c.X + (c.Width - width) * c.AlignX;
            float lineTop = top + i * lineHeight;
            // The batch turns text about its origin; put the origin on the quad's pivot so
            // rotated labels turn like their quads.
            var origin = new Vector2((frame.PivotX - left) / scale, (frame.PivotY - lineTop) / scale);
            font.DrawText(_batch!, line, new Vector2(frame.PivotX, frame.PivotY), color, frame.Radians, origin, scaleVector);
        }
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
