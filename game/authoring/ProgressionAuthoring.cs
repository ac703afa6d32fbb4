using Platform.Core;
using Vandrel.Characters.Player;
using Vandrel.Controllers;

namespace Vandrel.Authoring;

/// <summary>
/// The authoring tool that regenerates the progression tables from their generators and writes
/// them into the content folder of <paramref name="engine"/>: every player stat's bonus table.
/// Nothing in the running game calls it; the executable offers it as a hidden command.
/// </summary>
public static class ProgressionAuthoring
{
    /// <summary>Regenerates and writes the tables; returns the files written.</summary>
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
        return written;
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
