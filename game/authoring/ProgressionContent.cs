/*
 * Runs the progression checks section by section and gathers problems and counts in one
 * ProgressionReport. Validate makes the engine current, lets CheckAll go through items, player,
 * currencies, skills and drop rates, and then prints the problems. The item manager comes first
 * because the player and card checks compare against its weapons. Each section runs inside
 * Checker.Guard, so a content failure ends that section and the next still runs. Errors logged
 * while the assets loaded are added last.
 */
using Hollin;
using Platform.Assets;
using Platform.Core;
using Vandrel.Cards;
using Vandrel.Characters.Player;
using Vandrel.Controllers;
using Vandrel.Items;
using Vandrel.Skills;
using static Vandrel.Cards.StatsCardSo;

namespace Vandrel.Authoring;

/// <summary>
/// Loads and checks the progression content: the player's data and stats, the weapons, the
/// currencies, every card, the drop rates and the skill tree. Each problem names the file and
/// the field. Used by the content validation of the executable.
/// </summary>
public static class ProgressionContent
{
    /// <summary>Checks everything, writes each problem to <paramref name="errors"/>, and returns the counts.</summary>
    public static ProgressionReport Validate(Engine engine, TextWriter errors)
    {
        // The managers below are reached through static Instance properties that take no engine,
        // so the engine to be checked has to be the current one before the first of them is read.
        engine.MakeCurrent();
        var report = new ProgressionReport();
        var check = new Checker(engine, report);
        CheckAll(engine, check, report);
        // Printed only after all sections are done, in the order found, with the errors taken from
        // the log at the end.
        foreach (var problem in report.Problems) errors.WriteLine(problem);
        return report;
    }

    /// <summary>
    /// The order of sections matters only for the item manager, which later sections use.
    /// Exceptions other than ContentException are not caught here and reach the caller of Validate.
    /// </summary>
    private static void CheckAll(Engine engine, Checker check, ProgressionReport report)
    {
        // Taken before the first load, so that errors already in the log are not counted as
        // results of this check.
        int errorsBefore = engine.Log.ErrorCount + engine.Log.ExceptionCount;
        // Stays null when the asset is missing or its load throws. The later checks then leave out
        // the comparison with the weapon list instead of reporting each weapon as unknown.
        ItemManager? items = null;
        check.Guard(() =>
        {
            items = ItemManager.Instance;
            if (check.That(items is not null, "Resources/Singletons/ItemManager", "", "the item manager asset is missing"))
                CheckItems(check, items!, report);
        });
        check.Guard(() =>
        {
            var player = PlayerManger.Instance;
            if (check.That(player is not null, "Resources/Singletons/PlayerManger", "", "the player manager asset is missing"))
                CheckPlayer(check, player!, items);
        });
        check.Guard(() =>
        {
            var currencies = CurrencyManager.Instance;
            if (check.That(currencies is not null, "Resources/Singletons/CurrencyManager", "", "the currency manager asset is missing"))
                CheckCurrencies(check, currencies!);
        });
        check.Guard(() =>
        {
            var skills = SkillManager.Instance;
            if (!check.That(skills is not null, "Resources/Singletons/SkillManager", "", "the skill manager asset is missing")) return;
            // A missing card collection is reported without returning, so the tree below is still
            // checked. A ContentException thrown among the cards does skip the tree, as both share
            // one Guard.
            if (check.That(skills!.SkillCardsCollection is not null, skills, "m_SkillCardsCollection", "no card collection"))
                CheckCards(check, skills.SkillCardsCollection!, items, report);
            if (check.That(skills.SkillTree is not null, skills, "m_SkillTree", "no skill tree"))
                CheckTree(check, skills.SkillTree!, report);
        });
        check.Guard(() =>
        {
            var rates = engine.Assets.Load<DropRates>(CardPicker.DefaultDropRatesPath);
            if (check.That(rates is not null, CardPicker.DefaultDropRatesPath, "", "the drop-rate table is missing"))
                CheckDropRates(check, rates!);
        });

        // Loading runs the assets' own start-up, which reports through the log.
        var log = engine.Log;
        // The number of errors and exceptions logged since errorsBefore was taken.
        int newErrors = log.ErrorCount + log.ExceptionCount - errorsBefore;
        // Copies the last newErrors entries: with 5 entries and 2 new errors it starts at index 3.
        // When the list holds fewer entries than there are new errors, the start would be
        // negative, so it is held at 0.
        for (int i = Math.Max(0, log.FirstErrors.Count - newErrors); i < log.FirstErrors.Count; i++)
            report.Problems.Add(new ContentProblem(AssetDatabase.ResourcesFolder, "", log.FirstErrors[i]));
    }

    private static void CheckItems(Checker check, ItemManager manager, ProgressionReport report)
    {
        // Serves both to find duplicates and to count: its size at the end is the number of
        // different weapons, without empty or repeated entries.
        var seen = new HashSet<ItemDataSo>();
        bool anyUnlocked = false;
        check.That(manager.WeaponItems.Count > 0, manager, "WeaponItems", "lists no weapon");
        for (int i = 0; i < manager.WeaponItems.Count; i++)
        {
            var item = manager.WeaponItems[i];
            // The skip must come before the next line, whose message reads the item's name.
            // Message strings are built before That is called, even when the check holds, so a
            // null item would throw there.
            if (!check.That(item is not null, manager, $"WeaponItems[{i}]", "is empty")) continue;
            check.That(seen.Add(item!), manager, $"WeaponItems[{i}]", $"lists '{item!.Name}' twice");
            // Gathered over the whole list and judged once after the loop, since one unlocked
            // weapon is enough. An empty list therefore gives two problems, no weapon and none
            // unlocked.
            anyUnlocked |= item.m_IsInitiallyUnlocked;
            check.That(item.m_ItemName.Length > 0, item, "m_ItemName", "is empty");
            check.That(item.m_Cooldown > 0f, item, "m_Cooldown", "must be above 0");
            check.That(item.m_UseDuration >= 0f, item, "m_UseDuration", "must not be negative");
            check.That(item.m_Damage >= 0, item, "m_Damage", "must not be negative");
            check.That(item.m_Damage <= ContentBounds.MaxDamage, item, "m_Damage", $"must be at most {ContentBounds.MaxDamage:N0}");
            check.That(item.m_Cooldown <= ContentBounds.MaxSeconds, item, "m_Cooldown", $"must be at most {ContentBounds.MaxSeconds} seconds");
            check.That(item.m_Price >= 0, item, "m_Price", "must not be negative");
            check.That(item.m_Icon.Length > 0, item, "m_Icon", "names no sprite");
            // In this form and the two below, the number matters only when its flag is set: a
            // weapon without a range may hold a range of 0.
            check.That(!item.m_HasRange || item.m_Range > 0f, item, "m_Range", "must be above 0");
            check.That(!item.m_HasBurnTrigger || item.m_DelayBetweenBurningDamage > 0f, item, "m_DelayBetweenBurningDamage", "must be above 0 for a burning weapon");
            check.That(!item.m_HasFrozenTrigger || item.m_ForzenDuration > 0f, item, "m_ForzenDuration", "must be above 0 for a freezing weapon");
        }
        check.That(anyUnlocked, manager, "WeaponItems", "no weapon is unlocked from the start");
        report.Items = seen.Count;
    }

    /// <summary>
    /// Missing player data does not stop the inventory check, since the two are independent. A
    /// missing inventory ends the method because nothing after it could be read.
    /// </summary>
    private static void CheckPlayer(Checker check, PlayerManger player, ItemManager? items)
    {
        var data = player.PlayerData;
        if (check.That(data is not null, player, "m_PlayerData", "no player data"))
        {
            CheckStat(check, data!, "m_Health", data!.m_Health);
            CheckStat(check, data, "m_Damage", data.m_Damage);
            CheckStat(check, data, "m_AttackSpeed", data.m_AttackSpeed);
            CheckStat(check, data, "m_Luck", data.m_Luck);
            check.That(data.m_RunSpeed > 0f, data, "m_RunSpeed", "must be above 0");
            check.That(data.m_WalkSpeed > 0f, data, "m_WalkSpeed", "must be above 0");
            check.That(data.m_CriticalChance is >= 0f and <= 100f, data, "m_CriticalChance", "must be a percentage from 0 to 100");
        }
        check.That(player.PlayerRunTimeData is not null, player, "m_PlayerRunTimeData", "no run-time stats");
        var inventory = player.PlayerInventory;
        if (!check.That(inventory is not null, player, "m_PlayerInventory", "no inventory")) return;
        // The player attacks only with what it holds.
        check.That(inventory!.InitialItems.Count > 0, inventory, "InitialItems", "the player must start with a weapon");
        for (int i = 0; i < inventory.InitialItems.Count; i++)
        {
            var item = inventory.InitialItems[i];
            if (!check.That(item is not null, inventory, $"InitialItems[{i}]", "is empty")) continue;
            // Without an item manager the question cannot be answered, so the check passes; the
            // missing manager has been reported by its own section.
            check.That(items is null || items.WeaponItems.Contains(item!), inventory, $"InitialItems[{i}]", $"'{item!.Name}' is not in the item manager's weapons");
        }
    }

    private static void CheckStat(Checker check, PlayerData data, string field, PlayerStatSO? stat)
    {
        if (!check.That(stat is not null, data, field, "no stat")) return;
        check.That(stat!.StatName.Length > 0, stat, "StatName", "is empty (it names the save key)");
        // CheckTree limits the nodes of a stat by m_TotalTiers, so this equality is what ensures
        // that a tier the tree may use has an entry in the table. Ten entries with m_TotalTiers at
        // 12 are reported.
        check.That(stat.m_AdditionalValue.Count == stat.m_TotalTiers, stat, "m_AdditionalValue",
            $"holds {stat.m_AdditionalValue.Count} tiers but m_TotalTiers is {stat.m_TotalTiers} (regenerate the table)");
        // Infinities are refused along with NaN.
        for (int i = 0; i < stat.m_AdditionalValue.Count; i++)
            check.That(float.IsFinite(stat.m_AdditionalValue[i]), stat, $"m_AdditionalValue[{i}]", "is not a number");
    }

    private static void CheckCurrencies(Checker check, CurrencyManager manager)
    {
        // Coin and Diamond are required by name; the loop further down holds whatever currencies
        // the table has to the common rules.
        var coin = manager.GetCurrency(CurrencyManager.CurrencyType.Coin);
        var diamond = manager.GetCurrency(CurrencyManager.CurrencyType.Diamond);
        check.That(coin is not null, manager, "m_Currencies", "has no Coin");
        check.That(diamond is not null, manager, "m_Currencies", "has no Diamond");
        // The card texts show the coin as sprite 0.
        if (coin is not null) check.That(coin.AtlasIndex == 0, coin, "AtlasIndex", "the coin's icon must be sprite 0");
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var pair in manager.m_Currencies)
        {
            var currency = pair.Value;
            if (!check.That(currency is not null, manager, "m_Currencies", $"{pair.Key} has no currency")) continue;
            // The length is tested first, so an empty name never enters the set. The comparison is
            // ordinal, which makes "Coin" and "coin" two different names.
            check.That(currency!.CurrencyName.Length > 0 && names.Add(currency.CurrencyName), currency, "CurrencyName", "must be set and differ from the other currencies' (it names the save key)");
            check.That(currency.StartingAmount >= 0, currency, "StartingAmount", "must not be negative");
            // A limit equal to the starting amount passes, and without a limit MaxAmount is not
            // looked at.
            check.That(!currency.HasLimit || currency.MaxAmount >= currency.StartingAmount, currency, "MaxAmount", "is below the starting amount");
        }
    }

    private static void CheckCards(Checker check, SkillCardsCollection collection, ItemManager? items, ProgressionReport report)
    {
        // One set for weapons, weapon cards and stat cards, because their names must differ across
        // all three. It is filled with the weapon names first, so in a clash the card is the one
        // reported.
        var names = new HashSet<string>(StringComparer.Ordinal);
        if (items is not null)
            foreach (var item in items.WeaponItems)
                if (item is not null) names.Add(item.Name);

        // Counts the item cards of each weapon, to be compared with the manager's list once all
        // cards have been read.
        var weaponsWithCards = new Dictionary<ItemDataSo, int>();
        for (int i = 0; i < collection.m_WeaponCards.Count; i++)
        {
            var card = collection.m_WeaponCards[i];
            string field = $"m_WeaponCards[{i}]";
            if (!check.That(card is ItemCardSo, collection, field, "must be an item card")) continue;
            var itemCard = (ItemCardSo)card!;
            CheckName(check, collection, field, itemCard, names);
            if (!check.That(itemCard.m_ItemDataSo is not null, itemCard, "m_ItemDataSo", "gives no weapon")) continue;
            // A weapon not yet in the table reads as 0, so its first card stores 1 and a second
            // stores 2, which the check below reports.
            weaponsWithCards[itemCard.m_ItemDataSo!] = weaponsWithCards.GetValueOrDefault(itemCard.m_ItemDataSo!) + 1;
            check.That(itemCard.CardType == CardType.Item, itemCard, "CardType", "must be Item");
        }
        if (items is not null)
        {
            foreach (var item in items.WeaponItems)
            {
                // Empty entries have been reported by CheckItems already.
                if (item is null) continue;
                int cards = weaponsWithCards.GetValueOrDefault(item);
                // Cards skipped above, of the wrong type or without a weapon, were not counted.
                // One broken card can therefore also show up here as a weapon with 0 cards.
                check.That(cards == 1, collection, "m_WeaponCards", $"'{item.Name}' has {cards} item cards (one is expected)");
            }
        }

        bool anyFromStart = false;
        for (int i = 0; i < collection.m_StatCards.Count; i++)
        {
            var card = collection.m_StatCards[i];
            string field = $"m_StatCards[{i}]";
            if (!check.That(card is StatsCardSo, collection, field, "must be a stat card")) continue;
            var stat = (StatsCardSo)card!;
            CheckName(check, collection, field, stat, names);
            // Only entries that are stat cards reach this line, so an entry of the wrong type
            // cannot satisfy the rule checked after the loop.
            anyFromStart |= stat.IsInitiallyUnlocked;
            CheckStatCard(check, stat);
        }
        // An ordinary room's offer is drawn from the unlocked stat cards; it must never be empty.
        check.That(anyFromStart, collection, "m_StatCards", "no stat card is unlocked from the start");
        // Counts list entries as they stand, including those reported as bad, whereas the item
        // count takes different weapons only.
        report.Cards = collection.m_WeaponCards.Count + collection.m_StatCards.Count;
    }

    private static void CheckStatCard(Checker check, StatsCardSo card)
    {
        check.That(card.CardType == CardType.Skill, card, "CardType", "must be Skill");
        check.That(card.m_Costs.Count > 0, card, "m_Costs", "needs at least one price");
        for (int c = 0; c < card.m_Costs.Count; c++)
            check.That(card.m_Costs[c] >= 0, card, $"m_Costs[{c}]", "must not be negative");
        // Infinity is above 0, so it needs the second test; NaN already fails the first.
        check.That(card.m_Amount > 0f && float.IsFinite(card.m_Amount), card, "m_Amount", "must be above 0");
        check.That(card.m_DisplayName.Length > 0, card, "m_DisplayName", "is empty");
        check.That(card.m_Icon.Length > 0, card, "m_Icon", "names no sprite");
        check.That(!card.m_HasLimit || card.m_MaxLimit >= 1, card, "m_MaxLimit", "must be at least 1");
        // The unlock level is checked only for cards that unlock on level completion. Together
        // with the next check, a card must either start unlocked or have that way to be unlocked.
        check.That(!card.AutoUnlockOnLevelComplete || card.UnlockAtLevel >= 0, card, "m_UnlockAtLevel", "must be a level index from 0");
        check.That(card.IsInitiallyUnlocked || card.AutoUnlockOnLevelComplete, card, "m_AutoUnlockOnLevelComplete", "the card is locked and nothing unlocks it");
        check.That(HasEffect(card), card, "m_StatType", $"a {card.m_EffectType} {card.m_StatType} card changes nothing");
    }

    /// <summary>Stat numbers change only through immediate cards; healing and coins act at every event; luck is read by nothing.</summary>
    private static bool HasEffect(StatsCardSo card) => card.m_StatType switch
    {
        StatType.Healing or StatType.CoinBonus => true,
        StatType.Luck => false,
        _ => card.m_EffectType == EffectType.Immediate,
    };

    /// <summary>
    /// Add returns false when the name is already there, which is the failure. It also registers
    /// the name for the cards that follow, so call this only once per card: a second call would
    /// report the card against itself.
    /// </summary>
    private static void CheckName(Checker check, DataAsset owner, string field, SkillCardSo card, HashSet<string> names)
        => check.That(names.Add(card.Name), owner, field, $"'{card.Name}' is used by another card or a weapon (the name is part of the save keys)");

    private static void CheckTree(Checker check, SkillTree tree, ProgressionReport report)
    {
        check.That(tree.m_PriceCurrency is not null, tree, "m_PriceCurrency", "no currency pays for the nodes");
        check.That(tree.Skills.Count > 0, tree, "Skills", "has no node");
        // Holds, for each stat, the tier its next node must have. Nodes of different stats may be
        // mixed: Health 0, Damage 0, Health 1 passes, while Health 0, Health 2 is reported with 1
        // expected.
        var nextTier = new Dictionary<PlayerStatSO, int>();
        for (int i = 0; i < tree.Skills.Count; i++)
        {
            var node = tree.Skills[i];
            string field = $"Skills[{i}]";
            if (!check.That(node is not null, tree, field, "is empty")) continue;
            check.That(node!.m_Price >= 0, tree, field + ".m_Price", "must not be negative");
            // A node without a stat is skipped before the counting, so it moves no stat's expected
            // tier.
            if (!check.That(node.AssociatedStat is not null, tree, field + ".AssociatedStat", "upgrades no stat")) continue;
            var stat = node.AssociatedStat!;
            // A stat met for the first time is not in the table and reads as 0, its first tier.
            int expected = nextTier.GetValueOrDefault(stat);
            check.That(node.StatTier == expected, tree, field + ".StatTier", $"is {node.StatTier}; the {stat.Name} nodes must count its tiers 0, 1, 2, ... in order (expected {expected})");
            // Tiers count from 0, so a stat with 3 tiers accepts expected values 0 to 2 and its
            // fourth node fails.
            check.That(expected < stat.m_TotalTiers, tree, field + ".AssociatedStat", $"{stat.Name} has only {stat.m_TotalTiers} tiers");
            // Moves on from the expected tier, not from the node's own, so one wrong number does
            // not spoil the rest: tiers 0, 5, 2 give a single problem.
            nextTier[stat] = expected + 1;
        }
        report.SkillTreeNodes = tree.Skills.Count;
    }

    private static void CheckDropRates(Checker check, DropRates rates)
    {
        // The rates need not add up to a fixed sum; the total only has to end above 0. An empty
        // table and one of all zeros both fail.
        float total = 0f;
        foreach (var (rarity, rate) in rates.m_DropRates)
        {
            check.That(rate >= 0f && float.IsFinite(rate), rates, "m_DropRates", $"the rate of {rarity} must be 0 or more");
            // Bad rates are added too. A NaN makes the total NaN, so the check after the loop
            // fails as well and the table is reported twice.
            total += rate;
        }
        check.That(total > 0f, rates, "m_DropRates", "no rarity has a rate");
    }

    /// <summary>Collects problems, naming each asset's file.</summary>
    private sealed class Checker
    {
        private readonly Engine _engine;
        /// <summary>
        /// The same report that CheckAll and the section checks write to, so problems from the
        /// checks and from the log end up in one list.
        /// </summary>
        private readonly ProgressionReport _report;

        public Checker(Engine engine, ProgressionReport report)
        {
            _engine = engine;
            _report = report;
        }

        /// <summary>
        /// An asset without a path is reported under its name.
        /// </summary>
        public bool That(bool holds, DataAsset asset, string field, string problem)
            => That(holds, asset.AssetPath ?? asset.Name, field, problem);

        /// <summary>
        /// Returns the condition itself, so a caller can report a null and stop or skip in one
        /// statement. The null-forgiving marks after such calls rely on that result.
        /// </summary>
        public bool That(bool holds, string path, string field, string problem)
        {
            if (holds) return true;
            _report.Problems.Add(new ContentProblem(_engine.Assets.FileOf(path), field, problem));
            return false;
        }

        /// <summary>Runs a check; a file that does not load is reported instead of ending the check.</summary>
        public void Guard(Action check)
        {
            // Problems added before the exception stay in the report; the rest of that section is
            // not run. Only ContentException is turned into problems.
            try
            {
                check();
            }
            catch (ContentException e)
            {
                _report.Problems.AddRange(e.Problems);
            }
        }
    }
}
