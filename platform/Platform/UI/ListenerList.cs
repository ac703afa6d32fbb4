namespace Platform.UI;

/// <summary>
/// The listeners of one event. A raise goes over a snapshot taken when the set last changed, so
/// listeners may add or remove themselves mid-raise (the change applies from the next raise). The
/// snapshot's array is refilled in place when no raise is going over it, so adding and removing
/// listeners between raises, as objects come and go, allocates nothing once it has grown.
/// </summary>
internal sealed class ListenerList<TDelegate> where TDelegate : Delegate
{
    private readonly List<TDelegate> _listeners = new();
    private TDelegate[] _snapshot = Array.Empty<TDelegate>();
    private int _snapshotCount;
    private int _raising;
    private bool _dirty;

    public int Count => _listeners.Count;

    public void Add(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _dirty = true;
        // The snapshot grows with the list, where listeners join (as things are built), so the
        // first raise (the first tap on a new button) has room and makes nothing.
        if (_raising == 0 && _snapshot.Length < _listeners.Count)
        {
            var grown = new TDelegate[Math.Max(_listeners.Capacity, 2)];
            Array.Copy(_snapshot, grown, _snapshotCount);
            _snapshot = grown;
        }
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

    /// <summary>
    /// The listeners to call for this raise; <see cref="EndRaise"/> must follow (in a finally), so
    /// the array is only refilled once no raise is going over it.
    /// </summary>
    public ReadOnlySpan<TDelegate> BeginRaise()
    {
        if (_dirty)
        {
            _dirty = false;
            int count = _listeners.Count;
            // An outer raise still goes over the old array: this one gets a new one.
            if (_raising > 0 || _snapshot.Length < count)
            {
                _snapshot = count == 0 ? Array.Empty<TDelegate>() : new TDelegate[Math.Max(count, _snapshot.Length)];
            }
            else if (_snapshotCount > count)
            {
                // Let go of listeners that were removed, so they can be collected.
                Array.Clear(_snapshot, count, _snapshotCount - count);
            }
            _listeners.CopyTo(_snapshot);
            _snapshotCount = count;
        }
        _raising++;
        return new ReadOnlySpan<TDelegate>(_snapshot, 0, _snapshotCount);
    }

    public void EndRaise() => _raising--;
}
