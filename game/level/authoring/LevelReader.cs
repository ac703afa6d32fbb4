using System.Text.Json;
using System.Text.Json.Serialization;
using Platform.Assets;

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
            throw new ContentException(new ContentProblem(displayName, JsonErrorText.FieldOf(e) ?? "", JsonErrorText.Describe(e)));
        }
    }
}
