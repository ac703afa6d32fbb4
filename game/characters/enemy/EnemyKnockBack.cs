using System.Numerics;
using Platform.Core;
using Platform.Tweening;
using ZephKit.Utilities;

namespace Vandrel.Characters.Enemy;

/// <summary>
/// Pushes a hit enemy across the navigation mesh along the hit's direction, stopping at the
/// mesh's edge (a wall), and lets it stand for at least a tenth of a second before it chases again.
/// </summary>
public sealed class EnemyKnockBack : Behaviour
{
    /// <summary>Shortest time a pushed enemy stands still.</summary>
    public const float MinimumKnockBackTime = 0.1f;

    public EnemyController? m_EnemyController;
    public DamagedReceiver? m_DamagedReceiver;

    private bool _isKnockedBack;
    private Vector3 _knockBackDirection;
    private float _knockBackTimer;
    private float _knockBackForce = 1f;
    private Tweener<Vector3>? _push;
    private readonly Subscription<DamagedReceiver, Action<float, Vector3>> _pushes;

    public EnemyKnockBack() => _pushes = new(ApplyKnockBack, static (s, h) => s.OnApplyKnockBackEvent += h, static (s, h) => s.OnApplyKnockBackEvent -= h);

    public bool IsKnockedBack => _isKnockedBack;

    /// <summary>Where the running push ends.</summary>
    public Vector3 KnockBackEnd { get; private set; }

    protected override void Awake()
    {
        m_EnemyController ??= GetComponent<EnemyController>();
        m_DamagedReceiver ??= GetComponent<DamagedReceiver>();
    }

    protected override void Start()
    {
        _pushes.To(m_DamagedReceiver);
        _knockBackForce = 1f;
        // The push is made with the enemy and held, so its first hit makes nothing new either.
        _push = Transform.TweenMove(Transform.Position, 0f).SetEase(Ease.OutQuad).SetAutoKill(false).SetLink(SceneObject);
        _push.Pause();
    }

    protected override void OnDestroy() => _pushes.Drop();

    /// <summary>Slides the enemy by its kind's push multiplier × <paramref name="itemKnockBackForce"/>, not past a wall; a dead enemy is not pushed.</summary>
    public void ApplyKnockBack(float itemKnockBackForce, Vector3 knockBackDirection)
    {
        var enemy = m_EnemyController;
        if (enemy is null || enemy.IsDeath) return;
        _knockBackForce = itemKnockBackForce;
        _isKnockedBack = true;
        if (enemy.NavAgent is not null) enemy.NavAgent.Enabled = false;
        _knockBackDirection = knockBackDirection.ChangeY(0f);

        var from = Transform.Position;
        var to = from + _knockBackDirection * ((enemy.EnemyData?.m_KnockBackForceMultiplier ?? 0f) * _knockBackForce);
        var end = Engine.Navigation.Raycast(from, to, out var hit) ? hit.Position : to;
        KnockBackEnd = end;
        float speed = enemy.m_SharedData?.m_KnockBackSpeed ?? 0f;
        float duration = speed > 0f ? Vector3.Distance(from, end) / speed : 0f;
        // The push is kept and played again on the next hit, so a fight makes no new tweens for it.
        if (_push is null || !_push.PlayAgainTo(end, duration))
            _push = Transform.TweenMove(end, duration).SetEase(Ease.OutQuad).SetAutoKill(false).SetLink(SceneObject);
        _knockBackTimer = MathF.Max(duration, MinimumKnockBackTime);
    }

    protected override void Update()
    {
        var enemy = m_EnemyController;
        if (enemy is null || enemy.IsDeath || !_isKnockedBack) return;
        enemy.Enemy?.Idle();
        _knockBackTimer -= Engine.Time.DeltaTime;
        if (_knockBackTimer > 0f) return;
        _isKnockedBack = false;
        enemy.StartMove();
    }
}
