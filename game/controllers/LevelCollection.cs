using Platform.Assets;

namespace Vandrel.Controllers;

/// <summary>The ordered list of the game's levels.</summary>
public sealed class LevelCollection : DataAsset
{
    public List<LevelData> Levels = new();

    /// <summary>Only the authoring tools read it.</summary>
    [SerializeField] private string _style = "";

    public string Style => _style;

    /// <summary>Numbers each entry by its place in the list, counted from 1.</summary>
    public void RefreshLevelDataList()
    {
        for (int i = 0; i < Levels.Count; i++) Levels[i].Number = i + 1;
    }

    public void Initialize() => RefreshLevelDataList();

    public void RefreshLevelDataListOnInit() => RefreshLevelDataList();

    /// <summary>An authoring-tool hook; the running game has nothing to refresh.</summary>
    public void RefreshList() { }

    /// <summary>An authoring-tool hook; the running game draws no list controls.</summary>
    public void ListElementControls(int index) { }

    protected override void OnEnable() => RefreshLevelDataListOnInit();
}
