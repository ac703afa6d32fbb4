using System.Numerics;
using Platform.Core;

namespace Vandrel;

/// <summary>
/// The one way attacks deliver damage to a character: it passes the hit to the health, reports
/// it (critical hits on their own event) and asks for a push when the hit does not kill.
/// </summary>
public class DamagedReceiver : Behaviour
{
    private Health? _health;
    private IDamageReceiverHitEffect? _receiverHitEffect;
    private Vector3 _lastKnockBackDirection;

    /// <summary>Raised with the amount of every non-critical hit.</summary>
    public event Action<int>? OnReceiveDamageEvent;

    /// <summary>Raised with the amount of every critical hit.</summary>
    public event Action<int>? OnReceiveCriticalDamageEvent;

    /// <summary>Raised with the force and direction of a push.</summary>
    public event Action<float, Vector3>? OnApplyKnockBackEvent;

    protected override void Start() => FindCollaborators();

    /// <summary>A hit without a push (a burning tick).</summary>
    public void GiveDamage(int damageAmount, bool isCriticalDamage)
    {
        if (_health is null) FindCollaborators();
        _receiverHitEffect?.OnHit();
        _health?.ReduceHealth(damageAmount);
        if (isCriticalDamage) OnReceiveCriticalDamageEvent?.Invoke(damageAmount);
        else OnReceiveDamageEvent?.Invoke(damageAmount);
    }

    /// <summary>A hit with a push; a hit larger than the remaining health pushes nobody.</summary>
    public void GiveDamage(int damageAmount, float itemKnockBackForce, bool isCriticalDamage, Vector3 attackeDirection)
    {
        if (_health is null) FindCollaborators();
        _lastKnockBackDirection = attackeDirection;
        if (_health is not null && _health.CurrentHealth >= damageAmount)
            OnApplyKnockBackEvent?.Invoke(itemKnockBackForce, attackeDirection);
        GiveDamage(damageAmount, isCriticalDamage);
    }

    public Vector3 GetLastKnockBackDirection() => _lastKnockBackDirection;

    private void FindCollaborators()
    {
        _health = GetComponent<Health>();
        _receiverHitEffect = GetComponent<IDamageReceiverHitEffect>();
    }
}
