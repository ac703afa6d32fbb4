namespace Platform.Assets;

/// <summary>How a stored value is written in an asset's JSON.</summary>
internal enum ValueKind
{
    Bool,
    SByte,
    Byte,
    Int16,
    UInt16,
    Int32,
    UInt32,
    Int64,
    UInt64,
    Single,
    Double,
    Decimal,
    String,
    Enum,
    Vector2,
    Vector3,
    Vector4,
    Quaternion,
    Color,
    AssetReference,
    TemplateReference,
    List,
    Array,
    Record,
}
