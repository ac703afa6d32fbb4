/*
 * Checks how the player's health follows the run-time stats and the state of the level. Each test
 * builds a fresh TestGame and a PlayerInLevel around it, then changes the stats through a card or
 * reports a kill through the room. The outcome is read from the health component, the damage
 * receiver's event and the list of heals.
 */
using Vandrel.Cards;
using Vandrel.Tests.Boot;
using static Vandrel.Cards.StatsCardSo;

namespace Vandrel.Tests.Player;

[Collection(GameStatics.Name)]
public class PlayerHealthTests
{
    [Fact]
    public void The_maximum_comes_from_the_run_time_stats()
    {
        using var game = new TestGame();
        var world = new PlayerInLevel(game);

        Assert.Equal(game.Player.PlayerRunTimeData!.Health, world.Health.m_MaxHealth);
        Assert.Equal(world.Health.m_MaxHealth, world.Health.CurrentHealth);
    }

    /// <summary>
    /// The maximum starts at 100 and current health moves by the same difference: 50 + 20 is 70,
    /// while 10 - 20 stops at 0. Falling to zero this way raises no death event, and the heal event
    /// carries the negative amount.
    /// </summary>
    [Theory]
    [InlineData(50, 20, 120, 70)]
    [InlineData(10, -20, 80, 0)]
    public void A_new_maximum_heals_or_hurts_by_the_difference(int current, int maxHealthCard, int max, int after)
    {
        using var game = new TestGame();
        var world = new PlayerInLevel(game);
        int deaths = 0;
        world.Health.OnHealthReachZeroEvent += () => deaths++;
        world.Health.CurrentHealth = current;

        game.Inventory.Add(RunTimeStatsTests.Card(game, StatType.MaxHealth, EffectType.Immediate, AmountType.Fixed, maxHealthCard));
        // Only rising cards act when picked; a falling maximum comes from a recomputation.
        game.Player.PlayerRunTimeData!.UpdateStats();

        Assert.Equal((max, after), (world.Health.m_MaxHealth, world.Health.CurrentHealth));
        Assert.Equal(new[] { maxHealthCard }, world.Heals);
        Assert.Equal(0, deaths);
    }

    [Fact]
    public void The_player_is_immune_from_a_rooms_last_kill_until_the_next_room_is_current()
    {
        using var game = new TestGame();
        var world = new PlayerInLevel(game, enemiesPerRoom: 1);
        var hits = new List<int>();
        world.Receiver.OnReceiveDamageEvent += hits.Add;

        // With one enemy per room, this single death clears the room.
        world.First.OnEnemyDied();
        world.Receiver.GiveDamage(15, false);
        Assert.Equal(world.Health.m_MaxHealth, world.Health.CurrentHealth);

        world.Level.CurrentRoom = world.Second;
        world.Receiver.GiveDamage(15, false);

        Assert.Equal(world.Health.m_MaxHealth - 15, world.Health.CurrentHealth);
        // The receiver reports both hits, so immunity blocks the loss of health but not the event.
        Assert.Equal(new[] { 15, 15 }, hits);
    }

    [Fact]
    public void A_destroyed_player_stops_following_the_stats_and_the_level()
    {
        using var game = new TestGame();
        var world = new PlayerInLevel(game, enemiesPerRoom: 1);
        game.Engine.Destroy(world.Health.SceneObject);
        // A frame runs so that the destruction has taken effect before the stats and the room
        // change.
        game.Engine.Step(1f / 60f);
        int max = world.Health.m_MaxHealth;

        game.Inventory.Add(RunTimeStatsTests.Card(game, StatType.MaxHealth, EffectType.Immediate, AmountType.Fixed, 20));
        world.First.OnEnemyDied();

        Assert.Equal(max, world.Health.m_MaxHealth);
        Assert.False(world.Health.m_IsInvincible);
        Assert.Empty(world.Heals);
    }
}
