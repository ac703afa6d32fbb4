/*
 * Boots the whole game, presses play on level one and checks that the HUD agrees with the player
 * and currency objects behind it. The first test compares the health bar, weapon icons, coin label
 * and debug overlay with live values; the second hides and shows the HUD panels through their
 * group. Both must wait for the level to load before pressing play, and look objects up only after
 * that.
 */
using Hollin;
using Platform.Core;
using Vandrel.Characters.Player;
using Vandrel.Controllers;
using Vandrel.Tests.Boot;
using Vandrel.UI;

namespace Vandrel.Tests.UI;

[Collection(GameStatics.Name)]
public class HudInGameTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each one boots its own game and Dispose ends
    /// it.
    /// </summary>
    private readonly TestGame _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Level_one_opens_with_the_players_health_currencies_and_one_icon_per_weapon_slot()
    {
        var engine = _world.Boot();
        Assert.True(engine.RunUntil(() => LevelManager.LevelLoaded, 600));
        TestGame.PressPlay(engine);

        var health = engine.FindFirst<HealthUI>()!;
        var player = engine.FindFirst<PlayerHealth>()!;
        Assert.True(health.IsVisible());
        Assert.True(player.m_MaxHealth > 0);
        Assert.Equal(player.CurrentHealth.ToString(), health.m_HealthText!.Text);
        Assert.Equal(1f, health.m_HealthImage!.FillAmount);

        var inventory = engine.FindFirst<PlayerInventoryUI>()!;
        var attack = engine.FindFirst<PlayerAttack>()!;
        Assert.True(inventory.IsVisible());
        Assert.NotEmpty(attack.PlayerItemSlotList);
        // The expected count comes from the player's own slots, so a change of the starting
        // weapons does not break the test.
        Assert.Equal(attack.PlayerItemSlotList.Count, inventory.Items.Count);

        var labels = new List<CurrencyLabelUI>();
        engine.FindAll(labels, includeInactive: true);
        var coins = CurrencyManager.Instance!.GetCurrency(CurrencyManager.CurrencyType.Coin);
        // One label tied to the coin wallet and reading 0 is enough; inactive labels are searched
        // as well.
        Assert.Contains(labels, l => l.m_CurrencyWallet == coins && l.m_CurrencyText!.Text == "0");

        Assert.False(PlayerRunTimeDataDisplay.Instance!.DebugRunTimeData);
        Assert.False(PlayerRunTimeDataDisplay.Instance.m_Root!.ActiveSelf);
        Assert.Equal(0, engine.Log.ExceptionCount);
    }

    [Fact]
    public void The_hud_group_hides_and_shows_its_panels_as_one()
    {
        var engine = _world.Boot();
        Assert.True(engine.RunUntil(() => LevelManager.LevelLoaded, 600));
        TestGame.PressPlay(engine);
        var group = engine.FindFirst<InLevelUIStuff>()!;
        Assert.Contains(engine.FindFirst<HealthUI>()!, group.m_UIPanels);
        Assert.Contains(engine.FindFirst<PlayerInventoryUI>()!, group.m_UIPanels);
        Assert.Contains(group.m_UIPanels, p => p.Name == "Currency Bar");
        // The map button belongs to the group but stays away until the level's map is found.
        var mapButton = Assert.Single(group.m_UIPanels.OfType<InGameMapButtonUI>());
        // Everything except the map button, which has to stay hidden even after ShowAll.
        var shown = group.m_UIPanels.Where(p => p != mapButton).ToList();
        Assert.All(shown, p => Assert.True(p.IsVisible()));
        Assert.False(mapButton.IsVisible());

        group.HideAll();
        // Thirty frames give the panels time to finish their change before visibility is read.
        engine.StepFrames(30);
        Assert.All(group.m_UIPanels, p => Assert.False(p.IsVisible()));
        group.ShowAll();
        engine.StepFrames(30);
        Assert.All(shown, p => Assert.True(p.IsVisible()));
        Assert.False(mapButton.IsVisible());
    }
}
