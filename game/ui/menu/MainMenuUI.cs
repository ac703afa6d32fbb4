using ZephKit.UI;

namespace Vandrel.UI;

/// <summary>The menu's own panel: the layer under the tabs that carries the title bar and catches taps meant for the level behind.</summary>
public sealed class MainMenuUI : UIPanel
{
    public UIPanel? m_ActiveAtStartUI;
    public UIPanel? m_CurrentActiveUI;

    // Kept with the menu's data; nothing reads them.
    public readonly List<UIPanel> m_MainMenuUiList = new();
    public int m_ActiveUiSortValue;
    public int m_DeActiveUiSortValue;

    protected override void Awake()
    {
        base.Awake();
        Init();
    }

    public void Init() => m_CurrentActiveUI = m_ActiveAtStartUI;
}
