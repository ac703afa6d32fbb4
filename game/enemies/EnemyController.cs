using Platform.Core;

namespace Vandrel.Characters.Enemy;

/// <summary>An enemy's state and reactions: alive or dead, and the event its room counts.</summary>
public class EnemyController : Behaviour
{
    public EnemyDataSo? EnemyData { get; set; }

    /// <summary>The component that turns the body to face left or right.</summary>
    public LookAt? m_LookAt;

    public EnemyType EnemyType { get; set; }

    public bool IsDeath { get; protected set; }

    /// <summary>Raised once when the enemy dies; its room counts it.</summary>
    public event Action? OnEnemyDeathEvent;

    protected void RaiseDeath()
    {
        if (IsDeath) return;
        IsDeath = true;
        OnEnemyDeathEvent?.Invoke();
    }
}
