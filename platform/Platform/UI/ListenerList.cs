namespace Platform.UI;

/// <summary>
/// The listeners of one widget event. Raising goes over a snapshot taken when the set last
/// changed, so listeners may add or remove themselves mid-raise (the change applies from the
/// next raise) and a stable set raises without allocating.
/// </summary>
internal sealed class ListenerList<TDelegate> where TDelegate : Delegate
{
    private readonly List<TDelegate> _listeners = new();
    private TDelegate[] _snapshot = Array.Empty<TDelegate>();
    private bool _dirty;

    public int Count => _listeners.Count;

    public void Add(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _dirty = true;
    }

    /// <summary>Removes one registration of the listener (the most recent), if any.</summary>
    public void Remove(TDelegate listener)
    {
        int index = _listeners.LastIndexOf(listener);
        if (index < 0) return;
        _listeners.RemoveAt(index);
        _dirty = true;
    }

    public void Clear()
    {
        _listeners.Clear();
        _dirty = true;
    }

    /// <summary>The listeners to call for this raise.</summary>
    public TDelegate[] Snapshot()
    {
        if (_dirty)
        {
            _snapshot = _listeners.Count == 0 ? Array.Empty<TDelegate>() : _listeners.ToArray();
            _dirty = false;
        }
        return _snapshot;
    }
}
