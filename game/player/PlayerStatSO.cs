using Platform.Assets;
using Vandrel.Data;
using SaveSystem = ZephKit.SaveSystem.SaveSystem;

namespace Vandrel.Characters.Player;

/// <summary>
/// One upgradable stat: a base value and a bonus per tier. The tier reached is bought on the
/// skill tree and saved under <see cref="TIER_KEY"/>; -1 (or nothing saved) means no upgrade.
/// </summary>
public class PlayerStatSO : DataAsset
{
    /// <summary>Name of the stat's sprite on the skill tree.</summary>
    public string m_Icon = "";

    /// <summary>The stat's name; the prefix of its save key.</summary>
    public string StatName = "Stat";

    public float m_BaseValue;

    /// <summary>Bonus per tier: entry t is the bonus at tier t. Filled by <see cref="GenerateAdditionalValues"/>.</summary>
    public List<float> m_AdditionalValue = new();

    public StatTier m_AdditionalValueGenerator = new();

    public int m_TotalTiers = 10;

    public string TIER_KEY => StatName + " Tier Key";

    /// <summary>
    /// The saved tier, -1 when none is bought. A saved tier outside -1 to the table's last tier
    /// (a damaged or edited save) is mended in the store and said once in the log.
    /// </summary>
    public int CurrentTier
    {
        get
        {
            int tier = SaveSystem.GetInt(TIER_KEY, -1);
            int last = Math.Max(m_AdditionalValue.Count, m_TotalTiers) - 1;
            if (tier >= -1 && tier <= last) return tier;
            int mended = Math.Clamp(tier, -1, last);
            SaveSystem.SetInt(TIER_KEY, mended);
            BoundEngine?.Log.Warning($"The saved tier {tier} of {StatName} is outside -1 to {last}; tier {mended} is used instead.");
            return mended;
        }
        set
        {
            SaveSystem.SetInt(TIER_KEY, value);
            SaveSystem.Save(false);
        }
    }

    /// <summary>
    /// The bonus at a tier: 0 below tier 0. A saved tier past the end of the table (a shorter
    /// table after an update) keeps the last bonus instead of failing.
    /// </summary>
    public float GetAdditionalValue(int tier)
    {
        if (tier < 0 || m_AdditionalValue.Count == 0) return 0f;
        return m_AdditionalValue[Math.Min(tier, m_AdditionalValue.Count - 1)];
    }

    public float GetTotalValue(int tier) => m_BaseValue + GetAdditionalValue(tier);

    public float GetCurrentTotalValue() => GetTotalValue(CurrentTier);

    /// <summary>Raises the saved tier by one (and saves), up to the table's last tier.</summary>
    public void Upgrade()
    {
        int tier = CurrentTier;
        if (tier < m_AdditionalValue.Count - 1) CurrentTier = tier + 1;
    }

    /// <summary>Forgets the bought tier; the file is written by the next save.</summary>
    public void ResetData()
    {
        if (SaveSystem.HasKey(TIER_KEY)) SaveSystem.DeleteKey(TIER_KEY);
    }

    /// <summary>Authoring command: fills the tier table from the generator.</summary>
    public void GenerateAdditionalValues() => m_AdditionalValue = m_AdditionalValueGenerator.GenerateTiers(m_TotalTiers);
}
