/*
 * Turns a built level into text with a fixed layout, so that a whole level can be compared as one
 * string. Rooms come first, then each door with its nodes and their outgoing paths, then the
 * starting node, the last room and the figures of the navigation mesh. Rooms and doors keep the
 * order of the level's own lists, so a change of order alone also changes the text.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Platform.Core;
using Vandrel.Level;

namespace Vandrel.Tests.Level;

/// <summary>A plain-text account of a built level, compared against golden files.</summary>
internal static class LevelSummary
{
    /// <summary>
    /// Expects a finished level: the starting node, the last room and a baked navigation mesh must
    /// exist, or the call throws. Changing any wording or spacing here means the golden files must
    /// change too.
    /// </summary>
    public static string Of(Engine engine, LevelController level)
    {
        var s = new StringBuilder();
        foreach (var room in level.m_AllRooms)
        {
            var flags = new List<string>();
            if (room.RoomContext.IsWeaponRoom) flags.Add("weapon");
            if (room.RoomContext.IsChestRoom) flags.Add("chest");
            if (room.RoomContext.IsMapRoom) flags.Add("map");
            if (room.RoomContext.IsHostageRoom) flags.Add("hostage");
            if (room.RoomContext.IsLastRoom) flags.Add("last");
            // A room without a spawner is written as having 0 enemies.
            var spawner = room.GetComponent<EnemySpawner>();
            s.Append("room ").Append(room.Name).Append(" at ").Append(V(room.Transform.Position))
             .Append(" focus ").Append(V(room.FocusPoint.Position))
             .Append(" enemies ").Append(spawner?.m_Spawners.Count ?? 0)
             .Append(" flags ").Append(flags.Count == 0 ? "-" : string.Join(",", flags))
             .Append(room == level.m_SpawnRoom ? " [spawn]" : "")
             .AppendLine();
        }
        foreach (var door in level.m_AllDoors)
        {
            var c = door.m_RoomConnector!;
            s.Append("door ").Append(door.Name).Append(" at ").Append(V(door.Transform.Position))
             .Append(" forward ").Append(V(door.Transform.Forward))
             .Append(" A=").Append(c.m_RoomA!.Name).Append(" B=").Append(c.m_RoomB!.Name)
             .Append(" leaves ").Append(door.m_DoorParts.Length).AppendLine();
            foreach (var node in door.GetComponent<Door>()!.m_DoorNodes)
            {
                s.Append("  node ").Append(node.Name).Append(" at ").Append(V(node.Transform.Position)).AppendLine();
                // A target is written as door/node, since a node's name alone does not say which
                // door it belongs to.
                foreach (var path in node.m_NextDoors)
                    s.Append("    path to ").Append(path.m_TargetDoorNode!.Door!.Name).Append('/').Append(path.m_TargetDoorNode.Name)
                     .Append(" handles ").Append(V(path.m_StartTangentPoint)).Append(' ').Append(V(path.m_EndTangentPoint)).AppendLine();
            }
        }
        s.Append("starting node ").Append(level.m_StartingDoorNode!.Door!.Name).Append('/').Append(level.m_StartingDoorNode.Name).AppendLine();
        s.Append("last room ").Append(level.m_LastRoom!.Name).AppendLine();
        var mesh = engine.Navigation.BakedMesh!;
        s.Append("navmesh polygons ").Append(mesh.PolygonCount).Append(" portals ").Append(mesh.PortalCount)
         .Append(" area ").Append(mesh.Area.ToString("0.00", CultureInfo.InvariantCulture)).AppendLine();
        return s.ToString();
    }

    /// <summary>
    /// Rounds to at most two decimals and drops trailing zeros, so 2.50 becomes 2.5 and tiny float
    /// differences mostly vanish. The invariant culture keeps the decimal point the same on every
    /// machine.
    /// </summary>
    private static string V(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:0.##}, {v.Y:0.##}, {v.Z:0.##})");
}
