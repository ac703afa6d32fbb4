using Platform.Core;

namespace ZephKit.Utilities;

/// <summary>
/// Keys drawn with a chance proportional to their weight, enumerated in insertion order.
/// Stored as two parallel lists, <see cref="keyData"/> and <see cref="valueData"/>, filled by
/// <see cref="OnBeforeSerialize"/> and read back by <see cref="OnAfterDeserialize"/>; weights
/// below 1 are stored and read back as 1.
/// </summary>
[Serializable]
public sealed class WeightedDictionary<T> : OrderedDictionary<T, int> where T : notnull
{
    private Random? _pseudoRandom;
    private int _seed;

    // Reused by draws: the keys in draw order.
    private readonly List<T> _ordered = new();

    public List<T> keyData = new();
    public List<int> valueData = new();

    /// <summary>An empty dictionary with a generator seeded from the clock (a value in 0 to 999).</summary>
    public WeightedDictionary() => SetSeed(RandomNumber.ClockSeed());

    public int Seed => _seed;

    public void SetSeed(int seed)
    {
        _seed = seed;
        _pseudoRandom = new Random(seed);
    }

    public void SetSeed(string seed) => SetSeed(StableHash.Of(seed));

    /// <summary>
    /// Draws one key. The total is the sum of the weights as they are; then every weight below 1
    /// is raised to 1 in place, the keys are walked lightest first (equal weights in insertion
    /// order) and the first whose running sum exceeds a draw in [0, total) wins. The default of T
    /// when none does; a negative total is a range error.
    /// </summary>
    public T? GetRandom()
    {
        long total = 0;
        for (int i = 0; i < Count; i++) total += GetAt(i).Value;

        _ordered.Clear();
        for (int i = 0; i < Count; i++)
        {
            var (key, weight) = GetAt(i);
            if (weight < 1)
            {
                weight = 1;
                SetAt(i, weight);
            }
            int at = _ordered.Count;
            while (at > 0 && this[_ordered[at - 1]] > weight) at--;
            _ordered.Insert(at, key);
        }

        _pseudoRandom ??= new Random(_seed);
        long r = WeightedDraw.Next(_pseudoRandom, total);

        long running = 0;
        for (int i = 0; i < _ordered.Count; i++)
        {
            running += this[_ordered[i]];
            if (r < running)
            {
                var key = _ordered[i];
                _ordered.Clear();
                return key;
            }
        }
        _ordered.Clear();
        return default;
    }

    /// <summary>Fills the stored lists from the entries, in enumeration order.</summary>
    public void OnBeforeSerialize()
    {
        keyData.Clear();
        valueData.Clear();
        for (int i = 0; i < Count; i++)
        {
            var (key, weight) = GetAt(i);
            keyData.Add(key);
            valueData.Add(Math.Max(1, weight));
        }
    }

    /// <summary>
    /// Rebuilds the entries from the stored lists: pairs up to the shorter list, a repeated key
    /// overwriting the earlier one in its place; a missing key is passed over.
    /// </summary>
    public void OnAfterDeserialize()
    {
        Clear();
        keyData ??= new List<T>();
        valueData ??= new List<int>();
        for (int i = 0; i < keyData.Count && i < valueData.Count; i++)
            if (keyData[i] is { } key) this[key] = Math.Max(1, valueData[i]);
    }
}
