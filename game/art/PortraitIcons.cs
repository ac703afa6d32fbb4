/*
 * Paints the bust portraits from plain vector shapes and registers each as a sprite recipe under a
 * fixed name. AddTo pairs every name with its painter; the painter then draws on whatever canvas
 * it is handed. Painters work from back to front, so the order of their calls is the layering and
 * moving a line changes what covers what. The shared helpers keep the figures alike: Shoulders
 * lays the outfit, RoundHead the skin, AngryEyes and Frown the mood. Nothing is kept between
 * calls; outline points live in stack spans that are gone when the painter returns.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using static Vandrel.Art.IconPaint;

namespace Vandrel.Art;

/// <summary>
/// Head-and-shoulder portraits of the people in the levels, in the colours of their figures: the
/// four kinds of criminal, the hostage (scared, for rooms with someone to free) and the agent
/// (the "you are here" mark of the map).
/// </summary>
public static class PortraitIcons
{
    /// <summary>
    /// These strings are the keys the recipes are registered under, so a changed value must also
    /// change wherever the text is spelled out instead of taken from the constant.
    /// </summary>
    public const string Thug = "enemy-thug";
    public const string Gunman = "enemy-gunman";
    public const string Brute = "enemy-brute";
    public const string KnifeThrower = "enemy-knife-thrower";
    public const string Hostage = "ui-hostage";
    public const string Agent = "ui-agent";

    /// <summary>
    /// Canvas y grows downwards, so with radius 36 the head reaches from y 22 to y 94. RoundHead
    /// and the hair arcs follow this point, but eyes, bands and mouths use literal positions and
    /// have to be moved by hand with it.
    /// </summary>
    private static readonly Vector2 Head = new(64, 58);
    private const float HeadRadius = 36f;

    public static void AddTo(SpriteRegistry sprites)
    {
        sprites.Add(new SpriteRecipe(Thug, Side, Side, PaintThug));
        sprites.Add(new SpriteRecipe(Gunman, Side, Side, PaintGunman));
        sprites.Add(new SpriteRecipe(Brute, Side, Side, PaintBrute));
        sprites.Add(new SpriteRecipe(KnifeThrower, Side, Side, PaintKnifeThrower));
        sprites.Add(new SpriteRecipe(Hostage, Side, Side, PaintHostage));
        sprites.Add(new SpriteRecipe(Agent, Side, Side, PaintAgent));
    }

    private static void PaintThug(ISpriteCanvas c)
    {
        Shoulders(c, Color.FromHex("#C23B35"));
        RoundHead(c, Color.FromHex("#D9A27C"));
        // A black beanie pulled low, with its folded band.
        var beanie = Color.FromHex("#26262B");
        Span<Vector2> cap = stackalloc Vector2[20];
        // The sweep from 180 to 360 degrees is the upper half of the ellipse, because y grows
        // downwards. Centred on y 52 with radii 38 and 34, the cap tops out at y 18; its flat
        // lower edge at y 52 disappears under the band, which covers y 44 to 57.
        Arc(cap, Head + new Vector2(0, -6), HeadRadius + 2, HeadRadius - 2, 180f, 360f);
        Shape(c, cap, beanie);
        Box(c, 24, 44, 80, 13, 6, Lighter(beanie, 0.15f));
        AngryEyes(c, 66);
        Frown(c, 86);
    }

    private static void PaintGunman(ISpriteCanvas c)
    {
        Shoulders(c, Color.FromHex("#5E6B3A"));
        // A black balaclava over the whole head; only the eyes show through a slit.
        RoundHead(c, Color.FromHex("#1C1C20"));
        // The slit covers y 56 to 76. The eyes below are centred on y 67 and reach 6 either way,
        // so they stay inside it.
        Box(c, 36, 56, 56, 20, 9, Color.FromHex("#E8B48E"));
        AngryEyes(c, 67);
        c.FillEllipse(new Vector2(64, 90), 9, 5, Color.FromHex("#C9977A"));
        Shine(c, new Vector2(40, 36), new Vector2(50, 28), 6f);
    }

    private static void PaintBrute(ISpriteCanvas c)
    {
        var skin = Color.FromHex("#C98B62");
        Shoulders(c, Color.FromHex("#6E3FA3"));
        // A big square bald head with an eyepatch.
        Box(c, 22, 20, 84, 80, 22, skin);
        // Inset by 4 on each side with the corner radius cut from 22 to 18, which leaves an even
        // darker rim round the face.
        c.FillRoundedRect(26, 24, 76, 72, 18, Lighter(skin, 0.08f));
        Shine(c, new Vector2(38, 34), new Vector2(52, 28), 6f);
        // The strap goes on before the patch so that the patch covers it: at x 46 the strap runs
        // at about y 52.6, just under the patch's top at y 51.
        c.StrokePolyline(stackalloc Vector2[] { new(22, 44), new(106, 74) }, 5f, Ink, false);
        c.FillEllipse(new Vector2(46, 62), 13, 11, Ink);
        c.FillEllipse(new Vector2(80, 66), 6, 7, Ink);
        // Only the open eye gets a brow; AngryEyes is not used here because it draws a matching
        // pair.
        Bar(c, new Vector2(70, 52), new Vector2(92, 58), 5, Darker(skin, 0.6f));
        Frown(c, 88);
        c.StrokePolyline(stackalloc Vector2[] { new(86, 76), new(94, 92) }, 3f, Darker(skin, 0.7f), false);
    }

    private static void PaintKnifeThrower(ISpriteCanvas c)
    {
        Shoulders(c, Color.FromHex("#E8872A"));
        // Mohawk on top, a teal bandana round the forehead and a mask over the mouth.
        Shape(c, stackalloc Vector2[] { new(54, 30), new(56, 8), new(64, 16), new(70, 6), new(74, 30) }, Color.FromHex("#151515"));
        RoundHead(c, Color.FromHex("#B97A57"));
        var band = Color.FromHex("#1F9E8A");
        Box(c, 26, 40, 76, 12, 5, band);
        Shape(c, stackalloc Vector2[] { new(98, 44), new(116, 36), new(112, 52) }, band);
        AngryEyes(c, 64);
        Span<Vector2> mask = stackalloc Vector2[16];
        // From 0 to 180 degrees is the lower half, here from y 72 down to y 92. The half-width of
        // 33 matches the head at that height: the root of 36² - 14² is about 33.2, so the mask
        // ends at the cheeks.
        Arc(mask, Head + new Vector2(0, 14), HeadRadius - 3, 20, 0f, 180f);
        Shape(c, mask, Color.FromHex("#59616F"));
        Line(c, new Vector2(44, 86), new Vector2(84, 86), 2.5f, Color.FromHex("#3E4450"));
    }

    private static void PaintHostage(ISpriteCanvas c)
    {
        var hair = Color.FromHex("#8A5530");
        // Long hair falls behind the shoulders.
        Box(c, 22, 30, 84, 84, 30, hair);
        Shoulders(c, Color.FromHex("#F2E3B8"));
        Oval(c, Head + new Vector2(0, 2), HeadRadius - 4, HeadRadius + 2, Color.FromHex("#F5D0B0"));
        Span<Vector2> fringe = stackalloc Vector2[18];
        Arc(fringe, Head + new Vector2(0, -6), HeadRadius - 2, HeadRadius - 8, 180f, 360f);
        c.FillPolygon(fringe, hair);
        // Scared: wide eyes, raised brows, a round open mouth and a tear.
        for (int side = -1; side <= 1; side += 2)
        {
            var eye = new Vector2(64 + side * 14, 62);
            // Three stacked circles, largest first: the ink rim is 9 - 6.5 = 2.5 wide, then comes
            // the white, then the small pupil.
            c.FillCircle(eye, 9, Ink);
            c.FillCircle(eye, 6.5f, Color.White);
            c.FillCircle(eye, 3.5f, Ink);
            Line(c, eye + new Vector2(-side * 8, -12), eye + new Vector2(side * 6, -16), 4f, Darker(hair, 0.7f));
        }
        c.FillEllipse(new Vector2(64, 84), 7, 9, Ink);
        c.FillEllipse(new Vector2(64, 86), 4, 5, Color.FromHex("#D2555A"));
        Oval(c, new Vector2(92, 78), 4, 6, Color.FromHex("#8FD6FF"));
    }

    private static void PaintAgent(ISpriteCanvas c)
    {
        Shoulders(c, Color.FromHex("#2F7FE0"));
        RoundHead(c, Color.FromHex("#F1C7A1"));
        // Short dark hair and the dark glasses, with a confident smile.
        Span<Vector2> hair = stackalloc Vector2[18];
        Arc(hair, Head + new Vector2(0, -4), HeadRadius + 1, HeadRadius - 6, 180f, 360f);
        Shape(c, hair, Color.FromHex("#2A2019"));
        Box(c, 34, 56, 24, 14, 5, Ink);
        Box(c, 70, 56, 24, 14, 5, Ink);
        // The bridge runs from x 56 to 72 and overlaps each lens by 2, so no gap shows between
        // them.
        c.FillRect(56, 59, 16, 4, Ink);
        c.StrokePolyline(stackalloc Vector2[] { new(38, 60), new(44, 58) }, 3f, Color.White with { A = 0.7f }, false);
        c.StrokePolyline(stackalloc Vector2[] { new(74, 60), new(80, 58) }, 3f, Color.White with { A = 0.7f }, false);
        Span<Vector2> smile = stackalloc Vector2[10];
        // The sweep passes through 90 degrees, the bottom of the ellipse, so the middle sits at y
        // 85 and the ends rise to about y 79. Frown uses the opposite side of its ellipse.
        Arc(smile, new Vector2(64, 76), 12, 9, 20f, 160f);
        c.StrokePolyline(smile, 4.5f, Ink, false);
    }

    /// <summary>
    /// Call this before drawing the head: the shoulders peak at y 90 and the chin ends at y 94, so
    /// the head must cover the overlap.
    /// </summary>
    private static void Shoulders(ISpriteCanvas c, Color outfit)
    {
        // Rounded shoulders with a flat base, so the bust stands inside the icon.
        Span<Vector2> shoulders = stackalloc Vector2[20];
        Arc(shoulders, new Vector2(64, 120), 48, 30, 180f, 360f);
        Shape(c, shoulders, outfit);
        // The span is filled again for the highlight, which works because the outfit has already
        // been painted from it. The arc lies 8 inside the edge and covers only the upper left,
        // from 195 to 250 degrees.
        Arc(shoulders, new Vector2(64, 120), 40, 22, 195f, 250f);
        c.StrokePolyline(shoulders, 6f, Lighter(outfit, 0.3f), false);
    }

    /// <summary>
    /// Ears come first so the head disc covers their inner parts. A darker disc shifted down and
    /// right, then a skin disc shifted up and left, leave a shaded crescent at the lower right. The
    /// dark disc just touches the rim: its shift (3, 4) is 5 long, and 5 + 31 = 36.
    /// </summary>
    private static void RoundHead(ISpriteCanvas c, Color skin)
    {
        Disc(c, new Vector2(26, Head.Y + 6), 8, skin);
        Disc(c, new Vector2(102, Head.Y + 6), 8, skin);
        Disc(c, Head, HeadRadius, skin);
        c.FillCircle(Head + new Vector2(3, 4), HeadRadius - 5, Darker(skin, 0.92f));
        c.FillCircle(Head + new Vector2(-2, -2), HeadRadius - 7, skin);
    }

    private static void AngryEyes(ISpriteCanvas c, float y)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            var eye = new Vector2(64 + side * 14, y);
            c.FillEllipse(eye, 5, 6, Ink);
            // The outer end of the brow is 12 above the eye and the inner end only 6, so the pair
            // slopes down towards the nose and looks angry.
            Line(c, eye + new Vector2(side * 10, -12), eye + new Vector2(-side * 6, -6), 5f, Ink);
        }
    }

    private static void Frown(ISpriteCanvas c, float y)
    {
        Span<Vector2> mouth = stackalloc Vector2[8];
        // From 200 to 340 degrees is the top of the ellipse, so the ends hang lower than the
        // middle. For y 86 the middle is at y 87 and the ends near y 91.6.
        Arc(mouth, new Vector2(64, y + 8), 11, 7, 200f, 340f);
        c.StrokePolyline(mouth, 4.5f, Ink, false);
    }
}
