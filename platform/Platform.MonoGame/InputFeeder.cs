using System.Numerics;
using GameWindow = Microsoft.Xna.Framework.GameWindow;
using InputKeyEventArgs = Microsoft.Xna.Framework.InputKeyEventArgs;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Platform.Input;
using PlayerIndex = Microsoft.Xna.Framework.PlayerIndex;

namespace Platform.MonoGame;

/// <summary>
/// Turns the window's mouse, touch screen, keyboard and first gamepad into the engine's raw input. Window
/// coordinates have the origin at the top left; the engine's at the bottom left. The mouse is
/// finger 0; touches get fingers 1 and up. While a touch is down the mouse is ignored, because
/// the system also reports each touch as a mouse press. Presses that begin and end within one
/// frame (a quick tap, a short key press) still reach the engine as one frame down.
/// </summary>
public sealed class InputFeeder : IDisposable
{
    private const int MaxTouches = 10;
    private const int KeyCodes = 256;

    private static readonly Key[] GameKeys = BuildGameKeys();
    private static readonly int[] KeyCodesOfGameKeys = BuildKeyCodes();

    private readonly int[] _touchIds = new int[MaxTouches];
    private readonly bool[] _fingerUsed = new bool[MaxTouches];
    private readonly bool[] _fingerSeen = new bool[MaxTouches];
    private readonly bool[] _held = new bool[KeyCodes];
    private readonly bool[] _tapped = new bool[KeyCodes];
    private SdlButtonWatch? _buttons;
    private GameWindow? _window;

    /// <summary>Listens to the window's key events and the system's mouse presses.</summary>
    public void Attach(GameWindow window)
    {
        _window = window;
        window.KeyDown += OnKeyDown;
        window.KeyUp += OnKeyUp;
        _buttons = SdlButtonWatch.TryStart();
    }

    /// <summary>Raised once per key press (not for the repeats of a held key).</summary>
    public event Action<Keys>? KeyPressed;

    public void Feed(InputState input, int width, int height)
    {
        input.ScreenWidth = width;
        input.ScreenHeight = height;

        bool anyTouch = FeedTouches(input, height);

        var mouse = Mouse.GetState();
        bool tapped = false;
        int tapX = 0, tapY = 0;
        if (_buttons is not null) tapped = _buttons.TakePress(out tapX, out tapY);
        bool held = mouse.LeftButton == ButtonState.Pressed;
        if (anyTouch)
        {
            input.SetMouse(new Vector2(mouse.X, height - mouse.Y), false);
        }
        else if (!held && tapped)
        {
            // Pressed and released since the last frame: down for this frame, up on the next.
            input.SetMouse(new Vector2(tapX, height - tapY), true);
        }
        else
        {
            input.SetMouse(new Vector2(mouse.X, height - mouse.Y), held);
        }

        for (int i = 0; i < GameKeys.Length; i++)
        {
            int code = KeyCodesOfGameKeys[i];
            input.SetKey(GameKeys[i], _held[code] || _tapped[code]);
        }
        // Either shift key is the game's one shift.
        int right = (int)Keys.RightShift;
        if (_held[right] || _tapped[right]) input.SetKey(Key.Shift, true);
        Array.Clear(_tapped);
        FeedGamepad(input);
    }

    /// <summary>The first gamepad, read fresh each frame so one plugged in or pulled out mid-game simply appears or goes.</summary>
    private static void FeedGamepad(InputState input)
    {
        var pad = GamePad.GetState(PlayerIndex.One);
        input.SetGamepadConnected(pad.IsConnected);
        if (!pad.IsConnected) return;
        var b = pad.Buttons;
        var d = pad.DPad;
        input.SetGamepadButton(GamepadButton.A, b.A == ButtonState.Pressed);
        input.SetGamepadButton(GamepadButton.B, b.B == ButtonState.Pressed);
        input.SetGamepadButton(GamepadButton.X, b.X == ButtonState.Pressed);
        input.SetGamepadButton(GamepadButton.Y, b.Y == ButtonState.Pressed);
        input.SetGamepadButton(GamepadButton.Start, b.Start == ButtonState.Pressed);
        input.SetGamepadButton(GamepadButton.Back, b.Back == ButtonState.Pressed);
        input.SetGamepadButton(GamepadButton.LeftShoulder, b.LeftShoulder == ButtonState.Pressed);
        input.SetGamepadButton(GamepadButton.RightShoulder, b.RightShoulder == ButtonState.Pressed);
        input.SetGamepadButton(GamepadButton.DPadUp, d.Up == ButtonState.Pressed);
        input.SetGamepadButton(GamepadButton.DPadDown, d.Down == ButtonState.Pressed);
        input.SetGamepadButton(GamepadButton.DPadLeft, d.Left == ButtonState.Pressed);
        input.SetGamepadButton(GamepadButton.DPadRight, d.Right == ButtonState.Pressed);
        var stick = pad.ThumbSticks.Left;
        input.SetLeftStick(new Vector2(stick.X, stick.Y));
    }

    private void OnKeyDown(object? sender, InputKeyEventArgs e)
    {
        int code = (int)e.Key;
        if (code <= 0 || code >= KeyCodes) return;
        bool repeat = _held[code];
        _held[code] = true;
        _tapped[code] = true;
        if (!repeat) KeyPressed?.Invoke(e.Key);
    }

    private void OnKeyUp(object? sender, InputKeyEventArgs e)
    {
        int code = (int)e.Key;
        if (code > 0 && code < KeyCodes) _held[code] = false;
    }

    /// <summary>Feeds every touch; returns whether any finger is on the screen.</summary>
    private bool FeedTouches(InputState input, int height)
    {
        Array.Clear(_fingerSeen);
        var touches = TouchPanel.GetState();
        bool any = false;
        for (int i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            if (touch.State != TouchLocationState.Pressed && touch.State != TouchLocationState.Moved) continue;
            int slot = SlotOf(touch.Id);
            if (slot < 0) continue;
            _fingerSeen[slot] = true;
            input.SetFinger(slot + 1, new Vector2(touch.Position.X, height - touch.Position.Y));
            any = true;
        }
        for (int slot = 0; slot < MaxTouches; slot++)
        {
            if (_fingerUsed[slot] && !_fingerSeen[slot])
            {
                _fingerUsed[slot] = false;
                input.ReleaseFinger(slot + 1);
            }
        }
        return any;
    }

    private int SlotOf(int touchId)
    {
        for (int slot = 0; slot < MaxTouches; slot++)
            if (_fingerUsed[slot] && _touchIds[slot] == touchId) return slot;
        for (int slot = 0; slot < MaxTouches; slot++)
        {
            if (_fingerUsed[slot]) continue;
            _fingerUsed[slot] = true;
            _touchIds[slot] = touchId;
            return slot;
        }
        return -1;
    }

    public void Dispose()
    {
        if (_window is not null)
        {
            _window.KeyDown -= OnKeyDown;
            _window.KeyUp -= OnKeyUp;
            _window = null;
        }
        _buttons?.Dispose();
        _buttons = null;
    }

    private static Key[] BuildGameKeys()
    {
        var keys = new Key[(int)Key.Count - 1];
        for (int i = 0; i < keys.Length; i++) keys[i] = (Key)(i + 1);
        return keys;
    }

    private static int[] BuildKeyCodes()
    {
        var keys = BuildGameKeys();
        var codes = new int[keys.Length];
        for (int i = 0; i < keys.Length; i++) codes[i] = (int)KeyMap.ToKeys(keys[i]);
        return codes;
    }
}
