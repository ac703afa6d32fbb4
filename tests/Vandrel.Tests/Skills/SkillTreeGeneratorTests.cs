/*
 * Checks that the generator turns stats and their tier counts into one ordered, priced list of
 * tree nodes. The first two tests build a generator by hand, while the last regenerates the
 * shipped tree through the authoring code and compares the result with what was loaded. Generate
 * needs a SkillTree assigned beforehand, since it writes its nodes into that tree.
 */
using Vandrel.Authoring;
using Vandrel.Characters.Player;
using Vandrel.Data;
using Vandrel.Skills;
using Vandrel.Tests.Boot;

namespace Vandrel.Tests.Skills;

[Collection(GameStatics.Name)]
public class SkillTreeGeneratorTests
{
    private static PlayerStatSO Stat(TestGame game, string name, int tiers)
    {
        var stat = game.Engine.Assets.CreateInstance<PlayerStatSO>(name);
        stat.StatName = name;
        stat.m_TotalTiers = tiers;
        return stat;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(99)]
    public void Every_tier_of_every_stat_appears_once_in_ascending_order(int seed)
    {
        using var game = new TestGame(seed);
        var a = Stat(game, "A", 3);
        var b = Stat(game, "B", 2);
        var generator = game.Engine.Assets.CreateInstance<SkillTreeGenerator>();
        generator.Stats.AddRange(new[] { a, b });
        generator.SkillTree = game.Engine.Assets.CreateInstance<SkillTree>();
        // The price starts at 12.5 and grows by 1 per node along the whole tree, not per stat,
        // which is why five nodes give one rising list.
        generator.m_PriceGenerator = new StatTier
        {
            m_BaseValue = 12.5f,
            m_IncrementValue = new StatTier.Increment(IncrementType.Addition, 1),
        };

        generator.Generate();

        var nodes = generator.SkillTree.Skills;
        Assert.Equal(5, nodes.Count);
        // FindAll keeps list order, so this checks the ascending tiers as well as their presence.
        // How A and B interleave is left open, as it may differ by seed.
        Assert.Equal(new[] { 0, 1, 2 }, nodes.FindAll(n => n.AssociatedStat == a).ConvertAll(n => n.StatTier));
        Assert.Equal(new[] { 0, 1 }, nodes.FindAll(n => n.AssociatedStat == b).ConvertAll(n => n.StatTier));
        // 12.5, 13.5, 14.5, ... taken to the nearest integer, halves to even.
        Assert.Equal(new[] { 12, 14, 14, 16, 16 }, nodes.ConvertAll(n => n.m_Price));
    }

    [Fact]
    public void Without_a_tree_nothing_is_generated()
    {
        using var game = new TestGame();
        var generator = game.Engine.Assets.CreateInstance<SkillTreeGenerator>();
        generator.Stats.Add(Stat(game, "A", 3));

        generator.Generate();

        Assert.Empty(generator.Prices);
    }

    [Fact]
    public void The_shipped_tree_is_what_the_generator_makes_from_its_seed()
    {
        using var game = new TestGame();
        var tree = SkillManager.Instance!.SkillTree!;
        // Copied into value tuples before generating, because the generator refills this same tree
        // object; comparing the nodes afterwards without a copy would compare the tree with
        // itself.
        var shipped = tree.Skills.ConvertAll(n => (n.AssociatedStat!.Name, n.StatTier, n.m_Price));

        var generator = ProgressionAuthoring.GenerateTree(game.Engine);

        Assert.Same(tree, generator.SkillTree);
        Assert.Equal(shipped, tree.Skills.ConvertAll(n => (n.AssociatedStat!.Name, n.StatTier, n.m_Price)));
        Assert.True(shipped.Count >= 30);
        // Only stats that change something are sold on the tree.
        Assert.DoesNotContain(tree.Skills, n => n.AssociatedStat == game.Player.PlayerData!.m_Luck);
        // Prices rise along the tree.
        for (int i = 1; i < shipped.Count; i++) Assert.True(shipped[i].m_Price >= shipped[i - 1].m_Price);
    }
}
