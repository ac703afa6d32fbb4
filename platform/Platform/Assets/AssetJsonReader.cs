/*
 * Turns parsed JSON into field values on an object that already exists, guided by the RecordShape
 * of the target's class and the ValueShape of its fields. Populate starts PopulateRecord at depth
 * 0, which hands member values to Read; Read switches on the shape's kind, returning to
 * PopulateRecord for nested records and to itself, through ReadSequence, for list items. A field
 * path such as "waves[2].delay" grows along the way so that Fail can name the spot. Asset
 * references go back to the AssetDatabase, which may load another file with a reader of its own
 * before this one continues.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Platform.Core;

namespace Platform.Assets;

/// <summary>
/// Writes JSON values into existing objects: a member present in the text overwrites its field,
/// a missing one leaves the field as it was. Lists and arrays are replaced whole. Strict reading
/// (authored files) also refuses members the class does not store, since they are typos.
/// </summary>
internal sealed class AssetJsonReader
{
    /// <summary>
    /// AssetDatabase uses this member to choose the class before a reader is made, so
    /// PopulateRecord only has to step over it.
    /// </summary>
    internal const string TypeMember = "$type";
    private const int MaxDepth = ContentJson.MaxDepth;

    /// <summary>
    /// Applies both to authored files and to text given to AssetJson: comments and a comma after
    /// the last item are accepted.
    /// </summary>
    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = MaxDepth,
    };

    private readonly AssetDatabase _database;
    private readonly string _file;
    /// <summary>
    /// True for files loaded by AssetDatabase; false for AssetJson.FromJsonOverwrite, where a
    /// member the class does not store is passed over.
    /// </summary>
    private readonly bool _strict;

    public AssetJsonReader(AssetDatabase database, string file, bool strict)
    {
        _database = database;
        _file = file;
        _strict = strict;
    }

    /// <summary>Parses text, turning a syntax error into an error that names the file and the line.</summary>
    public static JsonDocument Parse(string text, string file)
    {
        // Blank text gets its own message instead of a syntax error. The caller owns the returned
        // document and must not dispose it while its elements are still being read.
        if (string.IsNullOrWhiteSpace(text)) throw new AssetLoadException(file, null, "is empty");
        try
        {
            return JsonDocument.Parse(text, DocumentOptions);
        }
        catch (JsonException e)
        {
            long line = (e.LineNumber ?? 0) + 1;
            long column = (e.BytePositionInLine ?? 0) + 1;
            // JsonException has no separate kind for excess nesting, so the message text is the
            // only sign of it; other wording falls back to "is not valid JSON".
            string what = e.Message.Contains("maximum configured depth", StringComparison.OrdinalIgnoreCase)
                ? $"is nested deeper than {MaxDepth} levels"
                : "is not valid JSON";
            throw new AssetLoadException(file, null, $"{what} (line {line}, position {column})", e);
        }
    }

    /// <summary>Overwrites the stored fields of <paramref name="target"/> from a JSON object.</summary>
    public void Populate(JsonElement element, object target)
    {
        // The runtime type decides, so fields of a derived class are found too. Fields set before
        // a failure stay set: AssetDatabase.Materialize drops its half-read asset, while a target
        // given to FromJsonOverwrite keeps what was read so far.
        var shape = ValueShape.RecordOf(target.GetType());
        if (element.ValueKind != JsonValueKind.Object)
            throw Fail(null, "the text must hold one JSON object");
        PopulateRecord(element, target, shape, "", 0);
    }

    private void PopulateRecord(JsonElement element, object target, RecordShape shape, string path, int depth)
    {
        // Depth grows by one for a field and by one more for a list item, so a record in a list
        // held by the root object is read at depth 2.
        if (depth > MaxDepth) throw Fail(path, "is nested too deeply");
        foreach (var member in element.EnumerateObject())
        {
            // Only the root's "$type" is skipped; in a nested record it is looked up like other
            // members, and strict reading refuses it when no such field is stored.
            if (depth == 0 && member.NameEquals(TypeMember)) continue;
            var field = shape.Find(member.Name);
            string fieldPath = path.Length == 0 ? member.Name : path + "." + member.Name;
            if (field is null)
            {
                if (!_strict) continue;
                // Tells a member whose type has no stored form from a misspelt one. The split
                // drops the generic arity, so "Dictionary`2" is shown as "Dictionary".
                if (shape.UnstorableTypeOf(member.Name) is { } unstorable)
                    throw Fail(fieldPath, $"a {unstorable.Name.Split('`')[0]} cannot be stored in an asset (use a list, an array or a record)");
                throw Fail(fieldPath, $"{shape.Type.Name} has no stored field of this name");
            }
            // The old value goes to Read so that records and vectors can be merged. Storing the
            // result is needed even for a record filled in place: GetValue returns a struct as a
            // boxed copy, and changes to that box reach the target only through SetValue. A member
            // named twice is applied twice in text order, so the last number or string wins.
            object? current = field.Info.GetValue(target);
            object? value = Read(member.Value, field.Value, current, fieldPath, depth + 1);
            field.Info.SetValue(target, value);
        }
        // Runs once the members are stored, so the hook sees the finished fields; hooks of nested
        // records read here have run by then. For a struct the cast keeps the same box, so what
        // the hook changes is not lost.
        if (shape.HasCallbacks) ((ISerializationCallbackReceiver)target).OnAfterDeserialize();
    }

    private object? Read(JsonElement e, ValueShape shape, object? current, string path, int depth)
    {
        switch (shape.Kind)
        {
            case ValueKind.Bool:
                if (e.ValueKind == JsonValueKind.True) return true;
                if (e.ValueKind == JsonValueKind.False) return false;
                throw Fail(path, "expected true or false, found " + Describe(e));
            // The TryGet calls throw on a value that is not a number, hence the kind check first.
            // They return false for a fraction or an out-of-range value, so 300 or 1.5 for a byte
            // fails instead of being cut to fit.
            case ValueKind.SByte: return e.ValueKind == JsonValueKind.Number && e.TryGetSByte(out var sb) ? sb : throw Integer(path, e);
            case ValueKind.Byte: return e.ValueKind == JsonValueKind.Number && e.TryGetByte(out var b) ? b : throw Integer(path, e);
            case ValueKind.Int16: return e.ValueKind == JsonValueKind.Number && e.TryGetInt16(out var s) ? s : throw Integer(path, e);
            case ValueKind.UInt16: return e.ValueKind == JsonValueKind.Number && e.TryGetUInt16(out var us) ? us : throw Integer(path, e);
            case ValueKind.Int32: return e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var i) ? i : throw Integer(path, e);
            case ValueKind.UInt32: return e.ValueKind == JsonValueKind.Number && e.TryGetUInt32(out var ui) ? ui : throw Integer(path, e);
            case ValueKind.Int64: return e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out var l) ? l : throw Integer(path, e);
            case ValueKind.UInt64: return e.ValueKind == JsonValueKind.Number && e.TryGetUInt64(out var ul) ? ul : throw Integer(path, e);
            // Both real kinds also accept ReadReal's words for NaN and the infinities; decimal has
            // no such values and takes numbers only.
            case ValueKind.Single: return (float)ReadReal(e, path);
            case ValueKind.Double: return ReadReal(e, path);
            case ValueKind.Decimal:
                return e.ValueKind == JsonValueKind.Number && e.TryGetDecimal(out var d) ? d : throw Fail(path, "expected a number, found " + Describe(e));
            case ValueKind.String:
                if (e.ValueKind == JsonValueKind.String) return e.GetString();
                if (e.ValueKind == JsonValueKind.Null) return null;
                throw Fail(path, "expected a string, found " + Describe(e));
            case ValueKind.Enum: return ReadEnum(e, shape.Type, path);
            case ValueKind.Vector2:
            {
                // Starts from the present value, so {"x": 5} on (1, 2) gives (5, 2). A list item
                // has no present value and gives (5, 0).
                var v = current is Vector2 c ? c : default;
                RequireObject(e, path);
                v.X = Component(e, "x", v.X, path);
                v.Y = Component(e, "y", v.Y, path);
                return v;
            }
            case ValueKind.Vector3:
            {
                var v = current is Vector3 c ? c : default;
                RequireObject(e, path);
                v.X = Component(e, "x", v.X, path);
                v.Y = Component(e, "y", v.Y, path);
                v.Z = Component(e, "z", v.Z, path);
                return v;
            }
            case ValueKind.Vector4:
            {
                var v = current is Vector4 c ? c : default;
                RequireObject(e, path);
                v.X = Component(e, "x", v.X, path);
                v.Y = Component(e, "y", v.Y, path);
                v.Z = Component(e, "z", v.Z, path);
                v.W = Component(e, "w", v.W, path);
                return v;
            }
            case ValueKind.Quaternion:
            {
                // Without a present value the start is the identity (0, 0, 0, 1) rather than all
                // zeros, which would be no rotation at all.
                var q = current is Quaternion c ? c : Quaternion.Identity;
                RequireObject(e, path);
                q.X = Component(e, "x", q.X, path);
                q.Y = Component(e, "y", q.Y, path);
                q.Z = Component(e, "z", q.Z, path);
                q.W = Component(e, "w", q.W, path);
                return q;
            }
            case ValueKind.Color: return ReadColor(e, current is Color c0 ? c0 : Color.White, path);
            case ValueKind.AssetReference: return ReadAssetReference(e, shape.Type, path);
            case ValueKind.TemplateReference: return ReadTemplate(e, path);
            case ValueKind.List:
            case ValueKind.Array:
                return ReadSequence(e, shape, path, depth);
            case ValueKind.Record:
            {
                if (e.ValueKind == JsonValueKind.Null)
                {
                    if (shape.Type.IsValueType) throw Fail(path, "expected an object, found null");
                    return null;
                }
                if (e.ValueKind != JsonValueKind.Object) throw Fail(path, "expected an object, found " + Describe(e));
                var record = shape.Record;
                // An existing record is filled in place, so it stays the same object and keeps the
                // fields the text leaves out. A new one is made when the field was null or the
                // record is a list item.
                object target = current ?? record.CreateInstance();
                PopulateRecord(e, target, record, path, depth);
                return target;
            }
            default:
                throw Fail(path, "cannot be read");
        }
    }

    private object? ReadSequence(JsonElement e, ValueShape shape, string path, int depth)
    {
        if (e.ValueKind == JsonValueKind.Null) return null;
        if (e.ValueKind != JsonValueKind.Array) throw Fail(path, "expected an array, found " + Describe(e));
        var element = shape.Element!;
        int count = e.GetArrayLength();
        // An array has its final length at once and is filled by index, since IList.Add throws on
        // it. For a list the count is only the capacity; it starts empty and grows by Add.
        IList items = shape.Kind == ValueKind.Array
            ? Array.CreateInstance(element.Type, count)
            : (IList)Activator.CreateInstance(shape.Type, count)!;
        int index = 0;
        foreach (var item in e.EnumerateArray())
        {
            // Null is passed as the present value, so items start from their defaults and never
            // merge with the old item at that index.
            object? value = Read(item, element, null, path + "[" + index.ToString(CultureInfo.InvariantCulture) + "]", depth + 1);
            if (shape.Kind == ValueKind.Array) items[index] = value;
            else items.Add(value);
            index++;
        }
        return items;
    }

    private double ReadReal(JsonElement e, string path)
    {
        // Numbers in quotes such as "1.5" fail, as does "nan": only the exact words below are
        // taken from a string.
        if (e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out var d)) return d;
        if (e.ValueKind == JsonValueKind.String)
        {
            // Values JSON has no number for are written as these words.
            switch (e.GetString())
            {
                case "NaN": return double.NaN;
                case "Infinity": return double.PositiveInfinity;
                case "-Infinity": return double.NegativeInfinity;
            }
        }
        throw Fail(path, "expected a number, found " + Describe(e));
    }

    private object ReadEnum(JsonElement e, Type type, string path)
    {
        if (e.ValueKind == JsonValueKind.String)
        {
            string text = e.GetString() ?? "";
            // Names only: a number in quotes is more likely a slip than a wish.
            bool looksNumeric = text.Length == 0 || char.IsDigit(text[0]) || text[0] == '-' || text[0] == '+';
            // TryParse also joins names separated by commas, which is how a flags combination is
            // read. With flags 1 and 2, their union 3 has no name of its own, so IsDefined is
            // false and IsFlags lets it pass.
            if (!looksNumeric && Enum.TryParse(type, text, ignoreCase: false, out var parsed) && parsed is not null
                && (Enum.IsDefined(type, parsed) || IsFlags(type)))
                return parsed;
            throw Fail(path, $"'{text}' is not a {type.Name} (one of {string.Join(", ", Enum.GetNames(type))})");
        }
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out var n))
        {
            var value = Enum.ToObject(type, n);
            if (Enum.IsDefined(type, value) || IsFlags(type)) return value;
            throw Fail(path, $"{n} is not a {type.Name}");
        }
        throw Fail(path, $"expected a {type.Name} name, found " + Describe(e));
    }

    private static bool IsFlags(Type type) => type.IsDefined(typeof(FlagsAttribute), false);

    private Color ReadColor(JsonElement e, Color current, string path)
    {
        // A hex string replaces the whole colour, while an object merges: {"a": 0.5} changes only
        // the alpha.
        if (e.ValueKind == JsonValueKind.String)
        {
            if (Color.TryParseHex(e.GetString(), out var hex)) return hex;
            throw Fail(path, $"'{e.GetString()}' is not a colour (#RRGGBB or #RRGGBBAA)");
        }
        RequireObject(e, path);
        return new Color(
            Component(e, "r", current.R, path),
            Component(e, "g", current.G, path),
            Component(e, "b", current.B, path),
            Component(e, "a", current.A, path));
    }

    private DataAsset? ReadAssetReference(JsonElement e, Type type, string path)
    {
        if (e.ValueKind == JsonValueKind.Null) return null;
        if (e.ValueKind != JsonValueKind.String) throw Fail(path, "expected the path of an asset, found " + Describe(e));
        string target = e.GetString() ?? "";
        if (target.Length == 0) return null;
        // The target may be loaded here and now. The database lists an asset before filling it, so
        // with assets that point at each other this can return one whose fields are not all read
        // yet. The file and path are passed on so that a missing or wrongly typed target is
        // reported against the field that names it.
        return _database.LoadReference(target, type, _file, path);
    }

    private Template? ReadTemplate(JsonElement e, string path)
    {
        if (e.ValueKind == JsonValueKind.Null) return null;
        if (e.ValueKind != JsonValueKind.String) throw Fail(path, "expected the name of a template, found " + Describe(e));
        string name = e.GetString() ?? "";
        if (name.Length == 0) return null;
        // Looked up while reading, so a template must be registered before an asset that names it
        // is loaded.
        return _database.Templates.Find(name) ?? throw Fail(path, $"no template is registered as '{name}'");
    }

    private void RequireObject(JsonElement e, string path)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Fail(path, "expected an object, found " + Describe(e));
    }

    private float Component(JsonElement e, string name, float current, string path)
    {
        // Only an absent component keeps the present value; one that is there but null goes to
        // ReadReal and fails.
        if (!e.TryGetProperty(name, out var part)) return current;
        return (float)ReadReal(part, path + "." + name);
    }

    private AssetLoadException Integer(string path, JsonElement e)
        => Fail(path, "expected a whole number in range, found " + Describe(e));

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw Fail(...)" inside
    /// expressions and the compiler sees that the path ends. A null path means the problem concerns
    /// the whole text.
    /// </summary>
    private AssetLoadException Fail(string? path, string problem) => new(_file, path, problem);

    private static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => "the string \"" + e.GetString() + "\"",
        JsonValueKind.Number => "the number " + e.GetRawText(),
        JsonValueKind.True or JsonValueKind.False => e.GetRawText(),
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        _ => e.ValueKind.ToString(),
    };
}
