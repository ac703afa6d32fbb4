using Platform.UI;
using ZephKit.UI;

namespace Vandrel.UI;

/// <summary>The settings button of the HUD: shown with the level's panels, it opens the settings screen (which pauses the game).</summary>
public sealed class HudSettingsButton : UIPanel
{
    public Button? m_Button;
    public UIPanel? m_UIPanel;

    private Action? _open;

    protected override void Awake()
    {
        base.Awake();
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
        m_UIPanel?.Show();
    }
}
