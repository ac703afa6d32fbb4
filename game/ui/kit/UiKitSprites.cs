using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Vandrel.UI;

/// <summary>
/// The painted pieces of the UI kit: the window frame, soft shadows, the glossy button face, the
/// card panel, stars and a glow. Frames are nine-sliced, so one small sprite dresses a window of
/// any size with round corners that keep their shape. Faces are painted light grey so the image's
/// colour tints them into gold, green or blue buttons that keep their shading.
/// </summary>
public static class UiKitSprites
{
    public const string Window = "ui-window";
    public const string Shadow = "ui-shadow";
    public const string ButtonFace = "ui-button";
    public const string CardPanel = "ui-card";
    public const string Star = "ui-star";
    public const string StarEmpty = "ui-star-empty";
    public const string Glow = "ui-glow";

    /// <summary>How far a shadow sprite reaches beyond the shape it lies under, in reference units.</summary>
    public const float ShadowSpread = 28f;

    private static readonly Color WindowTop = Color.FromHex("#2A3352");
    private static readonly Color WindowBottom = Color.FromHex("#171C2C");
    private static readonly Color StarGold = Color.FromHex("#FFD23F");
    private static readonly Color StarDeep = Color.FromHex("#E39A0E");

    public static void AddTo(SpriteRegistry sprites)
    {
        sprites.Add(new SpriteRecipe(Window, 192, 192, PaintWindow) { SliceLeft = 64, SliceTop = 64, SliceRight = 64, SliceBottom = 64 });
        sprites.Add(new SpriteRecipe(Shadow, 128, 128, PaintShadow) { SliceLeft = 56, SliceTop = 56, SliceRight = 56, SliceBottom = 56 });
        sprites.Add(new SpriteRecipe(ButtonFace, 128, 128, PaintButtonFace) { SliceLeft = 44, SliceTop = 44, SliceRight = 44, SliceBottom = 44 });
        sprites.Add(new SpriteRecipe(CardPanel, 128, 128, PaintCardPanel) { SliceLeft = 48, SliceTop = 48, SliceRight = 48, SliceBottom = 48 });
        sprites.Add(new SpriteRecipe(Star, 64, 64, c => PaintStar(c, StarGold, StarDeep, Color.FromHex("#7A4A06"))));
        sprites.Add(new SpriteRecipe(StarEmpty, 64, 64, c => PaintStar(c, Color.FromHex("#3A4262"), Color.FromHex("#2C3350"), Color.FromHex("#10131E"))));
        sprites.Add(new SpriteRecipe(Glow, 128, 128, PaintGlow));
    }

    /// <summary>A rounded shape filled row by row from <paramref name="top"/> to <paramref name="bottom"/>, over an antialiased base.</summary>
    private static void RoundedGradient(ISpriteCanvas c, float x, float y, float w, float h, float r, Color top, Color bottom)
    {
        c.FillRoundedRect(x, y, w, h, r, Color.LerpUnclamped(top, bottom, 0.5f));
        for (int row = 1; row < (int)h - 1; row++)
        {
            float t = row / (h - 1f);
            float inset = 1f;
            float fromEdge = MathF.Min(row + 0.5f, h - row - 0.5f);
            if (fromEdge < r)
            {
                float dy = r - fromEdge;
                inset = r - MathF.Sqrt(MathF.Max(0f, r * r - dy * dy)) + 1.5f;
            }
            c.FillRect(x + inset, y + row, w - 2f * inset, 1f, Color.LerpUnclamped(top, bottom, t));
        }
    }

    private static void PaintWindow(ISpriteCanvas c)
    {
        const float r = 54f;
        // A light rim, a dark inner line, then the body shading from top to bottom.
        c.FillRoundedRect(0, 0, 192, 192, r, Color.FromHex("#4A5782"));
        c.FillRoundedRect(4, 4, 184, 184, r - 4, Color.FromHex("#0E111B"));
        RoundedGradient(c, 7, 7, 178, 178, r - 7, WindowTop, WindowBottom);
        // A faint sheen along the top edge.
        c.StrokePolyline(stackalloc Vector2[] { new(40, 11), new(152, 11) }, 2f, new Color(1f, 1f, 1f, 0.14f), false);
    }

    private static void PaintShadow(ISpriteCanvas c)
    {
        // Stacked, ever smaller rounded sheets make a soft edge that darkens inwards.
        for (int i = 0; i < 24; i++)
            c.FillRoundedRect(i, i, 128 - 2 * i, 128 - 2 * i, 52 - i, new Color(0f, 0f, 0f, 0.035f));
    }

    private static void PaintButtonFace(ISpriteCanvas c)
    {
        const float r = 36f;
        RoundedGradient(c, 0, 0, 128, 128, r, new Color(1f, 1f, 1f, 1f), new Color(0.8f, 0.8f, 0.8f, 1f));
        // The gloss over the upper half and a bright lip along the top.
        c.FillRoundedRect(8, 5, 112, 52, 28, new Color(1f, 1f, 1f, 0.22f));
        c.StrokePolyline(stackalloc Vector2[] { new(30, 4), new(98, 4) }, 3f, new Color(1f, 1f, 1f, 0.55f), false);
    }

    private static void PaintCardPanel(ISpriteCanvas c)
    {
        const float r = 40f;
        RoundedGradient(c, 0, 0, 128, 128, r, new Color(1f, 1f, 1f, 1f), new Color(0.72f, 0.72f, 0.78f, 1f));
        c.StrokeRoundedRect(3, 3, 122, 122, r - 3, 2f, new Color(1f, 1f, 1f, 0.25f));
    }

    private static void PaintStar(ISpriteCanvas c, Color face, Color shade, Color outline)
    {
        Span<Vector2> star = stackalloc Vector2[10];
        var centre = new Vector2(32, 34);
        for (int i = 0; i < 10; i++)
        {
            float angle = -MathF.PI / 2f + i * MathF.PI / 5f;
            float radius = i % 2 == 0 ? 29f : 13f;
            star[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
        c.FillPolygon(star, outline);
        for (int i = 0; i < 10; i++) star[i] = centre + (star[i] - centre) * 0.8f;
        c.FillPolygon(star, shade);
        // The upper, lit half of the star.
        Span<Vector2> lit = stackalloc Vector2[] { star[9], star[0], star[1], star[2], centre };
        c.FillPolygon(lit, face);
        Span<Vector2> left = stackalloc Vector2[] { star[7], star[8], star[9], centre };
        c.FillPolygon(left, face);
    }

    private static void PaintGlow(ISpriteCanvas c)
        => c.FillRadialGradient(new Vector2(64, 64), 63, new Color(1f, 1f, 1f, 0.9f), new Color(1f, 1f, 1f, 0f));
}
