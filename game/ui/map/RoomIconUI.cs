using Platform.Core;

namespace Vandrel.UI;

/// <summary>
/// The icon that marks a room on the map. It stands at the room's centre; the map view draws
/// its sprite there while its holder is switched on.
/// </summary>
public sealed class RoomIconUI : Behaviour
{
    /// <summary>The icon's own holder, switched on while the icon shows.</summary>
    public SceneObject? m_Canvas;

    /// <summary>The sprite the icon shows.</summary>
    public string? m_Icon;

    public bool IsShown => m_Canvas is { ActiveSelf: true };

    public void Show(string icon)
    {
        m_Icon = icon;
        m_Canvas?.SetActive(true);
    }

    public void Hide() => m_Canvas?.SetActive(false);
}
