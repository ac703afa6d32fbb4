/*
 * Registers six sprite recipes, each pairing a name with a method that paints it from simple
 * shapes on a 128 by 128 canvas. The five room markers begin with Badge, which lays down the round
 * background, and then add their own figure; the map button has no badge. Shapes painted later
 * cover earlier ones, so the order of calls within a painter matters. Coordinates are canvas units
 * with y growing downwards.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Vandrel.Map;

/// <summary>
/// The map's room markers, painted at start-up as round badges that read at a glance: the
/// agent in blue, a chest in gold, a weapon in purple, a hostage in green and the last room's
/// flag in red, each with a dark rim so it stands out on any floor.
/// </summary>
public static class MapSprites
{
    /// <summary>
    /// MapGenerator uses these names as its default icons, so they must stay the names under which
    /// AddTo registers the recipes.
    /// </summary>
    public const string Player = "map-player";
    public const string Chest = "map-chest";
    public const string Weapon = "map-weapon";
    public const string Hostage = "map-hostage";
    public const string LastRoom = "map-last-room";

    /// <summary>The HUD button that opens the map: a folded paper map.</summary>
    public const string MapButton = "map-button";

    /// <summary>
    /// The painters use literal coordinates for a 128 canvas, so changing this value alone would
    /// not scale the pictures; Mid is half of it.
    /// </summary>
    private const int Size = 128;
    private static readonly Vector2 Mid = new(64, 64);
    private static readonly Color Rim = Color.FromHex("#0E1322");
    private static readonly Color White = Color.FromHex("#F4F6FB");
    private static readonly Color Blue = Color.FromHex("#3E8EF0");
    private static readonly Color BlueDark = Color.FromHex("#2563B8");
    private static readonly Color Gold = Color.FromHex("#F7C531");
    private static readonly Color GoldDark = Color.FromHex("#C98A12");
    private static readonly Color Wood = Color.FromHex("#8A5A2B");
    private static readonly Color WoodDark = Color.FromHex("#5E3B19");
    private static readonly Color Purple = Color.FromHex("#A65CF0");
    private static readonly Color PurpleDark = Color.FromHex("#7337B5");
    private static readonly Color Green = Color.FromHex("#4CC46A");
    private static readonly Color GreenDark = Color.FromHex("#2E8A47");
    private static readonly Color Red = Color.FromHex("#E5484D");
    private static readonly Color RedDark = Color.FromHex("#A8282D");
    private static readonly Color Paper = Color.FromHex("#EADFC2");
    private static readonly Color PaperShade = Color.FromHex("#CDBF9B");

    public static void AddTo(SpriteRegistry sprites)
    {
        sprites.Add(new SpriteRecipe(Player, Size, Size, PaintPlayer));
        sprites.Add(new SpriteRecipe(Chest, Size, Size, PaintChest));
        sprites.Add(new SpriteRecipe(Weapon, Size, Size, PaintWeapon));
        sprites.Add(new SpriteRecipe(Hostage, Size, Size, PaintHostage));
        sprites.Add(new SpriteRecipe(LastRoom, Size, Size, PaintLastRoom));
        sprites.Add(new SpriteRecipe(MapButton, Size, Size, PaintMapButton));
    }

    /// <summary>
    /// The face sits 3 units above the centre, so the shade shows as a thin edge on top and a
    /// thicker one below: 1 unit at the top (8 to 9) and 7 at the bottom (113 to 120). The rim's
    /// radius of 62 leaves 2 units free at the canvas edge.
    /// </summary>
    private static void Badge(ISpriteCanvas c, Color face, Color shade)
    {
        c.FillCircle(Mid, 62, Rim);
        c.FillCircle(Mid, 56, shade);
        c.FillCircle(new Vector2(64, 61), 52, face);
    }

    /// <summary>The agent seen from above: head and shoulders, with a notch pointing the way ahead.</summary>
    private static void PaintPlayer(ISpriteCanvas c)
    {
        Badge(c, Blue, BlueDark);
        c.StrokeCircle(Mid, 52, 5, White);
        c.FillPolygon(stackalloc Vector2[] { new(64, 14), new(78, 32), new(50, 32) }, White);
        c.FillEllipse(new Vector2(64, 84), 28, 16, White);
        c.FillCircle(new Vector2(64, 60), 17, White);
        // The smaller dark disc leaves a white ring 6 units wide, which keeps the head distinct
        // from the white shoulders it overlaps.
        c.FillCircle(new Vector2(64, 60), 11, BlueDark);
    }

    private static void PaintChest(ISpriteCanvas c)
    {
        Badge(c, Gold, GoldDark);
        // Body and lid are each painted dark and then again 3 units smaller in lighter wood, which
        // leaves a dark outline.
        c.FillRoundedRect(28, 50, 72, 44, 6, WoodDark);
        c.FillRoundedRect(31, 53, 66, 38, 5, Wood);
        c.FillRoundedRect(28, 34, 72, 22, 10, WoodDark);
        c.FillRoundedRect(31, 37, 66, 16, 8, Wood);
        // The band from y 52 to 58 covers the seam where the lid, ending at 56, overlaps the body,
        // starting at 50. The lock comes last so it lies over the band.
        c.FillRect(28, 52, 72, 6, GoldDark);
        c.FillRect(40, 34, 6, 60, GoldDark);
        c.FillRect(82, 34, 6, 60, GoldDark);
        c.FillRoundedRect(57, 50, 14, 18, 3, Gold);
        c.FillCircle(new Vector2(64, 58), 3, WoodDark);
    }

    /// <summary>Two crossed blades.</summary>
    private static void PaintWeapon(ISpriteCanvas c)
    {
        Badge(c, Purple, PurpleDark);
        // The two blades mirror each other about x = 64, and the second lies over the first where
        // they cross.
        Blade(c, new Vector2(34, 94), new Vector2(92, 32));
        Blade(c, new Vector2(94, 94), new Vector2(36, 32));
    }

    /// <summary>
    /// Builds a sword along the line from hilt to tip, with the guard 16 units up from the hilt and
    /// reaching 13 to each side. For hilt (34, 94) and tip (92, 32) the guard's middle is near
    /// (44.9, 82.3). The two points must differ, or normalizing gives no direction.
    /// </summary>
    private static void Blade(ISpriteCanvas c, Vector2 hilt, Vector2 tip)
    {
        var along = Vector2.Normalize(tip - hilt);
        var across = new Vector2(-along.Y, along.X);
        var guard = hilt + along * 16f;
        c.StrokePolyline(stackalloc Vector2[] { guard, tip }, 9, White, false);
        c.StrokePolyline(stackalloc Vector2[] { guard + across * 13f, guard - across * 13f }, 7, White, false);
        c.StrokePolyline(stackalloc Vector2[] { hilt, guard }, 7, Gold, false);
        c.FillCircle(hilt, 5, Gold);
    }

    /// <summary>A person with both arms raised, calling for help.</summary>
    private static void PaintHostage(ISpriteCanvas c)
    {
        Badge(c, Green, GreenDark);
        c.FillCircle(new Vector2(64, 40), 13, White);
        c.FillRoundedRect(50, 55, 28, 30, 10, White);
        // Left and right limbs mirror each other about x = 64, so a point at x has its partner at
        // 128 - x, as 36 and 92 for the elbows. Moving one side means moving the other.
        c.StrokePolyline(stackalloc Vector2[] { new(53, 60), new(36, 42), new(32, 28) }, 8, White, false);
        c.StrokePolyline(stackalloc Vector2[] { new(75, 60), new(92, 42), new(96, 28) }, 8, White, false);
        // The legs start at y 82, inside the body that ends at 85, so no gap shows at the hips.
        c.StrokePolyline(stackalloc Vector2[] { new(56, 82), new(52, 104) }, 9, White, false);
        c.StrokePolyline(stackalloc Vector2[] { new(72, 82), new(76, 104) }, 9, White, false);
    }

    /// <summary>A flag on a pole: where the level ends.</summary>
    private static void PaintLastRoom(ISpriteCanvas c)
    {
        Badge(c, Red, RedDark);
        c.FillRoundedRect(40, 24, 7, 82, 3, White);
        // The flag's straight edge at x = 47 is the pole's right side (40 + 7), so the two must
        // move together.
        c.FillPolygon(stackalloc Vector2[] { new(47, 26), new(96, 38), new(47, 66) }, White);
        c.FillEllipse(new Vector2(44, 104), 16, 5, White);
    }

    /// <summary>A folded paper map with a red route and a pin.</summary>
    private static void PaintMapButton(ISpriteCanvas c)
    {
        // The dark outline goes down first; the three panels on top leave its border visible.
        c.FillPolygon(stackalloc Vector2[] { new(14, 30), new(46, 18), new(82, 30), new(114, 18), new(114, 98), new(82, 110), new(46, 98), new(14, 110) }, Rim);
        c.FillPolygon(stackalloc Vector2[] { new(20, 34), new(46, 24), new(46, 94), new(20, 104) }, Paper);
        // The middle panel shares the edges x = 46 and x = 82 with its neighbours, and its darker
        // tone and opposite slope make the folds.
        c.FillPolygon(stackalloc Vector2[] { new(46, 24), new(82, 36), new(82, 104), new(46, 94) }, PaperShade);
        c.FillPolygon(stackalloc Vector2[] { new(82, 36), new(108, 24), new(108, 94), new(82, 104) }, Paper);
        c.StrokePolyline(stackalloc Vector2[] { new(28, 88), new(44, 70), new(62, 78), new(78, 58), new(94, 52) }, 5, Red, false);
        // The pin is painted after the route and covers its end at (94, 52).
        c.FillCircle(new Vector2(94, 46), 11, Red);
        c.FillCircle(new Vector2(94, 46), 4, White);
    }
}
