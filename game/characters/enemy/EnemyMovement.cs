using Platform.Core;

namespace Vandrel.Characters.Enemy;

/// <summary>
/// Chases the player on the navigation mesh once the enemy is alerted: renews the destination
/// every frame while the player lives, and starts walking again after anything that stopped it.
/// </summary>
public sealed class EnemyMovement : Behaviour
{
    public EnemyController? m_EnemyController;

    private Health? _targetHealth;
    private SceneObject? _targetOfHealth;

    protected override void Awake() => m_EnemyController ??= GetComponent<EnemyController>();

    protected override void Update()
    {
        var enemy = m_EnemyController;
        if (enemy is null || enemy.IsDeath || enemy.IsFrozen || !enemy.CanMove) return;
        var agent = enemy.NavAgent;
        var target = enemy.Target;
        if (agent is { IsActiveAndEnabled: true } && enemy.IsMoving)
        {
            agent.Speed = enemy.EnemyData?.m_NavigationSpeed ?? agent.Speed;
            if (NavmeshAgentExtender.HasReachedDestination(agent))
                enemy.Enemy?.Idle();
            else if (target is not null && TargetHealth(target) is { CurrentHealth: > 0 })
                agent.SetDestination(target.Transform.Position);
        }
        else if (agent is not { IsActiveAndEnabled: true } && !enemy.IsMoving && !enemy.IsAttacking && target is not null)
        {
            enemy.StartMove();
        }
    }

    private Health? TargetHealth(SceneObject target)
    {
        if (!ReferenceEquals(target, _targetOfHealth))
        {
            _targetOfHealth = target;
            _targetHealth = target.GetComponent<Health>();
        }
        return _targetHealth;
    }
}
