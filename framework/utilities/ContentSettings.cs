using System.Text.Json;
using Platform.Assets;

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

    /// <summary>The largest settings file read.</summary>
    public const long MaxFileBytes = 64 * 1024;

    /// <summary>
    /// Reads the settings of a content folder. A missing file gives no values; a file that is not
    /// one JSON object fails with a <see cref="ContentException"/> naming it.
    /// </summary>
    public static ContentSettings Load(string contentRoot)
    {
        string path = Path.Combine(contentRoot, FILE_NAME);
        var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        if (!File.Exists(path) && !Directory.Exists(path)) return new ContentSettings(path, values);
        string text = ContentJson.ReadText(path, path, MaxFileBytes);
        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = ContentJson.MaxDepth });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new ContentException(new ContentProblem(path, "", "the settings must be one JSON object"));
            foreach (var member in document.RootElement.EnumerateObject()) values[member.Name] = member.Value.Clone();
        }
        catch (JsonException e)
        {
            string where = e.LineNumber is { } line ? $" (line {line + 1})" : "";
            throw new ContentException(new ContentProblem(path, "", "is not valid JSON" + where), e);
        }
        return new ContentSettings(path, values);
    }

    /// <summary>
    /// Every problem of the settings file of a content folder: it must read, and each value must
    /// be one the game knows, of its type (<paramref name="textSettings"/> name the text values
    /// and say which of them must be web addresses).
    /// </summary>
    public static List<ContentProblem> Check(string contentRoot, IReadOnlyDictionary<string, bool> textSettings)
    {
        var problems = new List<ContentProblem>();
        ContentSettings settings;
        try
        {
            settings = Load(contentRoot);
        }
        catch (ContentException e)
        {
            problems.AddRange(e.Problems);
            return problems;
        }
        foreach (var (key, value) in settings._values)
        {
            if (!textSettings.TryGetValue(key, out bool isAddress))
            {
                problems.Add(new ContentProblem(settings.FilePath, key, "unknown setting (known: " + string.Join(", ", textSettings.Keys) + ")"));
                continue;
            }
            if (value.ValueKind != JsonValueKind.String)
            {
                problems.Add(new ContentProblem(settings.FilePath, key, "must be a text value"));
                continue;
            }
            string text = value.GetString() ?? "";
            if (isAddress && text.Length > 0 && !(Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp)))
                problems.Add(new ContentProblem(settings.FilePath, key, $"'{text}' is not an http or https address"));
        }
        return problems;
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
            throw new ContentException(new ContentProblem(FilePath, key, "must be a text value"));
        value = element.GetString() ?? "";
        return true;
    }
}
