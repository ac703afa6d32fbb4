using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Vandrel.Cards;
using Vandrel.UI;
using static Vandrel.Art.IconPaint;

namespace Vandrel.Art;

/// <summary>
/// The frame of an offered card, one per rarity: a dark body inside a rim in the rarity's colour,
/// lit along its top. The frames stretch by nine-slice to any card size; higher rarities carry
/// gems in their corners.
/// </summary>
public static class CardFrames
{
    public const string Common = "card-frame-common";
    public const string Rare = "card-frame-rare";
    public const string Epic = "card-frame-epic";
    public const string Legendary = "card-frame-legendary";

    /// <summary>The width of the rim (and of the nine-slice borders) in the frame's own pixels.</summary>
    public const int Border = 40;

    private const int Size = 2 * Border + 16;
    private const float Radius = 26f;

    public static string For(CardRarity rarity) => rarity switch
    {
        CardRarity.Rare => Rare,
        CardRarity.Epic => Epic,
        CardRarity.Legendary => Legendary,
        _ => Common,
    };

    public static void AddTo(SpriteRegistry sprites)
    {
        Add(sprites, Common, UiPalette.Common, 0);
        Add(sprites, Rare, UiPalette.Rare, 0);
        Add(sprites, Epic, UiPalette.Epic, 2);
        Add(sprites, Legendary, UiPalette.Legendary, 4);
    }

    private static void Add(SpriteRegistry sprites, string name, Color rim, int gems)
        => sprites.Add(new SpriteRecipe(name, Size, Size, c => Paint(c, rim, gems))
        {
            SliceLeft = Border, SliceTop = Border, SliceRight = Border, SliceBottom = Border,
        });

    private static void Paint(ISpriteCanvas c, Color rim, int gems)
    {
        float w = c.Width, h = c.Height;
        c.FillRoundedRect(0, 0, w, h, Radius, Ink);
        c.FillRoundedRect(3, 3, w - 6, h - 6, Radius - 3, Darker(rim, 0.75f));
        c.FillRoundedRect(3, 3, w - 6, h - 10, Radius - 3, rim);
        c.StrokeRoundedRect(7, 7, w - 14, h - 14, Radius - 7, 3, Lighter(rim, 0.45f));
        // The body, a shade lighter at the top so the card looks lit from above.
        c.FillRoundedRect(13, 13, w - 26, h - 26, Radius - 13, Ink);
        c.FillVerticalGradient(15, 15 + 4, w - 30, h - 30 - 8, UiPalette.PanelLight, UiPalette.Panel);
        c.FillRoundedRect(15, 15, w - 30, 8, 4, UiPalette.PanelLight);
        c.FillRoundedRect(15, h - 23, w - 30, 8, 4, UiPalette.Panel);
        if (gems == 0) return;
        Span<Vector2> gem = stackalloc Vector2[4];
        for (int i = 0; i < gems; i++)
        {
            var at = new Vector2(i % 2 == 0 ? 8 : w - 8, i < 2 ? 8 : h - 8) + new Vector2(i % 2 == 0 ? 6 : -6, i < 2 ? 6 : -6);
            gem[0] = at + new Vector2(0, -7);
            gem[1] = at + new Vector2(7, 0);
            gem[2] = at + new Vector2(0, 7);
            gem[3] = at + new Vector2(-7, 0);
            c.StrokePolyline(gem, 4f, Ink, true);
            c.FillPolygon(gem, Color.White);
        }
    }
}
