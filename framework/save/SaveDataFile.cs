using Platform.Assets;
using ZephKit.Utilities;

namespace ZephKit.SaveSystem;

/// <summary>A data asset that holds a copy of a save table, so tools can view it and copy it in and out.</summary>
public class SaveDataFile : DataAsset
{
    public DataItems dataItems = new();

    /// <summary>The table itself: save key to stored text, in insertion order.</summary>
    public class DataItems : ListSerializedDictionary<string, string>
    {
    }
}
