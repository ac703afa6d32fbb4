/*
 * Registers four sprites, each as a recipe of name, pixel size and paint method.
 * LootTemplates.Register calls AddTo when the map icon is not yet in the registry, so that one
 * name stands for the whole set. The painters keep no state and work in layers, where later shapes
 * cover earlier ones, so the order of calls inside them matters. Coordinates are pixels with y
 * growing downwards.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Vandrel.Templates;

/// <summary>
/// The world's loot art, painted with a dark outline and a lit top like the rest of the world:
/// the coin and gem pickups, the map piece's floating icon and the tail of a speech bubble.
/// </summary>
public static class LootSprites
{
    /// <summary>
    /// Templates and UI refer to the sprites by these strings, so use the constants on both sides.
    /// </summary>
    public const string CoinPickup = "loot/coin";
    public const string DiamondPickup = "loot/diamond";
    public const string MapIcon = "loot/map-icon";
    public const string BubbleTail = "ui/bubble-tail";

    private static readonly Color Outline = Color.FromHex("#2A1C0A");
    private static readonly Color Gold = Color.FromHex("#F7C531");
    private static readonly Color GoldDark = Color.FromHex("#C98A12");
    private static readonly Color GoldLight = Color.FromHex("#FFF1A8");
    private static readonly Color GemOutline = Color.FromHex("#0E3557");
    private static readonly Color GemLight = Color.FromHex("#C9F7FF");
    private static readonly Color Gem = Color.FromHex("#3FC8F2");
    private static readonly Color GemDark = Color.FromHex("#1B7FC4");

    public static void AddTo(SpriteRegistry sprites)
    {
        // The painters use absolute pixel positions, so a changed size here needs new coordinates
        // in the matching painter; nothing scales them.
        sprites.Add(new SpriteRecipe(CoinPickup, 64, 64, PaintCoin));
        sprites.Add(new SpriteRecipe(DiamondPickup, 64, 64, PaintDiamond));
        sprites.Add(new SpriteRecipe(MapIcon, 96, 96, PaintMapIcon));
        sprites.Add(new SpriteRecipe(BubbleTail, 32, 24, PaintBubbleTail));
    }

    private static void PaintCoin(ISpriteCanvas c)
    {
        var centre = new Vector2(32, 32);
        c.FillCircle(centre, 30, Outline);
        c.FillCircle(new Vector2(32, 34), 26, GoldDark);
        // Smaller and 4 pixels higher than the dark disc beneath: gold ends at y 55 and the dark
        // disc at y 60, leaving a shaded crescent along the bottom. The ring and the bar are
        // centred on this disc, not on the outline.
        c.FillCircle(new Vector2(32, 30), 25, Gold);
        c.StrokeCircle(new Vector2(32, 30), 17, 3, GoldDark);
        // A stamped bar in the middle and a gleam at the top left.
        c.FillRoundedRect(28, 20, 8, 20, 3, GoldDark);
        c.StrokePolyline(stackalloc Vector2[] { new(17, 24), new(23, 16) }, 4, GoldLight, false);
    }

    private static void PaintDiamond(ISpriteCanvas c)
    {
        // The outline is a filled shape, not a stroke: the facets drawn over it stop short of its
        // edge, from x 14 to 50 against 10 to 54 at the widest row, and the dark rest shows as the
        // border.
        ReadOnlySpan<Vector2> rim = stackalloc Vector2[] { new(10, 22), new(20, 8), new(44, 8), new(54, 22), new(32, 58) };
        c.FillPolygon(rim, GemOutline);
        c.FillPolygon(stackalloc Vector2[] { new(14, 22), new(22, 11), new(42, 11), new(50, 22) }, GemLight);
        c.FillPolygon(stackalloc Vector2[] { new(14, 22), new(32, 22), new(32, 53) }, Gem);
        c.FillPolygon(stackalloc Vector2[] { new(32, 22), new(50, 22), new(32, 53) }, GemDark);
        // The zigzag runs between the crown's top edge at y 11 and its base at y 22, cutting the
        // light area into facets.
        c.StrokePolyline(stackalloc Vector2[] { new(22, 11), new(27, 22), new(32, 11), new(37, 22), new(42, 11) }, 2f, Gem, false);
        c.StrokePolyline(stackalloc Vector2[] { new(20, 16), new(24, 12) }, 3f, Color.White, false);
    }

    private static void PaintMapIcon(ISpriteCanvas c)
    {
        var paper = Color.FromHex("#F3E7BF");
        var fold = Color.FromHex("#D9C78E");
        var ink = Color.FromHex("#3B2F1E");
        c.FillCircle(new Vector2(48, 48), 46, new Color(0.1f, 0.12f, 0.2f, 0.85f));
        c.StrokeCircle(new Vector2(48, 48), 44, 4, Color.FromHex("#F7C531"));
        // A map folded in three, with a dashed route to a red cross.
        c.FillPolygon(stackalloc Vector2[] { new(20, 28), new(38, 22), new(38, 70), new(20, 76) }, paper);
        // Shares its edges at x 38 and x 58 with the outer panels, so the three meet without gaps;
        // the darker colour makes it read as the fold.
        c.FillPolygon(stackalloc Vector2[] { new(38, 22), new(58, 28), new(58, 76), new(38, 70) }, fold);
        c.FillPolygon(stackalloc Vector2[] { new(58, 28), new(76, 22), new(76, 70), new(58, 76) }, paper);
        // Passes true to close the line: the eight points end at (20, 76), and the left edge back
        // to (20, 28) comes from closing it.
        c.StrokePolyline(stackalloc Vector2[] { new(20, 28), new(38, 22), new(58, 28), new(76, 22), new(76, 70), new(58, 76), new(38, 70), new(20, 76) }, 3f, ink, true);
        // Each dash is its own stroke, as one polyline would join them. The last stops at (60,
        // 36), just short of the cross centred on (67, 35).
        c.StrokePolyline(stackalloc Vector2[] { new(27, 62), new(34, 52) }, 2.5f, ink, false);
        c.StrokePolyline(stackalloc Vector2[] { new(40, 46), new(48, 42) }, 2.5f, ink, false);
        c.StrokePolyline(stackalloc Vector2[] { new(54, 40), new(60, 36) }, 2.5f, ink, false);
        var red = Color.FromHex("#E5484D");
        c.StrokePolyline(stackalloc Vector2[] { new(62, 30), new(72, 40) }, 4f, red, false);
        c.StrokePolyline(stackalloc Vector2[] { new(72, 30), new(62, 40) }, 4f, red, false);
    }

    private static void PaintBubbleTail(ISpriteCanvas c)
    {
        // The flat side lies on the canvas's top edge so it can join the bubble above, and the tip
        // at x 12 leans left of the middle. White matches the bubble's face.
        c.FillPolygon(stackalloc Vector2[] { new(4, 0), new(28, 0), new(12, 24) }, Color.White);
    }
}
