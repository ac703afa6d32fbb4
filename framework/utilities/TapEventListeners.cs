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

    /// <summary>When set, only taps that start inside this rectangle count.</summary>
    public Platform.UI.RectNode? m_TouchRegionRect;

    private Platform.UI.UiRect _touchRectScreenSpace;
    private int _regionScreenWidth, _regionScreenHeight;
    private Vector2 _touchStartedAtPos;
    private double _touchStartedAtTime;
    private Touch _touch;

    /// <summary>Raised with the position of release.</summary>
    public TapEvent TapEvent { get; } = new();

    /// <summary>The region's rectangle on screen (pixels, origin bottom left), as last measured.</summary>
    public Platform.UI.UiRect TouchRegionOnScreen => _touchRectScreenSpace;

    protected override void Start()
    {
        if (m_TouchRegionRect is not null) MeasureRegion();
    }

    // The region as drawn, in window pixels: its left and bottom edges are inside, its right and
    // top edges outside, and it reaches exactly as high as the rectangle does.
    private void MeasureRegion()
    {
        var input = Engine.Input;
        _regionScreenWidth = input.ScreenWidth;
        _regionScreenHeight = input.ScreenHeight;
        _touchRectScreenSpace = m_TouchRegionRect!.ScreenRect;
    }

    protected override void Update()
    {
        var input = Engine.Input;
        // A resized window moves the region on screen.
        if (m_TouchRegionRect is not null && (input.ScreenWidth != _regionScreenWidth || input.ScreenHeight != _regionScreenHeight)) MeasureRegion();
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
            if (m_TouchRegionRect is not null && !_touchRectScreenSpace.Contains(_touchStartedAtPos)) return;
            TapEvent.Invoke(_touch.Position);
        }
    }
}
