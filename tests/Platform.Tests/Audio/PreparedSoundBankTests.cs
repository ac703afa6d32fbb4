using Platform.Assets;
using Platform.Audio;
using Platform.Audio.Synthesis;
using Platform.Core;
using Platform.Tests.Assets;

namespace Platform.Tests.Audio;

/// <summary>
/// Sounds read and rendered on worker threads ahead of their loading must load exactly as a plain
/// load on the main thread does, and must refuse a broken folder with the same problems.
/// </summary>
public class PreparedSoundBankTests
{
    // One short tone: enough for a recipe to read and render.
    private const string Tone = """{ "frequency": 440, "wave": "sine" }""";

    [Fact]
    public void Prepared_shipped_sounds_load_as_a_plain_load_does_with_every_take_in_its_place()
    {
        var plain = new Engine();
        var plainResult = plain.Audio.LoadRecipes(AudioWorld.ShippedSounds);
        var prepared = new Engine();
        var bank = prepared.Audio.PrepareRecipes(AudioWorld.ShippedSounds);

        Assert.Empty(bank.Problems);
        var preparedResult = prepared.Audio.LoadRecipes(AudioWorld.ShippedSounds);

        Assert.Equal(plainResult, preparedResult);
        foreach (var recipe in AudioWorld.ShippedRecipes())
        {
            var expected = plain.Audio.GetGroup(recipe.Group!)!;
            var group = prepared.Audio.GetGroup(recipe.Group!)!;
            Assert.Equal((expected.BusName, expected.Volume, expected.MaxVoices, expected.RandomPitch), (group.BusName, group.Volume, group.MaxVoices, group.RandomPitch));
            Assert.Equal(recipe.Variations, group.Variations.Count);
            for (int v = 0; v < group.Variations.Count; v++)
            {
                // A fresh render of this very take: one rendered in parallel landed in its own slot.
                var clip = group.Variations[v].Clip;
                Assert.Equal(expected.Variations[v].Name, group.Variations[v].Name);
                Assert.True(clip.Data.SequenceEqual(SoundSynthesizer.RenderSound(recipe, v)), clip.Name + " is not its own take");
            }
        }
        var plainSongs = plain.Audio.GetPlaylist("Main")!.Songs;
        var preparedSongs = prepared.Audio.GetPlaylist("Main")!.Songs;
        Assert.Equal(plainSongs.Select(s => s.Name), preparedSongs.Select(s => s.Name));
        for (int i = 0; i < plainSongs.Count; i++) Assert.True(plainSongs[i].Data.SequenceEqual(preparedSongs[i].Data), plainSongs[i].Name);
    }

    public static TheoryData<string, string> BrokenFolders => new()
    {
        // A name, then what the folder holds: "file=json" entries split by '|', or "none" for no sound folder.
        { "a field out of range", "a_fine=" + Sound("") + "|b_broken={ \"volume\": 9, \"layers\": [ TONE ] }" },
        { "two files for one group", "a=" + Sound("\"group\": \"boom\",") + "|b=" + Sound("\"group\": \"boom\",") },
        { "a broken sound and a broken song", "a={ \"layers\": [ TONE" + "|music/song={ \"tracks\": [] }" },
        { "no sound folder", "none" },
    };

    [Theory]
    [MemberData(nameof(BrokenFolders))]
    public void A_prepared_broken_folder_has_the_checks_problems_and_its_load_refuses_as_a_plain_load_does(string name, string files)
    {
        using var folder = new ContentFolder();
        string sounds = Path.Combine(folder.Root, "sounds");
        if (files != "none")
            foreach (var entry in files.Split('|'))
            {
                var (file, json) = (entry[..entry.IndexOf('=')], entry[(entry.IndexOf('=') + 1)..]);
                folder.Write("sounds/" + file, json.Replace("TONE", Tone));
            }
        var plain = new Engine { ContentRoot = folder.Root };
        var expected = Assert.Throws<AssetLoadException>(() => plain.Audio.LoadRecipes(sounds));
        var checkedProblems = plain.Audio.CheckRecipes(sounds);

        var engine = folder.Engine;
        var bank = engine.Audio.PrepareRecipes(sounds);

        Assert.Equal(checkedProblems, bank.Problems);
        Assert.NotEmpty(bank.Problems);
        var refused = Assert.Throws<AssetLoadException>(() => engine.Audio.LoadRecipes(sounds));
        Assert.True(expected.Message == refused.Message, name + ": " + refused.Message);
        Assert.False(engine.Audio.RecipesLoaded);
    }

    [Fact]
    public void Sounds_prepared_for_another_folder_are_not_taken_for_this_one()
    {
        using var folder = new ContentFolder();
        folder.Write("first/one", Sound("\"group\": \"one\","));
        folder.Write("second/two", Sound("\"group\": \"two\","));
        var engine = folder.Engine;

        var first = engine.Audio.PrepareRecipes(Path.Combine(folder.Root, "first"));
        engine.Audio.LoadRecipes(Path.Combine(folder.Root, "second"));

        Assert.True(engine.Audio.HasGroup("two"));
        Assert.False(engine.Audio.HasGroup("one"));
        // The prepared folder is still taken when its own load comes: read once, before the file went.
        Assert.Empty(first.Problems);
        File.Delete(Path.Combine(folder.Root, "first", "one.json"));
        engine.Audio.LoadRecipes(Path.Combine(folder.Root, "first"));
        Assert.True(engine.Audio.HasGroup("one"));
    }

    private static string Sound(string fields) => "{ " + fields + " \"layers\": [ " + Tone + " ] }";
}
