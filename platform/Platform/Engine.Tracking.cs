using Platform.Core;

namespace Platform;

// Live lists of enabled components of a kind, for callers that would otherwise search the whole
// world again and again (a search walks every object; a live list costs one type test whenever
// something is enabled or disabled).
public sealed partial class Engine
{
    private readonly List<IEnabledTracker> _trackers = new();
    private readonly Dictionary<Type, object> _trackerLists = new();

    /// <summary>
    /// The components that are a <typeparamref name="T"/> (a class or an interface) and are
    /// enabled on active objects, kept up to date from now on, in the order they were enabled.
    /// The same list comes back for the same type. Read it; do not hold on to an index across
    /// frames, since it changes as things are shown, hidden and destroyed.
    /// </summary>
    public IReadOnlyList<T> TrackEnabled<T>() where T : class
    {
        if (_trackerLists.TryGetValue(typeof(T), out var known)) return (IReadOnlyList<T>)known;
        var tracker = new EnabledTracker<T>();
        var found = new List<T>();
        FindAll(found);
        for (int i = 0; i < found.Count; i++)
            if (found[i] is Component { EnabledState: true }) tracker.Items.Add(found[i]);
        _trackers.Add(tracker);
        _trackerLists[typeof(T)] = tracker.Items;
        return tracker.Items;
    }

    private void NotifyEnabled(Component b)
    {
        for (int i = 0; i < _trackers.Count; i++) _trackers[i].Enabled(b);
    }

    private void NotifyDisabled(Component b)
    {
        for (int i = 0; i < _trackers.Count; i++) _trackers[i].Disabled(b);
    }
}
