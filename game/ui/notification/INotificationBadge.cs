namespace Vandrel.Notification;

/// <summary>Something that counts what the player can do behind a button, and says when that count changes.</summary>
public interface INotificationBadge
{
    event Action OnNotificationUpdate;

    int NumberOfNotification { get; }

    bool IsInitialized { get; }

    void Initialize();

    void Deinitialize();
}
