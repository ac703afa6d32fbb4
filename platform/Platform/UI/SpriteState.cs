namespace Platform.UI;

/// <summary>Sprite names for the non-resting visual states of a selectable (null = keep the image's own).</summary>
public struct SpriteState
{
    public string? Highlighted;
    public string? Pressed;
    public string? Selected;
    public string? Disabled;

    public readonly string? For(SelectableState state) => state switch
    {
        SelectableState.Highlighted => Highlighted,
        SelectableState.Pressed => Pressed,
        SelectableState.Selected => Selected,
        SelectableState.Disabled => Disabled,
        _ => null,
    };
}
