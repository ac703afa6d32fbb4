/*
 * Registers the effect sprites as recipes, each a name, a pixel size and a painter that draws on
 * the canvas it is given. The painters keep no state and use fixed pixel coordinates, so changing
 * a size in AddTo means changing the matching painter too. Most build a shape in layers, a faint
 * or broad one first and a solid one over it, so the order of calls matters. Shadow is black and
 * Skull has dark details; the rest is white.
 */
using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>Recipes of the particle and shadow sprites: white shapes the effects tint.</summary>
internal static class EffectSpritePainter
{
    public static void AddTo(SpriteRegistry sprites)
    {
        sprites.Add(new SpriteRecipe(EffectSprites.Spark, 64, 16, Spark));
        sprites.Add(new SpriteRecipe(EffectSprites.Smoke, 64, 64, Smoke));
        sprites.Add(new SpriteRecipe(EffectSprites.Droplet, 32, 32, Droplet));
        sprites.Add(new SpriteRecipe(EffectSprites.Confetti, 16, 24, static c => c.FillRect(0, 0, c.Width, c.Height, Color.White)));
        sprites.Add(new SpriteRecipe(EffectSprites.Bolt, 64, 64, Bolt));
        // The gradient's radius is half the side, so it reaches zero alpha right at the edges and
        // shows no square border.
        sprites.Add(new SpriteRecipe(EffectSprites.Glow, 64, 64, static c => c.FillRadialGradient(new Vector2(32, 32), 32, Color.White, Color.White.WithAlpha(0f))));
        // Five uneven corners make an irregular chip; they must stay within the 24 by 24 canvas.
        sprites.Add(new SpriteRecipe(EffectSprites.Debris, 24, 24, static c => c.FillPolygon(stackalloc Vector2[] { new(3, 6), new(14, 1), new(23, 9), new(18, 22), new(5, 19) }, Color.White)));
        sprites.Add(new SpriteRecipe(EffectSprites.Flame, 48, 64, Flame));
        sprites.Add(new SpriteRecipe(EffectSprites.Star, 48, 48, Star));
        sprites.Add(new SpriteRecipe(EffectSprites.Skull, 64, 64, Skull));
        sprites.Add(new SpriteRecipe(EffectSprites.Ring, 128, 128, Ring));
        sprites.Add(new SpriteRecipe(EffectSprites.Shard, 20, 32, static c => c.FillPolygon(stackalloc Vector2[] { new(10, 0), new(19, 20), new(8, 31), new(1, 14) }, Color.White)));
        sprites.Add(new SpriteRecipe(EffectSprites.Shadow, 64, 64, Shadow));
    }

    /// <summary>A dark core that fades out toward the rim.</summary>
    private static void Shadow(ISpriteCanvas c)
    {
        var centre = new Vector2(32, 32);
        c.FillRadialGradient(centre, 32, new Color(0f, 0f, 0f, 1f), new Color(0f, 0f, 0f, 0f));
        // The second, smaller gradient deepens the middle; beyond 24 pixels from the centre only
        // the first one remains, which gives the soft rim.
        c.FillRadialGradient(centre, 24, new Color(0f, 0f, 0f, 0.8f), new Color(0f, 0f, 0f, 0f));
    }

    private static void Spark(ISpriteCanvas c)
    {
        // The faint ellipse fills the canvas exactly. The solid core sits 4 pixels further along
        // x, covering 10 to 62, so the glow trails longer on the low x side.
        c.FillEllipse(new Vector2(32, 8), 32, 8, Color.White.WithAlpha(0.35f));
        c.FillEllipse(new Vector2(36, 8), 26, 4, Color.White);
    }

    private static void Smoke(ISpriteCanvas c)
    {
        // A few overlapping soft lumps read as a puff rather than a disc.
        var soft = Color.White.WithAlpha(0f);
        // All four lumps fade to nothing at least 4 pixels inside the canvas, so the puff is not
        // cut off at an edge.
        c.FillRadialGradient(new Vector2(32, 34), 26, Color.White.WithAlpha(0.9f), soft);
        c.FillRadialGradient(new Vector2(22, 26), 18, Color.White.WithAlpha(0.7f), soft);
        c.FillRadialGradient(new Vector2(42, 24), 18, Color.White.WithAlpha(0.7f), soft);
        c.FillRadialGradient(new Vector2(36, 44), 16, Color.White.WithAlpha(0.6f), soft);
    }

    private static void Droplet(ISpriteCanvas c)
    {
        // Radius 14 about the middle covers pixels 2 to 30, leaving a small margin all round.
        c.FillCircle(new Vector2(16, 16), 14, Color.White);
        c.FillCircle(new Vector2(11, 11), 4, new Color(1f, 1f, 1f, 1f));
    }

    private static void Bolt(ISpriteCanvas c)
    {
        // The same points are stroked twice, a wide faint pass under a narrow solid one, for a
        // glowing line.
        Span<Vector2> zig = stackalloc Vector2[] { new(6, 30), new(20, 22), new(26, 36), new(40, 18), new(44, 34), new(58, 28) };
        c.StrokePolyline(zig, 7f, Color.White.WithAlpha(0.4f), false);
        c.StrokePolyline(zig, 3f, Color.White, false);
        // The side branch starts at (26, 36), the third point of the zigzag, so the two join; move
        // both together.
        c.StrokePolyline(stackalloc Vector2[] { new(26, 36), new(30, 52), new(38, 48) }, 2.5f, Color.White, false);
    }

    private static void Flame(ISpriteCanvas c)
    {
        // The outline runs round from the tip at (24, 2), is widest at y = 40 and mirrors about x
        // = 24; the solid ellipse forms a brighter core low in it.
        Span<Vector2> tongue = stackalloc Vector2[] { new(24, 2), new(34, 22), new(42, 40), new(38, 56), new(24, 63), new(10, 56), new(6, 40), new(14, 22) };
        c.FillPolygon(tongue, Color.White.WithAlpha(0.75f));
        c.FillEllipse(new Vector2(24, 46), 10, 14, Color.White);
    }

    private static void Star(ISpriteCanvas c)
    {
        Span<Vector2> star = stackalloc Vector2[10];
        var centre = new Vector2(24, 25);
        for (int i = 0; i < 10; i++)
        {
            // Ten points 36 degrees apart alternate between tips at radius 23 and notches at 9.5.
            // Point 0 is at -90 degrees, which puts the first tip at (24, 2).
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? 23f : 9.5f;
            star[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        c.FillPolygon(star, Color.White);
    }

    private static void Skull(ISpriteCanvas c)
    {
        // Eyes, nose and tooth gaps are painted in opaque ink rather than cut out, so they must
        // follow the white head and jaw.
        var ink = new Color(0.12f, 0.1f, 0.14f, 1f);
        c.FillCircle(new Vector2(32, 28), 24, Color.White);
        c.FillRoundedRect(18, 38, 28, 20, 6, Color.White);
        c.FillEllipse(new Vector2(23, 29), 7, 8, ink);
        c.FillEllipse(new Vector2(41, 29), 7, 8, ink);
        c.FillPolygon(stackalloc Vector2[] { new(32, 36), new(28, 43), new(36, 43) }, ink);
        // The gaps start at x = 24, 30 and 36 and end at y = 57, one pixel short of the jaw's edge
        // at 58.
        for (int i = 0; i < 3; i++) c.FillRect(24 + i * 6, 50, 3, 7, ink);
    }

    private static void Ring(ISpriteCanvas c)
    {
        var centre = new Vector2(64, 64);
        // Both strokes share one radius, so the faint broad band shows on either side of the solid
        // thin line.
        c.StrokeCircle(centre, 56, 10, Color.White.WithAlpha(0.35f));
        c.StrokeCircle(centre, 56, 4, Color.White);
    }
}
