/*
 * Drives the card offer screen in the booted game and checks prices, the free card, limit stars,
 * rerolls and purchases. Start boots the game, waits for the level, swaps in the test's card pool,
 * sets the coins and opens the screen, so it has to run before the other helpers, which read the
 * fields it fills. Tests then find panels by card, tap buttons through the engine's input and step
 * frames until the screen has reacted. Purchases are judged by the coins in collection, the
 * player's inventory and the count of times the screen has hidden.
 */
using Hollin;
using Platform.Core;
using Platform.UI;
using Vandrel.Cards;
using Vandrel.Controllers;
using Vandrel.Skills;
using Vandrel.Tests.Boot;
using Vandrel.UI;

namespace Vandrel.Tests.UI;

/// <summary>The card offer in the real gameplay scene, with a card pool of the test's own.</summary>
[Collection(GameStatics.Name)]
public class CardOfferScreenTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance of the class for each test case, so the world, the
    /// fields and the hide count start afresh every time.
    /// </summary>
    private readonly TestGame _world = new();
    private Engine _engine = null!;
    private ChooseSkillUI _screen = null!;
    private Currency _coins = null!;
    /// <summary>
    /// Raised by the screen's OnHide event, so a value of 1 means that the offer has closed once
    /// since Start.
    /// </summary>
    private int _hidden;

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Makes a damage card whose m_Costs holds the given prices in order, one for each successive
    /// copy. It starts unlocked so that the offer may draw it.
    /// </summary>
    private static StatsCardSo Card(string name, CardRarity rarity, params int[] costs) => new()
    {
        Name = name,
        Rarity = rarity,
        IsInitiallyUnlocked = true,
        m_DisplayName = name,
        m_Amount = 10,
        m_StatType = StatsCardSo.StatType.Damage,
        m_Costs = new List<int>(costs),
    };

    /// <summary>Level one loaded, the offer drawn from exactly <paramref name="pool"/>, and <paramref name="coins"/> collected.</summary>
    private void Start(int coins, params SkillCardSo[] pool)
    {
        _engine = _world.Boot();
        Assert.True(_engine.RunUntil(() => LevelManager.LevelLoaded, 600));
        var collection = SkillManager.Instance!.SkillCardsCollection!;
        // The pool has to be replaced after the boot, which creates the manager, and before Show,
        // which draws from it.
        collection.m_StatCards = new List<SkillCardSo>(pool);
        _screen = _engine.FindFirst<ChooseSkillUI>(includeInactive: true)!;
        _screen.OnHide += () => _hidden++;
        _coins = CurrencyManager.Instance!.GetCurrency(CurrencyManager.CurrencyType.Coin)!;
        _coins.CurrencyInCollection = coins;
        // The collected amount was set directly on the currency, so Refresh is called to bring its
        // followers up to date before the screen opens.
        _coins.Refresh();
        ShowAndSettle();
    }

    private void ShowAndSettle()
    {
        _screen.Show();
        // Ninety frames, about a second and a half, pass before a test reads or taps the panels.
        _engine.StepFrames(90);
    }

    /// <summary>
    /// Panels are reused and switched off when not needed, so the active ones make up the current
    /// offer.
    /// </summary>
    private IEnumerable<ChooseSkillPanel> Shown => _screen.m_ChooseSkillPanes.Where(p => p.SceneObject.ActiveSelf);

    /// <summary>
    /// Single makes the test fail if the card is missing from the offer or appears in it twice.
    /// </summary>
    private ChooseSkillPanel PanelOf(SkillCardSo card) => Shown.Single(p => p.SkillCardSo == card);

    /// <summary>A finger down and up on the middle of the button, as a player taps.</summary>
    private void Tap(Button button)
    {
        // A touch goes to whatever is on top at that point, so a covered button would otherwise
        // fail later with a less clear message.
        Assert.True(Autoplayer.IsOnTop(_engine, button), $"'{button.Name}' is covered or off screen");
        _engine.Input.SetFinger(4, Autoplayer.ScreenPoint(button));
        // A step is needed between press and release so that the input sees the finger down before
        // it sees it lifted.
        _engine.Step(1f / 60f);
        _engine.Input.ReleaseFinger(4);
        _engine.Step(1f / 60f);
    }

    [Fact]
    public void Of_a_rare_and_two_commons_the_first_common_is_free_and_the_second_keeps_its_price()
    {
        var rare = Card("Rare", CardRarity.Rare, 30);
        var a = Card("Common A", CardRarity.Common, 15);
        var b = Card("Common B", CardRarity.Common, 25);
        Start(0, rare, a, b);

        var offer = Shown.ToList();
        Assert.Equal(3, offer.Count);
        // The draw may put either common first, so they are taken in panel order, and the second
        // one's price is read from its panel as 15 or 25.
        var commons = offer.Where(p => p.SkillCardSo!.Rarity == CardRarity.Common).ToList();
        Assert.Equal(ChooseSkillPanel.FreeText, commons[0].m_CostText!.Text);
        Assert.True(commons[0].IsFree);
        Assert.Equal(commons[1].GetCost() + "<sprite=0>", commons[1].m_CostText!.Text);
        Assert.Equal("30<sprite=0>", PanelOf(rare).m_CostText!.Text);
        Assert.Equal(1, offer.Count(p => p.m_CostText!.Text == ChooseSkillPanel.FreeText));
        Assert.Equal(ChooseSkillUI.ChooseSkillTitle, _screen.m_ChooseCardText!.Text);
        Assert.Equal(0, _engine.Log.ExceptionCount);
    }

    /// <summary>
    /// The numbers are rarities cast from int, lowest first. In 1, 0, 0 the two zeros tie and the
    /// earlier, index 1, wins; an empty offer gives -1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 0, 0 }, 1)]
    [InlineData(new[] { 0, 0 }, 0)]
    [InlineData(new[] { 3, 2, 1 }, 2)]
    [InlineData(new[] { 2 }, 0)]
    [InlineData(new int[0], -1)]
    public void The_free_card_is_the_earliest_of_the_lowest_rarity(int[] rarities, int free)
    {
        var cards = rarities.Select((r, i) => (SkillCardSo)Card("c" + i, (CardRarity)r, 10)).ToList();
        Assert.Equal(free, ChooseSkillUI.FreeIndex(cards));
    }

    [Fact]
    public void A_one_card_offer_is_free_and_the_other_panels_stay_hidden()
    {
        var only = Card("Only", CardRarity.Epic, 90);
        // With no coins, a card priced 90 can be tapped only because the sole card on offer is the
        // free one.
        Start(0, only);

        Assert.Single(Shown);
        Assert.Equal(ChooseSkillPanel.FreeText, PanelOf(only).m_CostText!.Text);
        Assert.Equal(2, _screen.m_ChooseSkillPanes.Count(p => !p.SceneObject.ActiveSelf));
        Assert.True(PanelOf(only).m_Button!.IsInteractable());
    }

    /// <summary>
    /// With a limit of 3 there are two stars. The first copy lights none, so holding 0, 1 or 2
    /// copies lights 0, 0 or 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    public void A_limited_card_shows_one_star_fewer_than_its_limit_and_lights_one_per_copy_beyond_the_first(int held, int lit)
    {
        var limited = Card("Limited", CardRarity.Common, 15, 25, 40);
        limited.m_HasLimit = true;
        limited.m_MaxLimit = 3;
        var plain = Card("Plain", CardRarity.Rare, 30);
        Start(0, limited, plain);
        var inventory = PlayerManger.Instance!.PlayerInventory!;
        for (int i = 0; i < held; i++) inventory.CurrentStatsCards.Add(limited);
        // Start has already shown the offer with no copies held, so it is shown again for the
        // panels to reflect the inventory.
        ShowAndSettle();

        var panel = PanelOf(limited);
        Assert.True(panel.m_StarsHolder!.ActiveSelf);
        Assert.Equal(2, panel.m_Stars.Count(s => s.SceneObject.ActiveSelf));
        Assert.Equal(lit, panel.m_Stars.Count(s => s.SceneObject.ActiveSelf && s.Active));
        Assert.False(PanelOf(plain).m_StarsHolder!.ActiveSelf);
    }

    [Fact]
    public void Rerolls_cost_ten_then_twenty_within_a_visit_and_ten_again_on_the_next_visit()
    {
        var a = Card("A", CardRarity.Common, 15);
        var b = Card("B", CardRarity.Rare, 30);
        var c = Card("C", CardRarity.Epic, 60);
        Start(100, a, b, c);
        // The statistics are static and may already hold a count, so the test compares against the
        // value at its start.
        int rerolls = PlayStatistics.Rerolls;

        Assert.Equal("REROLL 10<sprite=0>", _screen.m_ReRollText!.Text);
        Tap(_screen.m_ReRollButton!);
        Assert.Equal(90, _coins.CurrencyInCollection);
        _engine.StepFrames(60);
        Assert.Equal("REROLL 20<sprite=0>", _screen.m_ReRollText.Text);
        // The pool holds just three cards, so a reroll must offer the same three again, and card A
        // can still be found below.
        Assert.Equal(3, Shown.Count());
        Tap(_screen.m_ReRollButton!);
        Assert.Equal(70, _coins.CurrencyInCollection);
        _engine.StepFrames(60);
        // The price doubles with each reroll of a visit: 10, 20, then 40. The two paid here take
        // 100 coins to 90 and then 70.
        Assert.Equal("REROLL 40<sprite=0>", _screen.m_ReRollText.Text);
        Assert.Equal(rerolls + 2, PlayStatistics.Rerolls);

        // Card A has the lowest rarity and is therefore free; buying it ends the visit, which is
        // what resets the reroll price.
        Tap(PanelOf(a).m_Button!);
        Assert.True(_engine.RunUntil(() => _hidden == 1, 180), "the screen did not close after the purchase");
        ShowAndSettle();
        Assert.Equal("REROLL 10<sprite=0>", _screen.m_ReRollText.Text);
        Assert.Equal(10, _screen.ReRollCost);
    }

    [Fact]
    public void A_tap_on_a_price_tag_buys_its_card_after_a_reroll_as_a_tap_on_the_card_does()
    {
        var a = Card("A", CardRarity.Common, 15);
        var b = Card("B", CardRarity.Rare, 30);
        var c = Card("C", CardRarity.Epic, 60);
        Start(100, a, b, c);
        Tap(_screen.m_ReRollButton!);
        _engine.StepFrames(60);
        var panel = PanelOf(b);
        // The price tag carries a button of its own, separate from the panel's, and both must lead
        // to the same purchase.
        var tag = panel.m_Cost!.SceneObject.GetComponent<Button>()!;
        Tap(tag);
        // Ten for the reroll and 30 for the rare card, which is not the free one because a common
        // is on offer.
        Assert.Equal(100 - 10 - 30, _coins.CurrencyInCollection);
        Assert.True(_engine.RunUntil(() => _hidden == 1, 180), "the screen did not close after the purchase");
    }

    [Fact]
    public void A_card_whose_next_copy_costs_nothing_shows_free_and_costs_nothing_though_another_card_is_the_free_one()
    {
        var common = Card("Common", CardRarity.Common, 15);
        var gift = Card("Gift", CardRarity.Legendary, 0);
        Start(0, common, gift);

        Assert.True(PanelOf(common).IsFree);
        var panel = PanelOf(gift);
        // IsFree marks only the card chosen by rarity; the gift shows the free text because its
        // own price is 0.
        Assert.False(panel.IsFree);
        Assert.Equal(ChooseSkillPanel.FreeText, panel.m_CostText!.Text);
        Tap(panel.m_Button!);
        Assert.Equal(0, _coins.CurrencyInCollection);
        Assert.Contains(gift, PlayerManger.Instance!.PlayerInventory!.CurrentStatsCards);
    }

    [Fact]
    public void With_coins_below_every_price_only_the_free_card_can_be_bought_and_buying_it_closes_the_offer()
    {
        var a = Card("A", CardRarity.Common, 15);
        var b = Card("B", CardRarity.Rare, 30);
        var c = Card("C", CardRarity.Epic, 60);
        Start(5, a, b, c);
        var inventory = PlayerManger.Instance!.PlayerInventory!;
        int bought = PlayStatistics.CardsBought;

        // Five coins fall short of the first reroll at 10 as well as of the cards at 30 and 60.
        Assert.False(_screen.m_ReRollButton!.IsInteractable());
        Assert.False(PanelOf(b).m_Button!.IsInteractable());
        Assert.False(PanelOf(c).m_Button!.IsInteractable());
        // A tap on a card out of reach buys nothing.
        _engine.Input.SetFinger(4, Autoplayer.ScreenPoint(PanelOf(c).m_Button!));
        _engine.Step(1f / 60f);
        _engine.Input.ReleaseFinger(4);
        _engine.Step(1f / 60f);
        Assert.Equal(5, _coins.CurrencyInCollection);
        Assert.DoesNotContain(c, inventory.CurrentStatsCards);
        Assert.Same(PanelOf(a).m_Button, _screen.AutoplayButton);

        var free = PanelOf(a);
        Tap(free.m_Button!);
        Assert.Contains(a, inventory.CurrentStatsCards);
        Assert.Equal(5, _coins.CurrencyInCollection);
        // The panels of the cards not bought disappear at once, while the bought one stays for its
        // closing animation.
        Assert.Single(Shown);
        Assert.Equal(bought + 1, PlayStatistics.CardsBought);
        _engine.StepFrames(30);
        // Half-way through: swollen, turning and shrinking, its price tag gone.
        Assert.NotEqual(System.Numerics.Quaternion.Identity, free.m_Data!.LocalRotation);
        Assert.InRange(free.m_Data.LocalScale.X, 0.05f, 1.19f);
        Assert.Equal(0f, free.m_Cost!.LocalScale.X, 3);
        Assert.True(_engine.RunUntil(() => _hidden == 1, 180));
        Assert.False(_screen.IsVisible());
        Assert.Equal(0, _engine.Log.ExceptionCount);
    }

    [Fact]
    public void Buying_pays_from_the_coins_collected_and_the_built_in_player_takes_the_rarest_card_it_can_afford()
    {
        var a = Card("A", CardRarity.Common, 15);
        var b = Card("B", CardRarity.Rare, 30);
        var c = Card("C", CardRarity.Epic, 60);
        Start(45, a, b, c);

        // Of 45 coins, the rare at 30 is within reach and the epic at 60 is not, so the rare is
        // picked over the free common.
        Assert.Same(PanelOf(b).m_Button, _screen.AutoplayButton);
        Tap(PanelOf(b).m_Button!);
        Assert.Equal(15, _coins.CurrencyInCollection);
        Assert.Contains(b, PlayerManger.Instance!.PlayerInventory!.CurrentStatsCards);
        // Once a card is bought the offer is closing, so automatic play has nothing left to press.
        Assert.Null(_screen.AutoplayButton);
    }
}
