using Platform.Assets;

namespace Vandrel.Cards;

/// <summary>Every card of the game: weapon cards for weapon rooms, stat cards for all other rooms.</summary>
public class SkillCardsCollection : DataAsset
{
    public List<SkillCardSo> m_WeaponCards = new();

    public List<SkillCardSo> m_StatCards = new();
}
