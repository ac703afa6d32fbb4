using Platform.Core;
using ZephKit.UI;

namespace Corvane.UI.MainMenu.BottomBar;

/// <summary>
/// The main menu's tab bar. Exactly one tab is selected once the bar has had its first frame;
/// switching tabs slides the panels like a carousel: moving right brings the new panels in from
/// the right and sends the old ones out to the left, and the other way round.
/// </summary>
public sealed class BottomBarUI : UIPanel
{
    private static BottomBarUI? _instance;

    public readonly List<BottomBarItem> m_BottomBarItems = new();
    public BottomBarItem? m_DefaultItem;

    /// <summary>Panels hidden whenever a tab is clicked (pop-ups opened from a tab).</summary>
    public readonly List<UIPanel> m_HideList = new();

    private BottomBarItem? _selectedButton;

    public BottomBarItem? SelectedButton => _selectedButton;

    /// <summary>The selected tab of the live bar, or null.</summary>
    public static BottomBarItem? GetCurrentlySelectedItem()
        => _instance is { IsDestroyed: false } bar && bar.Engine == Engine.Current ? bar._selectedButton : null;

    protected override void Awake()
    {
        base.Awake();
        _instance = this;
    }

    protected override void OnEnable()
    {
        for (int i = 0; i < m_BottomBarItems.Count; i++) m_BottomBarItems[i].Init();
    }

    protected override void Start()
    {
        base.Start();
        for (int i = 0; i < m_BottomBarItems.Count; i++)
        {
            var item = m_BottomBarItems[i];
            item.Index = i;
            item.Button?.OnClick.AddListener(() =>
            {
                Vandrel.AudioManager.ButtonClick();
                SwitchTo(item);
                for (int h = 0; h < m_HideList.Count; h++) m_HideList[h].Hide();
            });
        }
        _selectedButton = m_DefaultItem;
        m_DefaultItem?.Select(false, Direction.Left);
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    public void SwitchTo(BottomBarItem item)
    {
        var old = _selectedButton;
        if (old == item) return;
        var towards = old is not null && old.Index < item.Index ? Direction.Right : Direction.Left;
        old?.Deselect(true, towards == Direction.Right ? Direction.Left : Direction.Right);
        _selectedButton = item;
        item.Select(true, towards);
    }

    public void SwitchToDefault()
    {
        if (m_DefaultItem is not null) SwitchTo(m_DefaultItem);
    }
}
