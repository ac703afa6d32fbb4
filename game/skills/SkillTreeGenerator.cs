using Platform.Assets;
using Vandrel.Characters.Player;
using Vandrel.Data;

namespace Vandrel.Skills;

/// <summary>
/// Authoring aid that lays out the skill tree: every tier of every stat exactly once, each
/// stat's tiers in ascending order, the stats interleaved at random, with a rising price series.
/// Nothing in the running game uses it.
/// </summary>
public class SkillTreeGenerator : DataAsset
{
    public List<PlayerStatSO> Stats = new();

    public SkillTree? SkillTree;

    /// <summary>One price per node position, as last generated.</summary>
    public List<float> Prices = new();

    public StatTier m_PriceGenerator = new();

    /// <summary>Replaces the tree's nodes; draws the order from the world's random source.</summary>
    public void Generate()
    {
        if (SkillTree is null) return;
        GeneratePrices();
        var nodes = new List<SkillNode>(Prices.Count);
        var counts = new int[Stats.Count];
        for (int index = 0; index < Prices.Count; index++)
        {
            int pick;
            do
            {
                pick = Engine.Random.Range(0, Stats.Count);
            }
            while (counts[pick] >= TiersOf(Stats[pick]));
            nodes.Add(new SkillNode
            {
                AssociatedStat = Stats[pick],
                StatTier = counts[pick],
                m_Price = (int)MathF.Round(Prices[index], MidpointRounding.ToEven),
            });
            counts[pick]++;
        }
        SkillTree.Skills = nodes;
    }

    /// <summary>One price per node: the price generator's series over the total number of tiers.</summary>
    public void GeneratePrices()
    {
        int tierCount = 0;
        for (int i = 0; i < Stats.Count; i++) tierCount += TiersOf(Stats[i]);
        Prices = tierCount > 0 ? m_PriceGenerator.GenerateTiers(tierCount) : new List<float>();
    }

    private static int TiersOf(PlayerStatSO? stat) => stat is null ? 0 : Math.Max(0, stat.m_TotalTiers);
}
