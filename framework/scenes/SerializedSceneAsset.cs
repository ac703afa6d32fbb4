using Platform.Assets;

namespace ZephKit.SceneSerialization;

/// <summary>A reference to a scene by its index in the build list.</summary>
[Serializable]
public sealed class SerializedSceneAsset
{
    public int m_BuildIndex;

    /// <summary>Kept for the authoring tools, which mark scenes they added to the build list.</summary>
    [SerializeField] private bool _addedToBuildList = false;

    public SerializedSceneAsset() { }

    public SerializedSceneAsset(int buildIndex) => m_BuildIndex = buildIndex;

    public int BuildIndex => m_BuildIndex;

    public bool AddedToBuildList => _addedToBuildList;

    public override string ToString() => "scene #" + m_BuildIndex;
}
