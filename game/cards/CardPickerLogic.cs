using ZephKit.Utilities;

namespace Vandrel.Cards;

/// <summary>
/// The rarity-weighted card draw. Each drop-rate entry, in the map's order, spreads its rate
/// over the cards of its rarity (or over the whole pool when none has it) as integer weights;
/// one weighted draw then picks a card.
/// </summary>
public static class CardPickerLogic
{
    private const float WeightScale = 10000f;

    /// <summary>
    /// One card of the unlocked cards of <paramref name="cardsPool"/>, or null when there is none
    /// or every weight is 0. Writes the cards' <see cref="SkillCardSo.TempWeight"/>; the pool list
    /// itself is left as it is.
    /// </summary>
    public static SkillCardSo? PickCardBasedOnDropRate(List<SkillCardSo> cardsPool, DropRateMap dropRates)
    {
        var pool = new List<SkillCardSo>(cardsPool.Count);
        for (int i = 0; i < cardsPool.Count; i++)
            if (cardsPool[i] is { IsUnlocked: true } card) pool.Add(card);

        foreach (var (rarity, rate) in dropRates)
        {
            bool groupFound = false;
            float sum = 0f;
            for (int i = 0; i < pool.Count; i++)
            {
                if (pool[i].Rarity != rarity) continue;
                groupFound = true;
                sum += pool[i].WeightMultiplier;
            }
            if (!groupFound)
            {
                for (int i = 0; i < pool.Count; i++) sum += pool[i].WeightMultiplier;
            }
            for (int i = 0; i < pool.Count; i++)
            {
                var card = pool[i];
                if (groupFound && card.Rarity != rarity) continue;
                card.TempWeight = Weight(rate, sum, card.WeightMultiplier);
            }
        }

        var list = new WeightedList<SkillCardSo>(pool.Count);
        for (int i = 0; i < pool.Count; i++) list.Add(pool[i], pool[i].TempWeight);
        return list.GetRandom();
    }

    /// <summary>A draw under a context: a kind filter, owned weapons left out, and health cards favoured or alone.</summary>
    public static SkillCardSo? PickCard(List<SkillCardSo> cardsPool, CardPickContext? context)
    {
        if (context is null) return null;
        var pool = new List<SkillCardSo>(cardsPool.Count);
        for (int i = 0; i < cardsPool.Count; i++)
            if (cardsPool[i] is { IsUnlocked: true } card) pool.Add(card);

        if (context.TypeFilter is { } type)
        {
            pool.RemoveAll(c => c.CardType != type);
            if (type == CardType.Item)
                pool.RemoveAll(c => c is ItemCardSo { m_ItemDataSo: { } item } && context.EquippedItems.Contains(item));
        }

        if (context.HealthContext is { } health)
        {
            if (health.m_OnlyGiveHealthCards)
            {
                var healthCards = pool.FindAll(c => c.HasTag(CardTag.Health));
                if (healthCards.Count > 0) pool = healthCards;
            }
            else
            {
                for (int i = 0; i < pool.Count; i++)
                    if (pool[i].HasTag(CardTag.Health)) pool[i].TempWeight = health.m_HealthCardWeightBoost;
            }
        }
        return PickCardBasedOnDropRate(pool, context.DropRates);
    }

    /// <summary>Shuffles in place on the world's random source.</summary>
    public static void Shuffle<T>(List<T> list) => Helper.Shuffle(list);

    /// <summary>floor(rate ÷ sum × 10000 × multiplier) in 32-bit reals; a weight that is no number or below 0 is 0.</summary>
    private static int Weight(float rate, float sum, float multiplier)
    {
        float weight = MathF.Floor(rate / sum * WeightScale * multiplier);
        if (!(weight > 0f)) return 0;
        return weight >= int.MaxValue ? int.MaxValue : (int)weight;
    }
}
