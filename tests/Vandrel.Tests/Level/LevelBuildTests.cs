/*
 * Builds a small level from its JSON file through the engine's scene loading and compares its
 * LevelSummary text with a stored golden file. One test calls LevelBuilder directly in the scene
 * callback; the other goes through LevelScene, prepared in advance, and loads it twice. A change
 * in what the builder produces shows up as a text difference.
 */
using Platform.Core;
using Platform.Scenes;
using Vandrel.Level;
using Vandrel.Level.Authoring;
using Vandrel.Scenes;
using Vandrel.Tests.Boot;

namespace Vandrel.Tests.Level;

[Collection(GameStatics.Name)]
public class LevelBuildTests
{
    private static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Level", "Fixtures", name);

    [Fact]
    public void A_small_level_file_builds_the_rooms_doors_nodes_paths_and_navigation_mesh_of_its_golden_file()
    {
        var engine = new Engine { ContentRoot = TestGame.ShippedContent };
        GameBootstrap.RegisterTypes(engine);
        GameBootstrap.RegisterTemplates(engine);
        var file = LevelReader.ReadFile(Fixture("tiny-level.json"), "tiny-level.json");
        // Filled in by the scene callback, which runs during loading, so the engine has to be run
        // until it is set.
        LevelController? built = null;
        engine.Scenes.AddToBuildList("tiny", _ => built = LevelBuilder.Build(engine, file));
        engine.Scenes.LoadSceneAsync(0, LoadSceneMode.Single);
        engine.RunUntil(() => built is not null, 10);

        // Line endings are evened out on both sides, because AppendLine follows the platform and
        // the golden file may be stored either way.
        var summary = LevelSummary.Of(engine, built!).Replace("\r\n", "\n");
        var golden = File.ReadAllText(Fixture("tiny-level.summary.txt")).Replace("\r\n", "\n");
        Assert.Equal(golden, summary);
    }

    [Fact]
    public void A_level_prepared_ahead_builds_as_its_golden_file_and_so_does_its_retry()
    {
        var engine = new Engine { ContentRoot = TestGame.ShippedContent };
        GameBootstrap.RegisterTypes(engine);
        GameBootstrap.RegisterTemplates(engine);
        var scene = new LevelScene("tiny-level.json", LevelReader.ReadFile(Fixture("tiny-level.json"), "tiny-level.json"));
        scene.PrepareAhead();
        engine.Scenes.AddToBuildList("tiny", scene.Build);

        int loads = 0;
        engine.Scenes.SceneLoaded += (_, _) => loads++;
        // PrepareAhead ran only once, so the second load shows that the scene can be built again
        // without being prepared anew.
        for (int build = 1; build <= 2; build++)
        {
            engine.Scenes.LoadSceneAsync(0, LoadSceneMode.Single);
            Assert.True(engine.RunUntil(() => loads == build, 10));
            var built = engine.FindFirst<LevelController>();
            var summary = LevelSummary.Of(engine, built!).Replace("\r\n", "\n");
            Assert.Equal(File.ReadAllText(Fixture("tiny-level.summary.txt")).Replace("\r\n", "\n"), summary);
        }
    }
}
