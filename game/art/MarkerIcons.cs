using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Vandrel.UI;
using static Vandrel.Art.IconPaint;

namespace Vandrel.Art;

/// <summary>
/// Marks that tell the player what something is or holds: the stars of limited cards, locks of
/// what is out of reach, and the map's room marks (chest, weapon, the last room, a fallen foe).
/// </summary>
public static class MarkerIcons
{
    /// <summary>A lit star (a limited card's copy held).</summary>
    public const string Star = "ui-star";

    /// <summary>An unlit star slot.</summary>
    public const string StarEmpty = "ui-star-empty";

    public const string Lock = "ui-lock";
    public const string LockOpen = "ui-lock-open";
    public const string Map = "ui-map";
    public const string Chest = "ui-chest";
    public const string Skull = "ui-skull";

    /// <summary>The goal flag of a level's last room.</summary>
    public const string Flag = "ui-flag";

    /// <summary>Crossed swords: a weapon room, the weapon shop.</summary>
    public const string Swords = "ui-swords";

    /// <summary>An upward arrow: an upgrade, the skill tree.</summary>
    public const string Upgrade = "ui-upgrade";

    private static readonly Color Steel = Color.FromHex("#B8C2CF");
    private static readonly Color Paper = Color.FromHex("#F1E2B8");
    private static readonly Color PaperDark = Color.FromHex("#D9C38C");
    private static readonly Color Wood = Color.FromHex("#B0703A");
    private static readonly Color WoodDark = Color.FromHex("#7E4A22");
    private static readonly Color Bone = Color.FromHex("#F2EEE4");
    private static readonly Color Slot = Color.FromHex("#3A4260");

    public static void AddTo(SpriteRegistry sprites)
    {
        sprites.Add(new SpriteRecipe(Star, Side, Side, static c => PaintStar(c, UiPalette.Gold, lit: true)));
        sprites.Add(new SpriteRecipe(StarEmpty, Side, Side, static c => PaintStar(c, Slot, lit: false)));
        sprites.Add(new SpriteRecipe(Lock, Side, Side, static c => PaintLock(c, open: false)));
        sprites.Add(new SpriteRecipe(LockOpen, Side, Side, static c => PaintLock(c, open: true)));
        sprites.Add(new SpriteRecipe(Map, Side, Side, PaintMap));
        sprites.Add(new SpriteRecipe(Chest, Side, Side, PaintChest));
        sprites.Add(new SpriteRecipe(Skull, Side, Side, PaintSkull));
        sprites.Add(new SpriteRecipe(Flag, Side, Side, PaintFlag));
        sprites.Add(new SpriteRecipe(Swords, Side, Side, PaintSwords));
        sprites.Add(new SpriteRecipe(Upgrade, Side, Side, PaintUpgrade));
    }

    private static void PaintStar(ISpriteCanvas c, Color fill, bool lit)
    {
        Span<Vector2> star = stackalloc Vector2[10];
        Star(star, Centre + new Vector2(0, 4), 58, 26);
        Shape(c, star, fill);
        if (!lit) return;
        Star(star, Centre + new Vector2(3, 8), 44, 20);
        c.FillPolygon(star, UiPalette.GoldDark with { A = 0.5f });
        Star(star, Centre + new Vector2(-1, 3), 42, 19);
        c.FillPolygon(star, fill);
        Shine(c, new Vector2(44, 56), new Vector2(54, 46), 6f);
    }

    private static void PaintLock(ISpriteCanvas c, bool open)
    {
        // The shackle first, so the body covers its feet; open, it swings up and to the left.
        Span<Vector2> shackle = stackalloc Vector2[16];
        var pivot = open ? new Vector2(48, 40) : new Vector2(64, 50);
        Arc(shackle, pivot, 24, 26, 180f, 360f);
        Span<Vector2> full = stackalloc Vector2[18];
        full[0] = shackle[0] + new Vector2(0, open ? 10 : 18);
        shackle.CopyTo(full[1..17]);
        full[17] = shackle[15] + new Vector2(0, open ? 4 : 18);
        c.StrokePolyline(full, 12f + 2f * Outline, Ink, false);
        c.StrokePolyline(full, 12f, Steel, false);
        c.StrokePolyline(full[2..8], 3f, Color.White with { A = 0.7f }, false);
        Box(c, 30, 60, 68, 54, 10, UiPalette.Gold);
        c.FillRoundedRect(34, 96, 60, 14, 6, UiPalette.GoldDark);
        c.FillRoundedRect(34, 64, 60, 32, 6, UiPalette.Gold);
        c.FillCircle(new Vector2(64, 80), 8, Ink);
        c.FillPolygon(stackalloc Vector2[] { new(60, 82), new(68, 82), new(70, 100), new(58, 100) }, Ink);
        Shine(c, new Vector2(38, 70), new Vector2(46, 70), 5f);
    }

    private static void PaintMap(ISpriteCanvas c)
    {
        // A folded paper map in three panels with a dashed route to a red cross.
        Span<Vector2> sheet = stackalloc Vector2[] { new(12, 26), new(46, 16), new(82, 26), new(116, 16), new(116, 102), new(82, 112), new(46, 102), new(12, 112) };
        Shape(c, sheet, Paper);
        c.FillPolygon(stackalloc Vector2[] { new(46, 16), new(82, 26), new(82, 112), new(46, 102) }, PaperDark);
        c.StrokePolyline(stackalloc Vector2[] { new(46, 16), new(46, 102) }, 3f, Ink, false);
        c.StrokePolyline(stackalloc Vector2[] { new(82, 26), new(82, 112) }, 3f, Ink, false);
        for (int i = 0; i < 5; i++)
        {
            var a = new Vector2(24 + 14 * i, 90 - (i % 2 == 0 ? 0 : 14) - 6 * i);
            c.FillCircle(a, 3.5f, UiPalette.BlueDark);
        }
        c.StrokePolyline(stackalloc Vector2[] { new(90, 38), new(106, 54) }, 6f, UiPalette.Red, false);
        c.StrokePolyline(stackalloc Vector2[] { new(106, 38), new(90, 54) }, 6f, UiPalette.Red, false);
    }

    private static void PaintChest(ISpriteCanvas c)
    {
        // A wooden chest with a rounded lid, gold bands and a lock plate.
        Box(c, 14, 60, 100, 50, 6, Wood);
        c.FillRect(18, 96, 92, 10, WoodDark);
        Span<Vector2> lid = stackalloc Vector2[18];
        Arc(lid, new Vector2(64, 60), 50, 34, 180f, 360f);
        Shape(c, lid, Wood);
        c.FillEllipse(new Vector2(64, 52), 40, 16, Color.Lerp(Wood, Color.White, 0.15f));
        c.FillRect(14, 56, 100, 8, UiPalette.GoldDark);
        c.StrokePolyline(stackalloc Vector2[] { new(14, 60), new(114, 60) }, 3f, Ink, false);
        for (int side = 0; side < 2; side++)
        {
            float x = side == 0 ? 30 : 90;
            c.FillRect(x - 5, 28, 10, 82, UiPalette.Gold);
            Line(c, new Vector2(x - 5, 30), new Vector2(x - 5, 108), 2.5f, Ink);
            Line(c, new Vector2(x + 5, 30), new Vector2(x + 5, 108), 2.5f, Ink);
        }
        Box(c, 54, 54, 20, 24, 4, UiPalette.Gold);
        c.FillCircle(new Vector2(64, 64), 4, Ink);
        c.FillRect(62, 64, 4, 8, Ink);
        Shine(c, new Vector2(40, 38), new Vector2(52, 32), 5f);
    }

    private static void PaintSkull(ISpriteCanvas c)
    {
        // Cranium and jaw in bone white, dark eye holes, nose and teeth.
        Box(c, 42, 82, 44, 28, 8, Bone);
        Disc(c, new Vector2(64, 56), 42, Bone);
        c.FillRoundedRect(44, 78, 40, 12, 4, Bone);
        c.FillCircle(new Vector2(68, 60), 36, Darker(Bone, 0.93f));
        c.FillCircle(new Vector2(62, 54), 36, Bone);
        c.FillEllipse(new Vector2(46, 62), 12, 13, Ink);
        c.FillEllipse(new Vector2(82, 62), 12, 13, Ink);
        c.FillPolygon(stackalloc Vector2[] { new(64, 74), new(70, 86), new(58, 86) }, Ink);
        for (int i = 0; i < 3; i++) c.FillRect(53 + 9 * i, 94, 3, 14, Ink);
        Shine(c, new Vector2(36, 36), new Vector2(46, 26), 6f);
    }

    private static void PaintFlag(ISpriteCanvas c)
    {
        // A red flag on a pole, waving: the goal at the end of the level.
        Bar(c, new Vector2(30, 16), new Vector2(30, 116), 8, Steel);
        Disc(c, new Vector2(30, 14), 6, UiPalette.Gold);
        Span<Vector2> cloth = stackalloc Vector2[] { new(34, 22), new(60, 16), new(84, 26), new(110, 20), new(110, 66), new(84, 72), new(60, 62), new(34, 68) };
        Shape(c, cloth, UiPalette.Red);
        c.FillPolygon(stackalloc Vector2[] { new(60, 16), new(84, 26), new(84, 72), new(60, 62) }, UiPalette.RedDark);
        Shine(c, new Vector2(40, 30), new Vector2(54, 27), 5f);
    }

    private static void PaintSwords(ISpriteCanvas c)
    {
        // Two swords crossed, hilts at the bottom.
        StatIcons.PaintSword(c, Centre + new Vector2(-4, 6), 40f, 0.86f);
        StatIcons.PaintSword(c, Centre + new Vector2(4, 6), -40f, 0.86f);
    }

    private static void PaintUpgrade(ISpriteCanvas c)
    {
        // A bold green arrow pointing up, with a lighter chevron echo above the tip.
        Span<Vector2> arrow = stackalloc Vector2[] { new(64, 36), new(110, 80), new(84, 80), new(84, 116), new(44, 116), new(44, 80), new(18, 80) };
        Shape(c, arrow, UiPalette.Green);
        c.FillPolygon(stackalloc Vector2[] { new(64, 36), new(110, 80), new(84, 80), new(84, 116), new(68, 116), new(68, 52) }, UiPalette.GreenDark with { A = 0.6f });
        Bar(c, stackalloc Vector2[] { new(36, 30), new(64, 14), new(92, 30) }, 7, Color.FromHex("#9BE8AE"));
        Shine(c, new Vector2(34, 76), new Vector2(56, 54), 5f);
    }
}
