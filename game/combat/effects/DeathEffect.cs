using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using Vandrel.Characters.Player;

namespace Vandrel;

/// <summary>
/// What a character's death looks like. An enemy falls apart at once: its sprites vanish in a
/// burst. The player, killed by a hit that had a direction, is thrown along it until it hits a
/// wall or a door, and falls apart there with a spray of blood and a skull.
/// </summary>
public sealed class DeathEffect : Behaviour
{
    /// <summary>Longest flight of a dead player: one thrown out of the level still falls apart.</summary>
    public const float MaxFlightSeconds = 3f;

    public Health? m_Health;
    public ParticleEffect? m_EnemyDeathParticle;
    public ParticleEffect? m_EnemyBloodStreamParticle;
    public ParticleEffect? m_EnemySkullParticle;
    public List<Renderer> m_SpriteItems = new();
    public List<SceneObject> m_AdditionalItems = new();

    /// <summary>Sound of the body falling apart.</summary>
    public string m_DeathSfx = "";

    private float _speed = 30f;
    private PlayerHapticEffect? _hapticEffect;
    private DamagedReceiver? _damagedReceiver;
    private bool _isFlying;
    private float _flightTime;
    private readonly Subscription<Health, Action> _death;

    public DeathEffect() => _death = new(OnDeath, static (s, h) => s.OnHealthReachZeroEvent += h, static (s, h) => s.OnHealthReachZeroEvent -= h);

    /// <summary>True while a dead player is being thrown.</summary>
    public bool IsFlying => _isFlying;

    /// <summary>True once the character has fallen apart.</summary>
    public bool HasFallenApart { get; private set; }

    protected override void Awake()
    {
        _hapticEffect = GetComponent<PlayerHapticEffect>();
        _damagedReceiver = GetComponent<DamagedReceiver>();
        m_Health ??= GetComponent<Health>();
    }

    protected override void Start() => _death.To(m_Health);

    protected override void OnDestroy() => _death.Drop();

    public void OnDeath()
    {
        _hapticEffect?.OnHit();
        var player = GetComponent<PlayerController>();
        if (player is not null)
        {
            player.DeactivatePlayer();
            var direction = _damagedReceiver?.GetLastKnockBackDirection() ?? Vector3.Zero;
            if (direction.LengthSquared() >= 1e-10f)
            {
                Engine.Log.Info("I believe i can fly ");
                FlyAndDie();
                return;
            }
        }
        DeactivateItems();
        m_EnemyDeathParticle?.Play();
        AudioManager.Play(m_DeathSfx, 1f);
    }

    /// <summary>Throws the body along the killing hit, trailing blood.</summary>
    public void FlyAndDie()
    {
        _isFlying = true;
        _flightTime = 0f;
        if (m_EnemyBloodStreamParticle is null) return;
        var direction = _damagedReceiver?.GetLastKnockBackDirection() ?? Vector3.Zero;
        m_EnemyBloodStreamParticle.Transform.LookAt(direction);
        m_EnemyBloodStreamParticle.Play();
    }

    protected override void Update()
    {
        if (!_isFlying) return;
        float dt = Engine.Time.DeltaTime;
        var direction = _damagedReceiver?.GetLastKnockBackDirection() ?? Vector3.Zero;
        Transform.Position += direction * (_speed * dt);
        _flightTime += dt;
        if (_flightTime >= MaxFlightSeconds) Land();
    }

    protected override void OnCollisionEnter(Collision collision) => CheckLanding(collision);

    // A body already touching a wall when it starts flying never gets a fresh contact with it.
    protected override void OnCollisionStay(Collision collision) => CheckLanding(collision);

    /// <summary>Hides the sprites and switches the extra objects off.</summary>
    public void DeactivateItems()
    {
        for (int i = 0; i < m_SpriteItems.Count; i++)
        {
            var r = m_SpriteItems[i];
            if (r is not null && !r.IsDestroyed) r.Enabled = false;
        }
        for (int i = 0; i < m_AdditionalItems.Count; i++)
        {
            var item = m_AdditionalItems[i];
            if (item is not null && !item.IsDestroyed) item.SetActive(false);
        }
        HasFallenApart = true;
    }

    private void CheckLanding(Collision collision)
    {
        if (!_isFlying) return;
        var other = collision.OtherObject;
        if (other.CompareTag("Wall") || other.CompareTag("Door")) Land();
    }

    private void Land()
    {
        _isFlying = false;
        m_EnemyBloodStreamParticle?.Stop();
        m_EnemyDeathParticle?.Play();
        m_EnemySkullParticle?.Play();
        AudioManager.Play(m_DeathSfx, 1f);
        DeactivateItems();
    }
}
