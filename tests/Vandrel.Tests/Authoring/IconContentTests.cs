/*
 * Compares the icon names in the shipped JSON with what the game paints and with what the content
 * check looks at. The names come from a plain recursive walk over the files that does not go
 * through the asset loader, so an icon field the loader or the check overlooks shows up as a
 * difference. The last test goes the other way: it misnames one icon in a temporary copy and
 * expects the check to refuse it.
 */
using System.Text.Json.Nodes;
using Platform.Assets;
using Vandrel.Authoring;
using Vandrel.Tests.Boot;

namespace Vandrel.Tests.Authoring;

[Collection(GameStatics.Name)]
public class IconContentTests
{
    /// <summary>Every "...Icon" text in the shipped data files, read straight from the JSON.</summary>
    private static List<(string File, string Field, string Sprite)> IconsNamedInFiles(string content)
    {
        var found = new List<(string, string, string)>();
        var resources = Path.Combine(content, AssetDatabase.ResourcesFolder);
        foreach (var file in Directory.EnumerateFiles(resources, "*.json", SearchOption.AllDirectories))
            Collect(JsonNode.Parse(File.ReadAllText(file)), Path.GetRelativePath(content, file), found);
        return found;
    }

    /// <summary>
    /// Recurses through objects and arrays and records the innermost key, not the full path to it.
    /// A null or a plain value matches no case and ends the walk there.
    /// </summary>
    private static void Collect(JsonNode? node, string file, List<(string, string, string)> found)
    {
        switch (node)
        {
            case JsonObject o:
                foreach (var (key, value) in o)
                {
                    // The suffix is compared with case, so "m_Icon" and "Icon" match but "m_Icons"
                    // does not. A matching key that holds an object or array is walked like any
                    // other.
                    if (key.EndsWith("Icon", StringComparison.Ordinal) && value is JsonValue v && v.TryGetValue(out string? sprite) && sprite.Length > 0)
                        found.Add((file, key, sprite));
                    else Collect(value, file, found);
                }
                break;
            case JsonArray a:
                foreach (var item in a) Collect(item, file, found);
                break;
        }
    }

    [Fact]
    public void Every_icon_the_shipped_files_name_is_painted_by_the_running_game()
    {
        using var world = new GameWorld();
        var sprites = world.Boot().Rendering.Sprites;

        var named = IconsNamedInFiles(GameWorld.ShippedContent);
        // Collects all the misses before asserting, so one failure lists each unpainted icon with
        // its file and field.
        var missing = named.Where(n => !sprites.Contains(n.Sprite)).Select(n => $"{n.File} {n.Field} '{n.Sprite}'").ToList();

        Assert.True(missing.Count == 0, "not painted: " + string.Join(", ", missing));
        // The scan reached every kind of asset that shows an icon.
        foreach (var folder in new[] { "Cards", "Items", "Player", "Currencies", "Enemies" })
            Assert.Contains(named, n => n.File.Contains(Path.DirectorySeparatorChar + folder + Path.DirectorySeparatorChar));
    }

    [Fact]
    public void The_content_check_sees_every_icon_the_files_name()
    {
        using var game = new TestGame();
        var assets = game.Engine.Assets.LoadAll(AssetDatabase.ResourcesFolder);

        var seen = IconContent.References(assets)
            .Select(r => (game.Engine.Assets.FileOf(r.Asset.AssetPath!), r.Field, r.Sprite))
            .ToHashSet();

        // The walk gives paths relative to the content root, so they are joined to it to match
        // what FileOf returns. Only one direction is tested: references beyond those named in the
        // files do not fail.
        foreach (var (file, field, sprite) in IconsNamedInFiles(TestGame.ShippedContent))
            Assert.Contains((Path.Combine(TestGame.ShippedContent, file), field, sprite), seen);
    }

    /// <summary>
    /// Some rows are near misses: "stat-Luck" has a capital letter and "enemy-thug " ends in a
    /// space, so a lookup that ignored case or trimmed names could let them through.
    /// </summary>
    public static TheoryData<string, string, string> UnpaintedIcons() => new()
    {
        // file, field, the icon it is changed to
        { "Resources/Items/Katana", "m_Icon", "weapon-katanna" },
        { "Resources/Cards/Stats/DamageCommon", "m_Icon", "card-luck" },
        { "Resources/Player/Stats/Luck", "m_Icon", "stat-Luck" },
        { "Resources/Currencies/Diamond", "Icon", "gem" },
        { "Resources/Enemies/Thug", "m_Icon", "enemy-thug " },
    };

    [Theory]
    [MemberData(nameof(UnpaintedIcons))]
    public void An_icon_that_is_not_painted_is_refused_naming_file_and_field(string asset, string field, string sprite)
    {
        string content = ContentCopy.OfShippedContent();
        try
        {
            ContentCopy.Edit(Path.Combine(content, asset + ".json"), $"{field}=\"{sprite}\"");
            var output = new StringWriter();

            int code = ContentValidation.Run(content, output);

            Assert.NotEqual(0, code);
            Assert.Contains($"error: {asset}.json: field '{field}': names the icon '{sprite}', which is not painted", output.ToString());
            // One wrong icon must count as one error, not be reported again by another rule.
            Assert.Contains("errors: 1", output.ToString());
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }
}
