using Platform.Core;
using Vandrel.Cards;

namespace Vandrel.UI;

/// <summary>The frame art a card panel shows for one kind of card: weapon cards, or stat cards of one stat.</summary>
public sealed class CardVisual
{
    public CardType m_CardType;

    public StatsCardSo.StatType m_StatType;

    public SceneObject? m_Visual;

    /// <summary>True when this art belongs to <paramref name="card"/>: same card type and, for stat cards, the same stat.</summary>
    public bool Matches(SkillCardSo card)
    {
        if (m_CardType != card.CardType) return false;
        return m_CardType != CardType.Skill || card is not StatsCardSo stat || stat.m_StatType == m_StatType;
    }
}
