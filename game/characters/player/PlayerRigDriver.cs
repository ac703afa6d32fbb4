/*
 * Drives the rig in two ways: each frame it polls the player for the standing, running, crouching
 * or dead state and for what to face, while swings, shots and flinches come from events. The
 * events are hooked up on enable and released on disable, so the attack and damage receiver must
 * be assigned before enabling. Once the rig is dead, polling stops and both handlers do nothing.
 */
using Platform.Core;
using Platform.Rendering;
using Vandrel.Art;
using Vandrel.Items;
using Vandrel.Level;

namespace Vandrel.Characters.Player;

/// <summary>
/// Shows what the agent is doing on its rig: running along the path, crouching as it breaks
/// into a room, standing, dying; a swing, throw or shot for each weapon used, with that weapon
/// in hand; a flinch when hit. It faces the way it runs, or the nearest enemy while fighting.
/// </summary>
public sealed class PlayerRigDriver : Behaviour
{
    public SpriteRig? m_Rig;
    public PlayerController? m_PlayerController;
    public PlayerAttack? m_PlayerAttack;
    public DamagedReceiver? m_DamagedReceiver;
    public LookAt? m_LookAt;

    /// <summary>
    /// The target last handed to m_LookAt, kept so that it is written only when the target changes.
    /// </summary>
    private Transform? _facingTarget;

    protected override void OnEnable()
    {
        if (m_PlayerAttack is not null) m_PlayerAttack.OnItemUseEvent += OnItemUsed;
        if (m_DamagedReceiver is not null) m_DamagedReceiver.OnReceiveDamageEvent += OnHit;
    }

    protected override void OnDisable()
    {
        if (m_PlayerAttack is not null) m_PlayerAttack.OnItemUseEvent -= OnItemUsed;
        if (m_DamagedReceiver is not null) m_DamagedReceiver.OnReceiveDamageEvent -= OnHit;
    }

    protected override void Update()
    {
        var rig = m_Rig;
        var player = m_PlayerController;
        if (rig is null || player is null) return;
        if (player.m_IsDeath)
        {
            // The death state holds from frame to frame, so IsDead keeps Death from being started
            // again on each one.
            if (!rig.IsDead) rig.Death();
            return;
        }
        // Standing wins over everything; a moving player crouches only while breaking in with
        // NextRoom already null, and otherwise runs.
        var state = !player.IsPlayerMoving ? RigState.Idle
            : player.IsBreakingIntoRoom && IsNextRoomShown(player) ? RigState.Crouch
            : RigState.Run;
        if (rig.State != state) rig.SetState(state);
        Face(player);
    }

    private static bool IsNextRoomShown(PlayerController player) => player.NextRoom is null;

    private void Face(PlayerController player)
    {
        if (m_LookAt is null) return;
        // A standing player with no living enemy in the current room falls back to the same target
        // as a running one.
        var target = player.IsPlayerMoving ? player.m_Target : NearestEnemy() ?? player.m_Target;
        if (target != _facingTarget)
        {
            _facingTarget = target;
            m_LookAt.m_LookAt = target;
        }
    }

    private Transform? NearestEnemy()
    {
        var room = LevelController.Instance?.CurrentRoom;
        if (room is null) return null;
        Transform? best = null;
        float bestDistance = float.MaxValue;
        var here = Transform.Position;
        var enemies = room.m_RoomEnemyList;
        for (int i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            if (enemy.IsDestroyed || enemy.IsDeath) continue;
            // Squared lengths give the same order as distances without a square root: enemies 3
            // and 4 units away compare as 9 and 16. On a tie the earlier one in the list stays.
            float d = (enemy.Transform.Position - here).LengthSquared();
            if (d < bestDistance) { bestDistance = d; best = enemy.Transform; }
        }
        return best;
    }

    private void OnItemUsed(string itemId)
    {
        var rig = m_Rig;
        if (rig is null || rig.IsDead || m_PlayerAttack is null) return;
        var slots = m_PlayerAttack.PlayerItemSlotList;
        for (int i = 0; i < slots.Count; i++)
        {
            var item = slots[i].ItemDataSo;
            // The event carries only an ID, so the slots are searched for it; the first match that
            // has item data decides both picture and motion.
            if (slots[i].ItemID != itemId || item is null) continue;
            // The weapon is put in hand before the motion starts, so the swing or shot shows the
            // right one.
            rig.Weapon = WeaponSprite(item.Name);
            if (item.m_WeaponCategory == WeaponCategory.Usable) rig.Fire();
            else rig.Slash();
            return;
        }
    }

    private void OnHit(int damage)
    {
        // A flinch plays only when no other action is running, so a hit does not cut off a swing.
        if (m_Rig is { IsDead: false } rig && rig.Action == RigAction.None) rig.Hit();
    }

    /// <summary>The picture of a weapon in the agent's hand, by item name.</summary>
    public static string WeaponSprite(string itemName) => itemName switch
    {
        "Katana" => HeldWeapons.Sword,
        "ThrowingKnives" => HeldWeapons.Knife,
        "Molotov" => HeldWeapons.Molotov,
        "IceGrenade" => HeldWeapons.Grenade,
        "TaserGun" => HeldWeapons.Taser,
        "Pistol" => HeldWeapons.Pistol,
        "Shotgun" => HeldWeapons.Shotgun,
        _ => HeldWeapons.Baton,
    };
}
