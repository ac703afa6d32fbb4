using Platform.Assets;
using Vandrel.Cards;

namespace Vandrel.Items;

/// <summary>
/// What the player carries in the current level: weapon items and stat cards. Every level starts
/// again from the authored initial lists; listeners stay subscribed across levels.
/// </summary>
public class PlayerInventoryData : DataAsset
{
    public List<ItemDataSo> InitialItems = new();

    public List<StatsCardSo> InitialStatCards = new();

    [NonSerialized] public List<ItemDataSo> CurrentItems = new();

    [NonSerialized] public List<StatsCardSo> CurrentStatsCards = new();

    public event Action<ItemDataSo>? OnItemAdded;

    public event Action<StatsCardSo>? OnCardAdded;

    /// <summary>Back to the initial lists (new list objects, so nobody keeps a stale one).</summary>
    public void Initialize()
    {
        CurrentItems = new List<ItemDataSo>(InitialItems);
        CurrentStatsCards = new List<StatsCardSo>(InitialStatCards);
    }

    /// <summary>An item card adds its weapon, a stat card itself; each raises its event.</summary>
    public void Add(SkillCardSo card)
    {
        switch (card)
        {
            case ItemCardSo itemCard:
                if (itemCard.m_ItemDataSo is not { } item) return;
                CurrentItems.Add(item);
                OnItemAdded?.Invoke(item);
                break;
            case StatsCardSo statCard:
                CurrentStatsCards.Add(statCard);
                OnCardAdded?.Invoke(statCard);
                break;
        }
    }

    public bool HoldsItem(ItemDataSo item) => CurrentItems.Contains(item);

    /// <summary>How many held stat cards share the card's stat, effect and amount type.</summary>
    public int GetStatsCardCount(StatsCardSo card)
    {
        int count = 0;
        for (int i = 0; i < CurrentStatsCards.Count; i++)
            if (CurrentStatsCards[i].IsSameKindAs(card)) count++;
        return count;
    }

    /// <summary>The summed amounts of the held stat cards of that stat, effect and amount type (0 for none).</summary>
    public float GetTotalValueFromCardsByType(StatsCardSo.StatType statType, StatsCardSo.EffectType effectType, StatsCardSo.AmountType amountType)
    {
        float total = 0f;
        for (int i = 0; i < CurrentStatsCards.Count; i++)
        {
            var card = CurrentStatsCards[i];
            if (card.m_StatType == statType && card.m_EffectType == effectType && card.m_AmountType == amountType)
                total += card.m_Amount;
        }
        return total;
    }
}
