namespace Platform.Assets;

/// <summary>
/// The name an asset file's "$type" uses for this class. Without it the class's short name is
/// used; give one when two asset classes share a short name.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class AssetTypeAttribute : Attribute
{
    public AssetTypeAttribute(string name) => Name = name;

    public string Name { get; }
}
