using System.Numerics;
using Platform.Core;
using Vandrel.Characters.Enemy;
using Vandrel.Characters.Hostage;
using Vandrel.Level;
using Vandrel.Loot;

namespace Vandrel;

/// <summary>
/// One area of a level: its enemies (made by its spawner), its flags and its special find. It
/// counts its living enemies and tells the level controller when the last one dies. Shown, it
/// opens the way through its doors and becomes current.
/// </summary>
[RunOrder(10)]
public sealed class Room : Behaviour
{
    public Transform? m_CameraFocusPoint;
    public bool m_HasRoomClearanceReward;
    public Template? m_LevelClearanceReward;
    public List<EnemyController> m_RoomEnemyList = new();
    public int m_TotalRoomEnemyCount;
    public int m_CurrentRoomEnemyCount;
    public RoomSpecificData RoomContext = new();

    private EnemySpawner? _enemySpawner;
    private readonly List<RoomLoot> _roomLoot = new();
    private readonly List<HostageController> _hostageControllers = new();
    private int _hostageCount;
    private readonly Action _onHostageEscapeComplete;

    public ISpecialCollectable? SpecialCollectable { get; private set; }

    public bool IsVisible { get; private set; }

    /// <summary>True once the room has reported that its last enemy is gone.</summary>
    public bool IsCompleted { get; private set; }

    public Transform FocusPoint => m_CameraFocusPoint ?? Transform;

    public bool HasRoomClearanceReward => m_HasRoomClearanceReward;

    public bool HasSpecialCollectable => SpecialCollectable is { IsAvailable: true };

    /// <summary>At least one crate stands in the room.</summary>
    public bool HasRoomLoot => _roomLoot.Count > 0;

    /// <summary>The room's crates.</summary>
    public IReadOnlyList<RoomLoot> RoomLoot => _roomLoot;

    /// <summary>The hostages still waiting in the room (those rescued on an earlier try are not placed).</summary>
    public IReadOnlyList<HostageController> Hostages => _hostageControllers;

    /// <summary>Hostages not yet counted as escaped.</summary>
    public int HostageCount => _hostageCount;

    /// <summary>The clearance reward placed when the room was completed, if any.</summary>
    public LevelLoot? PlacedReward { get; private set; }

    public event Action<int>? OnRoomEnemyGotDamageEvent;
    public event Action? OnRoomEnemyDeathEvent;
    public event Action? OnRoomCompleteEvent;
    public event Action<Room>? OnAllHostageEscape;

    protected override void Awake()
    {
        SpecialCollectable = SceneObject.GetComponentInChildren<ISpecialCollectable>(includeInactive: true);
        SceneObject.GetComponentsInChildren(_roomLoot, includeInactive: true);
        SceneObject.GetComponentsInChildren(_hostageControllers, includeInactive: true);
        // A hostage rescued on an earlier try of the level is not placed again and not waited for.
        for (int i = _hostageControllers.Count - 1; i >= 0; i--)
            if (!_hostageControllers[i].IsAvailable) _hostageControllers.RemoveAt(i);
        _hostageCount = _hostageControllers.Count;
    }

    protected override void Start()
    {
        foreach (var hostage in _hostageControllers) hostage.OnEscapeComplete += _onHostageEscapeComplete;
        InitializeEnemySpawner();
    }

    protected override void OnDestroy()
    {
        foreach (var hostage in _hostageControllers) hostage.OnEscapeComplete -= _onHostageEscapeComplete;
    }

    public void InitializeEnemySpawner()
    {
        _enemySpawner = GetComponent<EnemySpawner>();
        if (_enemySpawner is null) return;
        if (_enemySpawner.IsInitiated) SetRoomEnemyData();
        else _enemySpawner.OnInitRoomEnemyEvent += _setRoomEnemyData;
    }

    public void SetRoomEnemyData()
    {
        foreach (var enemy in m_RoomEnemyList)
        {
            enemy.OnEnemyDeathEvent += _onEnemyDied;
            var receiver = enemy.GetComponent<DamagedReceiver>();
            if (receiver is not null) receiver.OnReceiveDamageEvent += _onRoomEnemyGetDamage;
        }
        m_TotalRoomEnemyCount = m_RoomEnemyList.Count;
        m_CurrentRoomEnemyCount = m_RoomEnemyList.Count;
    }

    public void OnRoomEnemyGetDamage(int damageAmount) => OnRoomEnemyGotDamageEvent?.Invoke(damageAmount);

    public void OnEnemyDied()
    {
        m_CurrentRoomEnemyCount--;
        OnRoomEnemyDeathEvent?.Invoke();
        CheckRoomCompletion();
    }

    public void CheckRoomCompletion()
    {
        if (m_CurrentRoomEnemyCount > 0) return;
        // The check a second after the room is shown and the last death can both find it clear;
        // a room is completed once.
        if (IsCompleted) return;
        IsCompleted = true;
        OnRoomCompleteEvent?.Invoke();
        LevelController.Instance?.CurrentRoomComplete(this);
    }

    /// <summary>Shows or hides the room. Shown, it opens its doors and, unless it is the spawn room, checks for completion a second later.</summary>
    public void SetVisibility(bool isVisible)
    {
        SceneObject.SetActive(isVisible);
        IsVisible = isVisible;
        if (!isVisible) return;
        ActivateConnectedDoors();
        var level = LevelController.Instance;
        if (level is not null && level.m_SpawnRoom != this)
            Engine.Scheduler.Delay(1f, _checkRoomCompletion, realTime: false, boundTo: SceneObject);
    }

    // Made with the room, not when it is shown: a method handed over as a delegate is a new object each time.
    private readonly Action _checkRoomCompletion;
    private readonly Action _onEnemyDied;
    private readonly Action<int> _onRoomEnemyGetDamage;
    private readonly Action _setRoomEnemyData;

    public Room()
    {
        _checkRoomCompletion = CheckRoomCompletion;
        _onEnemyDied = OnEnemyDied;
        _onRoomEnemyGetDamage = OnRoomEnemyGetDamage;
        _setRoomEnemyData = SetRoomEnemyData;
        _onHostageEscapeComplete = OnHostageEscapeComplete;
    }

    public void ActivateConnectedDoors()
    {
        var level = LevelController.Instance;
        if (level is null) return;
        foreach (var door in level.m_AllDoors)
        {
            var connector = door.m_RoomConnector;
            if (connector is null || !connector.Joins(this)) continue;
            door.SceneObject.SetActive(true);
            level.CurrentRoom = this;
        }
    }

    public void SetAsVisited() => RoomHelper.SetRoomAsVisited(SceneObject.Name);

    public void OnHostageEscapeComplete()
    {
        _hostageCount--;
        if (_hostageCount <= 0) OnAllHostageEscape?.Invoke(this);
    }

    /// <summary>Places the clearance reward a unit above the room's focus and lets it pay out.</summary>
    public void GiveRoomReward()
    {
        if (!m_HasRoomClearanceReward || m_LevelClearanceReward is null) return;
        var at = FocusPoint.Position + Vector3.UnitY;
        var reward = Engine.Instantiate(m_LevelClearanceReward, at, Quaternion.Identity, Transform);
        PlacedReward = reward.GetComponent<LevelLoot>();
        PlacedReward?.SpawnLoot();
    }

    /// <summary>Every crate of the room opens and bursts.</summary>
    public void CollectRoomLoot()
    {
        foreach (var loot in _roomLoot) loot.DropLoot();
    }

    /// <summary>Collects the room's chest or map piece; hostages are freed by <see cref="RescueHostages"/> instead.</summary>
    public void CollectSpecialReward()
    {
        if (SpecialCollectable is null || SpecialCollectable is HostageController) return;
        SpecialCollectable.Collect();
    }

    /// <summary>Frees every hostage of the room.</summary>
    public void RescueHostages()
    {
        foreach (var hostage in _hostageControllers) hostage.Collect();
    }
}
