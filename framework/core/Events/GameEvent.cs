using Platform.Assets;

namespace ZephKit.Events;

/// <summary>
/// An event channel that lives as a data asset: senders and listeners share only the asset.
/// Subscribers are called in the order they subscribed; one subscribed twice is called twice.
/// </summary>
public class GameEvent : DataAsset
{
    public event Action? Event;

    /// <summary>Calls every subscriber, if there is any.</summary>
    public void Raise() => Event?.Invoke();

    /// <summary>Drops every subscriber, typed ones included.</summary>
    public void Clear()
    {
        Event = null;
        ClearTypedSubscribers();
    }

    /// <summary>Raises the event with the values set on the asset (a button in the data editor).</summary>
    protected virtual void TestRaise() => Raise();

    private protected virtual void ClearTypedSubscribers()
    {
    }
}
