namespace ZephKit.SaveSystem;

/// <summary>
/// The live key-value table of the save store. Keys are kept as given; values are kept as they
/// are stored (scrambled when the store encrypts).
/// </summary>
public class DataState
{
    public SaveDataFile.DataItems dataItems = new();

    /// <summary>Replaces the table with a copy of the file asset's table (an empty one without a file).</summary>
    public void LoadDataItemsFrom(SaveDataFile? file)
    {
        dataItems = new SaveDataFile.DataItems();
        if (file?.dataItems is null) return;
        foreach (var pair in file.dataItems) dataItems[pair.Key] = pair.Value;
    }

    /// <summary>Hands the live table itself (shared, not copied) to the file asset.</summary>
    public void WriteDataItemsTo(SaveDataFile? file)
    {
        if (file is not null) file.dataItems = dataItems;
    }

    /// <summary>Inserts or overwrites; an overwritten key keeps its place.</summary>
    public void AddItem(string name, string value) => dataItems[name] = value;

    public void RemoveItem(string name) => dataItems.Remove(name);

    public void DeleteAll() => dataItems.Clear();
}
