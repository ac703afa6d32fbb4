using Platform.UI;

namespace Vandrel.UI;

/// <summary>
/// The HUD's map button: there once the level's map piece is found, gone while the map is open,
/// and pressable only between rooms. Like the rest of the fight's HUD it leaves at the level's end.
/// </summary>
public sealed class InGameMapButtonUI : LevelEndHidingPanel
{
    public InGameMapUI? m_InGameMapUI;
    public Button? m_Button;

    private Action? _onMapHide;
    private Action? _onMapShow;
    private Action? _onClick;
    private bool _hiding;

    protected override void Awake()
    {
        base.Awake();
        _onMapHide ??= InGameMapUIHide;
        _onMapShow ??= HideIfShown;
        if (m_InGameMapUI is not null)
        {
            m_InGameMapUI.OnHide += _onMapHide;
            // However the map opens (this button, the map piece), the button makes way for it.
            m_InGameMapUI.OnShow += _onMapShow;
        }
        _onClick ??= OnButtonClick;
        m_Button?.OnClick.AddListener(_onClick);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (m_InGameMapUI is null) return;
        if (_onMapHide is not null) m_InGameMapUI.OnHide -= _onMapHide;
        if (_onMapShow is not null) m_InGameMapUI.OnShow -= _onMapShow;
    }

    /// <summary>Shows the button only once the map has been found.</summary>
    public override void Show()
    {
        if (!InGameMapUIController.IsMapUnlocked) return;
        _hiding = false;
        base.Show();
    }

    public override void Hide()
    {
        _hiding = true;
        base.Hide();
    }

    public override void OnHideCompleted()
    {
        _hiding = false;
        base.OnHideCompleted();
    }

    /// <summary>Hides the button unless it is hidden or on its way out already.</summary>
    public void HideIfShown()
    {
        if (IsVisible() && !_hiding) Hide();
    }

    public void SetInteractable(bool isInteractable)
    {
        if (m_Button is not null) m_Button.Interactable = isInteractable;
    }

    public void OnButtonClick()
    {
        m_InGameMapUI?.Show();
        HideIfShown();
    }

    public void InGameMapUIHide() => Show();
}
