namespace Platform.UI;

/// <summary>
/// A list of listeners a widget calls, like a button's click. Listeners may be added or removed
/// while the event is being raised; the change applies from the next raise. Raising allocates
/// nothing once the listener set is stable.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();
    private Action[] _snapshot = Array.Empty<Action>();
    private bool _dirty;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _dirty = true;
    }

    /// <summary>Removes one registration of the listener (the most recent), if any.</summary>
    public void RemoveListener(Action listener)
    {
        int index = _listeners.LastIndexOf(listener);
        if (index < 0) return;
        _listeners.RemoveAt(index);
        _dirty = true;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _dirty = true;
    }

    public void Invoke()
    {
        if (_dirty)
        {
            _snapshot = _listeners.Count == 0 ? Array.Empty<Action>() : _listeners.ToArray();
            _dirty = false;
        }
        var snapshot = _snapshot;
        for (int i = 0; i < snapshot.Length; i++) snapshot[i]();
    }
}
