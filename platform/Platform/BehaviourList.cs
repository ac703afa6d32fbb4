using Platform.Core;

namespace Platform;

/// <summary>
/// Behaviours of one frame phase kept in run order. Additions wait until the next merge so a
/// list is never reordered while it is being walked; destroyed entries are dropped at the end
/// of the frame.
/// </summary>
internal sealed class BehaviourList
{
    private readonly List<Component> _items = new();
    private readonly List<Component> _pending = new();
    private static readonly Predicate<Component> IsGone = static b => b.IsDestroyed;

    public int Count => _items.Count;

    public Component this[int index] => _items[index];

    public void Add(Component behaviour) => _pending.Add(behaviour);

    public void Merge()
    {
        if (_pending.Count == 0) return;
        for (int i = 0; i < _pending.Count; i++)
        {
            var b = _pending[i];
            if (b.IsDestroyed) continue;
            int index = _items.BinarySearch(b, BehaviourOrder.Instance);
            if (index < 0) index = ~index;
            _items.Insert(index, b);
        }
        _pending.Clear();
    }

    public void RemoveDestroyed()
    {
        _items.RemoveAll(IsGone);
        _pending.RemoveAll(IsGone);
    }
}
