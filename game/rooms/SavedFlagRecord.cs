using System.Text.Json;
using ZephKit.SaveSystem;

namespace Vandrel;

/// <summary>
/// A set of named true/false flags kept in the save store under one key as a compact JSON object.
/// Loaded on first use; writing a flag saves the store; clearing forgets the loaded copy and
/// deletes the key without a file write. The visited rooms and the special finds each keep one.
/// </summary>
public sealed class SavedFlagRecord
{
    private readonly string _key;
    private Dictionary<string, bool>? _data;

    public SavedFlagRecord(string key) => _key = key;

    /// <summary>
    /// Has the JSON code a record's first save runs through (its own text, then the store's
    /// table) worked out on a worker thread. The first flag is saved while the first level loads,
    /// where it cost several milliseconds on the game's thread. Nothing is saved or read.
    /// </summary>
    public static Task WarmUp() => Task.Run(static () =>
    {
        string text = JsonSerializer.Serialize(new Dictionary<string, bool> { ["warm-up"] = true });
        JsonSerializer.Deserialize<Dictionary<string, bool>>(text);
        SerializatorJSON.ToJson(new DataState());
    });

    /// <summary>True while a copy is loaded (it is dropped by <see cref="Clear"/> and <see cref="Forget"/>).</summary>
    public bool IsLoaded => _data is not null;

    /// <summary>Reads the record from the store; a missing or damaged text gives an empty record.</summary>
    public Dictionary<string, bool> Load()
    {
        _data = new Dictionary<string, bool>(StringComparer.Ordinal);
        if (!SaveSystem.HasKey(_key)) return _data;
        try
        {
            var stored = JsonSerializer.Deserialize<Dictionary<string, bool>>(SaveSystem.GetString(_key));
            if (stored is not null) _data = new Dictionary<string, bool>(stored, StringComparer.Ordinal);
        }
        catch (JsonException)
        {
            // A damaged record only forgets its flags; the game goes on as if nothing were marked.
        }
        return _data;
    }

    /// <summary>Writes the record under its key and saves the store.</summary>
    public void Save()
    {
        SaveSystem.SetString(_key, JsonSerializer.Serialize(Data()));
        SaveSystem.Save(false);
    }

    public bool IsSet(string name) => Data().TryGetValue(name, out var value) && value;

    /// <summary>Marks <paramref name="name"/> true and saves.</summary>
    public void Set(string name)
    {
        Data()[name] = true;
        Save();
    }

    /// <summary>Forgets the loaded copy and deletes the key from the store, without writing the file.</summary>
    public void Clear()
    {
        _data = null;
        SaveSystem.DeleteKey(_key);
    }

    /// <summary>Drops the loaded copy without touching the store; the next use reads it again.</summary>
    public void Forget() => _data = null;

    private Dictionary<string, bool> Data() => _data ?? Load();
}
