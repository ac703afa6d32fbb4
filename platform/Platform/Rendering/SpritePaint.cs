using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// Shared strokes of the code-drawn character art: shapes filled in a light grey with a dark
/// outline, a lit patch and a shaded side, so a tint turns them into coloured, shaded parts.
/// </summary>
public static class SpritePaint
{
    public static readonly Color Ink = new(0.13f, 0.11f, 0.14f, 1f);
    public static readonly Color Fill = new(0.9f, 0.9f, 0.9f, 1f);
    public static readonly Color Light = new(1f, 1f, 1f, 1f);
    public static readonly Color Shade = new(0.74f, 0.74f, 0.78f, 1f);

    /// <summary>An outlined ellipse filling the sprite, with a shaded lower back and a lit upper front.</summary>
    public static void Blob(ISpriteCanvas c, float outline)
    {
        float w = c.Width, h = c.Height;
        var centre = new Vector2(w / 2f, h / 2f);
        c.FillEllipse(centre, w / 2f, h / 2f, Ink);
        c.FillEllipse(centre, w / 2f - outline, h / 2f - outline, Shade);
        c.FillEllipse(centre + new Vector2(w * 0.04f, -h * 0.05f), w / 2f - outline * 1.6f, h / 2f - outline * 1.8f, Fill);
        c.FillEllipse(centre + new Vector2(w * 0.14f, -h * 0.2f), w * 0.16f, h * 0.1f, Light);
    }

    /// <summary>An outlined rounded rectangle filling the sprite, shaded along its back edge.</summary>
    public static void Slab(ISpriteCanvas c, float radius, float outline)
    {
        float w = c.Width, h = c.Height;
        c.FillRoundedRect(0, 0, w, h, radius, Ink);
        c.FillRoundedRect(outline, outline, w - 2 * outline, h - 2 * outline, MathF.Max(0, radius - outline), Shade);
        c.FillRoundedRect(outline + w * 0.12f, outline, w - 2 * outline - w * 0.12f, h - 2 * outline - h * 0.05f, MathF.Max(0, radius - outline), Fill);
    }

    /// <summary>Fills <paramref name="points"/> with an arc of an ellipse from one angle to another (degrees, 0 = right, clockwise on screen).</summary>
    public static void Arc(Span<Vector2> points, Vector2 centre, float rx, float ry, float fromDegrees, float toDegrees)
    {
        for (int i = 0; i < points.Length; i++)
        {
            float a = (fromDegrees + (toDegrees - fromDegrees) * i / (points.Length - 1)) * Mathx.Deg2Rad;
            points[i] = centre + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry);
        }
    }

    /// <summary>A filled, outlined polygon.</summary>
    public static void Outlined(ISpriteCanvas c, ReadOnlySpan<Vector2> points, Color fill, float outline)
    {
        c.StrokePolyline(points, outline * 2f, Ink, true);
        c.FillPolygon(points, fill);
    }
}
