/*
 * Checks that LevelController can find its rooms, doors, spawn room, last room and starting node
 * again from the built scene. The test boots a level, copies the references it was built with,
 * calls FindReferences and compares the two.
 */
using Vandrel.Level;
using Vandrel.Tests.Boot;
using Vandrel.Tests.Loot;

namespace Vandrel.Tests.Level;

[Collection(GameStatics.Name)]
public class FindReferencesTests : IDisposable
{
    private readonly LootLevel _level = new();

    public void Dispose() => _level.Dispose();

    [Fact]
    public void Finding_the_references_rebuilds_the_graph_the_level_was_built_with_hidden_rooms_included()
    {
        var engine = _level.Boot();
        var level = LevelController.Instance!;
        // ToList takes a copy, so the comparison holds even if the level's own list is refilled in
        // place.
        var rooms = level.m_AllRooms.ToList();
        var doors = level.m_AllDoors.ToList();
        var spawn = level.m_SpawnRoom;
        var last = level.m_LastRoom;
        var start = level.m_StartingDoorNode;
        Assert.Contains(rooms, r => !r.IsVisible);

        level.FindReferences();

        Assert.Equal(rooms.OrderBy(r => r.SceneObject.Name), level.m_AllRooms.OrderBy(r => r.SceneObject.Name));
        // Unlike rooms, doors are expected back only when active in the hierarchy.
        Assert.Equal(doors.Where(d => d.SceneObject.ActiveInHierarchy).OrderBy(d => d.SceneObject.Name), level.m_AllDoors.OrderBy(d => d.SceneObject.Name));
        Assert.Same(spawn, level.m_SpawnRoom);
        Assert.Same(last, level.m_LastRoom);
        Assert.Same(start, level.m_StartingDoorNode);
        Assert.Equal(0, engine.Log.ExceptionCount);
    }
}
