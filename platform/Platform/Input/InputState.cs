using System.Numerics;

namespace Platform.Input;

/// <summary>
/// Input of the current frame. The host feeds raw state (the pointer, fingers, keys); at the
/// start of each frame it becomes readable with phases worked out. The mouse acts as one finger.
/// </summary>
public sealed class InputState
{
    private readonly List<Touch> _touches = new();
    private readonly Dictionary<int, Vector2> _rawFingers = new();
    private readonly Dictionary<int, Vector2> _lastFingers = new();
    private readonly List<int> _scratchIds = new();
    private readonly bool[] _keysRaw = new bool[(int)Key.Count];
    private readonly bool[] _keysNow = new bool[(int)Key.Count];
    private readonly bool[] _keysBefore = new bool[(int)Key.Count];

    public const int MouseFingerId = 0;

    /// <summary>Window size in pixels and density; the host keeps these current.</summary>
    public int ScreenWidth { get; set; } = 540;
    public int ScreenHeight { get; set; } = 960;
    public float Dpi { get; set; } = 96f;

    public int TouchCount => _touches.Count;

    public IReadOnlyList<Touch> Touches => _touches;

    public Touch GetTouch(int index) => _touches[index];

    /// <summary>Where the pointer is (the last known finger position).</summary>
    public Vector2 PointerPosition { get; private set; }

    // ---- fed by the host or a test, any time before the frame ----

    public void SetFinger(int fingerId, Vector2 position) => _rawFingers[fingerId] = position;

    public void ReleaseFinger(int fingerId) => _rawFingers.Remove(fingerId);

    /// <summary>The mouse as finger 0: pressed puts it down, released lifts it.</summary>
    public void SetMouse(Vector2 position, bool pressed)
    {
        PointerPosition = position;
        if (pressed) _rawFingers[MouseFingerId] = position;
        else _rawFingers.Remove(MouseFingerId);
    }

    public void SetKey(Key key, bool down) => _keysRaw[(int)key] = down;

    // ---- read during the frame ----

    public bool GetKey(Key key) => _keysNow[(int)key];

    public bool GetKeyDown(Key key) => _keysNow[(int)key] && !_keysBefore[(int)key];

    public bool GetKeyUp(Key key) => !_keysNow[(int)key] && _keysBefore[(int)key];

    internal void BeginFrame()
    {
        Array.Copy(_keysNow, _keysBefore, _keysNow.Length);
        Array.Copy(_keysRaw, _keysNow, _keysRaw.Length);

        _touches.Clear();
        foreach (var (id, pos) in _rawFingers)
        {
            if (_lastFingers.TryGetValue(id, out var last))
            {
                var delta = pos - last;
                _touches.Add(new Touch(id, pos, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
            }
            else
            {
                _touches.Add(new Touch(id, pos, Vector2.Zero, TouchPhase.Began));
            }
            PointerPosition = pos;
        }
        _scratchIds.Clear();
        foreach (var (id, last) in _lastFingers)
        {
            if (!_rawFingers.ContainsKey(id))
            {
                _touches.Add(new Touch(id, last, Vector2.Zero, TouchPhase.Ended));
                _scratchIds.Add(id);
            }
        }
        foreach (var id in _scratchIds) _lastFingers.Remove(id);
        foreach (var (id, pos) in _rawFingers) _lastFingers[id] = pos;
    }

    internal void EndFrame() { }
}
