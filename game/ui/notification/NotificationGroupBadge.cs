/*
 * Adds up the counts of the badges found on the listed transforms and shows the total on its own
 * counter. Initialize collects those badges, starts them and subscribes to them. After that, a
 * child's event leads to a new sum and then to this group's own event, which lets a group above it
 * do the same. Changing m_Transforms alone has no effect on the sum; the list is read only in
 * Initialize.
 */
using Platform.Core;

namespace Vandrel.Notification;

/// <summary>
/// A badge that adds up the badges of other buttons (which may be groups themselves) and follows
/// them as they change. A group with nothing listed never starts and shows nothing.
/// </summary>
public sealed class NotificationGroupBadge : Behaviour, INotificationBadge
{
    public NotificationBadgeUI? m_NotificationBadgeUI;
    public readonly List<Transform> m_Transforms = new();

    private readonly List<INotificationBadge> _notificationBadges = new();
    /// <summary>
    /// Not cleared when Initialize rebuilds the list above, so a repeated call does not subscribe
    /// to the same badge twice.
    /// </summary>
    private readonly List<INotificationBadge> _subscribedNotificationBadges = new();
    private Action? _childUpdate;

    public event Action? OnNotificationUpdate;

    public int NumberOfNotification { get; private set; }

    public bool IsInitialized { get; private set; }

    protected override void Awake() => Initialize();

    protected override void OnDestroy() => Deinitialize();

    public void Initialize()
    {
        // IsInitialized stays false here, so a later call can still start the group once
        // transforms have been added.
        if (m_Transforms.Count == 0) return;
        IsInitialized = true;
        _notificationBadges.Clear();
        for (int i = 0; i < m_Transforms.Count; i++)
            if (m_Transforms[i]?.SceneObject.GetComponent<INotificationBadge>() is { } badge) _notificationBadges.Add(badge);
        _childUpdate ??= OnChildNotificationUpdate;
        for (int i = 0; i < _notificationBadges.Count; i++)
        {
            var badge = _notificationBadges[i];
            // On a first run the child starts before the group subscribes, so events it raises
            // meanwhile are not heard; the Refresh after the loop picks up its count.
            badge.Initialize();
            if (_subscribedNotificationBadges.Contains(badge)) continue;
            badge.OnNotificationUpdate += _childUpdate;
            _subscribedNotificationBadges.Add(badge);
        }
        Refresh();
    }

    public void Deinitialize()
    {
        if (!IsInitialized) return;
        IsInitialized = false;
        for (int i = 0; i < _notificationBadges.Count; i++) _notificationBadges[i].Deinitialize();
    }

    /// <summary>
    /// Sums afresh, so children at 1 and 3 give 4. It raises no event itself.
    /// </summary>
    public void Refresh()
    {
        int sum = 0;
        for (int i = 0; i < _notificationBadges.Count; i++) sum += _notificationBadges[i].NumberOfNotification;
        NumberOfNotification = sum;
        m_NotificationBadgeUI?.ShowIfNeeded(sum);
    }

    public void OnChildNotificationUpdate()
    {
        // The sum must come first, because listeners read NumberOfNotification when the event
        // reaches them.
        Refresh();
        OnNotificationUpdate?.Invoke();
    }

    public void AddRectTransformItem(Transform rectTransform) => m_Transforms.Add(rectTransform);

    public void ClearTransforms() => m_Transforms.Clear();

    /// <summary>Drops, in order, every listed entry that is gone or carries no badge.</summary>
    public void OnTransformListValueChanged()
    {
        // Runs backwards so that RemoveAt shifts only entries already checked.
        for (int i = m_Transforms.Count - 1; i >= 0; i--)
        {
            var t = m_Transforms[i];
            if (t is null || t.SceneObject.IsDestroyed || t.SceneObject.GetComponent<INotificationBadge>() is null) m_Transforms.RemoveAt(i);
        }
    }
}
