using Platform.Core;
using ZephKit.UI;

namespace Vandrel.UI;

/// <summary>
/// The panels a level shows while it is played (health, currencies, inventory, HUD buttons),
/// grouped so the main menu can take them all off the screen and bring them back as one.
/// </summary>
public sealed class InLevelUIStuff : Behaviour
{
    public readonly List<UIPanel> m_UIPanels = new();

    /// <summary>Shows every panel, in list order.</summary>
    public void ShowAll()
    {
        for (int i = 0; i < m_UIPanels.Count; i++)
        {
            var panel = m_UIPanels[i];
            if (panel is { IsDestroyed: false }) panel.Show();
        }
    }

    /// <summary>Hides every panel, in list order.</summary>
    public void HideAll()
    {
        for (int i = 0; i < m_UIPanels.Count; i++)
        {
            var panel = m_UIPanels[i];
            if (panel is { IsDestroyed: false }) panel.Hide();
        }
    }
}
