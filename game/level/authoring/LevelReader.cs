using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vandrel.Level.Authoring;

/// <summary>Reads a level file. Malformed JSON and unknown fields are refused with the file and field named.</summary>
public static class LevelReader
{
    private static readonly JsonSerializerOptions Options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    public static LevelFile ReadFile(string path, string displayName)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(new ContentProblem(displayName, "", "cannot be read: " + e.Message));
        }
        return Parse(text, displayName);
    }

    public static LevelFile Parse(string json, string displayName)
    {
        try
        {
            var level = JsonSerializer.Deserialize<LevelFile>(json, Options);
            if (level is null) throw new ContentException(new ContentProblem(displayName, "", "is empty (null)"));
            return level;
        }
        catch (JsonException e)
        {
            string field = string.IsNullOrEmpty(e.Path) || e.Path == "$" ? "" : e.Path.TrimStart('$', '.');
            string where = e.LineNumber is { } line ? $" (line {line + 1})" : "";
            string what = Describe(e);
            throw new ContentException(new ContentProblem(displayName, field, what + where));
        }
    }

    private static string Describe(JsonException e)
    {
        var message = e.Message;
        if (message.Contains("could not be mapped", StringComparison.Ordinal)) return "unknown field";
        if (message.Contains("could not be converted", StringComparison.Ordinal)) return "has the wrong type";
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return "is not valid JSON: " + (cut > 0 ? message[..cut] : message);
    }
}
