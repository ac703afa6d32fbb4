/*
 * Counts the weapon items whose IsReadyToUnlocked is true. Initialize subscribes one delegate to
 * each item and counts once; after that, a state change in any of those items recounts the whole
 * list, updates the badge and raises this badge's own event.
 */
using Platform.Core;
using Vandrel.Items;

namespace Vandrel.Notification;

/// <summary>The weapon shop button's badge: how many weapons wait to be identified.</summary>
public sealed class NotificationWeaponShopButton : Behaviour, INotificationBadge
{
    public NotificationBadgeUI? m_NotificationBadgeUI;

    private Action? _refresh;

    public event Action? OnNotificationUpdate;

    public int NumberOfNotification { get; private set; }

    public bool IsInitialized { get; private set; }

    protected override void Awake() => Initialize();

    protected override void OnDestroy()
    {
        var items = ItemManager.Instance?.WeaponItems;
        // A null _refresh means Initialize never ran, so there is nothing to unsubscribe.
        if (items is null || _refresh is null) return;
        for (int i = 0; i < items.Count; i++)
            if (items[i] is { } item) item.OnReadyToUnlockedStateChanged -= _refresh;
    }

    public void Initialize()
    {
        // Keeps a second call, from Awake or from a group, from subscribing to each item again.
        if (IsInitialized) return;
        IsInitialized = true;
        _refresh = Refresh;
        var items = ItemManager.Instance?.WeaponItems;
        if (items is not null)
            for (int i = 0; i < items.Count; i++)
                if (items[i] is { } item) item.OnReadyToUnlockedStateChanged += _refresh;
        Refresh();
    }

    public void Deinitialize()
    {
    }

    public void Refresh()
    {
        // Counted from zero each time and not adjusted by one, so a repeated event cannot skew the
        // number. With no item list the count is 0 and the badge hides.
        int ready = 0;
        var items = ItemManager.Instance?.WeaponItems;
        if (items is not null)
            for (int i = 0; i < items.Count; i++)
                if (items[i] is { IsReadyToUnlocked: true }) ready++;
        NumberOfNotification = ready;
        m_NotificationBadgeUI?.ShowIfNeeded(ready);
        OnNotificationUpdate?.Invoke();
    }
}
