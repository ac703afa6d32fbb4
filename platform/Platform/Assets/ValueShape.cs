/*
 * Classifies a field type as one ValueKind, or as null when it cannot be stored. Of answers from a
 * cache and calls Create on a miss; Create calls Of again for the element of an array or list, so
 * nested collections become a chain of shapes. A record's fields are not examined at that point:
 * Record fetches them later through RecordOf, where RecordShape.Build calls back into Of for them.
 * Both caches are static and shared between threads.
 */
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using Platform.Core;

namespace Platform.Assets;

/// <summary>
/// What kind of stored value a field type is, worked out once per type. Types that cannot be
/// stored in an asset (scene objects, delegates, interfaces, runtime collections other than
/// lists and arrays) have no shape, and fields of those types are left out.
/// </summary>
internal sealed class ValueShape
{
    /// <summary>
    /// A null result is cached too, so a refused type is not examined again for the next field that
    /// uses it.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, ValueShape?> Shapes = new();
    private static readonly ConcurrentDictionary<Type, RecordShape> Records = new();

    private ValueShape(ValueKind kind, Type type, ValueShape? element = null)
    {
        Kind = kind;
        Type = type;
        Element = element;
    }

    public ValueKind Kind { get; }

    public Type Type { get; }

    /// <summary>Element shape of a list or an array.</summary>
    public ValueShape? Element { get; }

    /// <summary>Stored fields of a record kind (built on first use, so a type may contain itself).</summary>
    public RecordShape Record => RecordOf(Type);

    public static ValueShape? Of(Type type) => Shapes.GetOrAdd(type, static t => Create(t));

    /// <summary>
    /// Does not look at the type's kind, so an asset class, which Of reports as AssetReference, can
    /// have its fields listed too. If Build throws, nothing is cached and the next call tries
    /// again.
    /// </summary>
    public static RecordShape RecordOf(Type type) => Records.GetOrAdd(type, static t => RecordShape.Build(t));

    /// <summary>
    /// The dot keeps a namespace such as Systems.Game from counting as a system one.
    /// </summary>
    internal static bool IsSystemType(Type t)
    {
        var ns = t.Namespace;
        return ns is not null && (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal));
    }

    private static ValueShape? Create(Type t)
    {
        if (t == typeof(bool)) return new(ValueKind.Bool, t);
        if (t == typeof(sbyte)) return new(ValueKind.SByte, t);
        if (t == typeof(byte)) return new(ValueKind.Byte, t);
        if (t == typeof(short)) return new(ValueKind.Int16, t);
        if (t == typeof(ushort)) return new(ValueKind.UInt16, t);
        if (t == typeof(int)) return new(ValueKind.Int32, t);
        if (t == typeof(uint)) return new(ValueKind.UInt32, t);
        if (t == typeof(long)) return new(ValueKind.Int64, t);
        if (t == typeof(ulong)) return new(ValueKind.UInt64, t);
        if (t == typeof(float)) return new(ValueKind.Single, t);
        if (t == typeof(double)) return new(ValueKind.Double, t);
        if (t == typeof(decimal)) return new(ValueKind.Decimal, t);
        if (t == typeof(string)) return new(ValueKind.String, t);
        if (t.IsEnum) return new(ValueKind.Enum, t);
        // The System.Numerics types need cases of their own, since IsRecord refuses System
        // namespaces.
        if (t == typeof(Vector2)) return new(ValueKind.Vector2, t);
        if (t == typeof(Vector3)) return new(ValueKind.Vector3, t);
        if (t == typeof(Vector4)) return new(ValueKind.Vector4, t);
        if (t == typeof(Quaternion)) return new(ValueKind.Quaternion, t);
        if (t == typeof(Color)) return new(ValueKind.Color, t);
        // Must come before the record test: a concrete asset class with a parameterless
        // constructor would pass IsRecord and be classed as Record.
        if (typeof(DataAsset).IsAssignableFrom(t)) return new(ValueKind.AssetReference, t);
        if (t == typeof(Template)) return new(ValueKind.TemplateReference, t);
        if (t.IsArray)
        {
            // int[,] is refused here, while int[][] passes as an Array whose element is an Array
            // of Int32.
            if (t.GetArrayRank() != 1) return null;
            var element = Of(t.GetElementType()!);
            return element is null ? null : new(ValueKind.Array, t, element);
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            var element = Of(t.GetGenericArguments()[0]);
            return element is null ? null : new(ValueKind.List, t, element);
        }
        return IsRecord(t) ? new(ValueKind.Record, t) : null;
    }

    private static bool IsRecord(Type t)
    {
        if (t.IsPrimitive || t.IsPointer || t.IsByRef || t.IsInterface || t.IsAbstract || t.ContainsGenericParameters) return false;
        if (IsSystemType(t) || typeof(Delegate).IsAssignableFrom(t)) return false;
        if (t == typeof(SceneObject) || t == typeof(Transform) || typeof(Behaviour).IsAssignableFrom(t)) return false;
        if (Nullable.GetUnderlyingType(t) is not null) return false;
        // A struct needs no declared constructor, since Activator can create its default value.
        if (t.IsValueType) return true;
        return t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null;
    }
}
