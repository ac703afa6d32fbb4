/*
 * Checks when stat cards take effect and how much they give. A test adds cards to the inventory,
 * then calls the room's handlers for a death or a hit by hand, and reads the result from the
 * recorded heals, the coins or the player's stats. Cards act at once, per hit, per kill or when
 * the room is cleared, and events count only from the room the player heads into. The player's
 * maximum health is 100 here, so percentages of it read as plain points.
 */
using Hollin;
using Vandrel.Cards;
using Vandrel.Tests.Boot;
using static Vandrel.Cards.StatsCardSo;
using Vandrel.Testing;

namespace Vandrel.Tests.Player;

[Collection(GameStatics.Name)]
public class CardBuffTests
{
    /// <summary>
    /// Builds the card and puts it in the inventory. An Immediate card has already acted when this
    /// returns, while the others wait for their event.
    /// </summary>
    private static StatsCardSo Add(TestGame game, StatType stat, EffectType effect, AmountType type, float amount)
    {
        var card = RunTimeStatsTests.Card(game, stat, effect, type, amount);
        game.Inventory.Add(card);
        return card;
    }

    /// <summary>
    /// Looked up on each use, because the manager instance belongs to the game that is currently
    /// booted.
    /// </summary>
    private static Currency Coins => CurrencyManager.Instance!.GetCurrency(CurrencyManager.CurrencyType.Coin)!;

    /// <summary>
    /// Lowers the player's health so that heals have room before they reach the maximum.
    /// </summary>
    private static PlayerInLevel Hurt(TestGame game, int current = 40)
    {
        var world = new PlayerInLevel(game);
        world.Health.CurrentHealth = current;
        return world;
    }

    [Fact]
    public void Two_per_kill_healing_cards_heal_their_sum_at_every_kill()
    {
        using var game = new TestGame();
        var world = Hurt(game);
        Add(game, StatType.Healing, EffectType.PerKill, AmountType.Fixed, 5);
        Add(game, StatType.Healing, EffectType.PerKill, AmountType.Fixed, 5);
        // Picking up a per-kill card heals nothing by itself.
        Assert.Empty(world.Heals);

        world.First.OnEnemyDied();
        world.First.OnEnemyDied();

        // Two cards of 5 give one heal of 10 per kill, not two of 5, so health goes from 40 to 50
        // to 60.
        Assert.Equal(new[] { 10, 10 }, world.Heals);
        Assert.Equal(60, world.Health.CurrentHealth);
    }

    [Fact]
    public void A_per_room_healing_card_heals_its_share_of_the_maximum_when_the_room_is_cleared()
    {
        using var game = new TestGame();
        var world = Hurt(game);
        Add(game, StatType.Healing, EffectType.PerRoom, AmountType.Percentage, 10);
        Add(game, StatType.Healing, EffectType.PerRoom, AmountType.Percentage, 5);

        world.First.OnEnemyDied();
        world.First.OnEnemyDied();
        Assert.Empty(world.Heals);
        // A room holds three enemies by default, so this third death clears it and triggers the
        // per-room cards.
        world.First.OnEnemyDied();

        // The shares are added before healing: 10 and 5 percent of 100 arrive as one heal of 15.
        Assert.Equal(new[] { 15 }, world.Heals);
    }

    /// <summary>
    /// Ten percent of 21 is 2.1 and becomes 3, 20 gives exactly 2, and 1 gives 0.1 and becomes 1.
    /// Even the smallest real hit heals at least 1.
    /// </summary>
    [Theory]
    [InlineData(21, 3)]
    [InlineData(20, 2)]
    [InlineData(1, 1)]
    public void A_per_hit_percentage_heals_a_share_of_the_damage_rounded_up(int damage, int healed)
    {
        using var game = new TestGame();
        var world = Hurt(game);
        Add(game, StatType.Healing, EffectType.PerHit, AmountType.Percentage, 10);

        world.First.OnRoomEnemyGetDamage(damage);

        Assert.Equal(new[] { healed }, world.Heals);
    }

    [Fact]
    public void A_hit_for_nothing_heals_nothing_and_fixed_per_hit_cards_heal_each_hit()
    {
        using var game = new TestGame();
        var world = Hurt(game);
        Add(game, StatType.Healing, EffectType.PerHit, AmountType.Percentage, 10);
        world.First.OnRoomEnemyGetDamage(0);
        // A share of zero damage is zero, and no heal event is raised for it.
        Assert.Empty(world.Heals);

        Add(game, StatType.Healing, EffectType.PerHit, AmountType.Fixed, 2);
        world.First.OnRoomEnemyGetDamage(0);
        world.First.OnRoomEnemyGetDamage(30);

        // Fixed and percentage per-hit cards heal separately. The hit for 0 gives only the fixed
        // 2; the hit for 30 gives the fixed 2 first and then 10 percent, 3, although the
        // percentage card was picked first.
        Assert.Equal(new[] { 2, 2, 3 }, world.Heals);
    }

    [Fact]
    public void Only_the_room_the_player_heads_into_counts()
    {
        using var game = new TestGame();
        var world = Hurt(game);
        Add(game, StatType.Healing, EffectType.PerKill, AmountType.Fixed, 4);

        // The player starts out heading into the first room, so this kill in the second is
        // ignored. After the switch the first room is ignored instead, which leaves one heal from
        // three kills.
        world.Second.OnEnemyDied();
        world.Level.CurrentRoom = world.Second;
        world.First.OnEnemyDied();
        world.Second.OnEnemyDied();

        Assert.Equal(new[] { 4 }, world.Heals);
        Assert.Same(world.Second, world.Buffs.CurrentRoom);
    }

    [Fact]
    public void Immediate_cards_act_once_when_picked()
    {
        using var game = new TestGame();
        var world = Hurt(game);

        Add(game, StatType.Healing, EffectType.Immediate, AmountType.Percentage, 20);
        world.First.OnEnemyDied();
        world.First.OnRoomEnemyGetDamage(50);

        // The single heal is 20 percent of 100; the later kill and hit add nothing.
        Assert.Equal(new[] { 20 }, world.Heals);
    }

    [Fact]
    public void Stat_cards_that_do_not_act_immediately_change_no_stat()
    {
        using var game = new TestGame();
        var world = Hurt(game);
        var stats = game.Player.PlayerRunTimeData!;
        int damage = stats.Damage;
        Add(game, StatType.Damage, EffectType.PerRoom, AmountType.Percentage, 50);
        Add(game, StatType.Damage, EffectType.PerKill, AmountType.Fixed, 5);

        // Three deaths clear the room, so both the per-kill and the per-room moment pass before
        // the stat is compared.
        world.First.OnEnemyDied();
        world.First.OnEnemyDied();
        world.First.OnEnemyDied();

        Assert.Equal(damage, stats.Damage);
        // An Immediate card of the same stat does raise it, which shows that the unchanged value
        // above comes from the effect type.
        Add(game, StatType.Damage, EffectType.Immediate, AmountType.Fixed, 5);
        Assert.Equal(damage + 5, stats.Damage);
    }

    [Fact]
    public void Coin_bonuses_pay_into_the_coins_the_offer_spends()
    {
        using var game = new TestGame();
        var world = Hurt(game);
        int account = Coins.CurrencyInAccount;

        Add(game, StatType.CoinBonus, EffectType.Immediate, AmountType.Percentage, 50);
        Assert.Equal(50, Coins.CurrencyInCollection);

        Add(game, StatType.CoinBonus, EffectType.PerKill, AmountType.Fixed, 3);
        world.First.OnEnemyDied();
        world.First.OnEnemyDied();

        // The first card gave 50 and two kills add 3 each, which makes 56. The coins go to the
        // collection, and the account keeps its old amount.
        Assert.Equal(56, Coins.CurrencyInCollection);
        Assert.Equal(account, Coins.CurrencyInAccount);
        Assert.Empty(world.Heals);
    }

    [Fact]
    public void The_uniq_cards_keep_the_first_card_of_each_stat_type()
    {
        using var game = new TestGame();
        var world = new PlayerInLevel(game);
        var heal = Add(game, StatType.Healing, EffectType.PerKill, AmountType.Fixed, 5);
        Add(game, StatType.Healing, EffectType.PerKill, AmountType.Percentage, 5);
        var coins = Add(game, StatType.CoinBonus, EffectType.PerKill, AmountType.Fixed, 5);
        Add(game, StatType.CoinBonus, EffectType.PerRoom, AmountType.Fixed, 5);

        // The second healing card is left out although its amount type differs, because only the
        // stat type decides what is a duplicate. The result keeps the order in which the cards
        // were picked.
        Assert.Equal(new[] { heal, coins }, world.Buffs.GetUniqCards(EffectType.PerKill));
    }

    [Fact]
    public void Kills_and_hits_in_play_allocate_nothing()
    {
        using var game = new TestGame();
        // Play runs twice with 50 kills each, so 1000 enemies keep the room from being cleared
        // during the measurement.
        var world = new PlayerInLevel(game, enemiesPerRoom: 1000);
        Add(game, StatType.Healing, EffectType.PerKill, AmountType.Fixed, 1);
        Add(game, StatType.Healing, EffectType.PerHit, AmountType.Percentage, 10);
        Add(game, StatType.CoinBonus, EffectType.PerHit, AmountType.Fixed, 1);
        var enemy = game.Engine.CreateObject("Enemy");
        // Both runs together deal 4200 damage, far below this health, so the enemy outlives the
        // test.
        enemy.AddComponent<Health>().m_MaxHealth = 1000000;
        var receiver = enemy.AddComponent<DamagedReceiver>();
        receiver.OnReceiveDamageEvent += world.First.OnRoomEnemyGetDamage;
        // The first frame fills the enemy's health from its maximum; without it the hits would
        // land on an enemy at 0.
        game.Engine.Step(1f / 60f);
        // The recording list would allocate when it grows, so it is detached before measuring.
        world.Health.OnHealEvent -= world.Heals.Add;
        void Play()
        {
            for (int i = 0; i < 50; i++)
            {
                receiver.GiveDamage(12, 5f, false, System.Numerics.Vector3.UnitZ);
                receiver.GiveDamage(30, true);
                world.First.OnEnemyDied();
                // Health is put back to 10 each round so that it does not fill up and healing
                // keeps changing it.
                world.Health.CurrentHealth = 10;
            }
        }
        // A first, unmeasured run takes one-time costs such as JIT compilation out of the count.
        Play();

        var before = AllocationProbe.Start();
        Play();
        long allocated = before.Bytes;

        Assert.Equal(0, allocated);
    }
}
