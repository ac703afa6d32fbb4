using System.Globalization;
using Platform.Assets;
using Vandrel.Controllers;
using SaveSystem = ZephKit.SaveSystem.SaveSystem;

namespace Vandrel.Cards;

/// <summary>
/// A card that raises a player stat by a fixed amount or a percentage, at once or on every kill,
/// cleared room or hit. Its unlock flag is saved under its name + " Unlock Key".
/// </summary>
public partial class StatsCardSo : SkillCardSo, IAutoUnlockable
{
    private const string DetailFormat = "+{0}{1} {2}";

    public string m_Icon = "";

    public string m_DisplayName = "";

    public StatType m_StatType;

    public EffectType m_EffectType;

    public AmountType m_AmountType;

    /// <summary>The size of the effect; a percentage when <see cref="m_AmountType"/> is Percentage.</summary>
    public float m_Amount;

    public bool m_HasLimit;

    /// <summary>How many cards of this kind the player may hold when <see cref="m_HasLimit"/> is set.</summary>
    public int m_MaxLimit = 3;

    /// <summary>Coin price of the first, second, ... copy; the last price repeats.</summary>
    public List<int> m_Costs = new();

    [SerializeField] private bool m_AutoUnlockOnLevelComplete;

    [SerializeField] private int m_UnlockAtLevel;

    public StatsCardSo() => CardType = CardType.Skill;

    public bool AutoUnlockOnLevelComplete
    {
        get => m_AutoUnlockOnLevelComplete;
        set => m_AutoUnlockOnLevelComplete = value;
    }

    public int UnlockAtLevel
    {
        get => m_UnlockAtLevel;
        set => m_UnlockAtLevel = value;
    }

    /// <summary>The save key of the card's unlock, made once per name: a card offer asks it of every card in the pool.</summary>
    public string UnlockKey
    {
        get
        {
            string name = Name;
            if (!ReferenceEquals(name, _keyName))
            {
                _keyName = name;
                _unlockKey = name + " Unlock Key";
            }
            return _unlockKey!;
        }
    }

    private string? _keyName;
    private string? _unlockKey;

    public override string Icon => m_Icon;

    /// <summary>"+10% Damage", "+25 Max Health": the amount in its shortest form, "%" for percentages, the name.</summary>
    public override string Detail
    {
        get
        {
            string amount = m_Amount.ToString(CultureInfo.InvariantCulture);
            string unit = m_AmountType == AmountType.Percentage ? "%" : "";
            return string.Format(CultureInfo.InvariantCulture, DetailFormat, amount, unit, m_DisplayName);
        }
    }

    public override bool ShowIsInitiallyUnlocked => false;

    public override bool IsUnlocked
    {
        get => IsInitiallyUnlocked || SaveSystem.GetBool(UnlockKey, false);
        set
        {
            SaveSystem.SetBool(UnlockKey, value);
            SaveSystem.Save(false);
        }
    }

    /// <summary>
    /// True without a limit; with one, while the player holds fewer than <see cref="m_MaxLimit"/>
    /// cards of the same stat, effect and amount type (other assets of that kind count too).
    /// </summary>
    public override bool IsAvailable()
    {
        if (!m_HasLimit) return true;
        var inventory = PlayerManger.Instance?.PlayerInventory;
        int held = inventory is null ? 0 : inventory.GetStatsCardCount(this);
        return held < m_MaxLimit;
    }

    /// <summary>The price of the next copy when the player already has <paramref name="alreadyHas"/>; the last price repeats.</summary>
    public int GetCost(int alreadyHas)
    {
        if (m_Costs.Count == 0)
            throw new ArgumentOutOfRangeException(nameof(alreadyHas), $"Card '{Name}' has no costs.");
        return m_Costs[Math.Clamp(alreadyHas, 0, m_Costs.Count - 1)];
    }

    /// <summary>True when the other card is of the same kind: same stat, effect and amount type.</summary>
    public bool IsSameKindAs(StatsCardSo other)
        => other.m_StatType == m_StatType && other.m_EffectType == m_EffectType && other.m_AmountType == m_AmountType;
}
