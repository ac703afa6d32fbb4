/*
 * Draws the button symbols and registers each as a sprite recipe under its name through AddTo. The
 * glyphs share one scheme: ink outline first, white face next, and on some a grey-blue tint on the
 * lower part. Where bars or arrows have to read as one figure, all the ink is laid before any
 * white, so no outline cuts through a neighbour. Painters keep no state and depend only on the
 * canvas, the two glyph colours and the IconPaint helpers.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Vandrel.UI;
using static Vandrel.Art.IconPaint;

namespace Vandrel.Art;

/// <summary>
/// The small symbols on the screens' buttons: close, back, reroll, confirm, play, pause, home,
/// settings, music, sound and vibration. They are white inside the dark outline so they read on
/// any button face; the confirm tick is green.
/// </summary>
public static class UiGlyphs
{
    public const string Close = "ui-close";
    public const string Back = "ui-back";
    public const string Reroll = "ui-reroll";
    public const string Check = "ui-check";
    public const string Plus = "ui-plus";
    public const string Play = "ui-play";
    public const string Pause = "ui-pause";
    public const string Home = "ui-home";
    public const string Settings = "ui-settings";
    public const string Music = "ui-music";
    public const string Sound = "ui-sound";
    public const string Vibration = "ui-vibration";

    private static readonly Color Glyph = Color.White;
    private static readonly Color GlyphShade = Color.FromHex("#C9D1E3");

    /// <summary>
    /// A new glyph needs a constant, a painter and a line here; without the line its name is not
    /// registered.
    /// </summary>
    public static void AddTo(SpriteRegistry sprites)
    {
        sprites.Add(new SpriteRecipe(Close, Side, Side, PaintClose));
        sprites.Add(new SpriteRecipe(Back, Side, Side, PaintBack));
        sprites.Add(new SpriteRecipe(Reroll, Side, Side, PaintReroll));
        sprites.Add(new SpriteRecipe(Check, Side, Side, PaintCheck));
        sprites.Add(new SpriteRecipe(Plus, Side, Side, PaintPlus));
        sprites.Add(new SpriteRecipe(Play, Side, Side, PaintPlay));
        sprites.Add(new SpriteRecipe(Pause, Side, Side, PaintPause));
        sprites.Add(new SpriteRecipe(Home, Side, Side, PaintHome));
        sprites.Add(new SpriteRecipe(Settings, Side, Side, PaintSettings));
        sprites.Add(new SpriteRecipe(Music, Side, Side, PaintMusic));
        sprites.Add(new SpriteRecipe(Sound, Side, Side, PaintSound));
        sprites.Add(new SpriteRecipe(Vibration, Side, Side, PaintVibration));
    }

    private static void PaintClose(ISpriteCanvas c)
    {
        // The bars are the two diagonals of a square from 30 to 98, so they cross at (64, 64).
        CrossedBars(c, new Vector2(30, 30), new Vector2(98, 98), new Vector2(98, 30), new Vector2(30, 98), 20f);
    }

    private static void PaintBack(ISpriteCanvas c)
    {
        Span<Vector2> arrow = stackalloc Vector2[] { new(14, 64), new(60, 20), new(60, 46), new(112, 46), new(112, 82), new(60, 82), new(60, 108) };
        Shape(c, arrow, Glyph);
        // Repeats the arrow's outline below y 66, so the tint stays inside the white shape. Its
        // corners must follow if the arrow changes.
        c.FillPolygon(stackalloc Vector2[] { new(60, 66), new(112, 66), new(112, 82), new(60, 82), new(60, 108), new(20, 70) }, GlyphShade);
    }

    private static void PaintReroll(ISpriteCanvas c)
    {
        // Two arrows chasing each other round a circle: draw again.
        Span<Vector2> arc = stackalloc Vector2[20];
        Span<Vector2> head = stackalloc Vector2[3];
        // Pass 0 lays the ink of both arrows and pass 1 the white of both. Finishing one arrow at
        // a time would let the second one's ink run over the first one's white.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < 2; i++)
            {
                // The arcs run from 200 to 320 and from 20 to 140 degrees, half a turn apart. That
                // leaves 60 degrees between the end of one and the start of the next, room for the
                // arrowhead.
                float from = i == 0 ? 200f : 20f;
                Arc(arc, Centre, 40, 40, from, from + 120f);
                // A stroke spreads to both sides of its path, so the ink is wider by twice Outline
                // to show one Outline on each side.
                if (pass == 0) c.StrokePolyline(arc, 14f + 2f * Outline, Ink, false);
                else c.StrokePolyline(arc, 14f, Glyph, false);
                // The head at the end of each arc, pointing along the turn.
                float end = (from + 128f) * Mathx.Deg2Rad;
                var tip = Centre + new Vector2(MathF.Cos(end), MathF.Sin(end)) * 40f;
                // The tangent of the circle for a growing angle, which is clockwise on screen
                // because y grows downwards; across is the radius direction. Both have length 1,
                // so the head is 16 + 8 = 24 long and 40 wide.
                var along = new Vector2(-MathF.Sin(end), MathF.Cos(end));
                var across = new Vector2(MathF.Cos(end), MathF.Sin(end));
                head[0] = tip + along * 16f;
                head[1] = tip - along * 8f + across * 20f;
                head[2] = tip - along * 8f - across * 20f;
                if (pass == 0) c.StrokePolyline(head, 2f * Outline, Ink, true);
                else c.FillPolygon(head, Glyph);
            }
        }
    }

    private static void PaintCheck(ISpriteCanvas c)
    {
        Span<Vector2> tick = stackalloc Vector2[] { new(22, 66), new(52, 94), new(106, 34) };
        // The tick is an open path, so the outline is a wider stroke of the same three points laid
        // under the green one.
        c.StrokePolyline(tick, 22f + 2f * Outline, Ink, false);
        c.StrokePolyline(tick, 22f, UiPalette.Green, false);
        c.StrokePolyline(stackalloc Vector2[] { new(26, 62), new(50, 84) }, 5f, Color.White with { A = 0.55f }, false);
    }

    private static void PaintPlus(ISpriteCanvas c)
    {
        CrossedBars(c, new Vector2(64, 22), new Vector2(64, 106), new Vector2(22, 64), new Vector2(106, 64), 24f);
    }

    /// <summary>Two white bars across each other; both outlines go first, so the pair reads as one shape.</summary>
    private static void CrossedBars(ISpriteCanvas c, Vector2 from1, Vector2 to1, Vector2 from2, Vector2 to2, float width)
    {
        Line(c, from1, to1, width + 2f * Outline, Ink);
        Line(c, from2, to2, width + 2f * Outline, Ink);
        Line(c, from1, to1, width, Glyph);
        Line(c, from2, to2, width, Glyph);
    }

    private static void PaintPlay(ISpriteCanvas c)
    {
        Span<Vector2> triangle = stackalloc Vector2[] { new(38, 18), new(108, 64), new(38, 110) };
        // Stroking the closed triangle as well as filling it makes the white face 5 larger all
        // round; the ink stroke reaches one Outline further.
        c.StrokePolyline(triangle, 10f + 2f * Outline, Ink, true);
        c.StrokePolyline(triangle, 10f, Glyph, true);
        c.FillPolygon(triangle, Glyph);
        c.FillPolygon(stackalloc Vector2[] { new(38, 70), new(100, 70), new(38, 108) }, GlyphShade);
    }

    private static void PaintPause(ISpriteCanvas c)
    {
        Box(c, 28, 20, 26, 88, 8, Glyph);
        Box(c, 74, 20, 26, 88, 8, Glyph);
    }

    private static void PaintHome(ISpriteCanvas c)
    {
        // A house: the body with its door, then the roof over it.
        Box(c, 28, 58, 72, 54, 6, Glyph);
        c.FillRoundedRect(54, 80, 20, 32, 4, Ink);
        Shape(c, stackalloc Vector2[] { new(64, 14), new(118, 62), new(10, 62) }, Glyph);
        c.FillPolygon(stackalloc Vector2[] { new(64, 40), new(100, 62), new(28, 62) }, GlyphShade);
    }

    private static void PaintSettings(ISpriteCanvas c)
    {
        // A cog of eight square teeth with its hole.
        Span<Vector2> cog = stackalloc Vector2[32];
        for (int i = 0; i < 8; i++)
        {
            float a = i * 45f;
            for (int k = 0; k < 4; k++)
            {
                // Each tooth goes root, tip, tip, root. Tooth 0 has radius 42 at -22.5, 56 at -11
                // and 11, and 42 at 22.5 degrees. The last root falls where the next tooth starts,
                // 45 - 22.5 = 22.5, so the ring has no gaps.
                float angle = (a + (k switch { 0 => -22.5f, 1 => -11f, 2 => 11f, _ => 22.5f })) * Mathx.Deg2Rad;
                float r = k is 1 or 2 ? 56f : 42f;
                cog[i * 4 + k] = Centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
            }
        }
        Shape(c, cog, Glyph);
        // The white disc drawn next is smaller and not shifted, so just a crescent of this shade
        // stays visible at the lower right.
        c.FillCircle(Centre + new Vector2(3, 3), 32, GlyphShade);
        c.FillCircle(Centre, 30, Glyph);
        Disc(c, Centre, 14, Ink);
    }

    private static void PaintMusic(ISpriteCanvas c)
    {
        // Two beamed notes.
        Oval(c, new Vector2(38, 96), 16, 12, Glyph);
        Oval(c, new Vector2(90, 84), 16, 12, Glyph);
        Bar(c, new Vector2(50, 94), new Vector2(50, 28), 8, Glyph);
        Bar(c, new Vector2(102, 82), new Vector2(102, 18), 8, Glyph);
        // The beam comes last to cover the tops of both stems, and slants as they do: the left one
        // starts at y 28, the right one at y 18.
        Shape(c, stackalloc Vector2[] { new(46, 24), new(106, 12), new(106, 32), new(46, 44) }, Glyph);
    }

    private static void PaintSound(ISpriteCanvas c)
    {
        // A speaker with two sound waves.
        Shape(c, stackalloc Vector2[] { new(12, 48), new(34, 48), new(64, 20), new(64, 108), new(34, 80), new(12, 80) }, Glyph);
        Span<Vector2> wave = stackalloc Vector2[12];
        for (int i = 0; i < 2; i++)
        {
            // The radii are 20 and 42 about the middle of the speaker's right edge. Angle 0 points
            // right, so -50 to 50 opens each wave away from the speaker.
            Arc(wave, new Vector2(64, 64), 20 + 22 * i, 20 + 22 * i, -50f, 50f);
            Bar(c, wave, 9, Glyph);
        }
    }

    private static void PaintVibration(ISpriteCanvas c)
    {
        // A phone between shake marks.
        Box(c, 40, 14, 48, 100, 10, Glyph);
        c.FillRoundedRect(46, 24, 36, 72, 4, UiPalette.BlueDark);
        c.FillCircle(new Vector2(64, 104), 4, Ink);
        Span<Vector2> shake = stackalloc Vector2[5];
        for (int side = -1; side <= 1; side += 2)
        {
            float x = 64 + side * 40;
            // Odd points step 8 outwards, which makes the zigzag. On the right x goes 104, 112,
            // 104, 112, 104 and on the left 24, 16, 24, 16, 24, while y runs from 40 to 88.
            for (int i = 0; i < shake.Length; i++) shake[i] = new Vector2(x + (i % 2) * side * 8, 40 + 12 * i);
            Bar(c, shake, 6, Glyph);
        }
    }
}
