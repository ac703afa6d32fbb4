using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// The plain white shapes every screen uses, tinted by whoever draws them: a square, a disc, a
/// ring, a soft glow dot for particles and a rounded panel (filled and outlined) that stretches
/// by nine-slice.
/// </summary>
public static class BuiltInSprites
{
    public const string White = "white";
    public const string Circle = "circle";
    public const string Ring = "ring";
    public const string SoftDot = "soft-dot";
    public const string Panel = "panel";
    public const string PanelOutline = "panel-outline";

    /// <summary>Corner radius of <see cref="Panel"/> in its own pixels, which is also its slice border.</summary>
    public const int PanelRadius = 24;

    public static void AddTo(SpriteRegistry registry)
    {
        registry.Add(new SpriteRecipe(White, 8, 8, static c => c.FillRect(0, 0, c.Width, c.Height, Color.White)));
        registry.Add(new SpriteRecipe(Circle, 128, 128, static c => c.FillCircle(new Vector2(64, 64), 63, Color.White)));
        registry.Add(new SpriteRecipe(Ring, 128, 128, static c => c.StrokeCircle(new Vector2(64, 64), 56, 12, Color.White)));
        registry.Add(new SpriteRecipe(SoftDot, 64, 64, static c => c.FillRadialGradient(new Vector2(32, 32), 32, Color.White, Color.White.WithAlpha(0f))));

        const int side = PanelRadius * 2 + 16;
        registry.Add(new SpriteRecipe(Panel, side, side, static c => c.FillRoundedRect(0, 0, c.Width, c.Height, PanelRadius, Color.White))
        {
            SliceLeft = PanelRadius, SliceTop = PanelRadius, SliceRight = PanelRadius, SliceBottom = PanelRadius,
        });
        registry.Add(new SpriteRecipe(PanelOutline, side, side, static c => c.StrokeRoundedRect(3, 3, c.Width - 6, c.Height - 6, PanelRadius - 3, 6, Color.White))
        {
            SliceLeft = PanelRadius, SliceTop = PanelRadius, SliceRight = PanelRadius, SliceBottom = PanelRadius,
        });
    }
}
