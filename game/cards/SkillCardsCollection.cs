using Platform.Assets;

namespace Vandrel.Cards;

/// <summary>Every card of the game: weapon cards for weapon rooms, stat cards for all other rooms.</summary>
public class SkillCardsCollection : DataAsset
{
    public List<SkillCardSo> m_WeaponCards = new();

    public List<SkillCardSo> m_StatCards = new();

    /// <summary>The card of that asset name in either list, or null.</summary>
    public SkillCardSo? Find(string name)
    {
        for (int i = 0; i < m_StatCards.Count; i++)
            if (m_StatCards[i]?.Name == name) return m_StatCards[i];
        for (int i = 0; i < m_WeaponCards.Count; i++)
            if (m_WeaponCards[i]?.Name == name) return m_WeaponCards[i];
        return null;
    }
}
