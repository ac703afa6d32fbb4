/*
 * Tests the main menu: its tabs, the panels they slide in and out, the swap with the level's HUD,
 * and the scroll focus helpers. BottomBarUI keeps the selected item, and switching picks slide
 * directions from the positions of the old and new tabs. Panels animate over several frames, so
 * tests call Settle before reading final positions, or only briefly to catch a slide part way. The
 * scroll tests build their own canvas and nodes, and the last test wires up two simple tabs
 * against MainMenuUI.
 */
using System.Numerics;
using Corvane.UI.MainMenu.BottomBar;
using Platform.Core;
using Platform.UI;
using Vandrel.Tests.Boot;
using Vandrel.UI;
using ZephKit.UI;

namespace Vandrel.Tests.Menu;

[Collection(GameStatics.Name)]
public class MainMenuTests
{
    private static BottomBarUI Bar(MenuScene scene) => scene.Engine.FindFirst<BottomBarUI>(includeInactive: true)!;

    [Fact]
    public void The_game_starts_on_the_menu_with_the_play_tab_selected_and_the_hud_hidden_and_play_swaps_them()
    {
        using var scene = new MenuScene();
        var menu = scene.Menu;
        Assert.True(menu.IsShown);
        var bar = Bar(scene);
        // The static accessor must give the same item as the bar itself, since code without a
        // reference to the bar can only ask that way.
        Assert.Same(bar.m_DefaultItem, bar.SelectedButton);
        Assert.Same(bar.SelectedButton, BottomBarUI.GetCurrentlySelectedItem());
        var start = scene.Engine.FindFirst<GameStartUI>(includeInactive: true)!;
        Assert.True(start.IsVisible());
        var hud = menu.m_InLevelUIStuff!;
        Assert.All(hud.m_UIPanels, p => Assert.False(p.IsVisible()));

        start.m_PlayButton!.Press();
        // Thirty frames let the panels finish hiding and showing, as a panel can still be visible
        // while it slides.
        scene.Settle(30);
        Assert.False(menu.IsShown);
        Assert.All(menu.m_UIPanels, p => Assert.False(p.IsVisible()));
        // Every panel of the level comes back; the map button only once the map is found.
        Assert.All(hud.m_UIPanels, p => Assert.Equal(p is not InGameMapButtonUI, p.IsVisible()));
    }

    [Fact]
    public void Moving_to_a_tab_on_the_right_slides_its_panels_in_from_the_right_and_the_old_ones_out_to_the_left()
    {
        using var scene = new MenuScene();
        var bar = Bar(scene);
        var items = bar.m_BottomBarItems;
        // Starts from the leftmost tab so that the press on items[2] is a move to the right.
        bar.SwitchTo(items[0]);
        scene.Settle(40);
        var shop = items[0].m_Panel[0];
        var skills = items[2].m_Panel[0];

        items[2].Button!.Press();
        Assert.Same(items[2], bar.SelectedButton);
        // Directions are set as soon as the button is pressed, before any frame runs: the new
        // panel enters from the right and the old one leaves to the left.
        Assert.Equal(Direction.Right, skills.m_SlideInDirection);
        Assert.Equal(Direction.Left, shop.m_SlideOutDirection);
        scene.Settle(3);
        // Part way: the new panel is still to the right of its place, the old one moving left.
        Assert.True(skills.PanelRect!.AnchoredPosition.X > 0f);
        Assert.True(shop.PanelRect!.AnchoredPosition.X < 0f);
        // The tab widths have settled after a quarter of a second.
        scene.Settle(20);
        Assert.Equal(BottomBarItem.SelectedFlexibleWidth, items[2].m_LayoutElement!.FlexibleWidth, 3);
        Assert.Equal(1f, items[0].m_LayoutElement!.FlexibleWidth, 3);
        scene.Settle(20);
        // The resting place is X = 0, so the new panel has arrived when its offset is 0 to two
        // decimals.
        Assert.Equal(0f, skills.PanelRect.AnchoredPosition.X, 2);
        Assert.False(shop.IsVisible());

        // Going from index 2 back to 1 mirrors both directions.
        bar.SwitchTo(items[1]);
        Assert.Equal(Direction.Left, items[1].m_Panel[0].m_SlideInDirection);
        Assert.Equal(Direction.Right, skills.m_SlideOutDirection);
    }

    [Fact]
    public void Clicking_the_selected_tab_only_hides_the_pop_ups_of_the_hide_list()
    {
        using var scene = new MenuScene();
        var bar = Bar(scene);
        var selected = bar.SelectedButton!;
        var start = selected.m_Panel[0];
        // The settings pop-up joins the hide list before the press, since only listed panels are
        // hidden when the selected tab is clicked.
        bar.m_HideList.Add(scene.Settings);
        scene.Settings.Show();
        scene.Settle(30);
        var before = start.PanelRect!.AnchoredPosition;

        selected.Button!.Press();
        // The tab's own panel must not slide again: no animation starts and its position stays
        // equal to the one noted before the press.
        Assert.False(start.IsAnimating);
        Assert.Equal(before, start.PanelRect.AnchoredPosition);
        scene.Settle(30);
        Assert.False(scene.Settings.IsVisible());
        Assert.Same(selected, bar.SelectedButton);
    }

    [Fact]
    public void A_locked_tab_cannot_be_pressed_and_shows_the_locked_look()
    {
        using var scene = new MenuScene();
        var bar = Bar(scene);
        var shop = bar.m_BottomBarItems[0];
        shop.m_IsUnlocked = false;
        // Switching the bar off and on makes it take up the changed flag, so the item gets its
        // locked look and its button stops responding.
        bar.Enabled = false;
        bar.Enabled = true;
        Assert.False(shop.IsUnlocked);
        Assert.False(shop.Button!.Interactable);
        Assert.True(shop.m_LockedState!.ActiveSelf);
        Assert.False(shop.m_NormalState!.ActiveSelf);
        // Pressing the locked button anyway must leave the selection on another tab.
        shop.Button.Press();
        Assert.NotSame(shop, bar.SelectedButton);
    }

    [Fact]
    public void Focusing_an_item_of_content_that_fits_the_viewport_leaves_the_scroll_where_it_is()
    {
        using var scene = new MenuScene();
        var engine = scene.Engine;
        var canvas = UiKit.ScreenCanvas(engine, "Test Canvas", 5);
        var viewport = UiKit.Node(engine, "Viewport", canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 600f));
        // Content 500 tall in a 600 view has nothing to scroll. The helper must then return the
        // current position and not divide by the negative difference of -100.
        var content = UiKit.Node(engine, "Content", viewport.Transform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(400f, 500f));
        var item = UiKit.Node(engine, "Item", content.Transform, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(100f, 100f));
        var scroll = viewport.SceneObject.AddComponent<ScrollView>();
        scroll.Content = content;
        scroll.Horizontal = false;
        var before = scroll.NormalizedPosition;
        Assert.Equal(before, ScrollViewFocusFunctions.CalculateFocusedScrollPosition(scroll, item));
        ScrollViewFocusFunctions.FocusOnItem(scroll, item);
        Assert.Equal(before, scroll.NormalizedPosition);
    }

    [Fact]
    public void Focusing_a_point_centres_it_clamped_to_the_ends()
    {
        using var scene = new MenuScene();
        var engine = scene.Engine;
        var canvas = UiKit.ScreenCanvas(engine, "Test Canvas", 5);
        var viewport = UiKit.Node(engine, "Viewport", canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 600f));
        // The content is 1800 taller than the view, and that travel is what a normalized position
        // from 0 to 1 spans.
        var content = UiKit.Node(engine, "Content", viewport.Transform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(400f, 2400f));
        var scroll = viewport.SceneObject.AddComponent<ScrollView>();
        scroll.Content = content;
        scroll.Horizontal = false;
        // 2400 tall in a 600 view: the point 1200 up is centred at (1200 - 300) / 1800 = 0.5.
        Assert.Equal(0.5f, ScrollViewFocusFunctions.CalculateFocusedScrollPosition(scroll, new Vector2(200f, 1200f)).Y, 3);
        // Near the bottom the formula gives (100 - 300) / 1800, about -0.11, which is clamped to
        // 0.
        Assert.Equal(0f, ScrollViewFocusFunctions.CalculateFocusedScrollPosition(scroll, new Vector2(200f, 100f)).Y, 3);
        // Near the top it gives (2390 - 300) / 1800, about 1.16, which is clamped to 1.
        Assert.Equal(1f, ScrollViewFocusFunctions.CalculateFocusedScrollPosition(scroll, new Vector2(200f, 2390f)).Y, 3);
    }

    [Fact]
    public void A_simple_menu_tab_makes_its_panel_the_current_one_and_only_the_current_tab_looks_selected()
    {
        using var scene = new MenuScene();
        var engine = scene.Engine;
        var menu = engine.FindFirst<MainMenuUI>(includeInactive: true)!;
        Assert.Same(menu.m_ActiveAtStartUI, menu.m_CurrentActiveUI);
        // Builds a tab under the menu's own panel for the given UI panel. The node is switched off
        // until every field is set, so the tab never wakes half wired; keep the activation last.
        MainMenuBottomBerButton Tab(string name, UIPanel panel)
        {
            var rect = UiKit.Node(engine, name, menu.m_Panel!.Transform, Vector2.Zero, Vector2.Zero, new Vector2(200f, 100f));
            rect.SceneObject.SetActive(false);
            var background = rect.SceneObject.AddComponent<Image>();
            var title = UiKit.Text(UiKit.Fill(engine, "Title", rect.Transform), name, 40f, Color.White);
            var tab = rect.SceneObject.AddComponent<MainMenuBottomBerButton>();
            tab.m_UIPanel = panel;
            tab.m_UIButton = rect.SceneObject.AddComponent<Button>();
            tab.m_Background = background;
            tab.m_Title = title;
            tab.m_LayoutElement = rect.SceneObject.AddComponent<LayoutElement>();
            tab.m_ActiveSprite = "active";
            tab.m_InactiveSprite = "inactive";
            rect.SceneObject.SetActive(true);
            return tab;
        }
        var first = Tab("First", scene.Shop);
        var second = Tab("Second", scene.SkillTree);
        scene.Settle(2);

        first.m_UIButton!.Press();
        scene.Settle(2);
        Assert.Same(scene.Shop, menu.m_CurrentActiveUI);
        Assert.Equal("active", first.m_Background!.Sprite);
        // The current tab is marked in three ways: the active sprite, a wider flexible width of
        // 1.7 and a visible title.
        Assert.Equal(1.7f, first.m_LayoutElement!.FlexibleWidth, 3);
        Assert.True(first.m_Title!.SceneObject.ActiveSelf);
        Assert.Equal("inactive", second.m_Background!.Sprite);
        Assert.False(second.m_Title!.SceneObject.ActiveSelf);

        // Pressing the second tab must also reset the first, which shows that a tab reacts to the
        // current panel changing and not just to its own press.
        second.m_UIButton!.Press();
        scene.Settle(2);
        Assert.Equal("inactive", first.m_Background.Sprite);
        Assert.Equal("active", second.m_Background.Sprite);
    }
}
