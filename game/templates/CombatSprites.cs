/*
 * Registers painted sprites under fixed keys, so that other code can ask for them by name. AddTo
 * hands the registry a recipe for each, made of key, pixel width and height, and the method that
 * paints it; the painters keep no state and draw only on the canvas they receive.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Vandrel.Templates;

/// <summary>Sprites of the fight that the engine does not paint: the ice block and the bullets.</summary>
public static class CombatSprites
{
    public const string IceBlock = "fx/ice-block";
    public const string Bullet = "fx/bullet";
    public const string TaserDart = "fx/taser-dart";

    public static void AddTo(SpriteRegistry sprites)
    {
        sprites.Add(new SpriteRecipe(IceBlock, 96, 144, PaintIceBlock));
        sprites.Add(new SpriteRecipe(Bullet, 48, 16, PaintBullet));
        sprites.Add(new SpriteRecipe(TaserDart, 48, 24, PaintTaserDart));
    }

    private static void PaintIceBlock(ISpriteCanvas c)
    {
        // Later strokes cover earlier ones: translucent body, highlight fading out downwards, rim,
        // then cracks. The cracks use fixed pixels meant for 96 × 144, so they do not follow a
        // changed recipe size.
        c.FillRoundedRect(2, 2, c.Width - 4, c.Height - 4, 14, new Color(0.72f, 0.9f, 1f, 0.55f));
        c.FillVerticalGradient(10, 10, c.Width - 20, c.Height * 0.45f, new Color(1f, 1f, 1f, 0.45f), new Color(1f, 1f, 1f, 0f));
        c.StrokeRoundedRect(3, 3, c.Width - 6, c.Height - 6, 13, 4, new Color(0.9f, 0.97f, 1f, 0.95f));
        c.StrokePolyline(stackalloc Vector2[] { new(20, 30), new(34, 58), new(28, 84) }, 3f, new Color(1f, 1f, 1f, 0.8f), false);
        c.StrokePolyline(stackalloc Vector2[] { new(70, 96), new(60, 118) }, 3f, new Color(1f, 1f, 1f, 0.7f), false);
    }

    private static void PaintBullet(ISpriteCanvas c)
    {
        // The faint glow fills the 48-pixel width; the bright core sits 6 pixels further along x,
        // leaving a longer trail behind it.
        c.FillEllipse(new Vector2(24, 8), 24, 7, new Color(1f, 0.75f, 0.3f, 0.35f));
        c.FillEllipse(new Vector2(30, 8), 14, 4, new Color(1f, 0.93f, 0.6f, 1f));
    }

    private static void PaintTaserDart(ISpriteCanvas c)
    {
        c.FillEllipse(new Vector2(24, 12), 24, 11, new Color(0.45f, 0.75f, 1f, 0.35f));
        c.StrokePolyline(stackalloc Vector2[] { new(4, 12), new(16, 5), new(26, 18), new(36, 6), new(44, 12) }, 3f, new Color(0.85f, 0.95f, 1f, 1f), false);
    }
}
