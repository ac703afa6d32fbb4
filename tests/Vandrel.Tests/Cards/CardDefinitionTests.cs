/*
 * Covers what a single card answers about itself: its text, price, unlock state and availability,
 * for stat cards and for item cards that stand for a weapon. Each test opens its own TestGame and
 * takes cards either from the shipped content or, for stat cards with chosen numbers, from the
 * helper in RunTimeStatsTests. Stat cards keep their own saved unlock flag, while item cards take
 * their state from the weapon they point to. Availability depends on what the game's inventory
 * holds.
 */
using Vandrel.Cards;
using Vandrel.Items;
using Vandrel.Tests.Boot;
using Vandrel.Tests.Player;
using static Vandrel.Cards.StatsCardSo;
using SaveSystem = ZephKit.SaveSystem.SaveSystem;

namespace Vandrel.Tests.Cards;

[Collection(GameStatics.Name)]
public class CardDefinitionTests
{
    /// <summary>
    /// The stat is Damage in each row, so the name in the text must come from m_DisplayName. Only a
    /// percentage gets the % sign, and whole amounts show no decimals.
    /// </summary>
    [Theory]
    [InlineData(10f, AmountType.Percentage, "Damage", "+10% Damage")]
    [InlineData(25f, AmountType.Fixed, "Max Health", "+25 Max Health")]
    [InlineData(2.5f, AmountType.Percentage, "Lifesteal", "+2.5% Lifesteal")]
    public void Stat_card_text(float amount, AmountType type, string displayName, string expected)
    {
        using var game = new TestGame();
        var card = RunTimeStatsTests.Card(game, StatType.Damage, EffectType.Immediate, type, amount);
        card.m_DisplayName = displayName;
        Assert.Equal(expected, card.Detail);
    }

    /// <summary>
    /// The number already held indexes the price list: none held costs 5, one costs 10. Seven held
    /// lies past the end, so the last price, 20, applies.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(1, 10)]
    [InlineData(2, 20)]
    [InlineData(7, 20)]
    public void The_last_price_repeats(int alreadyHas, int expected)
    {
        using var game = new TestGame();
        var card = RunTimeStatsTests.Card(game, StatType.Damage, EffectType.Immediate, AmountType.Fixed, 1);
        card.m_Costs = new List<int> { 5, 10, 20 };
        Assert.Equal(expected, card.GetCost(alreadyHas));
    }

    [Fact]
    public void Unlock_flags_are_saved_and_initial_unlocks_ignore_them()
    {
        using var game = new TestGame();
        var card = game.Load<StatsCardSo>("Resources/Cards/Stats/RoomHealRare");
        Assert.False(card.IsInitiallyUnlocked);
        Assert.False(card.IsUnlocked);

        card.Unlock();
        // The card is loaded again after the restart, so its state has to come from the save and
        // not from the old object.
        game.Restart();

        card = game.Load<StatsCardSo>("Resources/Cards/Stats/RoomHealRare");
        Assert.True(SaveSystem.GetBool("RoomHealRare Unlock Key"));
        Assert.True(card.IsUnlocked);

        var initial = game.Load<StatsCardSo>("Resources/Cards/Stats/DamageCommon");
        // Writing false has no effect on what is read back, because an initial unlock wins over
        // the flag.
        initial.IsUnlocked = false;
        Assert.True(initial.IsUnlocked);
    }

    // A card offer asks every card of the pool whether it is unlocked: asked again, a card
    // answers from the key it made once, without garbage, and still reads what was saved.
    [Fact]
    public void Asking_a_card_whether_it_is_unlocked_again_makes_no_garbage()
    {
        using var game = new TestGame();
        var card = game.Load<StatsCardSo>("Resources/Cards/Stats/RoomHealRare");
        // This first read lets the card build its key before measuring starts.
        Assert.False(card.IsUnlocked);

        var probe = Vandrel.Testing.AllocationProbe.Start();
        bool unlocked = card.IsUnlocked;
        string key = card.UnlockKey;
        // Bytes is read before the asserts, so that their own allocations are not counted.
        long bytes = probe.Bytes;

        Assert.Equal(0, bytes);
        Assert.False(unlocked);
        Assert.Equal("RoomHealRare Unlock Key", key);
        // Shows that only the key is kept: the unlock state itself is read anew and follows the
        // change.
        card.Unlock();
        Assert.True(card.IsUnlocked);
    }

    /// <summary>
    /// The limit is 3, so two held cards leave room and three do not. Without a limit even ten held
    /// cards do not matter.
    /// </summary>
    [Theory]
    [InlineData(false, 10, true)]
    [InlineData(true, 2, true)]
    [InlineData(true, 3, false)]
    public void Limits_count_held_cards_of_the_same_kind(bool hasLimit, int held, bool available)
    {
        using var game = new TestGame();
        game.Inventory.Initialize();
        var rare = RunTimeStatsTests.Card(game, StatType.Damage, EffectType.Immediate, AmountType.Percentage, 10);
        rare.m_HasLimit = hasLimit;
        rare.m_MaxLimit = 3;
        // Another asset of the same kind counts toward the limit; a card of another kind does not.
        var common = RunTimeStatsTests.Card(game, StatType.Damage, EffectType.Immediate, AmountType.Percentage, 5);
        for (int i = 0; i < held; i++) game.Inventory.Add(common);
        // In the row with two held, counting this card would make three and wrongly reach the
        // limit.
        game.Inventory.Add(RunTimeStatsTests.Card(game, StatType.Damage, EffectType.Immediate, AmountType.Fixed, 5));

        Assert.Equal(available, rare.IsAvailable());
    }

    /// <summary>
    /// Unlocking takes two steps. The card's Unlock only marks the weapon as ready; the card
    /// reports itself unlocked once the weapon's own Unlock has been called. Price, text and icon
    /// are then compared with the weapon's.
    /// </summary>
    [Fact]
    public void Unlocking_an_item_card_makes_its_weapon_ready_but_not_unlocked()
    {
        using var game = new TestGame();
        var card = game.Load<ItemCardSo>("Resources/Cards/Weapons/MolotovCard");
        var molotov = card.m_ItemDataSo!;
        Assert.False(card.IsUnlocked);

        card.Unlock();

        Assert.True(molotov.IsReadyToUnlocked);
        Assert.False(molotov.IsUnlocked);
        Assert.False(card.IsUnlocked);

        molotov.Unlock();
        Assert.True(card.IsUnlocked);
        Assert.Equal(molotov.m_Price, card.GetCost());
        Assert.Equal("Molotov", card.Detail);
        Assert.Equal(molotov.m_Icon, card.Icon);
    }

    [Fact]
    public void An_item_card_is_available_while_its_weapon_is_not_held()
    {
        using var game = new TestGame();
        game.Inventory.Initialize();
        var knives = game.Load<ItemCardSo>("Resources/Cards/Weapons/ThrowingKnivesCard");
        var baton = game.Load<ItemCardSo>("Resources/Cards/Weapons/BatonCard");

        Assert.True(knives.IsAvailable());
        // Nothing has been added yet: the baton is already held once the inventory is initialised.
        Assert.False(baton.IsAvailable());

        game.Inventory.Add(knives);
        Assert.False(knives.IsAvailable());
    }

    /// <summary>
    /// With no weapon to ask, the card falls back to price 0, locked and empty text instead of
    /// throwing.
    /// </summary>
    [Fact]
    public void An_item_card_without_a_weapon_costs_nothing_and_stays_locked()
    {
        using var game = new TestGame();
        var card = game.Engine.Assets.CreateInstance<ItemCardSo>();
        Assert.Equal(0, card.Cost);
        Assert.False(card.IsUnlocked);
        Assert.Equal("", card.Detail);
    }
}
