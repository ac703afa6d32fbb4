using Platform.Assets;
using Platform.Audio;
using Platform.Core;
using Platform.Rendering;
using Vandrel.Authoring;
using Vandrel.Characters.Enemy;
using Vandrel.Scenes;
using ZephKit.Utilities;

namespace Vandrel;

/// <summary>
/// Loads and checks every file the game reads from a content folder: the data assets (singletons
/// among them), the level list and the levels, the sound recipes, the fonts and the settings.
/// The same check runs for --validate-content and before the game starts, so nothing plays on
/// content that would fail later.
/// </summary>
public static class ContentValidation
{
    private static readonly Dictionary<string, bool> TextSettings = new(StringComparer.Ordinal)
    {
        [InternetReachabilityService.PROBE_ENDPOINT_SETTING] = true,
    };

    // A content folder that checked out, and the state of its files then: a game started again on
    // the same unchanged folder (a test run starts many) is not checked again.
    private static readonly object CheckedLock = new();
    private static readonly HashSet<string> CheckedClean = new(StringComparer.Ordinal);

    /// <summary>Checks, prints one summary line per kind and one line per problem; returns 0 when all is well, 1 otherwise.</summary>
    public static int Run(string contentRoot, TextWriter output)
    {
        var report = Check(contentRoot);
        foreach (var problem in report.Problems) output.WriteLine("error: " + problem);
        output.WriteLine("levels: " + report.Levels.Count);
        output.WriteLine("rooms: " + report.Levels.Sum(l => l.Level.Rooms.Count));
        output.WriteLine("doors: " + report.Levels.Sum(l => l.Level.Doors.Count));
        output.WriteLine("enemies: " + report.Enemies);
        output.WriteLine("items: " + report.Items);
        output.WriteLine("cards: " + report.Cards);
        output.WriteLine("skill tree nodes: " + report.SkillTreeNodes);
        output.WriteLine(report.IsValid ? "content ok" : $"errors: {report.Problems.Count}");
        return report.IsValid ? 0 : 1;
    }

    /// <summary>
    /// The check at start-up: the report of the content folder, or null when the folder checked
    /// out before in this process and has not changed since (it is not read again). The sound
    /// folder's prepared reading, when given, stands in for reading the recipes again, and the
    /// data asset files the check parses are left in <paramref name="parsedAssets"/> for the game.
    /// </summary>
    public static ContentReport? CheckBeforeStart(string contentRoot, PreparedSoundBank? sounds = null, ParsedAssetFiles? parsedAssets = null)
    {
        string? fingerprint = Fingerprint(contentRoot);
        lock (CheckedLock)
        {
            if (fingerprint is not null && CheckedClean.Contains(fingerprint)) return null;
        }
        var report = Check(contentRoot, sounds, parsedAssets);
        if (report.IsValid && fingerprint is not null)
        {
            lock (CheckedLock) CheckedClean.Add(fingerprint);
        }
        return report;
    }

    /// <summary>
    /// Checks a content folder in a world of its own; problems name files relative to the folder.
    /// A prepared reading of the folder's sounds is used instead of reading them again; the data
    /// asset files it parses are left in <paramref name="parsedAssets"/>, when given.
    /// </summary>
    public static ContentReport Check(string contentRoot, PreparedSoundBank? sounds = null, ParsedAssetFiles? parsedAssets = null)
    {
        var report = new ContentReport();
        string root = Path.GetFullPath(contentRoot);
        if (!Directory.Exists(root))
        {
            report.Problems.Add(new ContentProblem(root, "", "the content folder does not exist"));
            return report;
        }
        // Asset hooks may open the save store; give them a folder of their own so a check never
        // reads or writes the player's save.
        var scratch = Path.Combine(Path.GetTempPath(), "vandrel-validate-" + Guid.NewGuid().ToString("N"));
        var previous = Engine.Current;
        var engine = new Engine { ContentRoot = root, PersistentDataPath = scratch };
        engine.Assets.KeepParsedFor = parsedAssets;
        try
        {
            CheckAll(engine, report, sounds);
        }
        finally
        {
            previous?.MakeCurrent();
            try { if (Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true); }
            catch (IOException) { }
        }
        // One line per problem: a file met along several ways is reported once.
        var named = report.Problems.Select(p => p.RelativeTo(root)).Distinct().ToList();
        report.Problems.Clear();
        report.Problems.AddRange(named);
        return report;
    }

    private static void CheckAll(Engine engine, ContentReport report, PreparedSoundBank? sounds)
    {
        engine.MakeCurrent();
        GameBootstrap.RegisterTypes(engine);
        GameBootstrap.RegisterTemplates(engine);
        var problems = report.Problems;
        string root = engine.ContentRoot;

        FoldersNamedLikeFiles(root, problems);

        // The levels, sound recipes, fonts and settings are read apart from the data assets (and
        // from the world), so they are read side by side with them; the result is the same.
        List<LevelScene> levels = new();
        List<ContentProblem> levelProblems = new();
        IReadOnlyList<ContentProblem> soundProblems = Array.Empty<ContentProblem>(), fontProblems = soundProblems;
        var assets = new List<DataAsset>();
        var progression = new ProgressionReport();
        var audio = engine.Audio;
        string soundFolder = Path.Combine(root, AudioManager.SoundFolder);
        Parallel.Invoke(
            () => levels = GameBootstrap.ReadLevels(root, out levelProblems),
            () => soundProblems = sounds is not null && sounds.IsFor(soundFolder) ? sounds.Problems : audio.CheckRecipes(soundFolder),
            () => fontProblems = FontFileCheck.CheckFolder(Path.Combine(root, "fonts"), "fonts"),
            () => progression = CheckAssets(engine, root, assets, problems));
        var others = new List<ContentProblem>(soundProblems);
        others.AddRange(fontProblems);
        others.AddRange(ContentSettings.Check(root, TextSettings));

        problems.AddRange(levelProblems);
        report.Levels.AddRange(levels);
        if (levels.Count == 0 && levelProblems.Count == 0)
            problems.Add(new ContentProblem("levels", "", "no level files were found"));
        int levelFiles = LevelFileCount(root);
        if (levelFiles > ContentBounds.MaxLevels)
            problems.Add(new ContentProblem("levels", "", $"{levelFiles} level files; at most {ContentBounds.MaxLevels}"));
        Guard(problems, () => AddNew(problems, BootContent.Validate(engine, levelFiles)));
        problems.AddRange(others);

        report.Enemies = assets.Count(a => a is EnemyDataSo);
        report.Items = assets.Count(a => a is Items.ItemDataSo);
        report.Cards = progression.Cards;
        report.SkillTreeNodes = progression.SkillTreeNodes;
    }

    /// <summary>The data assets, each on its own so one broken file does not hide the others, then the checks across them.</summary>
    private static ProgressionReport CheckAssets(Engine engine, string root, List<DataAsset> assets, List<ContentProblem> problems)
    {
        string resources = Path.Combine(root, AssetDatabase.ResourcesFolder);
        if (!Directory.Exists(resources))
        {
            problems.Add(new ContentProblem(resources, "", "the folder of data assets is missing"));
        }
        else
        {
            var files = Directory.GetFiles(resources, "*.json", SearchOption.AllDirectories);
            Array.Sort(files, StringComparer.Ordinal);
            foreach (var file in files)
            {
                string path = Path.GetRelativePath(root, file).Replace(Path.DirectorySeparatorChar, '/');
                try
                {
                    if (engine.Assets.Load(path) is { } asset) assets.Add(asset);
                }
                catch (ContentException e)
                {
                    AddNew(problems, e.Problems);
                }
            }
        }
        Guard(problems, () => AddNew(problems, EnemyContent.Validate(engine, assets)));
        GameSprites.AddTo(engine.Rendering.Sprites);
        Guard(problems, () => AddNew(problems, IconContent.Validate(engine, assets, engine.Rendering.Sprites)));
        var progression = new ProgressionReport();
        Guard(problems, () =>
        {
            progression = ProgressionContent.Validate(engine, TextWriter.Null);
            AddNew(problems, progression.Problems);
        });
        return progression;
    }

    /// <summary>How many level files the content holds: once they all read, each is one scene of the build list.</summary>
    private static int LevelFileCount(string root)
    {
        string dir = Path.Combine(root, "levels");
        return Directory.Exists(dir) ? Directory.GetFileSystemEntries(dir, "*.json").Length : 0;
    }

    /// <summary>A check that meets content it cannot read reports it instead of stopping the whole check.</summary>
    private static void Guard(List<ContentProblem> problems, Action check)
    {
        try
        {
            check();
        }
        catch (ContentException e)
        {
            AddNew(problems, e.Problems);
        }
    }

    /// <summary>Adds problems not already listed (a file met through several references fails the same way each time).</summary>
    private static void AddNew(List<ContentProblem> problems, IEnumerable<ContentProblem> found)
    {
        foreach (var problem in found)
            if (!problems.Contains(problem)) problems.Add(problem);
    }

    /// <summary>A folder named like a content file is never read, so the file it stands for is missing.</summary>
    private static void FoldersNamedLikeFiles(string root, List<ContentProblem> problems)
    {
        foreach (var dir in Directory.GetDirectories(root, "*", SearchOption.AllDirectories))
        {
            string name = Path.GetFileName(dir);
            if (name.EndsWith(".json", StringComparison.OrdinalIgnoreCase) || name.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase))
                problems.Add(new ContentProblem(dir, "", "is a folder, not a file"));
        }
    }

    /// <summary>The state of every file of a content folder (names, sizes, times), or null when it cannot be read.</summary>
    private static string? Fingerprint(string contentRoot)
    {
        try
        {
            string root = Path.GetFullPath(contentRoot);
            var parts = new List<string> { root };
            foreach (var entry in new DirectoryInfo(root).EnumerateFileSystemInfos("*", SearchOption.AllDirectories))
                parts.Add(entry is FileInfo f ? $"{f.FullName}|{f.Length}|{f.LastWriteTimeUtc.Ticks}" : entry.FullName + "/");
            parts.Sort(StringComparer.Ordinal);
            return string.Join("\n", parts);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
