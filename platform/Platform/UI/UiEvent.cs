namespace Platform.UI;

/// <summary>
/// A list of listeners a widget calls, like a button's click. Listeners may be added or removed
/// while the event is being raised; the change applies from the next raise. Raising allocates
/// nothing once the listener set is stable.
/// </summary>
public sealed class UiEvent
{
    private readonly ListenerList<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    /// <summary>Removes one registration of the listener (the most recent), if any.</summary>
    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        _listeners.Raise();
    }
}
