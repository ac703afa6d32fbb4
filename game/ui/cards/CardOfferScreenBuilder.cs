using System.Numerics;
using Platform.Core;
using Platform.UI;
using Vandrel.Cards;

namespace Vandrel.UI;

/// <summary>
/// Builds the card offer into the gameplay scene: the title, the coins at hand, a row of three
/// card panels with their art, stars and price tags, and the reroll button, plus the card
/// picker that fills the row.
/// </summary>
public static class CardOfferScreenBuilder
{
    /// <summary>The most cards one offer shows.</summary>
    public const int PanelCount = 3;

    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public const float CardWidth = 310f;
    public const float CardHeight = 510f;
    private const float CardSpacing = 340f;

    /// <summary>The room the offer takes at scale 1; a wide window scales it up to fill its height.</summary>
    public static readonly Vector2 AreaSize = new(1015f, 1400f);
    private const int StarCount = 4;

    /// <summary>The accent of each card's art: weapons, then each stat; the default for the rest.</summary>
    private static readonly (CardType Type, StatsCardSo.StatType Stat, string Hex)[] ArtAccents =
    {
        (CardType.Item, StatsCardSo.StatType.Damage, "#D9653B"),
        (CardType.Skill, StatsCardSo.StatType.Damage, "#D94848"),
        (CardType.Skill, StatsCardSo.StatType.AttackSpeed, "#E0B33A"),
        (CardType.Skill, StatsCardSo.StatType.MaxHealth, "#45B36B"),
        (CardType.Skill, StatsCardSo.StatType.Healing, "#E0609A"),
        (CardType.Skill, StatsCardSo.StatType.CriticalChance, "#9B5CE0"),
        (CardType.Skill, StatsCardSo.StatType.CriticalDamage, "#E07F2E"),
        (CardType.Skill, StatsCardSo.StatType.CoinBonus, "#C9A227"),
        (CardType.Skill, StatsCardSo.StatType.Luck, "#2FB3A8"),
    };

    /// <summary>Builds the offer and its picker; the player must already be in the scene, as its health steers the draw.</summary>
    public static ChooseSkillUI Build(Engine engine)
    {
        var picker = engine.CreateObject("Card Picker").AddComponent<CardPicker>();
        picker.m_Player = engine.FindFirst<Vandrel.Characters.Player.PlayerController>()?.SceneObject;

        var frame = UiKit.ModalScreen<ChooseSkillUI>(engine, "Choose Skill UI", null);
        var area = UiKit.Node(engine, "Area", frame.Content.Transform, Middle, Vector2.Zero, AreaSize);
        area.SceneObject.AddComponent<WindowFit>().m_Size = AreaSize;
        var content = area.Transform;
        var screen = frame.Panel;
        screen.m_CardSpacing = CardSpacing;
        screen.m_ChooseCardText = UiKit.Title(engine, content, ChooseSkillUI.ChooseSkillTitle, Middle, new Vector2(0f, 630f), new Vector2(1000f, 140f));
        screen.m_ChooseCardText.SceneObject.AddComponent<TextWaveEffect>().m_WaveHeight = 24f;

        var coins = UiKit.Node(engine, "Coins", content, Middle, new Vector2(0f, 500f), new Vector2(320f, 96f));
        UiKit.DropShadow(engine, coins.Transform, 8f, 0.4f);
        UiKit.Icon(UiKit.Fill(engine, "Back", coins.Transform), UiKitSprites.ButtonFace, UiPalette.PanelDim);
        var coinsLabel = UiKit.Text(UiKit.Fill(engine, "Amount", coins.Transform, 10f), "0<sprite=0>", UiType.Heading, UiPalette.Gold, TextAnchor.MiddleCenter, bold: true);
        coins.SceneObject.AddComponent<CollectedCoinsLabel>().m_Label = coinsLabel;

        for (int i = 0; i < PanelCount; i++)
        {
            float x = (i - (PanelCount - 1) * 0.5f) * CardSpacing;
            screen.m_ChooseSkillPanes.Add(BuildPanel(engine, content, i, new Vector2(x, 60f)));
        }

        var reroll = UiKit.SecondaryButton(engine, "ReRoll Button", content, Middle, new Vector2(0f, -540f), new Vector2(580f, UiKit.ButtonHeight),
            string.Format(System.Globalization.CultureInfo.InvariantCulture, ChooseSkillUI.ReRollFormat, 10));
        screen.m_ReRollButton = reroll;
        screen.m_ReRollText = UiKit.ButtonLabel(reroll);
        return frame.Finish();
    }

    private static ChooseSkillPanel BuildPanel(Engine engine, Transform parent, int index, Vector2 position)
    {
        var root = UiKit.Node(engine, "Choose Skill Panel " + (index + 1), parent, Middle, position, new Vector2(CardWidth, CardHeight + 110f));
        var holder = root.SceneObject;
        holder.SetActive(false);
        var panel = holder.AddComponent<ChooseSkillPanel>();

        // The card body: it grows, spins and shrinks when bought.
        var data = UiKit.Node(engine, "Data", root.Transform, Top, Vector2.Zero, new Vector2(CardWidth, CardHeight));
        data.Pivot = Middle;
        data.AnchoredPosition = new Vector2(0f, -CardHeight * 0.5f);
        panel.m_Data = data;
        UiKit.DropShadow(engine, data.Transform, 18f);
        // The frame in the rarity's colour; it takes the taps and dims when the card is out of reach.
        var body = UiKit.Icon(UiKit.Fill(engine, "Frame", data.Transform), Vandrel.Art.CardFrames.Common);
        body.RaycastTarget = true;
        panel.m_RarityFrame = body;

        // The art behind the icon, one look per kind of card.
        var artArea = UiKit.Node(engine, "Art", data.Transform, Top, new Vector2(0f, -30f), new Vector2(CardWidth - 60f, 230f));
        panel.m_DefaultVisual = ArtPlate(engine, artArea.Transform, "Default", UiPalette.PanelLight);
        for (int i = 0; i < ArtAccents.Length; i++)
        {
            var (type, stat, hex) = ArtAccents[i];
            panel.m_CardVisuals.Add(new CardVisual
            {
                m_CardType = type,
                m_StatType = stat,
                m_Visual = ArtPlate(engine, artArea.Transform, type == CardType.Item ? "Weapon" : stat.ToString(), Color.FromHex(hex)),
            });
        }
        var icon = UiKit.Node(engine, "Icon", data.Transform, Top, new Vector2(0f, -44f), new Vector2(196f, 196f));
        panel.m_ItemIconImage = UiKit.Icon(icon, "");

        var rarity = UiKit.Node(engine, "Rarity", data.Transform, Top, new Vector2(0f, -270f), new Vector2(CardWidth - 30f, 48f));
        panel.m_RarityText = UiKit.Text(rarity, "", UiType.Small, UiPalette.Common, TextAnchor.MiddleCenter, bold: true);

        var stars = UiKit.Node(engine, "Stars", data.Transform, Top, new Vector2(0f, -322f), new Vector2(CardWidth - 30f, 48f));
        var row = stars.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.Spacing = 8f;
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        panel.m_StarsHolder = stars.SceneObject;
        for (int i = 0; i < StarCount; i++)
        {
            var star = UiKit.Node(engine, "Star " + (i + 1), stars.Transform, Middle, Vector2.Zero, new Vector2(46f, 46f));
            UiKit.Icon(star, UiKitSprites.StarEmpty);
            var lit = UiKit.Fill(engine, "Lit", star.Transform);
            UiKit.Icon(lit, UiKitSprites.Star);
            var starUi = star.SceneObject.AddComponent<StarUI>();
            starUi.m_ActiveVisual = lit.SceneObject;
            starUi.Active = false;
            panel.m_Stars.Add(starUi);
        }

        // Two lines of text fit under the stars; the type is a little under body size so "+10% Attack Speed" takes two.
        var text = UiKit.Node(engine, "Objective", data.Transform, Bottom, new Vector2(0f, 22f), new Vector2(CardWidth - 24f, 104f));
        var objective = UiKit.Text(text, "", UiType.Body - 4f, UiPalette.Text, TextAnchor.MiddleCenter, bold: true);
        objective.WordWrap = true;
        panel.m_ObjectiveText = objective;

        var button = data.SceneObject.AddComponent<Button>();
        button.TargetGraphic = body;
        button.Colors = new ColorBlock
        {
            Normal = Color.White,
            Highlighted = Color.White,
            Selected = Color.White,
            Pressed = new Color(0.85f, 0.85f, 0.85f, 1f),
            Disabled = new Color(0.55f, 0.55f, 0.6f, 1f),
        };
        panel.m_Button = button;

        // The price tag under the card.
        var cost = UiKit.Node(engine, "Cost", root.Transform, Bottom, Vector2.Zero, new Vector2(250f, 96f));
        cost.Pivot = Middle;
        cost.AnchoredPosition = new Vector2(0f, 48f);
        UiKit.DropShadow(engine, cost.Transform, 8f, 0.45f);
        panel.m_CostBackground = UiKit.Icon(UiKit.Fill(engine, "Tag", cost.Transform), UiKitSprites.ButtonFace, UiPalette.Gold);
        // The tag looks like a button, so a tap on it buys the card as a tap on the card does.
        panel.m_CostBackground.RaycastTarget = true;
        var tagButton = cost.SceneObject.AddComponent<Button>();
        tagButton.TargetGraphic = panel.m_CostBackground;
        tagButton.Colors = button.Colors;
        tagButton.Focusable = false;
        tagButton.OnClick.AddListener(button.Press);
        var costText = UiKit.Text(UiKit.Fill(engine, "Price", cost.Transform, 8f), "", UiType.Button, UiPalette.TextDark, TextAnchor.MiddleCenter, bold: true);
        panel.m_Cost = cost;
        panel.m_CostText = costText;
        holder.SetActive(true);
        return panel;
    }

    /// <summary>A tinted plate with a soft light behind where the icon sits.</summary>
    private static SceneObject ArtPlate(Engine engine, Transform parent, string name, Color accent)
    {
        var plate = UiKit.Fill(engine, name, parent);
        UiKit.Icon(plate, UiKitSprites.CardPanel, accent);
        var glow = UiKit.Node(engine, "Glow", plate.Transform, Middle, new Vector2(0f, 0f), new Vector2(230f, 230f));
        UiKit.Icon(glow, UiKitSprites.Glow, new Color(1f, 1f, 1f, 0.45f));
        plate.SceneObject.SetActive(false);
        return plate.SceneObject;
    }
}
