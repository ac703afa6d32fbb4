using Vandrel.Characters.Enemy;
using Vandrel.Items;

namespace Vandrel;

/// <summary>Makes the enemy hit crackle with sparks; the taser's sting is its ordinary damage.</summary>
public sealed class TaserTrigger : StatusTrigger
{
    protected override void Apply(EnemyController enemy, ItemDataSo? item)
    {
        if (enemy.ElectricParticle is not null) enemy.PlayEffect(enemy.ElectricParticle);
    }
}
