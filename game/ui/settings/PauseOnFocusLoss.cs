using Platform.Core;

namespace Vandrel.UI;

/// <summary>When the window loses the focus, the game pauses as the settings screen pauses it: the screen opens.</summary>
public sealed class PauseOnFocusLoss : Behaviour
{
    public SettingsUI? m_SettingsUI;

    protected override void Update()
    {
        if (!Engine.Input.FocusLostThisFrame) return;
        var settings = m_SettingsUI;
        if (settings is null || settings.IsDestroyed || settings.IsVisible()) return;
        settings.Show();
    }
}
