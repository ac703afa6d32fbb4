namespace Platform.Assets;

/// <summary>
/// Stores a non-public field in an asset's JSON. Public fields are stored without it; a field
/// marked <see cref="NonSerializedAttribute"/> is never stored.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute
{
}
