/*
 * Turns a recipe's drawing calls, given in cell coordinates with the origin at the top left, into
 * Skia calls on a canvas shared by the whole page. SpriteAtlasPainter brackets each recipe with
 * BeginCell and EndCell, and everything drawn between them lands inside that cell. Shapes share
 * one paint, which Fill or Stroke sets up just before each draw, and outlines go through one path
 * builder. Nested transforms live on the Skia save stack, with a counter keeping them apart from
 * the cell's own save.
 */
using System.Numerics;
using Platform.Rendering;
using SkiaSharp;
using Color = Platform.Core.Color;

namespace Platform.MonoGame;

/// <summary>Paints sprite recipes into one cell of the atlas bitmap with SkiaSharp, anti-aliased.</summary>
internal sealed class SkiaSpriteCanvas : ISpriteCanvas, IDisposable
{
    private readonly SKCanvas _canvas;
    private readonly SKPaint _paint = new() { IsAntialias = true };
    private readonly SKPathBuilder _path = new();
    /// <summary>
    /// Transforms pushed and not yet popped in the current cell; the save made by BeginCell is not
    /// counted.
    /// </summary>
    private int _depth;

    public SkiaSpriteCanvas(SKCanvas canvas) => _canvas = canvas;

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Starts a recipe at (x, y) of the page: painting is moved there and clipped to the cell.</summary>
    public void BeginCell(int x, int y, int width, int height)
    {
        Width = width;
        Height = height;
        _canvas.Save();
        // The clip is given in page pixels, so it must come before the translation; afterwards the
        // offset would apply twice.
        _canvas.ClipRect(new SKRect(x, y, x + width, y + height));
        _canvas.Translate(x, y);
        _depth = 0;
    }

    public void EndCell()
    {
        // A recipe that forgot a PopTransform must not shift the next one.
        while (_depth > 0) PopTransform();
        _canvas.Restore();
    }

    public void FillRect(float x, float y, float width, float height, Color color)
        => _canvas.DrawRect(x, y, width, height, Fill(color));

    public void FillRoundedRect(float x, float y, float width, float height, float radius, Color color)
        => _canvas.DrawRoundRect(x, y, width, height, radius, radius, Fill(color));

    public void StrokeRoundedRect(float x, float y, float width, float height, float radius, float thickness, Color color)
        => _canvas.DrawRoundRect(x, y, width, height, radius, radius, Stroke(color, thickness));

    public void FillCircle(Vector2 centre, float radius, Color color)
        => _canvas.DrawCircle(centre.X, centre.Y, radius, Fill(color));

    public void StrokeCircle(Vector2 centre, float radius, float thickness, Color color)
        => _canvas.DrawCircle(centre.X, centre.Y, radius, Stroke(color, thickness));

    public void FillEllipse(Vector2 centre, float radiusX, float radiusY, Color color)
        => _canvas.DrawOval(centre.X, centre.Y, radiusX, radiusY, Fill(color));

    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3) return;
        using var path = Trace(points, closed: true);
        _canvas.DrawPath(path, Fill(color));
    }

    public void StrokePolyline(ReadOnlySpan<Vector2> points, float thickness, Color color, bool closed)
    {
        if (points.Length < 2) return;
        using var path = Trace(points, closed);
        var paint = Stroke(color, thickness);
        // Set after Stroke, which resets join and cap to Miter and Butt on the shared paint.
        paint.StrokeJoin = SKStrokeJoin.Round;
        paint.StrokeCap = SKStrokeCap.Round;
        _canvas.DrawPath(path, paint);
    }

    public void FillRadialGradient(Vector2 centre, float radius, Color inner, Color outer)
    {
        using var shader = SKShader.CreateRadialGradient(new SKPoint(centre.X, centre.Y), radius,
            new[] { ToSk(inner), ToSk(outer) }, SKShaderTileMode.Clamp);
        // Opaque white keeps the paint's alpha from fading the gradient's own colours.
        var paint = Fill(Color.White);
        paint.Shader = shader;
        _canvas.DrawCircle(centre.X, centre.Y, radius, paint);
        // The paint outlives the shader, so it lets go before the shader is disposed on return.
        paint.Shader = null;
    }

    public void FillVerticalGradient(float x, float y, float width, float height, Color top, Color bottom)
    {
        using var shader = SKShader.CreateLinearGradient(new SKPoint(x, y), new SKPoint(x, y + height),
            new[] { ToSk(top), ToSk(bottom) }, SKShaderTileMode.Clamp);
        var paint = Fill(Color.White);
        paint.Shader = shader;
        _canvas.DrawRect(x, y, width, height, paint);
        paint.Shader = null;
    }

    public void PushTransform(Vector2 translation, float rotationDegrees, float scale)
    {
        _canvas.Save();
        // Points are scaled first, then turned, then moved: with translation (10, 0), 90 degrees
        // and scale 2, (1, 0) becomes (2, 0), (0, 2) and finally (10, 2).
        _canvas.Translate(translation.X, translation.Y);
        if (rotationDegrees != 0f) _canvas.RotateDegrees(rotationDegrees);
        if (scale != 1f) _canvas.Scale(scale);
        _depth++;
    }

    public void PopTransform()
    {
        // An unmatched pop would otherwise undo the cell's own save, losing its clip and offset.
        if (_depth == 0) return;
        _canvas.Restore();
        _depth--;
    }

    public void Dispose()
    {
        // The canvas is not disposed here; it belongs to the caller that passed it in.
        _paint.Dispose();
        _path.Dispose();
    }

    /// <summary>
    /// Needs at least one point, which callers check first; the returned path is the caller's to
    /// dispose.
    /// </summary>
    private SKPath Trace(ReadOnlySpan<Vector2> points, bool closed)
    {
        _path.Reset();
        _path.MoveTo(points[0].X, points[0].Y);
        for (int i = 1; i < points.Length; i++) _path.LineTo(points[i].X, points[i].Y);
        if (closed) _path.Close();
        return _path.Snapshot();
    }

    /// <summary>
    /// The returned paint is the shared one, so it holds only until the next Fill or Stroke.
    /// </summary>
    private SKPaint Fill(Color color)
    {
        _paint.Shader = null;
        _paint.Style = SKPaintStyle.Fill;
        _paint.Color = ToSk(color);
        return _paint;
    }

    private SKPaint Stroke(Color color, float thickness)
    {
        _paint.Shader = null;
        _paint.Style = SKPaintStyle.Stroke;
        _paint.StrokeWidth = thickness;
        _paint.StrokeJoin = SKStrokeJoin.Miter;
        _paint.StrokeCap = SKStrokeCap.Butt;
        _paint.Color = ToSk(color);
        return _paint;
    }

    private static SKColor ToSk(Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    /// <summary>
    /// Clamps before scaling so the cast cannot wrap: 1.2 gives 255, and 0.5 gives 127.5, rounded
    /// to 128.
    /// </summary>
    private static byte Byte(float f) => (byte)MathF.Round(Math.Clamp(f, 0f, 1f) * 255f);
}
