/*
 * Lets the built-in player play from a seed and judges the run by the report the game fills in.
 * One run must clear a room and kill an enemy without exceptions, and a second with the same seed
 * must end with the same counters.
 */
using Platform.Core;
using Vandrel.Controllers;
using Vandrel.Tests.Boot;

namespace Vandrel.Tests.Player;

[Collection(GameStatics.Name)]
public class AutoplayRunTests
{
    /// <summary>
    /// Boots a new game for each call. The report is filled before the game is disposed on return.
    /// </summary>
    private static Dictionary<string, object?> Play(int seed, int frames)
    {
        using var world = new TestGame();
        var engine = world.Boot(seed, autoplay: true);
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
        // The logged errors are passed as the failure message, so a failed run shows its cause.
        Assert.True(0 == (int)first["exceptions"]!, (string)first["errors"]!);
        Assert.True((int)first["roomsCleared"]! >= 1, "no room was cleared");
        Assert.True((int)first["enemiesKilled"]! >= 1, "no enemy was killed");

        var second = Play(1, 7200);
        foreach (var key in new[] { "roomsCleared", "enemiesKilled", "deaths", "levelsCompleted", "levelsFailed", "levelIndex" })
            Assert.Equal(first[key], second[key]);
    }
}
