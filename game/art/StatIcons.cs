using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Vandrel.UI;
using static Vandrel.Art.IconPaint;

namespace Vandrel.Art;

/// <summary>
/// Icons of the player's stats, shown on the skill tree's nodes: a heart for health, a sword for
/// damage, a lightning bolt for attack speed and a clover for luck. The card icons build on the
/// same symbols.
/// </summary>
public static class StatIcons
{
    public const string Health = "stat-health";
    public const string Damage = "stat-damage";
    public const string AttackSpeed = "stat-attack-speed";
    public const string Luck = "stat-luck";

    internal static readonly Color HeartRed = Color.FromHex("#F0464F");
    internal static readonly Color Steel = Color.FromHex("#DCE3EC");
    internal static readonly Color SteelDark = Color.FromHex("#8D99AB");
    internal static readonly Color Leather = Color.FromHex("#8A4B2A");
    internal static readonly Color BoltYellow = Color.FromHex("#FFD23F");
    internal static readonly Color Clover = Color.FromHex("#4CC46A");

    public static void AddTo(SpriteRegistry sprites)
    {
        sprites.Add(new SpriteRecipe(Health, Side, Side, static c => PaintHeart(c, Centre, 1f)));
        sprites.Add(new SpriteRecipe(Damage, Side, Side, static c => PaintSword(c, Centre, 45f, 1f)));
        sprites.Add(new SpriteRecipe(AttackSpeed, Side, Side, static c => PaintBolt(c, Centre, 1f)));
        sprites.Add(new SpriteRecipe(Luck, Side, Side, PaintClover));
    }

    /// <summary>A red heart filling most of the icon at scale 1.</summary>
    internal static void PaintHeart(ISpriteCanvas c, Vector2 centre, float scale)
    {
        Span<Vector2> heart = stackalloc Vector2[48];
        IconPaint.Heart(heart, centre, 50f * scale);
        Shape(c, heart, HeartRed);
        // A darker lower right half gives the heart some body; the gleam sits on the left lobe.
        Span<Vector2> shade = stackalloc Vector2[48];
        IconPaint.Heart(shade, centre + new Vector2(6f, 5f) * scale, 40f * scale);
        c.FillPolygon(shade, Darker(HeartRed, 0.85f));
        IconPaint.Heart(shade, centre + new Vector2(-2f, -2f) * scale, 40f * scale);
        c.FillPolygon(shade, HeartRed);
        Shine(c, centre + new Vector2(-30f, -18f) * scale, centre + new Vector2(-20f, -28f) * scale, 8f * scale);
    }

    /// <summary>A straight sword about 120 pixels long at scale 1, turned clockwise from blade-up.</summary>
    internal static void PaintSword(ISpriteCanvas c, Vector2 centre, float turn, float scale)
    {
        c.PushTransform(centre, turn, scale);
        Shape(c, stackalloc Vector2[] { new(-9, 12), new(-9, -48), new(0, -62), new(9, -48), new(9, 12) }, Steel);
        c.FillPolygon(stackalloc Vector2[] { new(2, 10), new(2, -48), new(0, -57), new(7, -47), new(7, 10) }, SteelDark);
        Box(c, -26, 12, 52, 10, 5, UiPalette.Gold);
        Box(c, -6, 22, 12, 26, 4, Leather);
        Disc(c, new Vector2(0, 53), 7, UiPalette.Gold);
        c.StrokePolyline(stackalloc Vector2[] { new(-4, 4), new(-4, -44) }, 3.5f, Color.White, false);
        c.PopTransform();
    }

    /// <summary>A yellow lightning bolt.</summary>
    internal static void PaintBolt(ISpriteCanvas c, Vector2 centre, float scale)
    {
        c.PushTransform(centre, 0f, scale);
        Span<Vector2> bolt = stackalloc Vector2[] { new(10, -56), new(-32, 8), new(-4, 8), new(-14, 56), new(32, -10), new(4, -10), new(20, -56) };
        Shape(c, bolt, BoltYellow);
        c.FillPolygon(stackalloc Vector2[] { new(4, -10), new(32, -10), new(-14, 56), new(-4, 8), new(6, 4) }, UiPalette.GoldDark with { A = 0.55f });
        Shine(c, new Vector2(6, -46), new Vector2(-16, -6), 5f);
        c.PopTransform();
    }

    private static void PaintClover(ISpriteCanvas c)
    {
        // Four round leaves around the middle and a curved stem.
        Bar(c, stackalloc Vector2[] { new(66, 66), new(78, 96), new(96, 114) }, 8, UiPalette.GreenDark);
        Span<Vector2> leaf = stackalloc Vector2[48];
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < 4; i++)
            {
                float angle = 45f + 90f * i;
                var dir = new Vector2(MathF.Cos(angle * Mathx.Deg2Rad), MathF.Sin(angle * Mathx.Deg2Rad));
                IconPaint.Heart(leaf, Vector2.Zero, 19f);
                // Each leaf is a heart whose tip points at the middle.
                float turn = angle + 90f;
                c.PushTransform(new Vector2(62, 60) + dir * 24f, turn, 1f);
                if (pass == 0) c.StrokePolyline(leaf, Outline * 2f, Ink, true);
                else
                {
                    c.FillPolygon(leaf, Clover);
                    Line(c, new Vector2(0, -10), new Vector2(0, 12), 3f, UiPalette.GreenDark);
                }
                c.PopTransform();
            }
        }
        Shine(c, new Vector2(30, 44), new Vector2(38, 34), 6f);
    }
}
