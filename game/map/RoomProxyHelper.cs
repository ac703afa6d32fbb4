using Platform.Core;

namespace Vandrel.Map;

/// <summary>
/// The map pieces of one room, gathered under two parents so the map can reveal the room in
/// steps: nothing, its walls, or its walls and its floor.
/// </summary>
public sealed class RoomProxyHelper : Behaviour
{
    public enum VisualState
    {
        Inactive = 0,
        Unexplored = 1,
        Explored = 2,
    }

    public Room? Room;

    private readonly List<MapProxy> _wallProxy = new();
    private readonly List<MapProxy> _floorProxy = new();
    private SceneObject? _wallProxies;
    private SceneObject? _floorProxies;

    public IReadOnlyList<MapProxy> WallProxies => _wallProxy;

    public IReadOnlyList<MapProxy> FloorProxies => _floorProxy;

    public VisualState State { get; private set; }

    /// <summary>
    /// Takes the room's wall and floor pieces (hidden ones too) under this helper, where they no
    /// longer hide with the room; door pieces left inside a room are switched off.
    /// </summary>
    public void Setup(Room room)
    {
        Room = room;
        _wallProxies = Engine.CreateObject("-Wall Proxies", Transform);
        _floorProxies = Engine.CreateObject("-Floor Proxies", Transform);
        var found = room.SceneObject.GetComponentsInChildren<MapProxy>(includeInactive: true);
        for (int i = 0; i < found.Count; i++)
        {
            var proxy = found[i];
            switch (proxy.ProxyType)
            {
                case ProxyType.Wall:
                    _wallProxy.Add(proxy);
                    proxy.Transform.SetParent(_wallProxies.Transform, worldPositionStays: true);
                    break;
                case ProxyType.Floor:
                    _floorProxy.Add(proxy);
                    proxy.Transform.SetParent(_floorProxies.Transform, worldPositionStays: true);
                    break;
                default:
                    proxy.SceneObject.SetActive(false);
                    break;
            }
        }
    }

    public void SetVisualState(VisualState state)
    {
        State = state;
        _wallProxies?.SetActive(state != VisualState.Inactive);
        _floorProxies?.SetActive(state == VisualState.Explored);
    }
}
