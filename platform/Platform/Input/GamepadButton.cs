namespace Platform.Input;

/// <summary>The gamepad buttons the game reads, named by their place on a standard pad.</summary>
public enum GamepadButton
{
    None = 0,
    A, B, X, Y,
    Start, Back,
    DPadUp, DPadDown, DPadLeft, DPadRight,
    LeftShoulder, RightShoulder,
    Count,
}
