/*
 * Reports 1 when the currency covers the next skill's price and 0 otherwise. Initialize ties the
 * screen's OnShow to Hide and the currency's Update to TryToShow, then checks once. Both handlers
 * set the number, update the badge and raise the event in that order, so a NotificationGroupBadge
 * that listens reads the new value.
 */
using Hollin;
using Platform.Core;
using Vandrel.Skills;
using Vandrel.UI;

namespace Vandrel.Notification;

/// <summary>
/// The skill tree button's badge: 1 when the next node is affordable, hidden while the skill tree
/// screen is open, and checked again whenever the tree's currency changes.
/// </summary>
public sealed class NotificationSkillTreeButton : Behaviour, INotificationBadge
{
    public PlayerSkillTreeUI? m_PlayerSkillTreeUI;
    public NotificationBadgeUI? m_NotificationBadgeUI;

    private Currency? _currency;
    private Action? _tryToShow;
    private Action? _hide;

    public event Action? OnNotificationUpdate;

    public int NumberOfNotification { get; private set; }

    public bool IsInitialized { get; private set; }

    protected override void Awake() => Initialize();

    protected override void OnDestroy()
    {
        if (m_PlayerSkillTreeUI is not null && _hide is not null) m_PlayerSkillTreeUI.OnShow -= _hide;
        if (_currency is not null && _tryToShow is not null) _currency.Update -= _tryToShow;
    }

    public void Initialize()
    {
        // Awake and a group's Initialize can both get here; a second pass would subscribe the
        // handlers twice, while OnDestroy removes them once.
        if (IsInitialized) return;
        IsInitialized = true;
        _hide = Hide;
        _tryToShow = TryToShow;
        if (m_PlayerSkillTreeUI is not null) m_PlayerSkillTreeUI.OnShow += _hide;
        // Looked up only once. If there is no skill tree at this point, _currency stays null and
        // the count comes out as 0.
        _currency = SkillManager.Instance?.SkillTree?.m_PriceCurrency;
        if (_currency is not null) _currency.Update += _tryToShow;
        TryToShow();
    }

    public void Deinitialize()
    {
    }

    public void TryToShow()
    {
        // While the screen is open, the 0 set by Hide stands even if the currency changes.
        if (m_PlayerSkillTreeUI is not null && m_PlayerSkillTreeUI.IsVisible()) return;
        var tree = SkillManager.Instance?.SkillTree;
        var next = tree?.GetNextSkill();
        if (next is null) return;
        // An exact match is enough: at a price of 50, a balance of 50 gives 1 and 49 gives 0.
        NumberOfNotification = _currency is not null && _currency.CurrencyInAccount >= next.m_Price ? 1 : 0;
        m_NotificationBadgeUI?.ShowIfNeeded(NumberOfNotification);
        OnNotificationUpdate?.Invoke();
    }

    public void Hide()
    {
        NumberOfNotification = 0;
        m_NotificationBadgeUI?.ShowIfNeeded(0);
        OnNotificationUpdate?.Invoke();
    }
}
