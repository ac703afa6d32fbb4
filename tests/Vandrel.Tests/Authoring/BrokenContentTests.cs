/*
 * Damages a temporary copy of the shipped content, then expects ContentValidation to report the
 * damage and a boot from that copy to throw. Corpus pairs each kind of damage, a delegate taking
 * the root of the copy, with the problem it must cause; the theory runs that delegate first and
 * then asks the check, the command form and the game in turn. xUnit constructs the class anew for
 * each test and each theory row, so damage never carries over from one row to the next. The
 * helpers at the end do the writing and take paths relative to the root of the copy.
 */
using System.Text;
using System.Text.Json.Nodes;
using Platform.Assets;
using Vandrel.Tests.Boot;

namespace Vandrel.Tests.Authoring;

/// <summary>
/// A corpus of broken content: each case damages one file of a copy of the shipped content the
/// way an author, a bad merge or a broken disk would. Every case must be found by the content
/// check, naming the file and the field, and must stop the game before anything plays.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class BrokenContentTests : IDisposable
{
    /// <summary>
    /// Copied by the initialiser for each instance, so even the test that reads only the shipped
    /// folder pays for a copy. Dispose deletes it.
    /// </summary>
    private readonly string _copy = ContentCopy.OfShippedContent();

    public void Dispose()
    {
        // A file that is still held open makes the delete throw an IOException. Swallowing it
        // keeps cleanup from failing a test that passed, at the price of a folder left in the temp
        // path.
        try { Directory.Delete(_copy, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Used both to find the file in the copy and to compare with the File of a reported problem.
    /// That comparison is exact, so reported paths must be relative to the content root and use
    /// forward slashes.
    /// </summary>
    private const string Thug = "Resources/Enemies/Thug.json";
    private const string LevelList = "Resources/Levels/LevelCollection.json";

    /// <summary>name → (damage done to the copy, file named, field named (empty: the whole file), words of the message)</summary>
    public static TheoryData<string, Action<string>, string, string, string> Corpus() => new()
    {
        { "an enemy field of the wrong type", c => Edit(c, Thug, "m_EnemyHealth=\"lots\""), Thug, "m_EnemyHealth", "whole number" },
        { "an enemy health of 1e40", c => Edit(c, Thug, "m_EnemyHealth=1e40"), Thug, "m_EnemyHealth", "whole number in range" },
        { "an enemy health beyond the bound", c => Edit(c, Thug, "m_EnemyHealth=2000000"), Thug, "m_EnemyHealth", "at most 100,000" },
        { "a negative enemy health", c => Edit(c, Thug, "m_EnemyHealth=-40"), Thug, "m_EnemyHealth", "above 0" },
        { "an enemy damage beyond the bound", c => Edit(c, Thug, "m_GiveDamageAmount=999999"), Thug, "m_GiveDamageAmount", "0 to 10,000" },
        { "an unknown $type", c => Edit(c, Thug, "$type=\"EnemyDataSoX\""), Thug, "$type", "unknown asset type" },
        { "nesting 100,000 deep", c => Write(c, Thug, "{\"$type\":\"EnemyDataSo\",\"m_Icon\":" + new string('[', 100_000) + new string(']', 100_000) + "}"), Thug, "", "nested deeper than 64" },
        { "a level nested 100,000 deep", c => Write(c, "levels/level-04.json", "{\"rooms\":" + new string('[', 100_000) + new string(']', 100_000) + "}"), "levels/level-04.json", "rooms[0]", "has the wrong type" },
        { "a sound recipe nested 100,000 deep", c => Write(c, "sounds/jump.json", "{\"layers\":" + new string('[', 100_000) + new string(']', 100_000) + "}"), "sounds/jump.json", "layers[0]", "has the wrong type" },
        { "an empty level list", c => Write(c, LevelList, ""), LevelList, "", "is empty" },
        { "a garbage level list", c => Write(c, LevelList, "\u0001\u0002garbage{{"), LevelList, "", "not valid JSON" },
        { "a level list without entries", c => Write(c, LevelList, "{ \"$type\": \"LevelCollection\", \"Levels\": [] }"), LevelList, "Levels", "empty" },
        { "a build index with no scene", c => Edit(c, LevelList, "Levels[5].m_LevelScene.m_BuildIndex=42"), LevelList, "Levels[5].m_LevelScene.m_BuildIndex", "not a level scene" },
        { "garbage in the save store's singleton", c => Edit(c, "Resources/Singletons/SaveSystemSingleton.json", "m_Config=7"), "Resources/Singletons/SaveSystemSingleton.json", "m_Config", "expected an object" },
        { "a singleton that is not JSON", c => Write(c, "Resources/Singletons/LevelManager.json", "LevelManager!"), "Resources/Singletons/LevelManager.json", "", "not valid JSON" },
        { "drop rates holding an array", c => Write(c, "Resources/Cards/DropRates.json", "[2, 8, 30, 60]"), "Resources/Cards/DropRates.json", "", "one JSON object" },
        { "drop rates as an array inside", c => Edit(c, "Resources/Cards/DropRates.json", "m_DropRates=[2, 8, 30, 60]"), "Resources/Cards/DropRates.json", "m_DropRates", "expected" },
        { "a level file that is a folder", c => MakeFolder(c, "levels/level-02.json"), "levels/level-02.json", "", "is a folder" },
        { "a truncated settings file", c => Truncate(c, "settings.json", 20), "settings.json", "", "not valid JSON" },
        { "a setting that is no address", c => Write(c, "settings.json", "{ \"InternetProbeEndpoint\": \"file:///etc/passwd\" }"), "settings.json", "InternetProbeEndpoint", "not an http or https address" },
        { "a truncated font", c => Truncate(c, "fonts/DejaVuSans.ttf", 3000), "fonts/DejaVuSans.ttf", "", "truncated" },
        { "a font of garbage", c => Write(c, "fonts/DejaVuSans-Bold.ttf", new string('x', 5000)), "fonts/DejaVuSans-Bold.ttf", "", "not a usable font" },
        { "an empty font", c => Write(c, "fonts/DejaVuSans.ttf", ""), "fonts/DejaVuSans.ttf", "", "too short" },
        { "a truncated sound recipe", c => Truncate(c, "sounds/pop.json", 100), "sounds/pop.json", "", "not valid JSON" },
        { "a sound recipe out of range", c => Edit(c, "sounds/pop.json", "volume=99"), "sounds/pop.json", "volume", "must be from 0 to 4" },
        { "rooms null", c => Edit(c, "levels/level-02.json", "rooms=null"), "levels/level-02.json", "rooms", "must not be null" },
        { "a room that is null", c => Edit(c, "levels/level-02.json", "rooms[1]=null"), "levels/level-02.json", "rooms[1]", "must not be null" },
        { "5,000 enemies in a room", c => Crowd(c, "levels/level-01.json", 5000), "levels/level-01.json", "", "a room holds at most 30" },
    };

    /// <summary>
    /// The name serves only the failure message. All three ways in are tried on the same damaged
    /// copy, so a rule known to the check but not to the boot, or the other way round, fails the
    /// row.
    /// </summary>
    [Theory]
    [MemberData(nameof(Corpus))]
    public void Broken_content_is_found_naming_file_and_field_and_the_game_does_not_start(
        string name, Action<string> damage, string file, string field, string words)
    {
        damage(_copy);

        var report = ContentValidation.Check(_copy);
        // One matching problem is enough; others may stand beside it. The field is compared by its
        // start, so a row that expects "rooms[0]" also accepts a problem reported deeper inside
        // that room.
        Assert.True(report.Problems.Exists(p => p.File == file && p.Field.StartsWith(field, StringComparison.Ordinal) && p.Message.Contains(words, StringComparison.Ordinal)),
            $"{name}: expected a problem in {file} '{field}' saying '{words}', got:\n{string.Join("\n", report.Problems)}");

        // Run reports through an exit code and text instead of a problem list, so here a nonzero
        // code and the file's path in the output are what count.
        var output = new StringWriter();
        Assert.NotEqual(0, ContentValidation.Run(_copy, output));
        Assert.Contains(file, output.ToString());

        using var world = new GameWorld();
        // The exception must carry the problems, not just refuse, so that a failed start can name
        // the same file as the check did.
        var refused = Assert.Throws<ContentException>(() => world.Boot(content: _copy));
        Assert.Contains(refused.Problems, p => p.File == file);
    }

    /// <summary>
    /// Gives the corpus its footing: because the undamaged content is valid, a problem found in a
    /// damaged copy comes from the damage.
    /// </summary>
    [Fact]
    public void The_shipped_content_passes_every_check()
    {
        var report = ContentValidation.Check(TestGame.ShippedContent);
        Assert.True(report.IsValid, string.Join("\n", report.Problems));
        // The corpus edits Levels[5] in the level list, which needs at least six entries there,
        // indexes 0 to 5.
        Assert.Equal(6, report.Levels.Count);
    }

    /// <summary>
    /// Three unrelated files are broken at once, so a check that stopped at the first bad file
    /// would miss at least two of them.
    /// </summary>
    [Fact]
    public void Every_problem_of_several_broken_files_is_listed_once()
    {
        Edit(_copy, Thug, "m_EnemyHealth=-1");
        Truncate(_copy, "settings.json", 10);
        Edit(_copy, "levels/level-03.json", "rooms=null");

        var problems = ContentValidation.Check(_copy).Problems;

        // Distinct drops problems that are equal by their type's own equality, so the counts
        // differ as soon as one problem is listed twice.
        Assert.Equal(problems.Count, problems.Distinct().Count());
        foreach (var file in new[] { Thug, "settings.json", "levels/level-03.json" })
            Assert.Contains(problems, p => p.File == file);
    }

    /// <summary>
    /// The edit reads "path=value" with the value in JSON, which is why text values in the corpus
    /// carry their own escaped quotes.
    /// </summary>
    private static void Edit(string copy, string file, string edit) => ContentCopy.Edit(Path.Combine(copy, file), edit);

    /// <summary>
    /// Replaces the whole file. The encoding writes no byte order mark, so the file holds the bytes
    /// of the text and nothing in front of them.
    /// </summary>
    private static void Write(string copy, string file, string text) => File.WriteAllText(Path.Combine(copy, file), text, new UTF8Encoding(false));

    private static void Truncate(string copy, string file, int bytes)
    {
        var path = Path.Combine(copy, file);
        // The file is read completely before it is overwritten. The range throws when the file is
        // shorter than the cut, so a row that keeps 3000 bytes needs a shipped file of at least
        // that size.
        File.WriteAllBytes(path, File.ReadAllBytes(path)[..bytes]);
    }

    private static void MakeFolder(string copy, string file)
    {
        var path = Path.Combine(copy, file);
        // The file has to go first, because CreateDirectory throws when a file already has that
        // name.
        File.Delete(path);
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, "inside.txt"), "");
    }

    /// <summary>Fills the first room that has enemies with <paramref name="count"/> copies of its first enemy.</summary>
    private static void Crowd(string copy, string file, int count)
    {
        var path = Path.Combine(copy, file);
        var level = JsonNode.Parse(File.ReadAllText(path))!;
        // The pattern passes over rooms whose enemies are missing, null or an empty array. First
        // throws if no room is left, so the level file must have at least one enemy.
        var room = level["rooms"]!.AsArray().First(r => r!["enemies"] is JsonArray { Count: > 0 })!;
        var first = room["enemies"]![0]!;
        var crowd = new JsonArray();
        // A JsonNode can have only one parent, so adding the same enemy twice, or adding it while
        // it still sits in the old array, would throw. Each entry is therefore its own clone.
        for (int i = 0; i < count; i++) crowd.Add(first.DeepClone());
        // The new array replaces the old one, so the room ends with exactly count enemies: 5000 in
        // the corpus, against the 30 its message allows.
        room["enemies"] = crowd;
        File.WriteAllText(path, level.ToJsonString());
    }
}
