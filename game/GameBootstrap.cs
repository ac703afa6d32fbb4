using Platform.Assets;
using Platform.Core;
using Platform.Scenes;
using Vandrel.Level.Authoring;
using Vandrel.Scenes;
using ZephKit.ResetAndCleanupUtilities;
using ZephKit.SaveSystem;

namespace Vandrel;

/// <summary>
/// The one entry point the executable and the play tests use: installs the game into an engine
/// (asset types, templates, the build list of scenes) and starts it from the first scene.
/// </summary>
public static class GameBootstrap
{
    /// <summary>
    /// Checks the content, registers the game's scenes and starts loading the first one. Content
    /// that is refused (any file the game reads) raises a <see cref="ContentException"/> listing
    /// every problem, naming its file and field, before anything is built.
    /// </summary>
    public static void Install(Engine engine, GameOptions options) => Install(Prepare(engine), options);

    /// <summary>
    /// Begins a start with what needs no checked content: registers the game's sprites (a window
    /// may start painting them at once) and starts, on worker threads, reading and rendering the
    /// sounds and checking the content (whose parsed asset files the game then loads). Nothing here plays, builds or saves anything. Until
    /// <see cref="Install(GameStart, GameOptions)"/>, the caller may do only what needs no current
    /// engine (such as making a window): the check makes a world of its own current while it runs.
    /// </summary>
    public static GameStart Prepare(Engine engine)
    {
        var sprites = engine.Rendering.Sprites;
        GameSprites.AddTo(sprites);
        Vandrel.UI.UiKitSprites.AddTo(sprites);
        Map.MapSprites.AddTo(sprites);
        UI.TreasureSprites.AddTo(sprites);
        Vandrel.UI.HudSprites.AddTo(sprites);
        Vandrel.UI.MenuSprites.AddTo(sprites);
        Templates.LootSprites.AddTo(sprites);
        Templates.CombatSprites.AddTo(sprites);
        // What the first scenes would look up about each component type is read on the side.
        ComponentTypeWarmUp.Start(typeof(Engine).Assembly, typeof(ZephKit.ScriptableSingletonBase<>).Assembly, typeof(GameBootstrap).Assembly);
        // And the code of the engine, the framework and the game is made ready to call.
        CodeWarmUp.Start(typeof(Engine).Assembly, typeof(ZephKit.ScriptableSingletonBase<>).Assembly, typeof(GameBootstrap).Assembly);
        SavedFlagRecord.WarmUp();
        var sounds = engine.Audio.PrepareRecipes(Path.Combine(Path.GetFullPath(engine.ContentRoot), AudioManager.SoundFolder));
        string root = engine.ContentRoot;
        // The data asset files the check parses are the ones the game loads.
        var parsedAssets = new ParsedAssetFiles();
        engine.Assets.TakeParsedFrom = parsedAssets;
        // A thread of its own: the check waits on work it hands to the pool, and must not take a pool thread from it.
        var check = Task.Factory.StartNew(() => ContentValidation.CheckBeforeStart(root, sounds, parsedAssets),
            CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        return new GameStart(engine, sounds, check);
    }

    /// <summary>
    /// Finishes a start <see cref="Prepare"/> began: checks the content (refused content raises a
    /// <see cref="ContentException"/> before anything is built), then registers the game's scenes
    /// and starts loading the first one. The levels and sounds the check read are the ones played.
    /// </summary>
    public static void Install(GameStart start, GameOptions options)
    {
        var engine = start.Engine;
        var checkedContent = start.Check.GetAwaiter().GetResult();
        if (checkedContent is { IsValid: false }) throw new ContentException(checkedContent.Problems);
        engine.MakeCurrent();
        engine.Seed = options.Seed;
        ResetClassState();
        Hollin.CurrencyManager.AttachLevelHooks();
        engine.UI.DefaultSpriteSet = GameSprites.Icons;
        RegisterTypes(engine);
        RegisterTemplates(engine);
        OpenSaveFolder(engine, options);
        GameLayers.Configure(engine.Physics);
        // The sound recipes are made loud enough to carry alone; a fight plays many at once.
        engine.Audio.Headroom = AudioManager.MixHeadroom;
        // A folder that checked out unchanged before (another game of this process) was not read
        // by the check; its levels are read here.
        var levels = checkedContent?.Levels ?? LoadLevels(engine.ContentRoot);
        var scenes = engine.Scenes;
        scenes.ClearBuildList();
        scenes.AddToBuildList(SceneNames.Boot, BootScene.Build);
        scenes.AddToBuildList(SceneNames.Loading, LoadingScene.Build);
        scenes.AddToBuildList(SceneNames.Gameplay, GameplayScene.Build);
        foreach (var level in levels)
        {
            scenes.AddToBuildList(Path.GetFileNameWithoutExtension(level.FileName), level.Build);
            level.PrepareAhead();
        }
        DebugOptions.StartAfterFirstScene(engine);
        scenes.LoadSceneAsync(SceneNames.BootIndex, LoadSceneMode.Single);
        if (options.Autoplay) Autoplayer.Install(engine, options);
    }

    /// <summary>
    /// Makes sure the save file can be written where the run keeps it. A folder chosen for the run
    /// that cannot hold it refuses the start (<see cref="SaveFolderException"/>); the user's own
    /// data folder only turns saving off, with one warning, and the game plays on.
    /// </summary>
    private static void OpenSaveFolder(Engine engine, GameOptions options)
    {
        var store = engine.Assets.LoadResource<SaveSystem>(SaveSystem.RESOURCE_PATH);
        if (store is null) return;
        string folder = engine.PersistentDataPath;
        var problem = SaveLocation.Problem(folder, store.Config.FileName);
        if (problem is null) return;
        if (options.SaveFolderChosen) throw new SaveFolderException(folder, problem);
        store.TurnSavingOff($"the save folder '{folder}' cannot be used ({problem}).");
    }

    /// <summary>
    /// Forgets class-level state a previous run in this process left behind (a test, a restart),
    /// so the game starts as if freshly launched: every owner of such state has registered its
    /// reset in the one registry, and this runs them all.
    /// </summary>
    public static void ResetClassState() => ResetTasksList.ResetAll();

    /// <summary>Makes the framework's and the game's asset classes known to the asset database.</summary>
    public static void RegisterTypes(Engine engine)
    {
        engine.Assets.Types.RegisterAssembly(typeof(ZephKit.ScriptableSingletonBase<>).Assembly);
        engine.Assets.Types.RegisterAssembly(typeof(GameBootstrap).Assembly);
    }

    /// <summary>Registers every object template of the game by the name data files use.</summary>
    public static void RegisterTemplates(Engine engine)
    {
        var registry = engine.Assets.Templates;
        Templates.LootTemplates.Register(engine);
        Templates.PlayerTemplates.Register(registry);
        Templates.CombatTemplates.Register(engine);
    }

    /// <summary>Reads and checks every level file in content/levels, in name order; any problem refuses them all.</summary>
    public static List<LevelScene> LoadLevels(string contentRoot)
    {
        var levels = ReadLevels(contentRoot, out var problems);
        if (problems.Count > 0) throw new ContentException(problems);
        if (levels.Count == 0) throw new ContentException(new ContentProblem("levels", "", "no level files were found"));
        return levels;
    }

    /// <summary>The level files that read and check out, in name order, and the problems of the others.</summary>
    public static List<LevelScene> ReadLevels(string contentRoot, out List<ContentProblem> problems)
    {
        problems = new List<ContentProblem>();
        var levels = new List<LevelScene>();
        var dir = Path.Combine(contentRoot, "levels");
        if (!Directory.Exists(dir))
        {
            problems.Add(new ContentProblem("levels", "", $"the folder '{dir}' is missing"));
            return levels;
        }
        // Folders named like level files are listed too, so that reading them is refused by name.
        var files = Directory.GetFileSystemEntries(dir, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        var catalog = new ContentCatalog(contentRoot, Templates.LootTemplates.Names);
        // Each file reads and checks on its own (the catalog is only read), so they read side by
        // side; the results are taken in name order, as one after another would give them.
        var read = new (LevelScene? Level, IReadOnlyList<ContentProblem> Problems)[files.Length];
        Parallel.For(0, files.Length, i =>
        {
            string name = "levels/" + Path.GetFileName(files[i]);
            try
            {
                var level = LevelReader.ReadFile(files[i], name);
                var found = LevelValidator.Validate(level, name, catalog);
                read[i] = found.Count > 0 ? (null, found) : (new LevelScene(name, level), Array.Empty<ContentProblem>());
            }
            catch (ContentException e)
            {
                read[i] = (null, e.Problems);
            }
        });
        foreach (var (level, found) in read)
        {
            problems.AddRange(found);
            if (level is not null) levels.Add(level);
        }
        return levels;
    }

    /// <summary>Adds the game's own figures (level index, rooms cleared, ...) to the run report.</summary>
    public static void FillReport(Engine engine, IDictionary<string, object?> report)
    {
        var manager = Controllers.LevelManager.Instance;
        report["levelIndex"] = manager?.GetCurrentLevelIndex ?? 0;
        PlayStatistics.Fill(report);
    }

    /// <summary>
    /// True once the game has loaded a level and play has begun; the run's per-frame allocation
    /// figures are measured from then on, so loading does not count as play.
    /// </summary>
    public static bool IsLevelLoaded(Engine engine) => Controllers.LevelManager.LevelLoaded;

    /// <summary>True when the game has nothing more to do in this run (autoplay has played its levels).</summary>
    public static bool IsRunFinished(Engine engine) => Autoplayer.IsRunFinished(engine);

    /// <summary>
    /// Loads and checks every data asset and level under <paramref name="contentRoot"/>, prints one
    /// summary line per kind to <paramref name="output"/> and returns the process exit code
    /// (non-zero on any error, with a message naming file and field).
    /// </summary>
    public static int ValidateContent(string contentRoot, TextWriter output) => ContentValidation.Run(contentRoot, output);
}
