using Platform.Core;

namespace ZephKit.Utilities;

/// <summary>
/// A start delay followed by a repeating interval on game time; the interval can shrink or grow
/// by a factor at each expiry, within limits.
/// </summary>
[Serializable]
public sealed class CollectionTimer
{
    public float m_StartDelay;
    public float m_Interval;
    public bool m_ChangeIntervalOverTime;
    public float m_IntervalMultiplierOvertime = 1f;
    public float m_IntervalMin;
    public float m_IntervalMax = float.MaxValue;

    private float _startTimer;
    private double _collectionTimer;
    private float _interval;
    private bool _intervalInitialized;

    public float Interval => m_Interval;

    /// <summary>Adds this frame's game delta; true while the start delay is still running.</summary>
    public bool WaitForStart()
    {
        _startTimer += Engine.RequireCurrent.Time.DeltaTime;
        return _startTimer < m_StartDelay;
    }

    /// <summary>True until the next expiry; at an expiry, schedules the next one and returns false once.</summary>
    public bool WaitForInterval()
    {
        double now = Engine.RequireCurrent.Time.GameTime;
        if (now < _collectionTimer) return true;
        float interval;
        if (m_ChangeIntervalOverTime)
        {
            if (!_intervalInitialized)
            {
                _interval = m_Interval;
                _intervalInitialized = true;
            }
            _interval = Mathx.Clamp(_interval * m_IntervalMultiplierOvertime, m_IntervalMin, m_IntervalMax);
            interval = _interval;
        }
        else
        {
            interval = m_Interval;
        }
        _collectionTimer = now + interval;
        return false;
    }

    /// <summary>Starts over: the start delay again, and an expiry due now.</summary>
    public void Reset()
    {
        _startTimer = 0f;
        _interval = 0f;
        _collectionTimer = Engine.RequireCurrent.Time.GameTime;
        _intervalInitialized = false;
    }
}
