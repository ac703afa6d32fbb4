/*
 * Checks the upgradeable player stats: their value per tier, how the tier is saved, and the tables
 * they ship with. A stat keeps its tier in the save system under a key made from its name, and its
 * total is the base value plus one entry of its table. The tests take the stats from a fresh
 * TestGame, and one restarts the game to see that the tier survives.
 */
using Vandrel.Authoring;
using Vandrel.Characters.Player;
using Vandrel.Tests.Boot;
using SaveSystem = ZephKit.SaveSystem.SaveSystem;

namespace Vandrel.Tests.Player;

[Collection(GameStatics.Name)]
public class PlayerStatTests
{
    [Fact]
    public void Without_a_saved_tier_a_stat_is_its_base_value()
    {
        using var game = new TestGame();
        var damage = game.Player.PlayerData!.m_Damage!;

        Assert.False(SaveSystem.HasKey("Damage Tier Key"));
        // Tier -1 means no upgrade yet; the first upgrade leads to tier 0, the first entry of the
        // table.
        Assert.Equal(-1, damage.CurrentTier);
        Assert.Equal(damage.m_BaseValue, damage.GetCurrentTotalValue());
    }

    [Fact]
    public void Upgrades_are_saved_per_stat_and_stop_at_the_last_tier()
    {
        using var game = new TestGame();
        var health = game.Player.PlayerData!.m_Health!;
        int last = health.m_AdditionalValue.Count - 1;

        health.Upgrade();
        health.Upgrade();
        Assert.Equal(1, health.CurrentTier);
        // Two upgrades give tier 1, and the bonus is that entry alone, not the sum of entries 0
        // and 1.
        Assert.Equal(health.m_BaseValue + health.m_AdditionalValue[1], health.GetCurrentTotalValue());

        game.Restart();
        // The stat is fetched again so that the checks use the restarted game's data.
        health = game.Player.PlayerData!.m_Health!;
        Assert.Equal(1, SaveSystem.GetInt("Health Tier Key"));
        // More upgrades than there are tiers left, so the extra ones must have no effect.
        for (int i = 0; i < last + 5; i++) health.Upgrade();
        Assert.Equal(last, health.CurrentTier);
        Assert.Equal(-1, game.Player.PlayerData!.m_Damage!.CurrentTier);
    }

    [Fact]
    public void Resetting_a_stat_forgets_its_tier()
    {
        using var game = new TestGame();
        var damage = game.Player.PlayerData!.m_Damage!;
        damage.Upgrade();

        damage.ResetData();

        Assert.False(SaveSystem.HasKey(damage.TIER_KEY));
        Assert.Equal(-1, damage.CurrentTier);
    }

    [Fact]
    public void A_saved_tier_past_a_shortened_table_keeps_the_last_bonus()
    {
        using var game = new TestGame();
        var damage = game.Player.PlayerData!.m_Damage!;
        // The setter accepts a tier beyond the table; the limit is applied when the total is read.
        damage.CurrentTier = damage.m_AdditionalValue.Count + 3;

        Assert.Equal(damage.m_BaseValue + damage.m_AdditionalValue[^1], damage.GetCurrentTotalValue());
    }

    [Fact]
    public void An_unnamed_stat_saves_under_the_default_name()
    {
        using var game = new TestGame();
        var stat = game.Engine.Assets.CreateInstance<PlayerStatSO>();
        Assert.Equal("Stat Tier Key", stat.TIER_KEY);
    }

    [Fact]
    public void The_shipped_stat_tables_are_what_their_generators_make()
    {
        using var game = new TestGame();
        var stats = ProgressionAuthoring.PlayerStats(game.Engine);

        Assert.Equal(4, stats.Count);
        foreach (var stat in stats)
        {
            Assert.Equal(stat.m_TotalTiers, stat.m_AdditionalValue.Count);
            // Compares the stored values with freshly generated ones, so a change to a generator
            // or to a table alone fails here.
            Assert.Equal(stat.m_AdditionalValueGenerator.GenerateTiers(stat.m_TotalTiers), stat.m_AdditionalValue);
        }
    }
}
