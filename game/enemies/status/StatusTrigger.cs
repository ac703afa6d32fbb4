using Platform.Core;
using Platform.Physics;
using Vandrel.Characters.Enemy;
using Vandrel.Items;

namespace Vandrel;

/// <summary>
/// A thrown item's extra effect on the enemy it hits (fire, ice, a spark). It listens to the
/// item's damaging contact, which comes before the damage is given; contacts with anything but
/// an enemy are ignored.
/// </summary>
public abstract class StatusTrigger : Behaviour
{
    public ThrowableItem? m_ThrowableItem;

    private Action<Collision>? _onHit;

    protected override void Awake() => m_ThrowableItem ??= GetComponent<ThrowableItem>();

    protected override void Start()
    {
        _onHit ??= OnHitDamagableTarget;
        if (m_ThrowableItem is not null) m_ThrowableItem.OnHitDamagableTargetEvent += _onHit;
    }

    protected override void OnDestroy()
    {
        if (m_ThrowableItem is not null && _onHit is not null) m_ThrowableItem.OnHitDamagableTargetEvent -= _onHit;
    }

    public void OnHitDamagableTarget(Collision contact)
    {
        var enemy = contact.OtherObject.GetComponentInParent<EnemyController>();
        if (enemy is null) return;
        Apply(enemy, m_ThrowableItem?.ItemData);
    }

    /// <summary>Starts the effect on the enemy hit by an item with <paramref name="item"/>'s numbers.</summary>
    protected abstract void Apply(EnemyController enemy, ItemDataSo? item);
}
