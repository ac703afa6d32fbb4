using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Vandrel.UI;

/// <summary>The HUD's own pictures, painted at start-up: the heart at the end of the health bar.</summary>
public static class HudSprites
{
    public const string Heart = "hud-heart";

    private static readonly Color HeartRed = Color.FromHex("#E5484D");
    private static readonly Color HeartDark = Color.FromHex("#8F1D22");
    private static readonly Color HeartLight = Color.FromHex("#FF9A9D");

    public static void AddTo(SpriteRegistry sprites) => sprites.Add(new SpriteRecipe(Heart, 96, 96, PaintHeart));

    private static void PaintHeart(ISpriteCanvas c)
    {
        // Two lobes and a point, with a dark rim so it reads on any floor, and a gleam on the left lobe.
        Span<Vector2> outline = stackalloc Vector2[32];
        HeartOutline(outline, new Vector2(48, 50), 40f);
        c.FillPolygon(outline, HeartDark);
        HeartOutline(outline, new Vector2(48, 50), 33f);
        c.FillPolygon(outline, HeartRed);
        c.FillEllipse(new Vector2(32, 34), 8, 6, HeartLight);
    }

    /// <summary>Points of a heart of half-width <paramref name="size"/> around <paramref name="centre"/>, y down.</summary>
    private static void HeartOutline(Span<Vector2> points, Vector2 centre, float size)
    {
        for (int i = 0; i < points.Length; i++)
        {
            float t = i / (float)points.Length * MathF.PI * 2f;
            float x = 16f * MathF.Pow(MathF.Sin(t), 3f);
            float y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2f * t) - 2f * MathF.Cos(3f * t) - MathF.Cos(4f * t);
            points[i] = centre + new Vector2(x, -y - 2f) * (size / 16f);
        }
    }
}
