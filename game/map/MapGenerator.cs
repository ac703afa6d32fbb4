/*
 * Gathers the map pieces that MapProxyBuilder has already put on the rooms and doors, then
 * switches them on and picks icons as the player's knowledge of the level grows. Awake fills the
 * lists and registers for the level-loaded callback, which makes the first refresh and subscribes
 * to the level's room changes. Each refresh reads the visited record and the unlocked flag afresh,
 * then raises OnMapRefreshed. The pieces must exist before Awake runs, because a refresh works
 * from the gathered lists and does not search the level again.
 */
using System.Numerics;
using Platform.Core;
using Vandrel.Level;
using Vandrel.UI;

namespace Vandrel.Map;

/// <summary>
/// Builds the level's map from the rooms' and doors' map pieces and decides, whenever the current
/// room changes or the map piece is found, how much of each room the map reveals (nothing, the
/// walls, or walls and floor), which doors it shows and which icon marks each room.
/// </summary>
[RunOrder(30)]
public sealed class MapGenerator : Behaviour, ILevelLoadedCallbackReceiver
{
    private static MapGenerator? _instance;

    public string m_PlayerIcon = MapSprites.Player;
    public string m_ChestIcon = MapSprites.Chest;
    public string m_WeaponIcon = MapSprites.Weapon;
    public string m_HostageIcon = MapSprites.Hostage;
    public string m_LastRoomIcon = MapSprites.LastRoom;

    /// <summary>
    /// Filled in step with _rooms, so a refresh can index it by a listed room without checking.
    /// _icons is looser: a room without a RoomIconUI has no entry there.
    /// </summary>
    private readonly Dictionary<Room, RoomProxyHelper> _roomProxyHelpers = new();
    private readonly Dictionary<DoorController, List<MapProxy>> _doors = new();
    private readonly Dictionary<Room, RoomIconUI> _icons = new();
    private readonly List<Room> _rooms = new();
    private readonly List<DoorController> _doorList = new();
    private SceneObject? _doorProxies;
    private SceneObject? _iconsUI;
    /// <summary>
    /// The level whose room changes are subscribed to, or null; it stops a repeated load callback
    /// from subscribing twice and tells OnDestroy what to leave.
    /// </summary>
    private LevelController? _level;
    private Action? _refresh;

    /// <summary>
    /// Gives null when the stored generator is destroyed or belongs to an engine other than the
    /// current one, so a stale static reference does not leak into another run.
    /// </summary>
    public static MapGenerator? Instance => _instance is { IsDestroyed: false } i && i.Engine == Engine.Current ? i : null;

    /// <summary>Raised after every refresh, so a map on screen can follow at once.</summary>
    public event Action? OnMapRefreshed;

    /// <summary>The rooms in the level's order.</summary>
    public IReadOnlyList<Room> Rooms => _rooms;

    public RoomProxyHelper? HelperOf(Room room) => _roomProxyHelpers.TryGetValue(room, out var helper) ? helper : null;

    public RoomIconUI? IconOf(Room room) => _icons.TryGetValue(room, out var icon) ? icon : null;

    public IReadOnlyList<DoorController> Doors => _doorList;

    public IReadOnlyList<MapProxy> DoorProxiesOf(DoorController door)
        => _doors.TryGetValue(door, out var list) ? list : Array.Empty<MapProxy>();

    protected override void Awake()
    {
        _instance = this;
        // The lists are filled before registering, so a load callback finds them ready.
        Initialize();
        this.RegisterForLevelLoadCallback();
    }

    public void OnLevelLoaded()
    {
        // OnDestroy does not withdraw the registration made in Awake, so a callback that comes
        // later stops here.
        if (IsDestroyed) return;
        RefreshMapProxies();
        var level = LevelController.Instance;
        if (level is null || level == _level) return;
        _refresh ??= RefreshMapProxies;
        level.OnCurrentRoomChanged += _refresh;
        _level = level;
    }

    protected override void OnDestroy()
    {
        if (_level is not null && _refresh is not null) _level.OnCurrentRoomChanged -= _refresh;
        _level = null;
        // Cleared only when it still points here; a newer generator may already have taken the
        // place.
        if (_instance == this) _instance = null;
    }

    /// <summary>Gathers every room's pieces and icon and every door's pieces, and loads the visited rooms.</summary>
    public void Initialize()
    {
        _roomProxyHelpers.Clear();
        _doors.Clear();
        _icons.Clear();
        _rooms.Clear();
        _doorList.Clear();
        _iconsUI = Engine.CreateObject("-Icons UI", Transform);
        var level = LevelController.Instance;
        if (level is not null)
        {
            foreach (var room in level.m_AllRooms)
            {
                if (room is null) continue;
                var helper = Engine.CreateObject("-" + room.SceneObject.Name, Transform).AddComponent<RoomProxyHelper>();
                helper.Setup(room);
                _roomProxyHelpers[room] = helper;
                _rooms.Add(room);
                var icon = room.SceneObject.GetComponentInChildren<RoomIconUI>(includeInactive: true);
                if (icon is null) continue;
                // Icons move under one parent but keep their world position, so each stays over
                // its own room.
                icon.Transform.SetParent(_iconsUI.Transform, worldPositionStays: true);
                icon.Hide();
                _icons[room] = icon;
            }
        }
        _doorProxies = Engine.CreateObject("-Door Proxies", Transform);
        if (level is not null)
        {
            foreach (var door in level.m_AllDoors)
            {
                if (door is null) continue;
                var pieces = new List<MapProxy>();
                foreach (var proxy in door.SceneObject.GetComponentsInChildren<MapProxy>())
                {
                    // The piece leaves the door's hierarchy, so from here on it is reached through
                    // _doors and not by searching the door. It starts hidden until a refresh finds
                    // the door known.
                    proxy.Transform.SetParent(_doorProxies.Transform, worldPositionStays: true);
                    proxy.SceneObject.SetActive(false);
                    pieces.Add(proxy);
                }
                _doors[door] = pieces;
                _doorList.Add(door);
            }
        }
        RoomHelper.Initialize();
    }

    /// <summary>Reveals each room by the visits and the map piece, shows the doors that may be known and picks each room's icon.</summary>
    public void RefreshMapProxies()
    {
        bool unlocked = InGameMapUIController.IsMapUnlocked;
        var current = LevelController.Instance?.CurrentRoom;
        for (int i = 0; i < _rooms.Count; i++)
        {
            var room = _rooms[i];
            var helper = _roomProxyHelpers[room];
            helper.SceneObject.SetActive(true);
            bool visited = IsVisited(room);
            // A visit outranks the map piece: a visited room is Explored whether or not the map is
            // unlocked, and an unvisited one is Unexplored only once it is.
            helper.SetVisualState(visited ? RoomProxyHelper.VisualState.Explored
                : unlocked ? RoomProxyHelper.VisualState.Unexplored
                : RoomProxyHelper.VisualState.Inactive);
        }

        for (int i = 0; i < _doorList.Count; i++)
        {
            var door = _doorList[i];
            var connector = door.m_RoomConnector;
            // A door is known from either side, so visiting room A also reveals its door to an
            // unvisited room B. Without a connector only the unlocked map reveals it.
            bool known = unlocked
                || (connector?.m_RoomA is { } a && IsVisited(a))
                || (connector?.m_RoomB is { } b && IsVisited(b));
            // Unknown doors are passed over, not hidden, so a door once shown stays shown through
            // later refreshes.
            if (!known) continue;
            var pieces = _doors[door];
            for (int p = 0; p < pieces.Count; p++) pieces[p].SceneObject.SetActive(true);
        }

        for (int i = 0; i < _rooms.Count; i++)
        {
            var room = _rooms[i];
            if (!_icons.TryGetValue(room, out var icon)) continue;
            // Hidden first, so a room that no longer earns an icon loses the one from the last
            // refresh.
            icon.Hide();
            var sprite = IconFor(room, current, unlocked);
            if (sprite is not null) icon.Show(sprite);
        }
        OnMapRefreshed?.Invoke();
    }

    /// <summary>The one icon a room shows, the first that applies, or none.</summary>
    public string? IconFor(Room room, Room? current, bool unlocked)
    {
        // The order of the tests is the priority. The current room and the last room come before
        // the visited test, so the last room is marked even on a locked map that has never been
        // there.
        var data = room.RoomContext;
        if (room == current) return m_PlayerIcon;
        if (data.IsLastRoom) return m_LastRoomIcon;
        if (!unlocked && !IsVisited(room)) return null;
        if (data.IsWeaponRoom) return m_WeaponIcon;
        // Chest and hostage icons need a special collectable still reported by the room; the
        // weapon icon above does not.
        if (!room.HasSpecialCollectable) return null;
        if (data.IsChestRoom) return m_ChestIcon;
        if (data.IsHostageRoom) return m_HostageIcon;
        return null;
    }

    /// <summary>The ground rectangle (min x, min z, max x, max z) that holds every room's floor.</summary>
    public bool TryGetBounds(out Vector2 min, out Vector2 max)
    {
        // The limits start inside out so the first piece replaces both. With no pieces the method
        // returns false and these extreme values remain, so check the result before using them.
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        bool any = false;
        foreach (var helper in _roomProxyHelpers.Values)
        {
            foreach (var piece in helper.FloorProxies)
            {
                var half = piece.Size * 0.5f;
                min = Vector2.Min(min, piece.Centre - half);
                max = Vector2.Max(max, piece.Centre + half);
                any = true;
            }
            // Walls reach past the floor: a floor from 0 to 10 with walls 0.45 thick on its edges
            // gives bounds from -0.225 to 10.225.
            foreach (var piece in helper.WallProxies)
            {
                var half = piece.Size * 0.5f;
                min = Vector2.Min(min, piece.Centre - half);
                max = Vector2.Max(max, piece.Centre + half);
                any = true;
            }
        }
        return any;
    }

    /// <summary>
    /// Visits are recorded by object name, so rooms need distinct names to be told apart.
    /// </summary>
    private static bool IsVisited(Room room) => RoomHelper.IsRoomVisited(room.SceneObject.Name);
}
