/*
 * Validates the start-up assets in one pass and returns what is wrong as a list, so one run can
 * show several problems. Validate loads the save asset, then the level manager, then walks the
 * level list the manager names; its local helpers and Multipliers add to the same list. A missing
 * manager or level list ends the pass with what was found so far, since the later checks read
 * through them, while a missing save asset does not.
 */
using Platform.Assets;
using Platform.Core;
using Vandrel.Controllers;
using Vandrel.Scenes;
using ZephKit.SaveSystem;

namespace Vandrel.Authoring;

/// <summary>
/// Checks what the game needs to start: the save store's asset, the level manager and its level
/// list, so that the first level always has a scene to load and numbers that make sense.
/// </summary>
public static class BootContent
{
    private const string LevelManagerPath = "Singletons/LevelManager";

    /// <summary>The problems found; <paramref name="levelFiles"/> is how many level scenes the build list will hold.</summary>
    public static List<ContentProblem> Validate(Engine engine, int levelFiles)
    {
        var problems = new List<ContentProblem>();
        // Needs only the path and no loaded asset, so an asset that is missing can still be
        // reported by file.
        string Resource(string path) => engine.Assets.FileOf(AssetDatabase.ResourcesFolder + "/" + path);
        void Check(bool holds, string file, string field, string message)
        {
            if (!holds) problems.Add(new ContentProblem(file, field, message));
        }

        var save = engine.Assets.LoadResource<SaveSystem>(SaveSystem.RESOURCE_PATH);
        if (save is null) problems.Add(new ContentProblem(Resource(SaveSystem.RESOURCE_PATH), "", "the save store's asset is missing"));
        else
        {
            string name = save.Config.FileName;
            // "." and ".." hold no invalid character but name directories, so they are refused by
            // name. The invalid set comes from the platform the check runs on.
            Check(name.Length > 0 && name.Length <= 64 && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 && name != "." && name != "..",
                Resource(SaveSystem.RESOURCE_PATH), "m_Config.m_FileName", $"'{name}' is not a plain file name");
        }

        var manager = engine.Assets.LoadResource<LevelManager>(LevelManagerPath);
        string managerFile = Resource(LevelManagerPath);
        if (manager is null)
        {
            problems.Add(new ContentProblem(managerFile, "", "the level manager's asset is missing"));
            return problems;
        }
        Check(manager.LoadingScene.BuildIndex == SceneNames.LoadingIndex, managerFile, "LoadingScene.m_BuildIndex", $"must be {SceneNames.LoadingIndex}, the loading scene");
        Check(manager.GameplayScene.BuildIndex == SceneNames.GameplayIndex, managerFile, "GameplayScene.m_BuildIndex", $"must be {SceneNames.GameplayIndex}, the gameplay scene");
        Multipliers(manager.MoneyMultiplier, "MoneyMultiplier", managerFile, problems);
        Multipliers(manager.EnemyHealthMultiplier, "EnemyHealthMultiplier", managerFile, problems);
        Multipliers(manager.EnemyDamageMultiplier, "EnemyDamageMultiplier", managerFile, problems);

        var collection = manager.LevelCollection;
        if (collection is null)
        {
            problems.Add(new ContentProblem(managerFile, "LevelCollection", "names no level list"));
            return problems;
        }
        string listFile = engine.Assets.FileOf(collection.AssetPath ?? collection.Name);
        var levels = collection.Levels;
        if (levels.Count == 0) problems.Add(new ContentProblem(listFile, "Levels", "the level list is empty"));
        if (levels.Count > ContentBounds.MaxLevels) problems.Add(new ContentProblem(listFile, "Levels", $"{levels.Count} entries; at most {ContentBounds.MaxLevels}"));
        // With an empty list only the lower limit applies, as the empty list has its own problem
        // above. Five entries allow 0 to 4.
        Check(manager.SkipLevelOnLoop >= 0 && (levels.Count == 0 || manager.SkipLevelOnLoop < levels.Count), managerFile, "SkipLevelOnLoop",
            $"must be from 0 to one less than the {levels.Count} entries of the level list");
        // Both ends are inclusive: three level files allow first to first + 2. With no files last
        // is first - 1, so no index can pass.
        int first = SceneNames.FirstLevelIndex, last = SceneNames.FirstLevelIndex + levelFiles - 1;
        // Stopping at MaxLevels keeps an oversized list from adding a problem for each entry past
        // the limit.
        for (int i = 0; i < levels.Count && i < ContentBounds.MaxLevels; i++)
        {
            if (levels[i] is null) { problems.Add(new ContentProblem(listFile, $"Levels[{i}]", "is empty")); continue; }
            // An entry without a scene counts as index -1 and goes through the same range test.
            int index = levels[i].m_LevelScene?.BuildIndex ?? -1;
            if (index < first || index > last)
                problems.Add(new ContentProblem(listFile, $"Levels[{i}].m_LevelScene.m_BuildIndex",
                    levelFiles == 0 ? $"{index} is not a level scene (there are no level files)" : $"{index} is not a level scene (levels are {first} to {last})"));
        }
        return problems;
    }

    private static void Multipliers(List<float> values, string field, string file, List<ContentProblem> problems)
    {
        if (values is null) return;
        // The range is written as a negated "inside" test so that NaN is reported too: a
        // comparison with NaN is false, so testing for "outside" would let it through. 0 fails and
        // MaxMultiplier itself passes.
        for (int i = 0; i < values.Count; i++)
            if (!(values[i] > 0f && values[i] <= ContentBounds.MaxMultiplier))
                problems.Add(new ContentProblem(file, $"{field}[{i}]", $"must be above 0 and at most {ContentBounds.MaxMultiplier}"));
    }
}
