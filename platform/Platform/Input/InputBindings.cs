namespace Platform.Input;

/// <summary>
/// The one table that maps keys and gamepad buttons to what they do on screen. The left stick
/// counts as the d-pad. Tab moves on, Shift+Tab back.
/// </summary>
public static class InputBindings
{
    public static readonly InputBinding[] Table =
    {
        new(InputAction.Up, new[] { Key.Up, Key.W }, new[] { GamepadButton.DPadUp }, "↑", "↑"),
        new(InputAction.Down, new[] { Key.Down, Key.S }, new[] { GamepadButton.DPadDown }, "↓", "↓"),
        new(InputAction.Left, new[] { Key.Left, Key.A }, new[] { GamepadButton.DPadLeft }, "←", "←"),
        new(InputAction.Right, new[] { Key.Right, Key.D }, new[] { GamepadButton.DPadRight }, "→", "→"),
        new(InputAction.Next, new[] { Key.Tab }, new[] { GamepadButton.RightShoulder }, "Tab", "RB", RefusesShift: true),
        new(InputAction.Previous, new[] { Key.Tab }, new[] { GamepadButton.LeftShoulder }, "Shift+Tab", "LB", NeedsShift: true),
        new(InputAction.Submit, new[] { Key.Enter, Key.Space }, new[] { GamepadButton.A }, "Enter", "A"),
        new(InputAction.Cancel, new[] { Key.Escape, Key.Backspace }, new[] { GamepadButton.B }, "Esc", "B"),
        new(InputAction.Pause, new[] { Key.Escape, Key.P }, new[] { GamepadButton.Start }, "Esc", "Start"),
    };

    /// <summary>The row of <paramref name="action"/>.</summary>
    public static ref readonly InputBinding Of(InputAction action)
    {
        for (int i = 0; i < Table.Length; i++)
            if (Table[i].Action == action) return ref Table[i];
        throw new ArgumentOutOfRangeException(nameof(action), action, "No binding for this action.");
    }

    /// <summary>How the hint on a focused control names <paramref name="action"/> for <paramref name="device"/>.</summary>
    public static string HintFor(InputAction action, InputDevice device)
    {
        ref readonly var row = ref Of(action);
        return device == InputDevice.Gamepad ? row.PadHint : row.KeyHint;
    }
}
