using Platform.Core;
using Platform.UI;

namespace Vandrel.UI;

/// <summary>
/// Keeps a shadow label showing the same text as the label it lies under, its letters where the
/// label's letters are, so code that changes or animates a button's or title's text never leaves
/// a stale shadow behind.
/// </summary>
public sealed class TextShadow : Behaviour
{
    public Label? m_Source;

    private Label? _shadow;

    protected override void Awake() => _shadow = GetComponent<Label>();

    protected override void LateUpdate()
    {
        if (_shadow is null || m_Source is null) return;
        // Both are the same string object once copied, so this compares references in steady state.
        if (!ReferenceEquals(_shadow.Text, m_Source.Text)) _shadow.Text = m_Source.Text;
        // Letters that jump (a title's wave) take their shadows with them.
        int count = m_Source.CharacterCount;
        if (count == _shadow.CharacterCount)
        {
            for (int i = 0; i < count; i++)
            {
                var offset = m_Source.GetCharacterOffset(i);
                if (_shadow.GetCharacterOffset(i) != offset) _shadow.SetCharacterOffset(i, offset);
            }
        }
        bool show = m_Source.Enabled && m_Source.SceneObject.ActiveSelf;
        if (_shadow.Enabled != show) _shadow.Enabled = show;
    }
}
