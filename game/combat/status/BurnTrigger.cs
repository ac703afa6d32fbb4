using Vandrel.Characters.Enemy;
using Vandrel.Items;

namespace Vandrel;

/// <summary>Sets the enemy hit on fire with the item's burn time, tick interval and tick damage.</summary>
public sealed class BurnTrigger : StatusTrigger
{
    protected override void Apply(EnemyController enemy, ItemDataSo? item)
    {
        if (item is null) return;
        enemy.StartBurn(item.m_BurnDuration, item.m_DelayBetweenBurningDamage, item.m_BurningDamage);
    }
}
