using System.Text.Json.Serialization;
using Platform.Core;

namespace ZephKit.Utilities;

/// <summary>
/// Elements drawn with a chance proportional to their weight, from a generator of the list's
/// own. Only <c>m_Items</c> is stored; a list read back from storage has seed 0.
/// </summary>
[Serializable]
public sealed class WeightedList<T>
{
    private int _randomSeed;

    [JsonInclude, JsonPropertyName("m_Items")]
    private List<WeightedElement<T>> m_Items;

    private Random? _pseudoRandom;

    // Reused by draws so the draw order can be built without touching the stored order.
    private List<WeightedElement<T>>? _ordered;

    /// <summary>The form read back from storage: seed 0.</summary>
    public WeightedList() => m_Items = new List<WeightedElement<T>>();

    /// <summary>An empty list seeded from the clock (a value in 0 to 999).</summary>
    public WeightedList(int capacity)
    {
        m_Items = new List<WeightedElement<T>>(Math.Max(0, capacity));
        SetSeed(RandomNumber.ClockSeed());
    }

    public WeightedList(string seed, int capacity = 0)
    {
        m_Items = new List<WeightedElement<T>>(Math.Max(0, capacity));
        SetSeed(seed);
    }

    /// <summary>
    /// A list with the same records (shared, not cloned) and a fresh generator in the starting
    /// state of the other list's seed, so two copies of one list draw alike.
    /// </summary>
    public WeightedList(WeightedList<T> specificCards)
    {
        SetSeed(specificCards._randomSeed);
        m_Items = new List<WeightedElement<T>>(specificCards.m_Items);
    }

    /// <summary>The live list of records, in insertion order.</summary>
    public List<WeightedElement<T>> Items => m_Items;

    public int Count => m_Items.Count;

    public int Seed => _randomSeed;

    public void SetSeed(int seed)
    {
        _randomSeed = seed;
        _pseudoRandom = new Random(seed);
    }

    public void SetSeed(string seed) => SetSeed(StableHash.Of(seed));

    /// <summary>Appends a record with the weight given, whatever it is.</summary>
    public void Add(T element, int weight = 1) => m_Items.Add(new WeightedElement<T>(element, weight));

    /// <summary>Removes every record of the element.</summary>
    public void Remove(T element)
    {
        var comparer = EqualityComparer<T>.Default;
        for (int i = m_Items.Count - 1; i >= 0; i--)
            if (comparer.Equals(m_Items[i].Element, element)) m_Items.RemoveAt(i);
    }

    public void RemoveAt(int index) => m_Items.RemoveAt(index);

    public void Clear() => m_Items.Clear();

    /// <summary>
    /// Draws one element. Records are walked lightest first (equal weights in list order) and the
    /// first whose running sum exceeds a draw in [0, total) wins; with nothing to draw (empty, all
    /// weights 0) the default of T. A negative total is a range error.
    /// </summary>
    public T? GetRandom()
    {
        long total = 0;
        for (int i = 0; i < m_Items.Count; i++) total += m_Items[i].Weight;

        var ordered = _ordered ??= new List<WeightedElement<T>>(m_Items.Count);
        ordered.Clear();
        for (int i = 0; i < m_Items.Count; i++) InsertStable(ordered, m_Items[i]);

        _pseudoRandom ??= new Random(_randomSeed);
        long r = WeightedDraw.Next(_pseudoRandom, total);

        long running = 0;
        for (int i = 0; i < ordered.Count; i++)
        {
            running += ordered[i].Weight;
            if (r < running)
            {
                var element = ordered[i].Element;
                ordered.Clear();
                return element;
            }
        }
        ordered.Clear();
        return default;
    }

    // Insertion sort: after every record of a lower or equal weight, so equal weights keep their order.
    private static void InsertStable(List<WeightedElement<T>> ordered, WeightedElement<T> record)
    {
        int at = ordered.Count;
        while (at > 0 && ordered[at - 1].Weight > record.Weight) at--;
        ordered.Insert(at, record);
    }
}
