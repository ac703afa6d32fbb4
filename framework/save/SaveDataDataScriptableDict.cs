using ZephKit.Utilities;

namespace ZephKit.SaveSystem;

/// <summary>Maps a registered <see cref="SaveDataScriptable"/> to the twin asset that holds its default values.</summary>
public class SaveDataDataScriptableDict : ListSerializedDictionary<SaveDataScriptable, SaveDataScriptable>
{
}
