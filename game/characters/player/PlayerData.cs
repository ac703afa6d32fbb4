using System.Numerics;

namespace Vandrel.Characters.Player;

/// <summary>
/// The player character's fixed settings: speeds, distances, the base critical numbers and the
/// four upgradable stats bought on the skill tree.
/// </summary>
public class PlayerData : CharacterData
{
    public float m_Mass = 100f;

    /// <summary>Path speed while running to the next room.</summary>
    public float m_RunSpeed;

    /// <summary>Path speed once a room is reached.</summary>
    public float m_WalkSpeed;

    public float m_DoorBreakingDistance = 2f;
    public float m_DoorBreakShakePower = 1f;
    public float m_NextRoomRevealDistance = 5f;
    public float m_KnockBackDistance = 0.3f;

    /// <summary>Seconds a push on the player lasts.</summary>
    public float m_KnockBackDuration = 0.1f;

    public bool m_SlashOnDoorBreach;

    /// <summary>Added to the point items are thrown from.</summary>
    public Vector3 m_WeaponThrowPositionOffset;

    /// <summary>Base chance of a critical hit, in percent.</summary>
    public float m_CriticalChance = 10f;

    /// <summary>A critical hit deals damage × (1 + this).</summary>
    public float m_CriticalDamageMultiplier = 1.5f;

    /// <summary>Seconds from reaching a room to the first attack.</summary>
    public float m_DelayBeforeStartAttacking = 0.5f;

    public PlayerStatSO? m_Health;
    public PlayerStatSO? m_Damage;
    public PlayerStatSO? m_AttackSpeed;
    public PlayerStatSO? m_Luck;
}
