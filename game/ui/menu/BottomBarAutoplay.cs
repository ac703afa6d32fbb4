using Corvane.UI.MainMenu.BottomBar;
using Platform.Core;
using Platform.UI;

namespace Vandrel.UI;

/// <summary>
/// Leads the built-in player through the tabs as a person would: to the skill tree while a node
/// is affordable, then to the shop while a weapon waits, then back to the start tab to play.
/// </summary>
public sealed class BottomBarAutoplay : Behaviour, IAutoplayTarget
{
    public BottomBarUI? m_Bar;
    public BottomBarItem? m_SkillsTab;
    public BottomBarItem? m_ShopTab;
    public BottomBarItem? m_PlayTab;

    public Button? AutoplayButton
    {
        get
        {
            var bar = m_Bar;
            if (bar is null || !bar.IsVisible() || MainMenuUIStuff.Intance is not { IsShown: true }) return null;
            var want = MenuAutoplay.CanBuySkill() ? m_SkillsTab : MenuAutoplay.ReadyWeapons() > 0 ? m_ShopTab : m_PlayTab;
            if (want is null || want == bar.SelectedButton || !want.IsUnlocked) return null;
            return want.Button;
        }
    }
}
