using Platform.UI;
using ZephKit.UI;

namespace Vandrel.UI;

/// <summary>
/// A round HUD button that opens another panel (the settings, the map). Like the rest of the
/// fight's HUD it leaves the screen when the level ends.
/// </summary>
public class IconButtonUI : LevelEndHidingPanel
{
    public UIPanel? m_UIPanel;
    public Button? m_Button;

    /// <summary>Kept with the button's settings; nothing acts on it.</summary>
    public bool m_HideOnLoad;

    private Action? _onButtonClick;

    protected override void Start()
    {
        _onButtonClick ??= OnButtonClick;
        m_Button?.OnClick.AddListener(_onButtonClick);
        base.Start();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_onButtonClick is not null) m_Button?.OnClick.RemoveListener(_onButtonClick);
    }

    public void OnButtonClick() => m_UIPanel?.Show();
}
