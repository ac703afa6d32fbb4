/*
 * Runs the content check on the shipped content and on damaged copies of it, and expects a zero
 * code for the first and, for the others, a non-zero code with a message that names the file.
 * CopyContent builds the copy in a temporary folder, a test breaks one file there, and Dispose
 * removes the folder, so the shipped files are only read. Another test compares
 * GameBootstrap.ReadLevels with a plain loop over the same files, to hold its levels and problems
 * to the same order.
 */
using System.Text.Json.Nodes;
using Vandrel.Tests.Boot;

namespace Vandrel.Tests.Level;

[Collection(GameStatics.Name)]
public class ContentValidationTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets a folder name of its own. The
    /// folder does not exist until CopyContent is called.
    /// </summary>
    private readonly string _copy = Path.Combine(Path.GetTempPath(), "vandrel-content-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_copy, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void The_shipped_content_checks_out_with_a_count_per_kind()
    {
        var output = new StringWriter();
        int code = ContentValidation.Run(TestGame.ShippedContent, output);
        var text = output.ToString();
        Assert.True(code == 0, text);
        // The counts of levels and enemies are exact, so adding or removing one in the shipped
        // content means changing them here; the number of rooms is left open.
        Assert.Contains("levels: 6", text);
        Assert.Matches(@"rooms: \d+", text);
        Assert.Contains("enemies: 4", text);
    }

    /// <summary>
    /// Each row holds a label, an edit to the parsed level and the field path the message must
    /// name. The edits index into level-03.json, which therefore has to keep at least three doors,
    /// two rooms, an enemy in the second room and one path.
    /// </summary>
    public static TheoryData<string, Action<JsonNode>, string> Breakages() => new()
    {
        { "unknown room in a connector", l => l["doors"]![2]!["roomB"] = "Nowhere", "doors[2].roomB" },
        { "unknown enemy", l => l["rooms"]![1]!["enemies"]![0]!["enemy"] = "Dragon", "rooms[1].enemies[0].enemy" },
        { "two last rooms", l => l["rooms"]![1]!["lastRoom"] = true, "lastRoom" },
        { "path to a missing node", l => l["paths"]![0]!["to"] = "Door X/Door Node (0)", "paths[0].to" },
        { "no spawn room", l => l["spawnRoom"] = "", "spawnRoom" },
        { "unknown field", l => l["rooms"]![0]!["colour"] = "red", "rooms[0].colour" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_level_in_a_content_copy_is_refused_naming_file_and_field(string breakage, Action<JsonNode> breakIt, string field)
    {
        CopyContent();
        var file = Path.Combine(_copy, "levels", "level-03.json");
        var level = JsonNode.Parse(File.ReadAllText(file))!;
        breakIt(level);
        File.WriteAllText(file, level.ToJsonString());

        var output = new StringWriter();
        int code = ContentValidation.Run(_copy, output);

        Assert.NotEqual(0, code);
        Assert.Contains($"levels/level-03.json: field '{field}'", output.ToString());
        // The label serves only to tell the cases apart in the test report; the discard counts as
        // a use of the parameter.
        _ = breakage;
    }

    [Fact]
    public void A_truncated_level_file_is_refused_and_the_game_does_not_start_it()
    {
        CopyContent();
        var file = Path.Combine(_copy, "levels", "level-02.json");
        var text = File.ReadAllText(file);
        // Half of the text leaves the JSON unclosed, so reading fails before any field can be
        // checked.
        File.WriteAllText(file, text[..(text.Length / 2)]);

        var output = new StringWriter();
        Assert.NotEqual(0, ContentValidation.Run(_copy, output));
        Assert.Contains("levels/level-02.json", output.ToString());
        // Booting from the same copy must fail as well, so a broken level is not left for the game
        // to find while playing.
        Assert.Throws<Platform.Assets.ContentException>(() => new TestGame().Boot(content: _copy));
    }

    [Fact]
    public void A_malformed_data_asset_is_refused_naming_its_file()
    {
        CopyContent();
        File.WriteAllText(Path.Combine(_copy, "Resources", "Enemies", "Thug.json"), "{ \"$type\": \"EnemyDataSo\", \"m_EnemyHealth\": \"lots\" }");
        var output = new StringWriter();
        Assert.NotEqual(0, ContentValidation.Run(_copy, output));
        Assert.Contains("Thug.json", output.ToString());
        Assert.Contains("m_EnemyHealth", output.ToString());
    }

    [Fact]
    public void Level_files_read_side_by_side_give_the_levels_and_problems_of_reading_them_one_after_another()
    {
        CopyContent();
        string levels = Path.Combine(_copy, "levels");
        // Broken files between good ones, so any mix-up of order or of file shows.
        File.WriteAllText(Path.Combine(levels, "level-00.json"), "{ \"rooms\": null }");
        // In ordinal order '.' comes before 'b', so this good copy sorts right after level-03.json
        // and before the broken level-04.json.
        File.Copy(Path.Combine(levels, "level-03.json"), Path.Combine(levels, "level-03b.json"));
        var third = JsonNode.Parse(File.ReadAllText(Path.Combine(levels, "level-03.json")))!;
        third["rooms"]![0]!["colour"] = "red";
        File.WriteAllText(Path.Combine(levels, "level-04.json"), third.ToJsonString());
        File.WriteAllText(Path.Combine(levels, "level-05.json"), "{ \"rooms\": [");

        var read = GameBootstrap.ReadLevels(_copy, out var problems);

        var expectedLevels = new List<string>();
        var expectedProblems = new List<Platform.Assets.ContentProblem>();
        var catalog = new Vandrel.Level.Authoring.ContentCatalog(_copy, Vandrel.Templates.LootTemplates.Names);
        var files = Directory.GetFiles(levels, "*.json");
        // The file system promises no order, so the expected lists are built in ordinal order of
        // the file names.
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            string name = "levels/" + Path.GetFileName(file);
            try
            {
                var found = Vandrel.Level.Authoring.LevelValidator.Validate(Vandrel.Level.Authoring.LevelReader.ReadFile(file, name), name, catalog);
                // A level counts as read only when validation finds no problem at all.
                if (found.Count == 0) expectedLevels.Add(name);
                expectedProblems.AddRange(found);
            }
            catch (Platform.Assets.ContentException e)
            {
                // A file that cannot be read at all throws; its problems join the same list at
                // that file's place in the order.
                expectedProblems.AddRange(e.Problems);
            }
        }
        Assert.Equal(expectedLevels, read.Select(l => l.FileName));
        Assert.Equal(expectedProblems, problems);
        // Names the broken files outright, so the test cannot pass merely because both ways of
        // reading miss the same problem.
        Assert.Equal(new[] { "levels/level-00.json", "levels/level-04.json", "levels/level-05.json" }, problems.Select(p => p.File).Distinct());
    }

    public static TheoryData<string, string, object, string> EnemyBreakages() => new()
    {
        { "Knife Thrower", "m_MaxThrowableAttackPerStop", 0, "a thrower must throw at least once per stop" },
        { "Gunman", "m_EnemyThrowItem", "", "a thrower needs an item" },
        { "Gunman", "m_MinAttackingRange", 20, "between 0 and m_MaxAttackingRange" },
        { "Thug", "m_AttackInterval", 0, "must be above 0" },
        { "Brute", "m_EnemyHealth", -5, "must be above 0" },
    };

    [Theory]
    [MemberData(nameof(EnemyBreakages))]
    public void An_enemy_kind_that_could_not_fight_is_refused_naming_file_and_field(string kind, string field, object value, string problem)
    {
        CopyContent();
        var file = Path.Combine(_copy, "Resources", "Enemies", kind + ".json");
        var asset = JsonNode.Parse(File.ReadAllText(file))!;
        // Numbers stay JSON numbers, and a zero-length string is written as null, which is how the
        // Gunman row takes away the thrown item.
        asset[field] = value switch
        {
            int n => JsonValue.Create(n),
            string s when s.Length == 0 => null,
            _ => JsonValue.Create(value.ToString()),
        };
        File.WriteAllText(file, asset.ToJsonString());

        var output = new StringWriter();
        Assert.NotEqual(0, ContentValidation.Run(_copy, output));
        var text = output.ToString();
        Assert.Contains($"{kind}.json: field '{field}': ", text);
        Assert.Contains(problem, text);
    }

    private void CopyContent()
    {
        // Folders are made first because File.Copy does not create them. Replacing the root in
        // each path keeps the layout below it.
        foreach (var dir in Directory.GetDirectories(TestGame.ShippedContent, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(TestGame.ShippedContent, _copy));
        // GetDirectories does not list the root itself, so it is created here; the call does
        // nothing if the folder already exists.
        Directory.CreateDirectory(_copy);
        foreach (var f in Directory.GetFiles(TestGame.ShippedContent, "*", SearchOption.AllDirectories))
            File.Copy(f, f.Replace(TestGame.ShippedContent, _copy));
    }
}
