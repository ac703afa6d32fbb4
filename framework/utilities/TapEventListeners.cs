using System.Numerics;
using Platform.Core;
using Platform.Input;

namespace ZephKit.Utilities;

/// <summary>
/// Raises <see cref="TapEvent"/> for a short touch that barely moves: released within
/// <see cref="m_Timeout"/> real seconds of touching down and less than
/// <see cref="m_DistanceLimit"/> inches from where it started.
/// </summary>
public sealed class TapEventListeners : Behaviour
{
    /// <summary>Longest tap, seconds.</summary>
    public float m_Timeout = 0.3f;

    /// <summary>Largest travel of a tap, inches.</summary>
    public float m_DistanceLimit = 0.2f;

    private Vector2 _touchStartedAtPos;
    private double _touchStartedAtTime;
    private Touch _touch;

    /// <summary>Raised with the position of release.</summary>
    public TapEvent TapEvent { get; } = new();

    protected override void Update()
    {
        var input = Engine.Input;
        if (input.TouchCount == 0) return;
        _touch = input.GetTouch(input.TouchCount - 1);
        double now = Engine.Time.RealTime;
        if (_touch.Phase == TouchPhase.Began)
        {
            _touchStartedAtPos = _touch.Position;
            _touchStartedAtTime = now;
        }
        else if (_touch.Phase == TouchPhase.Ended)
        {
            if (now >= _touchStartedAtTime + m_Timeout) return;
            float dpi = input.Dpi;
            if (dpi <= 0f || Vector2.Distance(_touch.Position, _touchStartedAtPos) / dpi >= m_DistanceLimit) return;
            TapEvent.Invoke(_touch.Position);
        }
    }
}
