using Vandrel.Characters.Player;

namespace Vandrel.Skills;

/// <summary>One node of the skill tree: which stat it upgrades, which of that stat's tiers it stands for, and its price.</summary>
[Serializable]
public class SkillNode
{
    public PlayerStatSO? AssociatedStat;

    /// <summary>0 for the stat's first node in the tree, 1 for its second, ...</summary>
    public int StatTier;

    /// <summary>Price in the tree's currency.</summary>
    public int m_Price;

    [NonSerialized] private bool _isUnlocked;

    /// <summary>Bought; rebuilt from the tree's progress, never stored with the node.</summary>
    public bool IsUnlocked
    {
        get => _isUnlocked;
        set => _isUnlocked = value;
    }

    /// <summary>The stat's sprite, or null without a stat.</summary>
    public string? Icon => AssociatedStat?.m_Icon;

    /// <summary>The stat bonus of the tier this node stands for (0 without a stat).</summary>
    public float Bonus => AssociatedStat is null ? 0f : AssociatedStat.GetAdditionalValue(StatTier);

    public void CleanUp() => IsUnlocked = false;

    /// <summary>Forgets the tier bought on the node's stat.</summary>
    public void ResetData() => AssociatedStat?.ResetData();
}
