using System.Reflection;

namespace Platform.Assets;

/// <summary>One stored field of a record or asset.</summary>
internal sealed class FieldShape
{
    public FieldShape(FieldInfo info, ValueShape value)
    {
        Info = info;
        Value = value;
    }

    public string Name => Info.Name;

    public FieldInfo Info { get; }

    public ValueShape Value { get; }
}
