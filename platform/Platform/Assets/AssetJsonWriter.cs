/*
 * Turns an object into JSON by walking the fields its RecordShape lists, holding no state between
 * calls. AssetJson.ToJson enters at WriteRecord with depth 0; WriteValue picks the JSON form from
 * the field's kind and returns to WriteRecord for nested records and to itself for list items. The
 * forms must stay in step with AssetJsonReader.Read, which takes them back. Only fields are
 * written: no "$type" is added, so the reader has to be given an object of the right class.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Platform.Core;

namespace Platform.Assets;

/// <summary>
/// Writes the stored fields of an object as JSON, in the layout <see cref="AssetJsonReader"/>
/// reads: assets by content path, templates by name, enums by name, vectors and colours as
/// objects of their components.
/// </summary>
internal static class AssetJsonWriter
{
    /// <summary>
    /// Stops an object that contains itself with a clear exception; the recursion would otherwise
    /// run until the stack overflows, which a process cannot catch.
    /// </summary>
    private const int MaxDepth = 64;

    public static void WriteRecord(Utf8JsonWriter w, object source, RecordShape shape, int depth)
    {
        if (depth > MaxDepth)
            throw new InvalidOperationException($"{shape.Type.Name} is nested too deeply to be written (does it contain itself?).");
        // Must come before the fields are read, so that the hook can still fill them for writing.
        // A struct's hook works on the same box that GetValue reads below.
        if (shape.HasCallbacks) ((ISerializationCallbackReceiver)source).OnBeforeSerialize();
        w.WriteStartObject();
        var fields = shape.Fields;
        for (int i = 0; i < fields.Length; i++)
        {
            w.WritePropertyName(fields[i].Name);
            WriteValue(w, fields[i].Info.GetValue(source), fields[i].Value, depth + 1, fields[i].Name);
        }
        w.WriteEndObject();
    }

    private static void WriteValue(Utf8JsonWriter w, object? value, ValueShape shape, int depth, string field)
    {
        if (value is null)
        {
            // Null is written out rather than skipped, because the reader leaves a field alone
            // when its member is missing and the old value would survive a restore.
            w.WriteNullValue();
            return;
        }
        // The casts unbox and so need the exact type: the shape's kind must match the field's
        // type, as a boxed int cannot be cast to long here. A new kind needs a case both here and
        // in AssetJsonReader.Read.
        switch (shape.Kind)
        {
            case ValueKind.Bool: w.WriteBooleanValue((bool)value); break;
            case ValueKind.SByte: w.WriteNumberValue((sbyte)value); break;
            case ValueKind.Byte: w.WriteNumberValue((byte)value); break;
            case ValueKind.Int16: w.WriteNumberValue((short)value); break;
            case ValueKind.UInt16: w.WriteNumberValue((ushort)value); break;
            case ValueKind.Int32: w.WriteNumberValue((int)value); break;
            case ValueKind.UInt32: w.WriteNumberValue((uint)value); break;
            case ValueKind.Int64: w.WriteNumberValue((long)value); break;
            case ValueKind.UInt64: w.WriteNumberValue((ulong)value); break;
            case ValueKind.Single: WriteReal(w, (float)value); break;
            case ValueKind.Double: WriteReal(w, (double)value); break;
            case ValueKind.Decimal: w.WriteNumberValue((decimal)value); break;
            case ValueKind.String: w.WriteStringValue((string)value); break;
            case ValueKind.Enum:
                // With flags named for 1 and 2, the value 3 becomes both names joined by a comma,
                // which the reader's Enum.TryParse splits again. A value without a name in an enum
                // that is not flags goes out as its number.
                if (Enum.IsDefined(shape.Type, value) || shape.Type.IsDefined(typeof(FlagsAttribute), false))
                    w.WriteStringValue(value.ToString());
                else
                    w.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            case ValueKind.Vector2:
            {
                var v = (Vector2)value;
                w.WriteStartObject();
                Component(w, "x", v.X);
                Component(w, "y", v.Y);
                w.WriteEndObject();
                break;
            }
            case ValueKind.Vector3:
            {
                var v = (Vector3)value;
                w.WriteStartObject();
                Component(w, "x", v.X);
                Component(w, "y", v.Y);
                Component(w, "z", v.Z);
                w.WriteEndObject();
                break;
            }
            case ValueKind.Vector4:
            {
                var v = (Vector4)value;
                w.WriteStartObject();
                Component(w, "x", v.X);
                Component(w, "y", v.Y);
                Component(w, "z", v.Z);
                Component(w, "w", v.W);
                w.WriteEndObject();
                break;
            }
            case ValueKind.Quaternion:
            {
                var q = (Quaternion)value;
                w.WriteStartObject();
                Component(w, "x", q.X);
                Component(w, "y", q.Y);
                Component(w, "z", q.Z);
                Component(w, "w", q.W);
                w.WriteEndObject();
                break;
            }
            case ValueKind.Color:
            {
                // Written as components, although the reader also takes a hex string.
                var c = (Color)value;
                w.WriteStartObject();
                Component(w, "r", c.R);
                Component(w, "g", c.G);
                Component(w, "b", c.B);
                Component(w, "a", c.A);
                w.WriteEndObject();
                break;
            }
            case ValueKind.AssetReference:
            {
                var asset = (DataAsset)value;
                // AssetDatabase.CreateInstance sets no path, so such an asset could not be found
                // again by a reader. Only the path is written, never the asset's content, so
                // assets that point at each other do not recurse.
                if (asset.AssetPath is null)
                    throw new InvalidOperationException(
                        $"Field '{field}' points at asset '{asset.Name}', which was made in code and has no path to write.");
                w.WriteStringValue(asset.AssetPath);
                break;
            }
            case ValueKind.TemplateReference: w.WriteStringValue(((Template)value).Name); break;
            case ValueKind.List:
            case ValueKind.Array:
            {
                // Arrays and lists both offer IList, so one loop serves them. The list's field
                // name is passed down unchanged, so an error about an item names the field but not
                // the index.
                var items = (IList)value;
                w.WriteStartArray();
                for (int i = 0; i < items.Count; i++) WriteValue(w, items[i], shape.Element!, depth + 1, field);
                w.WriteEndArray();
                break;
            }
            case ValueKind.Record:
                // Depth is not raised here, since the step into the field or list item has already
                // counted.
                WriteRecord(w, value, shape.Record, depth);
                break;
        }
    }

    private static void Component(Utf8JsonWriter w, string name, float value)
    {
        w.WritePropertyName(name);
        WriteReal(w, value);
    }

    /// <summary>
    /// Kept apart from the double overload so that 0.1f is written as 0.1; widened to double first,
    /// it would come out as 0.10000000149011612.
    /// </summary>
    private static void WriteReal(Utf8JsonWriter w, float value)
    {
        if (float.IsFinite(value)) w.WriteNumberValue(value);
        else w.WriteStringValue(NonFinite(value));
    }

    private static void WriteReal(Utf8JsonWriter w, double value)
    {
        // WriteNumberValue throws on NaN and the infinities, as JSON has no number for them, so
        // they go out as strings.
        if (double.IsFinite(value)) w.WriteNumberValue(value);
        else w.WriteStringValue(NonFinite(value));
    }

    /// <summary>
    /// Expects a value that is not finite, as both callers ensure; a plain 1.0 would come back as
    /// "Infinity". The words must match those in AssetJsonReader.ReadReal exactly.
    /// </summary>
    private static string NonFinite(double value)
        => double.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity";
}
