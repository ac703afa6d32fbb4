/*
 * Listens to its button from Awake until it is destroyed, and answers a click by showing the
 * scene's settings screen.
 */
using Platform.Core;
using Platform.UI;

namespace Vandrel.UI;

/// <summary>A button that opens the scene's settings screen.</summary>
public sealed class SettingsOpener : Behaviour
{
    public Button? m_Button;

    private Action? _open;

    protected override void Awake()
    {
        _open = Open;
        m_Button?.OnClick.AddListener(_open);
    }

    protected override void OnDestroy()
    {
        if (_open is not null) m_Button?.OnClick.RemoveListener(_open);
    }

    private void Open()
    {
        AudioManager.ButtonClick();
        // Searched for on each click, inactive objects included; if there is no SettingsUI,
        // nothing is shown.
        Engine.FindFirst<SettingsUI>(includeInactive: true)?.Show();
    }
}
