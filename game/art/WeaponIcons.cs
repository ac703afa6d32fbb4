/*
 * Draws the weapon icons and registers each as a sprite recipe under its name through AddTo.
 * Tilted weapons are drawn upright or level about a local origin, between PushTransform and
 * PopTransform; the others use icon coordinates directly. Every push needs its pop before the
 * painter goes on in icon coordinates, or the later shapes would be turned too. Parts are layered
 * from back to front, so joints are hidden by whatever is drawn over them. Some colours come from
 * StatIcons and UiPalette, so changing those alters these icons as well.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Vandrel.UI;
using static Vandrel.Art.IconPaint;

namespace Vandrel.Art;

/// <summary>
/// Icons of the player's weapons, shown on weapon cards, in the weapon shop and on the inventory
/// bar. Melee weapons lie blade up to the right, guns point right, throwables stand upright.
/// </summary>
public static class WeaponIcons
{
    public const string Baton = "weapon-baton";
    public const string Katana = "weapon-katana";
    public const string Pistol = "weapon-pistol";
    public const string Shotgun = "weapon-shotgun";
    public const string TaserGun = "weapon-tasergun";
    public const string ThrowingKnives = "weapon-throwingknives";
    public const string Molotov = "weapon-molotov";
    public const string IceGrenade = "weapon-icegrenade";

    /// <summary>
    /// These colours are shared between weapons: Rubber serves the pistol and the taser, Wrap the
    /// katana and the knives, Gunmetal several. Check the other users before tuning one for a
    /// single icon.
    /// </summary>
    private static readonly Color Rubber = Color.FromHex("#2E3442");
    private static readonly Color RubberLight = Color.FromHex("#4B5468");
    private static readonly Color Gunmetal = Color.FromHex("#67718A");
    private static readonly Color GunLight = Color.FromHex("#A3ADBF");
    private static readonly Color BatonBlack = Color.FromHex("#3D4A72");
    private static readonly Color BatonLight = Color.FromHex("#8396D0");
    private static readonly Color Wood = Color.FromHex("#B9783F");
    private static readonly Color WoodDark = Color.FromHex("#84512A");
    private static readonly Color Wrap = Color.FromHex("#B8323A");
    private static readonly Color Hazard = Color.FromHex("#FFC93C");
    private static readonly Color Spark = Color.FromHex("#7FDBFF");
    private static readonly Color Glass = Color.FromHex("#62B36B");
    private static readonly Color GlassDark = Color.FromHex("#3D8450");
    private static readonly Color Rag = Color.FromHex("#E9DDC3");
    private static readonly Color Flame = Color.FromHex("#FF8A2A");
    private static readonly Color FlameCore = Color.FromHex("#FFE066");
    private static readonly Color Ice = Color.FromHex("#8EDBFF");
    private static readonly Color IceDark = Color.FromHex("#3E9BD6");

    public static void AddTo(SpriteRegistry sprites)
    {
        sprites.Add(new SpriteRecipe(Baton, Side, Side, PaintBaton));
        sprites.Add(new SpriteRecipe(Katana, Side, Side, PaintKatana));
        sprites.Add(new SpriteRecipe(Pistol, Side, Side, PaintPistol));
        sprites.Add(new SpriteRecipe(Shotgun, Side, Side, PaintShotgun));
        sprites.Add(new SpriteRecipe(TaserGun, Side, Side, PaintTaserGun));
        sprites.Add(new SpriteRecipe(ThrowingKnives, Side, Side, PaintThrowingKnives));
        sprites.Add(new SpriteRecipe(Molotov, Side, Side, PaintMolotov));
        sprites.Add(new SpriteRecipe(IceGrenade, Side, Side, PaintIceGrenade));
    }

    private static void PaintBaton(ISpriteCanvas c)
    {
        // A side-handle police baton: the long shaft and the short grip across it near one end.
        c.PushTransform(Centre, 45f, 1f);
        Box(c, -9, -60, 18, 118, 9, BatonBlack);
        c.FillRoundedRect(-5, -54, 6, 100, 3, BatonLight);
        // The side grip runs from x -32 to 0 and is drawn after the shaft, so it overlaps the
        // shaft's left half and looks attached.
        Box(c, -32, 20, 32, 14, 6, BatonBlack);
        c.FillRoundedRect(-30, 22, 26, 4, 2, BatonLight);
        Box(c, -40, 18, 10, 18, 4, Gunmetal);
        // Three grip rings at y 40, 45 and 50, exactly as wide as the shaft.
        for (int i = 0; i < 3; i++) c.FillRect(-9, 40 + 5 * i, 18, 2.5f, Ink);
        c.PopTransform();
        // Placed after the pop, so these points are icon coordinates and do not turn with the
        // baton.
        Shine(c, new Vector2(88, 22), new Vector2(96, 14), 5f);
    }

    private static void PaintKatana(ISpriteCanvas c)
    {
        // The shift (4, -4) runs along the turned blade, so it slides the sword about 5.7 towards
        // its tip without tilting it.
        c.PushTransform(Centre + new Vector2(4, -4), 45f, 1f);
        // A gently curved blade with its bright edge, a round gold guard and a wrapped grip.
        Span<Vector2> blade = stackalloc Vector2[] { new(-6, 18), new(-7, -30), new(-3, -54), new(4, -66), new(8, -48), new(7, -20), new(6, 18) };
        // The same steel as the damage stat's sword, so a change of tint there shows here too.
        Shape(c, blade, StatIcons.Steel);
        c.FillPolygon(stackalloc Vector2[] { new(2, 18), new(3, -20), new(4, -48), new(4, -62), new(7, -48), new(6, -20), new(6, 18) }, StatIcons.SteelDark);
        c.StrokePolyline(stackalloc Vector2[] { new(-2, 12), new(-3, -30), new(0, -50) }, 3f, Color.White, false);
        // The guard covers y 16 to 28. It hides the blade's flat base at y 18 and meets the grip,
        // which starts at y 28.
        Oval(c, new Vector2(0, 22), 17, 6, UiPalette.Gold);
        Box(c, -6, 28, 12, 34, 4, Ink);
        // Allocated once outside the loop, because stack memory is freed only when the method
        // returns; each turn overwrites all three points.
        Span<Vector2> wrap = stackalloc Vector2[3];
        for (int i = 0; i < 4; i++)
        {
            // Every triangle is 8 tall and starts where the one before ended: 30 to 38, 38 to 46,
            // and so on to 62, the end of the grip.
            wrap[0] = new Vector2(-6, 30 + 8 * i);
            wrap[1] = new Vector2(6, 34 + 8 * i);
            wrap[2] = new Vector2(-6, 38 + 8 * i);
            c.FillPolygon(wrap, Wrap);
        }
        c.PopTransform();
    }

    private static void PaintPistol(ISpriteCanvas c)
    {
        // The grip and trigger guard first, the slide over them.
        Shape(c, stackalloc Vector2[] { new(30, 60), new(56, 60), new(52, 104), new(26, 104), new(20, 96) }, Rubber);
        // Ink and metal are strokes of the same path at two widths; change both point lists
        // together or the outline slips off the guard.
        c.StrokePolyline(stackalloc Vector2[] { new(54, 62), new(70, 62), new(72, 80), new(56, 82) }, 6f + 2f * Outline, Ink, false);
        c.StrokePolyline(stackalloc Vector2[] { new(54, 62), new(70, 62), new(72, 80), new(56, 82) }, 6f, Gunmetal, false);
        Box(c, 16, 36, 98, 28, 5, Gunmetal);
        c.FillRoundedRect(20, 40, 90, 9, 3, GunLight);
        // Slide grooves at x 26, 33, 40 and 47. They start at y 52, below the light strip that
        // ends at y 49.
        for (int i = 0; i < 4; i++) c.FillRect(26 + 7 * i, 52, 3, 9, Ink);
        Box(c, 106, 38, 8, 6, 2, Ink);
        c.FillRect(32, 74, 16, 3, RubberLight);
        c.FillRect(30, 84, 16, 3, RubberLight);
        Shine(c, new Vector2(72, 44), new Vector2(98, 44), 4f);
    }

    private static void PaintShotgun(ISpriteCanvas c)
    {
        // Drawn level with the muzzle on the right; the turn of -30 degrees lifts that end. A
        // point 64 along the barrel lands about 55 right and 32 up from the centre.
        c.PushTransform(Centre, -30f, 1f);
        // Wooden stock at the back, the long barrel with its pump under it.
        Shape(c, stackalloc Vector2[] { new(-62, -2), new(-30, -8), new(-20, -8), new(-20, 8), new(-32, 10), new(-62, 20) }, Wood);
        c.FillPolygon(stackalloc Vector2[] { new(-60, 12), new(-32, 6), new(-22, 6), new(-22, 8), new(-32, 10), new(-60, 18) }, WoodDark);
        Box(c, -24, -12, 88, 10, 3, Gunmetal);
        // Drawn after stock and barrel so it covers where they meet: it spans x -26 to 8, the
        // stock ends at x -20 and the barrel starts at x -24.
        Box(c, -26, -6, 34, 16, 4, Gunmetal);
        c.StrokePolyline(stackalloc Vector2[] { new(-14, 10), new(-12, 20), new(-4, 20) }, 4f + 2f * Outline, Ink, false);
        c.StrokePolyline(stackalloc Vector2[] { new(-14, 10), new(-12, 20), new(-4, 20) }, 4f, Gunmetal, false);
        Box(c, 12, -2, 36, 11, 4, Wood);
        // The grooves sit at x 18, 27 and 36 and run from y -1 to 8, inside the pump's y -2 to 9.
        for (int i = 0; i < 3; i++) c.FillRect(18 + 9 * i, -1, 3, 9, WoodDark);
        c.FillRect(-20, -10, 80, 3, GunLight);
        c.PopTransform();
        Shine(c, new Vector2(56, 62), new Vector2(80, 48), 4f);
    }

    private static void PaintTaserGun(ISpriteCanvas c)
    {
        // A chunky yellow body with a black cartridge at its nose and a spark jumping out.
        Shape(c, stackalloc Vector2[] { new(20, 62), new(44, 62), new(42, 106), new(16, 106), new(12, 96) }, Rubber);
        Box(c, 12, 38, 72, 30, 10, Hazard);
        c.FillRoundedRect(16, 42, 62, 8, 4, Lighter(Hazard, 0.5f));
        // The cartridge starts at x 78 while the body ends at x 84, so it covers the body's
        // rounded nose.
        Box(c, 78, 36, 20, 34, 5, Rubber);
        c.FillRect(82, 44, 12, 4, Ink);
        c.FillRect(82, 58, 12, 4, Ink);
        c.StrokePolyline(stackalloc Vector2[] { new(44, 64), new(58, 64), new(60, 80), new(46, 82) }, 5f + 2f * Outline, Ink, false);
        c.StrokePolyline(stackalloc Vector2[] { new(44, 64), new(58, 64), new(60, 80), new(46, 82) }, 5f, Rubber, false);
        Span<Vector2> spark = stackalloc Vector2[] { new(98, 40), new(108, 30), new(104, 52), new(116, 46), new(106, 68), new(114, 78) };
        // One zigzag stroked three times, each narrower than the last: ink for the outline, blue
        // for the glow and a 1.8 wide white core. The widest must come first or it would cover the
        // others.
        c.StrokePolyline(spark, 5f + 2f * Outline, Ink, false);
        c.StrokePolyline(spark, 5f, Spark, false);
        c.StrokePolyline(spark, 1.8f, Color.White, false);
        c.FillRect(22, 56, 30, 5, Ink);
    }

    private static void PaintThrowingKnives(ISpriteCanvas c)
    {
        // Three ring-pommel knives fanned out, tips up.
        for (int i = -1; i <= 1; i++) PaintThrowingKnife(c, new Vector2(64 + 12 * i, 108), 26f * i);
    }

    /// <summary>
    /// The ring argument is the pivot of the turn, 11 below the centre of the drawn ring. The blade
    /// points to negative y, so the middle knife with its pivot at y 108 has its tip at y 18.
    /// </summary>
    private static void PaintThrowingKnife(ISpriteCanvas c, Vector2 ring, float turn)
    {
        // A leaf-shaped blade, a red-wrapped grip and the ring at its end.
        c.PushTransform(ring, turn, 1f);
        Shape(c, stackalloc Vector2[] { new(0, -90), new(12, -58), new(5, -42), new(-5, -42), new(-12, -58) }, StatIcons.Steel);
        // Only x 0 to 10 is darkened, so the blade seems to have a ridge down its middle.
        c.FillPolygon(stackalloc Vector2[] { new(0, -86), new(10, -58), new(4, -44), new(0, -44) }, StatIcons.SteelDark);
        Line(c, new Vector2(-3, -56), new Vector2(-1, -78), 2.5f, Color.White);
        Box(c, -4, -42, 8, 24, 3, Wrap);
        Line(c, new Vector2(-4, -34), new Vector2(4, -30), 2f, Ink);
        Line(c, new Vector2(-4, -26), new Vector2(4, -22), 2f, Ink);
        // With its stroke the gold ring reaches up to y -19, just over the grip's end at y -18, so
        // the two parts join.
        c.StrokeCircle(new Vector2(0, -11), 6, 4 + 2f * Outline, Ink);
        c.StrokeCircle(new Vector2(0, -11), 6, 4, UiPalette.Gold);
        c.PopTransform();
    }

    private static void PaintMolotov(ISpriteCanvas c)
    {
        // A green bottle, a rag stuffed in its neck, the rag alight.
        Shape(c, stackalloc Vector2[] { new(28, 72), new(48, 52), new(52, 36), new(76, 36), new(80, 52), new(100, 72), new(100, 114), new(28, 114) }, Glass);
        c.FillPolygon(stackalloc Vector2[] { new(72, 50), new(86, 62), new(100, 74), new(100, 114), new(78, 114) }, GlassDark);
        Box(c, 40, 80, 48, 22, 4, Rag);
        c.FillRect(44, 88, 40, 3, Darker(Rag, 0.8f));
        // The rag starts at y 38, a little below the neck's top edge at y 36. It is drawn after
        // the bottle and before the flame, which then covers its upper end.
        Shape(c, stackalloc Vector2[] { new(54, 38), new(56, 24), new(70, 24), new(74, 38) }, Rag);
        Span<Vector2> flame = stackalloc Vector2[] { new(64, 30), new(46, 26), new(40, 12), new(52, 16), new(56, 6), new(66, 14), new(74, 6), new(78, 18), new(90, 14), new(84, 28) };
        Shape(c, flame, Flame);
        c.FillPolygon(stackalloc Vector2[] { new(64, 28), new(54, 24), new(56, 16), new(62, 20), new(68, 14), new(72, 22), new(78, 22), new(72, 28) }, FlameCore);
        Shine(c, new Vector2(40, 74), new Vector2(48, 64), 6f);
    }

    private static void PaintIceGrenade(ISpriteCanvas c)
    {
        // A round icy grenade with its lever and ring, a snowflake on the body.
        Box(c, 50, 24, 28, 18, 4, Gunmetal);
        // The lever's last point (98, 62) lies about 37.6 from the body's centre, just inside its
        // radius of 38. The body is drawn later, so it covers that end and the bottom of the cap.
        Bar(c, stackalloc Vector2[] { new(72, 28), new(96, 34), new(98, 62) }, 7, GunLight);
        c.StrokeCircle(new Vector2(40, 26), 11, 4 + 2f * Outline, Ink);
        c.StrokeCircle(new Vector2(40, 26), 11, 4, UiPalette.Gold);
        Disc(c, new Vector2(64, 78), 38, Ice);
        // This see-through dark disc and the lighter one after it have the same radius but sit 8
        // apart in x and in y, which leaves a shaded crescent at the lower right.
        c.FillCircle(new Vector2(70, 84), 30, IceDark with { A = 0.55f });
        c.FillCircle(new Vector2(62, 76), 30, Ice);
        // Each line crosses the middle and has barbs at both ends, so turns of 0, 60 and 120
        // degrees give all six arms.
        for (int i = 0; i < 3; i++)
        {
            c.PushTransform(new Vector2(64, 80), 60f * i, 1f);
            Line(c, new Vector2(0, -20), new Vector2(0, 20), 5f, Color.White);
            Line(c, new Vector2(-7, -20), new Vector2(0, -13), 4f, Color.White);
            Line(c, new Vector2(7, -20), new Vector2(0, -13), 4f, Color.White);
            Line(c, new Vector2(-7, 20), new Vector2(0, 13), 4f, Color.White);
            Line(c, new Vector2(7, 20), new Vector2(0, 13), 4f, Color.White);
            // Popped inside the loop so that each turn starts from the plain canvas instead of
            // adding to the one before.
            c.PopTransform();
        }
        Shine(c, new Vector2(38, 66), new Vector2(46, 54), 7f);
    }
}
