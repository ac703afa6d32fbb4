using System.Numerics;
using Platform.Core;
using Vandrel.Characters.Player;

namespace Vandrel.Characters.Enemy;

/// <summary>
/// Decides when an enemy strikes and delivers the blow. A melee enemy stops within reach and
/// hits every attack interval while the player stays there. A thrower stops at its throwing
/// distance, throws a set number of items, then picks a new distance no longer than the last
/// and closes in again. Damage grows with the level; enemy hits are never critical.
/// </summary>
public sealed class EnemyAttack : Behaviour
{
    public string m_AttackSfx = "";
    public EnemyController? m_EnemyController;

    private float _attackTimer;
    private float _attackingDistance;
    private int _maxThrowableAttackPerStop;
    private PlayerController? _playerController;
    private DamagedReceiver? _playerReceiver;

    /// <summary>Seconds until the next attack may start (below zero once it is overdue).</summary>
    public float AttackTimer => _attackTimer;

    /// <summary>The reach of a melee enemy, or the distance a thrower stops at.</summary>
    public float AttackingDistance => _attackingDistance;

    /// <summary>Throws left at the current stop.</summary>
    public int ThrowsLeftAtStop => _maxThrowableAttackPerStop;

    protected override void Awake() => m_EnemyController ??= GetComponent<EnemyController>();

    protected override void Start()
    {
        InitializeAttackParameters();
        // A thrower's shots are made as it joins the fight, not on its first throws.
        if (m_EnemyController?.EnemyType == EnemyType.Throwable)
            Engine.Pools.Prewarm(m_EnemyController.EnemyData?.m_EnemyThrowItem?.m_Template, ShotsKept);
    }

    /// <summary>Shots of a thrower's kind kept ready: as many as can fly at once.</summary>
    public const int ShotsKept = 4;

    public void InitializeAttackParameters()
    {
        _playerController = m_EnemyController?.Target?.GetComponent<PlayerController>();
        _playerReceiver = _playerController?.GetComponent<DamagedReceiver>();
        Init();
    }

    public void Init()
    {
        var data = m_EnemyController?.EnemyData;
        if (m_EnemyController is null || data is null) return;
        _attackTimer = data.m_AttackingStartDelay;
        switch (m_EnemyController.EnemyType)
        {
            case EnemyType.Throwable:
                _attackingDistance = data.m_MaxAttackingRange;
                _maxThrowableAttackPerStop = data.m_MaxThrowableAttackPerStop;
                break;
            case EnemyType.Melee:
                _attackingDistance = data.m_MeleeAttackDistance;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(m_EnemyController.EnemyType), m_EnemyController.EnemyType, "unknown enemy type");
        }
    }

    protected override void Update()
    {
        var enemy = m_EnemyController;
        if (enemy is null || enemy.EnemyData is null) return;
        if (enemy.IsDeath || enemy.IsStunned || enemy.IsFrozen || IsPlayerDead()) return;
        _attackTimer -= Engine.Time.DeltaTime;
        HandleAttackBasedOnType();
    }

    public void HandleAttackBasedOnType()
    {
        switch (m_EnemyController?.EnemyType)
        {
            case EnemyType.Melee: HandleMeleeAttack(); break;
            case EnemyType.Throwable: HandleThrowableAttack(); break;
        }
    }

    public void HandleMeleeAttack()
    {
        if (IsEnemyInAttackRange()) HandleEnemyAttack();
        else ResetAttackState();
    }

    public void HandleThrowableAttack()
    {
        var enemy = m_EnemyController!;
        if (_maxThrowableAttackPerStop <= 0) ResetThrowableAttackState();
        if (!enemy.CanMove) HandleEnemyAttack();
        else if (IsEnemyInAttackRange()) enemy.CanMove = false;
        // Free to move but out of its distance (alerted after throwing from where it waited):
        // it is no longer attacking, so the movement takes it closer instead of leaving it standing.
        else enemy.IsAttacking = false;
    }

    public bool IsEnemyInAttackRange() => m_EnemyController is not null && m_EnemyController.EnemyToTargetDistance <= _attackingDistance;

    /// <summary>Stands still and strikes when the timer allows, then waits an attack interval.</summary>
    public void HandleEnemyAttack()
    {
        var enemy = m_EnemyController!;
        enemy.StopMove();
        if (_attackTimer > 0f) return;
        TriggerAttack();
        _attackTimer = enemy.EnemyData?.m_AttackInterval ?? 0f;
    }

    /// <summary>The player left melee reach: the next strike in reach comes at once if the timer ran out.</summary>
    public void ResetAttackState()
    {
        if (m_EnemyController is not null) m_EnemyController.IsAttacking = false;
        if (_attackTimer <= 0f) _attackTimer = 0f;
    }

    /// <summary>A thrower's new stop: a distance between the minimum and the last one, and a fresh set of throws.</summary>
    public void ResetThrowableAttackState()
    {
        var enemy = m_EnemyController!;
        var data = enemy.EnemyData!;
        enemy.CanMove = true;
        _attackingDistance = Engine.Random.Range(data.m_MinAttackingRange, _attackingDistance);
        enemy.IsAttacking = false;
        _maxThrowableAttackPerStop = data.m_MaxThrowableAttackPerStop;
        if (_attackTimer <= 0f) _attackTimer = 0f;
    }

    public void TriggerAttack()
    {
        if (IsPlayerDead()) return;
        var enemy = m_EnemyController!;
        var data = enemy.EnemyData!;
        enemy.IsAttacking = true;
        AudioManager.Play(m_AttackSfx, 1f);
        switch (enemy.EnemyType)
        {
            case EnemyType.Throwable:
                ThrowableAttack(data.m_EnemyThrowItem?.m_Template, data.m_EnemyThrowItem?.m_Damage ?? 0);
                break;
            case EnemyType.Melee:
                MeleeAttack();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(enemy.EnemyType), enemy.EnemyType, "unknown enemy type");
        }
    }

    /// <summary>The blow lands at once, pushing the player away from the enemy.</summary>
    public void MeleeAttack()
    {
        var enemy = m_EnemyController!;
        var data = enemy.EnemyData!;
        enemy.Enemy?.Slash();
        int amount = LevelScaling.EnemyDamage(data.m_GiveDamageAmount);
        var target = enemy.Target;
        if (_playerReceiver is null || target is null) return;
        _playerReceiver.GiveDamage(amount, data.m_MeleeAttackKnockBackForce, false, DirectionTo(target.Transform.Position));
    }

    /// <summary>Fires or throws a copy of <paramref name="itemTemplate"/> at where the player stands now.</summary>
    public void ThrowableAttack(Template? itemTemplate, int damage)
    {
        var enemy = m_EnemyController!;
        enemy.Enemy?.Fire();
        if (enemy.Muzzle is not null) enemy.PlayEffect(enemy.Muzzle);
        var thrown = itemTemplate is null ? null : SpawnItem(itemTemplate);
        if (thrown is not null)
        {
            thrown.SetDamage(LevelScaling.EnemyDamage(damage));
            if (enemy.Target is not null) SetItemThrowDirection(thrown, enemy.Target);
        }
        _maxThrowableAttackPerStop -= 1;
    }

    /// <summary>A copy of the template at the hand, raised by a unit and the kind's offset, unturned and unparented.</summary>
    public ThrowableItem? SpawnItem(Template itemTemplate)
    {
        var enemy = m_EnemyController!;
        var hand = (enemy.ThrowableItemSpawnPosition ?? Transform).Position;
        var at = hand + Vector3.UnitY + (enemy.EnemyData?.m_ThrowableItemSpawnOffset ?? Vector3.Zero);
        var copy = Engine.Pools.Spawn(itemTemplate, at, Quaternion.Identity);
        var thrown = copy.GetComponent<ThrowableItem>();
        if (thrown is null) Engine.Pools.Despawn(copy);
        return thrown;
    }

    public void SetItemThrowDirection(ThrowableItem throwableItem, SceneObject target)
        => throwableItem.m_MoveDirection = DirectionTo(target.Transform.Position);

    private Vector3 DirectionTo(Vector3 point)
    {
        var offset = point - Transform.Position;
        return offset.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(offset);
    }

    private bool IsPlayerDead() => _playerController is { m_IsDeath: true };
}
