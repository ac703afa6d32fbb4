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
        LevelController? built = null;
        engine.Scenes.AddToBuildList("tiny", _ => built = LevelBuilder.Build(engine, file));
        engine.Scenes.LoadSceneAsync(0, LoadSceneMode.Single);
        engine.RunUntil(() => built is not null, 10);

        var summary = LevelSummary.Of(engine, built!).Replace("\r\n", "\n");
        var golden = File.ReadAllText(Fixture("tiny-level.summary.txt")).Replace("\r\n", "\n");
        Assert.Equal(golden, summary);
    }
}
