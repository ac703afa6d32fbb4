namespace Vandrel.Cards;

/// <summary>The player's health as a card draw sees it.</summary>
[Serializable]
public class HealthContext
{
    public int m_CurrentHealth;
    public int m_MaxHealth;

    /// <summary>The weight given to health cards.</summary>
    public int m_HealthCardWeightBoost;

    /// <summary>Offer health cards only, when there are any.</summary>
    public bool m_OnlyGiveHealthCards;

    public float HealthPercentage => m_MaxHealth == 0 ? 0f : m_CurrentHealth / (float)m_MaxHealth;
}
