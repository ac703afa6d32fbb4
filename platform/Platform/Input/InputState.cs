using System.Numerics;

namespace Platform.Input;

/// <summary>
/// Input of the current frame. The host feeds raw state (the mouse, fingers, keys) at any time;
/// at the start of each frame it becomes readable with touch phases worked out. The mouse acts
/// as finger 0. Touches keep the order in which their fingers went down.
/// </summary>
public sealed class InputState
{
    // Room for a hand's fingers from the start, so the first tap makes nothing.
    private const int FingerRoom = 10;
    private readonly List<RawFinger> _raw = new(FingerRoom);
    private readonly List<RawFinger> _last = new(FingerRoom);
    private readonly List<Touch> _touches = new(FingerRoom);
    private readonly bool[] _keysRaw = new bool[(int)Key.Count];
    private readonly bool[] _keysNow = new bool[(int)Key.Count];
    private readonly bool[] _keysBefore = new bool[(int)Key.Count];
    private readonly bool[] _padRaw = new bool[(int)GamepadButton.Count];
    private readonly bool[] _padNow = new bool[(int)GamepadButton.Count];
    private readonly bool[] _padBefore = new bool[(int)GamepadButton.Count];
    private readonly bool[] _consumed = new bool[(int)InputAction.Count];
    private Vector2 _rawPointer;
    private bool _focusRaw = true;
    private Vector2 _rawStick;
    private Vector2 _lastPointer;
    private bool _stickUp, _stickDown, _stickLeft, _stickRight;

    /// <summary>How far the stick must lean before it counts as a d-pad press, and how far back before it lets go.</summary>
    public const float StickPress = 0.55f;
    public const float StickRelease = 0.35f;

    /// <summary>How far the mouse must move, in pixels, to count as the player turning back to it.</summary>
    public const float PointerWakeDistance = 12f;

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

    /// <summary>True once the host has reported a mouse; with fingers alone nothing hovers.</summary>
    public bool HasMouse { get; private set; }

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
        HasMouse = true;
        _rawPointer = position;
        if (pressed) SetFinger(MouseFingerId, position);
        else ReleaseFinger(MouseFingerId);
    }

    public void SetKey(Key key, bool down) => _keysRaw[(int)key] = down;

    /// <summary>The host reports whether its window has the focus; the change shows at the start of the next frame.</summary>
    public void SetFocus(bool focused) => _focusRaw = focused;
    public void SetGamepadButton(GamepadButton button, bool down)
    {
        if (button is > GamepadButton.None and < GamepadButton.Count) _padRaw[(int)button] = down;
    }

    /// <summary>The left stick, each axis -1..1 with up positive; it drives the d-pad's directions.</summary>
    public void SetLeftStick(Vector2 value) => _rawStick = value;

    /// <summary>
    /// Whether a gamepad is connected. A pad that goes away lets go of every button and the stick
    /// at once, so nothing it held stays pressed.
    /// </summary>
    public void SetGamepadConnected(bool connected)
    {
        if (connected == GamepadConnected) return;
        GamepadConnected = connected;
        if (connected) return;
        Array.Clear(_padRaw);
        _rawStick = Vector2.Zero;
    }

    public bool GamepadConnected { get; private set; }

    /// <summary>The device the player used last; starts as the pointer.</summary>
    public InputDevice LastDevice { get; private set; }

    // ---- read during the frame ----

    public bool GetKey(Key key) => _keysNow[(int)key];

    public bool GetKeyDown(Key key) => _keysNow[(int)key] && !_keysBefore[(int)key];

    public bool GetKeyUp(Key key) => !_keysNow[(int)key] && _keysBefore[(int)key];

    public bool GetGamepadButton(GamepadButton button) => _padNow[(int)button];

    public bool GetGamepadButtonDown(GamepadButton button) => _padNow[(int)button] && !_padBefore[(int)button];

    public bool GetGamepadButtonUp(GamepadButton button) => !_padNow[(int)button] && _padBefore[(int)button];

    /// <summary>Any key or button of <paramref name="action"/> is held.</summary>
    public bool GetAction(InputAction action)
    {
        ref readonly var row = ref InputBindings.Of(action);
        if (!ShiftMatches(row)) return false;
        for (int i = 0; i < row.Keys.Length; i++) if (GetKey(row.Keys[i])) return true;
        for (int i = 0; i < row.Buttons.Length; i++) if (GetGamepadButton(row.Buttons[i])) return true;
        return false;
    }

    /// <summary>A key or button of <paramref name="action"/> went down this frame, and nothing has taken the action yet.</summary>
    public bool GetActionDown(InputAction action)
    {
        if (_consumed[(int)action]) return false;
        ref readonly var row = ref InputBindings.Of(action);
        if (!ShiftMatches(row)) return false;
        for (int i = 0; i < row.Keys.Length; i++) if (GetKeyDown(row.Keys[i])) return true;
        for (int i = 0; i < row.Buttons.Length; i++) if (GetGamepadButtonDown(row.Buttons[i])) return true;
        return false;
    }

    /// <summary>Takes <paramref name="action"/> for this frame, so later readers see it as not pressed (Escape closing a screen does not also pause).</summary>
    public void Consume(InputAction action) => _consumed[(int)action] = true;

    private bool ShiftMatches(in InputBinding row)
    {
        bool shift = GetKey(Key.Shift);
        if (row.NeedsShift && !shift && !AnyButton(row.Buttons)) return false;
        if (row.RefusesShift && shift) return false;
        return true;
    }

    private bool AnyButton(GamepadButton[] buttons)
    {
        for (int i = 0; i < buttons.Length; i++) if (GetGamepadButton(buttons[i])) return true;
        return false;
    }

    internal void BeginFrame()
    {
        Array.Copy(_keysNow, _keysBefore, _keysNow.Length);
        Array.Copy(_keysRaw, _keysNow, _keysRaw.Length);
        Array.Copy(_padNow, _padBefore, _padNow.Length);
        ReadStick();
        Array.Copy(_padRaw, _padNow, _padRaw.Length);
        if (_stickUp) _padNow[(int)GamepadButton.DPadUp] = true;
        if (_stickDown) _padNow[(int)GamepadButton.DPadDown] = true;
        if (_stickLeft) _padNow[(int)GamepadButton.DPadLeft] = true;
        if (_stickRight) _padNow[(int)GamepadButton.DPadRight] = true;
        Array.Clear(_consumed);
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
        UpdateLastDevice();
    }

    // Hysteresis keeps a stick resting near the threshold from pressing again and again.
    private void ReadStick()
    {
        var s = _rawStick;
        _stickUp = s.Y >= (_stickUp ? StickRelease : StickPress);
        _stickDown = -s.Y >= (_stickDown ? StickRelease : StickPress);
        _stickRight = s.X >= (_stickRight ? StickRelease : StickPress);
        _stickLeft = -s.X >= (_stickLeft ? StickRelease : StickPress);
    }

    private void UpdateLastDevice()
    {
        for (int i = 1; i < _keysNow.Length; i++)
            if (_keysNow[i] && !_keysBefore[i] && (Key)i != Key.Shift) { LastDevice = InputDevice.Keyboard; break; }
        for (int i = 1; i < _padNow.Length; i++)
            if (_padNow[i] && !_padBefore[i]) { LastDevice = InputDevice.Gamepad; break; }
        for (int i = 0; i < _touches.Count; i++)
            if (_touches[i].Phase == TouchPhase.Began) { LastDevice = InputDevice.Pointer; break; }
        if (LastDevice != InputDevice.Pointer && Vector2.Distance(PointerPosition, _lastPointer) >= PointerWakeDistance)
            LastDevice = InputDevice.Pointer;
        if (LastDevice == InputDevice.Pointer) _lastPointer = PointerPosition;
    }

    private static int IndexOf(List<RawFinger> fingers, int fingerId)
    {
        for (int i = 0; i < fingers.Count; i++)
            if (fingers[i].FingerId == fingerId) return i;
        return -1;
    }

    private readonly record struct RawFinger(int FingerId, Vector2 Position, bool Canceled);
}
