using Platform.Core;
using Vandrel.Characters.Player;
using Vandrel.Controllers;
using Vandrel.Skills;

namespace Vandrel.Authoring;

/// <summary>
/// The authoring tool that regenerates the progression tables from their generators and writes
/// them into the engine's content folder: every player stat's bonus table, and the skill tree's
/// nodes and prices from the generator settings in "Authoring/SkillTreeGenerator". The tree's
/// random interleaving is drawn from <see cref="TreeSeed"/>, so a rerun gives the same tree.
/// Nothing in the running game calls it; the executable offers it as a hidden command.
/// </summary>
public static class ProgressionAuthoring
{
    public const string GeneratorPath = "Authoring/SkillTreeGenerator";

    /// <summary>The seed the shipped tree was drawn with.</summary>
    public const int TreeSeed = 7321;

    /// <summary>
    /// The hidden command: regenerates the tables of the content folder at
    /// <paramref name="contentRoot"/> in a world of its own (with a scratch save folder, so the
    /// player's save is never touched). Returns 0 on success, 1 when something could not be made.
    /// </summary>
    public static int Run(string contentRoot, TextWriter log)
    {
        var scratch = Path.Combine(Path.GetTempPath(), "vandrel-authoring-" + Guid.NewGuid().ToString("N"));
        try
        {
            var engine = new Engine { ContentRoot = Path.GetFullPath(contentRoot), PersistentDataPath = scratch };
            GameBootstrap.RegisterTypes(engine);
            GameBootstrap.RegisterTemplates(engine);
            foreach (var file in Regenerate(engine, log)) log.WriteLine("wrote " + file);
            return 0;
        }
        catch (Exception e) when (e is InvalidOperationException or Platform.Assets.AssetLoadException or IOException)
        {
            log.WriteLine("error: " + e.Message);
            return 1;
        }
        finally
        {
            try { if (Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>Regenerates and writes the tables in <paramref name="engine"/>'s content folder; returns the files written.</summary>
    public static List<string> Regenerate(Engine engine, TextWriter log)
    {
        engine.MakeCurrent();
        var written = new List<string>();
        var stats = PlayerStats(engine);
        for (int i = 0; i < stats.Count; i++)
        {
            stats[i].GenerateAdditionalValues();
            written.Add(AssetFileWriter.Write(engine, stats[i]));
            log.WriteLine($"{stats[i].StatName}: {stats[i].m_AdditionalValue.Count} tiers");
        }

        var generator = GenerateTree(engine);
        written.Add(AssetFileWriter.Write(engine, generator));
        written.Add(AssetFileWriter.Write(engine, generator.SkillTree!));
        log.WriteLine($"skill tree: {generator.SkillTree!.Skills.Count} nodes");
        return written;
    }

    /// <summary>Fills the tree named by the generator settings, in memory, with the shipped seed.</summary>
    public static SkillTreeGenerator GenerateTree(Engine engine)
    {
        engine.MakeCurrent();
        var generator = engine.Assets.Load<SkillTreeGenerator>(GeneratorPath)
            ?? throw new InvalidOperationException("There are no skill tree generator settings at " + engine.Assets.FileOf(GeneratorPath));
        if (generator.SkillTree is null)
            throw new InvalidOperationException(engine.Assets.FileOf(GeneratorPath) + ": field 'SkillTree': no tree to fill");
        int seed = engine.Seed;
        engine.Seed = TreeSeed;
        generator.Generate();
        engine.Seed = seed;
        return generator;
    }

    /// <summary>The player's upgradable stats, in the player data's order.</summary>
    public static List<PlayerStatSO> PlayerStats(Engine engine)
    {
        engine.MakeCurrent();
        var data = PlayerManger.Instance?.PlayerData
            ?? throw new InvalidOperationException("The player manager asset or its player data is missing.");
        var stats = new List<PlayerStatSO>(4);
        AddIfSet(stats, data.m_Health);
        AddIfSet(stats, data.m_Damage);
        AddIfSet(stats, data.m_AttackSpeed);
        AddIfSet(stats, data.m_Luck);
        return stats;
    }

    private static void AddIfSet(List<PlayerStatSO> stats, PlayerStatSO? stat)
    {
        if (stat is not null && !stats.Contains(stat)) stats.Add(stat);
    }
}
