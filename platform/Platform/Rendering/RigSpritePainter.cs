/*
 * Registers the painters of the character's sprites and draws each with simple canvas shapes.
 * AddTo pairs a name and pixel size with a callback that paints onto an ISpriteCanvas, using the
 * shared strokes and greys of SpritePaint. Y grows downwards and the character faces right, so an
 * Arc from 180 to 360 degrees is a dome and low X is the back. Later shapes cover earlier ones, so
 * the order of calls within a painter is part of the drawing. Painters keep no state between them.
 */
using System.Numerics;
using Platform.Core;
using static Platform.Rendering.SpritePaint;

namespace Platform.Rendering;

/// <summary>Recipes of the character rig's body, face, hair and headwear sprites.</summary>
internal static class RigSpritePainter
{
    /// <summary>
    /// Fixed colours for facial features and eyewear, used in place of the light greys that body
    /// parts and hair are filled with.
    /// </summary>
    private static readonly Color EyeInk = new(0.1f, 0.09f, 0.13f, 1f);
    private static readonly Color Tongue = new(0.85f, 0.3f, 0.35f, 1f);
    private static readonly Color TearBlue = new(0.55f, 0.8f, 1f, 0.95f);
    private static readonly Color Lens = new(0.08f, 0.09f, 0.12f, 1f);
    private static readonly Color LensGlint = new(0.45f, 0.55f, 0.7f, 1f);

    public static void AddTo(SpriteRegistry sprites)
    {
        // The numbers are width, then height. The round and oval heads share one painter and
        // differ only in canvas size, since its shapes are mostly fractions of it.
        sprites.Add(new SpriteRecipe(RigSprites.HeadRound, 112, 108, static c => Head(c, square: false)));
        sprites.Add(new SpriteRecipe(RigSprites.HeadSquare, 112, 108, static c => Head(c, square: true)));
        sprites.Add(new SpriteRecipe(RigSprites.HeadOval, 100, 116, static c => Head(c, square: false)));
        sprites.Add(new SpriteRecipe(RigSprites.Torso, 80, 84, Torso));
        // A corner radius of 13 on a width of 28 gives almost semicircular ends.
        sprites.Add(new SpriteRecipe(RigSprites.Limb, 28, 96, static c => Slab(c, 13f, 3.5f)));
        sprites.Add(new SpriteRecipe(RigSprites.Hand, 28, 28, static c => Blob(c, 3f)));
        sprites.Add(new SpriteRecipe(RigSprites.Shoe, 44, 22, Shoe));

        sprites.Add(new SpriteRecipe(RigSprites.Eye, 14, 20, Eye));
        // Eye and mouth strokes use absolute pixels, so a new canvas size needs new points. Here
        // the middle point is higher (smaller Y), which makes an arch; EyeShut points to the
        // right.
        sprites.Add(new SpriteRecipe(RigSprites.EyeHappy, 20, 18, static c => Stroke(c, stackalloc Vector2[] { new(3, 14), new(10, 5), new(17, 14) })));
        sprites.Add(new SpriteRecipe(RigSprites.EyeShut, 20, 18, static c => Stroke(c, stackalloc Vector2[] { new(3, 3), new(16, 9), new(3, 15) })));
        sprites.Add(new SpriteRecipe(RigSprites.EyeCross, 20, 18, EyeCross));
        sprites.Add(new SpriteRecipe(RigSprites.Brow, 20, 8, static c => c.FillRoundedRect(0, 0, c.Width, c.Height, 4, EyeInk)));
        sprites.Add(new SpriteRecipe(RigSprites.MouthCalm, 26, 14, static c => Stroke(c, stackalloc Vector2[] { new(4, 6), new(13, 8), new(22, 6) })));
        // The ends lie 6 pixels below the middle, so the mouth turns down; MouthCalm dips by 2 in
        // the middle instead.
        sprites.Add(new SpriteRecipe(RigSprites.MouthFrown, 26, 14, static c => Stroke(c, stackalloc Vector2[] { new(4, 11), new(13, 5), new(22, 11) })));
        sprites.Add(new SpriteRecipe(RigSprites.MouthSmile, 26, 14, MouthSmile));
        sprites.Add(new SpriteRecipe(RigSprites.MouthOpen, 20, 16, MouthOpen));
        sprites.Add(new SpriteRecipe(RigSprites.Tear, 10, 14, Tear));

        sprites.Add(new SpriteRecipe(RigSprites.HairShort, 120, 78, HairShort));
        sprites.Add(new SpriteRecipe(RigSprites.HairSpiky, 128, 92, HairSpiky));
        sprites.Add(new SpriteRecipe(RigSprites.HairLongBack, 112, 128, HairLongBack));
        sprites.Add(new SpriteRecipe(RigSprites.HairBun, 44, 44, static c => Blob(c, 3.5f)));
        sprites.Add(new SpriteRecipe(RigSprites.HairMohawk, 88, 62, HairMohawk));

        sprites.Add(new SpriteRecipe(RigSprites.Cap, 138, 62, Cap));
        sprites.Add(new SpriteRecipe(RigSprites.Beanie, 116, 70, Beanie));
        sprites.Add(new SpriteRecipe(RigSprites.Bandana, 134, 44, Bandana));
        sprites.Add(new SpriteRecipe(RigSprites.Balaclava, 116, 112, Balaclava));
        sprites.Add(new SpriteRecipe(RigSprites.Helmet, 128, 84, Helmet));
        sprites.Add(new SpriteRecipe(RigSprites.Sunglasses, 58, 22, Sunglasses));
        sprites.Add(new SpriteRecipe(RigSprites.Mask, 88, 42, Mask));
        sprites.Add(new SpriteRecipe(RigSprites.Eyepatch, 112, 40, Eyepatch));
    }

    /// <summary>
    /// A square head is a rounded rectangle with corners of 0.26 of the width, about 29 pixels at
    /// 112; otherwise the head is an ellipse filling the canvas.
    /// </summary>
    private static void Head(ISpriteCanvas c, bool square)
    {
        float w = c.Width, h = c.Height;
        // The ear sits on the back of the head (the character faces right).
        var ear = new Vector2(w * 0.3f, h * 0.55f);
        c.FillCircle(ear, w * 0.12f, Ink);
        if (square) Slab(c, w * 0.26f, 4f);
        else Blob(c, 4f);
        // Painted after the head, which would cover it. On a 112 pixel canvas its radius is 13.44
        // - 3.5 = 9.94.
        c.FillCircle(ear, w * 0.12f - 3.5f, Shade);
        c.FillCircle(ear + new Vector2(1.5f, 0), w * 0.05f, Ink with { A = 0.35f });
        // A hint of a nose pointing the way the character faces.
        c.FillEllipse(new Vector2(w * 0.86f, h * 0.55f), w * 0.05f, h * 0.045f, Shade);
    }

    private static void Torso(ISpriteCanvas c)
    {
        float w = c.Width, h = c.Height;
        Slab(c, 18f, 3.5f);
        // Collar, zip and belt make the jacket read as clothing.
        Span<Vector2> collar = stackalloc Vector2[] { new(w * 0.3f, 4), new(w * 0.55f, h * 0.28f), new(w * 0.8f, 4) };
        // Translucent ink darkens the shaded cloth beneath instead of replacing it. The V's point
        // is at X 44 on the 80 pixel canvas, and the zip runs down from just below it, from X 43.2
        // to 45.7.
        c.StrokePolyline(collar, 4f, Ink with { A = 0.55f }, false);
        c.FillRect(w * 0.54f, h * 0.3f, 2.5f, h * 0.5f, Ink with { A = 0.35f });
        // Inset by 3.5, the outline width given to Slab, so the belt stays inside the dark edge.
        c.FillRect(3.5f, h * 0.8f, w - 7f, h * 0.09f, Ink with { A = 0.45f });
    }

    private static void Shoe(ISpriteCanvas c)
    {
        float w = c.Width, h = c.Height;
        c.FillRoundedRect(0, 0, w, h, h * 0.5f, Ink);
        // The inset and the smaller radius both use 3, which keeps the outline even round the
        // curved ends.
        c.FillRoundedRect(3, 3, w - 6, h - 6, h * 0.5f - 3, Fill);
        c.FillRect(3, h - 7, w - 6, 3, Ink with { A = 0.4f });
    }

    private static void Eye(ISpriteCanvas c)
    {
        c.FillEllipse(new Vector2(c.Width / 2f, c.Height / 2f), c.Width / 2f, c.Height / 2f, EyeInk);
        // The glint sits up and to the front, on the same side as the lit patch of a Blob.
        c.FillCircle(new Vector2(c.Width * 0.62f, c.Height * 0.32f), c.Width * 0.2f, Color.White);
    }

    /// <summary>
    /// Two separate strokes, because a single polyline would also join the two diagonals.
    /// </summary>
    private static void EyeCross(ISpriteCanvas c)
    {
        Stroke(c, stackalloc Vector2[] { new(4, 3), new(16, 15) });
        Stroke(c, stackalloc Vector2[] { new(16, 3), new(4, 15) });
    }

    /// <summary>
    /// An open line. Half its width is 1.75, so points at least 3 pixels from the edge, as those
    /// used here, keep it from being cut off along its sides.
    /// </summary>
    private static void Stroke(ISpriteCanvas c, ReadOnlySpan<Vector2> points) => c.StrokePolyline(points, 3.5f, EyeInk, false);

    private static void MouthSmile(ISpriteCanvas c)
    {
        Span<Vector2> smile = stackalloc Vector2[12];
        // The lower half of an ellipse, from (23, 3) down to (13, 12) and back up to (3, 3);
        // closing the polygon gives the flat upper lip.
        Arc(smile, new Vector2(13, 3), 10, 9, 0, 180);
        c.FillPolygon(smile, EyeInk);
        c.FillEllipse(new Vector2(13, 9), 5, 2.5f, Tongue);
    }

    private static void MouthOpen(ISpriteCanvas c)
    {
        c.FillEllipse(new Vector2(10, 8), 7.5f, 6.5f, EyeInk);
        // Lower than the mouth's centre but ending at Y 13.5, inside the mouth's bottom at 14.5.
        c.FillEllipse(new Vector2(10, 11), 4.5f, 2.5f, Tongue);
    }

    private static void Tear(ISpriteCanvas c)
    {
        // The triangle's base at Y 8 runs into the circle centred at Y 9, so the two read as one
        // drop.
        c.FillPolygon(stackalloc Vector2[] { new(5, 0), new(9, 8), new(1, 8) }, TearBlue);
        c.FillCircle(new Vector2(5, 9), 4, TearBlue);
    }

    private static void HairShort(ISpriteCanvas c)
    {
        float w = c.Width, h = c.Height;
        // Covers the crown and the back of the head, with a fringe over the brow.
        Span<Vector2> cap = stackalloc Vector2[18];
        // The arc runs from back to front over the crown, so the four points after it must go from
        // front to back along the fringe; another order would make the outline cross itself.
        Arc(cap.Slice(0, 14), new Vector2(w * 0.5f, h * 0.72f), w * 0.48f, h * 0.7f, 180, 360);
        cap[14] = new Vector2(w * 0.86f, h * 0.82f);
        cap[15] = new Vector2(w * 0.6f, h * 0.62f);
        cap[16] = new Vector2(w * 0.3f, h * 0.9f);
        cap[17] = new Vector2(w * 0.04f, h * 0.98f);
        Outlined(c, cap, Fill, 3f);
        c.FillEllipse(new Vector2(w * 0.58f, h * 0.25f), w * 0.18f, h * 0.08f, Light);
    }

    private static void HairSpiky(ISpriteCanvas c)
    {
        float w = c.Width, h = c.Height;
        // Clockwise from the lower back: tips alternate with valleys over the top, and the last
        // points return along the fringe.
        Span<Vector2> spikes = stackalloc Vector2[]
        {
            new(w * 0.04f, h * 0.95f), new(w * 0.02f, h * 0.45f), new(w * 0.16f, h * 0.52f), new(w * 0.18f, h * 0.1f),
            new(w * 0.34f, h * 0.34f), new(w * 0.46f, h * 0.02f), new(w * 0.58f, h * 0.32f), new(w * 0.76f, h * 0.06f),
            new(w * 0.78f, h * 0.4f), new(w * 0.98f, h * 0.3f), new(w * 0.9f, h * 0.66f), new(w * 0.96f, h * 0.82f),
            new(w * 0.62f, h * 0.68f), new(w * 0.3f, h * 0.9f),
        };
        Outlined(c, spikes, Fill, 3f);
    }

    private static void HairLongBack(ISpriteCanvas c)
    {
        float w = c.Width, h = c.Height;
        Span<Vector2> hair = stackalloc Vector2[16];
        // 240 degrees, from the lower back over the top to the lower front (390 is 30 past a full
        // turn). The remaining points close the ends of the hair from front to back.
        Arc(hair.Slice(0, 12), new Vector2(w * 0.5f, h * 0.42f), w * 0.48f, h * 0.4f, 150, 390);
        hair[12] = new Vector2(w * 0.9f, h * 0.92f);
        hair[13] = new Vector2(w * 0.55f, h * 0.99f);
        hair[14] = new Vector2(w * 0.2f, h * 0.96f);
        hair[15] = new Vector2(w * 0.05f, h * 0.7f);
        // Filled with Shade, not Fill, so under the same tint it comes out darker than the other
        // hair.
        Outlined(c, hair, Shade, 3f);
    }

    private static void HairMohawk(ISpriteCanvas c)
    {
        float w = c.Width, h = c.Height;
        // Three tips with valleys between; the last point joins the first to make a flat base.
        Span<Vector2> fin = stackalloc Vector2[]
        {
            new(w * 0.05f, h * 0.95f), new(w * 0.1f, h * 0.4f), new(w * 0.3f, h * 0.1f), new(w * 0.5f, h * 0.35f),
            new(w * 0.62f, h * 0.05f), new(w * 0.78f, h * 0.4f), new(w * 0.95f, h * 0.25f), new(w * 0.92f, h * 0.95f),
        };
        Outlined(c, fin, Fill, 3f);
    }

    private static void Cap(ISpriteCanvas c)
    {
        float w = c.Width, h = c.Height;
        // Brim out to the front (right), crown over the head.
        c.FillRoundedRect(w * 0.55f, h * 0.68f, w * 0.45f, h * 0.28f, h * 0.14f, Ink);
        c.FillRoundedRect(w * 0.57f, h * 0.72f, w * 0.41f, h * 0.2f, h * 0.1f, Shade);
        Span<Vector2> crown = stackalloc Vector2[14];
        Arc(crown, new Vector2(w * 0.4f, h * 0.9f), w * 0.39f, h * 0.86f, 180, 360);
        Outlined(c, crown, Fill, 3f);
        c.FillCircle(new Vector2(w * 0.4f, h * 0.08f), 5, Ink);
    }

    private static void Beanie(ISpriteCanvas c)
    {
        float w = c.Width, h = c.Height;
        Span<Vector2> dome = stackalloc Vector2[14];
        Arc(dome, new Vector2(w * 0.5f, h * 0.8f), w * 0.48f, h * 0.76f, 180, 360);
        Outlined(c, dome, Fill, 3f);
        // The cuff comes after the dome to hide its flat lower edge at 0.8 of the height.
        c.FillRoundedRect(0, h * 0.62f, w, h * 0.38f, h * 0.12f, Ink);
        c.FillRoundedRect(3, h * 0.62f + 3, w - 6, h * 0.38f - 6, h * 0.1f, Shade);
        // Seven ribs split the cuff into eight equal parts, 14.5 pixels apart at width 116;
        // starting at 1 leaves the left edge free.
        for (int i = 1; i < 8; i++) c.FillRect(w * i / 8f, h * 0.66f, 2, h * 0.28f, Ink with { A = 0.3f });
    }

    private static void Bandana(ISpriteCanvas c)
    {
        float w = c.Width, h = c.Height;
        // The band round the head and the knot's tails at the back (left).
        Outlined(c, stackalloc Vector2[] { new(w * 0.02f, h * 0.5f), new(w * 0.16f, h * 0.1f), new(w * 0.22f, h * 0.55f) }, Shade, 2.5f);
        Outlined(c, stackalloc Vector2[] { new(w * 0.04f, h * 0.95f), new(w * 0.15f, h * 0.45f), new(w * 0.24f, h * 0.7f) }, Shade, 2.5f);
        c.FillRoundedRect(w * 0.14f, h * 0.22f, w * 0.86f, h * 0.56f, h * 0.2f, Ink);
        c.FillRoundedRect(w * 0.14f + 3, h * 0.22f + 3, w * 0.86f - 6, h * 0.56f - 6, h * 0.16f, Fill);
        for (int i = 0; i < 5; i++) c.FillCircle(new Vector2(w * (0.3f + 0.14f * i), h * 0.5f), 2.5f, Ink with { A = 0.35f });
    }

    private static void Balaclava(ISpriteCanvas c)
    {
        float w = c.Width, h = c.Height;
        var centre = new Vector2(w / 2f, h / 2f);
        float rx = w / 2f, ry = h / 2f;
        // Everything but a band across the eyes, which shows the face underneath.
        Span<Vector2> top = stackalloc Vector2[20];
        // Each arc is closed by a straight chord 12 degrees off the horizontal. With sin 12 about
        // 0.21 and a half height of 56, the chords lie some 11.6 pixels above and below the
        // centre, and the outlines narrow that gap a little. Angles closer to 0 and 180 make the
        // eye band narrower.
        Arc(top, centre, rx, ry, 192, 348);
        Outlined(c, top, Fill, 3f);
        Span<Vector2> bottom = stackalloc Vector2[20];
        Arc(bottom, centre, rx, ry, 12, 168);
        Outlined(c, bottom, Fill, 3f);
        c.FillEllipse(centre + new Vector2(w * 0.22f, h * 0.22f), w * 0.08f, h * 0.05f, Ink with { A = 0.35f });
    }

    private static void Helmet(ISpriteCanvas c)
    {
        float w = c.Width, h = c.Height;
        Span<Vector2> dome = stackalloc Vector2[16];
        Arc(dome, new Vector2(w * 0.5f, h * 0.82f), w * 0.48f, h * 0.78f, 180, 360);
        Outlined(c, dome, Fill, 3.5f);
        // The rim covers the dome's flat base, which lies at 0.82 of the height, inside the rim's
        // span of 0.72 to 0.98.
        c.FillRoundedRect(0, h * 0.72f, w, h * 0.26f, h * 0.12f, Ink);
        c.FillRoundedRect(3, h * 0.72f + 3, w - 6, h * 0.26f - 6, h * 0.1f, Shade);
        c.FillEllipse(new Vector2(w * 0.62f, h * 0.3f), w * 0.14f, h * 0.1f, Light);
    }

    private static void Sunglasses(ISpriteCanvas c)
    {
        float w = c.Width, h = c.Height;
        // The bridge runs under both lenses and shows only between them, from 0.42 to 0.5 of the
        // width, about 4.6 pixels at 58. The front lens is the wider one.
        c.FillRect(w * 0.3f, h * 0.2f, w * 0.4f, 3, Lens);
        c.FillRoundedRect(0, 0, w * 0.42f, h, h * 0.4f, Lens);
        c.FillRoundedRect(w * 0.5f, 0, w * 0.5f, h, h * 0.4f, Lens);
        c.FillRect(w * 0.62f, h * 0.25f, w * 0.18f, 3, LensGlint);
        c.FillRect(w * 0.1f, h * 0.25f, w * 0.14f, 3, LensGlint);
    }

    private static void Mask(ISpriteCanvas c)
    {
        float w = c.Width, h = c.Height;
        // Points run clockwise from the upper back, tapering towards the chin; keep that order so
        // the edges do not cross.
        Span<Vector2> cloth = stackalloc Vector2[] { new(w * 0.02f, h * 0.1f), new(w * 0.98f, h * 0.05f), new(w * 0.92f, h * 0.7f), new(w * 0.6f, h * 0.98f), new(w * 0.15f, h * 0.8f) };
        Outlined(c, cloth, Fill, 2.5f);
        c.FillRect(w * 0.2f, h * 0.4f, w * 0.6f, 2, Ink with { A = 0.3f });
    }

    private static void Eyepatch(ISpriteCanvas c)
    {
        float w = c.Width, h = c.Height;
        c.StrokePolyline(stackalloc Vector2[] { new(2, h * 0.3f), new(w - 2, h * 0.75f) }, 3f, Lens, false);
        // Drawn over the strap near where it passes: at 0.46 of the width the strap is at about
        // 0.51 of the height.
        c.FillEllipse(new Vector2(w * 0.46f, h * 0.55f), w * 0.1f, h * 0.38f, Lens);
    }
}
