namespace Platform.Input;

/// <summary>What a key or a gamepad button means to the screens, whatever device it came from.</summary>
public enum InputAction
{
    Up = 0,
    Down,
    Left,
    Right,
    /// <summary>The next control in reading order.</summary>
    Next,
    /// <summary>The previous control in reading order.</summary>
    Previous,
    /// <summary>Press the focused control.</summary>
    Submit,
    /// <summary>Close what can be closed.</summary>
    Cancel,
    /// <summary>Open or close the pause screen during play.</summary>
    Pause,
    Count,
}
