using System.Numerics;
using Platform.Core;
using Vandrel.Level;
using Vandrel.Level.Authoring;
using Vandrel.UI;

namespace Vandrel.Map;

/// <summary>
/// Gives a built level its map: a floor piece and outline wall pieces (with gaps at the doors)
/// for every room, a piece across every door opening, an icon at every room's centre, and the
/// map generator that gathers them.
/// </summary>
public static class MapProxyBuilder
{
    /// <summary>How thick walls and doors are drawn on the map, metres.</summary>
    public const float LineThickness = 0.45f;

    public static MapGenerator AddTo(Engine engine, LevelFile level, LevelController controller)
    {
        for (int i = 0; i < level.Rooms.Count && i < controller.m_AllRooms.Count; i++)
            AddRoomProxies(engine, level, level.Rooms[i], controller.m_AllRooms[i]);
        for (int i = 0; i < level.Doors.Count && i < controller.m_AllDoors.Count; i++)
            AddDoorProxy(engine, level.Doors[i], controller.m_AllDoors[i]);
        var map = engine.CreateObject("Map", controller.Transform);
        return map.AddComponent<MapGenerator>();
    }

    private static void AddRoomProxies(Engine engine, LevelFile level, RoomFile file, Room room)
    {
        if (file.Floor.Length != 4) return;
        float x0 = file.Floor[0], z0 = file.Floor[1], x1 = file.Floor[2], z1 = file.Floor[3];
        var proxies = engine.CreateObject("Map Proxies", room.Transform);
        Piece(engine, proxies.Transform, "Floor", ProxyType.Floor, new Vector2((x0 + x1) * 0.5f, (z0 + z1) * 0.5f), new Vector2(x1 - x0, z1 - z0));
        Edge(engine, proxies.Transform, level, alongX: true, z0, x0, x1);
        Edge(engine, proxies.Transform, level, alongX: true, z1, x0, x1);
        Edge(engine, proxies.Transform, level, alongX: false, x0, z0, z1);
        Edge(engine, proxies.Transform, level, alongX: false, x1, z0, z1);

        var iconObject = engine.CreateObject("Map Icon", room.Transform);
        iconObject.Transform.Position = new Vector3((x0 + x1) * 0.5f, 0f, (z0 + z1) * 0.5f);
        var holder = engine.CreateObject("Icon Canvas", iconObject.Transform);
        holder.SetActive(false);
        iconObject.AddComponent<RoomIconUI>().m_Canvas = holder;
    }

    /// <summary>One side of a room's outline, cut where a door opens in it.</summary>
    private static void Edge(Engine engine, Transform parent, LevelFile level, bool alongX, float line, float from, float to)
    {
        var cuts = new List<(float From, float To)>();
        foreach (var door in level.Doors)
        {
            if (door.At.Length != 2) continue;
            bool doorAlongX = LevelGeometry.Forward(door.Facing).Z != 0f;
            if (doorAlongX != alongX) continue;
            float doorLine = alongX ? door.At[1] : door.At[0];
            float centre = alongX ? door.At[0] : door.At[1];
            if (MathF.Abs(doorLine - line) > 0.01f || centre < from || centre > to) continue;
            cuts.Add((centre - door.Width * 0.5f, centre + door.Width * 0.5f));
        }
        cuts.Sort(static (a, b) => a.From.CompareTo(b.From));
        // The outline runs on past the corners by half a line, so the sides of a room meet squarely.
        float start = from - LineThickness * 0.5f;
        float end = to + LineThickness * 0.5f;
        foreach (var (cutFrom, cutTo) in cuts)
        {
            Wall(engine, parent, alongX, line, start, MathF.Min(cutFrom, end));
            start = MathF.Max(start, cutTo);
        }
        Wall(engine, parent, alongX, line, start, end);
    }

    private static void Wall(Engine engine, Transform parent, bool alongX, float line, float from, float to)
    {
        float length = to - from;
        if (length < 0.05f) return;
        float mid = (from + to) * 0.5f;
        var centre = alongX ? new Vector2(mid, line) : new Vector2(line, mid);
        var size = alongX ? new Vector2(length, LineThickness) : new Vector2(LineThickness, length);
        Piece(engine, parent, "Wall", ProxyType.Wall, centre, size);
    }

    private static void AddDoorProxy(Engine engine, DoorFile file, DoorController door)
    {
        if (file.At.Length != 2) return;
        bool alongX = LevelGeometry.Forward(file.Facing).Z != 0f;
        // Doors are drawn a little bolder than walls so the ways between rooms stand out.
        float across = LineThickness * 1.8f;
        var size = alongX ? new Vector2(file.Width, across) : new Vector2(across, file.Width);
        Piece(engine, door.Transform, "Door Proxy", ProxyType.Door, new Vector2(file.At[0], file.At[1]), size);
    }

    private static void Piece(Engine engine, Transform parent, string name, ProxyType type, Vector2 centre, Vector2 size)
    {
        var obj = engine.CreateObject(name, parent);
        obj.Transform.Position = new Vector3(centre.X, 0f, centre.Y);
        var proxy = obj.AddComponent<MapProxy>();
        proxy.ProxyType = type;
        proxy.Size = size;
    }
}
