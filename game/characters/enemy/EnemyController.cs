using System.Collections;
using System.Numerics;
using Platform.Core;
using Platform.Navigation;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scheduling;
using Vandrel.Characters.Player;
using Vandrel.Level;

namespace Vandrel.Characters.Enemy;

/// <summary>
/// An enemy's state and reactions. It waits out the alert delay after it first appears, then
/// chases the player (with its movement component) and lets its attack component strike. It
/// shows damage numbers and flinches when hit, is stunned by a door bash, frozen by ice and set
/// on fire, and when its health runs out it falls and tells its room once.
/// </summary>
public class EnemyController : Behaviour
{
    /// <summary>Colour of an ordinary damage number.</summary>
    public static readonly Color HitNumberColor = new(1f, 1f, 1f, 1f);

    /// <summary>Colour of a critical damage number.</summary>
    public static readonly Color CriticalNumberColor = new(1f, 0.62f, 0f, 1f);

    /// <summary>The character rig.</summary>
    public SpriteRig? Enemy { get; set; }

    public EnemyDataSo? EnemyData { get; set; }
    public NavMeshAgent? NavAgent { get; set; }
    public Health? Health { get; set; }
    public EnemySharedDataSo? m_SharedData;

    /// <summary>Stars circling the head while stunned.</summary>
    public ParticleEffect? OnStunEffect { get; set; }

    /// <summary>Where thrown items leave the hand.</summary>
    public Transform? ThrowableItemSpawnPosition { get; set; }

    public ParticleEffect? Muzzle { get; set; }

    /// <summary>Sparks of a taser hit.</summary>
    public ParticleEffect? ElectricParticle { get; set; }

    /// <summary>Popups of a kind kept ready for the fight (one for each hit of the last second or so).</summary>
    public const int PopUpsKept = 8;

    public Template? m_PopUpNumber;
    public Template? m_CriticalPopUpNumber;
    public Transform? m_PopUpNumberPosition;

    /// <summary>The component that turns the body to face left or right.</summary>
    public LookAt? m_LookAt;

    public EnemyType EnemyType { get; set; }

    /// <summary>The player's object, found on the first frame.</summary>
    public SceneObject? Target { get; set; }

    public float EnemyToTargetDistance { get; set; }

    /// <summary>Alerted: the enemy may move (a thrower also clears it while it stands and throws).</summary>
    public bool CanMove { get; set; }

    public bool IsMoving { get; set; }
    public bool IsAttacking { get; set; }
    public bool IsStunned { get; set; }
    public bool IsFrozen { get; set; }
    public bool IsBurning { get; set; }
    public bool IsDeath { get; set; }

    private BurningController? _burningController;
    private FrozeController? _frozeController;
    private DamagedReceiver? _damagedReceiver;
    private RoutineHandle? _stun;
    private readonly Action _alert;
    private readonly Subscription<DamagedReceiver, Action<int>> _hits;
    private readonly Subscription<DamagedReceiver, Action<int>> _criticalHits;
    private readonly Subscription<LevelController, Action> _levelFailures;
    private readonly Subscription<Health, Action> _death;
    private readonly Subscription<FrozeController, Action> _thaws;

    /// <summary>Raised once when the enemy dies; its room counts it.</summary>
    public event Action? OnEnemyDeathEvent;

    public EnemyController()
    {
        _alert = Alert;
        _hits = new(OnTakeHit, static (s, h) => s.OnReceiveDamageEvent += h, static (s, h) => s.OnReceiveDamageEvent -= h);
        _criticalHits = new(OnTakeCriticalHit, static (s, h) => s.OnReceiveCriticalDamageEvent += h, static (s, h) => s.OnReceiveCriticalDamageEvent -= h);
        _levelFailures = new(StopBurn, static (s, h) => s.OnLevelFailedEvent += h, static (s, h) => s.OnLevelFailedEvent -= h);
        _death = new(OnHealthReachZero, static (s, h) => s.OnHealthReachZeroEvent += h, static (s, h) => s.OnHealthReachZeroEvent -= h);
        _thaws = new(StopFroze, static (s, h) => s.OnUnfrozeEvent += h, static (s, h) => s.OnUnfrozeEvent -= h);
    }

    protected override void OnEnable()
    {
        _burningController = GetComponent<BurningController>();
        _frozeController = GetComponent<FrozeController>();
        _damagedReceiver = GetComponent<DamagedReceiver>();
        _hits.To(_damagedReceiver);
        _criticalHits.To(_damagedReceiver);
        _levelFailures.To(LevelController.Instance);
        Health ??= GetComponent<Health>();
        _death.To(Health);
        _thaws.To(_frozeController);
    }

    protected override void OnDisable()
    {
        _hits.Drop();
        _criticalHits.Drop();
        _levelFailures.Drop();
        _death.Drop();
        _thaws.Drop();
    }

    protected override void Start()
    {
        Target = Engine.FindFirst<PlayerController>()?.SceneObject;
        Init();
        // Enough popups for a busy fight are made as the enemy joins it, not on its first hits.
        Engine.Pools.Prewarm(m_PopUpNumber, PopUpsKept);
        Engine.Pools.Prewarm(m_CriticalPopUpNumber, PopUpsKept / 2);
        Engine.Scheduler.Delay(m_SharedData?.m_DelayBeforeAlert ?? 0f, _alert, realTime: false, boundTo: SceneObject);
    }

    /// <summary>Faces the player, takes its kind and its health on this level, and stands still until alerted.</summary>
    public void Init()
    {
        if (m_LookAt is not null && Target is not null) m_LookAt.m_LookAt = Target.Transform;
        if (EnemyData is not null) EnemyType = EnemyData.m_EnemyType;
        if (NavAgent is not null) NavAgent.UpdateRotation = false;
        if (Health is not null && EnemyData is not null) Health.SetHealth(LevelScaling.EnemyHealth(EnemyData.m_EnemyHealth));
        if (Target is not null) EnemyToTargetDistance = GetEnemyToTargetDistance();
        CanMove = false;
        StopMove();
    }

    protected override void Update()
    {
        if (IsDeath)
        {
            if (IsBurning) StopBurn();
            if (IsMoving) StopMove();
            return;
        }
        if (Target is not null) GetEnemyToTargetDistance();
    }

    /// <summary>Measures and remembers the distance to the player.</summary>
    public float GetEnemyToTargetDistance()
    {
        if (Target is null) return EnemyToTargetDistance;
        EnemyToTargetDistance = Vector3.Distance(Transform.Position, Target.Transform.Position);
        return EnemyToTargetDistance;
    }

    /// <summary>Walks towards the player, unless dead, stunned, frozen, not yet alerted or without a player.</summary>
    public void StartMove()
    {
        if (IsDeath || IsStunned || !CanMove || Target is null || IsFrozen) return;
        if (NavAgent is not null) NavAgent.Enabled = true;
        IsMoving = true;
        SetRig(RigState.Walk);
        if (NavAgent is { IsActiveAndEnabled: true }) NavAgent.SetDestination(Target.Transform.Position);
    }

    /// <summary>Stands still with the navigation agent switched off.</summary>
    public void StopMove()
    {
        IsMoving = false;
        SetRig(RigState.Idle);
        if (NavAgent is not null) NavAgent.Enabled = false;
    }

    /// <summary>The door bash: stunned where it stands for the kind's stun time, then chasing again.</summary>
    public void SetStun()
    {
        StopMove();
        IsStunned = true;
        // A second bash starts the stun afresh instead of letting the first one end it early.
        StopRoutine(_stun);
        _stun = SceneObject.ActiveInHierarchy ? StartRoutine(Stun()) : null;
    }

    private IEnumerator Stun()
    {
        if (OnStunEffect is not null) PlayEffect(OnStunEffect);
        SetRig(RigState.Idle);
        yield return new WaitForSeconds(EnemyData?.m_DoorStunDuration ?? 0f);
        IsStunned = false;
        if (OnStunEffect is not null) StopEffect(OnStunEffect);
        _stun = null;
        StartMove();
    }

    /// <summary>Frozen in place for <paramref name="frozeDuration"/> seconds; ignored while already frozen.</summary>
    public void StartFroze(float frozeDuration)
    {
        if (IsFrozen) return;
        StopMove();
        IsFrozen = true;
        _frozeController?.Froze(frozeDuration);
    }

    /// <summary>The freeze has run out: the ice breaks and the enemy moves again (a dead one stays in the ice).</summary>
    public void StopFroze()
    {
        if (IsDeath || !IsFrozen) return;
        IsFrozen = false;
        _frozeController?.UnFroze();
        StartMove();
    }

    public void StartBurn(float duration, float delayBetweenBurningDamage, int burningDamage)
    {
        if (_burningController is null) return;
        IsBurning = true;
        _burningController.Burn(duration, delayBetweenBurningDamage, burningDamage);
    }

    public void StopBurn()
    {
        if (!IsBurning) return;
        IsBurning = false;
        _burningController?.StopBurn();
    }

    public void OnTakeHit(int damageAmount)
    {
        ShowPopUpNumber(NumberText.Of(damageAmount), HitNumberColor);
        HitEnemy();
    }

    public void OnTakeCriticalHit(int damageAmount)
    {
        ShowCriticalPopUpNumber(NumberText.Of(damageAmount), CriticalNumberColor);
        HitEnemy();
    }

    /// <summary>Flinches, unless it is walking.</summary>
    public void HitEnemy()
    {
        if (!IsMoving && !IsDeath) Enemy?.Hit();
    }

    public void ShowPopUpNumber(string text, Color color) => SpawnNumber(m_PopUpNumber, text, color);

    public void ShowCriticalPopUpNumber(string text, Color color) => SpawnNumber(m_CriticalPopUpNumber, text, color);

    /// <summary>Plays a particle effect from its start.</summary>
    public void PlayEffect(ParticleEffect effect) => effect.Restart();

    /// <summary>Stops a particle effect and those below it, clearing what it showed.</summary>
    public void StopEffect(ParticleEffect effect) => effect.Stop(withChildren: true, clear: true);

    /// <summary>Health reached 0: the enemy stops, falls and drops out of the fight, and its room hears of it once.</summary>
    private void OnHealthReachZero()
    {
        if (IsDeath) return;
        StopMove();
        IsDeath = true;
        Enemy?.Death();
        var capsule = GetComponent<CapsuleCollider>();
        if (capsule is not null) capsule.Enabled = false;
        OnEnemyDeathEvent?.Invoke();
    }

    private void Alert() => CanMove = true;

    private void SpawnNumber(Template? template, string text, Color color)
    {
        if (template is null) return;
        var at = (m_PopUpNumberPosition ?? Transform).Position;
        var spawned = FloatingNumber.Spawn(Engine, template, at, text);
        var number = spawned.GetComponent<FloatingNumber>();
        if (number is not null) number.Color = color;
    }

    /// <summary>A fallen enemy keeps lying: nothing after death changes its pose.</summary>
    private void SetRig(RigState state)
    {
        if (!IsDeath) Enemy?.SetState(state);
    }
}
