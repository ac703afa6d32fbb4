using Platform.Assets;
using ZephKit.ResetAndCleanupUtilities;

namespace Vandrel.Cards;

/// <summary>
/// A reward card offered after a cleared room. The asset's name is part of its save keys, so it
/// must stay unique. <see cref="TempWeight"/> and <see cref="WeightMultiplier"/> are scratch values
/// the card picker rewrites on every draw; they are never stored.
/// </summary>
public abstract class SkillCardSo : DataAsset, IUnlockable, ICleanupOnExitingPlaymode
{
    public CardType CardType;

    public CardRarity Rarity;

    [SerializeField] private bool m_IsInitiallyUnlocked;

    [NonSerialized] private int _tempWeight = 1;

    /// <summary>A per-draw factor on the card's weight, set by the picker (hurt players see more health cards).</summary>
    [NonSerialized] public float WeightMultiplier = 1f;

    public List<CardTag> Tags = new();

    /// <summary>The draw weight the picker computed last.</summary>
    public int TempWeight
    {
        get => _tempWeight;
        set => _tempWeight = value;
    }

    /// <summary>True when the card counts as unlocked without any saved state.</summary>
    public virtual bool IsInitiallyUnlocked
    {
        get => m_IsInitiallyUnlocked;
        set => m_IsInitiallyUnlocked = value;
    }

    public virtual void Unlock() => IsUnlocked = true;

    /// <summary>Name of the sprite shown on the card.</summary>
    public abstract string Icon { get; }

    /// <summary>The card's text ("+10% Damage", or the weapon's name).</summary>
    public abstract string Detail { get; }

    /// <summary>Whether the player may still take this card.</summary>
    public abstract bool IsAvailable();

    /// <summary>Whether the data editor shows the initially-unlocked switch.</summary>
    public abstract bool ShowIsInitiallyUnlocked { get; }

    public abstract bool IsUnlocked { get; set; }

    protected override void OnEnable() => this.RegisterForCleanupOnExitingPlayMode();

    /// <summary>Locks the card again at the end of a play run in the editing tools.</summary>
    public virtual void Cleanup() => IsUnlocked = false;

    /// <summary>True when the card carries the tag.</summary>
    public bool HasTag(CardTag tag)
    {
        for (int i = 0; i < Tags.Count; i++)
            if (Tags[i] == tag) return true;
        return false;
    }
}
