using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Vandrel.Art;

/// <summary>
/// The strokes every icon is built from, so all of them share one look: flat shapes inside a bold
/// dark outline, with a single soft gleam on the upper left. Icons are painted on a 128 pixel
/// square and shown at 64 to 96 pixels, so the outline stays two to four pixels on screen.
/// </summary>
internal static class IconPaint
{
    /// <summary>The side of an icon's square.</summary>
    public const int Side = 128;

    /// <summary>Width of the dark rim around every shape (half of it lies outside the shape).</summary>
    public const float Outline = 5f;

    public static readonly Vector2 Centre = new(Side / 2f, Side / 2f);

    /// <summary>The outline colour: a very dark night blue, so outlines sit well on the game's windows.</summary>
    public static readonly Color Ink = Color.FromHex("#141826");

    public static readonly Color Gleam = new(1f, 1f, 1f, 0.7f);

    public static Color Darker(Color color, float k = 0.72f) => new(color.R * k, color.G * k, color.B * k, color.A);

    public static Color Lighter(Color color, float t = 0.45f) => Color.Lerp(color, Color.White, t);

    /// <summary>A filled polygon inside an outline.</summary>
    public static void Shape(ISpriteCanvas c, ReadOnlySpan<Vector2> points, Color fill)
    {
        c.StrokePolyline(points, Outline * 2f, Ink, true);
        c.FillPolygon(points, fill);
    }

    public static void Disc(ISpriteCanvas c, Vector2 centre, float radius, Color fill)
    {
        c.FillCircle(centre, radius + Outline, Ink);
        c.FillCircle(centre, radius, fill);
    }

    public static void Oval(ISpriteCanvas c, Vector2 centre, float radiusX, float radiusY, Color fill)
    {
        c.FillEllipse(centre, radiusX + Outline, radiusY + Outline, Ink);
        c.FillEllipse(centre, radiusX, radiusY, fill);
    }

    public static void Box(ISpriteCanvas c, float x, float y, float width, float height, float radius, Color fill)
    {
        c.FillRoundedRect(x - Outline, y - Outline, width + 2f * Outline, height + 2f * Outline, radius + Outline, Ink);
        c.FillRoundedRect(x, y, width, height, radius, fill);
    }

    /// <summary>A thick line with round ends inside an outline.</summary>
    public static void Bar(ISpriteCanvas c, ReadOnlySpan<Vector2> points, float width, Color color)
    {
        c.StrokePolyline(points, width + 2f * Outline, Ink, false);
        c.StrokePolyline(points, width, color, false);
    }

    public static void Bar(ISpriteCanvas c, Vector2 from, Vector2 to, float width, Color color)
        => Bar(c, stackalloc Vector2[] { from, to }, width, color);

    /// <summary>A plain line with round ends, no outline (details drawn on top of a shape).</summary>
    public static void Line(ISpriteCanvas c, Vector2 from, Vector2 to, float width, Color color)
        => c.StrokePolyline(stackalloc Vector2[] { from, to }, width, color, false);

    /// <summary>The short light stroke that says "shiny" on the upper left of a shape.</summary>
    public static void Shine(ISpriteCanvas c, Vector2 from, Vector2 to, float width = 6f) => Line(c, from, to, width, Gleam);

    /// <summary>Points along an elliptical arc, from one angle to another (degrees, 0 = right, clockwise on screen).</summary>
    public static void Arc(Span<Vector2> points, Vector2 centre, float radiusX, float radiusY, float fromDegrees, float toDegrees)
    {
        for (int i = 0; i < points.Length; i++)
        {
            float a = (fromDegrees + (toDegrees - fromDegrees) * i / (points.Length - 1)) * Mathx.Deg2Rad;
            points[i] = centre + new Vector2(MathF.Cos(a) * radiusX, MathF.Sin(a) * radiusY);
        }
    }

    /// <summary>The corners of a star with points.Length / 2 tips, the first tip straight up.</summary>
    public static void Star(Span<Vector2> points, Vector2 centre, float outer, float inner)
    {
        for (int i = 0; i < points.Length; i++)
        {
            float a = (-90f + 360f * i / points.Length) * Mathx.Deg2Rad;
            float r = (i & 1) == 0 ? outer : inner;
            points[i] = centre + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }

    /// <summary>The outline of a heart about 2 × <paramref name="size"/> wide, centred on <paramref name="centre"/>.</summary>
    public static void Heart(Span<Vector2> points, Vector2 centre, float size)
    {
        for (int i = 0; i < points.Length; i++)
        {
            float t = MathF.Tau * i / points.Length;
            float s = MathF.Sin(t);
            float x = 16f * s * s * s;
            float y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2f * t) - 2f * MathF.Cos(3f * t) - MathF.Cos(4f * t);
            points[i] = centre + new Vector2(x, -y - 2.5f) * (size / 16f);
        }
    }

}
