using Platform.Core;
using Platform.Tweening;
using Platform.UI;
using Vandrel.Characters.Player;
using ZephKit.ResetAndCleanupUtilities;

namespace Vandrel.Level;

/// <summary>
/// The loaded level's room graph: all rooms and doors, the spawn and last rooms, the starting
/// door node, and the current room and node. It hides every room but the spawn room at the
/// start, offers navigation points at the doors that lead on, and turns cleared rooms into
/// completed rooms and a completed last room into a completed level.
/// </summary>
[RunOrder(-50)]
public sealed class LevelController : Behaviour
{
    private static readonly LiveInstance<LevelController> _instance = new();

    public Template? m_PlayerNavigationPointTemplate;
    public Room? m_SpawnRoom;
    public DoorNode? m_StartingDoorNode;
    public Transform? m_HostageEscapePoint;
    public List<DoorController> m_AllDoors = new();
    public List<Room> m_AllRooms = new();
    public Room? m_LastRoom;

    /// <summary>Where the player stands when the level starts.</summary>
    public Transform? PlayerStart;

    private Room? _currentRoom;
    private readonly List<PlayerNavigationController> _navigationPoints = new();

    public static LevelController? Instance => _instance.Value;

    public DoorNode? CurrentDoorNode { get; set; }

    public IReadOnlyList<PlayerNavigationController> NavigationPoints => _navigationPoints;

    public event Action? OnCurrentRoomChanged;
    public event Action<Room>? OnAllEnemyDeadEvent;
    public event Action? OnCurrentRoomCompleteEvent;
    public event Action? OnLevelCompleteEvent;
    // Every enemy listens while it is out (to stop burning), so joining and leaving go through a
    // list that keeps its room instead of a delegate chain rebuilt on every change.
    private readonly UiEvent _levelFailed = new();

    public event Action? OnLevelFailedEvent
    {
        add { if (value is not null) _levelFailed.AddListener(value); }
        remove { if (value is not null) _levelFailed.RemoveListener(value); }
    }

    public Room? CurrentRoom
    {
        get => _currentRoom;
        set
        {
            Engine.Log.Info("Setting Current Room");
            if (value == _currentRoom) return;
            _currentRoom = value;
            value?.SetAsVisited();
            OnCurrentRoomChanged?.Invoke();
        }
    }

    protected override void Awake()
    {
        LevelStartHooks.RaiseLevelCreated();
        _instance.Set(this);
        SpecialCollectableHelper.Initialize();
    }

    /// <summary>
    /// Fills the graph from the scene: every active door, every room, the room named "Spawn", the
    /// first node of the door named "Spawn" and the room flagged as the last one.
    /// </summary>
    public void FindReferences()
    {
        m_AllDoors.Clear();
        Engine.FindAll(m_AllDoors);
        m_AllRooms.Clear();
        Engine.FindAll(m_AllRooms, includeInactive: true);
        m_SpawnRoom = null;
        m_LastRoom = null;
        foreach (var room in m_AllRooms)
        {
            if (m_SpawnRoom is null && room.SceneObject.Name.Contains("Spawn", StringComparison.Ordinal)) m_SpawnRoom = room;
            if (m_LastRoom is null && room.RoomContext.IsLastRoom) m_LastRoom = room;
        }
        m_StartingDoorNode = null;
        foreach (var door in m_AllDoors)
        {
            if (!door.SceneObject.Name.Contains("Spawn", StringComparison.Ordinal)) continue;
            m_StartingDoorNode = door.GetComponentInChildren<DoorNode>(includeInactive: true);
            break;
        }
    }

    protected override void Start()
    {
        InitializeLevelVisibility();
        CurrentRoom = m_SpawnRoom;
        CurrentDoorNode = null;
        if (m_StartingDoorNode is not null) SpawnNavArrow(m_StartingDoorNode, null);
    }

    public void InitializeLevelVisibility()
    {
        foreach (var room in m_AllRooms) room.SetVisibility(false);
        foreach (var door in m_AllDoors) door.SceneObject.SetActive(false);
        m_SpawnRoom?.SetVisibility(true);
    }

    public void SpawnNavArrow(DoorNode parentDoorNode, DoorPath? doorPath)
    {
        if (m_PlayerNavigationPointTemplate is null) return;
        var arrow = Engine.Instantiate(m_PlayerNavigationPointTemplate, parentDoorNode.Transform);
        arrow.Transform.TweenPunchScale(new System.Numerics.Vector3(0.15f), 0.3f, 1, 1f);
        var canvas = arrow.GetComponentInChildren<Platform.UI.Canvas>(includeInactive: true);
        if (canvas is not null) canvas.WorldCamera = Engine.UI.MainCamera;
        var local = parentDoorNode.Transform.LocalPosition;
        arrow.Transform.LocalPosition = System.Numerics.Vector3.Transform(-local, parentDoorNode.Transform.LocalRotation);
        var point = arrow.GetComponent<PlayerNavigationController>();
        if (point is null) return;
        point.doorPath = doorPath;
        _navigationPoints.Add(point);
    }

    public void SetCurrentRoomPlayerNavigationPoint(DoorPath doorPath)
    {
        if (doorPath.m_TargetDoorNode is not null) SpawnNavArrow(doorPath.m_TargetDoorNode, doorPath);
    }

    public void SetPlayerNavigationPoints()
    {
        if (CurrentDoorNode is null) return;
        foreach (var path in CurrentDoorNode.m_NextDoors) SetCurrentRoomPlayerNavigationPoint(path);
    }

    public void TurnOffAllPlayerNavigationPoint()
    {
        foreach (var point in _navigationPoints)
            if (!point.IsDestroyed) point.Deactivate();
        _navigationPoints.Clear();
    }

    public void CurrentRoomComplete(Room room)
    {
        OnAllEnemyDeadEvent?.Invoke(room);
        CurrentDoorNode ??= m_StartingDoorNode;
    }

    public void RoomTotallyComplete()
    {
        if (CurrentRoom?.RoomContext.IsLastRoom == true) LevelComplete();
        OnCurrentRoomCompleteEvent?.Invoke();
    }

    public void LevelComplete()
    {
        RoomHelper.ClearRoomVisitedData();
        SpecialCollectableHelper.ClearSpecialCollectableData();
        LevelStartHooks.RaiseLevelCompleted();
        Controllers.LevelManager.Instance?.LevelCompleted();
        OnLevelCompleteEvent?.Invoke();
    }

    public void LevelFailed() => RaiseLevelFailed();

    /// <summary>Raised by the player's death as well as by <see cref="LevelFailed"/>.</summary>
    public void RaiseLevelFailed() => _levelFailed.Invoke();
}
