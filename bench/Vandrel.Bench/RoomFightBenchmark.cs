using System.Globalization;
using Platform.Core;
using Vandrel.Characters.Player;
using Vandrel.Controllers;
using Vandrel.Level;

namespace Vandrel.Bench;

/// <summary>
/// The heaviest authored room in full fight: the real game boots headless on the shipped content,
/// loads the level whose room holds the most enemies, and puts the player in that room with its
/// weapons attacking while the enemies, shown and active, fight back. Nobody's health drops, so
/// the fight goes on for the whole measurement. Cost and bytes of one engine step.
/// </summary>
public sealed class RoomFightBenchmark : IBenchmark
{
    public string Name => "room-fight";

    public string Description => "engine step of the largest authored fight: the player's weapons against the room's enemies";

    public BenchResult Run(BenchSettings settings)
    {
        var c = CultureInfo.InvariantCulture;
        var (levelIndex, roomName, enemies) = HeaviestRoom(Path.Combine(AppContext.BaseDirectory, "content"));
        using var game = new BenchGame(levelIndex);
        var engine = game.Engine;
        game.WaitForLevel();
        int inRoom = StartFight(engine, roomName);
        Console.WriteLine(string.Format(c, "  level {0}, room '{1}': {2} enemies authored, {3} in the room",
            levelIndex + 1, roomName, enemies, inRoom));

        const float step = 1f / 60f;
        engine.StepFrames(settings.WarmupFrames, step);
        var sampler = new FrameSampler(settings.MeasuredFrames);
        Action frame = () => engine.Step(step);
        for (int i = 0; i < settings.MeasuredFrames; i++) sampler.Sample(frame);
        if (engine.Log.ExceptionCount > 0) throw new InvalidOperationException("The fight threw: " + engine.Log.FirstErrors[0]);
        return sampler.Result(Name, expectsNoAllocation: false);
    }

    /// <summary>
    /// Puts the player in the room with its weapons attacking and the room's enemies shown and
    /// fighting back; nobody's health drops, so the fight goes on. Returns the enemies in the room.
    /// </summary>
    internal static int StartFight(Engine engine, string roomName)
    {
        var level = LevelController.Instance!;
        var room = level.m_AllRooms.Find(r => r.Name == roomName) ?? throw new InvalidOperationException("No room " + roomName);
        var player = PlayerController.Instance!;
        player.m_Health!.HealthHack = true;
        player.Transform.Position = room.FocusPoint.Position;
        room.SetVisibility(true);
        level.CurrentRoom = room;
        engine.StepFrames(2);
        foreach (var enemy in room.m_RoomEnemyList)
            if (enemy.GetComponent<Health>() is { } health) health.HealthHack = true;
        player.GetComponent<PlayerAttack>()!.StartAttacking();
        return room.m_RoomEnemyList.Count;
    }

    /// <summary>The room with the most enemy spawners in all shipped levels (the first of equals).</summary>
    internal static (int LevelIndex, string Room, int Enemies) HeaviestRoom(string contentRoot)
    {
        var levels = GameBootstrap.LoadLevels(contentRoot);
        (int, string, int) best = (0, "", -1);
        for (int i = 0; i < levels.Count; i++)
            foreach (var room in levels[i].Level.Rooms)
                if (room.Enemies.Count > best.Item3) best = (i, room.Name, room.Enemies.Count);
        return best;
    }
}
