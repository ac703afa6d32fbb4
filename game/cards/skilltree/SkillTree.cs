using Hollin;
using Platform.Assets;
using Vandrel.Controllers;
using ZephKit.ResetAndCleanupUtilities;
using SaveSystem = ZephKit.SaveSystem.SaveSystem;

namespace Vandrel.Skills;

/// <summary>
/// The permanent upgrade path: nodes bought strictly in order, each raising one player stat by a
/// tier for a price in <see cref="m_PriceCurrency"/>. Progress is the number of nodes bought,
/// saved under "SkillTreeProgress".
/// </summary>
public class SkillTree : DataAsset, ICleanupOnExitingPlaymode
{
    public const string SKILL_TREE_PROGRESS_KEY = "SkillTreeProgress";

    public Currency? m_PriceCurrency;

    /// <summary>The nodes in purchase order.</summary>
    public List<SkillNode> Skills = new();

    /// <summary>Authoring preview: take the progress from <see cref="m_TestProgressIndex"/> instead of the save.</summary>
    public bool m_TestProgress;

    public int m_TestProgressIndex;

    [NonSerialized] private int _progress;

    /// <summary>How many nodes are bought.</summary>
    public int Progress => _progress;

    /// <summary>Reads the saved progress (clamped to the nodes there are) and marks the bought nodes.</summary>
    public void LoadProgress()
    {
        if (m_TestProgress)
        {
            _progress = m_TestProgressIndex;
            return;
        }
        int stored = SaveSystem.GetInt(SKILL_TREE_PROGRESS_KEY, 0);
        _progress = Math.Clamp(stored, 0, Skills.Count);
        if (_progress != stored)
        {
            // A damaged or edited save: the mended count is stored, so this is said once.
            SaveSystem.SetInt(SKILL_TREE_PROGRESS_KEY, _progress);
            BoundEngine?.Log.Warning($"The saved skill tree progress {stored} is outside 0 to {Skills.Count}; {_progress} nodes count as bought.");
        }
        UnlockSkills(_progress);
    }

    /// <summary>The node a purchase buys next, or null when every node is bought.</summary>
    public SkillNode? GetNextSkill()
        => _progress >= 0 && _progress < Skills.Count ? Skills[_progress] : null;

    /// <summary>True when there is a next node and the price currency's balance covers it.</summary>
    public bool CanAffordNextSkill()
    {
        var next = GetNextSkill();
        return next is not null && m_PriceCurrency is not null && m_PriceCurrency.CurrencyInAccount >= next.m_Price;
    }

    /// <summary>
    /// Buys the next node: refuses (changing nothing) when there is none or the balance does not
    /// cover its price; otherwise takes the price, upgrades the node's stat, saves the progress
    /// and recomputes the player's stats. The price charged is always that of the node bought.
    /// </summary>
    public bool TryBuyNextSkill()
    {
        var next = GetNextSkill();
        if (next is null || m_PriceCurrency is null || m_PriceCurrency.CurrencyInAccount < next.m_Price) return false;
        m_PriceCurrency.DeductFromAccount(next.m_Price);
        UnlockNextSkill();
        PlayerManger.Instance?.PlayerRunTimeData?.UpdateStats();
        return true;
    }

    /// <summary>Marks the next node bought, upgrades its stat and saves; the caller has taken the price.</summary>
    public void UnlockNextSkill()
    {
        var node = GetNextSkill();
        if (node is null) return;
        node.IsUnlocked = true;
        node.AssociatedStat?.Upgrade();
        _progress++;
        SaveProgress();
    }

    public void SaveProgress()
    {
        SaveSystem.SetInt(SKILL_TREE_PROGRESS_KEY, _progress);
        SaveSystem.Save(false);
    }

    /// <summary>Marks nodes 0 to <paramref name="progress"/> - 1 bought and the rest not.</summary>
    internal void UnlockSkills(int progress)
    {
        for (int i = 0; i < Skills.Count; i++)
            if (Skills[i] is { } node) node.IsUnlocked = i < progress;
    }

    /// <summary>Forgets the tiers bought on every node's stat; the progress entry is left as it is.</summary>
    public void ResetData()
    {
        for (int i = 0; i < Skills.Count; i++) Skills[i]?.ResetData();
    }

    public void Cleanup()
    {
    }
}
