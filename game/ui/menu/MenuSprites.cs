/*
 * Registers nine 96 by 96 icons, each recipe pairing a name constant with the routine that paints
 * it. The routines share only the Ink colour and keep no state between calls, so each can be
 * changed alone. Their coordinates have y growing downward: the lock's shackle starts at y 10 and
 * its body at y 40. Other code asks for an icon by its constant, as HudSettingsButtonBuilder does
 * with Gear.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Vandrel.UI;

/// <summary>
/// The menus' own icons, painted white so a screen tints them: the settings gear, the lock of a
/// locked tab or node, the tick of a bought node, a star, and the tab icons (weapons, play, skills).
/// </summary>
public static class MenuSprites
{
    public const string Gear = "menu-gear";
    public const string Lock = "menu-lock";
    public const string Check = "menu-check";
    public const string Star = "menu-star";
    public const string Play = "menu-play";
    public const string Weapons = "menu-weapons";
    public const string Skills = "menu-skills";
    public const string Unknown = "menu-unknown";
    public const string Close = "menu-close";

    /// <summary>
    /// A new icon needs a constant, a paint routine and a recipe here that joins the two.
    /// </summary>
    public static void AddTo(SpriteRegistry sprites)
    {
        sprites.Add(new SpriteRecipe(Gear, 96, 96, PaintGear));
        sprites.Add(new SpriteRecipe(Lock, 96, 96, PaintLock));
        sprites.Add(new SpriteRecipe(Check, 96, 96, PaintCheck));
        sprites.Add(new SpriteRecipe(Star, 96, 96, PaintStar));
        sprites.Add(new SpriteRecipe(Play, 96, 96, PaintPlay));
        sprites.Add(new SpriteRecipe(Weapons, 96, 96, PaintWeapons));
        sprites.Add(new SpriteRecipe(Skills, 96, 96, PaintSkills));
        sprites.Add(new SpriteRecipe(Unknown, 96, 96, PaintUnknown));
        sprites.Add(new SpriteRecipe(Close, 96, 96, PaintClose));
    }

    private static readonly Color Ink = Color.White;

    private static void PaintGear(ISpriteCanvas c)
    {
        var centre = new Vector2(48, 48);
        // One buffer serves all eight teeth; a stackalloc inside the loop would take more stack on
        // each pass.
        Span<Vector2> tooth = stackalloc Vector2[4];
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // A quarter turn of dir, so the corners can be given along and across the tooth. Each
            // tooth narrows from 18 wide at radius 26 to 14 wide at radius 44, and the corners go
            // round its outline in order, since swapping two would make the edges cross.
            var side = new Vector2(-dir.Y, dir.X);
            tooth[0] = centre + dir * 26 + side * 9;
            tooth[1] = centre + dir * 44 + side * 7;
            tooth[2] = centre + dir * 44 - side * 7;
            tooth[3] = centre + dir * 26 - side * 9;
            c.FillPolygon(tooth, Ink);
        }
        c.StrokeCircle(centre, 23, 18, Ink);
    }

    private static void PaintLock(ISpriteCanvas c)
    {
        c.StrokeRoundedRect(30, 10, 36, 48, 18, 9, Ink);
        c.FillRoundedRect(18, 40, 60, 48, 10, Ink);
        var hole = new Color(0.25f, 0.25f, 0.3f, 1f);
        // The keyhole is dark paint and not a gap, so it has to come after the body. The circle
        // reaches down to y 67 and the slot starts at y 62, which joins them into one shape.
        c.FillCircle(new Vector2(48, 60), 7, hole);
        c.FillRect(45, 62, 6, 14, hole);
    }

    private static void PaintCheck(ISpriteCanvas c)
        => c.StrokePolyline(stackalloc Vector2[] { new(16, 50), new(38, 72), new(80, 26) }, 14, Ink, false);

    private static void PaintStar(ISpriteCanvas c)
    {
        Span<Vector2> star = stackalloc Vector2[10];
        var centre = new Vector2(48, 50);
        for (int i = 0; i < 10; i++)
        {
            // Starts at -90 degrees, which points up here, and turns 36 degrees a step. Even steps
            // are tips at radius 44 and odd ones notches at radius 19: i = 0 gives (48, 6) and i =
            // 5 gives (48, 69).
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? 44 : 19;
            star[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        c.FillPolygon(star, Ink);
    }

    private static void PaintPlay(ISpriteCanvas c)
        => c.FillPolygon(stackalloc Vector2[] { new(26, 14), new(82, 48), new(26, 82) }, Ink);

    private static void PaintWeapons(ISpriteCanvas c)
    {
        // Two crossed blades.
        c.StrokePolyline(stackalloc Vector2[] { new(18, 18), new(72, 72) }, 10, Ink, false);
        c.StrokePolyline(stackalloc Vector2[] { new(78, 18), new(24, 72) }, 10, Ink, false);
        // Short guards set at right angles across the lower end of each blade. The two halves
        // mirror each other about x = 48, so a point moved on one side needs its partner at 96
        // minus that x.
        c.StrokePolyline(stackalloc Vector2[] { new(60, 80), new(82, 58) }, 9, Ink, false);
        c.StrokePolyline(stackalloc Vector2[] { new(36, 80), new(14, 58) }, 9, Ink, false);
    }

    private static void PaintSkills(ISpriteCanvas c)
    {
        // An arrow rising out of a bar: getting stronger.
        c.FillPolygon(stackalloc Vector2[] { new(48, 8), new(84, 46), new(62, 46), new(62, 72), new(34, 72), new(34, 46), new(12, 46) }, Ink);
        // The bar starts at y 78 and the arrow's shaft ends at y 72, which leaves a gap of 6
        // between them.
        c.FillRoundedRect(16, 78, 64, 12, 5, Ink);
    }

    private static void PaintUnknown(ISpriteCanvas c)
    {
        c.StrokePolyline(stackalloc Vector2[] { new(30, 34), new(34, 20), new(48, 14), new(62, 20), new(66, 34), new(48, 48), new(48, 62) }, 11, Ink, false);
        c.FillCircle(new Vector2(48, 80), 7, Ink);
    }

    private static void PaintClose(ISpriteCanvas c)
    {
        c.StrokePolyline(stackalloc Vector2[] { new(22, 22), new(74, 74) }, 14, Ink, false);
        c.StrokePolyline(stackalloc Vector2[] { new(74, 22), new(22, 74) }, 14, Ink, false);
    }
}
