using System.Numerics;
using Platform.Core;
using Vandrel.Characters.Enemy;
using Vandrel.Controllers;
using Vandrel.Data;
using Vandrel.Items;
using Vandrel.Level;
using ZephKit.Utilities;

namespace Vandrel.Characters.Player;

/// <summary>
/// The player's automatic fight. Every weapon held in the level has a slot with its own cooldown
/// (run faster by the attack speed). From a short while after arriving in a room until the room
/// is cleared, one ready weapon per frame is used on the nearest living enemy: the weapon that
/// became ready last goes first, and a ranged weapon waits while no enemy is close enough.
/// </summary>
public sealed class PlayerAttack : Behaviour, ILevelLoadedCallbackReceiver
{
    /// <summary>Added to a thrown item's damage while the developer damage switch is on.</summary>
    public const int HackDamageBonus = 999999;

    public PlayerController? m_PlayerController;
    public PlayerData? m_PlayerData;
    public Transform? m_ItemSpawnPosition;

    /// <summary>The held gun; hidden until a usable item is first used.</summary>
    public SceneObject? m_WeaponHolder;

    public MeleeWeaponController? m_MeleeWeaponController;

    /// <summary>Developer switch: thrown items deal an enormous amount of damage.</summary>
    public bool HackDamage;

    // Room for every weapon a player carries is made with the player, so the first weapon ready
    // in a fight makes nothing.
    private const int SlotRoom = 8;

    public readonly List<PlayerItemSlot> PlayerItemSlotList = new(SlotRoom);
    public readonly List<PlayerItemSlot> PlayerReadyItemList = new(SlotRoom);

    private readonly List<ItemDataSo> _items = new(SlotRoom);
    private readonly Dictionary<PlayerItemSlot, Action> _releaseSlot = new(SlotRoom);
    private PlayerRunTimeData? _playerRunTimeData;
    private PlayerInventoryData? _inventory;
    private bool _isAttacking;
    private readonly Action _startAttacking;
    private readonly Subscription<PlayerController, Action> _arrivals;
    private readonly Subscription<LevelController, Action<Room>> _roomsCleared;
    private readonly Subscription<PlayerInventoryData, Action<ItemDataSo>> _itemsGained;

    public bool IsAttacking => _isAttacking;

    /// <summary>The weapons of this level, in the order their slots were made.</summary>
    public IReadOnlyList<ItemDataSo> Items => _items;

    public event Action<PlayerItemSlot>? OnItemSlotAdded;

    public event Action<string>? OnItemUseEvent;

    public PlayerAttack()
    {
        _startAttacking = StartAttacking;
        _arrivals = new(OnRoomReached, static (s, h) => s.OnRoomReached += h, static (s, h) => s.OnRoomReached -= h);
        _roomsCleared = new(OnAllEnemyDead, static (s, h) => s.OnAllEnemyDeadEvent += h, static (s, h) => s.OnAllEnemyDeadEvent -= h);
        _itemsGained = new(OnItemAdded, static (s, h) => s.OnItemAdded += h, static (s, h) => s.OnItemAdded -= h);
    }

    protected override void Awake()
    {
        var manager = PlayerManger.Instance;
        _playerRunTimeData = manager?.PlayerRunTimeData;
        _inventory = manager?.PlayerInventory;
        m_PlayerController ??= GetComponent<PlayerController>();
        m_PlayerData ??= manager?.PlayerData;
        this.RegisterForLevelLoadCallback();
        _itemsGained.To(_inventory);
        m_WeaponHolder?.SetActive(false);
    }

    protected override void Start()
    {
        _items.Clear();
        if (_inventory is not null) _items.AddRange(_inventory.CurrentItems);
    }

    public void OnLevelLoaded()
    {
        if (IsDestroyed) return;
        _arrivals.To(m_PlayerController);
        _roomsCleared.To(LevelController.Instance);
        for (int i = 0; i < _items.Count; i++) AddSlot(_items[i]);
    }

    protected override void OnDestroy()
    {
        _arrivals.Drop();
        _roomsCleared.Drop();
        _itemsGained.Drop();
    }

    /// <summary>A weapon gained during the level gets a slot at once.</summary>
    private void OnItemAdded(ItemDataSo item)
    {
        _items.Add(item);
        AddSlot(item);
    }

    /// <summary>A slot for <paramref name="item"/>, ready on the next frame.</summary>
    public PlayerItemSlot AddSlot(ItemDataSo item)
    {
        var slot = new PlayerItemSlot(item) { TimePassed = item.m_Cooldown };
        _releaseSlot[slot] = () => slot.IsUsing = false;
        PlayerItemSlotList.Add(slot);
        OnItemSlotAdded?.Invoke(slot);
        return slot;
    }

    private void OnRoomReached()
    {
        _isAttacking = false;
        Engine.Scheduler.Delay(m_PlayerData?.m_DelayBeforeStartAttacking ?? 0.5f, _startAttacking, boundTo: SceneObject);
    }

    private void OnAllEnemyDead(Room room)
    {
        _isAttacking = false;
        PlayerReadyItemList.Clear();
    }

    public void StartAttacking() => _isAttacking = true;

    protected override void Update()
    {
        SetPlayerReadyItemList();
        if (_isAttacking && m_PlayerController is not { m_IsDeath: true }) SetForThrow();
    }

    /// <summary>Runs every cooling slot's clock; a slot whose cooldown is over joins the ready list.</summary>
    public void SetPlayerReadyItemList()
    {
        float step = Engine.Time.DeltaTime * (_playerRunTimeData?.AttackSpeed ?? 1f);
        for (int i = 0; i < PlayerItemSlotList.Count; i++)
        {
            var slot = PlayerItemSlotList[i];
            if (slot.IsUsing || PlayerReadyItemList.Contains(slot) || slot.ItemDataSo is not { } item) continue;
            slot.TimePassed += step;
            if (slot.TimePassed >= item.m_Cooldown)
            {
                slot.TimePassed = 0f;
                PlayerReadyItemList.Add(slot);
            }
        }
    }

    /// <summary>Uses at most one ready slot: the last one to become ready whose range allows it.</summary>
    public void SetForThrow()
    {
        for (int i = PlayerReadyItemList.Count - 1; i >= 0; i--)
        {
            var slot = PlayerReadyItemList[i];
            var item = slot.ItemDataSo;
            if (item is null) continue;
            if (item.m_HasRange && !IsEnemyInRange(slot)) continue;
            if (item.m_WeaponCategory == WeaponCategory.Melee) DoMeleeAttack(slot);
            else ThrowItem(item.m_Template, item.m_WeaponCategory);
            OnItemUseEvent?.Invoke(slot.ItemID);
            slot.IsUsing = true;
            if (_releaseSlot.TryGetValue(slot, out var release)) Engine.Scheduler.Delay(item.m_UseDuration, release, realTime: true, boundTo: SceneObject);
            PlayerReadyItemList.RemoveAt(i);
            return;
        }
    }

    /// <summary>True when the nearest living enemy is closer than the slot's range.</summary>
    public bool IsEnemyInRange(PlayerItemSlot slot)
    {
        var enemy = GetClosestAliveEnemy();
        if (enemy is null || slot.ItemDataSo is null) return false;
        return Vector3.Distance(Transform.Position, enemy.Transform.Position) < slot.ItemDataSo.m_Range;
    }

    /// <summary>The enemies of the current room.</summary>
    public List<EnemyController>? GetRoomEnemies() => LevelController.Instance?.CurrentRoom?.m_RoomEnemyList;

    /// <summary>The nearest living enemy of the current room (the first of equals), or none.</summary>
    public EnemyController? GetClosestAliveEnemy()
    {
        var enemies = GetRoomEnemies();
        if (enemies is null) return null;
        var p = Transform.Position;
        EnemyController? best = null;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            if (enemy is null || enemy.IsDestroyed || enemy.IsDeath) continue;
            float d = Vector3.Distance(p, enemy.Transform.Position);
            if (d < bestDistance)
            {
                best = enemy;
                bestDistance = d;
            }
        }
        return best;
    }

    /// <summary>A swing of the slot's melee weapon, when there is a living enemy to swing at.</summary>
    public void DoMeleeAttack(PlayerItemSlot slot)
    {
        if (GetClosestAliveEnemy() is null || slot.ItemDataSo is null || m_MeleeWeaponController is null) return;
        var weapon = m_MeleeWeaponController.GetWeapon(slot.ItemDataSo);
        if (weapon is null) return;
        SetDamage(weapon);
        m_MeleeWeaponController.Attack(weapon);
    }

    /// <summary>Throws (or fires) a copy of <paramref name="itemTemplate"/> at the nearest living enemy.</summary>
    public SceneObject? ThrowItem(Template? itemTemplate, WeaponCategory weaponCategory)
    {
        var enemy = GetClosestAliveEnemy();
        if (enemy is null || itemTemplate is null) return null;
        if (weaponCategory == WeaponCategory.Usable && m_WeaponHolder is { ActiveSelf: false } holder) holder.SetActive(true);
        var at = (m_ItemSpawnPosition?.Position ?? Transform.Position) + (m_PlayerData?.m_WeaponThrowPositionOffset ?? Vector3.Zero);
        var copy = Engine.Pools.Spawn(itemTemplate, at, Quaternion.Identity);
        bool aimed = false;
        AimThrown(copy, enemy, ref aimed);
        if (!aimed) Engine.Pools.Despawn(copy);
        return aimed ? copy : null;
    }

    /// <summary>Gives the thrown copy its damage and direction; sets <paramref name="aimed"/> when it is a thrown item.</summary>
    private void AimThrown(SceneObject thrown, EnemyController enemy, ref bool aimed)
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

    public void SetDamage(MeleeWeapon meleeWeapon)
    {
        int itemDamage = meleeWeapon.m_WeaponData?.m_Damage ?? 0;
        bool critical = RollCritical();
        meleeWeapon.SetCriticalDamage(critical);
        meleeWeapon.SetDamage(Damage(itemDamage, critical, false));
    }

    private bool RollCritical() => RandomNumber.CheckProbability((_playerRunTimeData?.CriticalChance ?? 0f) / 100f);

    private int Damage(int itemDamage, bool critical, bool hack)
        => ComputeDamage(_playerRunTimeData?.Damage ?? 0, itemDamage, critical, _playerRunTimeData?.CriticalDamageMultiplier ?? 0f, hack);

    /// <summary>
    /// One use's damage: the player's damage plus the item's, raised by the critical multiplier on
    /// a critical hit, plus the developer bonus when asked, truncated toward zero.
    /// </summary>
    public static int ComputeDamage(int playerDamage, int itemDamage, bool critical, float criticalDamageMultiplier, bool hack)
    {
        float amount = playerDamage + (float)itemDamage;
        if (critical) amount += amount * criticalDamageMultiplier;
        if (hack) amount += HackDamageBonus;
        return (int)amount;
    }
}
