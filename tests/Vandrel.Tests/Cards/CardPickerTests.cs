/*
 * Exercises whole offers from the CardPicker component: how rarities, weapon rooms, the player's
 * health and a room's required cards shape the cards in them. Picker prepares the inventory and
 * the component, with a player only when hit points are given; RoomRequiring builds a room that
 * demands certain cards. Tests then call GetCards with a room, or null for none, and inspect the
 * result. Cards are shared objects of the running game, so changing one, or a weight set by an
 * offer, shows wherever Collection is read in that test.
 */
using Vandrel.Cards;
using Vandrel.Items;
using Vandrel.Level.Authoring;
using Vandrel.Skills;
using Vandrel.Tests.Boot;
using ZephKit.Utilities;

namespace Vandrel.Tests.Cards;

[Collection(GameStatics.Name)]
public class CardPickerTests
{
    /// <summary>
    /// Sets how tight the statistical checks are: at an expected share of 0.5, four standard
    /// deviations over 4000 offers are about 0.032.
    /// </summary>
    private const int Offers = 4000;

    /// <summary>
    /// Without current the picker gets no player. With the default maximum of 100, hit points read
    /// directly as a percentage.
    /// </summary>
    private static CardPicker Picker(TestGame game, int? current = null, int max = 100)
    {
        game.Inventory.Initialize();
        var picker = game.Engine.CreateObject("Card Picker").AddComponent<CardPicker>();
        if (current is { } hp)
        {
            var player = game.Engine.CreateObject("Player");
            var health = player.AddComponent<Health>();
            health.m_MaxHealth = max;
            health.CurrentHealth = hp;
            picker.m_Player = player;
        }
        return picker;
    }

    /// <summary>
    /// Reads the running game's singleton, so a TestGame must exist first. It is looked up on each
    /// use, so a test that opens several games does not keep cards of an earlier one.
    /// </summary>
    private static SkillCardsCollection Collection => SkillManager.Instance!.SkillCardsCollection!;

    private static RoomSpecificData WeaponRoom => new() { IsWeaponRoom = true };

    [Fact]
    public void With_a_fixed_seed_the_first_card_follows_the_drop_rates()
    {
        using var game = new TestGame(seed: 42);
        var picker = Picker(game);
        var counts = new Dictionary<CardRarity, int>();

        for (int i = 0; i < Offers; i++)
        {
            var offer = picker.GetCards(null);
            Assert.Equal(3, offer.Count);
            Assert.Equal(3, offer.Distinct().Count());
            // Only the first card is counted. The cards of an offer differ from each other, so
            // later draws come from a reduced pool and no longer follow the plain rates.
            counts[offer[0].Rarity] = counts.GetValueOrDefault(offer[0].Rarity) + 1;
        }

        var rates = picker.m_DropRateConfig!.m_DropRates;
        float total = rates.Values.Sum();
        foreach (var (rarity, rate) in rates)
        {
            double expected = rate / total;
            double seen = counts.GetValueOrDefault(rarity) / (double)Offers;
            // Four standard deviations of a share seen over that many offers. The seed is fixed,
            // so the result does not vary between runs; a change in the order of random draws can
            // still move it.
            double tolerance = 4 * Math.Sqrt(expected * (1 - expected) / Offers);
            Assert.InRange(seen, expected - tolerance, expected + tolerance);
        }
    }

    [Fact]
    public void The_same_seed_gives_the_same_offers()
    {
        List<string> Run()
        {
            using var game = new TestGame(seed: 5);
            var picker = Picker(game);
            var names = new List<string>();
            // Names are compared rather than cards, because each run loads its own card objects in
            // its own game.
            for (int i = 0; i < 20; i++) names.AddRange(picker.GetCards(null).Select(c => c.Name));
            return names;
        }

        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void A_weapon_room_offers_only_unlocked_weapons_the_player_does_not_hold()
    {
        using var game = new TestGame();
        var picker = Picker(game);
        var molotov = (ItemCardSo)Collection.Find("MolotovCard")!;
        // The weapon is unlocked directly, since unlocking its card would only make it ready.
        molotov.m_ItemDataSo!.Unlock();
        game.Inventory.Add(Collection.Find("PistolCard")!);
        var seen = new HashSet<string>();

        // Many offers are gathered so that the set shows both what can appear and what never does.
        for (int i = 0; i < 200; i++)
        {
            var offer = picker.GetCards(WeaponRoom);
            Assert.True(picker.LastOfferIsWeapons);
            foreach (var card in offer) seen.Add(card.Name);
        }

        // The baton and the pistol are held; the other weapons are not identified yet.
        Assert.Equal(new[] { "MolotovCard", "ThrowingKnivesCard" }, seen.Order());
    }

    /// <summary>
    /// The baton is held from the start. With the pistol and the knives added, no unlocked weapon
    /// is left, so the picker turns to stat cards and clears LastOfferIsWeapons.
    /// </summary>
    [Fact]
    public void A_weapon_room_with_nothing_left_to_offer_offers_stat_cards()
    {
        using var game = new TestGame();
        var picker = Picker(game);
        game.Inventory.Add(Collection.Find("PistolCard")!);
        game.Inventory.Add(Collection.Find("ThrowingKnivesCard")!);

        var offer = picker.GetCards(WeaponRoom);

        Assert.False(picker.LastOfferIsWeapons);
        Assert.Equal(3, offer.Count);
        Assert.All(offer, c => Assert.IsType<StatsCardSo>(c));
    }

    /// <summary>
    /// The rows sit on both sides of the limits: below 20 percent the factor is 3, from 20 to below
    /// 50 it is 1.5, and from 50 on it is 1.
    /// </summary>
    [Theory]
    [InlineData(19, 3f)]
    [InlineData(20, 1.5f)]
    [InlineData(49, 1.5f)]
    [InlineData(50, 1f)]
    [InlineData(100, 1f)]
    public void A_hurt_player_weighs_health_cards_up(int current, float factor)
    {
        using var game = new TestGame();
        var picker = Picker(game, current);

        // The offer itself is ignored; the call is made because it sets the multipliers on the
        // cards.
        picker.GetCards(null);

        foreach (var card in Collection.m_StatCards)
        {
            if (!card.IsUnlocked) continue;
            Assert.Equal(card.HasTag(CardTag.Health) ? factor : 1f, card.WeightMultiplier);
        }
    }

    [Fact]
    public void A_hurt_player_is_offered_health_cards_more_often()
    {
        double HealthShare(int current)
        {
            using var game = new TestGame(seed: 9);
            var picker = Picker(game, current);
            int health = 0;
            for (int i = 0; i < Offers; i++)
                if (picker.GetCards(null)[0].HasTag(CardTag.Health)) health++;
            return health / (double)Offers;
        }

        double full = HealthShare(100);
        double hurt = HealthShare(10);

        // At full health about half the first cards are health cards. If each rarity were split
        // evenly, a factor of 3 would raise that to 3 / (3 + 1) = 0.75, so a margin of 0.15 asks
        // for a clear rise without relying on the exact mix.
        Assert.InRange(full, 0.45, 0.55);
        Assert.True(hurt > full + 0.15, $"hurt {hurt:0.000}, full {full:0.000}");
    }

    /// <summary>
    /// Names must exist in the running game's collection. Each card has the same weight, and the
    /// fixed seed makes the list's draws repeatable.
    /// </summary>
    private static RoomSpecificData RoomRequiring(int min, int max, params string[] cards)
    {
        var requirement = new SpecificCardsRequirement { Enabled = true, RequiredCount = (min, max) };
        requirement.SpecificCards.SetSeed("test room");
        foreach (var name in cards) requirement.SpecificCards.Add(Collection.Find(name)!, 1);
        return new RoomSpecificData { m_SpecificCardsRequirement = requirement };
    }

    [Fact]
    public void Required_cards_come_first_even_when_locked()
    {
        using var game = new TestGame();
        var picker = Picker(game);
        var context = RoomRequiring(2, 3, "CritDamageEpic", "LifestealEpic", "HealLegendary");
        // Makes sure the case is real: at least one required card is locked and could not come
        // from an ordinary draw.
        Assert.False(Collection.Find("CritDamageEpic")!.IsUnlocked);

        var first = picker.GetCards(context);
        var again = picker.GetCards(context);

        Assert.Equal(3, first.Count);
        Assert.Contains(first[0].Name, new[] { "CritDamageEpic", "LifestealEpic", "HealLegendary" });
        Assert.Contains(first[1].Name, new[] { "CritDamageEpic", "LifestealEpic", "HealLegendary" });
        Assert.NotEqual(first[0], first[1]);
        // A room draws its required cards the same way every time.
        Assert.Equal(first.Take(2), again.Take(2));
    }

    [Fact]
    public void Between_one_and_three_required_cards_for_a_wide_count()
    {
        using var game = new TestGame();
        var picker = Picker(game);
        var names = new[] { "CritDamageEpic", "LifestealEpic", "RoomHealRare", "KillCoinsRare" };
        // The range reaches past the three places of an offer, so the required cards have to be
        // capped at three. The count is rolled anew for each offer, even for the same room object.
        var context = RoomRequiring(1, 5, names);
        var counts = new HashSet<int>();

        for (int i = 0; i < 100; i++)
        {
            var offer = picker.GetCards(context);
            Assert.Equal(3, offer.Count);
            // Counts the required cards at the head of the offer. Ordinary draws give unlocked
            // cards only, so a named card that is locked must come from the requirement.
            counts.Add(offer.TakeWhile(c => names.Contains(c.Name) && !c.IsUnlocked).Count());
        }

        Assert.Equal(new[] { 1, 2, 3 }, counts.Order());
    }

    [Fact]
    public void A_disabled_requirement_adds_nothing()
    {
        using var game = new TestGame();
        var picker = Picker(game);
        // If it were enabled, this requirement would put locked cards into the offer, so finding
        // only unlocked cards shows that it is ignored.
        var context = RoomRequiring(3, 4, "CritDamageEpic", "LifestealEpic", "KillCoinsRare");
        context.m_SpecificCardsRequirement!.Enabled = false;

        for (int i = 0; i < 50; i++)
            Assert.All(picker.GetCards(context), c => Assert.True(c.IsUnlocked));
    }

    [Fact]
    public void A_small_pool_gives_a_short_offer()
    {
        using var game = new TestGame();
        var picker = Picker(game);
        // Takes away the initial unlocks first, then gives back two, so exactly two weapons can be
        // offered. The offer then has two cards rather than repeats or stat cards to fill the
        // third place.
        foreach (var weapon in ItemManager.Instance!.WeaponItems) weapon.m_IsInitiallyUnlocked = false;
        ((ItemCardSo)Collection.Find("PistolCard")!).m_ItemDataSo!.m_IsInitiallyUnlocked = true;
        ((ItemCardSo)Collection.Find("KatanaCard")!).m_ItemDataSo!.m_IsInitiallyUnlocked = true;

        var offer = picker.GetCards(WeaponRoom);

        Assert.Equal(new[] { "KatanaCard", "PistolCard" }, offer.Select(c => c.Name).Order());
    }

    [Fact]
    public void A_level_file_requirement_finds_its_cards_by_name()
    {
        using var game = new TestGame();
        var file = new RequiredCardsFile
        {
            Cards = { new WeightedCardFile { Card = "HealCommon", Weight = 2.5f }, new WeightedCardFile { Card = "Nothing", Weight = 1 } },
            Count = new[] { 1, 3 },
        };

        var requirement = SpecificCardsRequirement.FromFile(file, "Loading Bay", Collection.Find)!;

        Assert.True(requirement.Enabled);
        Assert.Equal((1, 3), requirement.RequiredCount);
        // "Nothing" matches no card in the collection, so that entry is dropped and the other is
        // kept.
        var entry = Assert.Single(requirement.SpecificCards.Items);
        Assert.Equal("HealCommon", entry.Element.Name);
        // Weights from the file are stored as whole hundredths: 2.5 becomes 250.
        Assert.Equal(250, entry.Weight);
        // The seed comes from the room name, so the same room draws the same way wherever its file
        // is loaded.
        Assert.Equal(new WeightedList<SkillCardSo>("Loading Bay").Seed, requirement.SpecificCards.Seed);
    }
}
