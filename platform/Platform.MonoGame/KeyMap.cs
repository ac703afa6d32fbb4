/*
 * Translates the game's keys into MonoGame's with one stateless switch, which InputFeeder runs
 * once per game key to build its table of key codes.
 */
using Microsoft.Xna.Framework.Input;
using Platform.Input;

namespace Platform.MonoGame;

/// <summary>Which keyboard key stands for each of the game's keys.</summary>
public static class KeyMap
{
    /// <summary>
    /// A key with no arm gives Keys.None, code 0, which InputFeeder's handlers ignore, so it never
    /// reads as pressed.
    /// </summary>
    public static Keys ToKeys(Key key) => key switch
    {
        Key.W => Keys.W,
        Key.A => Keys.A,
        Key.S => Keys.S,
        Key.D => Keys.D,
        Key.Up => Keys.Up,
        Key.Down => Keys.Down,
        Key.Left => Keys.Left,
        Key.Right => Keys.Right,
        Key.Space => Keys.Space,
        Key.Enter => Keys.Enter,
        Key.Escape => Keys.Escape,
        Key.Tab => Keys.Tab,
        Key.Backspace => Keys.Back,
        Key.F1 => Keys.F1,
        Key.F2 => Keys.F2,
        Key.F3 => Keys.F3,
        Key.F11 => Keys.F11,
        Key.F12 => Keys.F12,
        Key.M => Keys.M,
        Key.P => Keys.P,
        Key.R => Keys.R,
        Key.Shift => Keys.LeftShift,
        _ => Keys.None,
    };
}
