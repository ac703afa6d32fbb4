using Platform.Assets;

namespace ZephKit.Utilities;

/// <summary>
/// A dictionary that enumerates in insertion order (overwriting a key keeps its place, removing
/// one keeps the order of the rest) and is stored as two parallel lists, so asset files and the
/// data editor can hold it: <c>{"keyData":[...],"valueData":[...]}</c>.
/// </summary>
public class ListSerializedDictionary<TKey, TValue> : OrderedDictionary<TKey, TValue>, ISerializationCallbackReceiver
    where TKey : notnull
{
    [SerializeField] private List<TKey> keyData = new();
    [SerializeField] private List<TValue> valueData = new();

    /// <summary>The stored key list itself, as of the last store or load (not the live keys).</summary>
    public List<TKey> GetKeys() => keyData;

    /// <summary>
    /// Sorts the stored lists by key (default ordering when no comparer is given); the live
    /// entries keep their order. The value list must be at least as long as the key list.
    /// </summary>
    public void SortKeys(IComparer<TKey>? comparer = null)
    {
        var byKey = comparer ?? Comparer<TKey>.Default;
        var pairs = new List<KeyValuePair<TKey, TValue>>(keyData.Count);
        for (int i = 0; i < keyData.Count; i++) pairs.Add(new KeyValuePair<TKey, TValue>(keyData[i], valueData[i]));
        pairs.Sort((a, b) => byKey.Compare(a.Key, b.Key));
        keyData.Clear();
        valueData.Clear();
        for (int i = 0; i < pairs.Count; i++)
        {
            keyData.Add(pairs[i].Key);
            valueData.Add(pairs[i].Value);
        }
    }

    /// <summary>Copies the live entries into the stored lists, in enumeration order.</summary>
    public void OnBeforeSerialize()
    {
        keyData.Clear();
        valueData.Clear();
        foreach (var pair in this)
        {
            keyData.Add(pair.Key);
            valueData.Add(pair.Value);
        }
    }

    /// <summary>
    /// Rebuilds the entries from the stored lists: a repeated key takes the later value, the
    /// surplus of the longer list is ignored, and a missing (null) key is skipped.
    /// </summary>
    public void OnAfterDeserialize()
    {
        Clear();
        keyData ??= new List<TKey>();
        valueData ??= new List<TValue>();
        int count = Math.Min(keyData.Count, valueData.Count);
        for (int i = 0; i < count; i++)
        {
            var key = keyData[i];
            if (key is null) continue;
            this[key] = valueData[i];
        }
    }
}
