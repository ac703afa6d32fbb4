/*
 * Creates the shop tab and a fixed grid of cards, one per weapon known to the item manager at
 * build time. Build computes the grid cells and fills the panel's card list; BuildCard turns each
 * cell into a tappable card holding the objects of both looks. The cards start without icon or
 * name: PlayerWeaponUI.Show later assigns weapons to them in its own order and hides those left
 * over.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;
using Vandrel.Items;

namespace Vandrel.UI;

/// <summary>
/// Builds the weapon shop tab: a window with two columns of weapon cards, one per weapon of the
/// game. An owned weapon shows its icon and name; one found in a chest glows gold and asks to be
/// tapped to identify it.
/// </summary>
public static class WeaponShopBuilder
{
    private const int Columns = 2;

    public static PlayerWeaponUI Build(Engine engine, Transform parent)
    {
        var frame = MenuKit.TabPanel<PlayerWeaponUI>(engine, "Weapon Shop", parent);
        var column = MenuKit.Column(engine, "Column", frame.Content.Transform, 1000f, 0f, 0f);
        var body = MenuKit.FillWindow(engine, "Window", column.Transform, 10f);
        UiKit.Title(engine, body.Transform, "WEAPONS", new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(900f, 110f), UiType.Heading + 12f);
        var hint = UiKit.Node(engine, "Hint", body.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(900f, 50f));
        UiKit.Text(hint, "Weapons found in chests are identified here", UiType.Small, UiPalette.TextMuted);

        var grid = UiKit.Fill(engine, "Grid", body.Transform, 24f);
        // Replaces the 24 margin at the top with 200, which keeps the cards clear of the title and
        // the hint.
        grid.OffsetMax = new Vector2(-24f, -200f);
        // The count is taken once, so the item manager must have its weapons by now or the shop
        // will be short of cards. With no manager or an empty list one card is still built, and
        // PlayerWeaponUI.Init hides it.
        int cards = Math.Max(1, ItemManager.Instance?.WeaponItems.Count ?? 0);
        // Rounds up so that an odd last card gets its own row: 5 cards give (5 + 1) / 2 = 3 rows.
        int rows = (cards + Columns - 1) / Columns;
        for (int i = 0; i < cards; i++)
        {
            int r = i / Columns, c = i % Columns;
            var cell = RectNode.Create(engine, "Cell " + (i + 1), grid.Transform);
            // Anchors are fractions of the grid with y growing upwards, hence the 1 minus, which
            // puts row 0 at the top. With 3 rows, card 4 (i = 3) has r = 1 and c = 1 and spans x
            // 0.5 to 1 and y 1/3 to 2/3. The float casts prevent integer division, which would
            // collapse the cells.
            cell.AnchorMin = new Vector2(c / (float)Columns, 1f - (r + 1) / (float)rows);
            cell.AnchorMax = new Vector2((c + 1) / (float)Columns, 1f - r / (float)rows);
            cell.OffsetMin = new Vector2(12f, 12f);
            cell.OffsetMax = new Vector2(-12f, -12f);
            frame.Panel.m_WeaponCardsButtonUI.Add(BuildCard(engine, cell));
        }
        return frame.Finish();
    }

    private static WeaponCardButtonUI BuildCard(Engine engine, RectNode cell)
    {
        var card = cell.SceneObject.AddComponent<WeaponCardButtonUI>();
        var owned = UiKit.Fill(engine, "Owned", cell.Transform);
        UiKit.Paint(owned, UiPalette.WindowRim, 34f);
        UiKit.Paint(UiKit.Fill(engine, "Fill", owned.Transform, 5f), UiPalette.Panel, 30f);

        var ready = UiKit.Fill(engine, "Ready", cell.Transform);
        UiKit.Paint(ready, UiPalette.Gold, 34f);
        UiKit.Paint(UiKit.Fill(engine, "Fill", ready.Transform, 7f), UiPalette.PanelLight, 28f);

        // The whole card is the button; only a card waiting to be identified takes taps.
        var face = UiKit.Fill(engine, "Face", cell.Transform);
        // Alpha 0 lets the face take taps across the cell without covering the frames.
        var faceImage = UiKit.Paint(face, new Color(1f, 1f, 1f, 0f), 34f, catchesTaps: true);
        var button = cell.SceneObject.AddComponent<Button>();
        button.TargetGraphic = faceImage;
        var pop = cell.SceneObject.AddComponent<ZephKit.UI.ButtonClickPop>();
        pop.m_RootRect = cell;
        pop.m_Button = button;

        var picture = UiKit.Node(engine, "Weapon", cell.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(150f, 150f));
        var image = UiKit.Icon(picture, "");

        var name = UiKit.Node(engine, "Name", cell.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 56f), new Vector2(400f, 60f));
        var nameText = UiKit.Text(name, "", UiType.Body, UiPalette.Text, TextAnchor.MiddleCenter, bold: true);

        // Both tags occupy the same place, so they would overprint if SetState did not hide one of
        // them.
        var ownedTag = UiKit.Node(engine, "Owned Tag", cell.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(400f, 44f));
        UiKit.Text(ownedTag, "OWNED", UiType.Small - 4f, UiPalette.Green, TextAnchor.MiddleCenter, bold: true);
        var readyTag = UiKit.Node(engine, "Ready Tag", cell.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(400f, 44f));
        UiKit.Text(readyTag, "TAP TO IDENTIFY", UiType.Small - 4f, UiPalette.Gold, TextAnchor.MiddleCenter, bold: true);
        var mark = UiKit.Node(engine, "New", cell.Transform, new Vector2(1f, 1f), new Vector2(-18f, -18f), new Vector2(70f, 70f));
        UiKit.Paint(mark, UiPalette.Gold, 35f);
        UiKit.Icon(UiKit.Fill(engine, "Icon", mark.Transform, 12f), MenuSprites.Unknown, UiPalette.TextDark);

        card.m_WeaponImage = image;
        card.m_WeaponName = nameText;
        // The card's Awake attaches its click handler to this button, so the field must be set
        // before Awake runs.
        card.m_WeaponCardButton = button;
        // Only objects that belong to a single look are listed. Picture, name and face are in
        // neither list and therefore stay visible in both. SetState matches by m_StateType, so the
        // order of the entries does not matter.
        var active = new WeaponCardButtonUI.VisualState { m_StateType = WeaponCardButtonUI.StateType.Active };
        active.m_Visual.Add(owned.SceneObject);
        active.m_Visual.Add(ownedTag.SceneObject);
        var waiting = new WeaponCardButtonUI.VisualState { m_StateType = WeaponCardButtonUI.StateType.ReadyToIdentify };
        waiting.m_Visual.Add(ready.SceneObject);
        waiting.m_Visual.Add(readyTag.SceneObject);
        waiting.m_Visual.Add(mark.SceneObject);
        card.m_States.Add(active);
        card.m_States.Add(waiting);
        return card;
    }
}
