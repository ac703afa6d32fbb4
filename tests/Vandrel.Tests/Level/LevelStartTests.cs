/*
 * Follows a level's state from its start through showing rooms and clearing one to completing the
 * level. StartLevelOne boots the game and runs it until the level is loaded; the tests then act on
 * LevelController directly and check rooms, events and saved data. The game is reached through
 * static instances, so each test has its own TestGame, disposed afterwards.
 */
using Vandrel.Controllers;
using Vandrel.Level;
using Vandrel.Tests.Boot;
using ZephKit.SaveSystem;

namespace Vandrel.Tests.Level;

[Collection(GameStatics.Name)]
public class LevelStartTests : IDisposable
{
    private readonly TestGame _world = new();

    public void Dispose() => _world.Dispose();

    private LevelController StartLevelOne()
    {
        var engine = _world.Boot();
        Assert.True(engine.RunUntil(() => LevelManager.LevelLoaded, 600));
        return LevelController.Instance!;
    }

    [Fact]
    public void Level_one_starts_with_only_the_spawn_room_shown_and_current()
    {
        var level = StartLevelOne();
        var spawn = level.m_SpawnRoom!;
        Assert.Equal("Spawn Room", spawn.Name);
        Assert.Same(spawn, level.CurrentRoom);
        Assert.Null(level.CurrentDoorNode);
        foreach (var room in level.m_AllRooms)
            Assert.Equal(room == spawn, room.SceneObject.ActiveInHierarchy);
        // A door is shown exactly when it joins the spawn room, so doors between two hidden rooms
        // must be hidden as well.
        foreach (var door in level.m_AllDoors)
            Assert.Equal(door.m_RoomConnector!.Joins(spawn), door.SceneObject.ActiveInHierarchy);
        Assert.Equal("{\"Spawn Room\":true}", SaveSystem.GetString("AllRoomVisitedData"));
        Assert.Contains("\"AllRoomVisitedData\":", _world.SavedProfile());
    }

    [Fact]
    public void Showing_a_room_opens_its_doors_makes_it_current_and_records_the_visit()
    {
        var level = StartLevelOne();
        var next = level.m_StartingDoorNode!.Door!.m_RoomConnector!.m_RoomB!;
        int changes = 0;
        level.OnCurrentRoomChanged += () => changes++;

        next.SetVisibility(true);

        Assert.True(next.SceneObject.ActiveInHierarchy);
        Assert.Same(next, level.CurrentRoom);
        Assert.Equal(1, changes);
        // Only doors of the newly shown room are checked; nothing is claimed about the others.
        foreach (var door in level.m_AllDoors)
            if (door.m_RoomConnector!.Joins(next)) Assert.True(door.SceneObject.ActiveInHierarchy, door.Name);
        Assert.Equal("{\"Spawn Room\":true,\"Loading Bay\":true}", SaveSystem.GetString("AllRoomVisitedData"));

        // Setting the room that is already current must not raise the event again, so the count
        // stays at 1.
        level.CurrentRoom = next;
        Assert.Equal(1, changes);
    }

    [Fact]
    public void Completing_the_level_forgets_the_visits_and_saves_the_next_level()
    {
        var level = StartLevelOne();
        int completed = -1;
        // The index is read inside the handler, so 1 proves that the level had already advanced
        // when the event was raised. The starting -1 would show that the event never came.
        level.OnLevelCompleteEvent += () => completed = LevelManager.Instance!.GetCurrentLevelIndex;

        level.LevelComplete();

        Assert.Equal(1, completed);
        Assert.False(SaveSystem.HasKey("AllRoomVisitedData"));
        Assert.False(RoomHelper.IsRoomVisited("Spawn Room"));
        Assert.Contains("\"Current level index key\":\"1\"", _world.SavedProfile());
    }

    [Fact]
    public void A_cleared_room_reports_its_completion_once_even_when_checked_again()
    {
        var level = StartLevelOne();
        var engine = level.Engine;
        var room = level.m_StartingDoorNode!.Door!.m_RoomConnector!.m_RoomB!;
        // The room is emptied, both the objects and its list, before it is shown, so it has nobody
        // left to fight.
        foreach (var enemy in room.m_RoomEnemyList) engine.Destroy(enemy.SceneObject);
        room.m_RoomEnemyList.Clear();
        int completions = 0, reports = 0;
        room.OnRoomCompleteEvent += () => completions++;
        level.OnAllEnemyDeadEvent += _ => reports++;

        room.SetVisibility(true);
        engine.StepFrames(3);
        // The count is forced to zero and completion checked by hand, then once more after 90
        // frames. Neither the room's event nor the level's report may repeat.
        room.m_CurrentRoomEnemyCount = 0;
        room.CheckRoomCompletion();
        engine.StepFrames(90);
        room.CheckRoomCompletion();

        Assert.Equal(1, completions);
        Assert.Equal(1, reports);
    }
}

