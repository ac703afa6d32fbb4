using System.Numerics;
using Platform.Core;
using Vandrel.Characters.Enemy;

namespace Vandrel;

/// <summary>
/// Creates a room's enemies when the level scene loads, in list order, as children of the
/// room; they stay inactive with the room until it is shown.
/// </summary>
[RunOrder(20)]
public sealed class EnemySpawner : Behaviour
{
    public List<Spawner> m_Spawners = new();

    /// <summary>Kept with the room; nothing reads it.</summary>
    public float m_DistanceBetweenEnemy = 1f;

    private Room? _room;
    private readonly List<Vector3> _spawnPositionList = new();

    public bool IsInitiated { get; private set; }

    /// <summary>Raised once the enemies exist.</summary>
    public event Action? OnInitRoomEnemyEvent;

    protected override void Awake()
    {
        _room = GetComponent<Room>();
        InitializeRoomEnemies();
    }

    protected override void OnEnable() => _spawnPositionList.Clear();

    public void InitializeRoomEnemies()
    {
        SpawnEnemies(Transform);
        IsInitiated = true;
        OnInitRoomEnemyEvent?.Invoke();
    }

    public void SpawnEnemies(Transform roomEnemyHolder)
    {
        var random = Engine.Random;
        foreach (var spawner in m_Spawners)
        {
            var template = spawner.m_EnemyDataSo?.m_Template;
            if (template is null)
            {
                Engine.Log.Warning($"The enemy '{spawner.m_EnemyDataSo?.Name}' in '{Name}' has no template; it is not placed.");
                continue;
            }
            var position = Transform.TransformPoint(spawner.m_Position);
            var enemy = Engine.Instantiate(template, position, System.Numerics.Quaternion.Identity, roomEnemyHolder);
            var controller = enemy.GetComponent<EnemyController>();
            if (controller is not null) _room?.m_RoomEnemyList.Add(controller);
            var facing = spawner.m_RandomLookDirection
                ? (random.Range(0, 2) == 0 ? LookDirection2D.Left : LookDirection2D.Right)
                : spawner.m_LookDirection;
            enemy.GetComponentInChildren<LookAt>(includeInactive: true)?.SetDirection(facing);
        }
    }
}
