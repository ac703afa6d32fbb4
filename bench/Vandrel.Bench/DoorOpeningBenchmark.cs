using System.Globalization;
using Platform.Core;
using Platform.Navigation;
using Vandrel.Level;

namespace Vandrel.Bench;

/// <summary>
/// What bashing a door open costs the navigation: on the level of the heaviest authored room,
/// with that room's enemies on the surface, each closed door's obstacle is switched off and the surface asked for (so the
/// agents are seated and their paths planned again), then switched back on unmeasured.
/// </summary>
public sealed class DoorOpeningBenchmark : IBenchmark
{
    public string Name => "door-opening";

    public string Description => "a door's obstacle switched off beside the heaviest room: the surface updated, every agent seated and its path planned again";

    public BenchResult Run(BenchSettings settings)
    {
        var c = CultureInfo.InvariantCulture;
        var (levelIndex, roomName, _) = RoomFightBenchmark.HeaviestRoom(Path.Combine(AppContext.BaseDirectory, "content"));
        using var game = new BenchGame(levelIndex);
        var engine = game.Engine;
        game.WaitForLevel();
        var level = LevelController.Instance!;
        var room = level.m_AllRooms.Find(r => r.Name == roomName) ?? throw new InvalidOperationException("No room " + roomName);
        Vandrel.Characters.Player.PlayerController.Instance!.Transform.Position = room.FocusPoint.Position;
        room.SetVisibility(true);
        level.CurrentRoom = room;
        foreach (var door in level.m_AllDoors) door.SceneObject.SetActive(true);
        engine.StepFrames(60);
        var obstacles = new List<NavMeshObstacle>();
        foreach (var door in LevelController.Instance!.m_AllDoors)
            if (door.m_NavMeshObstacle is { IsActiveAndEnabled: true } obstacle) obstacles.Add(obstacle);
        if (obstacles.Count == 0) throw new InvalidOperationException("The level has no closed doors.");
        Console.WriteLine(string.Format(c, "  {0} closed doors, {1} agents, {2} polygons baked, {3} with the doors cut in",
            obstacles.Count, engine.Navigation.AgentCount, engine.Navigation.BakedMesh!.PolygonCount, engine.Navigation.Mesh!.PolygonCount));

        int openings = Math.Max(obstacles.Count, settings.MeasuredFrames / 10);
        var sampler = new FrameSampler(openings);
        int next = 0;
        NavMeshObstacle current = obstacles[0];
        Action open = () =>
        {
            current.Enabled = false;
            _ = engine.Navigation.Mesh;
        };
        for (int i = 0; i < settings.WarmupFrames / 10 + openings; i++)
        {
            current = obstacles[next];
            next = (next + 1) % obstacles.Count;
            if (i >= settings.WarmupFrames / 10) sampler.Sample(open);
            else open();
            current.Enabled = true;
            _ = engine.Navigation.Mesh;
        }
        return sampler.Result(Name, expectsNoAllocation: true);
    }
}
