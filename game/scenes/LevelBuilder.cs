/*
 * Builds a level in one pass over its file, in an order that matters because later steps look up
 * by name what earlier ones made. Rooms come first and fill a name table that the spawn room, the
 * walls and the doors read. Doors then fill a second table, of nodes, from which the paths and the
 * starting node are resolved. The navigation mesh reaches the engine last, either made ahead or
 * baked on the spot. A room or node name absent from its table throws KeyNotFoundException and
 * stops the build, so the file's names must agree.
 */
using System.Numerics;
using Platform.Core;
using Platform.Navigation;
using Platform.Physics;
using Platform.Rendering;
using Vandrel.Art;
using Vandrel.Characters.Enemy;
using Vandrel.Level;
using Vandrel.Level.Authoring;
using Vandrel.Templates;

namespace Vandrel.Scenes;

/// <summary>
/// Turns a checked level file into the level scene: the level controller, rooms with floors,
/// furniture, loot and enemy spawners, walls, doors with leaves, hinges and nodes, the walks
/// between nodes, and the navigation mesh.
/// </summary>
public static class LevelBuilder
{
    /// <summary>Template of the navigation point offered at doors.</summary>
    public const string NavigationPointTemplate = "Navigation Point";

    /// <summary>
    /// Passes no preparation, so the walls are laid out and the mesh is baked during this call.
    /// </summary>
    public static LevelController Build(Engine engine, LevelFile level) => Build(engine, level, null);

    /// <summary>Builds a level, taking its walls and navigation mesh from <paramref name="prepared"/> when they were made ahead.</summary>
    internal static LevelController Build(Engine engine, LevelFile level, LevelPreparation? prepared)
    {
        var theme = LevelTheme.Named(level.Theme);
        var root = engine.CreateObject("Level");
        var controller = root.AddComponent<LevelController>();
        controller.m_PlayerNavigationPointTemplate = engine.Assets.Templates.Find(NavigationPointTemplate);

        var rooms = new Dictionary<string, Room>(StringComparer.Ordinal);
        var roomFiles = new Dictionary<string, RoomFile>(StringComparer.Ordinal);
        foreach (var file in level.Rooms)
        {
            var room = BuildRoom(engine, root.Transform, file, theme);
            // Room names must be unique: a repeated name would replace the earlier room in this
            // table, while both stay in the controller's list.
            rooms[file.Name] = room;
            roomFiles[file.Name] = file;
            controller.m_AllRooms.Add(room);
            // If several rooms carry the flag, the last one in file order wins; if none does, the
            // field is left untouched.
            if (file.LastRoom) controller.m_LastRoom = room;
        }
        controller.m_SpawnRoom = rooms[level.SpawnRoom];

        BuildWalls(engine, root.Transform, level, theme, rooms, prepared?.Walls ?? LevelLayout.Walls(level));

        var doorsRoot = engine.CreateObject("Doors", root.Transform);
        var nodes = new Dictionary<string, DoorNode>(StringComparer.Ordinal);
        foreach (var file in level.Doors)
        {
            var door = BuildDoor(engine, doorsRoot.Transform, file, rooms, theme, nodes);
            controller.m_AllDoors.Add(door);
        }
        // Paths wait until every door is built, since a path may lead to a node of a door later in
        // the file. Only the starting node's list receives the path here, so a walk in both
        // directions takes two entries.
        foreach (var path in level.Paths)
        {
            var from = nodes[path.From];
            from.m_NextDoors.Add(new DoorPath(from, nodes[path.To]));
        }
        controller.m_StartingDoorNode = nodes[level.StartingDoorNode];

        var escape = engine.CreateObject("Hostage Escape Point", root.Transform);
        escape.Transform.Position = LevelGeometry.Ground(level.HostageEscapePoint);
        controller.m_HostageEscapePoint = escape.Transform;
        var start = engine.CreateObject("Player Start", root.Transform);
        start.Transform.Position = LevelGeometry.Ground(level.PlayerStart);
        start.Transform.Rotation = Mathx.LookRotation(Vector3.UnitZ);
        controller.PlayerStart = start.Transform;

        Map.MapProxyBuilder.AddTo(engine, level, controller);
        // Both branches start from the rectangles of NavigationFor, so a prepared level and an
        // unprepared one get the same walkable surface. A prepared mesh is handed over as it is
        // and must not serve a second build.
        if (prepared is not null) engine.Navigation.SetMesh(prepared.Navigation);
        else engine.Navigation.Bake(NavigationFor(level));
        return controller;
    }

    /// <summary>The walkable surface of a level: floors kept apart by their walls, joined through door openings.</summary>
    public static NavMeshBuildDescription NavigationFor(LevelFile level)
    {
        var description = new NavMeshBuildDescription { AgentRadius = 0.4f };
        foreach (var (label, r) in LevelLayout.WalkableAreas(level))
            description.AddRectangle(label, r[0], r[1], r[2], r[3]);
        return description;
    }

    /// <summary>
    /// Gives null while no skill manager or card collection exists, as well as for a card that
    /// isn't found. The requirement leaves such cards out, so the manager has to be up before a
    /// level that demands cards is built.
    /// </summary>
    private static Cards.SkillCardSo? FindCard(string name) => Skills.SkillManager.Instance?.SkillCardsCollection?.Find(name);

    private static Room BuildRoom(Engine engine, Transform parent, RoomFile file, LevelTheme theme)
    {
        var obj = engine.CreateObject(file.Name, parent);
        // Set before any child is added: props, crates, the special find and enemies are given
        // positions relative to this centre, whereas the focus point below is set in world space.
        obj.Transform.Position = LevelGeometry.RoomCentre(file);
        var room = obj.AddComponent<Room>();
        // The room's name doubles as the seed for its card draws, so renaming a room can change
        // which cards it offers.
        room.RoomContext = new RoomSpecificData
        {
            IsWeaponRoom = file.WeaponRoom,
            IsChestRoom = file.ChestRoom,
            IsMapRoom = file.MapRoom,
            IsHostageRoom = file.HostageRoom,
            IsLastRoom = file.LastRoom,
            m_SpecificCardsRequirement = SpecificCardsRequirement.FromFile(file.SpecificCards, file.Name, FindCard),
        };
        if (file.ClearanceReward is { } reward)
        {
            room.m_HasRoomClearanceReward = true;
            room.m_LevelClearanceReward = engine.Assets.Templates.Find(reward);
        }

        var focus = engine.CreateObject("Focus Point", obj.Transform);
        focus.Transform.Position = LevelGeometry.Focus(file);
        room.m_CameraFocusPoint = focus.Transform;

        var size = LevelGeometry.RoomSize(file);
        var floor = engine.CreateObject("Floor", obj.Transform).AddComponent<MeshShape>();
        floor.Kind = ShapeKind.Floor;
        floor.Size = new Vector3(size.X, 0f, size.Z);
        floor.Color = theme.Floor;
        floor.PatternColor = theme.FloorPattern;
        floor.Pattern = theme.Pattern;
        floor.TileSize = theme.TileSize;

        foreach (var prop in file.Props)
        {
            var p = PropBuilder.Build(engine, prop.Kind, obj.Transform);
            p.Transform.LocalPosition = LevelGeometry.Ground(prop.At);
            p.Transform.LocalRotation = Mathx.Euler(0f, prop.Yaw, 0f);
        }
        foreach (var crate in file.Crates)
        {
            var template = engine.Assets.Templates.Find(crate.Loot);
            // An unknown loot name costs only this crate; the rest of the room is still built.
            if (template is null) continue;
            var placed = engine.Instantiate(template, obj.Transform);
            placed.Transform.LocalPosition = LevelGeometry.Ground(crate.At);
            // A crate bursts towards the middle of its room, not into the wall behind it.
            var inward = -placed.Transform.LocalPosition with { Y = 0f };
            // A crate within 0.1 of the centre keeps its rotation, because a zero vector can't be
            // normalized into a direction. One at local (3, 0, 4) has inward (-3, 0, -4), squared
            // length 25, and faces (-0.6, 0, -0.8).
            if (inward.LengthSquared() > 0.01f) placed.Transform.LocalRotation = Mathx.LookRotation(Vector3.Normalize(inward));
        }
        if (file.Special is { } special)
        {
            // Only the exact kind "map" changes the object's name; the look is built from the kind
            // itself.
            var spot = engine.CreateObject(special.Kind == "map" ? "Map Piece" : "Chest", obj.Transform);
            spot.Transform.LocalPosition = LevelGeometry.Ground(special.At);
            CollectableLook.Build(spot, special.Kind);
        }
        for (int i = 0; i < file.Hostages.Count; i++)
        {
            var name = "Hostage " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            HostageTemplates.Build(engine, obj.Transform, name, LevelGeometry.Ground(file.Hostages[i].At), file.Hostages[i].Reward);
        }

        // Added even to a room without enemies, whose spawner list then stays empty.
        var spawner = obj.AddComponent<EnemySpawner>();
        foreach (var enemy in file.Enemies)
        {
            // The enemy's name is the last part of a resource path under "Enemies/". Only the
            // exact text "Left" turns it left; anything else, a missing value included, turns it
            // right.
            spawner.m_Spawners.Add(new Spawner
            {
                m_EnemyDataSo = engine.Assets.LoadResource<EnemyDataSo>("Enemies/" + enemy.Enemy),
                m_Position = LevelGeometry.Ground(enemy.At),
                m_RandomLookDirection = enemy.RandomLook,
                m_LookDirection = enemy.Look == "Left" ? LookDirection2D.Left : LookDirection2D.Right,
            });
        }
        return room;
    }

    /// <summary>
    /// Walls of one room hide with it; a wall between rooms is shown while any of them is.
    /// </summary>
    private static void BuildWalls(Engine engine, Transform parent, LevelFile level, LevelTheme theme, Dictionary<string, Room> rooms, List<WallSegment> walls)
    {
        var shared = engine.CreateObject("Walls", parent);
        foreach (var wall in walls)
        {
            var owners = new List<Room>();
            foreach (var file in level.Rooms)
                if (LevelLayout.Borders(file, wall)) owners.Add(rooms[file.Name]);
            // A wall bordering exactly one room becomes its child and so is hidden along with it.
            // The others go under the shared root, which no room's visibility reaches.
            var piece = engine.CreateObject("Wall", owners.Count == 1 ? owners[0].Transform : shared.Transform);
            piece.Tag = "Wall";
            piece.Transform.Position = wall.Centre;
            var shape = piece.AddComponent<MeshShape>();
            shape.Kind = ShapeKind.Box;
            // One extra thickness, half of it past each end of the centred box, lets walls that
            // meet at a right angle fill their corner instead of leaving a notch.
            float length = wall.Length + LevelLayout.WallThickness;
            shape.Size = wall.AlongX
                ? new Vector3(length, LevelLayout.WallHeight, LevelLayout.WallThickness)
                : new Vector3(LevelLayout.WallThickness, LevelLayout.WallHeight, length);
            shape.Color = theme.Wall;
            shape.TopColor = theme.WallTop;
            shape.CastsShadow = true;
            AddBlocker(piece, shape.Size);
            // SharedWall switches only the shape on and off, so the blocker added above is not
            // affected by it. A wall that borders no listed room gets no such component and simply
            // stays drawn.
            if (owners.Count > 1)
            {
                var visibility = piece.AddComponent<SharedWall>();
                visibility.m_Rooms = owners;
                visibility.m_Shape = shape;
            }
        }
    }

    /// <summary>A solid box on the wall layer over a shape standing on its base: it stops thrown items and a flying body.</summary>
    private static void AddBlocker(SceneObject obj, Vector3 size)
    {
        obj.Layer = GameLayers.Wall;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        // Raised by half the height because the shape's origin is at its base: a box 2 high gets
        // its centre at 1 and spans 0 to 2.
        box.Center = new Vector3(0f, size.Y * 0.5f, 0f);
    }

    private static DoorController BuildDoor(Engine engine, Transform parent, DoorFile file, Dictionary<string, Room> rooms,
        LevelTheme theme, Dictionary<string, DoorNode> nodes)
    {
        var obj = engine.CreateObject(file.Name, parent);
        obj.Tag = "Door";
        obj.Transform.Position = LevelGeometry.Ground(file.At);
        // Leaves, posts and nodes are placed in this turned frame, with x running across the
        // opening and z through it.
        obj.Transform.Rotation = Mathx.Euler(0f, file.Facing, 0f);
        var connector = obj.AddComponent<RoomConnector>();
        connector.m_RoomA = rooms[file.RoomA];
        connector.m_RoomB = rooms[file.RoomB];
        var authoring = obj.AddComponent<Door>();
        var obstacle = obj.AddComponent<NavMeshObstacle>();
        obstacle.Center = new Vector3(0f, 0.5f, 0f);
        obstacle.Size = new Vector3(file.Width, 1f, 0.6f);
        var door = obj.AddComponent<DoorController>();
        door.m_NavMeshObstacle = obstacle;
        door.m_RoomConnector = connector;

        var parts = new List<DoorPart>();
        // Meant for one or two leaves, as only index 1 hangs on the right. With width 2 and two
        // leaves, each is 1 wide: the hinges sit at -1 and 1 with extents 1 and -1, so both leaves
        // end at 0. A single leaf reaches from -1 to 1.
        float leafWidth = file.Width / file.Leaves;
        for (int i = 0; i < file.Leaves; i++)
        {
            // A single leaf hangs on the left jamb; a pair hangs on both jambs and meets in the middle.
            bool right = i == 1;
            float hingeX = right ? file.Width * 0.5f : -file.Width * 0.5f;
            parts.Add(BuildLeaf(engine, obj.Transform, right ? "Leaf Right" : "Leaf Left", hingeX, right ? -leafWidth : leafWidth, right, file.OpenSpeed, theme));
        }
        door.m_DoorParts = parts.ToArray();
        // The offset of 0.12 is half a post's width of 0.24, which keeps posts out of the opening:
        // at width 2 the right post is centred on 1.12 and covers 1 to 1.24.
        foreach (float x in new[] { -file.Width * 0.5f - 0.12f, file.Width * 0.5f + 0.12f })
        {
            var post = engine.CreateObject("Frame", obj.Transform);
            post.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            var shape = post.AddComponent<MeshShape>();
            shape.Kind = ShapeKind.Box;
            shape.Size = new Vector3(0.24f, LevelLayout.WallHeight + 0.15f, LevelLayout.WallThickness + 0.1f);
            shape.Color = theme.WallTop;
            shape.TopColor = theme.Wall;
        }
        foreach (var nodeFile in file.Nodes)
        {
            var nodeObject = engine.CreateObject(nodeFile.Name, obj.Transform);
            nodeObject.Transform.LocalPosition = new Vector3(nodeFile.Side, 0f, nodeFile.Depth);
            var node = nodeObject.AddComponent<DoorNode>();
            authoring.m_DoorNodes.Add(node);
            // The door's name in the key means node names need to be unique only within their
            // door. Paths and the starting node must use this same "door/node" form.
            nodes[file.Name + "/" + nodeFile.Name] = node;
        }
        return door;
    }

    /// <summary>
    /// One leaf: a hinge for each way it swings, both at its jamb; only the one in use is shown.
    /// The leaf's panel extends from the hinge towards the middle of the opening.
    /// </summary>
    private static DoorPart BuildLeaf(Engine engine, Transform door, string name, float hingeX, float extent, bool mirror, float speed, LevelTheme theme)
    {
        var leaf = engine.CreateObject(name, door);
        var part = leaf.AddComponent<DoorPart>();
        part.m_Mirror = mirror;
        part.m_DoorOpenSpeed = speed;
        part.m_MaxInsideOpenAngle = 100f;
        part.m_MaxOutsideOpenAngle = 100f;
        part.m_InPivot = Hinge(engine, leaf.Transform, "In Pivot", hingeX, extent, theme).Transform;
        part.m_OutPivot = Hinge(engine, leaf.Transform, "Out Pivot", hingeX, extent, theme).Transform;
        // The two hinges carry identical panels in the same place, so one must start inactive; the
        // leaf begins on its inward hinge.
        part.m_OutPivot.SceneObject.SetActive(false);
        return part;
    }

    private static SceneObject Hinge(Engine engine, Transform leaf, string name, float hingeX, float extent, LevelTheme theme)
    {
        var pivot = engine.CreateObject(name, leaf);
        pivot.Transform.LocalPosition = new Vector3(hingeX, 0f, 0f);
        var panel = engine.CreateObject("Panel", pivot.Transform);
        // Shifting the panel by half its extent puts its edge near the pivot, so turning the pivot
        // swings the panel about the jamb. An extent of -1 centres it at -0.5.
        panel.Transform.LocalPosition = new Vector3(extent * 0.5f, 0f, 0f);
        var shape = panel.AddComponent<MeshShape>();
        shape.Kind = ShapeKind.Box;
        // The extent is negative for a right leaf, hence the absolute value. Taking off 0.04
        // leaves a gap of 0.02 at each end, so paired leaves don't touch.
        shape.Size = new Vector3(MathF.Abs(extent) - 0.04f, LevelLayout.WallHeight - 0.05f, 0.12f);
        shape.Color = theme.Door;
        shape.TopColor = theme.DoorTop;
        shape.CastsShadow = true;
        panel.Tag = "Door";
        AddBlocker(panel, shape.Size);
        return pivot;
    }
}
