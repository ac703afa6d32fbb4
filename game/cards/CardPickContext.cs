using Vandrel.Items;

namespace Vandrel.Cards;

/// <summary>What a context-driven card draw takes into account.</summary>
public class CardPickContext
{
    public CardPickContext(DropRateMap dropRates) => DropRates = dropRates;

    public HealthContext? HealthContext;

    public TypePreferenceContext TypePreferenceContext = new();

    public List<ItemDataSo> EquippedItems = new();

    public List<StatsCardSo> StatCards = new();

    public DropRateMap DropRates { get; }

    /// <summary>Only cards of this kind, when set.</summary>
    public CardType? TypeFilter;
}
