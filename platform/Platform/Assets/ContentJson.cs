using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Platform.Assets;

/// <summary>
/// Reads an authored JSON file into plain records, strictly: bad JSON, a member the record does
/// not have, a value of the wrong type, a null where the record needs a value (also inside a
/// list), nesting deeper than <see cref="MaxDepth"/> and a file larger than its kind allows are
/// all refused with a <see cref="ContentException"/> that names the file and the field.
/// </summary>
public static class ContentJson
{
    /// <summary>The deepest nesting of objects and arrays any authored file may have.</summary>
    public const int MaxDepth = 64;

    private static readonly JsonSerializerOptions Strict = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        MaxDepth = MaxDepth,
    };

    private static readonly JsonSerializerOptions StrictCamelCase = new(Strict) { PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    /// <summary>
    /// The text of an authored file, refused when it is missing, a folder, unreadable or larger
    /// than <paramref name="maxBytes"/>. <paramref name="displayName"/> is how problems name it.
    /// </summary>
    public static string ReadText(string path, string displayName, long maxBytes)
    {
        if (Directory.Exists(path)) throw Refuse(displayName, "", "is a folder, not a file");
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) throw Refuse(displayName, "", "is missing");
            if (info.Length > maxBytes)
                throw Refuse(displayName, "", $"is {info.Length:N0} bytes; a file of this kind may hold at most {maxBytes:N0}");
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Refuse(displayName, "", "cannot be read: " + e.Message);
        }
    }

    /// <summary>Reads <paramref name="json"/> as a <typeparamref name="T"/>; members are named as in the record, or in camel case.</summary>
    public static T Parse<T>(string json, string displayName, bool camelCase = false) where T : class
    {
        T? value;
        try
        {
            value = JsonSerializer.Deserialize<T>(json, camelCase ? StrictCamelCase : Strict);
        }
        catch (JsonException e)
        {
            string field = string.IsNullOrEmpty(e.Path) || e.Path == "$" ? "" : e.Path.TrimStart('$', '.');
            string where = e.LineNumber is { } line ? $" (line {line + 1})" : "";
            throw Refuse(displayName, field, Describe(e) + where, e);
        }
        if (value is null) throw Refuse(displayName, "", "is empty (null)");
        var missing = new List<ContentProblem>();
        FindNulls(value, "", displayName, missing, 0);
        if (missing.Count > 0) throw new ContentException(missing);
        return value;
    }

    private static ContentException Refuse(string file, string field, string message, Exception? inner = null)
        => new(new ContentProblem(file, field, message), inner);

    private static string Describe(JsonException e)
    {
        var message = e.Message;
        if (message.Contains("could not be mapped", StringComparison.Ordinal)) return "unknown field";
        if (message.Contains("could not be converted", StringComparison.Ordinal)) return "has the wrong type";
        if (message.Contains("null", StringComparison.OrdinalIgnoreCase) && message.Contains("allow", StringComparison.OrdinalIgnoreCase))
            return "must not be null";
        if (message.Contains("maximum configured depth", StringComparison.OrdinalIgnoreCase)) return $"is nested deeper than {MaxDepth} levels";
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return "is not valid JSON: " + (cut > 0 ? message[..cut] : message);
    }

    /// <summary>Nulls the reader lets through: entries of lists and arrays whose element type does not allow null.</summary>
    private static void FindNulls(object record, string path, string file, List<ContentProblem> found, int depth)
    {
        if (depth > MaxDepth) return;
        foreach (var property in RecordFields.GetOrAdd(record.GetType(), FieldsOf))
        {
            string field = path.Length == 0 ? property.Name : path + "." + property.Name;
            object? value = property.Info.GetValue(record);
            if (value is null || value is string) continue;
            if (value is IList list)
            {
                for (int i = 0; i < list.Count; i++)
                {
                    string at = field + "[" + i + "]";
                    if (list[i] is null)
                    {
                        if (!property.ElementMayBeNull && !list.GetType().GetElementTypeOrArgument().IsValueType) found.Add(new ContentProblem(file, at, "must not be null"));
                    }
                    else if (IsRecord(list[i]!.GetType()))
                    {
                        FindNulls(list[i]!, at, file, found, depth + 1);
                    }
                }
            }
            else if (IsRecord(value.GetType()))
            {
                FindNulls(value, field, file, found, depth + 1);
            }
        }
    }

    /// <summary>A record's member as <see cref="FindNulls"/> walks it: its name in the file and whether a list's entries may be null.</summary>
    private sealed record RecordField(PropertyInfo Info, string Name, bool ElementMayBeNull);

    // The walked members of each record type, worked out once: reading attributes and nullability
    // costs far more than the walk itself, and every file of a kind has the same types.
    private static readonly ConcurrentDictionary<Type, RecordField[]> RecordFields = new();

    private static RecordField[] FieldsOf(Type type)
    {
        var nullability = new NullabilityInfoContext();
        var fields = new List<RecordField>();
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!property.CanRead || !property.CanWrite || property.GetIndexParameters().Length > 0) continue;
            if (property.IsDefined(typeof(JsonIgnoreAttribute))) continue;
            string name = property.GetCustomAttribute<JsonPropertyNameAttribute>()?.Name ?? property.Name;
            var info = nullability.Create(property);
            var element = info.ElementType ?? (info.GenericTypeArguments.Length == 1 ? info.GenericTypeArguments[0] : null);
            fields.Add(new RecordField(property, name, element is null || element.ReadState != NullabilityState.NotNull));
        }
        return fields.ToArray();
    }

    private static bool IsRecord(Type type) => type.IsClass && type != typeof(string) && !typeof(IEnumerable).IsAssignableFrom(type)
        && type.Namespace is { } ns && !ns.StartsWith("System", StringComparison.Ordinal);

    private static Type GetElementTypeOrArgument(this Type listType)
        => listType.IsArray ? listType.GetElementType()! : listType.IsGenericType ? listType.GetGenericArguments()[0] : typeof(object);
}
