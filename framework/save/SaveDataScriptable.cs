using Platform.Assets;

namespace ZephKit.SaveSystem;

/// <summary>
/// A data asset whose whole state is saved to a JSON file of its own ("name_id.json" in the
/// persistent data folder) when it is registered on the save store. A twin asset can hold its
/// defaults; see <see cref="ResetToDefault"/>.
/// </summary>
public abstract class SaveDataScriptable : DataAsset
{
    /// <summary>Ends the name of an asset that holds another asset's defaults.</summary>
    public const string DEFAULT_FILENAME_SUFFIX = "_Default";

    /// <summary>True for a live asset, false for a defaults twin (its name contains "_Default").</summary>
    protected virtual bool ShouldShowDefaultState() => !Name.Contains(DEFAULT_FILENAME_SUFFIX, StringComparison.Ordinal);

    /// <summary>Copies the defaults twin registered on the store into this asset; without one, nothing changes.</summary>
    public virtual void ResetToDefault()
    {
        var store = SaveSystem.Instance;
        if (store is null) return;
        if (store.DefaultsOf(this) is { } twin) SetDataFromJSON(twin.GetJSON());
    }

    /// <summary>The asset's stored fields as one JSON object.</summary>
    public virtual string GetJSON() => Engine.Assets.Json.ToJson(this);

    /// <summary>Overwrites the fields the text names; the others keep their values.</summary>
    public virtual void SetDataFromJSON(string json) => Engine.Assets.Json.FromJsonOverwrite(json, this, Name);

    /// <summary>Saves now, or within a second together with other requests.</summary>
    public void Save(bool forceImmediate) => SaveSystem.SaveScriptable(this, forceImmediate);

    public void Load() => SaveSystem.LoadSaveDataScriptable(this);
}
