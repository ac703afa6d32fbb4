using Platform.Core;
using ZephKit.UI;

namespace Vandrel.UI;

/// <summary>
/// The main menu laid over the gameplay scene: shows the menu's panels and hides the in-level
/// ones when the scene is created, and swaps them when the play button is pressed. Runs after
/// every panel of the scene has woken, so its Show and Hide meet panels that are ready.
/// </summary>
[RunOrder(100)]
public sealed class MainMenuUIStuff : Behaviour
{
    private static MainMenuUIStuff? _instance;

    public readonly List<UIPanel> m_UIPanels = new();

    public InLevelUIStuff? m_InLevelUIStuff;

    /// <summary>The live menu group of the running world, or null.</summary>
    public static MainMenuUIStuff? Intance => _instance is { IsDestroyed: false } i && i.Engine == Engine.Current ? i : null;

    /// <summary>True from <see cref="ShowAll"/> until <see cref="HideAll"/>: the player is in the menu, not in the level.</summary>
    public bool IsShown { get; private set; }

    /// <summary>Raised after the menu has been swapped for the level's panels (play was pressed).</summary>
    public event Action? OnHideAll;

    protected override void Awake()
    {
        _instance = this;
        ShowAll();
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
        OnHideAll = null;
    }

    public void ShowAll()
    {
        IsShown = true;
        for (int i = 0; i < m_UIPanels.Count; i++)
            if (m_UIPanels[i] is { IsDestroyed: false } panel) panel.Show();
        m_InLevelUIStuff?.HideAll();
    }

    public void HideAll()
    {
        IsShown = false;
        for (int i = 0; i < m_UIPanels.Count; i++)
            if (m_UIPanels[i] is { IsDestroyed: false } panel) panel.Hide();
        m_InLevelUIStuff?.ShowAll();
        OnHideAll?.Invoke();
    }
}
