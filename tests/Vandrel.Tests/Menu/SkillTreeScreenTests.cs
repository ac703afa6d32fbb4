/*
 * Checks the skill tree screen against the tree and the diamond balance of a booted game: number
 * formats, panel states, buying and scrolling. Panel i stands for node i, and the current panel is
 * the one for the next node to buy. Nodes before it are Unlocked, it is Unlockable or NotEnough
 * depending on the balance, and later ones are Inactive. Tests reach a starting point by unlocking
 * nodes directly on the tree, then show the screen and press the real buy button.
 */
using Vandrel.Tests.Boot;
using Vandrel.UI;
using State = Vandrel.UI.SkillPanel.StateType;

namespace Vandrel.Tests.Menu;

[Collection(GameStatics.Name)]
public class SkillTreeScreenTests
{
    /// <summary>
    /// 0.125 and 0.375 are exact in a float, so they are true ties: 12.5 hundredths goes down to 12
    /// and 37.5 goes up to 38, both even. 0.004 rounds to zero and prints without decimals, as
    /// whole numbers do.
    /// </summary>
    [Theory]
    [InlineData(0.125f, "+0.12")]
    [InlineData(0.375f, "+0.38")]
    [InlineData(0.15f, "+0.15")]
    [InlineData(2f, "+2")]
    [InlineData(0.05f, "+0.05")]
    [InlineData(10f, "+10")]
    [InlineData(0.004f, "+0")]
    public void A_bonus_prints_rounded_to_hundredths_with_halves_to_the_even_hundredth(float bonus, string expected)
        => Assert.Equal(expected, SkillPanel.FormatBonus(bonus));

    /// <summary>
    /// The second argument ends up as the sprite number inside the tag, directly after the price.
    /// </summary>
    [Fact]
    public void The_price_prints_with_the_currency_sprite()
        => Assert.Equal("155<sprite=1>", SkillPanel.FormatPrice(155, 1));

    [Fact]
    public void The_next_node_is_affordable_at_its_price_and_too_expensive_one_below_bought_nodes_are_bought_and_later_ones_out_of_reach()
    {
        using var scene = new MenuScene();
        var tree = scene.Tree;
        // Node 0 is bought directly on the tree, which makes index 1 the next node.
        tree.UnlockNextSkill();
        var next = tree.GetNextSkill()!;
        // A known price lets the balances 100 and 99 sit on either side of the limit. It is set
        // before the screen is shown.
        next.m_Price = 100;
        scene.Diamonds.SetCurrencyAmount(100, true);
        var screen = scene.SkillTree;
        screen.Show();
        scene.Settle(5);

        var panels = screen.SkillPanels;
        Assert.Equal(tree.Skills.Count, panels.Count);
        Assert.Equal(State.Unlocked, panels[0].State);
        Assert.Equal(State.Unlockable, panels[1].State);
        Assert.Same(panels[1], screen.CurrentPanel);
        Assert.True(panels[1].m_BuyButton!.Interactable);
        Assert.All(panels.Skip(2), p => Assert.Equal(State.Inactive, p.State));

        // The screen is still open, so the panel has to react to the balance change itself,
        // without another Show.
        scene.Diamonds.SetCurrencyAmount(99, true);
        Assert.Equal(State.NotEnough, panels[1].State);
        Assert.False(panels[1].m_BuyButton!.Interactable);
    }

    [Fact]
    public void Buying_pays_the_price_buys_the_next_node_and_scrolls_smoothly_to_the_new_next_node()
    {
        using var scene = new MenuScene();
        // Eight nodes bought makes index 8 the next one. The purchase below then gives a Progress
        // of 9 and moves the current panel to index 9.
        for (int i = 0; i < 8; i++) scene.Tree.UnlockNextSkill();
        scene.Diamonds.SetCurrencyAmount(1000, true);
        var screen = scene.SkillTree;
        screen.Show();
        scene.Settle(30);
        var first = screen.CurrentPanel!;
        // The panel and its price are kept before the press, because CurrentPanel moves on as soon
        // as the node is bought.
        int price = first.SkillNode!.m_Price;
        float before = screen.m_ScrollRect!.VerticalNormalizedPosition;

        first.m_BuyButton!.Press();
        Assert.Equal(1000 - price, scene.Diamonds.CurrencyInAccount);
        Assert.Equal(9, scene.Tree.Progress);
        Assert.Equal(State.Unlocked, first.State);
        Assert.Same(screen.SkillPanels[9], screen.CurrentPanel);
        // The eight direct unlocks are not in this statistic; it counts the one purchase made with
        // the button.
        Assert.Equal(1, PlayStatistics.SkillNodesBought);

        // Half a second in, the view is on its way; after a second it has arrived.
        scene.Settle(30);
        float halfway = screen.m_ScrollRect.VerticalNormalizedPosition;
        scene.Settle(40);
        float arrived = screen.m_ScrollRect.VerticalNormalizedPosition;
        Assert.NotEqual(before, arrived);
        // Distances from the start are compared, so the check holds whichever way the scroll
        // position runs. A jump would make both distances equal and fail.
        Assert.True(Math.Abs(halfway - before) < Math.Abs(arrived - before), "the scroll jumped instead of easing");
    }

    [Fact]
    public void A_health_node_bought_in_the_menu_keeps_the_health_bar_hidden_until_play()
    {
        using var scene = new MenuScene();
        scene.Diamonds.SetCurrencyAmount(1000, true);
        // The bar is looked up with inactive objects included, since it is expected to be hidden
        // here.
        var bar = scene.Engine.FindFirst<HealthUI>(includeInactive: true)!;
        var screen = scene.SkillTree;
        screen.Show();
        scene.Settle(30);
        // Buy up to and including the first node that raises health.
        for (int i = 0; i < 10 && screen.CurrentPanel is { } panel; i++)
        {
            bool health = panel.SkillNode!.AssociatedStat!.StatName == "Health";
            panel.m_BuyButton!.Press();
            scene.Settle(10);
            if (health) break;
        }
        scene.Settle(30);
        Assert.False(bar.m_Canvas!.SceneObject.ActiveSelf, "the health bar showed through the menu");
    }

    [Fact]
    public void A_press_without_enough_diamonds_buys_nothing()
    {
        using var scene = new MenuScene();
        scene.Diamonds.SetCurrencyAmount(0, true);
        var screen = scene.SkillTree;
        screen.Show();
        scene.Settle(30);
        var panel = screen.CurrentPanel!;
        // The click event is raised directly instead of through Press, so the refusal is tested in
        // the handler and not in the button's Interactable flag.
        panel.m_BuyButton!.OnClick.Invoke();
        Assert.Equal(0, scene.Tree.Progress);
        Assert.Equal(State.NotEnough, panel.State);
    }

    [Fact]
    public void After_the_last_node_is_bought_there_is_no_current_panel_and_no_scrolling()
    {
        using var scene = new MenuScene();
        var tree = scene.Tree;
        while (tree.Progress < tree.Skills.Count - 1) tree.UnlockNextSkill();
        scene.Diamonds.SetCurrencyAmount(10_000, true);
        var screen = scene.SkillTree;
        screen.Show();
        scene.Settle(30);
        var last = screen.CurrentPanel!;
        Assert.Same(screen.SkillPanels[^1], last);
        // There is no next node to scroll to after the purchase, so the position must be exactly
        // the same 70 frames later, which is longer than a scroll takes.
        float before = screen.m_ScrollRect!.VerticalNormalizedPosition;

        last.m_BuyButton!.Press();
        scene.Settle(70);
        Assert.Null(screen.CurrentPanel);
        Assert.Null(tree.GetNextSkill());
        Assert.Equal(before, screen.m_ScrollRect.VerticalNormalizedPosition);
        Assert.All(screen.SkillPanels, p => Assert.Equal(State.Unlocked, p.State));
    }

    [Fact]
    public void A_currency_change_while_the_screen_is_hidden_does_not_refresh_the_panels_the_next_show_does()
    {
        using var scene = new MenuScene();
        scene.Diamonds.SetCurrencyAmount(0, true);
        var screen = scene.SkillTree;
        screen.Show();
        scene.Settle(5);
        var panel = screen.CurrentPanel!;
        Assert.Equal(State.NotEnough, panel.State);
        screen.Hide();
        // Gives the hide animation time to end; the screen must really be invisible before the
        // balance changes.
        scene.Settle(40);
        Assert.False(screen.IsVisible());

        scene.Diamonds.SetCurrencyAmount(panel.SkillNode!.m_Price, true);
        // The balance now equals the price, yet the old state is expected to stay, because a
        // hidden screen does not refresh its panels.
        Assert.Equal(State.NotEnough, panel.State);
        screen.Show();
        // No frame is stepped after Show, so the refresh has to happen inside the call.
        Assert.Equal(State.Unlockable, panel.State);
    }

    [Fact]
    public void Showing_the_screen_puts_the_next_node_in_the_middle_of_the_view_at_once()
    {
        using var scene = new MenuScene();
        var tree = scene.Tree;
        // Twelve nodes are bought so that the current one lies further down the list, away from
        // the first nodes, where the end of the scroll range could prevent centring.
        for (int i = 0; i < 12; i++) tree.UnlockNextSkill();
        var screen = scene.SkillTree;
        screen.Show();
        var scroll = screen.m_ScrollRect!;
        // The rectangles are read straight after Show with no frame between, so the view has to be
        // placed at once. The easing used after a purchase would fail here.
        var viewport = Platform.UI.RectNode.Of(scroll.SceneObject).ScreenRect;
        var panel = Platform.UI.RectNode.Of(screen.CurrentPanel!.SceneObject).ScreenRect;
        Assert.InRange(panel.Center.Y, viewport.Center.Y - 5f, viewport.Center.Y + 5f);
    }

    [Fact]
    public void A_screen_with_fewer_panels_than_nodes_says_so_and_shows_the_nodes_it_has()
    {
        using var scene = new MenuScene();
        var engine = scene.Engine;
        // Booting may already have logged errors, so only the increase is checked.
        var errors = engine.Log.ErrorCount;
        var holder = engine.CreateObject("Small Tree");
        var canvas = UiKit.ScreenCanvas(engine, "Canvas", 5, holder.Transform);
        var panelRect = UiKit.Fill(engine, "Panel", canvas.Transform);
        var group = panelRect.SceneObject.AddComponent<Platform.UI.CanvasGroup>();
        // One panel sits on the panel object itself and one on its child "Second", which gives the
        // 2 in the expected message.
        panelRect.SceneObject.AddComponent<SkillPanel>();
        UiKit.Fill(engine, "Second", panelRect.Transform).SceneObject.AddComponent<SkillPanel>();
        // The holder is switched off while the screen is added, so its start-up code does not run
        // before the canvas and group are assigned. Switching it on again runs that code, and the
        // error is expected without a frame step.
        holder.SetActive(false);
        var screen = holder.AddComponent<PlayerSkillTreeUI>();
        screen.m_Canvas = canvas;
        screen.m_Panel = group;
        holder.SetActive(true);

        Assert.Equal(errors + 1, engine.Log.ErrorCount);
        Assert.Contains($"Not enough skill panel on PlayerSkillTreeUI (2 < {scene.Tree.Skills.Count})", engine.Log.FirstErrors);
        Assert.Same(scene.Tree.Skills[1], screen.SkillPanels[1].SkillNode);
        screen.Show();
        // Nothing has been bought in this scene, so the first panel is current even though the
        // tree has more nodes than panels.
        Assert.Same(screen.SkillPanels[0], screen.CurrentPanel);
    }
}
