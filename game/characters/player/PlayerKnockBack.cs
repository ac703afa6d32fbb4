using System.Numerics;
using Platform.Core;
using Vandrel.Controllers;

namespace Vandrel.Characters.Player;

/// <summary>
/// Pushes the player back along its path spline when a hit carries a push, and switches the
/// run back on a while later. The player can be pushed only while standing in a room, not on
/// the way between rooms. The room-completion handler asks it whether the player stands at the
/// end of its path, and may leave a callback for when it gets there again.
/// </summary>
public sealed class PlayerKnockBack : Behaviour
{
    public PlayerController? m_PlayerController;
    public DamagedReceiver? m_DamagedReceiver;
    public PlayerData? m_PlayerData;

    /// <summary>Seconds before the run is switched back on after a push.</summary>
    public float m_AfterKnockBackMoveDelay = 2f;

    private bool _isKnockingBack;
    private bool _canKnockBack;
    private float _currentDistance;
    private float _pushBackByPercent;
    private Vector3 _lastKnockBackDirection;
    private float _knockBackTimer;
    private float _afterKnockBackMoveTimer;
    private bool _canMoveAfterKnockBack;
    private bool _canMoveAfterKnockBackOnRoomEnd;
    private readonly Subscription<DamagedReceiver, Action<float, Vector3>> _pushes;
    private readonly Subscription<PlayerController, Action> _arrivals;
    private readonly Subscription<PlayerController, Action> _departures;
    private readonly Subscription<Platform.Splines.SplineFollower, Action<float>> _pathEnds;
    private Platform.Splines.SplineFollower? _follower;

    public PlayerKnockBack()
    {
        _pushes = new(ApplyKnockBack, static (s, h) => s.OnApplyKnockBackEvent += h, static (s, h) => s.OnApplyKnockBackEvent -= h);
        _arrivals = new(ResetCurrentRoomPosition, static (s, h) => s.OnRoomReached += h, static (s, h) => s.OnRoomReached -= h);
        _departures = new(DisablePlayerKnockBack, static (s, h) => s.OnStartMoving += h, static (s, h) => s.OnStartMoving -= h);
        _pathEnds = new(OnRoomReached, static (s, h) => s.EndReached += h, static (s, h) => s.EndReached -= h);
    }

    /// <summary>Called once when the player, resumed after a push, reaches the end of the path.</summary>
    public Action? OnReachSplineEnd;

    public bool IsKnockingBack => _isKnockingBack;

    public bool CanKnockBack => _canKnockBack;

    public Vector3 LastKnockBackDirection => _lastKnockBackDirection;

    protected override void Awake()
    {
        m_PlayerController ??= GetComponent<PlayerController>();
        m_DamagedReceiver ??= GetComponent<DamagedReceiver>();
        m_PlayerData ??= PlayerManger.Instance?.PlayerData;
    }

    protected override void Start()
    {
        _pushes.To(m_DamagedReceiver);
        _arrivals.To(m_PlayerController);
        _departures.To(m_PlayerController);
        if (m_PlayerController is not null) _follower = m_PlayerController.SplineFollower;
        _pathEnds.To(_follower);
    }

    protected override void OnDestroy()
    {
        _pushes.Drop();
        _arrivals.Drop();
        _departures.Drop();
        _pathEnds.Drop();
    }

    /// <summary>Arrived in a room: pushes are possible from where the player stands.</summary>
    public void ResetCurrentRoomPosition()
    {
        _canKnockBack = true;
        if (_follower is not null) _currentDistance = _follower.Fraction;
    }

    /// <summary>Started running to a door: no pushes on the way.</summary>
    public void DisablePlayerKnockBack() => _canKnockBack = false;

    public void ApplyKnockBack(float knockBackForce, Vector3 knockBackDirection)
    {
        _lastKnockBackDirection = knockBackDirection;
        if (m_PlayerController is { m_IsDeath: true }) return;
        StartPushBack(knockBackForce, knockBackDirection);
    }

    /// <summary>Starts a push to the path point nearest to where the force would carry the player.</summary>
    public void StartPushBack(float knockBackForce, Vector3 knockBackDirection)
    {
        if (!_canKnockBack || _isKnockingBack || _follower?.Spline is not { } spline) return;
        _afterKnockBackMoveTimer = 0f;
        _canMoveAfterKnockBack = true;
        _knockBackTimer = 0f;
        _isKnockingBack = true;
        _follower.Follow = false;
        var goal = Transform.Position + Mathx.Normalized(knockBackDirection) * knockBackForce;
        _pushBackByPercent = spline.Project(goal);
    }

    /// <summary>True when the player stands exactly at the end of its path.</summary>
    public bool IsAtEndPoint() => _follower is not null && _follower.Fraction == 1f;

    /// <summary>Leaves <paramref name="callBack"/> for the next arrival at the end of the path.</summary>
    public void OnReachToEndPoint(Action callBack)
    {
        OnReachSplineEnd = callBack;
        _canMoveAfterKnockBackOnRoomEnd = true;
    }

    /// <summary>The path follower arrived at the end of the path.</summary>
    public void OnRoomReached(float reachPercentage)
    {
        if (!_canMoveAfterKnockBackOnRoomEnd) return;
        _canMoveAfterKnockBackOnRoomEnd = false;
        var callBack = OnReachSplineEnd;
        OnReachSplineEnd = null;
        callBack?.Invoke();
    }

    // The run resumes after a push only in the room where the push happened; a door run in the
    // meantime has its own start and must not be set off early.
    protected override void Update()
    {
        float dt = Engine.Time.DeltaTime;
        if (_canMoveAfterKnockBack)
        {
            if (_afterKnockBackMoveTimer <= m_AfterKnockBackMoveDelay)
            {
                _afterKnockBackMoveTimer += dt;
            }
            else if (_canKnockBack && _follower is { Follow: false })
            {
                Engine.Log.Info("On Current Room Complete Event 2");
                _afterKnockBackMoveTimer = float.PositiveInfinity;
                _follower.Follow = true;
            }
        }
        if (_isKnockingBack && _follower is not null)
        {
            _knockBackTimer += dt;
            float duration = m_PlayerData?.m_KnockBackDuration ?? 0.1f;
            if (_knockBackTimer < duration)
            {
                float p = _currentDistance + Mathx.Clamp01(_knockBackTimer / duration) * (_pushBackByPercent - _currentDistance);
                _follower.SetFraction(p);
                _currentDistance = p;
            }
            else
            {
                _isKnockingBack = false;
            }
        }
    }
}
