/*
 * Tests the saved lock state of items and the inventory that collects cards during a level. Item
 * flags go through SaveSystem, so those tests store a flag, sometimes restart the game, and read
 * it back from a freshly loaded asset. Inventory tests call Initialize first, since it sets up the
 * current lists from the initial ones, then add cards and check lists, events and sums. Stats
 * cards come from a helper shared with the player tests.
 */
using Vandrel.Cards;
using Vandrel.Items;
using Vandrel.Tests.Boot;
using Vandrel.Tests.Player;
using static Vandrel.Cards.StatsCardSo;
using SaveSystem = ZephKit.SaveSystem.SaveSystem;

namespace Vandrel.Tests.Economy;

[Collection(GameStatics.Name)]
public class ItemAndInventoryTests
{
    [Fact]
    public void An_item_authored_ready_reads_ready_until_something_is_stored()
    {
        using var game = new TestGame();
        var item = game.Load<ItemDataSo>("Resources/Items/Katana");
        // The authored flag is only a default: it answers while nothing is stored, and the false
        // written below then overrides it.
        item.m_IsInitiallyReadyToUnlock = true;
        int changes = 0;
        item.OnReadyToUnlockedStateChanged += () => changes++;
        Assert.True(item.IsReadyToUnlocked);

        item.IsReadyToUnlocked = false;

        Assert.False(item.IsReadyToUnlocked);
        Assert.Equal(1, changes);
    }

    [Fact]
    public void Unlocking_a_ready_item_clears_ready_and_both_flags_survive_a_restart()
    {
        using var game = new TestGame();
        var item = game.Load<ItemDataSo>("Resources/Items/Katana");
        item.IsReadyToUnlocked = true;

        item.Unlock();
        game.Restart();

        // Loaded again after the restart, so the flags come from the save and not from the object
        // that was changed above.
        item = game.Load<ItemDataSo>("Resources/Items/Katana");
        Assert.True(item.IsUnlocked);
        Assert.False(item.IsReadyToUnlocked);
        Assert.True(SaveSystem.HasKey("Katana Unlock Key"));
        Assert.True(SaveSystem.HasKey("Katana Ready To Unlocked Key"));
    }

    [Fact]
    public void Resetting_the_items_locks_everything_that_was_not_unlocked_from_the_start()
    {
        using var game = new TestGame();
        var weapons = ItemManager.Instance!.WeaponItems;
        // Unlocking everything first makes the reset visible: each weapon not unlocked from the
        // start has to change back.
        foreach (var w in weapons) w.Unlock();

        ItemManager.Instance.ResetData();

        foreach (var w in weapons)
        {
            Assert.Equal(w.m_IsInitiallyUnlocked, w.IsUnlocked);
            Assert.False(w.IsReadyToUnlocked);
        }
    }

    [Fact]
    public void The_same_item_card_twice_lists_the_weapon_twice()
    {
        using var game = new TestGame();
        var inventory = game.Inventory;
        inventory.Initialize();
        var added = new List<ItemDataSo>();
        inventory.OnItemAdded += added.Add;
        var card = game.Load<ItemCardSo>("Resources/Cards/Weapons/PistolCard");

        inventory.Add(card);
        inventory.Add(card);

        Assert.Equal(2, added.Count);
        // Counted in the list as well as through the event, because a list that dropped duplicates
        // could still raise the event twice.
        Assert.Equal(2, inventory.CurrentItems.FindAll(i => i == card.m_ItemDataSo).Count);
    }

    [Fact]
    public void Every_level_starts_from_the_initial_lists_and_listeners_stay()
    {
        using var game = new TestGame();
        var inventory = game.Inventory;
        inventory.Initialize();
        // Kept to show that the second Initialize makes a new list; clearing this one in place
        // would also change it for anyone still holding it.
        var before = inventory.CurrentItems;
        int cards = 0;
        inventory.OnCardAdded += _ => cards++;
        inventory.Add(game.Load<ItemCardSo>("Resources/Cards/Weapons/PistolCard"));
        inventory.Add(RunTimeStatsTests.Card(game, StatType.Damage, EffectType.Immediate, AmountType.Fixed, 1));

        inventory.Initialize();
        inventory.Add(RunTimeStatsTests.Card(game, StatType.Damage, EffectType.Immediate, AmountType.Fixed, 1));

        Assert.Equal(inventory.InitialItems, inventory.CurrentItems);
        Assert.NotSame(before, inventory.CurrentItems);
        Assert.Single(inventory.CurrentStatsCards);
        // One stats card was added on each side of the second Initialize, so 2 proves the listener
        // outlived it. The item card does not count here.
        Assert.Equal(2, cards);
        Assert.Equal("Baton", Assert.Single(inventory.CurrentItems).Name);
    }

    [Fact]
    public void Card_sums_match_stat_effect_and_amount_type()
    {
        using var game = new TestGame();
        var inventory = game.Inventory;
        inventory.Initialize();
        inventory.Add(RunTimeStatsTests.Card(game, StatType.Damage, EffectType.Immediate, AmountType.Percentage, 5));
        inventory.Add(RunTimeStatsTests.Card(game, StatType.Damage, EffectType.Immediate, AmountType.Percentage, 10));
        inventory.Add(RunTimeStatsTests.Card(game, StatType.Damage, EffectType.Immediate, AmountType.Fixed, 7));
        inventory.Add(RunTimeStatsTests.Card(game, StatType.Damage, EffectType.PerKill, AmountType.Percentage, 7));
        inventory.Add(RunTimeStatsTests.Card(game, StatType.Healing, EffectType.Immediate, AmountType.Percentage, 7));

        // Only 5 and 10 match on all three keys. Each other card differs in exactly one: amount
        // type, effect or stat.
        Assert.Equal(15f, inventory.GetTotalValueFromCardsByType(StatType.Damage, EffectType.Immediate, AmountType.Percentage));
        // No card carries Luck, and a sum without matches is 0.
        Assert.Equal(0f, inventory.GetTotalValueFromCardsByType(StatType.Luck, EffectType.Immediate, AmountType.Percentage));
    }
}
