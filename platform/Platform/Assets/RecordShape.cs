/*
 * Works out which fields of a class or struct are stored and keeps them as a reusable description.
 * Build walks the inheritance chain, asks ValueShape.Of for the shape of each candidate field and
 * passes the result to the private constructor, which indexes it by name. ValueShape.RecordOf
 * calls Build and caches what it returns, so a lookup through it does the reflection work only
 * when the type is new.
 */
using System.Reflection;

namespace Platform.Assets;

/// <summary>
/// The stored fields of a record or asset class: public fields and fields marked
/// <see cref="SerializeFieldAttribute"/>, base class first, skipping those marked
/// <see cref="NonSerializedAttribute"/>, read-only ones and those of types that cannot be stored.
/// </summary>
internal sealed class RecordShape
{
    private readonly Dictionary<string, FieldShape> _byName;
    private readonly Dictionary<string, Type> _unstorable;

    private RecordShape(Type type, FieldShape[] fields, Dictionary<string, Type> unstorable)
    {
        Type = type;
        Fields = fields;
        _unstorable = unstorable;
        _byName = new Dictionary<string, FieldShape>(fields.Length, StringComparer.Ordinal);
        for (int i = 0; i < fields.Length; i++)
        {
            // Names must be unique across the whole chain, because Find looks fields up by name
            // alone: a base and a derived class that both store m_Id end here with an exception.
            if (!_byName.TryAdd(fields[i].Name, fields[i]))
                throw new InvalidOperationException($"{type.FullName} stores two fields named '{fields[i].Name}'.");
        }
        HasCallbacks = typeof(ISerializationCallbackReceiver).IsAssignableFrom(type);
    }

    public Type Type { get; }

    public FieldShape[] Fields { get; }

    public bool HasCallbacks { get; }

    public FieldShape? Find(string name) => _byName.TryGetValue(name, out var f) ? f : null;

    /// <summary>The type of a field that would be stored but whose type cannot be, for an error message.</summary>
    public Type? UnstorableTypeOf(string name) => _unstorable.TryGetValue(name, out var t) ? t : null;

    /// <summary>
    /// With nonPublic set, a class may keep its parameterless constructor private.
    /// </summary>
    public object CreateInstance() => Activator.CreateInstance(Type, nonPublic: true)
        ?? throw new InvalidOperationException($"{Type.FullName} could not be created.");

    internal static RecordShape Build(Type type)
    {
        var chain = new List<Type>();
        // Stopping at DataAsset keeps that class's own state, such as its engine, out of the
        // stored fields. The walk runs from derived to base, so the list is reversed afterwards.
        for (var t = type; t is not null && t != typeof(object) && t != typeof(DataAsset) && !ValueShape.IsSystemType(t); t = t.BaseType)
            chain.Add(t);
        chain.Reverse();
        var fields = new List<FieldShape>();
        var unstorable = new Dictionary<string, Type>(StringComparer.Ordinal);
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (int c = 0; c < chain.Count; c++)
        {
            var declared = chain[c].GetFields(flags);
            // Reflection promises no order for fields, so sorting by metadata token makes it
            // repeatable.
            Array.Sort(declared, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            for (int i = 0; i < declared.Length; i++)
            {
                var f = declared[i];
                if (f.IsInitOnly || f.IsLiteral || f.IsDefined(typeof(NonSerializedAttribute), false)) continue;
                if (!f.IsPublic && f.GetCustomAttribute<SerializeFieldAttribute>() is null) continue;
                var shape = ValueShape.Of(f.FieldType);
                if (shape is null)
                {
                    unstorable[f.Name] = f.FieldType;
                    continue;
                }
                fields.Add(new FieldShape(f, shape));
            }
        }
        return new RecordShape(type, fields.ToArray(), unstorable);
    }
}
