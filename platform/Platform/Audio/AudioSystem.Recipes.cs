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

    /// <summary>
    /// Reads every sound recipe (FOLDER/*.json) and song (FOLDER/music/*.json), renders them and
    /// adds their groups and playlists. Every file is read and checked before anything is
    /// added; a malformed one throws an <see cref="AssetLoadException"/> naming file and field.
    /// </summary>
    public SoundBankLoadResult LoadRecipes(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var (sounds, songs, playlistBus) = ReadRecipes(folder, problems: null);
        // Each recipe renders on its own, so they render side by side; the result is the same.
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
            list.Add(new AudioClip(recipe.Song!, SoundSynthesizer.SongLength(recipe), songData[i], SampleRate));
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
        var problems = new List<ContentProblem>();
        try
        {
            ReadRecipes(folder, problems);
        }
        catch (ContentException e)
        {
            problems.AddRange(e.Problems);
        }
        return problems;
    }

    /// <summary>
    /// Reads the recipes of a folder. With no <paramref name="problems"/> list the first problem
    /// throws; with one, each file's problems are added and the reading goes on.
    /// </summary>
    private (List<(string Text, SoundRecipe Recipe)> Sounds, List<(string Text, MusicRecipe Recipe)> Songs, Dictionary<string, string> PlaylistBus)
        ReadRecipes(string folder, List<ContentProblem>? problems)
    {
        if (!Directory.Exists(folder)) throw new AssetLoadException(folder, null, "the sound folder does not exist");
        var buses = _buses.Keys;

        void Each(string file, Action read)
        {
            if (problems is null) { read(); return; }
            try { read(); }
            catch (ContentException e) { problems.AddRange(e.Problems); }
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
        return (sounds, songs, playlistBus);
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
