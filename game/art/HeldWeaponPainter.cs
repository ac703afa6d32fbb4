/*
 * Paints the held weapon sprites and registers each as a recipe of a name, a canvas size in pixels
 * and a paint method. HeldWeapons.AddTo calls the registration first, then gives the same names
 * their size in metres, grip and muzzle. Those anchors are fractions of the sprite, so moving a
 * handle or barrel here means moving them there too. Shapes are placed mainly as fractions of the
 * canvas and painted back to front, so later calls cover the ends of earlier ones.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using static Platform.Rendering.SpritePaint;

namespace Vandrel.Art;

/// <summary>
/// Recipes of the held weapons, painted in their own colours: melee weapons blade up with the
/// grip at the bottom, guns pointing right with the grip at the lower left.
/// </summary>
internal static class HeldWeaponPainter
{
    private static readonly Color Steel = Color.FromHex("#C9D2DC");
    private static readonly Color SteelDark = Color.FromHex("#7C8794");
    private static readonly Color Wood = Color.FromHex("#B07A43");
    private static readonly Color WoodDark = Color.FromHex("#7A4E26");
    /// <summary>
    /// Handle colour of the bladed weapons and the bat; in Baton it fills the whole shaft.
    /// </summary>
    private static readonly Color Grip = Color.FromHex("#2A2226");
    private static readonly Color Gunmetal = Color.FromHex("#3A3F48");
    private static readonly Color GunLight = Color.FromHex("#5E6673");
    private static readonly Color Gold = Color.FromHex("#E0B040");
    private static readonly Color Olive = Color.FromHex("#5C7A35");
    private static readonly Color Glass = Color.FromHex("#7FB069");
    /// <summary>
    /// Colours both the cloth and, at half alpha, the liquid in Molotov, so a change shows in both.
    /// </summary>
    private static readonly Color Rag = Color.FromHex("#E8A33D");
    private static readonly Color Hazard = Color.FromHex("#F2C230");

    /// <summary>
    /// Keep each canvas close to the width-to-height ratio of its WeaponStyle in HeldWeapons: the
    /// knife's 24 by 80 pixels is 0.3, the same as 0.09 by 0.3 metres. Changing one without the
    /// other makes the two proportions disagree.
    /// </summary>
    public static void AddTo(SpriteRegistry sprites)
    {
        sprites.Add(new SpriteRecipe(HeldWeapons.Knife, 24, 80, Knife));
        sprites.Add(new SpriteRecipe(HeldWeapons.Bat, 30, 140, Bat));
        sprites.Add(new SpriteRecipe(HeldWeapons.Sword, 26, 164, Sword));
        sprites.Add(new SpriteRecipe(HeldWeapons.Axe, 72, 128, Axe));
        sprites.Add(new SpriteRecipe(HeldWeapons.Baton, 18, 112, Baton));
        sprites.Add(new SpriteRecipe(HeldWeapons.Pistol, 80, 48, static c => Gun(c, Gunmetal, barrel: 0.32f)));
        sprites.Add(new SpriteRecipe(HeldWeapons.Shotgun, 150, 42, Shotgun));
        sprites.Add(new SpriteRecipe(HeldWeapons.Taser, 72, 44, static c => Gun(c, Hazard, barrel: 0.3f)));
        sprites.Add(new SpriteRecipe(HeldWeapons.Shuriken, 40, 40, Shuriken));
        sprites.Add(new SpriteRecipe(HeldWeapons.Grenade, 34, 42, Grenade));
        sprites.Add(new SpriteRecipe(HeldWeapons.Molotov, 28, 70, Molotov));
    }

    private static void Knife(ISpriteCanvas c)
    {
        float w = c.Width, h = c.Height;
        Outlined(c, stackalloc Vector2[] { new(w * 0.3f, h * 0.62f), new(w * 0.3f, h * 0.2f), new(w * 0.55f, 2), new(w * 0.75f, h * 0.62f) }, Steel, 1.5f);
        // The guard is a fixed 5 pixels thick while its neighbours scale. At height 80 it spans 48
        // to 53 and just meets the handle at 52.8; above a height of about 83 a gap would open.
        c.FillRect(w * 0.1f, h * 0.6f, w * 0.8f, 5, SteelDark);
        c.FillRoundedRect(w * 0.28f, h * 0.66f, w * 0.44f, h * 0.34f, 4, Grip);
    }

    private static void Bat(ISpriteCanvas c)
    {
        float w = c.Width, h = c.Height;
        Outlined(c, stackalloc Vector2[] { new(w * 0.08f, h * 0.06f), new(w * 0.5f, 2), new(w * 0.92f, h * 0.06f), new(w * 0.64f, h * 0.8f), new(w * 0.36f, h * 0.8f) }, Wood, 1.5f);
        c.FillRect(w * 0.55f, h * 0.08f, 3, h * 0.6f, WoodDark);
        // Starts at 0.78 of the height, above the wood's end at 0.8, and is wider than that end
        // (0.36 against 0.28 of the width), so it hides the cut.
        c.FillRoundedRect(w * 0.32f, h * 0.78f, w * 0.36f, h * 0.2f, 3, Grip);
    }

    private static void Sword(ISpriteCanvas c)
    {
        float w = c.Width, h = c.Height;
        Outlined(c, stackalloc Vector2[] { new(w * 0.32f, h * 0.72f), new(w * 0.32f, h * 0.08f), new(w * 0.6f, 2), new(w * 0.68f, h * 0.72f) }, Steel, 1.5f);
        c.FillRect(w * 0.52f, h * 0.08f, 2, h * 0.62f, Color.White);
        c.FillRoundedRect(0, h * 0.72f, w, h * 0.04f, 3, Gold);
        c.FillRoundedRect(w * 0.3f, h * 0.76f, w * 0.4f, h * 0.24f, 3, Grip);
        // Four translucent bands at 0.79, 0.84, 0.89 and 0.94 of the height, all within the
        // handle, which runs from 0.76 to the bottom edge.
        for (int i = 0; i < 4; i++) c.FillRect(w * 0.3f, h * (0.79f + 0.05f * i), w * 0.4f, 2, Gold with { A = 0.7f });
    }

    private static void Axe(ISpriteCanvas c)
    {
        float w = c.Width, h = c.Height;
        c.FillRoundedRect(w * 0.3f, h * 0.05f, w * 0.12f, h * 0.95f, 4, WoodDark);
        c.FillRoundedRect(w * 0.32f, h * 0.05f, w * 0.06f, h * 0.9f, 3, Wood);
        // Painted after the handle so that the head covers it; the lighter stroke that follows is
        // left open and traces the cutting edge on the right.
        Outlined(c, stackalloc Vector2[] { new(w * 0.36f, h * 0.06f), new(w * 0.78f, 2), new(w * 0.98f, h * 0.24f), new(w * 0.78f, h * 0.44f), new(w * 0.36f, h * 0.32f) }, SteelDark, 2f);
        c.StrokePolyline(stackalloc Vector2[] { new(w * 0.8f, h * 0.04f), new(w * 0.95f, h * 0.24f), new(w * 0.8f, h * 0.42f) }, 4f, Steel, false);
        c.FillRoundedRect(w * 0.28f, h * 0.82f, w * 0.16f, h * 0.18f, 3, Grip);
    }

    private static void Baton(ISpriteCanvas c)
    {
        float w = c.Width, h = c.Height;
        // A corner radius of 0.45 of the width, close to half, makes the ends nearly semicircular.
        c.FillRoundedRect(0, 0, w, h, w * 0.45f, Grip);
        c.FillRect(w * 0.6f, h * 0.05f, 2, h * 0.6f, GunLight);
        c.FillRoundedRect(0, h * 0.72f, w, h * 0.05f, 2, GunLight);
    }

    /// <summary>
    /// Shared by the pistol and the taser, which differ in body colour and in barrel, the slide's
    /// thickness as a fraction of the canvas height before a small fixed addition.
    /// </summary>
    private static void Gun(ISpriteCanvas c, Color body, float barrel)
    {
        float w = c.Width, h = c.Height;
        // Slide and barrel along the top, grip down and back.
        c.FillRoundedRect(w * 0.05f, h * 0.1f, w * 0.93f, h * barrel + h * 0.12f, 4, Ink);
        // Inset in the dark shape beneath to leave a rim. For the pistol, 80 by 48 with barrel
        // 0.32, the dark shape spans 4.8 to about 25.9 down and this one 6.7 to 24, leaving just
        // under 2 pixels above and below.
        c.FillRoundedRect(w * 0.07f, h * 0.14f, w * 0.89f, h * barrel + h * 0.04f, 3, body);
        // The grip begins at 0.4 of the height, above the slide's lower edge (0.5 for the pistol,
        // 0.48 for the taser), so the two join without a gap.
        Outlined(c, stackalloc Vector2[] { new(w * 0.1f, h * 0.4f), new(w * 0.38f, h * 0.4f), new(w * 0.34f, h * 0.96f), new(w * 0.08f, h * 0.96f) }, body, 1.5f);
        c.FillRect(w * 0.12f, h * 0.18f, w * 0.8f, 2, GunLight);
        c.StrokePolyline(stackalloc Vector2[] { new(w * 0.36f, h * 0.45f), new(w * 0.46f, h * 0.7f), new(w * 0.38f, h * 0.7f) }, 2f, Ink, false);
    }

    private static void Shotgun(ISpriteCanvas c)
    {
        float w = c.Width, h = c.Height;
        c.FillRoundedRect(w * 0.3f, h * 0.12f, w * 0.69f, h * 0.3f, 3, Ink);
        c.FillRoundedRect(w * 0.31f, h * 0.16f, w * 0.67f, h * 0.2f, 2, Gunmetal);
        // The stock overlaps the barrel between 0.3 and 0.4 of the width and is painted later,
        // hiding the barrel's rear end.
        Outlined(c, stackalloc Vector2[] { new(w * 0.02f, h * 0.3f), new(w * 0.34f, h * 0.2f), new(w * 0.4f, h * 0.55f), new(w * 0.05f, h * 0.95f) }, Wood, 1.5f);
        c.FillRoundedRect(w * 0.5f, h * 0.42f, w * 0.22f, h * 0.28f, 4, WoodDark);
    }

    private static void Shuriken(ISpriteCanvas c)
    {
        // Both axes use the width, so the canvas has to stay square for the star to be centred.
        float w = c.Width;
        var centre = new Vector2(w / 2f, w / 2f);
        Span<Vector2> star = stackalloc Vector2[8];
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            // Even corners are tips and odd ones notches, 45 degrees apart, giving four points. At
            // width 40 the radii are 19.2 and 6.4, so corner 0 lies at (39.2, 20), pointing right.
            float r = i % 2 == 0 ? w * 0.48f : w * 0.16f;
            star[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        Outlined(c, star, Steel, 1.5f);
        c.FillCircle(centre, w * 0.08f, Ink);
    }

    private static void Grenade(ISpriteCanvas c)
    {
        float w = c.Width, h = c.Height;
        c.FillEllipse(new Vector2(w / 2f, h * 0.6f), w * 0.46f, h * 0.38f, Ink);
        c.FillEllipse(new Vector2(w / 2f, h * 0.6f), w * 0.4f, h * 0.32f, Olive);
        c.FillRect(w * 0.1f, h * 0.58f, w * 0.8f, 2, Ink with { A = 0.5f });
        // The cap reaches down to 0.28 of the height, past the body's top at 0.22, so it sits on
        // the body.
        c.FillRoundedRect(w * 0.32f, h * 0.1f, w * 0.36f, h * 0.18f, 2, GunLight);
        c.StrokeCircle(new Vector2(w * 0.78f, h * 0.14f), w * 0.12f, 2f, Steel);
    }

    private static void Molotov(ISpriteCanvas c)
    {
        float w = c.Width, h = c.Height;
        Outlined(c, stackalloc Vector2[] { new(w * 0.36f, h * 0.2f), new(w * 0.64f, h * 0.2f), new(w * 0.64f, h * 0.4f), new(w * 0.9f, h * 0.55f), new(w * 0.9f, h * 0.98f), new(w * 0.1f, h * 0.98f), new(w * 0.1f, h * 0.55f), new(w * 0.36f, h * 0.4f) }, Glass, 1.5f);
        c.FillRect(w * 0.14f, h * 0.7f, w * 0.72f, h * 0.24f, Rag with { A = 0.5f });
        // Painted last and started at 0.22 of the height, just below the bottle's mouth at 0.2, so
        // the cloth appears stuffed into the neck.
        c.FillPolygon(stackalloc Vector2[] { new(w * 0.36f, h * 0.22f), new(w * 0.2f, 1), new(w * 0.7f, h * 0.06f), new(w * 0.64f, h * 0.22f) }, Rag);
    }
}
