using Platform.Core;
using Vandrel.Characters.Enemy;
using Vandrel.Level;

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

    public ISpecialCollectable? SpecialCollectable { get; private set; }

    public bool IsVisible { get; private set; }

    /// <summary>True once the room has reported that its last enemy is gone.</summary>
    public bool IsCompleted { get; private set; }

    public Transform FocusPoint => m_CameraFocusPoint ?? Transform;

    public bool HasRoomClearanceReward => m_HasRoomClearanceReward;

    public bool HasSpecialCollectable => SpecialCollectable is { IsAvailable: true };

    public event Action<int>? OnRoomEnemyGotDamageEvent;
    public event Action? OnRoomEnemyDeathEvent;
    public event Action? OnRoomCompleteEvent;
    public event Action<Room>? OnAllHostageEscape;

    protected override void Awake()
    {
        SpecialCollectable = SceneObject.GetComponentInChildren<ISpecialCollectable>(includeInactive: true);
    }

    protected override void Start() => InitializeEnemySpawner();

    public void InitializeEnemySpawner()
    {
        _enemySpawner = GetComponent<EnemySpawner>();
        if (_enemySpawner is null) return;
        if (_enemySpawner.IsInitiated) SetRoomEnemyData();
        else _enemySpawner.OnInitRoomEnemyEvent += SetRoomEnemyData;
    }

    public void SetRoomEnemyData()
    {
        foreach (var enemy in m_RoomEnemyList)
        {
            enemy.OnEnemyDeathEvent += OnEnemyDied;
            var receiver = enemy.GetComponent<DamagedReceiver>();
            if (receiver is not null) receiver.OnReceiveDamageEvent += OnRoomEnemyGetDamage;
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
            Engine.Scheduler.Delay(1f, CheckRoomCompletion, realTime: false, boundTo: SceneObject);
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

    internal void RaiseAllHostageEscape() => OnAllHostageEscape?.Invoke(this);
}
