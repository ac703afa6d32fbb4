/*
 * Checks how PlayerRunTimeData turns the player's upgraded base values and the cards in the
 * inventory into the stats used in play. Each test makes a TestGame, initializes its inventory,
 * adds cards built by Card, and calls UpdateStats, mostly through Updated, before reading the
 * result. Adding a card is always followed by that call here, because the assertions are about
 * freshly computed stats. The expected numbers rest on the game's own player data, such as a base
 * damage of 10.
 */
using Vandrel.Cards;
using Vandrel.Data;
using Vandrel.Tests.Boot;
using static Vandrel.Cards.StatsCardSo;

namespace Vandrel.Tests.Player;

/// <summary>
/// TestGame reaches the game's class-level state, so these tests must stay in the collection that
/// runs one at a time.
/// </summary>
[Collection(GameStatics.Name)]
public class RunTimeStatsTests
{
    internal static StatsCardSo Card(TestGame game, StatType stat, EffectType effect, AmountType amountType, float amount, string? name = null)
    {
        var card = game.Engine.Assets.CreateInstance<StatsCardSo>(name);
        card.m_StatType = stat;
        card.m_EffectType = effect;
        card.m_AmountType = amountType;
        card.m_Amount = amount;
        card.m_Costs.Add(10);
        return card;
    }

    /// <summary>
    /// Returns the game's one stats object, not a snapshot: a later call recomputes the same
    /// instance, so read a value before updating again.
    /// </summary>
    private static PlayerRunTimeData Updated(TestGame game)
    {
        var stats = game.Player.PlayerRunTimeData!;
        stats.UpdateStats();
        return stats;
    }

    /// <summary>
    /// Damage is upgraded before the update so that the test tells the upgraded total from the
    /// plain base; health and attack speed are left alone and must equal their base values.
    /// </summary>
    [Fact]
    public void With_no_cards_the_stats_are_the_upgraded_values()
    {
        using var game = new TestGame();
        var data = game.Player.PlayerData!;
        data.m_Damage!.Upgrade();
        game.Inventory.Initialize();

        var stats = Updated(game);

        Assert.Equal((int)data.m_Damage.GetCurrentTotalValue(), stats.Damage);
        Assert.Equal((int)data.m_Health!.m_BaseValue, stats.Health);
        Assert.Equal(data.m_AttackSpeed!.m_BaseValue, stats.AttackSpeed);
        Assert.Equal(data.m_CriticalChance, stats.CriticalChance);
        Assert.Equal(data.m_CriticalDamageMultiplier, stats.CriticalDamageMultiplier);
    }

    /// <summary>
    /// Base damage is pinned at 10 first, since the literals depend on it. Half of 10 gives 15, and
    /// a fixed 3 gives 18; taking the percentage after the fixed amount would give 19.5, cut to 19.
    /// </summary>
    [Fact]
    public void Immediate_cards_add_fixed_amounts_and_percentages_of_the_base()
    {
        using var game = new TestGame();
        game.Inventory.Initialize();
        var baseDamage = game.Player.PlayerData!.m_Damage!.GetCurrentTotalValue();
        Assert.Equal(10f, baseDamage);

        game.Inventory.Add(Card(game, StatType.Damage, EffectType.Immediate, AmountType.Percentage, 50));
        Assert.Equal(15, Updated(game).Damage);

        game.Inventory.Add(Card(game, StatType.Damage, EffectType.Immediate, AmountType.Fixed, 3));
        Assert.Equal(18, Updated(game).Damage);

        // Cards that act per kill, room or hit never enter the stats.
        game.Inventory.Add(Card(game, StatType.Damage, EffectType.PerKill, AmountType.Fixed, 100));
        // Had the last two cards counted, damage would be 18 + 100 + 10 = 128.
        game.Inventory.Add(Card(game, StatType.Damage, EffectType.PerHit, AmountType.Percentage, 100));
        Assert.Equal(18, Updated(game).Damage);
    }

    /// <summary>
    /// 19 percent of 10 makes 11.9 damage, and 0.9 on 100 makes 100.9 health. Rounding to nearest
    /// would show 12 and 101, so these amounts tell truncation from rounding.
    /// </summary>
    [Fact]
    public void Whole_number_stats_are_truncated()
    {
        using var game = new TestGame();
        game.Inventory.Initialize();
        game.Inventory.Add(Card(game, StatType.Damage, EffectType.Immediate, AmountType.Percentage, 19));
        game.Inventory.Add(Card(game, StatType.MaxHealth, EffectType.Immediate, AmountType.Fixed, 0.9f));

        var stats = Updated(game);

        Assert.Equal(11, stats.Damage);
        Assert.Equal(100, stats.Health);
    }

    /// <summary>
    /// The two chance cards alone add up to 105, past the cap. The fixed 1 on critical damage is
    /// added to the multiplier, which ends at 2.5.
    /// </summary>
    [Fact]
    public void Critical_chance_stops_at_100()
    {
        using var game = new TestGame();
        game.Inventory.Initialize();
        game.Inventory.Add(Card(game, StatType.CriticalChance, EffectType.Immediate, AmountType.Fixed, 60));
        game.Inventory.Add(Card(game, StatType.CriticalChance, EffectType.Immediate, AmountType.Fixed, 45));
        game.Inventory.Add(Card(game, StatType.CriticalDamage, EffectType.Immediate, AmountType.Fixed, 1));

        var stats = Updated(game);

        Assert.Equal(100f, stats.CriticalChance);
        Assert.Equal(2.5f, stats.CriticalDamageMultiplier);
    }

    /// <summary>
    /// Nothing changes between the two updates, yet both must raise the event, so listeners cannot
    /// take it as a sign that a value differs. Subscribing after Initialize keeps anything raised
    /// during setup out of the count.
    /// </summary>
    [Fact]
    public void Every_recomputation_raises_the_update_event()
    {
        using var game = new TestGame();
        game.Inventory.Initialize();
        var stats = game.Player.PlayerRunTimeData!;
        int raised = 0;
        stats.OnUpdate += () => raised++;

        stats.UpdateStats();
        stats.UpdateStats();

        Assert.Equal(2, raised);
    }
}
