namespace ZephKit.SceneSerialization;

/// <summary>How the authoring tools show a scene reference; the running game ignores it.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeSceneAssetSettingsAttribute : Attribute
{
    public bool ShowOpenButton { get; set; }
    public bool ShowAddButton { get; set; }
    public bool ShowRefreshButton { get; set; }
    public bool ShowPath { get; set; }
    public bool ShowBuildIndex { get; set; }
    public string Paths { get; set; } = "";
}
