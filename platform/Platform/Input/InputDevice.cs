namespace Platform.Input;

/// <summary>What the player used last: screens show key and button hints only for keys and pads.</summary>
public enum InputDevice
{
    Pointer = 0,
    Keyboard = 1,
    Gamepad = 2,
}
