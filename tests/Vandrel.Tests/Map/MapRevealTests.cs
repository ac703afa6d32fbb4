/*
 * Tests what the map reveals of a level and how the map screen draws it. Most tests boot level one
 * through StartLevelOne, then compare three things held by MapGenerator: the visual state of each
 * room, the shown flags of its floor, wall and door proxies, and its icon. A room is Inactive,
 * Unexplored or Explored, depending on whether it was visited and whether the map is unlocked. The
 * later tests open the screen and check its drawn counts, its allocations and its mission label.
 */
using Platform.Core;
using Vandrel.Controllers;
using Vandrel.Level;
using Vandrel.Map;
using Vandrel.Tests.Boot;
using Vandrel.Tests.Player;
using Vandrel.UI;
using static Vandrel.Map.RoomProxyHelper;

namespace Vandrel.Tests.Map;

[Collection(GameStatics.Name)]
public class MapRevealTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Boots, waits up to 600 frames for the level and gives it two more to settle. The level comes
    /// from the save, so a test that needs another level or earlier progress must write its save
    /// before calling this.
    /// </summary>
    private Engine StartLevelOne()
    {
        var engine = _world.Boot();
        Assert.True(engine.RunUntil(() => LevelManager.LevelLoaded, 600));
        engine.StepFrames(2);
        return engine;
    }

    /// <summary>
    /// Single throws when the name is missing or used twice, so a renamed room fails here and not
    /// in a later assertion.
    /// </summary>
    private static Room RoomNamed(string name) => LevelController.Instance!.m_AllRooms.Single(r => r.SceneObject.Name == name);

    /// <summary>
    /// Gives null both for a room without an icon and for one whose icon is hidden, so callers
    /// can't tell the two apart.
    /// </summary>
    private static string? IconShown(Room room) => MapGenerator.Instance!.IconOf(room) is { IsShown: true } icon ? icon.m_Icon : null;

    /// <summary>
    /// A door counts as shown only when all its proxies are. All is true on an empty list, so a
    /// door without proxies would count as shown too.
    /// </summary>
    private static bool DoorShown(DoorController door) => MapGenerator.Instance!.DoorProxiesOf(door).All(p => p.IsShown);

    [Fact]
    public void With_the_map_locked_only_the_spawn_room_and_its_doors_show_and_the_last_room_shows_only_its_icon()
    {
        var engine = StartLevelOne();
        var map = MapGenerator.Instance!;
        var level = LevelController.Instance!;
        var spawn = level.m_SpawnRoom!;
        var last = level.m_LastRoom!;
        Assert.Equal(level.m_AllRooms.Count, map.Rooms.Count);

        foreach (var room in level.m_AllRooms)
        {
            var helper = map.HelperOf(room)!;
            var expected = room == spawn ? VisualState.Explored : VisualState.Inactive;
            Assert.Equal(expected, helper.State);
            // For the spawn room every floor proxy must be shown. For any other room All must be
            // false, which takes at least one hidden proxy; a room with no floor proxies would
            // fail.
            Assert.Equal(room == spawn, helper.FloorProxies.All(p => p.IsShown));
            Assert.Equal(room == spawn, helper.WallProxies.All(p => p.IsShown));
            // Keeps the wall check above from passing for the spawn room merely because it has no
            // walls.
            Assert.NotEmpty(helper.WallProxies);
        }
        Assert.Equal(map.m_PlayerIcon, IconShown(spawn));
        Assert.Equal(map.m_LastRoomIcon, IconShown(last));
        Assert.All(level.m_AllRooms.Where(r => r != spawn && r != last), r => Assert.Null(IconShown(r)));

        foreach (var door in level.m_AllDoors)
        {
            // With the map locked, a door shows exactly when its connector joins the spawn room,
            // whatever lies on its other side.
            bool nextToSpawn = door.m_RoomConnector!.Joins(spawn);
            Assert.Equal(nextToSpawn, DoorShown(door));
        }
        Assert.Equal(0, engine.Log.ExceptionCount);
    }

    [Fact]
    public void Unlocking_the_map_shows_every_unvisited_room_as_walls_every_door_and_the_weapon_rooms_icon()
    {
        var engine = StartLevelOne();
        var map = MapGenerator.Instance!;
        var level = LevelController.Instance!;
        Assert.False(InGameMapUIController.IsMapUnlocked);

        InGameMapUIController.Instance!.SetMapAsUnlocked();
        // Unlocking is followed by an explicit refresh here, unlike a change of the current room,
        // which refreshes by itself.
        map.RefreshMapProxies();

        Assert.True(InGameMapUIController.IsMapUnlocked);
        foreach (var room in level.m_AllRooms)
        {
            var helper = map.HelperOf(room)!;
            bool visited = room == level.m_SpawnRoom;
            // Unlocking lifts unvisited rooms from Inactive to Unexplored, not to Explored: their
            // walls appear, but floors stay reserved for visited rooms.
            Assert.Equal(visited ? VisualState.Explored : VisualState.Unexplored, helper.State);
            Assert.True(helper.WallProxies.All(p => p.IsShown));
            Assert.Equal(visited, helper.FloorProxies.All(p => p.IsShown));
        }
        Assert.All(level.m_AllDoors, d => Assert.True(DoorShown(d)));
        var weaponRoom = level.m_AllRooms.Single(r => r.RoomContext.IsWeaponRoom);
        Assert.Equal(map.m_WeaponIcon, IconShown(weaponRoom));
        Assert.Equal(0, engine.Log.ExceptionCount);
    }

    [Fact]
    public void The_current_room_always_shows_the_player_and_doors_once_shown_stay_shown()
    {
        var engine = StartLevelOne();
        var map = MapGenerator.Instance!;
        var level = LevelController.Instance!;
        var spawn = level.m_SpawnRoom!;
        var last = level.m_LastRoom!;
        var spawnDoor = level.m_AllDoors.First(d => d.m_RoomConnector!.Joins(spawn));

        // Changing the current room refreshes the map by itself.
        level.CurrentRoom = last;

        Assert.Equal(map.m_PlayerIcon, IconShown(last));
        // The player icon moves with the current room, and the spawn room has no icon of its own
        // to fall back on. Its Explored state stays.
        Assert.Null(IconShown(spawn));
        Assert.Equal(VisualState.Explored, map.HelperOf(spawn)!.State);
        Assert.Equal(VisualState.Explored, map.HelperOf(last)!.State);
        // This door was picked for touching the spawn room, so it must stay shown after the player
        // has left that room.
        Assert.True(DoorShown(spawnDoor));
        Assert.All(level.m_AllDoors.Where(d => d.m_RoomConnector!.Joins(last)), d => Assert.True(DoorShown(d)));
        Assert.Equal(0, engine.Log.ExceptionCount);
    }

    [Fact]
    public void Rooms_visited_in_an_earlier_attempt_stay_explored_and_keep_their_icons()
    {
        // The visited rooms are a JSON map from room name to true, stored as a string inside the
        // save. The names must match the scene object names that RoomNamed looks up.
        _world.WriteSave("{\"dataItems\":{\"Current level index key\":\"0\","
            + "\"AllRoomVisitedData\":\"{\\\"Loading Bay\\\":true,\\\"Gun Locker\\\":true}\"}}");
        var engine = StartLevelOne();
        var map = MapGenerator.Instance!;
        var gunLocker = RoomNamed("Gun Locker");

        Assert.Equal(VisualState.Explored, map.HelperOf(RoomNamed("Loading Bay"))!.State);
        Assert.Equal(VisualState.Explored, map.HelperOf(gunLocker)!.State);
        // Cold Storage is not in the saved list and the map is locked, so it stays hidden. This
        // shows that the save explores only the rooms it names.
        Assert.Equal(VisualState.Inactive, map.HelperOf(RoomNamed("Cold Storage"))!.State);
        // A visited weapon room shows its icon though the map is still locked.
        Assert.Equal(map.m_WeaponIcon, IconShown(gunLocker));
        Assert.Equal(0, engine.Log.ExceptionCount);
    }

    [Fact]
    public void The_map_screen_draws_what_the_map_reveals_and_follows_a_refresh_while_open()
    {
        var engine = StartLevelOne();
        var map = MapGenerator.Instance!;
        var level = LevelController.Instance!;
        var screen = engine.FindFirst<InGameMapUI>(includeInactive: true)!;
        var view = screen.m_MapView!;

        screen.Show();
        engine.StepFrames(30);
        Assert.True(view.Scale > 0f);
        var spawnHelper = map.HelperOf(level.m_SpawnRoom!)!;
        // While the map is locked only the spawn room has floors and walls to show, so the view's
        // totals must equal that one room's proxy counts.
        Assert.Equal(spawnHelper.FloorProxies.Count, view.CountShown(ProxyType.Floor));
        Assert.Equal(spawnHelper.WallProxies.Count, view.CountShown(ProxyType.Wall));
        Assert.Equal(map.m_PlayerIcon, view.ShownIcon(map.IconOf(level.m_SpawnRoom!)!));
        Assert.Equal(map.m_LastRoomIcon, view.ShownIcon(map.IconOf(level.m_LastRoom!)!));

        InGameMapUIController.Instance!.SetMapAsUnlocked();
        map.RefreshMapProxies();

        // The screen stays open through the refresh, so these totals show that the view follows it
        // live. Walls and doors now cover the whole level, while floors still come from the spawn
        // room alone.
        int walls = level.m_AllRooms.Sum(r => map.HelperOf(r)!.WallProxies.Count);
        int doors = level.m_AllDoors.Sum(d => map.DoorProxiesOf(d).Count);
        Assert.Equal(walls, view.CountShown(ProxyType.Wall));
        Assert.Equal(doors, view.CountShown(ProxyType.Door));
        Assert.Equal(spawnHelper.FloorProxies.Count, view.CountShown(ProxyType.Floor));
        Assert.Equal(0, engine.Log.ExceptionCount);
    }

    [Fact]
    public void Frames_with_the_map_open_allocate_no_more_than_frames_without_it()
    {
        var engine = StartLevelOne();
        InGameMapUIController.Instance!.SetMapAsUnlocked();
        var screen = engine.FindFirst<InGameMapUI>(includeInactive: true)!;
        // The HUD's currency labels count up to their amounts as the level starts; settle past that.
        engine.StepFrames(180);
        var closed = Vandrel.Testing.AllocationProbe.Start();
        engine.StepFrames(120);
        // Read before the screen opens, so that the cost of opening it cannot count towards the
        // closed figure.
        long withoutMap = closed.Bytes;
        screen.Show();
        // Sixty frames let the opening finish, so the second probe measures only steady frames,
        // over the same 120 as the first.
        engine.StepFrames(60);
        var open = Vandrel.Testing.AllocationProbe.Start();
        engine.StepFrames(120);
        // Without this the comparison could pass on a screen that had closed itself.
        Assert.True(screen.IsVisible());
        Assert.True(open.Bytes <= withoutMap, $"{open.Bytes} bytes with the map open, {withoutMap} without");
    }

    /// <summary>
    /// Numbers under ten get a leading zero, 7 becoming "Mission 07", while longer ones such as 123
    /// are not cut.
    /// </summary>
    [Theory]
    [InlineData(1, "Mission 01")]
    [InlineData(7, "Mission 07")]
    [InlineData(9, "Mission 09")]
    [InlineData(10, "Mission 10")]
    [InlineData(12, "Mission 12")]
    [InlineData(123, "Mission 123")]
    public void The_map_is_labelled_with_the_mission_number_at_least_two_digits_wide(int level, string expected)
        => Assert.Equal(expected, MapBgUI.LabelFor(level));

    [Fact]
    public void The_map_label_shows_the_current_levels_number_when_the_map_opens()
    {
        // The saved index counts from zero, so index 6 is mission 7 and the label reads "Mission
        // 07".
        _world.WriteSave("{\"dataItems\":{\"Current level index key\":\"6\"}}");
        var engine = StartLevelOne();
        var screen = engine.FindFirst<InGameMapUI>(includeInactive: true)!;
        screen.Show();
        engine.StepFrames(2);
        var labels = screen.SceneObject.GetComponentsInChildren<MapBgUI>();
        Assert.NotEmpty(labels);
        Assert.All(labels, l => Assert.Equal("Mission 07", l.m_LabelText!.Text));
    }
}
