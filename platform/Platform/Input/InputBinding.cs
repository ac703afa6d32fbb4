namespace Platform.Input;

/// <summary>One row of the input table: an action, the keys and the pad buttons that trigger it, and how a hint names them.</summary>
public readonly record struct InputBinding(
    InputAction Action,
    Key[] Keys,
    GamepadButton[] Buttons,
    string KeyHint,
    string PadHint,
    bool NeedsShift = false,
    bool RefusesShift = false);
