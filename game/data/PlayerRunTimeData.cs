using Platform.Assets;
using Vandrel.Cards;
using Vandrel.Characters.Player;
using Vandrel.Controllers;

namespace Vandrel.Data;

/// <summary>
/// The player's stats in force for the current level: the upgraded stat values with the level's
/// immediate stat cards applied. Recomputed from scratch by <see cref="UpdateStats"/>; nothing
/// here is saved.
/// </summary>
public class PlayerRunTimeData : DataAsset
{
    /// <summary>Added to every weapon's own damage.</summary>
    [NonSerialized] public int Damage;

    /// <summary>The player's maximum health.</summary>
    [NonSerialized] public int Health;

    /// <summary>Factor on the speed at which weapon cooldowns run.</summary>
    [NonSerialized] public float AttackSpeed;

    /// <summary>Chance of a critical hit in percent, 0 to 100.</summary>
    [NonSerialized] public float CriticalChance;

    /// <summary>A critical hit deals damage × (1 + this).</summary>
    [NonSerialized] public float CriticalDamageMultiplier;

    [NonSerialized] public int Luck;

    /// <summary>Raised at the end of every recomputation.</summary>
    public event Action? OnUpdate;

    /// <summary>Recomputes all six stats from the player's data, saved tiers and held cards, then raises <see cref="OnUpdate"/>.</summary>
    public void UpdateStats()
    {
        var player = PlayerManger.Instance?.PlayerData;
        if (player is not null)
        {
            Damage = (int)GetTotalValueFromCardsByType(TotalOf(player.m_Damage), StatsCardSo.StatType.Damage);
            Health = (int)GetTotalValueFromCardsByType(TotalOf(player.m_Health), StatsCardSo.StatType.MaxHealth);
            CriticalDamageMultiplier = GetTotalValueFromCardsByType(player.m_CriticalDamageMultiplier, StatsCardSo.StatType.CriticalDamage);
            CriticalChance = Math.Clamp(GetTotalValueFromCardsByType(player.m_CriticalChance, StatsCardSo.StatType.CriticalChance), 0f, 100f);
            AttackSpeed = GetTotalValueFromCardsByType(TotalOf(player.m_AttackSpeed), StatsCardSo.StatType.AttackSpeed);
            Luck = (int)GetTotalValueFromCardsByType(TotalOf(player.m_Luck), StatsCardSo.StatType.Luck);
        }
        OnUpdate?.Invoke();
    }

    /// <summary>
    /// <paramref name="baseValue"/> with this level's immediate cards of the stat applied: the
    /// fixed amounts added, and the percentages taken of the base.
    /// </summary>
    public float GetTotalValueFromCardsByType(float baseValue, StatsCardSo.StatType statType)
    {
        var inventory = PlayerManger.Instance?.PlayerInventory;
        if (inventory is null) return baseValue;
        float fixedSum = inventory.GetTotalValueFromCardsByType(statType, StatsCardSo.EffectType.Immediate, StatsCardSo.AmountType.Fixed);
        float percentSum = inventory.GetTotalValueFromCardsByType(statType, StatsCardSo.EffectType.Immediate, StatsCardSo.AmountType.Percentage);
        return fixedSum + (percentSum * baseValue / 100f + baseValue);
    }

    private static float TotalOf(PlayerStatSO? stat) => stat is null ? 0f : stat.GetCurrentTotalValue();
}
