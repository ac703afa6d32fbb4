using Platform.Core;
using Platform.Input;

namespace Vandrel.UI;

/// <summary>
/// Escape, P or the pad's Start opens the settings screen, which pauses the game, and closes it
/// again. When Escape has just closed another screen, the press is taken and does not pause.
/// </summary>
public sealed class PauseOnKey : Behaviour
{
    public SettingsUI? m_SettingsUI;

    protected override void Update()
    {
        if (!Engine.Input.GetActionDown(InputAction.Pause)) return;
        var settings = m_SettingsUI;
        if (settings is null || settings.IsDestroyed || settings.IsAnimating) return;
        if (settings.IsVisible()) settings.Hide();
        else settings.Show();
    }
}
