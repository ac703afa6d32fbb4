/*
 * Exercises obstacles that are switched on, off or moved on an already baked mesh. A helper level
 * bakes the rooms, fills the doorways and answers path queries; the tests change a door, then look
 * at path status, ray hits, agents and allocated bytes. Some tests query straight after a change
 * without stepping the engine, so the navigation must take the change in by the time of the query.
 * Agents are checked after a step.
 */
using System.Numerics;
using Platform.Core;
using Platform.Navigation;
using static Platform.Tests.Navigation.NavFixtures;
using Vandrel.Testing;

namespace Platform.Tests.Navigation;

/// <summary>
/// Doors in a level of nine rooms: closed doors are obstacles in every doorway, and bashing one
/// open (switching its obstacle off) must free the way at once without cutting the mesh again.
/// </summary>
public class DoorObstacleTests
{
    private sealed class Level
    {
        public readonly Engine Engine = new();
        public readonly Dictionary<string, NavMeshObstacle> Doors = new();
        /// <summary>
        /// Reused by every query so that asking for a path needs no new object. Each query
        /// overwrites it, so read its status and corners before the next one.
        /// </summary>
        public readonly NavMeshPath Path = new();

        public Level()
        {
            Engine.Navigation.Bake(NineRooms());
            for (int row = 0; row < 3; row++)
            {
                for (int col = 0; col < 3; col++)
                {
                    // Rooms repeat every 9 units. For room 00 the east door stands at x = 8.5, z =
                    // 4 and the north door at x = 4, z = 8.5.
                    float x = col * 9f, z = row * 9f;
                    // The last column has no room to its east, and the last row none to its north,
                    // which leaves 6 + 6 = 12 doors. A name gives the row, then the column: "10
                    // east" is row 1, column 0.
                    if (col < 2) Add($"{row}{col} east", At(x + 8.5f, z + 4), new Vector3(1, 2, 2));
                    if (row < 2) Add($"{row}{col} north", At(x + 4, z + 8.5f), new Vector3(2, 2, 1));
                }
            }
        }

        private void Add(string name, Vector3 at, Vector3 size)
        {
            var obj = Engine.CreateObject(name);
            obj.Transform.Position = at;
            var obstacle = obj.AddComponent<NavMeshObstacle>();
            obstacle.Size = size;
            Doors.Add(name, obstacle);
        }

        /// <summary>Path status from the middle of room 00 to the middle of room 01, east of it.</summary>
        public NavMeshPathStatus EastPath()
        {
            Engine.Navigation.CalculatePath(At(4, 4), At(13, 4), Path);
            return Path.Status;
        }
    }

    [Fact]
    public void OpeningADoorLetsThePathThroughAndAllocatesNothing()
    {
        var level = new Level();
        var agent = level.Engine.CreateObject("agent");
        agent.Transform.Position = At(4, 4);
        var walker = agent.AddComponent<NavMeshAgent>();
        walker.SetDestination(At(13, 4));
        level.Engine.StepFrames(60);
        // With the door shut the target cannot be reached, so the path ends short of it.
        Assert.Equal(NavMeshPathStatus.Partial, level.EastPath());
        Assert.Equal(NavMeshPathStatus.Partial, walker.PathStatus);

        // Another door first, so the allocation check sees only a warm door opening.
        level.Doors["10 east"].Enabled = false;
        level.Engine.Step(1f / 60f);
        level.EastPath();

        var probe = AllocationProbe.Start();
        level.Doors["00 east"].Enabled = false;
        level.Engine.Step(1f / 60f);
        var status = level.EastPath();
        // Taken before the assertions, so their own work is not counted.
        long bytes = probe.Bytes;

        Assert.Equal(NavMeshPathStatus.Complete, status);
        Assert.Equal(0, bytes);
        // Straight through the doorway: no detour through other rooms.
        Assert.InRange(level.Path.CornerCount, 2, 4);
        // The walker was given no new destination: it must notice the opened door and replan by
        // itself.
        Assert.Equal(NavMeshPathStatus.Complete, walker.PathStatus);
        // Allows up to 600 frames. An x of 12.5 lies well past the doorway at 8.5 and just short
        // of the target at 13.
        Assert.True(level.Engine.RunUntil(() => walker.Transform.Position.X > 12.5f, 60 * 10));
    }

    [Fact]
    public void ADoorClosedAgainBlocksAgainAndAllocatesNothing()
    {
        var level = new Level();
        var door = level.Doors["00 east"];
        door.Enabled = false;
        Assert.Equal(NavMeshPathStatus.Complete, level.EastPath());
        // A full round of closing and opening, each with a query, warms up both directions before
        // the probe starts.
        door.Enabled = true;
        level.EastPath();
        door.Enabled = false;
        level.EastPath();

        var probe = AllocationProbe.Start();
        door.Enabled = true;
        var status = level.EastPath();
        long bytes = probe.Bytes;

        Assert.Equal(NavMeshPathStatus.Partial, status);
        Assert.Equal(0, bytes);
        // The ray runs along the line through the doorway and must stop on the near side, no
        // further than the door's centre at 8.5.
        Assert.True(level.Engine.Navigation.Raycast(At(4, 4), At(13, 4), out var hit));
        Assert.InRange(hit.Position.X, 7f, 8.5f);
    }

    [Fact]
    public void ADoorMovedWhileOpenBlocksWhereItNowStandsWhenClosed()
    {
        var level = new Level();
        var door = level.Doors["00 east"];
        door.Enabled = false;
        Assert.Equal(NavMeshPathStatus.Complete, level.EastPath());
        // Set into the doorway north of room 00 instead.
        door.Transform.Position = At(4, 8.5f);
        // The thin side now runs along z, to suit a north doorway instead of an east one.
        door.Size = new Vector3(2, 2, 1);
        // The door that belongs here is opened, so only the moved one can block the way north.
        level.Doors["00 north"].Enabled = false;
        door.Enabled = true;

        // The doorway it left must stay free: closing must not bring back its old place.
        Assert.Equal(NavMeshPathStatus.Complete, level.EastPath());
        level.Engine.Navigation.CalculatePath(At(4, 4), At(4, 13), level.Path);
        Assert.Equal(NavMeshPathStatus.Partial, level.Path.Status);
    }

    [Fact]
    public void AnAgentStandingInADoorwayWhenItClosesIsSetBesideIt()
    {
        var level = new Level();
        var door = level.Doors["00 east"];
        door.Enabled = false;
        var obj = level.Engine.CreateObject("agent");
        obj.Transform.Position = At(8.5f, 4);
        var agent = obj.AddComponent<NavMeshAgent>();
        level.Engine.Step(1f / 60f);
        // The agent stands in the middle of the open doorway and is not pushed away while the door
        // is open.
        Assert.Equal(8.5f, agent.Transform.Position.X, 2);

        door.Enabled = true;
        level.Engine.Step(1f / 60f);
        var p = agent.Transform.Position;
        // Either side will do: both limits lie 0.89 from the door's centre at 8.5.
        Assert.True(p.X <= 7.61f || p.X >= 9.39f, $"agent left inside the closed doorway at {p}");
        // The tiny search distance demands that the agent stands on the mesh itself, not merely
        // near it.
        Assert.True(level.Engine.Navigation.SamplePosition(p, out var hit, 0.01f));
        // The polygon under the agent must also be walkable, since the mesh is not cut again and a
        // closed doorway may still have polygons.
        Assert.True(level.Engine.Navigation.Mesh!.IsWalkable(hit.Polygon));
    }
}
