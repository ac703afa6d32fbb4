namespace ZephKit.UI;

/// <summary>A button's visual state, numbered as the platform's selectable states.</summary>
public enum SelectionState
{
    Normal = 0,
    Highlighted = 1,
    Pressed = 2,
    Selected = 3,
    Disabled = 4,
}
