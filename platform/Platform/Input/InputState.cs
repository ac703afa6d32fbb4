using System.Numerics;

namespace Platform.Input;

/// <summary>
/// Input of the current frame. The host feeds raw state (the mouse, fingers, keys) at any time;
/// at the start of each frame it becomes readable with touch phases worked out. The mouse acts
/// as finger 0. Touches keep the order in which their fingers went down.
/// </summary>
public sealed class InputState
{
    private readonly List<RawFinger> _raw = new();
    private readonly List<RawFinger> _last = new();
    private readonly List<Touch> _touches = new();
    private readonly bool[] _keysRaw = new bool[(int)Key.Count];
    private readonly bool[] _keysNow = new bool[(int)Key.Count];
    private readonly bool[] _keysBefore = new bool[(int)Key.Count];
    private Vector2 _rawPointer;
    private bool _focusRaw = true;

    public const int MouseFingerId = 0;

    /// <summary>Window size in pixels and density; the host keeps these current.</summary>
    public int ScreenWidth { get; set; } = 540;
    public int ScreenHeight { get; set; } = 960;
    public float Dpi { get; set; } = 96f;

    public int TouchCount => _touches.Count;

    /// <summary>True while the game's window has the keyboard and mouse (a headless world always has).</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>True on the one frame at whose start the window had just lost the focus.</summary>
    public bool FocusLostThisFrame { get; private set; }

    /// <summary>True on the one frame at whose start the window had just got the focus back.</summary>
    public bool FocusGainedThisFrame { get; private set; }

    public IReadOnlyList<Touch> Touches => _touches;

    public Touch GetTouch(int index) => _touches[index];

    /// <summary>Where the pointer is this frame: the mouse, or the last finger that moved or went down.</summary>
    public Vector2 PointerPosition { get; private set; }

    // ---- fed by the host or a test, any time before the frame ----

    public void SetFinger(int fingerId, Vector2 position)
    {
        int i = IndexOf(_raw, fingerId);
        if (i >= 0) _raw[i] = _raw[i] with { Position = position };
        else _raw.Add(new RawFinger(fingerId, position, false));
        _rawPointer = position;
    }

    public void ReleaseFinger(int fingerId)
    {
        int i = IndexOf(_raw, fingerId);
        if (i >= 0) _raw.RemoveAt(i);
    }

    /// <summary>The system took the finger away (a call, a gesture of the OS): reported as cancelled, not ended.</summary>
    public void CancelFinger(int fingerId)
    {
        int i = IndexOf(_raw, fingerId);
        if (i >= 0) _raw[i] = _raw[i] with { Canceled = true };
    }

    /// <summary>The mouse as finger 0: pressed puts it down, released lifts it; either way the pointer moves.</summary>
    public void SetMouse(Vector2 position, bool pressed)
    {
        _rawPointer = position;
        if (pressed) SetFinger(MouseFingerId, position);
        else ReleaseFinger(MouseFingerId);
    }

    public void SetKey(Key key, bool down) => _keysRaw[(int)key] = down;

    /// <summary>The host reports whether its window has the focus; the change shows at the start of the next frame.</summary>
    public void SetFocus(bool focused) => _focusRaw = focused;

    // ---- read during the frame ----

    public bool GetKey(Key key) => _keysNow[(int)key];

    public bool GetKeyDown(Key key) => _keysNow[(int)key] && !_keysBefore[(int)key];

    public bool GetKeyUp(Key key) => !_keysNow[(int)key] && _keysBefore[(int)key];

    internal void BeginFrame()
    {
        Array.Copy(_keysNow, _keysBefore, _keysNow.Length);
        Array.Copy(_keysRaw, _keysNow, _keysRaw.Length);
        PointerPosition = _rawPointer;
        FocusLostThisFrame = HasFocus && !_focusRaw;
        FocusGainedThisFrame = !HasFocus && _focusRaw;
        HasFocus = _focusRaw;

        _touches.Clear();
        // Fingers already down last frame, in their order: still down, lifted or cancelled.
        for (int i = 0; i < _last.Count; i++)
        {
            var last = _last[i];
            int r = IndexOf(_raw, last.FingerId);
            if (r < 0)
            {
                _touches.Add(new Touch(last.FingerId, last.Position, Vector2.Zero, TouchPhase.Ended));
                continue;
            }
            var now = _raw[r];
            var delta = now.Position - last.Position;
            var phase = now.Canceled ? TouchPhase.Canceled : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            _touches.Add(new Touch(now.FingerId, now.Position, delta, phase));
        }
        // Then fingers that went down since.
        for (int i = 0; i < _raw.Count; i++)
        {
            var now = _raw[i];
            if (IndexOf(_last, now.FingerId) >= 0) continue;
            _touches.Add(new Touch(now.FingerId, now.Position, Vector2.Zero, now.Canceled ? TouchPhase.Canceled : TouchPhase.Began));
        }

        // What is still down (and not cancelled) carries over; a cancelled finger is gone.
        _last.Clear();
        for (int i = 0; i < _touches.Count; i++)
        {
            var t = _touches[i];
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
            _last.Add(new RawFinger(t.FingerId, t.Position, false));
        }
        for (int i = _raw.Count - 1; i >= 0; i--)
            if (_raw[i].Canceled) _raw.RemoveAt(i);
    }

    private static int IndexOf(List<RawFinger> fingers, int fingerId)
    {
        for (int i = 0; i < fingers.Count; i++)
            if (fingers[i].FingerId == fingerId) return i;
        return -1;
    }

    private readonly record struct RawFinger(int FingerId, Vector2 Position, bool Canceled);
}
