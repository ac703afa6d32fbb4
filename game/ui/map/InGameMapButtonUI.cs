using Platform.UI;
using ZephKit.UI;

namespace Vandrel.UI;

/// <summary>
/// The HUD's map button: there once the level's map piece is found, gone while the map is open,
/// and pressable only between rooms.
/// </summary>
public sealed class InGameMapButtonUI : UIPanel
{
    public InGameMapUI? m_InGameMapUI;
    public Button? m_Button;

    private Action? _onMapHide;
    private Action? _onClick;

    protected override void Awake()
    {
        base.Awake();
        _onMapHide ??= InGameMapUIHide;
        if (m_InGameMapUI is not null) m_InGameMapUI.OnHide += _onMapHide;
        _onClick ??= OnButtonClick;
        m_Button?.OnClick.AddListener(_onClick);
    }

    protected override void OnDestroy()
    {
        if (m_InGameMapUI is not null && _onMapHide is not null) m_InGameMapUI.OnHide -= _onMapHide;
    }

    /// <summary>Shows the button only once the map has been found.</summary>
    public override void Show()
    {
        if (!InGameMapUIController.IsMapUnlocked) return;
        base.Show();
    }

    public void SetInteractable(bool isInteractable)
    {
        if (m_Button is not null) m_Button.Interactable = isInteractable;
    }

    public void OnButtonClick()
    {
        m_InGameMapUI?.Show();
        Hide();
    }

    public void InGameMapUIHide() => Show();
}
