namespace Platform.Physics;

/// <summary>
/// Keeps the colliders sorted by the low X edge of their bounds. Between steps the order barely
/// changes, so an insertion sort restores it in close to linear time, and the sweep only tests
/// pairs whose X ranges overlap.
/// </summary>
internal sealed class BroadPhase
{
    private int[] _order = new int[64];
    private int _count;
    private bool _dirty = true;

    public int Count => _count;

    public int this[int i] => _order[i];

    /// <summary>The collider list changed; indices are rebuilt at the next sort.</summary>
    public void MarkDirty() => _dirty = true;

    public void Sort(List<Collider> colliders)
    {
        int n = colliders.Count;
        if (_dirty || n != _count)
        {
            if (_order.Length < n) _order = new int[Math.Max(n, _order.Length * 2)];
            for (int i = 0; i < n; i++) _order[i] = i;
            _count = n;
            _dirty = false;
        }
        for (int i = 1; i < n; i++)
        {
            int item = _order[i];
            float key = colliders[item].Shape.Min.X;
            int j = i - 1;
            while (j >= 0 && colliders[_order[j]].Shape.Min.X > key)
            {
                _order[j + 1] = _order[j];
                j--;
            }
            _order[j + 1] = item;
        }
    }
}
