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

    private readonly Subscription<ThrowableItem, Action<Collision>> _hits;

    protected StatusTrigger() => _hits = new(OnHitDamagableTarget, static (s, h) => s.OnHitDamagableTargetEvent += h, static (s, h) => s.OnHitDamagableTargetEvent -= h);

    protected override void Awake() => m_ThrowableItem ??= GetComponent<ThrowableItem>();

    protected override void Start() => _hits.To(m_ThrowableItem);

    protected override void OnDestroy() => _hits.Drop();

    public void OnHitDamagableTarget(Collision contact)
    {
        var enemy = contact.OtherObject.GetComponentInParent<EnemyController>();
        if (enemy is null) return;
        Apply(enemy, m_ThrowableItem?.ItemData);
    }

    /// <summary>Starts the effect on the enemy hit by an item with <paramref name="item"/>'s numbers.</summary>
    protected abstract void Apply(EnemyController enemy, ItemDataSo? item);
}
