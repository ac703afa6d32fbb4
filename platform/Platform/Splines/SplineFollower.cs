using Platform.Core;
using Platform.UI;

namespace Platform.Splines;

/// <summary>
/// Moves its object along a <see cref="Spline"/> at a steady speed in units per second. It moves
/// in Update ahead of ordinary behaviours (run order -1000), so game code that runs in the same
/// frame reads the new place. On arriving at the end the fraction becomes exactly 1 and
/// <see cref="EndReached"/> is raised, once per arrival: again after following was switched off
/// and back on, or after the fraction was moved back. Switching following on while already at
/// the end counts as an arrival on the next frame.
/// </summary>
[RunOrder(-1000)]
public sealed class SplineFollower : Behaviour
{
    private Spline? _spline;
    private bool _follow;
    private bool _autoStart;
    private bool _arrivalReported;
    private float _fraction;
    private readonly Subscription<Spline, Action> _rebuilds;

    public SplineFollower() => _rebuilds = new(OnRebuilt, static (s, h) => s.Rebuilt += h, static (s, h) => s.Rebuilt -= h);

    /// <summary>Raised with the fraction (always 1) each time the follower arrives at the end.</summary>
    public event Action<float>? EndReached
    {
        add { if (value is not null) _endReached.Add(value); }
        remove { if (value is not null) _endReached.Remove(value); }
    }

    // A list rather than a multicast delegate: the player's handlers come and go with every run,
    // and joining a delegate to others makes a new one each time.
    private readonly ListenerList<Action<float>> _endReached = new();

    public Spline? Spline
    {
        get => _spline;
        set
        {
            if (_spline == value) return;
            _spline = value;
            _rebuilds.To(IsActiveAndEnabled ? value : null);
            if (_autoStart) PlaceAtNearest();
        }
    }

    /// <summary>Units per second along the curve.</summary>
    public float FollowSpeed { get; set; } = 1f;

    /// <summary>Whether the follower moves each frame. Switching it on starts a new run towards the end.</summary>
    public bool Follow
    {
        get => _follow;
        set
        {
            if (value && !_follow) _arrivalReported = false;
            _follow = value;
        }
    }

    /// <summary>
    /// While on, the follower snaps to the curve point nearest its object whenever the spline is
    /// rebuilt (and at once when switched on).
    /// </summary>
    public bool AutoStartPosition
    {
        get => _autoStart;
        set
        {
            bool was = _autoStart;
            _autoStart = value;
            if (value && !was) PlaceAtNearest();
        }
    }

    /// <summary>Whether the object is also turned to face along the curve (its up is the curve's normal).</summary>
    public bool ApplyRotation { get; set; }

    /// <summary>Where along the curve the follower is; setting it places the object there.</summary>
    public float Fraction
    {
        get => _fraction;
        set => SetFraction(value);
    }

    public void SetFraction(float fraction)
    {
        _fraction = Mathx.Clamp01(float.IsNaN(fraction) ? 0f : fraction);
        if (_fraction < 1f) _arrivalReported = false;
        Place();
    }

    protected internal override void OnEnable() => _rebuilds.To(_spline);

    protected internal override void OnDisable() => _rebuilds.Drop();

    protected internal override void Update()
    {
        if (!_follow || _spline is null || _spline.PointCount == 0) return;
        if (_fraction < 1f)
        {
            float length = _spline.Length;
            float step = FollowSpeed * Engine.Time.DeltaTime;
            _fraction = length <= 0f ? 1f : Mathx.Clamp01(_fraction + step / length);
            Place();
        }
        if (_fraction >= 1f && !_arrivalReported)
        {
            _fraction = 1f;
            _arrivalReported = true;
            _endReached.Raise(1f);
        }
    }

    private void Place()
    {
        if (_spline is null || _spline.PointCount == 0) return;
        if (!ApplyRotation)
        {
            Transform.Position = _spline.EvaluatePosition(_fraction);
            return;
        }
        var sample = _spline.Evaluate(_fraction);
        Transform.Position = sample.Position;
        Transform.Rotation = Mathx.LookRotation(sample.Forward, sample.Up);
    }

    private void PlaceAtNearest()
    {
        if (_spline is null || _spline.PointCount == 0) return;
        SetFraction(_spline.Project(Transform.Position));
    }

    private void OnRebuilt()
    {
        if (_autoStart) PlaceAtNearest();
    }
}
