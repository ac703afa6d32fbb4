/*
 * Checks which stat cards a completed level unlocks, first through the level manager and then by
 * calling the unlocker directly with a chosen level. Both properties read the current SkillManager
 * singleton, so a TestGame must exist before they are used, and after a restart they reach the new
 * world's objects. The collection attribute keeps these tests from running beside others that use
 * the same static state.
 */
using Vandrel.Cards;
using Vandrel.Controllers;
using Vandrel.Skills;
using Vandrel.Tests.Boot;
using Vandrel.Tests.Player;
using static Vandrel.Cards.StatsCardSo;

namespace Vandrel.Tests.Skills;

[Collection(GameStatics.Name)]
public class SkillCardUnlockerTests
{
    private static SkillCardUnlocker Unlocker => SkillManager.Instance!.SkillCardUnlocker!;

    private static List<SkillCardSo> StatCards => SkillManager.Instance!.SkillCardsCollection!.m_StatCards;

    [Fact]
    public void Completing_the_first_level_unlocks_the_cards_set_to_level_0()
    {
        using var game = new TestGame();
        var expected = StatCards.FindAll(c => c is IAutoUnlockable { AutoUnlockOnLevelComplete: true, UnlockAtLevel: 0 });
        Assert.NotEmpty(expected);
        Assert.All(expected, c => Assert.False(c.IsUnlocked));

        LevelManager.Instance!.LevelCompleted();

        Assert.Equal(expected, Unlocker.SkillCardsRecentlyUnlocked);
        Assert.All(expected, c => Assert.True(c.IsUnlocked));
        game.Restart();
        // Cards are looked up again by name because StatCards now reads the restarted world's
        // collection, whose objects need not be the ones in expected.
        Assert.All(StatCards.FindAll(c => expected.Exists(e => e.Name == c.Name)), c => Assert.True(c.IsUnlocked));
    }

    [Fact]
    public void Cards_already_unlocked_or_not_auto_unlocking_are_left_alone()
    {
        using var game = new TestGame();
        var manual = RunTimeStatsTests.Card(game, StatType.Damage, EffectType.Immediate, AmountType.Fixed, 1, "ManualCard");
        manual.UnlockAtLevel = 40;
        var already = RunTimeStatsTests.Card(game, StatType.Damage, EffectType.Immediate, AmountType.Fixed, 1, "AlreadyCard");
        already.AutoUnlockOnLevelComplete = true;
        already.UnlockAtLevel = 40;
        already.Unlock();
        var due = RunTimeStatsTests.Card(game, StatType.Damage, EffectType.Immediate, AmountType.Fixed, 1, "DueCard");
        due.AutoUnlockOnLevelComplete = true;
        due.UnlockAtLevel = 40;
        // Shipped level 0 cards are still locked here, so the result of due alone also shows that
        // the unlock level must equal the completed level; a rule of 40 or lower would add them.
        StatCards.AddRange(new SkillCardSo[] { manual, already, due });

        Unlocker.OnLevelComplete(40);

        Assert.Equal(new SkillCardSo[] { due }, Unlocker.SkillCardsRecentlyUnlocked);
        Assert.False(manual.IsUnlocked);
    }

    [Fact]
    public void A_level_that_unlocks_nothing_leaves_the_recent_list_empty_and_weapons_locked()
    {
        using var game = new TestGame();
        Unlocker.OnLevelComplete(0);
        Assert.NotEmpty(Unlocker.SkillCardsRecentlyUnlocked);

        // The list filled by the call for level 0 must be cleared by this one, even though nothing
        // replaces its entries.
        Unlocker.OnLevelComplete(250);

        Assert.Empty(Unlocker.SkillCardsRecentlyUnlocked);
        foreach (var weaponCard in SkillManager.Instance!.SkillCardsCollection!.m_WeaponCards)
            Assert.Equal(((ItemCardSo)weaponCard).m_ItemDataSo!.m_IsInitiallyUnlocked, weaponCard.IsUnlocked);
    }

    [Fact]
    public void The_unlock_levels_are_spread_over_the_first_levels()
    {
        using var game = new TestGame();
        var levels = new SortedSet<int>();
        foreach (var card in StatCards)
            if (card is IAutoUnlockable { AutoUnlockOnLevelComplete: true } auto) levels.Add(auto.UnlockAtLevel);

        // The set drops repeated levels, so this asks for at least four different ones, all
        // between 0 and 5.
        Assert.True(levels.Count >= 4);
        Assert.Equal(0, levels.Min);
        Assert.True(levels.Max < 6);
    }
}
