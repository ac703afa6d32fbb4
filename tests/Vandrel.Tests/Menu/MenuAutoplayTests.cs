/*
 * Boots the shipped content with autoplay on, leaves the built-in player two skill nodes it can
 * afford and one weapon waiting, then runs until it has left the main menu. The game statics are
 * read only after each wait, because the purchases happen while the engine steps.
 */
using Platform.Core;
using Vandrel.Controllers;
using Vandrel.Items;
using Vandrel.Skills;
using Vandrel.Tests.Boot;
using Vandrel.UI;

namespace Vandrel.Tests.Menu;

[Collection(GameStatics.Name)]
public class MenuAutoplayTests
{
    [Fact]
    public void The_built_in_player_spends_its_diamonds_identifies_waiting_weapons_and_then_presses_play()
    {
        using var world = new GameWorld();
        var engine = new Engine { ContentRoot = GameWorld.ShippedContent, PersistentDataPath = world.SaveDir };
        engine.Time.WallClock = () => new DateTimeOffset(2026, 12, 23, 4, 15, 0, TimeSpan.Zero);
        GameBootstrap.Install(engine, new GameOptions { Seed = 1, Headless = true, Autoplay = true });
        Assert.True(engine.RunUntil(() => LevelManager.LevelLoaded, 900));
        var tree = SkillManager.Instance!.SkillTree!;
        // The balance equals the price of the first two nodes, so exactly two purchases are
        // possible and Progress must end at 2.
        tree.m_PriceCurrency!.SetCurrencyAmount(tree.Skills[0].m_Price + tree.Skills[1].m_Price, true);
        ItemManager.Instance!.WeaponItems.First(w => !w.IsUnlocked).IsReadyToUnlocked = true;

        // The pattern also needs a menu to exist, so a null instance does not count as play having
        // been pressed.
        Assert.True(engine.RunUntil(() => MainMenuUIStuff.Intance is { IsShown: false }, 60 * 60), "the built-in player never pressed play");
        Assert.Equal(2, tree.Progress);
        Assert.Equal(2, PlayStatistics.SkillNodesBought);
        Assert.Equal(1, PlayStatistics.WeaponsUnlocked);
        Assert.Equal(0, MenuAutoplay.ReadyWeapons());
        Assert.Equal(0, engine.Log.ExceptionCount);
    }
}
