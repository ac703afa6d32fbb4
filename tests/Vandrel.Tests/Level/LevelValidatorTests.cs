/*
 * Checks that faulty level files are refused with the file and field at fault, and that good ones
 * pass. Faults of form make LevelReader.Parse throw a ContentException, while faults of content
 * come back from LevelValidator as a list of problems. Most content cases start from one valid
 * fixture, which Apply and Set alter through short text edits before Check reads and validates it.
 */
using Platform.Assets;
using System.Text.Json.Nodes;
using Vandrel.Level.Authoring;

namespace Vandrel.Tests.Level;

public class LevelValidatorTests
{
    private static readonly string Fixture = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Level", "Fixtures", "tiny-level.json"));

    private static List<ContentProblem> Check(string json)
    {
        var level = LevelReader.Parse(json, "tiny-level.json");
        return LevelValidator.Validate(level, "tiny-level.json", new FixedCatalog());
    }

    /// <summary>
    /// The breakage cases rest on this: if the fixture had problems of its own, they could not be
    /// put down to the edit.
    /// </summary>
    [Fact]
    public void The_fixture_is_a_valid_level() => Assert.Empty(Check(Fixture));

    /// <summary>
    /// The edits of a case should break one rule and leave the rest intact. Renaming the spawn room
    /// therefore takes three edits, so that spawnRoom and the first door still point to an existing
    /// room and only the name is wrong.
    /// </summary>
    public static TheoryData<string, string, string> Breakages() => new()
    {
        // name of the breakage, edit applied to the fixture, field the message must name
        { "unknown room in a connector", "doors[1].roomB=Nowhere", "doors[1].roomB" },
        { "path to a missing node", "paths[0].to=Last Door/Door Node (7)", "paths[0].to" },
        { "no spawn room", "spawnRoom=", "spawnRoom" },
        { "spawn room not named Spawn", "rooms[0].name=Entry Room;spawnRoom=Entry Room;doors[0].roomA=Entry Room", "spawnRoom" },
        { "two last rooms", "rooms[1].lastRoom=true", "lastRoom" },
        { "unknown enemy", "rooms[2].enemies[0].enemy=Dragon", "rooms[2].enemies[0].enemy" },
        { "duplicate room names", "rooms[2].name=Middle Room", "rooms[2].name" },
        { "door off the shared wall", "doors[1].at=[1,13]", "doors[1].at" },
        { "door facing the wrong way", "doors[1].facing=180", "doors[1].at" },
        { "enemy outside its room", "rooms[1].enemies[0].at=[30,1]", "rooms[1].enemies[0].at" },
        { "dead end before the last room", "paths=[]", "paths" },
        { "starting node missing", "startingDoorNode=Spawn Door/Nope", "startingDoorNode" },
        { "hostage room without hostages", "rooms[1].hostages=[]", "rooms[1].hostages" },
        { "unknown loot", "rooms[1].clearanceReward=Gold Bars", "rooms[1].clearanceReward" },
        { "overlapping rooms", "rooms[2].floor=[-5,10,5,22]", "rooms[2].floor" },
        { "enemies in the spawn room", "rooms[0].enemies=[{\"enemy\":\"Thug\",\"at\":[0,0]}]", "spawnRoom" },
        { "bad theme", "theme=moon", "theme" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_level_is_refused_naming_the_field(string breakage, string edits, string field)
    {
        var problems = Check(Apply(Fixture, edits));
        // Looks for the expected problem among all that are reported, because one edit can break
        // several rules at once. Overlapping rooms, for example, may also upset a door's place on
        // the wall.
        Assert.True(problems.Exists(p => p.Field == field && p.File == "tiny-level.json"),
            $"{breakage}: expected a problem on '{field}', got:\n{string.Join("\n", problems)}");
    }

    /// <summary>
    /// Covers text that breaks off, a value of the wrong type, an unknown property and a wrong type
    /// deeper inside, where the field must carry the index of the room.
    /// </summary>
    [Theory]
    [InlineData("{ \"rooms\": [ ", "rooms[0]")]
    [InlineData("{ \"rooms\": 5 }", "rooms")]
    [InlineData("{ \"roomz\": [] }", "roomz")]
    [InlineData("{ \"rooms\": [ { \"name\": \"A\", \"floor\": \"big\" } ] }", "rooms[0].floor")]
    public void Malformed_json_is_refused_with_file_and_field(string json, string field)
    {
        var error = Assert.Throws<ContentException>(() => LevelReader.Parse(json, "broken.json"));
        var problem = Assert.Single(error.Problems);
        Assert.Equal("broken.json", problem.File);
        Assert.Equal(field, problem.Field);
        Assert.Contains("broken.json", error.Message);
    }

    [Fact]
    public void Every_shipped_level_is_valid()
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "content", "levels");
        var files = Directory.GetFiles(dir, "*.json");
        // Without this check, an empty folder would let the loop pass with nothing tested.
        Assert.True(files.Length >= 6, "the game ships at least six levels");
        foreach (var file in files)
        {
            var name = Path.GetFileName(file);
            // The catalog is the fixed one, so a shipped level that uses a new enemy, loot or card
            // name fails here until FixedCatalog knows it.
            var problems = LevelValidator.Validate(LevelReader.ReadFile(file, name), name, new FixedCatalog());
            Assert.True(problems.Count == 0, string.Join("\n", problems));
        }
    }

    /// <summary>Applies "path=value" edits (';'-separated) to the fixture; values are JSON, or plain text for strings.</summary>
    private static string Apply(string json, string edits)
    {
        var root = JsonNode.Parse(json)!;
        // Every semicolon separates edits, so a value cannot contain one. Only the first equals
        // sign splits path from value, so a value may contain further ones.
        foreach (var edit in edits.Split(';'))
        {
            int eq = edit.IndexOf('=');
            string path = edit[..eq], raw = edit[(eq + 1)..];
            JsonNode? value;
            // Plain words such as Nowhere are not JSON and end up here, as does the empty value in
            // "spawnRoom=".
            try { value = JsonNode.Parse(raw); }
            catch (System.Text.Json.JsonException) { value = JsonValue.Create(raw); }
            // Parsed JSON is kept only for arrays, objects, true, false and text starting with a
            // digit. Anything else becomes a string as written, so null turns into the word "null"
            // and -5 into the text "-5".
            if (value is null || raw.Length == 0 || (!raw.StartsWith('[') && !raw.StartsWith('{') && raw != "true" && raw != "false" && !char.IsDigit(raw[0])))
                value = JsonValue.Create(raw);
            Set(root, path, value);
        }
        return root.ToJsonString();
    }

    /// <summary>
    /// Walks the path from the root and replaces the value at its end. For rooms[1].enemies[0].at
    /// it steps into the second room, then its first enemy, and sets at there. Every step before
    /// the last must already exist.
    /// </summary>
    private static void Set(JsonNode root, string path, JsonNode? value)
    {
        var parts = path.Split('.');
        JsonNode node = root;
        for (int i = 0; i < parts.Length; i++)
        {
            string part = parts[i];
            int bracket = part.IndexOf('[');
            string name = bracket < 0 ? part : part[..bracket];
            // Takes the digits between the brackets: for rooms[2] the bracket is at 5, so the
            // range from 6 up to the last character gives 2. A part can carry one index only.
            int? index = bracket < 0 ? null : int.Parse(part[(bracket + 1)..^1]);
            bool lastPart = i == parts.Length - 1;
            if (index is null)
            {
                // Assigning by name replaces the property or adds it if it is absent, so an edit
                // can set a field the fixture leaves out.
                if (lastPart) { node[name] = value; return; }
                node = node[name]!;
            }
            else
            {
                var array = node[name]!.AsArray();
                // An array element can only be replaced: the index must be within the array, or
                // the assignment throws.
                if (lastPart) { array[index.Value] = value; return; }
                node = array[index.Value]!;
            }
        }
    }
}
