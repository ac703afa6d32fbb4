using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// What a sprite recipe paints with. Coordinates are the sprite's own pixels, origin at the top
/// left, y growing down. Colours are straight alpha. The backend paints every recipe once at
/// start-up into the sprite atlas, so recipes never run during play.
/// </summary>
public interface ISpriteCanvas
{
    int Width { get; }
    int Height { get; }

    void FillRect(float x, float y, float width, float height, Color color);

    void FillRoundedRect(float x, float y, float width, float height, float radius, Color color);

    /// <summary>An outline whose stroke is centred on the rectangle's edge.</summary>
    void StrokeRoundedRect(float x, float y, float width, float height, float radius, float thickness, Color color);

    void FillCircle(Vector2 centre, float radius, Color color);

    void StrokeCircle(Vector2 centre, float radius, float thickness, Color color);

    void FillEllipse(Vector2 centre, float radiusX, float radiusY, Color color);

    /// <summary>A filled polygon through the points in order (closed automatically).</summary>
    void FillPolygon(ReadOnlySpan<Vector2> points, Color color);

    /// <summary>A line through the points with round joins and caps.</summary>
    void StrokePolyline(ReadOnlySpan<Vector2> points, float thickness, Color color, bool closed);

    /// <summary>A disc fading from <paramref name="inner"/> at the centre to <paramref name="outer"/> at the rim.</summary>
    void FillRadialGradient(Vector2 centre, float radius, Color inner, Color outer);

    /// <summary>A rectangle fading from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    void FillVerticalGradient(float x, float y, float width, float height, Color top, Color bottom);

    /// <summary>
    /// Moves, turns (degrees clockwise) and scales everything painted until the matching
    /// <see cref="PopTransform"/>; transforms nest.
    /// </summary>
    void PushTransform(Vector2 translation, float rotationDegrees, float scale);

    void PopTransform();
}
