namespace Vandrel;

/// <summary>
/// The "received" flags of the special finds (opened chests, the unlocked map, rescued
/// hostages), kept in the save store as one compact JSON object. They last from collection
/// until the level is completed, so a failed and restarted level keeps what was found.
/// </summary>
public static class SpecialCollectableHelper
{
    private static readonly SavedFlagRecord Record = new(SessionKeys.ALL_SPECIAL_COLLECTABLE_DATA);

    /// <summary>Raised with the key each time a find is marked received.</summary>
    public static event Action<string>? CollectableReceived;

    public static void Initialize() => LoadSpecialCollectableData();

    public static Dictionary<string, bool> LoadSpecialCollectableData() => Record.Load();

    public static void SaveSpecialCollectableData() => Record.Save();

    public static bool IsSpecialCollectableReceived(string key) => Record.IsSet(key);

    /// <summary>Marks the find received and saves the store at once.</summary>
    public static void SetSpecialCollectableAsReceived(string key)
    {
        Record.Set(key);
        CollectableReceived?.Invoke(key);
    }

    /// <summary>Forgets the flags (the next query reloads) and deletes them from the store without a file write.</summary>
    public static void ClearSpecialCollectableData() => Record.Clear();

    /// <summary>Drops the loaded copy without touching the store (a new run in the same process).</summary>
    public static void Forget() => Record.Forget();
}
