using Platform.Core;

namespace Platform.UI;

/// <summary>A colour for each visual state of a selectable.</summary>
public struct ColorBlock
{
    public Color Normal;
    public Color Highlighted;
    public Color Pressed;
    public Color Selected;
    public Color Disabled;

    /// <summary>White at rest, slightly darker when hovered or selected, darker pressed, half-faded disabled.</summary>
    public static ColorBlock Default => new()
    {
        Normal = Color.White,
        Highlighted = new Color(0.96f, 0.96f, 0.96f, 1f),
        Pressed = new Color(0.78f, 0.78f, 0.78f, 1f),
        Selected = new Color(0.96f, 0.96f, 0.96f, 1f),
        Disabled = new Color(0.78f, 0.78f, 0.78f, 0.5f),
    };

    public readonly Color For(SelectableState state) => state switch
    {
        SelectableState.Highlighted => Highlighted,
        SelectableState.Pressed => Pressed,
        SelectableState.Selected => Selected,
        SelectableState.Disabled => Disabled,
        _ => Normal,
    };
}
