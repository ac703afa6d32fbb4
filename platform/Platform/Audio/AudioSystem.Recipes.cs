using System.Collections.Concurrent;
using Platform.Assets;
using Platform.Audio.Synthesis;

namespace Platform.Audio;

public sealed partial class AudioSystem
{
    // Rendering is a pure function of a recipe's name and text, so takes rendered once are shared by every
    // world of the process (tests and restarts make many); a changed file renders anew.
    private static readonly ConcurrentDictionary<(string Name, string Text, int Take), float[]> RenderCache = new();

    /// <summary>The sub-folder of the sound folder that holds songs.</summary>
    public const string MusicFolderName = "music";

    // Sounds prepared for this world ahead of their loading; the first load of their folder takes them.
    private PreparedSoundBank? _prepared;

    /// <summary>
    /// Reads every sound recipe (FOLDER/*.json) and song (FOLDER/music/*.json), renders them and
    /// adds their groups and playlists. Every file is read and checked before anything is
    /// added; a malformed one throws an <see cref="AssetLoadException"/> naming file and field.
    /// A folder prepared with <see cref="PrepareRecipes"/> is not read again: its prepared sounds
    /// are waited for and added, with the same result.
    /// </summary>
    public SoundBankLoadResult LoadRecipes(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        if (_prepared is { } prepared && prepared.IsFor(folder))
        {
            _prepared = null;
            return AddBank(prepared.Rendered());
        }
        return AddBank(RenderBank(ReadRecipes(folder, BusNames(), failures: null)));
    }

    /// <summary>
    /// Starts reading, checking and rendering a folder's recipes on worker threads and returns at
    /// once. The reading's problems serve a content check; the next <see cref="LoadRecipes"/> of
    /// the folder adds the sounds without reading it again.
    /// </summary>
    public PreparedSoundBank PrepareRecipes(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var bank = new PreparedSoundBank(folder, BusNames());
        _prepared = bank;
        return bank;
    }

    private string[] BusNames() => _buses.Keys.ToArray();

    /// <summary>Renders every take of every sound side by side (each on its own: the result is the same) and starts the songs.</summary>
    internal static RenderedSoundBank RenderBank(SoundRecipeSet recipes)
    {
        var (sounds, songs, _) = recipes;
        var takes = new float[sounds.Count][][];
        for (int i = 0; i < sounds.Count; i++) takes[i] = new float[sounds[i].Recipe.Variations][];
        var work = new List<(int Sound, int Take)>();
        for (int i = 0; i < sounds.Count; i++)
            for (int v = 0; v < takes[i].Length; v++) work.Add((i, v));
        // Songs are long and first heard a moment after the start: they render in the background,
        // their lengths known at once, while the short sounds render here.
        var songData = new Task<float[]>[songs.Count];
        for (int i = 0; i < songs.Count; i++)
        {
            var (songText, songRecipe) = songs[i];
            songData[i] = Task.Run(() => RenderCache.GetOrAdd((songRecipe.Song!, songText, -1), _ => SoundSynthesizer.RenderSong(songRecipe)));
        }
        Parallel.For(0, work.Count, k =>
        {
            var (sound, take) = work[k];
            takes[sound][take] = RenderCache.GetOrAdd((sounds[sound].Recipe.Group!, sounds[sound].Text, take), _ => SoundSynthesizer.RenderSound(sounds[sound].Recipe, take));
        });
        return new RenderedSoundBank(recipes, takes, songData);
    }

    /// <summary>Adds the groups and playlists of rendered recipes to this world.</summary>
    private SoundBankLoadResult AddBank(RenderedSoundBank bank)
    {
        var (sounds, songs, playlistBus) = bank.Recipes;
        var takes = bank.Takes;
        int variationCount = 0;
        double seconds = 0;
        for (int i = 0; i < sounds.Count; i++)
        {
            var recipe = sounds[i].Recipe;
            var variations = new SoundVariation[takes[i].Length];
            for (int v = 0; v < variations.Length; v++)
            {
                string name = recipe.Group + "_" + (v + 1);
                variations[v] = new SoundVariation(name, new AudioClip(name, takes[i][v], SampleRate));
                seconds += variations[v].Clip.Length;
            }
            variationCount += variations.Length;
            AddGroup(new SoundGroup(recipe.Group!, recipe.Bus, variations)
            {
                Volume = recipe.Volume,
                MaxVoices = recipe.MaxVoices,
                RandomPitch = recipe.RandomPitch,
            });
        }

        var playlistSongs = new Dictionary<string, List<AudioClip>>(StringComparer.Ordinal);
        var playlistLoops = new Dictionary<string, bool>(StringComparer.Ordinal);
        var playlistOrder = new List<string>();
        for (int i = 0; i < songs.Count; i++)
        {
            var recipe = songs[i].Recipe;
            string name = recipe.Playlist!;
            if (!playlistSongs.TryGetValue(name, out var list))
            {
                playlistSongs[name] = list = new List<AudioClip>();
                playlistLoops[name] = true;
                playlistOrder.Add(name);
            }
            list.Add(new AudioClip(recipe.Song!, SoundSynthesizer.SongLength(recipe), bank.Songs[i], SampleRate));
            playlistLoops[name] &= recipe.Loop;
            seconds += list[^1].Length;
        }
        foreach (var name in playlistOrder)
            AddPlaylist(name, playlistSongs[name], playlistLoops[name], playlistBus[name]);

        RecipesLoaded = true;
        return new SoundBankLoadResult(sounds.Count, variationCount, songs.Count, seconds);
    }

    /// <summary>The largest recipe file read; the shipped ones are a few kilobytes.</summary>
    public const long MaxRecipeBytes = 256 * 1024;

    /// <summary>
    /// Reads and checks every recipe of a sound folder as <see cref="LoadRecipes"/> would, without
    /// rendering anything, and returns every problem found (each file is checked on its own).
    /// </summary>
    public IReadOnlyList<ContentProblem> CheckRecipes(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var failures = new List<ContentException>();
        try
        {
            ReadRecipes(folder, BusNames(), failures);
        }
        catch (ContentException e)
        {
            failures.Add(e);
        }
        var problems = new List<ContentProblem>();
        foreach (var failure in failures) problems.AddRange(failure.Problems);
        return problems;
    }

    /// <summary>
    /// Reads the recipes of a folder against the bus names given. With no <paramref name="failures"/>
    /// list the first problem throws; with one, each file's refusal is added and the reading goes on.
    /// Touches nothing of a world, so it runs on any thread.
    /// </summary>
    internal static SoundRecipeSet ReadRecipes(string folder, ICollection<string> buses, List<ContentException>? failures)
    {
        if (!Directory.Exists(folder)) throw new AssetLoadException(folder, null, "the sound folder does not exist");

        void Each(string file, Action read)
        {
            if (failures is null) { read(); return; }
            try { read(); }
            catch (ContentException e) { failures.Add(e); }
        }

        var sounds = new List<(string Text, SoundRecipe Recipe)>();
        var groupFiles = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var file in JsonFiles(folder))
        {
            Each(file, () =>
            {
                string text = ContentJson.ReadText(file, file, MaxRecipeBytes);
                var recipe = SoundRecipeReader.ParseSound(text, file, buses);
                if (groupFiles.TryGetValue(recipe.Group!, out var other))
                    throw new AssetLoadException(file, "group", "'" + recipe.Group + "' is also the group of " + Path.GetFileName(other));
                groupFiles.Add(recipe.Group!, file);
                sounds.Add((text, recipe));
            });
        }

        var songs = new List<(string Text, MusicRecipe Recipe)>();
        var playlistBus = new Dictionary<string, string>(StringComparer.Ordinal);
        string musicFolder = Path.Combine(folder, MusicFolderName);
        if (Directory.Exists(musicFolder))
        {
            foreach (var file in JsonFiles(musicFolder))
            {
                Each(file, () =>
                {
                    string text = ContentJson.ReadText(file, file, MaxRecipeBytes);
                    var recipe = SoundRecipeReader.ParseMusic(text, file, buses);
                    if (playlistBus.TryGetValue(recipe.Playlist!, out var bus) && bus != recipe.Bus)
                        throw new AssetLoadException(file, "bus", "'" + recipe.Bus + "' differs from bus '" + bus + "' of the playlist's earlier songs");
                    playlistBus[recipe.Playlist!] = recipe.Bus;
                    songs.Add((text, recipe));
                });
            }
        }
        return new SoundRecipeSet(sounds, songs, playlistBus);
    }

    /// <summary>True once <see cref="LoadRecipes"/> has succeeded in this world.</summary>
    public bool RecipesLoaded { get; private set; }

    /// <summary>The recipe files of a folder, with any folder named like one (reading it is refused).</summary>
    private static string[] JsonFiles(string folder)
    {
        var files = Directory.GetFileSystemEntries(folder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }
}
