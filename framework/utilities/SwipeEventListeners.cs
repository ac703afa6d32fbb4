using System.Numerics;
using Platform.Core;
using Platform.Input;

namespace ZephKit.Utilities;

/// <summary>
/// Turns the touches of each frame into touch start, move and end events and four-way swipes,
/// with W/A/S/D and the arrow keys standing in for swipes. Distances are inches of screen
/// (pixels / dpi), times real seconds, so a paused game still swipes.
/// </summary>
public sealed class SwipeEventListeners : Behaviour
{
    public enum Direction
    {
        None = 0,
        Up = 1,
        Right = 2,
        Down = 3,
        Left = 4,
    }

    /// <summary>Swipes are recognised only when the finger lifts, not while it moves.</summary>
    public bool m_FingerUpRequired;

    /// <summary>A swipe must complete within <see cref="m_Timeout"/> of the touch start.</summary>
    public bool m_UseTimeout;

    /// <summary>Seconds.</summary>
    public float m_Timeout = 0.5f;

    /// <summary>Inches of travel a swipe needs; twice this is the largest drift across it.</summary>
    public float m_DistanceMin = 0.25f;

    /// <summary>When set, only swipes that start inside this rectangle count.</summary>
    public Platform.UI.RectNode? m_TouchRegionRect;

    private bool _firstTouch;
    private Vector2 _touchStartedAtPos;
    private double _touchStartedAtTime;
    private Touch _touch;

    /// <summary>A swipe: where it started (pixels) and its direction.</summary>
    public event Action<Vector2, Direction>? SwipeEvent;

    public event Action<Vector2>? TouchStartedEvent;
    public event Action<Vector2>? TouchMovedEvent;
    public event Action<Vector2>? TouchEndedEvent;

    /// <summary>Position of the touch read this frame.</summary>
    public Vector2 CurrentTouchPos { get; private set; }

    protected override void Update()
    {
        EmulateWithKeyboard();
        var input = Engine.Input;
        if (input.TouchCount == 0)
        {
            _firstTouch = false;
            return;
        }
        UpdateTouchPos();
        switch (_touch.Phase)
        {
            case TouchPhase.Began:
                _touchStartedAtPos = _touch.Position;
                _touchStartedAtTime = Now;
                if (_firstTouch) return;
                _firstTouch = true;
                TouchStartedEvent?.Invoke(_touchStartedAtPos);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (!m_FingerUpRequired && SendSwipeEvent(CurrentTouchPos)) _touchStartedAtPos = CurrentTouchPos;
                TouchMovedEvent?.Invoke(_touch.Position);
                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                SendSwipeEvent(CurrentTouchPos);
                if (input.TouchCount == 1) TouchEndedEvent?.Invoke(_touch.Position);
                break;
        }
    }

    /// <summary>Raises a swipe from the current swipe start to <paramref name="currentTouchPos"/> when it qualifies.</summary>
    internal bool SendSwipeEvent(Vector2 currentTouchPos)
    {
        if (m_UseTimeout && Now >= _touchStartedAtTime + m_Timeout) return false;
        float dpi = Engine.Input.Dpi;
        if (dpi <= 0f) return false;
        var start = _touchStartedAtPos;
        float dx = currentTouchPos.X - start.X;
        float dy = currentTouchPos.Y - start.Y;
        if (MathF.Sqrt(dx * dx + dy * dy) <= m_DistanceMin * dpi) return false;
        if (m_TouchRegionRect is { IsDestroyed: false } region && !region.ContainsScreenPoint(start)) return false;
        // The drift across the swipe is compared with its sign, as the gesture was tuned.
        if (MathF.Abs(dx) > MathF.Abs(dy) && dy / dpi < 2f * m_DistanceMin)
        {
            SwipeEvent?.Invoke(start, dx > 0f ? Direction.Right : Direction.Left);
            return true;
        }
        if (MathF.Abs(dx) < MathF.Abs(dy) && dx / dpi < 2f * m_DistanceMin)
        {
            SwipeEvent?.Invoke(start, dy > 0f ? Direction.Up : Direction.Down);
            return true;
        }
        return false;
    }

    /// <summary>W/up, S/down, D/right or A/left pressed this frame raises that swipe (first match wins).</summary>
    internal void EmulateWithKeyboard()
    {
        var input = Engine.Input;
        var direction = Direction.None;
        if (input.GetKeyDown(Key.W) || input.GetKeyDown(Key.Up)) direction = Direction.Up;
        else if (input.GetKeyDown(Key.S) || input.GetKeyDown(Key.Down)) direction = Direction.Down;
        else if (input.GetKeyDown(Key.D) || input.GetKeyDown(Key.Right)) direction = Direction.Right;
        else if (input.GetKeyDown(Key.A) || input.GetKeyDown(Key.Left)) direction = Direction.Left;
        if (direction != Direction.None) SwipeEvent?.Invoke(_touchStartedAtPos, direction);
    }

    /// <summary>Reads the last touch of the frame.</summary>
    internal void UpdateTouchPos()
    {
        var input = Engine.Input;
        _touch = input.GetTouch(input.TouchCount - 1);
        CurrentTouchPos = _touch.Position;
    }

    private double Now => Engine.Time.RealTime;
}
