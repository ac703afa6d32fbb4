/*
 * Assembles the main menu's object tree in code and wires its components together; it keeps no
 * state of its own between calls. Build makes the canvas, veil and title bar first, then the three
 * tab panels, then the bar, whose tabs need those panels, and last the upgrade notice, which needs
 * the start panel and the badges made with the bar. Components that read their fields on waking
 * are added while their object is switched off, and the object is switched on only when the fields
 * are set. The returned group holds the menu and the bar, and pressing play hides the menu through
 * it.
 */
using System.Globalization;
using System.Numerics;
using Corvane.UI.MainMenu.BottomBar;
using Platform.Core;
using Platform.Tweening;
using Platform.UI;
using Vandrel.Controllers;
using Vandrel.Notification;
using Vandrel.Skills;
using ZephKit.UI;

namespace Vandrel.UI;

/// <summary>
/// Builds the main menu laid over the gameplay scene: a veil over the level, the title bar with
/// the diamond balance and the settings button, three tabs (weapons, play, skills) that slide like
/// a carousel, their badges, and the group that swaps the menu for the level's panels.
/// </summary>
public static class MainMenuBuilder
{
    /// <summary>
    /// Both heights also set the margins of the tab area in Build, so changing one moves the panels
    /// along with the bar.
    /// </summary>
    public const float TopBarHeight = 170f;
    public const float BottomBarHeight = 230f;

    private static readonly Color Veil = new(0.02f, 0.025f, 0.05f, 0.2f);

    public static MainMenuUIStuff Build(Engine engine)
    {
        var root = engine.CreateObject("Main Menu");

        // The menu's own panel: the veil that keeps taps off the level, and the title bar.
        var holder = engine.CreateObject("Main Menu UI", root.Transform);
        var canvas = UiKit.ScreenCanvas(engine, "Main Menu Canvas", UiLayers.Menu, holder.Transform);
        var panelRect = UiKit.Fill(engine, "Panel", canvas.Transform);
        var group = panelRect.SceneObject.AddComponent<CanvasGroup>();
        // Mostly transparent, so the level stays visible, but it covers the whole panel and takes
        // the taps. It is created before the bars and tabs, which are its later siblings.
        UiKit.Paint(UiKit.Fill(engine, "Veil", panelRect.Transform), Veil, catchesTaps: true);
        BuildTopBar(engine, panelRect.Transform);

        var tabs = UiKit.Fill(engine, "Tabs", panelRect.Transform);
        // Leaves 230 + 10 = 240 units free at the bottom and 170 + 10 = 180 at the top, so panels
        // keep a gap of 10 to either bar.
        tabs.OffsetMin = new Vector2(0f, BottomBarHeight + 10f);
        tabs.OffsetMax = new Vector2(0f, -TopBarHeight - 10f);
        var shop = WeaponShopBuilder.Build(engine, tabs.Transform);
        var start = BuildStart(engine, tabs.Transform);
        var skills = SkillTreeScreenBuilder.Build(engine, tabs.Transform);

        // Off while MainMenuUI is added and filled, so that it first becomes active with its
        // canvas, group and start panel in place.
        holder.SetActive(false);
        var menu = holder.AddComponent<MainMenuUI>();
        menu.m_Canvas = canvas;
        menu.m_Panel = group;
        menu.m_AnimateInDuration = 0.25f;
        menu.m_AnimateOutDuration = 0.25f;
        menu.m_ActiveAtStartUI = start;
        holder.SetActive(true);

        // The bar sits inside the menu's own panel, and each tab takes the panel it shows, so the
        // three panels must exist by now.
        var bar = BuildBottomBar(engine, panelRect.Transform, shop, start, skills, out var shopBadge, out var skillBadge);
        BuildUpgradeNotice(engine, start, shopBadge, skillBadge);

        var stuffObject = engine.CreateObject("Main Menu Group", root.Transform);
        stuffObject.SetActive(false);
        var stuff = stuffObject.AddComponent<MainMenuUIStuff>();
        // The tab panels are not listed here, because their bar items show and hide them as the
        // selection changes.
        stuff.m_UIPanels.Add(menu);
        stuff.m_UIPanels.Add(bar);
        // Looked up once, so the level's panels must already be in the scene when the menu is
        // built. Inactive objects are searched too, as those panels may be switched off at that
        // moment.
        stuff.m_InLevelUIStuff = engine.FindFirst<InLevelUIStuff>(includeInactive: true);
        stuffObject.SetActive(true);
        return stuff;
    }

    private static void BuildTopBar(Engine engine, Transform parent)
    {
        var bar = RectNode.Create(engine, "Top Bar", parent);
        // Anchored to the full top edge with the pivot on it, so a width delta of 0 means as wide
        // as the parent and the height extends downwards.
        bar.AnchorMin = new Vector2(0f, 1f);
        bar.AnchorMax = new Vector2(1f, 1f);
        bar.Pivot = new Vector2(0.5f, 1f);
        bar.SizeDelta = new Vector2(0f, TopBarHeight);
        UiKit.Paint(bar, new Color(0.05f, 0.06f, 0.1f, 0.85f));
        var column = MenuKit.Column(engine, "Column", bar.Transform, 1040f, 0f, 0f);

        var pill = UiKit.Node(engine, "Diamonds", column.Transform, new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(330f, 104f));
        UiKit.Paint(pill, UiPalette.Panel, 52f);
        var text = UiKit.Text(UiKit.Fill(engine, "Amount", pill.Transform, 14f), "0<sprite=1>", UiType.Heading, UiPalette.Text, TextAnchor.MiddleCenter, bold: true);
        var balance = pill.SceneObject.AddComponent<MenuBalanceLabel>();
        // The balance uses the currency the skill tree's prices are in, read once here; it is null
        // when there is no skill manager or no tree yet.
        balance.m_Currency = SkillManager.Instance?.SkillTree?.m_PriceCurrency;
        balance.m_Text = text;

        var settings = MenuKit.IconButton(engine, "Settings", column.Transform, new Vector2(1f, 0.5f), new Vector2(-10f, 0f), 124f, MenuSprites.Gear);
        var opener = settings.SceneObject.AddComponent<SettingsOpener>();
        opener.m_Button = settings;
    }

    private static GameStartUI BuildStart(Engine engine, Transform parent)
    {
        var frame = MenuKit.TabPanel<GameStartUI>(engine, "Start", parent);
        var content = frame.Content.Transform;
        var title = UiKit.Title(engine, content, "VANDREL", new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(1000f, 200f), 170f);
        title.Color = UiPalette.Gold;
        var mission = UiKit.Node(engine, "Mission", content, new Vector2(0.5f, 1f), new Vector2(0f, -270f), new Vector2(800f, 90f));
        // Read once at build time, with 1 when there is no level manager. Unlike the map's heading
        // the number is not padded: level 3 reads "Mission 3" here and "Mission 03" there.
        int level = LevelManager.Instance?.GetCurrentLevelNumber ?? 1;
        UiKit.Text(mission, string.Format(CultureInfo.InvariantCulture, "Mission {0}", level), UiType.Heading, UiPalette.Text, TextAnchor.MiddleCenter, bold: true);

        var play = UiKit.PrimaryButton(engine, "Play", content, new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(640f, 190f), "PLAY");
        UiKit.ButtonLabel(play).FontSize = UiType.Title;
        // A slow breathing pulse draws the eye to the one thing to press.
        play.Transform.TweenScale(new Vector3(1.05f), 0.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetRealTime().SetLink(play.SceneObject);
        // GameStartUI attaches its click handler to this button in Start and offers it to the
        // built-in player, so it is set before the panel is finished.
        frame.Panel.m_PlayButton = play;
        play.IsDefaultFocus = true;
        return frame.Finish();
    }

    private static BottomBarUI BuildBottomBar(Engine engine, Transform parent, UIPanel shop, UIPanel start, UIPanel skills,
        out NotificationWeaponShopButton shopBadge, out NotificationSkillTreeButton skillBadge)
    {
        var holder = engine.CreateObject("Bottom Bar", parent);
        var holderRect = RectNode.Of(holder);
        // Stretches along the bottom edge with the pivot on it, so the bar grows upwards by its
        // height.
        holderRect.AnchorMin = Vector2.Zero;
        holderRect.AnchorMax = new Vector2(1f, 0f);
        holderRect.Pivot = new Vector2(0.5f, 0f);
        holderRect.SizeDelta = new Vector2(0f, BottomBarHeight);
        var canvasObject = engine.CreateObject("Bottom Bar Canvas", holder.Transform);
        var canvasRect = RectNode.Of(canvasObject);
        canvasRect.AnchorMin = Vector2.Zero;
        canvasRect.AnchorMax = Vector2.One;
        canvasRect.SizeDelta = Vector2.Zero;
        var canvas = canvasObject.AddComponent<Canvas>();
        var panelRect = UiKit.Fill(engine, "Panel", canvas.Transform);
        var group = panelRect.SceneObject.AddComponent<CanvasGroup>();
        UiKit.Paint(panelRect, new Color(0.05f, 0.06f, 0.1f, 0.92f), catchesTaps: true);

        var row = MenuKit.Column(engine, "Tabs", panelRect.Transform, 1060f, 20f, 24f);
        var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 16f;
        // The row sets the tabs' widths from their flexible widths. With one tab selected the
        // shares are 1.7, 1 and 1, so of the flexible space the selected tab gets 1.7 / 3.7, about
        // 46 percent, and the others about 27 percent each.
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = true;
        layout.ChildForceExpandHeight = true;

        var shopTab = BuildTab(engine, row.Transform, "WEAPONS", MenuSprites.Weapons, shop);
        var playTab = BuildTab(engine, row.Transform, "PLAY", MenuSprites.Play, start);
        var skillsTab = BuildTab(engine, row.Transform, "SKILLS", MenuSprites.Skills, skills);

        shopBadge = shopTab.SceneObject.AddComponent<NotificationWeaponShopButton>();
        shopBadge.m_NotificationBadgeUI = MenuKit.Badge(engine, shopTab.Transform, new Vector2(-44f, -16f));
        skillBadge = skillsTab.SceneObject.AddComponent<NotificationSkillTreeButton>();
        // The cast makes it a requirement that the skills panel is a PlayerSkillTreeUI; any other
        // panel type throws here.
        skillBadge.m_PlayerSkillTreeUI = (PlayerSkillTreeUI)skills;
        skillBadge.m_NotificationBadgeUI = MenuKit.Badge(engine, skillsTab.Transform, new Vector2(-44f, -16f));

        // BottomBarUI initialises the items in its list each time it is enabled, which sets their
        // locked look and whether they can be pressed. The list must therefore be full before the
        // holder is switched on.
        holder.SetActive(false);
        var bar = holder.AddComponent<BottomBarUI>();
        bar.m_Canvas = canvas;
        bar.m_Panel = group;
        bar.m_AnimateInDuration = 0.25f;
        bar.m_AnimateOutDuration = 0.25f;
        // Keep this order equal to the order the tabs were created in the row. The bar numbers its
        // items by list position and compares those numbers to choose the slide direction, so a
        // mismatch would slide panels the wrong way.
        bar.m_BottomBarItems.Add(shopTab);
        bar.m_BottomBarItems.Add(playTab);
        bar.m_BottomBarItems.Add(skillsTab);
        // Selected without animation in the bar's Start, and the tab that SwitchToDefault returns
        // to.
        bar.m_DefaultItem = playTab;
        var guide = holder.AddComponent<BottomBarAutoplay>();
        guide.m_Bar = bar;
        guide.m_ShopTab = shopTab;
        guide.m_PlayTab = playTab;
        guide.m_SkillsTab = skillsTab;
        holder.SetActive(true);
        return bar;
    }

    private static BottomBarItem BuildTab(Engine engine, Transform row, string title, string sprite, UIPanel panel)
    {
        var rect = RectNode.Create(engine, title, row);
        // With a layout element present, BottomBarItem animates the flexible width instead of the
        // rectangle's size, which the row's layout controls.
        var element = rect.SceneObject.AddComponent<LayoutElement>();
        element.FlexibleWidth = 1f;
        var hit = UiKit.Fill(engine, "Hit", rect.Transform);
        // Fully transparent, but it takes taps over the whole tab. It is separate from the three
        // looks, so the tab can be hit whichever of them is switched on.
        var hitImage = UiKit.Paint(hit, new Color(1f, 1f, 1f, 0f), 30f, catchesTaps: true);

        var normal = UiKit.Fill(engine, "Normal", rect.Transform);
        UiKit.Paint(normal, UiPalette.Panel, 30f);
        UiKit.Icon(UiKit.Node(engine, "Icon", normal.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(96f, 96f)), sprite, UiPalette.TextMuted);
        UiKit.Text(UiKit.Node(engine, "Label", normal.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(300f, 50f)), title, UiType.Small - 2f, UiPalette.TextMuted, TextAnchor.MiddleCenter, bold: true);

        var active = UiKit.Fill(engine, "Active", rect.Transform);
        UiKit.Paint(active, UiPalette.GoldDark, 30f);
        var face = UiKit.Fill(engine, "Face", active.Transform);
        // Lifts the face's lower edge by 10, so the darker gold behind it shows as a strip along
        // the bottom.
        face.OffsetMin = new Vector2(0f, 10f);
        UiKit.Paint(face, UiPalette.Gold, 30f);
        UiKit.Icon(UiKit.Node(engine, "Icon", active.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 26f), new Vector2(104f, 104f)), sprite, UiPalette.TextDark);
        UiKit.Text(UiKit.Node(engine, "Label", active.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(340f, 54f)), title, UiType.Small + 2f, UiPalette.TextDark, TextAnchor.MiddleCenter, bold: true);

        var locked = UiKit.Fill(engine, "Locked", rect.Transform);
        UiKit.Paint(locked, UiPalette.PanelDim, 30f);
        UiKit.Icon(UiKit.Node(engine, "Icon", locked.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 0f), new Vector2(80f, 80f)), MenuSprites.Lock, UiPalette.TextMuted);

        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = hitImage;
        // Off while the item is filled: its Awake can find the rectangle and button by itself, but
        // the looks, layout element and panel have no such fallback.
        rect.SceneObject.SetActive(false);
        var item = rect.SceneObject.AddComponent<BottomBarItem>();
        item.m_NormalState = normal.SceneObject;
        item.m_ActiveState = active.SceneObject;
        item.m_LockedState = locked.SceneObject;
        item.m_RectTransform = rect;
        item.Button = button;
        item.m_LayoutElement = element;
        // Selecting the tab shows this panel and deselecting it hides it, each with a slide
        // direction from the bar.
        item.m_Panel.Add(panel);
        // Leaves only the normal look on. The bar then picks normal or locked for each item when
        // enabled, and turns on the default tab's active look in Start.
        active.SceneObject.SetActive(false);
        locked.SceneObject.SetActive(false);
        rect.SceneObject.SetActive(true);
        return item;
    }

    /// <summary>A notice above the play button that counts the upgrades waiting in the other tabs.</summary>
    private static void BuildUpgradeNotice(Engine engine, GameStartUI start, NotificationWeaponShopButton shop, NotificationSkillTreeButton skills)
    {
        // Takes whichever child comes first under the start panel, so m_Panel must be set by now,
        // and a child inserted ahead of the content would receive the notice instead.
        var content = start.m_Panel!.Transform.GetChild(0);
        var holder = UiKit.Node(engine, "Upgrades Waiting", content, new Vector2(0.5f, 0f), new Vector2(0f, 360f), new Vector2(560f, 90f));
        var pill = UiKit.Fill(engine, "Pill", holder.Transform);
        // The radius is half the height of 90, giving round ends; the 66 by 66 dot with radius 33
        // becomes a circle in the same way.
        UiKit.Paint(pill, new Color(0.05f, 0.06f, 0.1f, 0.85f), 45f);
        var dot = UiKit.Node(engine, "Dot", pill.Transform, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(66f, 66f));
        UiKit.Paint(dot, UiPalette.Red, 33f);
        var count = UiKit.Text(UiKit.Fill(engine, "Count", dot.Transform), "0", UiType.Small, UiPalette.Text, TextAnchor.MiddleCenter, bold: true);
        UiKit.Text(UiKit.Node(engine, "Label", pill.Transform, new Vector2(0f, 0.5f), new Vector2(100f, 0f), new Vector2(440f, 70f)), "UPGRADES WAITING", UiType.Small, UiPalette.Text, TextAnchor.MiddleLeft, bold: true);
        var badge = holder.SceneObject.AddComponent<NotificationBadgeUI>();
        // The badge switches the pill and not the holder, so the components on the holder stay
        // active while the notice is hidden.
        badge.m_Badge = pill.SceneObject;
        badge.m_TMPText = count;
        badge.m_ScaleEffect = false;
        pill.SceneObject.SetActive(false);

        // Off again until the group badge has its display and both sources.
        holder.SceneObject.SetActive(false);
        var sum = holder.SceneObject.AddComponent<NotificationGroupBadge>();
        sum.m_NotificationBadgeUI = badge;
        // The sources are the two tab objects that carry the badge components, so the notice draws
        // on the same badges the tabs show.
        sum.AddRectTransformItem(shop.Transform);
        sum.AddRectTransformItem(skills.Transform);
        holder.SceneObject.SetActive(true);
    }
}
