using Platform.Core;
using Vandrel.Controllers;
using Vandrel.Tests.Boot;

namespace Vandrel.Tests.Player;

[Collection(GameStatics.Name)]
public class AutoplayRunTests
{
    private static Dictionary<string, object?> Play(int seed, int frames)
    {
        using var world = new GameWorld();
        var engine = new Engine { ContentRoot = GameWorld.ShippedContent, PersistentDataPath = world.SaveDir };
        engine.Time.WallClock = () => new DateTimeOffset(2026, 12, 23, 4, 15, 0, TimeSpan.Zero);
        GameBootstrap.Install(engine, new GameOptions { Seed = seed, Headless = true, Autoplay = true });
        engine.StepFrames(frames);
        var report = new Dictionary<string, object?>();
        GameBootstrap.FillReport(engine, report);
        report["exceptions"] = engine.Log.ExceptionCount;
        report["errors"] = string.Join(" | ", engine.Log.FirstErrors);
        return report;
    }

    [Fact]
    public void Two_minutes_of_autoplay_clear_rooms_without_errors_and_the_same_seed_plays_the_same()
    {
        var first = Play(1, 7200);
        Assert.True(0 == (int)first["exceptions"]!, (string)first["errors"]!);
        Assert.True((int)first["roomsCleared"]! >= 1, "no room was cleared");
        Assert.True((int)first["enemiesKilled"]! >= 1, "no enemy was killed");

        var second = Play(1, 7200);
        foreach (var key in new[] { "roomsCleared", "enemiesKilled", "deaths", "levelsCompleted", "levelsFailed", "levelIndex" })
            Assert.Equal(first[key], second[key]);
    }
}
