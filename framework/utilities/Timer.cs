using Platform.Core;

namespace ZephKit.Utilities;

/// <summary>
/// Counts game time up to a delay with an optional random spread, rolled afresh on each reset.
/// Call <see cref="Wait"/> once per frame.
/// </summary>
[Serializable]
public sealed class Timer
{
    /// <summary>Seconds to wait.</summary>
    public float m_Delay;

    /// <summary>The delay varies by up to this many seconds either way.</summary>
    public float m_RandomOffset;

    private float _timer;
    private float _currentDelay;

    /// <summary>Adds this frame's game delta; true while still waiting, false once the delay is reached.</summary>
    public bool Wait()
    {
        if (_currentDelay == 0f) Reset();
        _timer += Engine.RequireCurrent.Time.DeltaTime;
        return _timer < _currentDelay;
    }

    /// <summary>Starts over with a newly rolled delay.</summary>
    public void Reset()
    {
        _timer = 0f;
        _currentDelay = m_Delay + RandomNumber.PlatformSource.Range(-m_RandomOffset, m_RandomOffset);
    }

    public bool IsReady() => _timer > _currentDelay;
}
