using System.Numerics;

namespace Platform.UI;

/// <summary>Small 2D helpers shared by hit tests and drawing.</summary>
internal static class UiGeometry
{
    /// <summary>Point in a convex quad given in order around its edge (either winding).</summary>
    public static bool QuadContains(ReadOnlySpan<Vector2> c, Vector2 p)
    {
        int sign = 0;
        for (int i = 0; i < 4; i++)
        {
            var a = c[i];
            var b = c[(i + 1) & 3];
            float cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            int s = cross > 0 ? 1 : cross < 0 ? -1 : 0;
            if (s == 0) continue;
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        // A degenerate quad (no area) holds nothing.
        return sign != 0;
    }

    /// <summary>Bounding box, in window pixels with the origin bottom left, of a rectangle mapped by a frame.</summary>
    public static UiRect Bounds(in UiFrame frame, UiRect local)
    {
        var a = frame.Map(local.Min);
        var b = frame.Map(new Vector2(local.XMax, local.YMin));
        var c = frame.Map(local.Max);
        var d = frame.Map(new Vector2(local.XMin, local.YMax));
        return UiRect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
