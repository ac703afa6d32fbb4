using System.Text.Json;

namespace Platform.Assets;

/// <summary>
/// Says what a JSON reader refused in words an author can act on: the field it stopped at and
/// what was wrong there (an unknown field, the wrong type, broken JSON), with the line.
/// </summary>
public static class JsonErrorText
{
    /// <summary>The field path the reader stopped at ("rooms[2].name"), or null at the top of the document.</summary>
    public static string? FieldOf(JsonException e)
        => string.IsNullOrEmpty(e.Path) || e.Path == "$" ? null : e.Path.TrimStart('$', '.');

    /// <summary>What was wrong, followed by the line it was found on when known.</summary>
    public static string Describe(JsonException e)
    {
        string where = e.LineNumber is { } line ? " (line " + (line + 1) + ")" : "";
        return What(e.Message) + where;
    }

    private static string What(string message)
    {
        if (message.Contains("could not be mapped", StringComparison.Ordinal)) return "unknown field";
        if (message.Contains("could not be converted", StringComparison.Ordinal)) return "has the wrong type";
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return "is not valid JSON: " + (cut > 0 ? message[..cut] : message);
    }
}
