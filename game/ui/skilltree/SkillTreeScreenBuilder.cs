/*
 * Builds the skill tree tab once, from the nodes the skill manager holds at the time of the call.
 * Build lays out the window, then a masked viewport whose content is sized from the node count,
 * and calls BuildRow for each node. BuildRow creates the backgrounds through Look, adds the icon
 * and texts over them, and hands the pieces to the row's SkillPanel. Prices and amounts start
 * empty, and the builder decides no node's state: it only maps each state to a background and an
 * icon colour.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;
using Vandrel.Skills;

namespace Vandrel.UI;

/// <summary>
/// Builds the skill tree tab: a window with a title and a scrolling column holding one node
/// panel per node of the tree, joined by a line, each in its four looks.
/// </summary>
public static class SkillTreeScreenBuilder
{
    /// <summary>
    /// Row height and gap drive the content height, the row offsets and the ends of the joining
    /// line, so the three stay in step when either value changes.
    /// </summary>
    public const float RowHeight = 190f;
    public const float RowGap = 22f;

    private static readonly Color LockedIcon = new(0.42f, 0.45f, 0.55f, 1f);
    private static readonly Color TooExpensiveIcon = new(0.85f, 0.85f, 0.9f, 1f);

    public static PlayerSkillTreeUI Build(Engine engine, Transform parent)
    {
        var frame = MenuKit.TabPanel<PlayerSkillTreeUI>(engine, "Skill Tree", parent);
        var column = MenuKit.Column(engine, "Column", frame.Content.Transform, 1000f, 0f, 0f);
        var body = MenuKit.FillWindow(engine, "Window", column.Transform, 10f);
        UiKit.Title(engine, body.Transform, "SKILLS", new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(900f, 110f), UiType.Heading + 12f);
        var hint = UiKit.Node(engine, "Hint", body.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(900f, 50f));
        UiKit.Text(hint, "Spend diamonds to grow stronger for good", UiType.Small, UiPalette.TextMuted);

        var viewport = UiKit.Fill(engine, "Viewport", body.Transform, 24f);
        // Replaces the top inset of 24 with 200, which keeps the scrolling area below the title
        // and the hint.
        viewport.OffsetMax = new Vector2(-24f, -200f);
        UiKit.Paint(viewport, UiPalette.PanelDim, 28f, catchesTaps: true);
        viewport.SceneObject.AddComponent<Mask>();
        var content = RectNode.Create(engine, "Content", viewport.Transform);
        // Anchored to the viewport's top edge with a top pivot, the content grows downwards, and a
        // width delta of 0 keeps it as wide as the viewport.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);

        // A missing manager, tree or list gives a count of 0, so the tab still opens, without
        // rows, and the null-forgiving index in the loop below is not reached.
        var nodes = SkillManager.Instance?.SkillTree?.Skills;
        int count = nodes?.Count ?? 0;
        // One gap above the first row and one after each row: three nodes give 22 + 3 * 212 = 658.
        float height = RowGap + count * (RowHeight + RowGap);
        content.SizeDelta = new Vector2(0f, height);
        content.AnchoredPosition = Vector2.Zero;

        // The path joining the nodes, behind them.
        var line = RectNode.Create(engine, "Path", content.Transform);
        line.AnchorMin = new Vector2(0f, 0f);
        line.AnchorMax = new Vector2(0f, 1f);
        line.Pivot = new Vector2(0.5f, 0.5f);
        // The line runs from the middle of the last row to the middle of the first, 22 + 95 = 117
        // in from each end of the content. Both anchors sit on the left edge, so the offsets 104
        // and 116 make it 12 wide.
        line.OffsetMin = new Vector2(104f, RowGap + RowHeight / 2f);
        line.OffsetMax = new Vector2(116f, -(RowGap + RowHeight / 2f));
        UiKit.Paint(line, UiPalette.WindowRim, 6f);

        // Rows are added after the line because later siblings draw on top.
        for (int i = 0; i < count; i++) BuildRow(engine, content.Transform, i, nodes![i]);

        var scroll = viewport.SceneObject.AddComponent<ScrollView>();
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.Vertical = true;
        frame.Panel.m_ScrollRect = scroll;
        return frame.Finish();
    }

    /// <summary>
    /// Builds one row and wires its SkillPanel. The node supplies only the picture and the stat
    /// name here.
    /// </summary>
    private static void BuildRow(Engine engine, Transform parent, int index, SkillNode node)
    {
        var row = RectNode.Create(engine, "Node " + (index + 1), parent);
        row.AnchorMin = new Vector2(0f, 1f);
        row.AnchorMax = new Vector2(1f, 1f);
        row.Pivot = new Vector2(0.5f, 1f);
        // Offsets count down from the content's top: row 0 spans -22 to -212 and row 1 spans -234
        // to -424, which leaves the gap of 22 between them.
        row.OffsetMin = new Vector2(24f, -(RowGap + index * (RowHeight + RowGap) + RowHeight));
        row.OffsetMax = new Vector2(-24f, -(RowGap + index * (RowHeight + RowGap)));
        var panel = row.SceneObject.AddComponent<SkillPanel>();

        // The looks first, so the icon and texts draw over their backgrounds.
        var bought = Look(engine, row.Transform, "Bought", UiPalette.Panel, UiPalette.GreenDark);
        var boughtMark = UiKit.Node(engine, "Tick", bought.Transform, new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(96f, 96f));
        // A radius of 48, half of the 96 side, turns the square into a disc.
        UiKit.Paint(boughtMark, UiPalette.Green, 48f);
        UiKit.Icon(UiKit.Fill(engine, "Icon", boughtMark.Transform, 18f), MenuSprites.Check, UiPalette.Text);

        var locked = Look(engine, row.Transform, "Locked", UiPalette.PanelDim, UiPalette.Panel);
        var lockIcon = UiKit.Node(engine, "Lock", locked.Transform, new Vector2(1f, 0.5f), new Vector2(-230f, 0f), new Vector2(56f, 56f));
        UiKit.Icon(lockIcon, MenuSprites.Lock, UiPalette.TextMuted);
        var inactivePrice = UiKit.Node(engine, "Price", locked.Transform, new Vector2(1f, 0.5f), new Vector2(-36f, 0f), new Vector2(180f, 80f));
        // Locked rows have a price label of their own, apart from the buy button's, because the
        // two sit in different looks and are switched with them.
        var inactivePriceText = UiKit.Text(inactivePrice, "", UiType.Body, UiPalette.TextMuted, TextAnchor.MiddleRight, bold: true);

        var next = Look(engine, row.Transform, "Next", UiPalette.PanelLight, UiPalette.Gold);
        var buy = UiKit.PrimaryButton(engine, "Buy", next.Transform, new Vector2(1f, 0.5f), new Vector2(-28f, 0f), new Vector2(290f, 130f), "");
        // The button is made with an empty label, which is fetched here so that the panel can
        // write the price on it.
        var priceText = UiKit.ButtonLabel(buy);
        priceText.FontSize = UiType.Button;

        // Parented to the row and not to a look, so the icon, stat and amount stay visible
        // whichever look is active.
        var iconRect = UiKit.Node(engine, "Icon", row.Transform, new Vector2(0f, 0.5f), new Vector2(28f, 0f), new Vector2(140f, 140f));
        var disc = UiKit.Fill(engine, "Disc", iconRect.Transform);
        UiKit.Paint(disc, UiPalette.Window, 70f);
        var icon = UiKit.Icon(UiKit.Fill(engine, "Picture", iconRect.Transform, 18f), node.Icon ?? "");

        var stat = UiKit.Node(engine, "Stat", row.Transform, new Vector2(0f, 0.5f), new Vector2(196f, 30f), new Vector2(420f, 60f));
        // A node without an associated stat gets an empty label instead of failing.
        UiKit.Text(stat, node.AssociatedStat?.StatName ?? "", UiType.Body, UiPalette.TextMuted, TextAnchor.MiddleLeft);
        var amount = UiKit.Node(engine, "Amount", row.Transform, new Vector2(0f, 0.5f), new Vector2(196f, -32f), new Vector2(420f, 80f));
        var amountText = UiKit.Text(amount, "", UiType.Heading + 8f, UiPalette.Text, TextAnchor.MiddleLeft, bold: true);

        panel.m_Icon = icon;
        panel.m_AmountTxt = amountText;
        panel.m_PriceTxt = priceText;
        panel.m_InactivePriceTxt = inactivePriceText;
        panel.m_BuyButton = buy;
        // Four states share three backgrounds: Unlockable and NotEnough both use the Next look and
        // differ only in icon colour. Code that switches looks must therefore not hide the visual
        // of one state after showing the same object for another.
        panel.m_VisualStates.Add(new SkillPanel.VisualState { m_StateType = SkillPanel.StateType.Unlocked, m_Color = Color.White, m_Visual = bought.SceneObject });
        panel.m_VisualStates.Add(new SkillPanel.VisualState { m_StateType = SkillPanel.StateType.Inactive, m_Color = LockedIcon, m_Visual = locked.SceneObject });
        panel.m_VisualStates.Add(new SkillPanel.VisualState { m_StateType = SkillPanel.StateType.Unlockable, m_Color = Color.White, m_Visual = next.SceneObject });
        panel.m_VisualStates.Add(new SkillPanel.VisualState { m_StateType = SkillPanel.StateType.NotEnough, m_Color = TooExpensiveIcon, m_Visual = next.SceneObject });
        // Leaves Locked as the one active look until a state is applied, so the three backgrounds
        // don't show stacked.
        bought.SceneObject.SetActive(false);
        next.SceneObject.SetActive(false);
    }

    /// <summary>One look of a node: a rounded row of <paramref name="fill"/> with a rim of <paramref name="rim"/>.</summary>
    private static RectNode Look(Engine engine, Transform row, string name, Color fill, Color rim)
    {
        // The rim is a full rounded shape with the fill laid over it, inset by 5, so only a band
        // of 5 stays visible. The outer node is returned, so switching it off hides the rim, the
        // fill and whatever is added to it later.
        var look = UiKit.Fill(engine, name, row);
        UiKit.Paint(look, rim, 34f);
        var inner = UiKit.Fill(engine, "Fill", look.Transform, 5f);
        UiKit.Paint(inner, fill, 30f);
        return look;
    }
}
