/*
 * Checks an authored level and gathers the faults it finds as a list, so an author can see several
 * at once. Validate drives the work and its order matters: CheckRoom fills the room table,
 * CheckDoor reads it and fills the node table, and CheckPath reads that and records the outgoing
 * walks. CheckGraph then searches those walks from the starting node, but only if nothing has been
 * reported by then. One Problems object is handed through the checks and carries the file name and
 * the growing list. An empty result means that no check failed.
 */
using Platform.Assets;
using System.Numerics;
using Vandrel.Authoring;

namespace Vandrel.Level.Authoring;

/// <summary>
/// Checks a level file before it is built: names that must exist, geometry that must fit, and a
/// room graph the player can walk from the spawn room to the last room without getting stuck.
/// </summary>
public static class LevelValidator
{
    /// <summary>
    /// Names are compared ordinally, so "concrete" passes and "Concrete" is refused. The set is
    /// also joined into the error message, so a theme added here is offered to authors as well.
    /// </summary>
    private static readonly HashSet<string> Themes = new(StringComparer.Ordinal) { "concrete", "office", "warehouse", "club", "lab", "docks" };
    private static readonly HashSet<string> PropKinds = new(StringComparer.Ordinal) { "table", "shelf", "barrel", "crateStack", "plant", "couch", "desk", "pillar" };

    /// <summary>
    /// Returns the problems instead of throwing, and leaves the level unchanged. An oversized room
    /// or door count returns early; otherwise checking continues past each fault, and later steps
    /// skip what they cannot look up.
    /// </summary>
    public static List<ContentProblem> Validate(LevelFile level, string file, ILevelCatalog catalog)
    {
        var p = new Problems(file);
        var rooms = new Dictionary<string, RoomFile>(StringComparer.Ordinal);

        if (!Themes.Contains(level.Theme)) p.Add("theme", $"unknown theme '{level.Theme}' (one of: {string.Join(", ", Themes)})");
        if (level.Rooms.Count == 0) p.Add("rooms", "a level needs rooms");
        if (level.Rooms.Count > ContentBounds.MaxRoomsPerLevel) p.Add("rooms", $"{level.Rooms.Count} rooms; a level holds at most {ContentBounds.MaxRoomsPerLevel}");
        if (level.Doors.Count > ContentBounds.MaxDoorsPerLevel) p.Add("doors", $"{level.Doors.Count} doors; a level holds at most {ContentBounds.MaxDoorsPerLevel}");
        // Summed over the whole level, because rooms that each keep their own limit can still
        // exceed this one together. Too many enemies is reported but does not stop the checks.
        int enemies = level.Rooms.Sum(r => r.Enemies.Count);
        if (enemies > ContentBounds.MaxEnemiesPerLevel) p.Add("rooms", $"{enemies} enemies; a level holds at most {ContentBounds.MaxEnemiesPerLevel}");
        // Past these counts the checks below would take long themselves; the level is refused as it is.
        if (p.Count > 0 && (level.Rooms.Count > ContentBounds.MaxRoomsPerLevel || level.Doors.Count > ContentBounds.MaxDoorsPerLevel)) return p.List;
        // Must run before the spawn room, last room and door lookups, which resolve names through
        // the table filled here.
        for (int i = 0; i < level.Rooms.Count; i++) CheckRoom(level.Rooms[i], $"rooms[{i}]", rooms, catalog, p);
        CheckOverlaps(level, p);

        // Null means the name was unknown and has already been reported, so the checks that depend
        // on the spawn room are skipped.
        var spawn = Named(rooms, level.SpawnRoom, "spawnRoom", p);
        if (spawn is not null)
        {
            // The match is case-sensitive and may fall anywhere in the name: "EastSpawn" passes,
            // "eastspawn" does not.
            if (!spawn.Name.Contains("Spawn", StringComparison.Ordinal)) p.Add("spawnRoom", $"the spawn room's name must contain \"Spawn\" ('{spawn.Name}')");
            if (spawn.Enemies.Count > 0) p.Add("spawnRoom", "the spawn room must have no enemies (it is never cleared)");
            if (spawn.LastRoom) p.Add("spawnRoom", "the spawn room cannot be the last room");
        }
        var last = Named(rooms, level.LastRoom, "lastRoom", p);
        // The last room is given twice, by name on the level and by a flag on the room. First the
        // flag must be unique, then both must point at the same room; CheckGraph relies on the
        // flag alone.
        int lastFlags = level.Rooms.Count(r => r.LastRoom);
        if (lastFlags != 1) p.Add("lastRoom", $"exactly one room must be flagged lastRoom (found {lastFlags})");
        else if (last is not null && !last.LastRoom) p.Add("lastRoom", $"'{last.Name}' is not the room flagged lastRoom");

        // Keyed by "Door name/node name", the form in which paths and startingDoorNode refer to a
        // node.
        var nodes = new Dictionary<string, (DoorFile Door, DoorNodeFile Node)>(StringComparer.Ordinal);
        var doorNames = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < level.Doors.Count; i++) CheckDoor(level.Doors[i], $"doors[{i}]", rooms, doorNames, nodes, p);

        // Maps a node key to the keys its paths lead to. A node without paths has no entry, which
        // CheckGraph treats as the end of a walk.
        var outgoing = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        for (int i = 0; i < level.Paths.Count; i++) CheckPath(level.Paths[i], $"paths[{i}]", nodes, outgoing, p);

        // Uses no margin, so a point exactly on a room's edge counts as inside. The player start
        // below must keep 0.5 metres from the spawn room's edges.
        CheckPoint(level.HostageEscapePoint, "hostageEscapePoint", p, v => level.Rooms.Any(r => LevelGeometry.Inside(r, v)), "inside a room");
        if (spawn is not null)
            CheckPoint(level.PlayerStart, "playerStart", p, v => LevelGeometry.Inside(spawn, v, 0.5f), $"inside the spawn room '{spawn.Name}'");

        // A node is found only if CheckDoor registered it. A door refused for its "at" registers
        // none, so references to its nodes are reported here or in CheckPath as well.
        if (nodes.TryGetValue(level.StartingDoorNode, out var start))
        {
            if (!start.Door.Name.Contains("Spawn", StringComparison.Ordinal))
                p.Add("startingDoorNode", $"the starting door's name must contain \"Spawn\" ('{start.Door.Name}')");
            if (spawn is not null && start.Door.RoomA != spawn.Name)
                p.Add("startingDoorNode", $"the starting door must lead out of the spawn room '{spawn.Name}' (its roomA is '{start.Door.RoomA}')");
            // The graph search indexes the node table directly and trusts room names and flags, so
            // it waits until no problem has been reported. Graph faults therefore show up only
            // once the other faults are corrected.
            if (p.Count == 0) CheckGraph(level, start, nodes, outgoing, rooms, p);
        }
        else
        {
            p.Add("startingDoorNode", $"no door node '{level.StartingDoorNode}' (write it as \"Door name/node name\")");
        }
        return p.List;
    }

    /// <summary>
    /// Registers the name before looking at the floor, so doors can still refer to a room whose
    /// floor is refused. Without a usable floor the method returns, as the placement checks measure
    /// against it.
    /// </summary>
    private static void CheckRoom(RoomFile room, string at, Dictionary<string, RoomFile> rooms, ILevelCatalog catalog, Problems p)
    {
        if (string.IsNullOrWhiteSpace(room.Name)) p.Add(at + ".name", "a room needs a name");
        else if (!rooms.TryAdd(room.Name, room)) p.Add(at + ".name", $"two rooms are named '{room.Name}' (names must be unique)");
        if (room.Floor.Length != 4) { p.Add(at + ".floor", "must be [minX, minZ, maxX, maxZ]"); return; }
        // Written as a negated "within" test so that NaN, which fails every ordered comparison, is
        // refused along with values that are too large.
        if (room.Floor.Any(v => !(MathF.Abs(v) <= ContentBounds.MaxCoordinate)))
        {
            p.Add(at + ".floor", $"every edge must lie within {ContentBounds.MaxCoordinate} metres of the origin");
            return;
        }
        Bound(room.Enemies.Count, ContentBounds.MaxEnemiesPerRoom, at + ".enemies", "enemies", p);
        Bound(room.Crates.Count, ContentBounds.MaxCratesPerRoom, at + ".crates", "crates", p);
        Bound(room.Hostages.Count, ContentBounds.MaxHostagesPerRoom, at + ".hostages", "hostages", p);
        Bound(room.Props.Count, ContentBounds.MaxPropsPerRoom, at + ".props", "props", p);
        // Also catches swapped edges: [5, 0, 1, 6] gives a width of -4, which is below 4.
        if (room.Floor[2] - room.Floor[0] < 4f || room.Floor[3] - room.Floor[1] < 4f)
            p.Add(at + ".floor", "must be at least 4 by 4 metres with min below max");
        // The focus is in world coordinates, unlike the placements below, which are relative to
        // the room's centre.
        if (room.Focus is not null)
            CheckPoint(room.Focus, at + ".focus", p, v => LevelGeometry.Inside(room, v), "inside the room");
        if (room.ClearanceReward is { } reward && !catalog.HasLoot(reward)) p.Add(at + ".clearanceReward", $"unknown loot '{reward}'");

        for (int i = 0; i < room.Enemies.Count; i++)
        {
            var e = room.Enemies[i];
            string f = $"{at}.enemies[{i}]";
            if (!catalog.HasEnemy(e.Enemy)) p.Add(f + ".enemy", $"unknown enemy '{e.Enemy}'");
            // Checked even when randomLook is true and the value would not be used.
            if (e.Look != "Left" && e.Look != "Right") p.Add(f + ".look", $"must be \"Left\" or \"Right\" ('{e.Look}')");
            CheckPlacement(room, e.At, f + ".at", p);
        }
        for (int i = 0; i < room.Crates.Count; i++)
        {
            var c = room.Crates[i];
            if (!catalog.HasLoot(c.Loot)) p.Add($"{at}.crates[{i}].loot", $"unknown loot '{c.Loot}'");
            CheckPlacement(room, c.At, $"{at}.crates[{i}].at", p);
        }
        for (int i = 0; i < room.Hostages.Count; i++)
        {
            var h = room.Hostages[i];
            if (h.Reward is { } r && !catalog.HasLoot(r)) p.Add($"{at}.hostages[{i}].reward", $"unknown loot '{r}'");
            CheckPlacement(room, h.At, $"{at}.hostages[{i}].at", p);
        }
        for (int i = 0; i < room.Props.Count; i++)
        {
            if (!PropKinds.Contains(room.Props[i].Kind)) p.Add($"{at}.props[{i}].kind", $"unknown prop '{room.Props[i].Kind}'");
            CheckPlacement(room, room.Props[i].At, $"{at}.props[{i}].at", p);
        }
        // Flag and content must agree in both directions: no hostage room without hostages, and no
        // hostages in a room that is not flagged.
        if (room.HostageRoom && room.Hostages.Count == 0) p.Add(at + ".hostages", "a hostage room needs at least one hostage");
        if (!room.HostageRoom && room.Hostages.Count > 0) p.Add(at + ".hostageRoom", "a room with hostages must be flagged hostageRoom");
        if (room.Special is { } s)
        {
            if (s.Kind != "chest" && s.Kind != "map") p.Add(at + ".special.kind", $"must be \"chest\" or \"map\" ('{s.Kind}')");
            if (room.HostageRoom) p.Add(at + ".special", "a hostage room holds no other special collectable");
            CheckPlacement(room, s.At, at + ".special.at", p);
            if (s.Kind == "chest" && !room.ChestRoom) p.Add(at + ".chestRoom", "a room with a chest must be flagged chestRoom");
            if (s.Kind == "map" && !room.MapRoom) p.Add(at + ".mapRoom", "a room with the map piece must be flagged mapRoom");
        }
        else
        {
            if (room.ChestRoom) p.Add(at + ".special", "a chest room needs a chest (special kind \"chest\")");
            if (room.MapRoom) p.Add(at + ".special", "a map room needs the map piece (special kind \"map\")");
        }
        if (room.SpecificCards is { } sc)
        {
            // The upper end is exclusive, so [0, 1] passes while [1, 1] is refused as an empty
            // range. The length test comes first because the others index both entries.
            if (sc.Count.Length != 2 || sc.Count[0] < 0 || sc.Count[1] <= sc.Count[0])
                p.Add(at + ".specificCards.count", "must be [min, max) with 0 <= min < max");
            for (int i = 0; i < sc.Cards.Count; i++)
            {
                if (!catalog.HasCard(sc.Cards[i].Card)) p.Add($"{at}.specificCards.cards[{i}].card", $"unknown card '{sc.Cards[i].Card}'");
                // The negated comparison refuses NaN as well as zero and negative weights.
                if (!(sc.Cards[i].Weight > 0f)) p.Add($"{at}.specificCards.cards[{i}].weight", "must be above 0");
            }
        }
    }

    private static void Bound(int count, int max, string field, string what, Problems p)
    {
        if (count > max) p.Add(field, $"{count} {what}; a room holds at most {max}");
    }

    /// <summary>
    /// Shifts the relative position to the room's centre and requires 0.4 metres to each edge. With
    /// floor [0, 0, 10, 6] the centre is (5, 3): [4.5, 0] lands at x = 9.5 and passes, while [4.7,
    /// 0] lands at 9.7, past the limit of 9.6.
    /// </summary>
    private static void CheckPlacement(RoomFile room, float[] at, string field, Problems p)
    {
        if (room.Floor.Length != 4) return;
        if (at.Length != 2) { p.Add(field, "must be [x, z] relative to the room's centre"); return; }
        if (!LevelGeometry.Inside(room, LevelGeometry.InRoom(room, at), 0.4f))
            p.Add(field, $"[{at[0]}, {at[1]}] lies outside the room '{room.Name}'");
    }

    /// <summary>
    /// Takes world coordinates and leaves the actual rule to the ok callback; where completes the
    /// sentence "must lie ...". The length is tested first because Ground reads both entries.
    /// </summary>
    private static void CheckPoint(float[] xz, string field, Problems p, Func<Vector3, bool> ok, string where)
    {
        if (xz.Length != 2) { p.Add(field, "must be [x, z]"); return; }
        if (!ok(LevelGeometry.Ground(xz))) p.Add(field, $"[{xz[0]}, {xz[1]}] must lie {where}");
    }

    /// <summary>
    /// Compares each pair of rooms once and reports the later one. The work grows with the square
    /// of the room count, which is one reason Validate returns early on oversized levels.
    /// </summary>
    private static void CheckOverlaps(LevelFile level, Problems p)
    {
        for (int i = 0; i < level.Rooms.Count; i++)
        for (int j = i + 1; j < level.Rooms.Count; j++)
        {
            var a = level.Rooms[i].Floor;
            var b = level.Rooms[j].Floor;
            if (a.Length != 4 || b.Length != 4) continue;
            // Rooms must be able to touch, since doors sit on shared edges, so overlaps up to 0.01
            // metres are ignored. With a = [0, 0, 10, 6], a neighbour starting at x = 10 passes
            // and one starting at 9.9 overlaps.
            bool overlap = a[0] < b[2] - 0.01f && b[0] < a[2] - 0.01f && a[1] < b[3] - 0.01f && b[1] < a[3] - 0.01f;
            if (overlap) p.Add($"rooms[{j}].floor", $"overlaps the room '{level.Rooms[i].Name}'");
        }
    }

    private static void CheckDoor(DoorFile door, string at, Dictionary<string, RoomFile> rooms, HashSet<string> names,
        Dictionary<string, (DoorFile, DoorNodeFile)> nodes, Problems p)
    {
        // The slash is reserved because it separates door and node in a key: door "A/B" with node
        // "c" would get the same key as door "A" with node "B/c".
        if (string.IsNullOrWhiteSpace(door.Name)) p.Add(at + ".name", "a door needs a name");
        else if (door.Name.Contains('/')) p.Add(at + ".name", "a door name cannot contain '/'");
        else if (!names.Add(door.Name)) p.Add(at + ".name", $"two doors are named '{door.Name}'");
        if (door.At.Length != 2) { p.Add(at + ".at", "must be [x, z]"); return; }
        // Folds the angle into 0 to 360 before comparing, so -90 counts as 270 and 450 as 90.
        float facing = ((door.Facing % 360f) + 360f) % 360f;
        if (facing != 0f && facing != 90f && facing != 180f && facing != 270f) p.Add(at + ".facing", "must be 0, 90, 180 or 270");
        if (door.Width < 1f || door.Width > 4f) p.Add(at + ".width", "must be between 1 and 4 metres");
        if (door.Leaves != 1 && door.Leaves != 2) p.Add(at + ".leaves", "must be 1 or 2");
        if (!(door.OpenSpeed > 0f)) p.Add(at + ".openSpeed", "must be above 0");
        rooms.TryGetValue(door.RoomA, out var a);
        rooms.TryGetValue(door.RoomB, out var b);
        if (a is null) p.Add(at + ".roomA", $"unknown room '{door.RoomA}'");
        if (b is null) p.Add(at + ".roomB", $"unknown room '{door.RoomB}'");
        if (a is not null && a == b) p.Add(at + ".roomB", "a door joins two different rooms");
        // OnSharedEdge indexes all four edges of both floors, so it runs only for two known,
        // different rooms with complete floors.
        if (a is not null && b is not null && a != b && a.Floor.Length == 4 && b.Floor.Length == 4 && !OnSharedEdge(door, a, b))
            p.Add(at + ".at", $"must lie on the wall between '{a.Name}' and '{b.Name}', with its facing pointing into '{b.Name}'");
        if (door.Nodes.Count == 0) p.Add(at + ".nodes", "a door needs at least one node");
        var nodeNames = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < door.Nodes.Count; i++)
        {
            var node = door.Nodes[i];
            string f = $"{at}.nodes[{i}]";
            // Names need to be unique only within one door, as the key includes the door's name. A
            // refused node is left out of the table.
            if (string.IsNullOrWhiteSpace(node.Name) || !nodeNames.Add(node.Name)) { p.Add(f + ".name", "door nodes need unique names"); continue; }
            // Assignment overwrites instead of throwing when two doors share a name; that
            // duplicate has already been reported above.
            nodes[door.Name + "/" + node.Name] = (door, node);
            // For a door at [10, 3] facing 90 with depth 1.6 and side 0, the node stands at (11.6,
            // 3). If roomB starts at x = 10 it must stand at 10.5 or beyond, so a depth of 0.4 is
            // refused.
            if (b is not null && b.Floor.Length == 4 && !LevelGeometry.Inside(b, LevelGeometry.NodePosition(door, node), 0.5f))
                p.Add(f + ".depth", $"the node must stand inside '{b.Name}'");
        }
    }

    /// <summary>The door sits on an edge where roomA ends and roomB begins, along the facing, with its whole width inside both.</summary>
    private static bool OnSharedEdge(DoorFile door, RoomFile a, RoomFile b)
    {
        var f = LevelGeometry.Forward(door.Facing);
        float x = door.At[0], z = door.At[1], h = door.Width * 0.5f;
        const float eps = 0.01f;
        // A facing along z means the door sits in a wall running along x, so z is matched to the
        // edges and x to the span.
        if (f.Z != 0f)
        {
            // Facing 0 leaves roomA through its max z edge and enters roomB at its min z edge;
            // facing 180 swaps them. This is what ties the facing to the order of roomA and roomB.
            float aEdge = f.Z > 0 ? a.Floor[3] : a.Floor[1];
            float bEdge = f.Z > 0 ? b.Floor[1] : b.Floor[3];
            // The opening must also stay 0.5 metres from the ends of the stretch both rooms share.
            // If they span x 0 to 10 and 4 to 12, they share 4 to 10, and a door 2 metres wide
            // needs its centre between 5.5 and 8.5.
            return MathF.Abs(aEdge - z) < eps && MathF.Abs(bEdge - z) < eps
                && x - h >= Math.Max(a.Floor[0], b.Floor[0]) + 0.5f - eps && x + h <= Math.Min(a.Floor[2], b.Floor[2]) - 0.5f + eps;
        }
        // The same test with the axes exchanged: facing 90 matches roomA's max x edge with roomB's
        // min x edge.
        float aEdgeX = f.X > 0 ? a.Floor[2] : a.Floor[0];
        float bEdgeX = f.X > 0 ? b.Floor[0] : b.Floor[2];
        return MathF.Abs(aEdgeX - x) < eps && MathF.Abs(bEdgeX - x) < eps
            && z - h >= Math.Max(a.Floor[1], b.Floor[1]) + 0.5f - eps && z + h <= Math.Min(a.Floor[3], b.Floor[3]) - 0.5f + eps;
    }

    private static void CheckPath(PathFile path, string at, Dictionary<string, (DoorFile Door, DoorNodeFile Node)> nodes,
        Dictionary<string, List<string>> outgoing, Problems p)
    {
        bool fromOk = nodes.TryGetValue(path.From, out var from);
        bool toOk = nodes.TryGetValue(path.To, out var to);
        if (!fromOk) p.Add(at + ".from", $"no door node '{path.From}' (write it as \"Door name/node name\")");
        if (!toOk) p.Add(at + ".to", $"no door node '{path.To}' (write it as \"Door name/node name\")");
        if (!fromOk || !toOk) return;
        // A player at the "from" node has already passed its door and stands in that door's roomB,
        // so the next door must have that room as its roomA.
        if (from.Door == to.Door) p.Add(at + ".to", "a path must lead to another door");
        else if (to.Door.RoomA != from.Door.RoomB)
            p.Add(at + ".to", $"'{path.To}' leads out of '{to.Door.RoomA}', but the walk starts in '{from.Door.RoomB}'");
        // The walk is recorded even if it was just reported; CheckGraph does not run in that case.
        if (!outgoing.TryGetValue(path.From, out var list)) outgoing[path.From] = list = new List<string>();
        if (list.Contains(path.To)) p.Add(at, $"the path '{path.From}' -> '{path.To}' is given twice");
        list.Add(path.To);
    }

    /// <summary>Walks the graph from the starting node: every room must be reachable and no walk may end before the last room.</summary>
    private static void CheckGraph(LevelFile level, (DoorFile Door, DoorNodeFile Node) start,
        Dictionary<string, (DoorFile Door, DoorNodeFile Node)> nodes, Dictionary<string, List<string>> outgoing,
        Dictionary<string, RoomFile> rooms, Problems p)
    {
        // Starts with the spawn room, where the player begins, because the search adds only rooms
        // entered through a door.
        var reachedRooms = new HashSet<string>(StringComparer.Ordinal) { level.SpawnRoom };
        // Nodes are marked when queued, not when taken out, so walks that join or loop back do not
        // queue a node twice and the search ends.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var queue = new Queue<string>();
        queue.Enqueue(level.StartingDoorNode);
        seen.Add(level.StartingDoorNode);
        while (queue.Count > 0)
        {
            string key = queue.Dequeue();
            // The key is present: Validate has looked up the starting node, and CheckPath has
            // confirmed both ends of each path.
            var (door, _) = nodes[key];
            reachedRooms.Add(door.RoomB);
            bool isLast = rooms.TryGetValue(door.RoomB, out var room) && room.LastRoom;
            if (!outgoing.TryGetValue(key, out var next) || next.Count == 0)
            {
                if (!isLast) p.Add("paths", $"the node '{key}' in '{door.RoomB}' has no path on, so the player would be stuck there");
                continue;
            }
            if (isLast) p.Add("paths", $"the node '{key}' stands in the last room; the level ends there, so it takes no paths");
            foreach (var n in next)
                if (seen.Add(n)) queue.Enqueue(n);
        }
        foreach (var r in level.Rooms)
            if (!reachedRooms.Contains(r.Name)) p.Add("rooms", $"the room '{r.Name}' cannot be reached from the spawn room");
        // Stricter than the room check above: a second node at a door is reported if no walk
        // reaches it, even when its room is reached through another node.
        foreach (var (key, _) in nodes)
            if (!seen.Contains(key)) p.Add("doors", $"the door node '{key}' is never reached by any path");
    }

    /// <summary>
    /// Reports an unknown name itself, so callers only need to test for null.
    /// </summary>
    private static RoomFile? Named(Dictionary<string, RoomFile> rooms, string name, string field, Problems p)
    {
        if (rooms.TryGetValue(name, out var room)) return room;
        p.Add(field, $"unknown room '{name}'");
        return null;
    }

    /// <summary>
    /// Binds the file name once so that checks pass just field and message. Validate hands out this
    /// same list as its result and uses Count to decide whether the graph search may run.
    /// </summary>
    private sealed class Problems
    {
        private readonly string _file;

        public Problems(string file) => _file = file;

        public List<ContentProblem> List { get; } = new();

        public int Count => List.Count;

        public void Add(string field, string message) => List.Add(new ContentProblem(_file, field, message));
    }
}
