using Vandrel.Characters.Enemy;
using Vandrel.Items;

namespace Vandrel;

/// <summary>Freezes the enemy hit for the item's freeze time.</summary>
public sealed class FrozenTrigger : StatusTrigger
{
    protected override void Apply(EnemyController enemy, ItemDataSo? item)
    {
        if (item is null) return;
        enemy.StartFroze(item.m_ForzenDuration);
    }
}
