using Platform.Core;
using Platform.UI;

namespace ZephKit.UI;

/// <summary>
/// Recolours or re-sprites a second graphic (a picture or a label on this object) as a button's
/// visual state changes: at rest it clears the sprite override and takes the normal colour.
/// </summary>
public sealed class ButtonTransitionResponse : Behaviour
{
    public ZephButton? m_Button;
    public TargetType m_TargetType;
    public bool m_SpriteSwap;
    public SpriteState m_SpriteState;
    public bool m_ColorTint;
    public ColorBlock m_ColorBlock = ColorBlock.Default;

    private Image? _image;
    private Label? _text;

    protected override void OnEnable()
    {
        _image = m_TargetType == TargetType.Image ? SceneObject.GetComponent<Image>() : null;
        _text = m_TargetType == TargetType.Text ? SceneObject.GetComponent<Label>() : null;
        if (m_Button is null) return;
        Apply(m_Button.CurrentSelectionState);
        m_Button.OnStateTransition += Apply;
    }

    protected override void OnDisable()
    {
        if (m_Button is not null) m_Button.OnStateTransition -= Apply;
    }

    /// <summary>Shows one state on the target; a missing target is left alone.</summary>
    public void Apply(SelectionState selectionState)
    {
        Graphic? target = m_TargetType == TargetType.Image ? _image : _text;
        if (target is null) return;
        (string? sprite, Color color) = selectionState switch
        {
            SelectionState.Normal => ((string?)null, m_ColorBlock.Normal),
            SelectionState.Highlighted => (m_SpriteState.Highlighted, m_ColorBlock.Highlighted),
            SelectionState.Pressed => (m_SpriteState.Pressed, m_ColorBlock.Pressed),
            SelectionState.Selected => (m_SpriteState.Selected, m_ColorBlock.Selected),
            SelectionState.Disabled => (m_SpriteState.Disabled, m_ColorBlock.Disabled),
            _ => throw new ArgumentOutOfRangeException(nameof(selectionState), selectionState, null),
        };
        if (m_SpriteSwap && _image is not null) _image.OverrideSprite = sprite;
        if (m_ColorTint) target.Color = color;
    }
}
