/*
 * Tests the weighted draw behind card offers, apart from the picker component that uses it. Card
 * and Rates build small pools and drop-rate maps by hand, so the weights that a draw writes into
 * TempWeight can be checked exactly. Other tests use the shipped cards and rates to check the
 * filters of a CardPickContext and the preview component, CardPickTester. Random draws are judged
 * by what may never come out, not by which card does.
 */
using Vandrel.Cards;
using Vandrel.Items;
using Vandrel.Skills;
using Vandrel.Tests.Boot;

namespace Vandrel.Tests.Cards;

[Collection(GameStatics.Name)]
public class CardPickerLogicTests
{
    /// <summary>
    /// The card is unlocked from the start, since locked cards take no part in a draw.
    /// </summary>
    private static StatsCardSo Card(TestGame game, string name, CardRarity rarity, float multiplier = 1f, bool health = false)
    {
        var card = game.Engine.Assets.CreateInstance<StatsCardSo>(name);
        card.Rarity = rarity;
        card.IsInitiallyUnlocked = true;
        card.WeightMultiplier = multiplier;
        if (health) card.Tags.Add(CardTag.Health);
        return card;
    }

    /// <summary>
    /// The order of the entries matters, because the weights depend on the order in which the map
    /// is walked.
    /// </summary>
    private static DropRateMap Rates(params (CardRarity Rarity, float Rate)[] entries)
    {
        var map = new DropRateMap();
        foreach (var (rarity, rate) in entries) map[rarity] = rate;
        return map;
    }

    /// <summary>
    /// Weights are rates times 10000, cut to whole numbers, and a later map entry overwrites an
    /// earlier one. A rarity with no card in the pool spreads its rate over the whole pool:
    /// Legendary comes last in the first case, so each card gets 2 / 3 * 10000 = 6666. A present
    /// rarity is shared among its own cards by multiplier: 60 over multipliers 1 and 2 gives 200000
    /// and 400000, while the only rare card gets 30 * 10000 = 300000.
    /// </summary>
    public static TheoryData<string, (CardRarity, float)[], float, int[]> Orders() => new()
    {
        // case, map in its stored order, multiplier of the second common card, weights of common, common, rare
        {
            "common first: the missing rarities flatten everything",
            new[] { (CardRarity.Common, 60f), (CardRarity.Rare, 30f), (CardRarity.Epic, 8f), (CardRarity.Legendary, 2f) },
            1f, new[] { 6666, 6666, 6666 }
        },
        {
            "rarest first: the present rarities set their own weights last",
            new[] { (CardRarity.Legendary, 2f), (CardRarity.Epic, 8f), (CardRarity.Rare, 30f), (CardRarity.Common, 60f) },
            1f, new[] { 300000, 300000, 300000 }
        },
        {
            "a multiplier takes a larger share of its rarity's rate",
            new[] { (CardRarity.Rare, 30f), (CardRarity.Common, 60f) },
            2f, new[] { 200000, 400000, 300000 }
        },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Weights_follow_the_map_in_its_order(string _, (CardRarity, float)[] map, float multiplier, int[] weights)
    {
        using var game = new TestGame();
        var pool = new List<SkillCardSo>
        {
            Card(game, "C1", CardRarity.Common), Card(game, "C2", CardRarity.Common, multiplier), Card(game, "R1", CardRarity.Rare),
        };

        Assert.NotNull(CardPickerLogic.PickCardBasedOnDropRate(pool, Rates(map)));

        // The weights stay on the cards after the draw, which is how they can be read here.
        Assert.Equal(weights, pool.ConvertAll(c => c.TempWeight));
    }

    [Fact]
    public void Locked_cards_and_zero_weights_are_never_drawn()
    {
        using var game = new TestGame();
        var locked = Card(game, "Locked", CardRarity.Common);
        locked.IsInitiallyUnlocked = false;
        var pool = new List<SkillCardSo> { locked };
        Assert.Null(CardPickerLogic.PickCardBasedOnDropRate(pool, Rates((CardRarity.Common, 60f))));

        var open = Card(game, "Open", CardRarity.Rare);
        pool.Add(open);
        // The pool now has an unlocked card, but at rate 0 there is no weight to draw from, so the
        // result is null. An empty pool gives null too.
        Assert.Null(CardPickerLogic.PickCardBasedOnDropRate(pool, Rates((CardRarity.Rare, 0f))));
        Assert.Null(CardPickerLogic.PickCardBasedOnDropRate(new List<SkillCardSo>(), Rates((CardRarity.Rare, 50f))));
        Assert.Same(open, CardPickerLogic.PickCardBasedOnDropRate(pool, Rates((CardRarity.Rare, 50f))));
        // The draw leaves the caller's list as it was, including the locked card it passed over.
        Assert.Equal(2, pool.Count);
    }

    [Fact]
    public void A_context_filters_by_kind_and_held_weapons_and_can_ask_for_health_cards_only()
    {
        using var game = new TestGame();
        var collection = SkillManager.Instance!.SkillCardsCollection!;
        var all = new List<SkillCardSo>(collection.m_StatCards);
        all.AddRange(collection.m_WeaponCards);
        var pistol = ((ItemCardSo)collection.Find("PistolCard")!).m_ItemDataSo!;
        var rates = ShippedRates(game);

        var weapons = new CardPickContext(rates) { TypeFilter = CardType.Item, EquippedItems = { pistol } };
        var onlyHealth = new CardPickContext(rates) { HealthContext = new HealthContext { m_OnlyGiveHealthCards = true } };
        // A single draw could satisfy the filters by luck, so each is tried a hundred times. The
        // cast to ItemCardSo also checks the kind, as it throws for a stat card.
        for (int i = 0; i < 100; i++)
        {
            var weapon = (ItemCardSo)CardPickerLogic.PickCard(all, weapons)!;
            Assert.NotSame(pistol, weapon.m_ItemDataSo);
            Assert.True(CardPickerLogic.PickCard(all, onlyHealth)!.HasTag(CardTag.Health));
        }
        // Without a context nothing is picked, even from a full pool.
        Assert.Null(CardPickerLogic.PickCard(all, null));
    }

    [Fact]
    public void The_preview_needs_a_collection_and_rolls_three_plain_draws()
    {
        using var game = new TestGame();
        var tester = game.Engine.CreateObject("Tester").AddComponent<CardPickTester>();

        // With no pool set, Roll logs one error and leaves the picks empty.
        tester.Roll();
        Assert.Equal(1, game.Engine.Log.ErrorCount);
        Assert.Null(tester.PickedCard1);

        tester.m_CardsPool = SkillManager.Instance!.SkillCardsCollection;
        tester.m_DropRateConfig = game.Load<DropRates>(CardPicker.DefaultDropRatesPath);
        tester.Roll();
        Assert.NotNull(tester.PickedCard3);
        // The pick is kept in a local because selecting clears the picks. The chosen card moves to
        // the deck.
        var chosen = tester.PickedCard2!;
        tester.Select2();

        Assert.Equal(new[] { chosen }, tester.m_Deck);
        Assert.Null(tester.PickedCard1);
        Assert.Equal("Picked Cards", tester.Header);
    }

    private static DropRateMap ShippedRates(TestGame game) => game.Load<DropRates>(CardPicker.DefaultDropRatesPath).m_DropRates;
}
