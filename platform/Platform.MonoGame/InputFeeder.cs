using System.Numerics;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Platform.Input;

namespace Platform.MonoGame;

/// <summary>
/// Turns the window's mouse, touch screen and keyboard into the engine's raw input. Window
/// coordinates have the origin at the top left; the engine's at the bottom left. The mouse is
/// finger 0; touches get fingers 1 and up. While a touch is down the mouse is ignored, because
/// the system also reports each touch as a mouse press.
/// </summary>
public sealed class InputFeeder
{
    private const int MaxTouches = 10;

    private static readonly Key[] Keys = BuildKeys();
    private static readonly Microsoft.Xna.Framework.Input.Keys[] XnaKeys = BuildXnaKeys();

    private readonly int[] _touchIds = new int[MaxTouches];
    private readonly bool[] _fingerUsed = new bool[MaxTouches];
    private readonly bool[] _fingerSeen = new bool[MaxTouches];

    public void Feed(InputState input, int width, int height, bool windowActive)
    {
        input.ScreenWidth = width;
        input.ScreenHeight = height;

        bool anyTouch = FeedTouches(input, height);

        var mouse = Mouse.GetState();
        var position = new Vector2(mouse.X, height - mouse.Y);
        // The system only reports buttons over (or captured by) our window, so no focus check here.
        bool pressed = !anyTouch && mouse.LeftButton == ButtonState.Pressed;
        input.SetMouse(position, pressed);

        var keyboard = Keyboard.GetState();
        for (int i = 0; i < Keys.Length; i++)
            input.SetKey(Keys[i], windowActive && keyboard.IsKeyDown(XnaKeys[i]));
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

    private static Key[] BuildKeys()
    {
        var keys = new List<Key>();
        for (var k = Key.None + 1; k < Key.Count; k++) keys.Add(k);
        return keys.ToArray();
    }

    private static Microsoft.Xna.Framework.Input.Keys[] BuildXnaKeys()
    {
        var keys = BuildKeys();
        var xna = new Microsoft.Xna.Framework.Input.Keys[keys.Length];
        for (int i = 0; i < keys.Length; i++) xna[i] = KeyMap.ToKeys(keys[i]);
        return xna;
    }
}
