using System.Numerics;
using Vandrel.Items;

namespace Vandrel.Characters.Enemy;

/// <summary>One kind of enemy: how tough, fast and dangerous it is, and how it fights.</summary>
public sealed class EnemyDataSo : CharacterData
{
    public EnemyType m_EnemyType = EnemyType.Melee;
    public int m_EnemyHealth = 100;
    public float m_NavigationSpeed = 1f;
    public float m_KnockBackDuration = 0.2f;
    public float m_KnockBackForceMultiplier = 0.05f;
    public float m_DoorStunDuration = 2f;
    public float m_AttackingStartDelay = 0.5f;
    public float m_AttackInterval = 2f;
    public float m_MeleeAttackKnockBackForce = 60f;
    public int m_GiveDamageAmount = 10;
    public float m_MeleeAttackDistance = 2f;
    public float m_MinAttackingRange = 2f;
    public float m_MaxAttackingRange = 10f;
    public Vector3 m_ThrowableItemSpawnOffset = new(0f, 1f, 0f);
    public int m_MaxThrowableAttackPerStop = 1;

    /// <summary>What a thrower throws: its projectile template and base damage.</summary>
    public ItemDataSo? m_EnemyThrowItem;

    /// <summary>Name of the sprite that pictures this kind.</summary>
    public string m_Icon = "";
}
