namespace Platform.UI;

/// <summary>Visual state of a button or other selectable; the numbers are stored in content.</summary>
public enum SelectableState
{
    Normal = 0,
    Highlighted = 1,
    Pressed = 2,
    Selected = 3,
    Disabled = 4,
}
