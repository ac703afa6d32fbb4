using Platform.Assets;
using Platform.Core;

namespace Platform.Tests.Assets;

/// <summary>
/// The content check parses every asset file once and the game loads from those parses: what was
/// checked is what is loaded, even when the file changes in between, and each parse serves once.
/// </summary>
public class ParsedAssetFilesTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_database_loads_the_files_another_parsed_as_they_were_then(bool everything)
    {
        using var content = new ContentFolder();
        content.Write("Resources/Gear/Sword", """{ "$type": "Gear", "m_Count": 9, "m_Other": "Resources/Gear/Shield" }""");
        content.Write("Resources/Gear/Shield", """{ "$type": "Gear", "m_Count": 4 }""");
        var parsed = new ParsedAssetFiles();

        // The check's world parses on a thread of its own; the game's takes the parses afterwards.
        await Task.Run(() =>
        {
            var check = World(content);
            check.Assets.KeepParsedFor = parsed;
            Load(check, everything);
        });
        Assert.Equal(2, parsed.Count);
        content.Write("Resources/Gear/Sword", """{ "$type": "Gear", "m_Count": 1 }""");
        content.Write("Resources/Gear/Shield", """{ "$type": "Gear", "m_Count": 2 }""");
        var game = World(content);
        game.Assets.TakeParsedFrom = parsed;

        var sword = Load(game, everything);

        Assert.Equal(9, sword.m_Count);
        Assert.Equal(4, sword.m_Other!.m_Count);
        Assert.Equal(0, parsed.Count);
        // A world without the parses reads the files as they are now.
        Assert.Equal(1, Load(World(content), everything).m_Count);
    }

    private static Engine World(ContentFolder content) => new() { ContentRoot = content.Root, PersistentDataPath = Path.Combine(content.Root, "save") };

    private static Gear Load(Engine engine, bool everything)
        => everything ? engine.Assets.LoadAllResources<Gear>("Gear").Single(g => g.Name == "Sword") : engine.Assets.LoadResource<Gear>("Gear/Sword")!;
}
