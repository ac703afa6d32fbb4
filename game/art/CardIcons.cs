using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Vandrel.UI;
using static Vandrel.Art.IconPaint;

namespace Vandrel.Art;

/// <summary>
/// The pictures on the stat cards of the card offer. They reuse the stat symbols where a card
/// raises a stat and add a mark of what is special about the card (an up arrow for more health,
/// speed streaks for faster attacks), so each card reads at a glance.
/// </summary>
public static class CardIcons
{
    public const string Damage = "card-damage";
    public const string AttackSpeed = "card-attack-speed";
    public const string MaxHealth = "card-max-health";
    public const string Healing = "card-healing";
    public const string Lifesteal = "card-lifesteal";
    public const string Coins = "card-coins";
    public const string CriticalChance = "card-critical-chance";
    public const string CriticalDamage = "card-critical-damage";

    private static readonly Color Blood = Color.FromHex("#C22534");
    private static readonly Color Potion = Color.FromHex("#FF5D8F");
    private static readonly Color GlassPale = Color.FromHex("#DDEFFF");
    private static readonly Color Cork = Color.FromHex("#B07A43");
    private static readonly Color Burst = Color.FromHex("#FF8A2A");
    private static readonly Color BurstCore = Color.FromHex("#FFE066");

    public static void AddTo(SpriteRegistry sprites)
    {
        sprites.Add(new SpriteRecipe(Damage, Side, Side, PaintDamage));
        sprites.Add(new SpriteRecipe(AttackSpeed, Side, Side, PaintAttackSpeed));
        sprites.Add(new SpriteRecipe(MaxHealth, Side, Side, PaintMaxHealth));
        sprites.Add(new SpriteRecipe(Healing, Side, Side, PaintHealing));
        sprites.Add(new SpriteRecipe(Lifesteal, Side, Side, PaintLifesteal));
        sprites.Add(new SpriteRecipe(Coins, Side, Side, PaintCoins));
        sprites.Add(new SpriteRecipe(CriticalChance, Side, Side, PaintCriticalChance));
        sprites.Add(new SpriteRecipe(CriticalDamage, Side, Side, PaintCriticalDamage));
    }

    private static void PaintDamage(ISpriteCanvas c)
    {
        // The sword over a red medallion: raw striking power.
        Disc(c, Centre, 46, UiPalette.Red);
        c.FillCircle(Centre + new Vector2(4, 4), 38, UiPalette.RedDark);
        c.FillCircle(Centre, 36, UiPalette.Red);
        StatIcons.PaintSword(c, Centre, 45f, 0.98f);
    }

    private static void PaintAttackSpeed(ISpriteCanvas c)
    {
        // The bolt with streaks trailing behind it.
        for (int i = 0; i < 3; i++)
        {
            float y = 40 + 22 * i;
            Bar(c, new Vector2(12 + 6 * (i % 2), y), new Vector2(38 + 6 * (i % 2), y), 6, Color.White);
        }
        StatIcons.PaintBolt(c, Centre + new Vector2(12, 0), 1f);
    }

    private static void PaintMaxHealth(ISpriteCanvas c)
    {
        StatIcons.PaintHeart(c, Centre + new Vector2(-6, -4), 0.9f);
        // A green up arrow on a badge: the heart grows.
        Disc(c, new Vector2(94, 94), 22, UiPalette.Green);
        c.FillPolygon(stackalloc Vector2[] { new(94, 76), new(110, 94), new(100, 94), new(100, 110), new(88, 110), new(88, 94), new(78, 94) }, Color.White);
    }

    private static void PaintHealing(ISpriteCanvas c)
    {
        // A round potion flask, pink and glowing, with a white cross on it.
        Box(c, 52, 14, 24, 14, 4, Cork);
        Shape(c, stackalloc Vector2[] { new(54, 28), new(74, 28), new(74, 44), new(54, 44) }, GlassPale);
        Disc(c, new Vector2(64, 80), 40, GlassPale);
        Span<Vector2> liquid = stackalloc Vector2[24];
        Arc(liquid, new Vector2(64, 80), 35, 35, -10f, 190f);
        c.FillPolygon(liquid, Potion);
        c.FillEllipse(new Vector2(64, 74), 35, 8, Lighter(Potion, 0.3f));
        c.FillRoundedRect(57, 72, 14, 34, 3, Color.White);
        c.FillRoundedRect(47, 82, 34, 14, 3, Color.White);
        Shine(c, new Vector2(38, 66), new Vector2(46, 54), 7f);
        c.FillCircle(new Vector2(84, 60), 4, Color.White with { A = 0.8f });
    }

    private static void PaintLifesteal(ISpriteCanvas c)
    {
        // A drop of blood that carries a heart: health taken with every hit.
        Span<Vector2> drop = stackalloc Vector2[28];
        Arc(drop[..25], new Vector2(64, 78), 38, 38, -30f, 210f);
        drop[25] = new Vector2(64, 12);
        drop[26] = new Vector2(64, 12);
        drop[27] = new Vector2(64, 12);
        Shape(c, drop, Blood);
        c.FillCircle(new Vector2(70, 84), 28, Darker(Blood, 0.8f));
        c.FillCircle(new Vector2(64, 78), 28, Blood);
        Span<Vector2> heart = stackalloc Vector2[40];
        IconPaint.Heart(heart, new Vector2(64, 82), 20f);
        c.FillPolygon(heart, Color.White);
        Shine(c, new Vector2(40, 66), new Vector2(48, 52), 7f);
    }

    private static void PaintCoins(ISpriteCanvas c)
    {
        // A stack of coins with one more standing in front.
        for (int i = 0; i < 4; i++)
        {
            float y = 96 - 14 * i;
            Oval(c, new Vector2(48, y + 6), 32, 12, UiPalette.GoldDark);
            Oval(c, new Vector2(48, y), 32, 12, UiPalette.Gold);
            c.FillEllipse(new Vector2(48, y), 22, 7, Lighter(UiPalette.Gold, 0.35f));
        }
        Disc(c, new Vector2(90, 84), 28, UiPalette.GoldDark);
        c.FillCircle(new Vector2(90, 84), 23, UiPalette.Gold);
        c.StrokeCircle(new Vector2(90, 84), 16, 4, UiPalette.GoldDark);
        Shine(c, new Vector2(80, 76), new Vector2(86, 70), 5f);
        Span<Vector2> sparkle = stackalloc Vector2[8];
        Star(sparkle, new Vector2(100, 30), 14, 4);
        c.FillPolygon(sparkle, Color.White);
    }

    private static void PaintCriticalChance(ISpriteCanvas c)
    {
        // A bullseye with an arrow in its heart.
        Disc(c, new Vector2(58, 70), 48, Color.White);
        c.FillCircle(new Vector2(58, 70), 38, UiPalette.Red);
        c.FillCircle(new Vector2(58, 70), 27, Color.White);
        c.FillCircle(new Vector2(58, 70), 15, UiPalette.Red);
        Bar(c, new Vector2(60, 68), new Vector2(108, 20), 6, Cork);
        Shape(c, stackalloc Vector2[] { new(102, 14), new(122, 10), new(114, 26) }, UiPalette.Gold);
        Shape(c, stackalloc Vector2[] { new(96, 22), new(114, 30), new(102, 36), new(92, 32) }, UiPalette.Gold);
        Shape(c, stackalloc Vector2[] { new(66, 62), new(50, 72), new(60, 78) }, StatIcons.Steel);
    }

    private static void PaintCriticalDamage(ISpriteCanvas c)
    {
        // A blast with an exclamation mark: the hit that lands twice as hard.
        Span<Vector2> blast = stackalloc Vector2[20];
        Star(blast, Centre, 56, 36);
        Shape(c, blast, Burst);
        Star(blast, Centre + new Vector2(0, 2), 41, 26);
        c.FillPolygon(blast, BurstCore);
        Shape(c, stackalloc Vector2[] { new(54, 30), new(74, 30), new(70, 76), new(58, 76) }, UiPalette.Red);
        Disc(c, new Vector2(64, 92), 8, UiPalette.Red);
    }
}
