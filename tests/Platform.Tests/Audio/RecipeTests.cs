/*
 * Checks that JSON recipes become the right sounds and songs, and that bad ones are refused with a
 * precise complaint. Most tests write recipes into a temporary content folder, load it through the
 * engine, then look up the resulting group or playlist and measure its samples, or catch the
 * AssetLoadException and compare its File, Field and Problem. The shipped recipes are loaded the
 * same way and compared with a fresh render. Rms, Peak and Crossings turn raw samples into
 * loudness, highest level and pitch.
 */
using Platform.Assets;
using Platform.Audio;
using Platform.Audio.Synthesis;
using Platform.Core;
using Platform.Tests.Assets;

namespace Platform.Tests.Audio;

public class RecipeTests
{
    /// <summary>
    /// Takes the place of the word TONE in the recipes below, so a case shows little beyond the
    /// field it is about.
    /// </summary>
    private const string Tone = """{ "wave": "sine", "frequency": 440 }""";

    [Fact]
    public void Shipped_recipes_render_the_same_every_time_and_none_is_silent_or_clipped()
    {
        var engine = new Engine();
        var loaded = engine.Audio.LoadRecipes(AudioWorld.ShippedSounds);

        Assert.True(loaded.Groups >= 20);
        Assert.True(engine.Audio.RecipesLoaded);
        var buses = new[] { AudioBusNames.Music, AudioBusNames.Effects, AudioBusNames.Ambience, AudioBusNames.UI };
        // This search does not enter subfolders, so the songs under music are left out here; the
        // first song of the Main playlist is checked after the loop.
        foreach (var file in Directory.GetFiles(AudioWorld.ShippedSounds, "*.json"))
        {
            // A fresh render, past the process-wide cache the engine loaded from.
            var recipe = SoundRecipeReader.ParseSound(File.ReadAllText(file), file, buses);
            var group = engine.Audio.GetGroup(recipe.Group!)!;
            Assert.Equal(recipe.Variations, group.Variations.Count);
            for (int v = 0; v < group.Variations.Count; v++)
            {
                var clip = group.Variations[v].Clip;
                // The samples must match exactly, not nearly: a render may depend on nothing but
                // the recipe and the take's number.
                Assert.True(clip.Data.SequenceEqual(SoundSynthesizer.RenderSound(recipe, v)), clip.Name + " renders differently");
                Assert.True(Rms(clip.Data) > 0.02, clip.Name + " is (nearly) silent");
                Assert.True(Peak(clip.Data) <= 1f, clip.Name + " clips");
                Assert.InRange(clip.Length, 0.02, 3.0);
            }
            // Variations exist to sound different, so the first two takes must not hold the same
            // samples.
            if (group.Variations.Count > 1)
                Assert.False(group.Variations[0].Clip.Data.SequenceEqual(group.Variations[1].Clip.Data), group.Name + " has identical takes");
        }
        // A song is named after its file, which is how the recipe behind it is found again.
        var song = engine.Audio.GetPlaylist("Main")!.Songs[0];
        var songFile = Path.Combine(AudioWorld.ShippedSounds, "music", song.Name + ".json");
        Assert.True(song.Data.SequenceEqual(SoundSynthesizer.RenderSong(SoundRecipeReader.ParseMusic(File.ReadAllText(songFile), songFile, buses))));
        Assert.True(Rms(song.Data) > 0.05);
    }

    [Fact]
    public void A_song_lasts_its_bars_at_its_tempo_and_its_notes_sound_at_their_pitch()
    {
        using var folder = new ContentFolder();
        // At 120 beats a minute a beat lasts 0.5 s, so one bar of four beats is 2 s: A4 fills the
        // first second and A5 the next. The recipe does not mention looping, so the Loop check
        // below covers the default.
        folder.Write("sounds/music/tune", """
            { "playlist": "Test", "tempo": 120, "bars": 1, "beatsPerBar": 4,
              "tracks": [ { "notes": "A4:2 A5:2", "gate": 1, "layers": [ { "wave": "sine",
                "envelope": { "attack": 0.01, "decay": 0, "sustain": 1, "release": 0 } } ] } ] }
            """);
        var engine = folder.Engine;

        var loaded = engine.Audio.LoadRecipes(Sounds(folder));

        Assert.Equal(1, loaded.Songs);
        var playlist = engine.Audio.GetPlaylist("Test")!;
        var song = playlist.Songs[0];
        Assert.Equal("tune", song.Name);
        Assert.True(playlist.Loop);
        Assert.Equal(2 * AudioSystem.SampleRate, song.Samples);
        // The slice runs from 0.1 s to 0.9 s at 44,100 samples a second, clear of the attack and
        // the note change. A sine crosses zero twice a cycle, so 440 Hz gives 704 crossings in 0.8
        // s, and 704 / 2 / 0.8 = 440. The next line does the same one second later for A5.
        Assert.Equal(440, Crossings(song.Data[4410..39690]) / 2 / 0.8, 0);
        Assert.Equal(880, Crossings(song.Data[48510..83790]) / 2 / 0.8, 0);
    }

    [Fact]
    public void A_sound_layer_sweeps_its_pitch_and_starts_when_it_says()
    {
        using var folder = new ContentFolder();
        // sweepTo is a factor, not a frequency: 500 Hz × 2 = 1000 Hz. The sweep starts with the
        // layer at 0.1 s and takes 0.2 s, and the hold keeps the tone sounding until about 0.5 s,
        // leaving a steady stretch to measure.
        folder.Write("sounds/sweep", """
            { "variations": 2, "pitchJitter": 0.2, "layers": [
              { "wave": "sine", "frequency": 500, "sweepTo": 2, "sweepTime": 0.2, "start": 0.1,
                "envelope": { "attack": 0.001, "decay": 0, "sustain": 1, "hold": 0.4, "release": 0 } } ] }
            """);
        var engine = folder.Engine;
        engine.Audio.LoadRecipes(Sounds(folder));

        var group = engine.Audio.GetGroup("sweep")!;
        var take = group.Variations[0].Clip.Data;
        // The recipe gives no group, so the file name serves as one, and takes are numbered from
        // 1.
        Assert.Equal(new[] { "sweep_1", "sweep_2" }, group.Variations.Select(v => v.Name));
        // Stops just short of the layer's start at 0.1 s, where there must still be silence.
        Assert.True(Rms(take[..AudioWorld.Frame(0.099)]) < 1e-3);
        // 0.3 s to 0.5 s: the sweep has reached 1000 Hz.
        Assert.InRange(Crossings(take[AudioWorld.Frame(0.3)..AudioWorld.Frame(0.5)]) / 2 / 0.2, 990, 1010);
        // The second take is detuned: it is shorter or longer than the first.
        Assert.NotEqual(take.Length, group.Variations[1].Clip.Samples);
    }

    /// <summary>
    /// A field is given as a path with indexes from 0, so layers[1] is the second layer. In the
    /// last row the JSON breaks off after one layer, and the path points to where the next would
    /// stand. The row with start 8 and hold 5 has valid fields but would last over 13 s, so the
    /// whole layers list is blamed.
    /// </summary>
    [Theory]
    [InlineData("""{ "layers": [ { "wave": "sinus", "frequency": 440 } ] }""", "layers[0].wave", "is not a wave")]
    [InlineData("""{ "layers": [ { "frequency": 440 } ] }""", "layers[0].wave", "is missing")]
    [InlineData("""{ "layers": [ { "wave": "square" } ] }""", "layers[0].frequency", "is missing")]
    [InlineData("""{ "layers": [] }""", "layers", "at least one layer")]
    [InlineData("""{ }""", "layers", "at least one layer")]
    [InlineData("""{ "bus": "Radio", "layers": [ TONE ] }""", "bus", "'Radio' is not a bus")]
    [InlineData("""{ "volume": 9, "layers": [ TONE ] }""", "volume", "must be from 0 to 4, not 9")]
    [InlineData("""{ "variations": 0, "layers": [ TONE ] }""", "variations", "must be from 1 to 16")]
    [InlineData("""{ "peak": 1.5, "layers": [ TONE ] }""", "peak", "must be above 0 and at most 1")]
    [InlineData("""{ "bitcrush": { "bits": 0 }, "layers": [ TONE ] }""", "bitcrush.bits", "must be from 1 to 16")]
    [InlineData("""{ "layers": [ TONE, { "wave": "sine", "frequency": 440, "envelope": { "sustain": 2 } } ] }""", "layers[1].envelope.sustain", "must be from 0 to 1")]
    [InlineData("""{ "layers": [ { "wave": "sine", "frequency": 440, "lowPassEnd": 100 } ] }""", "layers[0].lowPassEnd", "needs a lowPass")]
    [InlineData("""{ "layers": [ { "wave": "sine", "frequency": 440, "envelope": { "attack": 0, "hold": 0, "release": 0 } } ] }""", "layers[0].envelope", "lasts no time")]
    [InlineData("""{ "layers": [ { "wave": "sine", "frequency": 440, "start": 8, "envelope": { "hold": 5 } } ] }""", "layers", "at most 10 s")]
    [InlineData("""{ "layers": [ { "wave": "sine", "frequency": 440, "wobble": 1 } ] }""", "layers[0].wobble", "unknown field")]
    [InlineData("""{ "layers": [ { "wave": "sine", "frequency": "high" } ] }""", "layers[0].frequency", "has the wrong type")]
    [InlineData("""{ "group": " ", "layers": [ TONE ] }""", "group", "is empty")]
    [InlineData("""{ "layers": [ TONE """, "layers[1]", "is not valid JSON")]
    public void Sound_recipe_problems_name_the_file_and_the_field(string json, string field, string problem)
    {
        using var folder = new ContentFolder();
        // A sound recipe without faults lies beside the broken one, so the error has to pick out
        // the right file.
        folder.Write("sounds/fine", """{ "layers": [ TONE ] }""".Replace("TONE", Tone));
        string file = folder.Write("sounds/broken", json.Replace("TONE", Tone));

        var e = Assert.Throws<AssetLoadException>(() => folder.Engine.Audio.LoadRecipes(Sounds(folder)));

        Assert.Equal(file, e.File);
        Assert.Equal(field, e.Field);
        Assert.Contains(problem, e.Problem);
        Assert.Contains("broken.json", e.Message);
    }

    /// <summary>
    /// TRACK lasts 4 × 4 = 16 beats, too long for the two bars of four beats in the fourth row.
    /// Tokens in the notes are counted from 1, unlike the indexes in a path. C9 and G9 are MIDI
    /// notes 120 and 127; transposed by 12 they become 132 and 139, beyond the top note 127.
    /// </summary>
    [Theory]
    [InlineData("""{ "tracks": [ TRACK ] }""", "playlist", "names no playlist")]
    [InlineData("""{ "playlist": "P", "tracks": [] }""", "tracks", "at least one track")]
    [InlineData("""{ "playlist": "P", "tempo": 1000, "tracks": [ TRACK ] }""", "tempo", "must be from 30 to 300")]
    [InlineData("""{ "playlist": "P", "bars": 2, "tracks": [ TRACK ] }""", "tracks[0].notes", "the notes (× repeat 1) last 16 beats; the song lasts 8")]
    [InlineData("""{ "playlist": "P", "tracks": [ { "notes": "C4:8 H4:8", "layers": [ { "wave": "sine" } ] } ] }""", "tracks[0].notes", "token 2 'H4:8': 'H4' is not a note")]
    [InlineData("""{ "playlist": "P", "tracks": [ { "notes": "C4:0 C4:16", "layers": [ { "wave": "sine" } ] } ] }""", "tracks[0].notes", "the length after ':'")]
    [InlineData("""{ "playlist": "P", "tracks": [ { "notes": "C9+G9:16", "transpose": 12, "layers": [ { "wave": "sine" } ] } ] }""", "tracks[0].notes", "out of range")]
    [InlineData("""{ "playlist": "P", "tracks": [ { "notes": "", "layers": [ { "wave": "sine" } ] } ] }""", "tracks[0].notes", "has no notes")]
    [InlineData("""{ "playlist": "P", "tracks": [ { "notes": "C4:16" } ] }""", "tracks[0].layers", "needs at least one layer")]
    [InlineData("""{ "playlist": "P", "tracks": [ { "notes": "C4:16", "layers": [ { } ] } ] }""", "tracks[0].layers[0].wave", "is missing")]
    [InlineData("""{ "playlist": "P", "tracks": [ TRACK, { "notes": "C4:16", "gate": 0, "layers": [ { "wave": "sine" } ] } ] }""", "tracks[1].gate", "must be from 0.01 to 1")]
    public void Song_recipe_problems_name_the_file_and_the_field(string json, string field, string problem)
    {
        using var folder = new ContentFolder();
        // The music subfolder is what makes the file read as a song rather than a sound.
        string file = folder.Write("sounds/music/broken", json.Replace("TRACK", """{ "notes": "C4:4 E4:4 G4:4 C5:4", "layers": [ { "wave": "triangle" } ] }"""));

        var e = Assert.Throws<AssetLoadException>(() => folder.Engine.Audio.LoadRecipes(Sounds(folder)));

        Assert.Equal(file, e.File);
        Assert.Equal(field, e.Field);
        Assert.Contains(problem, e.Problem);
    }

    [Fact]
    public void Nothing_is_added_when_any_recipe_is_refused()
    {
        using var folder = new ContentFolder();
        // The good recipe's name sorts before the broken one's, so adding groups while still
        // reading would leave a_fine behind. Loading has to accept the whole folder before it adds
        // anything.
        folder.Write("sounds/a_fine", """{ "layers": [ TONE ] }""".Replace("TONE", Tone));
        folder.Write("sounds/b_broken", """{ "layers": [ { "wave": "sine" } ] }""");
        var engine = folder.Engine;

        Assert.Throws<AssetLoadException>(() => engine.Audio.LoadRecipes(Sounds(folder)));

        Assert.False(engine.Audio.HasGroup("a_fine"));
        Assert.False(engine.Audio.RecipesLoaded);
    }

    [Fact]
    public void Two_recipes_for_one_group_and_a_missing_folder_are_refused()
    {
        using var folder = new ContentFolder();
        folder.Write("sounds/a", """{ "group": "boom", "layers": [ TONE ] }""".Replace("TONE", Tone));
        string second = folder.Write("sounds/b", """{ "group": "boom", "layers": [ TONE ] }""".Replace("TONE", Tone));

        // The later file, b, is blamed for the clash, and the message names a.json so that both
        // can be found.
        var clash = Assert.Throws<AssetLoadException>(() => folder.Engine.Audio.LoadRecipes(Sounds(folder)));
        var missing = Assert.Throws<AssetLoadException>(() => folder.Engine.Audio.LoadRecipes(Path.Combine(folder.Root, "nowhere")));

        Assert.Equal(second, clash.File);
        Assert.Equal("group", clash.Field);
        Assert.Contains("also the group of a.json", clash.Problem);
        Assert.Contains("does not exist", missing.Problem);
    }

    /// <summary>
    /// A note's number is (octave + 1) × 12 plus its semitones above C: A4 is 5 × 12 + 9 = 69 and
    /// Bb2 is 3 × 12 + 10 = 46. The range is 0 to 127, so G9 is the last name accepted and G#9, at
    /// 128, is refused. An expected -1 means the name must not parse, as with a missing octave.
    /// </summary>
    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("c4", 60)]
    [InlineData("Bb2", 46)]
    [InlineData("F#3", 54)]
    [InlineData("C-1", 0)]
    [InlineData("G9", 127)]
    [InlineData("H4", -1)]
    [InlineData("C10", -1)]
    [InlineData("G#9", -1)]
    [InlineData("Cb", -1)]
    [InlineData("A", -1)]
    public void Note_names_read_as_midi_notes(string name, int expected)
    {
        bool ok = SoundRecipeReader.TryMidiNote(name, out int midi);
        Assert.Equal(expected >= 0, ok);
        if (ok) Assert.Equal(expected, midi);
        // Pins the tuning, whichever name is being tested: note 69 is exactly 440 Hz.
        Assert.Equal(440f, SoundRecipeReader.NoteFrequency(69));
    }

    private static string Sounds(ContentFolder folder) => Path.Combine(folder.Root, "sounds");

    /// <summary>
    /// Root mean square, a measure of loudness over the whole span. Empty data gives 0, since
    /// dividing by its length would give NaN.
    /// </summary>
    private static double Rms(ReadOnlySpan<float> data)
    {
        double sum = 0;
        foreach (float x in data) sum += x * x;
        return data.Length == 0 ? 0 : Math.Sqrt(sum / data.Length);
    }

    /// <summary>
    /// Takes absolute values, so a deep negative swing counts as much as a positive one. Empty data
    /// gives 0.
    /// </summary>
    private static float Peak(ReadOnlySpan<float> data)
    {
        float peak = 0;
        foreach (float x in data) peak = Math.Max(peak, Math.Abs(x));
        return peak;
    }

    /// <summary>
    /// Counts the places where neighbouring samples differ in sign. Zero counts as positive, so -1,
    /// 0, 1 is one crossing, not two. Halving the count and dividing by the seconds covered gives a
    /// steady tone's frequency.
    /// </summary>
    private static int Crossings(ReadOnlySpan<float> data)
    {
        int n = 0;
        for (int i = 1; i < data.Length; i++)
            if (data[i - 1] < 0 != data[i] < 0) n++;
        return n;
    }
}
