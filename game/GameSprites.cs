using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Vandrel;

/// <summary>
/// The game's own icons, painted at start-up: the coin and the diamond (icons 0 and 1 of inline
/// "&lt;sprite=N&gt;" tags) and the arrow shown at a door that leads on. Adding them also adds
/// every other icon of the game (<see cref="Art.GameIcons"/>), so one call paints the whole set.
/// </summary>
public static class GameSprites
{
    public const string Coin = "coin";
    public const string Diamond = "diamond";
    public const string DoorArrow = "door-arrow";

    /// <summary>The round button behind the arrow at a door.</summary>
    public const string NavigationDisc = "nav-arrow-disc";

    /// <summary>The arrow on that button.</summary>
    public const string NavigationArrow = "nav-arrow";

    /// <summary>The icons of inline sprite tags by number: "&lt;sprite=0&gt;" is the coin, "&lt;sprite=1&gt;" the diamond.</summary>
    public static readonly IReadOnlyList<string> Icons = new[] { Coin, Diamond };

    private static readonly Color Gold = Color.FromHex("#F7C531");
    private static readonly Color GoldDark = Color.FromHex("#C98A12");
    private static readonly Color GoldLight = Color.FromHex("#FFE98A");
    private static readonly Color GemLight = Color.FromHex("#B8F4FF");
    private static readonly Color Gem = Color.FromHex("#3FC8F2");
    private static readonly Color GemDark = Color.FromHex("#1B7FC4");

    public static void AddTo(SpriteRegistry sprites)
    {
        sprites.Add(new SpriteRecipe(Coin, 64, 64, PaintCoin));
        sprites.Add(new SpriteRecipe(Diamond, 64, 64, PaintDiamond));
        sprites.Add(new SpriteRecipe(DoorArrow, 128, 128, PaintDoorArrow));
        sprites.Add(new SpriteRecipe(NavigationDisc, 128, 128, PaintNavigationDisc));
        sprites.Add(new SpriteRecipe(NavigationArrow, 128, 128, PaintDoorArrow));
        Art.GameIcons.AddTo(sprites);
    }

    private static void PaintCoin(ISpriteCanvas c)
    {
        var centre = new Vector2(32, 32);
        c.FillCircle(centre, 30, GoldDark);
        c.FillCircle(centre, 26, Gold);
        c.StrokeCircle(centre, 19, 3, GoldDark);
        // A short diagonal gleam on the upper left.
        c.StrokePolyline(stackalloc Vector2[] { new(20, 26), new(26, 20) }, 4, GoldLight, false);
    }

    private static void PaintDiamond(ISpriteCanvas c)
    {
        // Crown on top, pavilion below, split into a lit and a shaded half.
        c.FillPolygon(stackalloc Vector2[] { new(14, 22), new(22, 10), new(42, 10), new(50, 22) }, GemLight);
        c.FillPolygon(stackalloc Vector2[] { new(14, 22), new(32, 22), new(32, 56) }, Gem);
        c.FillPolygon(stackalloc Vector2[] { new(32, 22), new(50, 22), new(32, 56) }, GemDark);
        c.StrokePolyline(stackalloc Vector2[] { new(14, 22), new(22, 10), new(42, 10), new(50, 22), new(32, 56) }, 2.5f, GemDark, true);
    }

    private static void PaintNavigationDisc(ISpriteCanvas c)
    {
        // A bright button with a soft halo, so the way on reads against any floor.
        var centre = new Vector2(64, 64);
        c.FillCircle(centre, 62, new Color(1f, 0.85f, 0.25f, 0.35f));
        c.FillCircle(centre, 54, Color.FromHex("#E8A317"));
        c.FillCircle(centre, 48, Gold);
        c.StrokeCircle(centre, 50, 5, Color.White);
    }

    private static void PaintDoorArrow(ISpriteCanvas c)
    {
        // A chevron arrow pointing up (away from the agent, through the door), white so it can be tinted.
        Span<Vector2> arrow = stackalloc Vector2[]
        {
            new(64, 10), new(116, 62), new(86, 62), new(86, 118), new(42, 118), new(42, 62), new(12, 62),
        };
        c.FillPolygon(arrow, Color.White);
        c.StrokePolyline(arrow, 6, new Color(0, 0, 0, 0.35f), true);
    }
}
