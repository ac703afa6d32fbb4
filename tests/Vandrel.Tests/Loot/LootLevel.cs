using Platform.Core;
using Vandrel.Characters.Player;
using Vandrel.Controllers;
using Vandrel.Level;
using Vandrel.Level.Authoring;
using Vandrel.Scenes;
using Vandrel.Tests.Boot;
using Vandrel.Tests.Player;

namespace Vandrel.Tests.Loot;

/// <summary>
/// The shipped content with its levels replaced by one small level: a hostage room that also
/// holds a chest, a crate and a reward, then a last room with a chest. Enemies are killed by the
/// test rather than fought, so each step happens when the test says.
/// </summary>
internal sealed class LootLevel : IDisposable
{
    public static readonly string Fixture = Path.Combine(AppContext.BaseDirectory, "Level", "Fixtures", "loot-level.json");

    private readonly string _content = Path.Combine(Path.GetTempPath(), "vandrel-loot-content-" + Guid.NewGuid().ToString("N"));

    public LootLevel()
    {
        foreach (var dir in Directory.GetDirectories(GameWorld.ShippedContent, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(GameWorld.ShippedContent, _content));
        foreach (var f in Directory.GetFiles(GameWorld.ShippedContent, "*", SearchOption.AllDirectories))
            if (!f.Contains(Path.DirectorySeparatorChar + "levels" + Path.DirectorySeparatorChar)) File.Copy(f, f.Replace(GameWorld.ShippedContent, _content));
        File.Copy(Fixture, Path.Combine(_content, "levels", "level-01.json"));
        // The level list names only the one level there is, or the content check refuses the start.
        File.WriteAllText(Path.Combine(_content, "Resources", "Levels", "LevelCollection.json"),
            "{ \"$type\": \"LevelCollection\", \"Levels\": [ { \"m_LevelScene\": { \"m_BuildIndex\": 3 } } ] }");
    }

    public GameWorld World { get; } = new();

    /// <summary>
    /// Boots the level; <paramref name="alter"/> may change the level as read, past the content
    /// check (to set up a room the shipped content would never hold).
    /// </summary>
    public Engine Boot(Action<LevelFile>? alter = null)
    {
        var engine = World.Boot(content: _content);
        if (alter is not null)
        {
            var file = LevelReader.ReadFile(Fixture, "loot-level.json");
            alter(file);
            var scene = new LevelScene("level-01.json", file);
            var scenes = engine.Scenes;
            scenes.ClearBuildList();
            scenes.AddToBuildList(SceneNames.Boot, BootScene.Build);
            scenes.AddToBuildList(SceneNames.Loading, LoadingScene.Build);
            scenes.AddToBuildList(SceneNames.Gameplay, GameplayScene.Build);
            scenes.AddToBuildList("level-01", scene.Build);
        }
        Assert.True(engine.RunUntil(() => LevelManager.LevelLoaded, 600));
        return engine;
    }

    public static Room RoomNamed(string name) => LevelController.Instance!.m_AllRooms.Find(r => r.SceneObject.Name == name)!;

    public static void KillAll(Room room)
    {
        foreach (var enemy in room.m_RoomEnemyList) enemy.Health!.ReduceHealth(100000);
    }

    /// <summary>Taps the first arrow and waits until <paramref name="room"/> is shown, the player still on its way.</summary>
    public static void WalkInto(Engine engine, Room room)
    {
        PlayerRunTests.TapFirstArrow(engine);
        Assert.True(engine.RunUntil(() => room.IsVisible, 900), room.SceneObject.Name + " was never shown");
        Assert.True(PlayerController.Instance!.IsPlayerMoving);
    }

    /// <summary>Walks into <paramref name="room"/> and clears it once the player stands inside.</summary>
    public static void ClearOnArrival(Engine engine, Room room)
    {
        WalkInto(engine, room);
        var player = PlayerController.Instance!;
        Assert.True(engine.RunUntil(() => !player.IsPlayerMoving, 900));
        engine.StepFrames(2);
        KillAll(room);
    }

    public void Dispose()
    {
        World.Dispose();
        try { Directory.Delete(_content, recursive: true); }
        catch (IOException) { }
    }
}
