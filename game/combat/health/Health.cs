using Platform.Core;

namespace Vandrel;

/// <summary>
/// Hit points of a character, with events when they change. Damage is ignored while invincible,
/// with the developer switch on, or once the health is at 0; healing is never blocked.
/// </summary>
public class Health : Behaviour
{
    public int m_MaxHealth;

    public bool m_IsInvincible;

    /// <summary>Developer switch: while on, damage is ignored.</summary>
    public bool HealthHack;

    private readonly List<IIHitEffect> _hitEffects = new();

    private int _currentHealth;

    /// <summary>Raised when a hit brings the health to 0.</summary>
    public event Action? OnHealthReachZeroEvent;

    /// <summary>Raised with the amount passed to every heal.</summary>
    public event Action<int>? OnHealEvent;

    /// <summary>Raised with the new current health.</summary>
    public event Action<int>? OnUpdateHealthEvent;

    public int CurrentHealth
    {
        get => _currentHealth;
        set => _currentHealth = value;
    }

    public bool IsAlive => _currentHealth > 0;

    /// <summary>The hit effects found on the first frame, in component order.</summary>
    public IReadOnlyList<IIHitEffect> HitEffects => _hitEffects;

    /// <summary>First frame: gathers the hit effects, fills the health and reports it.</summary>
    protected override void Start()
    {
        _hitEffects.Clear();
        SceneObject.GetComponentsInChildren(_hitEffects);
        CurrentHealth = m_MaxHealth;
        OnUpdateHealthEvent?.Invoke(CurrentHealth);
    }

    public void SetHealth(int maxHealth)
    {
        m_MaxHealth = maxHealth;
        CurrentHealth = maxHealth;
        OnUpdateHealthEvent?.Invoke(maxHealth);
    }

    /// <summary>
    /// Takes a hit: the hit effects run first, then the health drops (a negative amount heals,
    /// never past the maximum), and reaching 0 raises <see cref="OnHealthReachZeroEvent"/>.
    /// </summary>
    public void ReduceHealth(int reduceHealthAmount)
    {
        if (m_IsInvincible || HealthHack || CurrentHealth <= 0) return;
        for (int i = 0; i < _hitEffects.Count; i++) _hitEffects[i].OnHit();
        CurrentHealth = ClampToRange((long)CurrentHealth - reduceHealthAmount);
        OnUpdateHealthEvent?.Invoke(CurrentHealth);
        if (CurrentHealth <= 0) OnHealthReachZeroEvent?.Invoke();
    }

    /// <summary>Heals by <paramref name="amount"/> (a negative amount hurts), kept within 0 and the maximum.</summary>
    public void IncreaseCurrentHealth(int amount)
    {
        OnHealEvent?.Invoke(amount);
        CurrentHealth = ClampToRange((long)CurrentHealth + amount);
        OnUpdateHealthEvent?.Invoke(CurrentHealth);
    }

    public void IncreaseMaxHealth(int amount)
    {
        m_MaxHealth += amount;
        IncreaseCurrentHealth(amount);
    }

    public void SetInvincibility(bool isInvincible) => m_IsInvincible = isInvincible;

    private int ClampToRange(long value)
    {
        if (value < 0) return 0;
        return value > m_MaxHealth ? Math.Max(0, m_MaxHealth) : (int)value;
    }
}
