using Platform.Core;
using Vandrel.Controllers;
using Vandrel.Items;
using Vandrel.Level;
using Vandrel.Skills;
using ZephKit.ResetAndCleanupUtilities;

namespace Vandrel.Cards;

/// <summary>
/// Assembles the card offer after a cleared room: weapon cards in a weapon room, stat cards
/// elsewhere; locked cards and weapons already held left out; health cards favoured when the
/// player is hurt; the room's required cards first; then rarity-weighted draws up to three.
/// </summary>
public class CardPicker : Behaviour
{
    /// <summary>How many empty draws one offer may repeat, over all its places.</summary>
    public const float MaxRetryCount = 20;

    /// <summary>Where the shipped drop-rate table lives, used when none is set on the picker.</summary>
    public const string DefaultDropRatesPath = "Resources/Cards/DropRates";

    private const int OfferSize = 3;
    private const int MaxSpecificCards = 3;

    private static readonly LiveInstance<CardPicker> _instance = new();

    /// <summary>The player character; its health decides how much health cards are favoured.</summary>
    public SceneObject? m_Player;

    public DropRates? m_DropRateConfig;

    private SkillCardsCollection? _cardsCollection;
    private PlayerInventoryData? _playerInventory;
    private List<SkillCardSo> _pickedCards = new();
    private Health? _playerHealth;

    /// <summary>The picker created last, while its world runs.</summary>
    public static CardPicker? Instance => _instance.Value;

    /// <summary>The last offer.</summary>
    public IReadOnlyList<SkillCardSo> PickedCards => _pickedCards;

    /// <summary>
    /// True when the last offer was drawn from the weapon cards. A weapon room with no weapon
    /// left to offer offers stat cards instead, and the screen names it for what it shows.
    /// </summary>
    public bool LastOfferIsWeapons { get; private set; }

    protected override void Awake()
    {
        _instance.Set(this);
        _cardsCollection = SkillManager.Instance?.SkillCardsCollection;
        _playerInventory = PlayerManger.Instance?.PlayerInventory;
        _playerHealth = m_Player?.GetComponentInChildren<Health>(includeInactive: true);
    }

    /// <summary>Up to three cards for the current room of the level, in offer order.</summary>
    public List<SkillCardSo> GetCards() => GetCards(LevelController.Instance?.CurrentRoom?.RoomContext);

    /// <summary>Up to three cards for a room with these flags (none: an ordinary room).</summary>
    public List<SkillCardSo> GetCards(RoomSpecificData? context)
    {
        Resolve();
        _pickedCards = new List<SkillCardSo>(OfferSize);
        var pool = BuildPool(context?.IsWeaponRoom == true);
        CardPickerLogic.Shuffle(pool);

        if (context?.m_SpecificCardsRequirement is { Enabled: true } requirement) AddSpecificCards(requirement);

        int remaining = OfferSize - _pickedCards.Count;
        if (remaining < 1) return _pickedCards;

        var dropRates = m_DropRateConfig?.m_DropRates;
        if (dropRates is null) return _pickedCards;
        int retries = 0;
        for (int i = 0; i < remaining; i++)
        {
            var card = CardPickerLogic.PickCardBasedOnDropRate(pool, dropRates);
            if (card is not null)
            {
                _pickedCards.Add(card);
                pool.Remove(card);
            }
            else if (retries < MaxRetryCount)
            {
                retries++;
                i--;
            }
        }
        return _pickedCards;
    }

    /// <summary>
    /// The cards the room draws from, with their weight multipliers set. A weapon room whose
    /// weapons are all locked or held falls back to the stat cards, so the offer (which only a
    /// purchase closes) always has something to take.
    /// </summary>
    private List<SkillCardSo> BuildPool(bool isWeaponRoom)
    {
        var pool = new List<SkillCardSo>();
        if (_cardsCollection is null) return pool;
        if (isWeaponRoom)
        {
            var weapons = _cardsCollection.m_WeaponCards;
            for (int i = 0; i < weapons.Count; i++)
            {
                var card = weapons[i];
                if (card is null || !card.IsUnlocked || HoldsWeaponOf(card)) continue;
                card.WeightMultiplier = 1f;
                pool.Add(card);
            }
            if (pool.Count > 0)
            {
                LastOfferIsWeapons = true;
                return pool;
            }
            Engine.Log.Info("No weapon card left to offer; offering skill cards instead");
        }

        LastOfferIsWeapons = false;
        float factor = HealthFactor();
        var stats = _cardsCollection.m_StatCards;
        for (int i = 0; i < stats.Count; i++)
        {
            var card = stats[i];
            if (card is null || !card.IsUnlocked) continue;
            card.WeightMultiplier = 1f;
            if (card.HasTag(CardTag.Health)) card.WeightMultiplier = factor;
            pool.Add(card);
        }
        return pool;
    }

    /// <summary>3 below a fifth of the maximum health, 1.5 below half, else 1.</summary>
    private float HealthFactor()
    {
        if (_playerHealth is null) return 1f;
        long current = _playerHealth.CurrentHealth;
        long max = _playerHealth.m_MaxHealth;
        if (current * 5 < max) return 3f;
        if (current * 2 < max) return 1.5f;
        return 1f;
    }

    private bool HoldsWeaponOf(SkillCardSo card)
        => card is ItemCardSo { m_ItemDataSo: { } item } && _playerInventory is not null && _playerInventory.HoldsItem(item);

    /// <summary>Draws the room's required cards (not filtered, and not taken out of the pool) first.</summary>
    private void AddSpecificCards(SpecificCardsRequirement requirement)
    {
        int n = Engine.Random.Range(requirement.RequiredCount.X, requirement.RequiredCount.Y);
        if (n < 1) return;
        var copy = new ZephKit.Utilities.WeightedList<SkillCardSo>(requirement.SpecificCards);
        int count = Math.Min(n, MaxSpecificCards);
        for (int i = 0; i < count; i++)
        {
            var card = copy.GetRandom();
            if (card is null) continue;
            copy.Remove(card);
            _pickedCards.Add(card);
        }
    }

    private void Resolve()
    {
        _cardsCollection ??= SkillManager.Instance?.SkillCardsCollection;
        _playerInventory ??= PlayerManger.Instance?.PlayerInventory;
        _playerHealth ??= m_Player?.GetComponentInChildren<Health>(includeInactive: true);
        m_DropRateConfig ??= Engine.Assets.Load<DropRates>(DefaultDropRatesPath);
    }
}
