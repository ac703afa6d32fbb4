/*
 * Registers two painted effect sprites, a slash crescent and a muzzle burst, as recipes of a name,
 * a pixel size and a painting method. Both are laid out in fractions of the canvas and face right,
 * the direction RigDresser turns them from.
 */
using System.Numerics;
using Platform.Core;
using static Platform.Rendering.SpritePaint;

namespace Platform.Rendering;

/// <summary>The rig's own effects: the swoosh of a slash and the flash at a gun's muzzle.</summary>
internal static class RigEffectPainter
{
    public static void AddTo(SpriteRegistry sprites)
    {
        sprites.Add(new SpriteRecipe(RigSprites.SlashArc, 192, 192, SlashArc));
        sprites.Add(new SpriteRecipe(RigSprites.MuzzleFlash, 96, 64, MuzzleFlash));
    }

    private static void SlashArc(ISpriteCanvas c)
    {
        float w = c.Width;
        var centre = new Vector2(w * 0.4f, w * 0.5f);
        // A crescent bulging forward (right): bright at its leading edge, thin at its tips.
        Span<Vector2> crescent = stackalloc Vector2[40];
        Arc(crescent.Slice(0, 20), centre, w * 0.5f, w * 0.46f, -75, 75);
        // Runs back from 75 to -75 so the outline closes without crossing itself. The shift left
        // sets the thickness: 0.12 of 192 is about 23 pixels at the middle.
        Arc(crescent.Slice(20, 20), centre + new Vector2(-w * 0.12f, 0), w * 0.5f, w * 0.42f, 75, -75);
        c.FillPolygon(crescent, new Color(1f, 1f, 1f, 0.45f));
        Span<Vector2> edge = stackalloc Vector2[20];
        // Slightly smaller than the outer arc, which keeps the 5-pixel stroke inside the crescent.
        Arc(edge, centre, w * 0.48f, w * 0.45f, -70, 70);
        c.StrokePolyline(edge, 5f, Color.White, false);
    }

    private static void MuzzleFlash(ISpriteCanvas c)
    {
        float w = c.Width, h = c.Height;
        Span<Vector2> burst = stackalloc Vector2[]
        {
            new(0, h * 0.5f), new(w * 0.3f, h * 0.2f), new(w * 0.4f, 2), new(w * 0.55f, h * 0.3f), new(w, h * 0.5f),
            new(w * 0.55f, h * 0.7f), new(w * 0.4f, h - 2), new(w * 0.3f, h * 0.8f),
        };
        c.FillPolygon(burst, new Color(1f, 0.75f, 0.3f, 1f));
        c.FillEllipse(new Vector2(w * 0.38f, h * 0.5f), w * 0.26f, h * 0.22f, Color.White);
    }
}
