using System.Numerics;
using Platform.Core;
using Vandrel.Characters.Enemy;
using Vandrel.Items;
using Vandrel.Level;

namespace Vandrel.Characters.Player;

/// <summary>The visual of a melee weapon, and the blow of one swing to every living enemy within its range.</summary>
public sealed class MeleeWeapon : Behaviour
{
    public ItemDataSo? m_WeaponData;

    // Room for a crowded room from the start, so the first swings make nothing.
    private readonly List<EnemyController> _targets = new(16);
    private int _damage;
    private bool _hasCriticalDamage;
    private readonly Action _doDamage;

    public MeleeWeapon() => _doDamage = DoMeleeDamageToNearbyEnemies;

    public int Damage => _damage;

    public bool HasCriticalDamage => _hasCriticalDamage;

    /// <summary>The blow as a cached delegate, for the swing's delayed call.</summary>
    internal Action DoDamageAction => _doDamage;

    public void SetDamage(int damage) => _damage = damage;

    public void SetCriticalDamage(bool value) => _hasCriticalDamage = value;

    /// <summary>Hits every living enemy of the current room standing within the weapon's range of the player, all with the swing's one critical roll.</summary>
    public void DoMeleeDamageToNearbyEnemies()
    {
        Engine.Log.Info("Melee Attack");
        var player = PlayerController.Instance;
        var room = LevelController.Instance?.CurrentRoom;
        if (player is null || room is null || m_WeaponData is null) return;
        var p = player.Transform.Position;
        _targets.Clear();
        _targets.AddRange(room.m_RoomEnemyList);
        for (int i = 0; i < _targets.Count; i++)
        {
            var enemy = _targets[i];
            if (enemy is null || enemy.IsDestroyed || enemy.IsDeath) continue;
            var offset = enemy.Transform.Position - p;
            if (offset.Length() > m_WeaponData.m_Range) continue;
            var receiver = enemy.GetComponent<DamagedReceiver>();
            receiver?.GiveDamage(_damage, m_WeaponData.m_KnockBackForce, _hasCriticalDamage, Mathx.Normalized(offset));
        }
        _targets.Clear();
    }
}
