using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Pooling;
using Platform.Rendering;
using Vandrel.Items;
using ZephKit.Utilities;

namespace Vandrel;

/// <summary>
/// A thrown knife, bottle, grenade or bullet: it flies straight along <see cref="m_MoveDirection"/>
/// at its item's speed and ends at its first contact with something it hurts (the layers of
/// <see cref="m_GiveDamageLayer"/>) or something that stops it (<see cref="m_HitLayer"/>).
/// Anything else it passes through. The player's throwables and the throwers' knives and bullets
/// are the same component with different layers. Thrown items come from the engine's pools:
/// a spent one goes back there and flies again as new when next thrown.
/// </summary>
public sealed class ThrowableItem : Behaviour, IReusable
{
    /// <summary>Seconds a thrown item flies without hitting anything before it is taken away (it left the level).</summary>
    public const float DefaultMaxLifetime = 8f;

    public string m_HitSfx = "";
    public ItemDataSo? m_ItemData;
    public SpriteRenderer? m_ItemSpriteRenderer;
    public int m_GiveDamageLayer;
    public int m_HitLayer;

    /// <summary>Particles left where it hits.</summary>
    public Template? m_HitParticle;

    public CollisionEventLauncher? m_CollisionEventLauncher;
    public bool m_HasRotation;

    /// <summary>Degrees per second the sprite spins while it flies.</summary>
    public float m_RotationSpeed;

    public Vector3 m_MoveDirection = Vector3.UnitZ;
    public bool m_HasCriticalDamage;
    public float m_MaxLifetime = DefaultMaxLifetime;

    private int _damageAmount;
    private float _age;
    private bool _hasHit;
    private readonly Subscription<CollisionEventLauncher, CollisionEventLauncher.CollisionDelegate> _collisions;

    private Vector3 _templateDirection;
    private bool _templateCritical;
    private float _templateAngle;

    public ThrowableItem() => _collisions = new(HandleCollision, static (s, h) => s.OnCollisionEnterEvent += h, static (s, h) => s.OnCollisionEnterEvent -= h);

    /// <summary>Raised with the contact when it touches something it hurts, before the damage is given.</summary>
    public event Action<Collision>? OnHitDamagableTargetEvent;

    public ItemDataSo? ItemData => m_ItemData;

    /// <summary>The damage it will give.</summary>
    public int DamageAmount => _damageAmount;

    public void SetDamage(int damage) => _damageAmount = damage;

    public void SetCriticalDamage(bool value) => m_HasCriticalDamage = value;

    public bool GetCriticalDamage() => m_HasCriticalDamage;

    /// <summary>Hit bursts kept ready for a thrown item's kind, so hits in a fight make no new effects.</summary>
    public const int HitEffectsKept = 4;

    protected override void Awake()
    {
        _templateDirection = m_MoveDirection;
        _templateCritical = m_HasCriticalDamage;
        _templateAngle = m_ItemSpriteRenderer?.Angle ?? 0f;
        // Made with the item itself (a frame that builds something anyway), not on its first hit.
        Engine.Pools.Prewarm(m_HitParticle, HitEffectsKept);
    }

    /// <summary>Thrown again: no age, no hit yet, the template's direction, damage and spin until the thrower sets them.</summary>
    void IReusable.OnReuse()
    {
        _age = 0f;
        _hasHit = false;
        _damageAmount = 0;
        m_MoveDirection = _templateDirection;
        m_HasCriticalDamage = _templateCritical;
        if (m_ItemSpriteRenderer is not null) m_ItemSpriteRenderer.Angle = _templateAngle;
    }

    protected override void Start()
    {
        _collisions.To(m_CollisionEventLauncher);
        // The item's own picture when one is painted; otherwise the template's sprite stays.
        var icon = m_ItemData?.m_Icon;
        if (m_ItemSpriteRenderer is not null && !string.IsNullOrEmpty(icon) && Engine.Rendering.Sprites.Contains(icon))
            m_ItemSpriteRenderer.Sprite = icon;
    }

    protected override void OnDestroy() => _collisions.Drop();

    protected override void Update()
    {
        float dt = Engine.Time.DeltaTime;
        if (m_HasRotation && m_ItemSpriteRenderer is not null)
            m_ItemSpriteRenderer.Angle = Mathx.Wrap360(m_ItemSpriteRenderer.Angle + m_RotationSpeed * dt);
        float speed = m_ItemData?.m_Speed ?? 0f;
        Transform.Position += Mathx.Normalized(m_MoveDirection) * (speed * dt);
        _age += dt;
        if (_age >= m_MaxLifetime) Engine.Pools.Despawn(SceneObject);
    }

    /// <summary>
    /// A contact: something it hurts takes the hit (after <see cref="OnHitDamagableTargetEvent"/>),
    /// something that stops it only shows the impact; either way the item is gone and hears no more.
    /// Anything on other layers is ignored and it flies on.
    /// </summary>
    public void HandleCollision(SceneObject trigger, Collision other)
    {
        if (_hasHit || IsDestroyed || !IsActiveAndEnabled) return;
        int layer = other.OtherObject.Layer;
        if (Helper.IsInLayerMask(layer, m_GiveDamageLayer))
        {
            _hasHit = true;
            OnHitDamagableTargetEvent?.Invoke(other);
            PlayHitEffect(other);
            ApplyDamage(other);
        }
        else if (Helper.IsInLayerMask(layer, m_HitLayer))
        {
            _hasHit = true;
            PlayHitEffect(other);
        }
        else
        {
            return;
        }
        Engine.Pools.Despawn(SceneObject);
    }

    private void PlayHitEffect(Collision other)
    {
        AudioManager.Play(m_HitSfx, 1f);
        if (m_HitParticle is null) return;
        var normal = other.ContactCount > 0 ? other.GetContact(0).Normal : -m_MoveDirection;
        Engine.Pools.Spawn(m_HitParticle, Transform.Position, Mathx.LookRotation(normal));
    }

    private void ApplyDamage(Collision other)
    {
        var receiver = other.OtherObject.GetComponentInParent<DamagedReceiver>();
        receiver?.GiveDamage(_damageAmount, m_ItemData?.m_KnockBackForce ?? 0f, m_HasCriticalDamage, m_MoveDirection);
    }
}
