/*
 * Shows the mission number each time the in-level part is enabled and keeps its two buttons wired
 * only while it stays enabled. Resume just hides the settings screen, whose Hide starts time
 * again. The main menu button does not go through Hide, so it restores the time scale itself
 * before it reloads the current level.
 */
using System.Globalization;
using Platform.Core;
using Platform.UI;
using Vandrel.Controllers;

namespace Vandrel.UI;

/// <summary>The in-level part of the settings screen: the mission number, resume, and back to the main menu (the level starts over).</summary>
public sealed class InGameSettingUI : Behaviour
{
    public Label? m_LevelNo;
    public SettingsUI? m_SettingsUI;
    public Button? m_MainMenuButton;
    public Button? m_ResumeGameButton;

    private Action? _resume;
    private Action? _mainMenu;

    protected override void OnEnable()
    {
        int level = LevelManager.Instance?.GetCurrentLevelNumber ?? 1;
        if (m_LevelNo is not null) m_LevelNo.Text = string.Format(CultureInfo.InvariantCulture, "Mission {0}", level);
        // Each delegate is created once and kept, so OnDisable removes the very instance added
        // here and repeated enabling does not stack listeners.
        _resume ??= OnResumeGame;
        _mainMenu ??= OnGoToMainMenu;
        m_ResumeGameButton?.OnClick.AddListener(_resume);
        m_MainMenuButton?.OnClick.AddListener(_mainMenu);
    }

    protected override void OnDisable()
    {
        if (_resume is not null) m_ResumeGameButton?.OnClick.RemoveListener(_resume);
        if (_mainMenu is not null) m_MainMenuButton?.OnClick.RemoveListener(_mainMenu);
    }

    public void OnResumeGame()
    {
        AudioManager.ButtonClick();
        m_SettingsUI?.Hide();
    }

    public void OnGoToMainMenu()
    {
        Engine.Time.TimeScale = 1f;
        AudioManager.ButtonClick();
        LevelManager.Instance?.LoadCurrentLevel();
    }
}
