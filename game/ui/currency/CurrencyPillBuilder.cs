using System.Numerics;
using Hollin;
using Platform.Core;
using Platform.UI;

namespace Vandrel.UI;

/// <summary>Builds a currency pill: a dark rounded box with the currency's icon and a label that counts, stretching to its text.</summary>
public static class CurrencyPillBuilder
{
    private static readonly Color Pill = new(0.06f, 0.075f, 0.13f, 0.82f);
    private const float IconSize = 66f;
    private const float TextLeft = 92f;
    private const float TextRight = 26f;
    private const float FontSize = 50f;

    /// <summary>
    /// A pill under <paramref name="parent"/> for <paramref name="currency"/>; when
    /// <paramref name="addCollection"/> it shows the balance plus what this level collected.
    /// </summary>
    public static CurrencyLabelUI Build(Engine engine, string name, Transform parent, Currency? currency, bool addCollection)
    {
        var box = UiKit.Node(engine, name, parent, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(200f, HudLayout.PillHeight));
        var rim = UiKit.Fill(engine, "Rim", box.Transform, -4f);
        UiKit.Paint(rim, new Color(1f, 1f, 1f, 0.14f), HudLayout.PillHeight * 0.5f + 4f);
        UiKit.Paint(UiKit.Fill(engine, "Body", box.Transform), Pill, HudLayout.PillHeight * 0.5f);
        var icon = UiKit.Node(engine, "Icon", box.Transform, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(IconSize, IconSize));
        UiKit.Icon(icon, currency?.Icon is { Length: > 0 } sprite ? sprite : GameSprites.Coin);
        var textRect = UiKit.Fill(engine, "Amount", box.Transform);
        textRect.OffsetMin = new Vector2(TextLeft, 0f);
        textRect.OffsetMax = new Vector2(-TextRight, 0f);
        var text = UiKit.Text(textRect, "0", FontSize, UiPalette.Text, TextAnchor.MiddleLeft, bold: true);
        // A number never breaks over two lines, even for the moment its box is still growing.
        text.WordWrap = false;

        bool wasActive = box.SceneObject.ActiveSelf;
        box.SceneObject.SetActive(false);
        var label = box.SceneObject.AddComponent<CurrencyLabelUI>();
        label.m_CurrencyWallet = currency;
        label.m_CurrencyText = text;
        label.m_LabelContainer = box;
        label.m_WidthOffset = TextLeft + TextRight;
        label.m_AddCollectionAmount = addCollection;
        box.SceneObject.SetActive(wasActive);
        return label;
    }

    /// <summary>A row anchored at the top right of <paramref name="parent"/> that lines pills up from the right.</summary>
    public static RectNode Row(Engine engine, Transform parent, float width)
    {
        var row = UiKit.Node(engine, "Currencies", parent, new Vector2(1f, 1f),
            new Vector2(-HudLayout.Margin, -HudLayout.TopRowTop - (HudLayout.TopRowHeight - HudLayout.PillHeight) * 0.5f),
            new Vector2(width, HudLayout.PillHeight));
        var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.ChildAlignment = TextAnchor.MiddleRight;
        layout.Spacing = 24f;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        return row;
    }
}
