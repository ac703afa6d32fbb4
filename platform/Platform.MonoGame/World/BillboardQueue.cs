using Platform.Core;

namespace Platform.MonoGame.World;

/// <summary>
/// The see-through things of a frame (characters, sprites, particle effects, trails), each a
/// run of quads in one vertex batch with a depth. Sorted far to near, then laid out as indices
/// in that order; a run with a flash is drawn on its own so the flash can be mixed in.
/// </summary>
internal sealed class BillboardQueue
{
    public struct Item
    {
        public int FirstVertex;
        public int QuadCount;
        public float Flash;
        public Color FlashColor;
        public int FirstIndex;
        public int IndexCount;
    }

    private Item[] _items = new Item[256];
    private long[] _keys = new long[256];
    private int[] _order = new int[256];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>
    /// Adds a run. <paramref name="depth"/> is metres in front of the camera; equal depths keep
    /// <paramref name="order"/> (higher later), then the order they were added, so nothing flickers.
    /// </summary>
    public void Add(float depth, int order, int firstVertex, int quadCount, float flash, Color flashColor)
    {
        if (quadCount <= 0) return;
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, Count * 2);
            Array.Resize(ref _keys, Count * 2);
            Array.Resize(ref _order, Count * 2);
        }
        _items[Count] = new Item { FirstVertex = firstVertex, QuadCount = quadCount, Flash = flash, FlashColor = flashColor };
        // Far first: the key grows as the depth shrinks. Millimetres, then the order, then arrival.
        long far = (long)Math.Round(Math.Clamp(-depth, -1e6f, 1e6f) * 1000.0);
        long tie = Math.Clamp(order, -32768, 32767) + 32768L;
        _keys[Count] = (far << 32) | (tie << 16) | (uint)(Count & 0xFFFF);
        _order[Count] = Count;
        Count++;
    }

    /// <summary>Sorts far to near and writes every run's quads into the batch's indices in that order.</summary>
    public void Lay(GeometryBatch batch)
    {
        Array.Sort(_keys, _order, 0, Count);
        batch.ClearIndices();
        for (int i = 0; i < Count; i++)
        {
            ref var item = ref _items[_order[i]];
            item.FirstIndex = batch.IndexCount;
            for (int q = 0; q < item.QuadCount; q++) batch.QuadIndices(item.FirstVertex + q * 4);
            item.IndexCount = batch.IndexCount - item.FirstIndex;
        }
    }

    /// <summary>The i-th run in drawing order (after <see cref="Lay"/>).</summary>
    public ref readonly Item InOrder(int i) => ref _items[_order[i]];
}
