/*
 * Checks buying, saving and loading of progress along the skill tree. Some tests use the shipped
 * tree and the diamond balance through the manager singletons; others build a small tree of their
 * own to reach its ends quickly. Progress is the number of nodes bought, so it is also the index
 * of the next node for sale, and it is stored in the save system apart from the stats' own tiers.
 * A TestGame must be created before the static properties are read.
 */
using Hollin;
using Vandrel.Characters.Player;
using Vandrel.Skills;
using Vandrel.Tests.Boot;
using SaveSystem = ZephKit.SaveSystem.SaveSystem;

namespace Vandrel.Tests.Skills;

[Collection(GameStatics.Name)]
public class SkillTreeTests
{
    private static SkillTree Tree => SkillManager.Instance!.SkillTree!;

    private static Currency Diamonds => CurrencyManager.Instance!.GetCurrency(CurrencyManager.CurrencyType.Diamond)!;

    private static int PriceOfFirst(int nodes)
    {
        int total = 0;
        for (int i = 0; i < nodes; i++) total += Tree.Skills[i].m_Price;
        return total;
    }

    /// <summary>
    /// Takes a snapshot of the current tier of the stats on the tree. A stat with several nodes is
    /// written several times with the same value, so it ends as one entry.
    /// </summary>
    private static Dictionary<PlayerStatSO, int> Tiers()
    {
        var tiers = new Dictionary<PlayerStatSO, int>();
        foreach (var node in Tree.Skills) tiers[node.AssociatedStat!] = node.AssociatedStat!.CurrentTier;
        return tiers;
    }

    [Fact]
    public void Nodes_are_bought_in_order_and_paid_from_the_diamond_balance()
    {
        using var game = new TestGame();
        Assert.Same(Diamonds, Tree.m_PriceCurrency);
        Assert.Equal(0, Tree.Progress);
        // Exactly the price of the first four nodes plus 3, so the 3 left at the end proves that
        // the full prices were taken.
        Diamonds.SetCurrencyAmount(PriceOfFirst(4) + 3, true);
        var tiersBefore = Tiers();

        for (int i = 0; i < 4; i++)
        {
            Assert.Same(Tree.Skills[i], Tree.GetNextSkill());
            Assert.True(Tree.TryBuyNextSkill());
            Assert.True(Tree.Skills[i].IsUnlocked);
        }

        Assert.Equal(4, Tree.Progress);
        Assert.Equal(3, Diamonds.CurrencyInAccount);
        Assert.False(Tree.Skills[4].IsUnlocked);
        // Each stat rose by as many tiers as it had nodes among the four bought.
        foreach (var (stat, before) in tiersBefore)
        {
            int bought = Tree.Skills.GetRange(0, 4).FindAll(n => n.AssociatedStat == stat).Count;
            Assert.Equal(before + bought, stat.CurrentTier);
        }
        // The stats in force follow at once.
        var health = game.Player.PlayerData!.m_Health!;
        // The run-time health is a whole number, so the stat's total is cut to an integer before
        // the two are compared.
        Assert.Equal((int)health.GetCurrentTotalValue(), game.Player.PlayerRunTimeData!.Health);
    }

    [Fact]
    public void A_node_the_player_cannot_afford_is_refused_with_nothing_lost()
    {
        using var game = new TestGame();
        var next = Tree.GetNextSkill()!;
        // One diamond short is the closest refusal; the single diamond added at the end of the
        // test reaches the price exactly and must be enough.
        Diamonds.SetCurrencyAmount(next.m_Price - 1, true);
        var tiersBefore = Tiers();

        Assert.False(Tree.CanAffordNextSkill());
        Assert.False(Tree.TryBuyNextSkill());

        Assert.Equal(next.m_Price - 1, Diamonds.CurrencyInAccount);
        Assert.Equal(0, Tree.Progress);
        Assert.Same(next, Tree.GetNextSkill());
        Assert.False(next.IsUnlocked);
        // A refused purchase must not even write a progress entry to the save store.
        Assert.False(SaveSystem.HasKey(SkillTree.SKILL_TREE_PROGRESS_KEY));
        Assert.Equal(tiersBefore, Tiers());

        Diamonds.AddToAccount(1, true);
        Assert.True(Tree.CanAffordNextSkill());
    }

    [Fact]
    public void Progress_and_the_balance_survive_a_restart()
    {
        using var game = new TestGame();
        Diamonds.SetCurrencyAmount(PriceOfFirst(3) + 50, true);
        for (int i = 0; i < 3; i++) Assert.True(Tree.TryBuyNextSkill());

        game.Restart();

        Assert.Equal(3, Tree.Progress);
        // Read by the literal key, so a change to the name under which progress is stored makes
        // this fail.
        Assert.Equal(3, SaveSystem.GetInt("SkillTreeProgress"));
        Assert.All(Tree.Skills.GetRange(0, 3), n => Assert.True(n.IsUnlocked));
        Assert.False(Tree.Skills[3].IsUnlocked);
        Assert.Same(Tree.Skills[3], Tree.GetNextSkill());
        Assert.Equal(50, Diamonds.CurrencyInAccount);
    }

    /// <summary>
    /// Builds a tree whose nodes all raise the player's damage stat, with tiers counted from 0. The
    /// manager's own tree is not replaced.
    /// </summary>
    private static SkillTree SmallTree(TestGame game, int nodes)
    {
        var tree = game.Engine.Assets.CreateInstance<SkillTree>();
        var stat = game.Player.PlayerData!.m_Damage!;
        for (int i = 0; i < nodes; i++) tree.Skills.Add(new SkillNode { AssociatedStat = stat, StatTier = i, m_Price = 1 });
        return tree;
    }

    /// <summary>
    /// With five nodes, a stored 7 is cut to 5 and a stored -2 is raised to 0, while 3 is taken as
    /// it is.
    /// </summary>
    [Theory]
    [InlineData(7, 5)]
    [InlineData(-2, 0)]
    [InlineData(3, 3)]
    public void Saved_progress_is_kept_within_the_tree(int stored, int progress)
    {
        using var game = new TestGame();
        var tree = SmallTree(game, 5);
        SaveSystem.SetInt("SkillTreeProgress", stored);

        tree.LoadProgress();

        Assert.Equal(progress, tree.Progress);
        for (int i = 0; i < 5; i++) Assert.Equal(i < progress, tree.Skills[i].IsUnlocked);
        // A fully bought tree has no next node, and index 5 would lie outside the list, so null is
        // expected there.
        Assert.Equal(progress == 5 ? null : tree.Skills[progress], tree.GetNextSkill());
    }

    [Fact]
    public void Buying_past_the_last_node_does_nothing()
    {
        using var game = new TestGame();
        var tree = SmallTree(game, 2);
        tree.LoadProgress();
        tree.UnlockNextSkill();
        tree.UnlockNextSkill();
        // The tier rises by one per node from -1, the value of a stat with nothing bought, so two
        // nodes leave it at 1.
        int tier = game.Player.PlayerData!.m_Damage!.CurrentTier;

        tree.UnlockNextSkill();

        Assert.Equal(2, tree.Progress);
        Assert.Equal(1, tier);
        Assert.Equal(tier, game.Player.PlayerData!.m_Damage!.CurrentTier);
    }

    [Fact]
    public void The_preview_switch_takes_the_authored_progress()
    {
        using var game = new TestGame();
        var tree = SmallTree(game, 4);
        // The stored 1 differs from the authored 3, so the result shows which of the two
        // LoadProgress took.
        SaveSystem.SetInt("SkillTreeProgress", 1);
        tree.m_TestProgress = true;
        tree.m_TestProgressIndex = 3;

        tree.LoadProgress();

        Assert.Equal(3, tree.Progress);
        Assert.Same(tree.Skills[3], tree.GetNextSkill());
    }

    [Fact]
    public void Resetting_the_tree_forgets_the_stat_tiers_but_not_the_progress()
    {
        using var game = new TestGame();
        Diamonds.SetCurrencyAmount(1000, true);
        Tree.TryBuyNextSkill();
        var stat = Tree.Skills[0].AssociatedStat!;

        SkillManager.Instance!.ResetData();

        // A tier of -1 means none bought, since the first node of a stat is tier 0.
        Assert.Equal(-1, stat.CurrentTier);
        Assert.Equal(1, Tree.Progress);
        Assert.Equal(1, SaveSystem.GetInt("SkillTreeProgress"));
    }
}
