using Platform.Core;
using Platform.UI;

namespace Vandrel.UI;

/// <summary>
/// Keeps a shadow label showing the same text as the label it lies under, so code that changes
/// a button's or title's text never leaves a stale shadow behind.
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
        bool show = m_Source.Enabled && m_Source.SceneObject.ActiveSelf;
        if (_shadow.Enabled != show) _shadow.Enabled = show;
    }
}
