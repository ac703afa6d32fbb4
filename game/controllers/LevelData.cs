using ZephKit.SceneSerialization;

namespace Vandrel.Controllers;

/// <summary>One entry of the level list: its number (1-based, filled in by the list) and its scene.</summary>
[Serializable]
public sealed class LevelData
{
    public int Number;

    public SerializedSceneAsset m_LevelScene = new();

    public string Label => "Mission " + Number.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\t";
}
