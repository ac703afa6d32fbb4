using System.Numerics;
using Platform.Core;
using Vandrel.Characters.Enemy;

namespace Vandrel.Characters.Player;

/// <summary>How the player's throwables and guns are aimed and given their damage.</summary>
public sealed partial class PlayerAttack
{
    partial void AimThrown(SceneObject thrown, EnemyController enemy, ref bool aimed)
    {
        var item = thrown.GetComponent<ThrowableItem>();
        if (item is null) return;
        SetDamage(item);
        SetItemThrowDirection(item, enemy);
        aimed = true;
    }

    /// <summary>The player's damage plus the item's, with a critical roll, and the developer bonus while it is on.</summary>
    public void SetDamage(ThrowableItem throwableItem)
    {
        int itemDamage = throwableItem.ItemData?.m_Damage ?? 0;
        bool critical = RollCritical();
        throwableItem.SetCriticalDamage(critical);
        throwableItem.SetDamage(Damage(itemDamage, critical, HackDamage));
    }

    /// <summary>Straight at the enemy from where the player stands.</summary>
    public void SetItemThrowDirection(ThrowableItem throwableItem, EnemyController enemy)
    {
        var offset = enemy.Transform.Position - Transform.Position;
        throwableItem.m_MoveDirection = offset.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(offset);
    }
}
