namespace Platform.Physics;

/// <summary>
/// Finds the collider pairs whose bounds overlap. Proxies stay sorted by the low X edge of their
/// bounds; between steps the order barely changes, so an insertion sort restores it in close to
/// linear time, and the sweep only tests pairs whose X ranges overlap.
/// </summary>
internal sealed class BroadPhase
{
    private BroadPhaseProxy[] _proxies = new BroadPhaseProxy[64];
    private int _count;
    private bool _dirty = true;

    public int Count => _count;

    /// <summary>The collider list changed; proxies are rebuilt in list order at the next update.</summary>
    public void MarkDirty() => _dirty = true;

    /// <summary>Copies the colliders' bounds and filters into the proxies and sorts them.</summary>
    public void Update(List<Collider> colliders, int[] layerCollisions, float margin)
    {
        int n = colliders.Count;
        if (_dirty || n != _count)
        {
            if (_proxies.Length < n) _proxies = new BroadPhaseProxy[Math.Max(n, _proxies.Length * 2)];
            for (int i = 0; i < n; i++) _proxies[i].Collider = i;
            _count = n;
            _dirty = false;
        }
        for (int i = 0; i < n; i++)
        {
            ref var p = ref _proxies[i];
            var c = colliders[p.Collider];
            int layer = c.SceneObject.Layer;
            p.Skip = c.IsDestroyed;
            p.Min = c.Shape.Min;
            p.Max = c.Shape.Max;
            p.MinX = p.Min.X - margin;
            p.MaxX = p.Max.X + margin;
            p.LayerBit = 1 << layer;
            p.CollidesWith = layerCollisions[layer];
        }
        for (int i = 1; i < n; i++)
        {
            var item = _proxies[i];
            int j = i - 1;
            while (j >= 0 && _proxies[j].MinX > item.MinX)
            {
                _proxies[j + 1] = _proxies[j];
                j--;
            }
            _proxies[j + 1] = item;
        }
    }

    /// <summary>Adds every overlapping pair whose layers collide (indices into the collider list) to <paramref name="pairs"/>.</summary>
    public void FindPairs(List<(int A, int B)> pairs, float margin)
    {
        pairs.Clear();
        var proxies = _proxies;
        for (int i = 0; i < _count; i++)
        {
            ref readonly var a = ref proxies[i];
            if (a.Skip) continue;
            for (int j = i + 1; j < _count; j++)
            {
                ref readonly var b = ref proxies[j];
                if (b.MinX > a.MaxX) break;
                if (b.Skip || (a.CollidesWith & b.LayerBit) == 0) continue;
                if (a.Min.Y > b.Max.Y + margin || b.Min.Y > a.Max.Y + margin || a.Min.Z > b.Max.Z + margin || b.Min.Z > a.Max.Z + margin) continue;
                pairs.Add((a.Collider, b.Collider));
            }
        }
    }
}
