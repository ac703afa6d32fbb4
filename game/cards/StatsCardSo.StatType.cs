/*
 * Names the stat a card raises, which IsSameKindAs compares, along with effect and amount type, to
 * match cards.
 */
namespace Vandrel.Cards;

public partial class StatsCardSo
{
    /// <summary>Which number a stat card changes.</summary>
    public enum StatType
    {
        Damage = 0,
        Luck = 1,
        AttackSpeed = 2,
        MaxHealth = 3,
        Healing = 4,
        CoinBonus = 5,
        CriticalDamage = 6,
        CriticalChance = 7,
    }
}
