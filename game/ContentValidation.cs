using Platform.Assets;
using Platform.Core;
using Vandrel.Characters.Enemy;
using Vandrel.Level.Authoring;
using Vandrel.Scenes;

namespace Vandrel;

/// <summary>
/// Loads and checks every data asset and level of a content folder, prints one summary line
/// per kind and an error line (naming file and field) for each problem found.
/// </summary>
public static class ContentValidation
{
    /// <summary>Returns 0 when everything loads and checks out, 1 otherwise.</summary>
    public static int Run(string contentRoot, TextWriter output)
    {
        if (!Directory.Exists(contentRoot))
        {
            output.WriteLine($"error: the content folder '{contentRoot}' does not exist");
            return 1;
        }
        // Asset hooks may open the save store; give them a folder of their own so a check never
        // reads or writes the player's save.
        var scratch = Path.Combine(Path.GetTempPath(), "vandrel-validate-" + Guid.NewGuid().ToString("N"));
        var engine = new Engine { ContentRoot = Path.GetFullPath(contentRoot), PersistentDataPath = scratch };
        try
        {
            return Check(engine, output);
        }
        finally
        {
            try { if (Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true); }
            catch (IOException) { }
        }
    }

    private static int Check(Engine engine, TextWriter output)
    {
        engine.MakeCurrent();
        GameBootstrap.RegisterTypes(engine);
        GameBootstrap.RegisterTemplates(engine);
        int errors = 0;

        List<DataAsset> assets;
        try
        {
            assets = engine.Assets.LoadAll(AssetDatabase.ResourcesFolder);
        }
        catch (AssetLoadException e)
        {
            output.WriteLine("error: " + Relative(engine.ContentRoot, e.Message));
            return 1;
        }

        var levels = GameBootstrap.ReadLevels(engine.ContentRoot, out var levelProblems);
        foreach (var problem in levelProblems) output.WriteLine("error: " + problem);
        errors += levelProblems.Count;
        if (levels.Count == 0 && levelProblems.Count == 0)
        {
            output.WriteLine("error: levels: no level files were found");
            errors++;
        }

        var collection = engine.Assets.LoadResource<Controllers.LevelCollection>("Levels/LevelCollection");
        if (collection is null)
        {
            output.WriteLine("error: Resources/Levels/LevelCollection.json: the level list is missing");
            errors++;
        }
        else if (levels.Count > 0 && levelProblems.Count == 0)
        {
            for (int i = 0; i < collection.Levels.Count; i++)
            {
                int index = collection.Levels[i].m_LevelScene.BuildIndex;
                if (index < SceneNames.FirstLevelIndex || index >= SceneNames.FirstLevelIndex + levels.Count)
                {
                    output.WriteLine($"error: Resources/Levels/LevelCollection.json: Levels[{i}].m_LevelScene.m_BuildIndex: {index} is not a level scene (levels are {SceneNames.FirstLevelIndex} to {SceneNames.FirstLevelIndex + levels.Count - 1})");
                    errors++;
                }
            }
        }

        var enemyProblems = Authoring.EnemyContent.Validate(engine, assets);
        foreach (var line in enemyProblems) output.WriteLine("error: " + Relative(engine.ContentRoot, line));
        errors += enemyProblems.Count;

        GameSprites.AddTo(engine.Rendering.Sprites);
        var iconProblems = Authoring.IconContent.Validate(engine, assets, engine.Rendering.Sprites);
        foreach (var line in iconProblems) output.WriteLine("error: " + Relative(engine.ContentRoot, line));
        errors += iconProblems.Count;

        var errorLines = new StringWriter();
        var progression = Authoring.ProgressionContent.Validate(engine, errorLines);
        foreach (var line in progression.Problems) output.WriteLine("error: " + Relative(engine.ContentRoot, line));
        errors += progression.Problems.Count;

        output.WriteLine("levels: " + levels.Count);
        output.WriteLine("rooms: " + levels.Sum(l => l.Level.Rooms.Count));
        output.WriteLine("doors: " + levels.Sum(l => l.Level.Doors.Count));
        output.WriteLine("enemies: " + assets.Count(a => a is EnemyDataSo));
        output.WriteLine("items: " + assets.Count(a => a is Items.ItemDataSo));
        output.WriteLine("cards: " + progression.Cards);
        output.WriteLine("skill tree nodes: " + progression.SkillTreeNodes);
        output.WriteLine(errors == 0 ? "content ok" : $"errors: {errors}");
        return errors == 0 ? 0 : 1;
    }

    private static string Relative(string root, string message) => message.Replace(root.TrimEnd('/') + "/", "", StringComparison.Ordinal);
}
