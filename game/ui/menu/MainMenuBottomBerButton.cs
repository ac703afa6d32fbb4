using Platform.Core;
using Platform.UI;
using ZephKit.UI;

namespace Vandrel.UI;

/// <summary>
/// A simpler menu tab than the bar's items: pressing it makes its panel the menu's current one
/// and gives it the selected look (active sprite, wider, title shown). Every other frame it
/// falls back to the plain look unless its panel is the current one, so exactly the current
/// tab looks selected.
/// </summary>
public sealed class MainMenuBottomBerButton : Behaviour
{
    public UIPanel? m_UIPanel;
    public Button? m_UIButton;
    public Image? m_Icon;
    public Label? m_Title;
    public LayoutElement? m_LayoutElement;
    public SceneObject? m_SelectedOverlay;
    public Image? m_Background;
    public string? m_InactiveSprite;
    public string? m_ActiveSprite;
    public bool m_Locked;

    private MainMenuUI? _mainMenuUI;
    private Action? _activate;

    protected override void Awake() => _mainMenuUI = GetComponentInParent<MainMenuUI>();

    protected override void Start()
    {
        if (m_Locked) return;
        _activate = ActivateUI;
        m_UIButton?.OnClick.AddListener(_activate);
    }

    protected override void OnDestroy()
    {
        if (_activate is not null) m_UIButton?.OnClick.RemoveListener(_activate);
    }

    protected override void Update()
    {
        if (m_Locked) return;
        // The current tab keeps the look its press gave it.
        if (_mainMenuUI is not null && m_UIPanel is not null && _mainMenuUI.m_CurrentActiveUI == m_UIPanel) return;
        UpdateDeselectImageState();
    }

    public void UpdateDeselectImageState()
    {
        if (m_Background is not null && m_Background.Sprite != m_InactiveSprite) m_Background.Sprite = m_InactiveSprite;
        if (m_LayoutElement is not null) m_LayoutElement.FlexibleWidth = 1f;
        if (m_Title is not null && m_Title.SceneObject.ActiveSelf) m_Title.SceneObject.SetActive(false);
        if (m_SelectedOverlay is { ActiveSelf: true } overlay) overlay.SetActive(false);
    }

    public void ActivateUI()
    {
        if (m_Background is not null) m_Background.Sprite = m_ActiveSprite;
        if (m_LayoutElement is not null) m_LayoutElement.FlexibleWidth = 1.7f;
        m_Title?.SceneObject.SetActive(true);
        m_SelectedOverlay?.SetActive(true);
        if (_mainMenuUI is not null) _mainMenuUI.m_CurrentActiveUI = m_UIPanel;
    }
}
