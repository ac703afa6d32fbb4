using System.Text.Json;

namespace ZephKit.Utilities;

/// <summary>
/// The shipped settings file of the content folder ("settings.json"): one JSON object of named
/// values. Only the content folder chosen at start-up is read; nothing from outside the game
/// picks the file or its values.
/// </summary>
public sealed class ContentSettings
{
    public const string FILE_NAME = "settings.json";

    private readonly Dictionary<string, JsonElement> _values;

    private ContentSettings(string path, Dictionary<string, JsonElement> values)
    {
        FilePath = path;
        _values = values;
    }

    /// <summary>The file the values came from.</summary>
    public string FilePath { get; }

    /// <summary>
    /// Reads the settings of a content folder. A missing file gives no values; a file that is not
    /// one JSON object fails with a message naming it.
    /// </summary>
    public static ContentSettings Load(string contentRoot)
    {
        string path = Path.Combine(contentRoot, FILE_NAME);
        var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        if (!File.Exists(path)) return new ContentSettings(path, values);
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException($"{path}: the settings must be one JSON object.");
            foreach (var member in document.RootElement.EnumerateObject()) values[member.Name] = member.Value.Clone();
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{path}: not valid JSON ({e.Message}).", e);
        }
        return new ContentSettings(path, values);
    }

    public bool Has(string key) => _values.ContainsKey(key);

    /// <summary>
    /// The text value of <paramref name="key"/>; false when it is absent. A value that is present
    /// but not text fails with a message naming the file and the field.
    /// </summary>
    public bool TryGetString(string key, out string value)
    {
        value = "";
        if (!_values.TryGetValue(key, out var element)) return false;
        if (element.ValueKind != JsonValueKind.String)
            throw new InvalidDataException($"{FilePath}: field \"{key}\" must be a text value.");
        value = element.GetString() ?? "";
        return true;
    }
}
